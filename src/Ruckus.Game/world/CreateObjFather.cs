using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// The root of a placed object. Its outline shows what the aim rests on and what the object gun holds; a new
/// object starts without it.
/// </summary>
public class CreateObjFather : Behaviour
{
    /// <summary>The outlines of the object's meshes.</summary>
    public List<Outline> outLineList = [];

    protected override void Awake() => SetOutLineVisible(false);

    public void SetOutLineVisible(bool active)
    {
        foreach (var outline in outLineList)
        {
            if (outline != null) outline.enabled = active;
        }
    }

    /// <summary>The placed object a ray or contact on <paramref name="node"/> belongs to: through its part's link first, else the node itself.</summary>
    public static CreateObjFather? Of(Transform? node)
    {
        if (node == null) return null;
        if (node.TryGetComponent<CreateObjChild>(out var child) && child.father != null) return child.father;
        return node.TryGetComponent<CreateObjFather>(out var father) ? father : null;
    }
}
