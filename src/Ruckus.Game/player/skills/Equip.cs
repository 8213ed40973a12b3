using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// An equipment piece. Lying on the map it turns and glows until the player walks up to it; worn, it hangs on a
/// point of the body and shows its effect while its skill acts.
/// </summary>
public class Equip : Behaviour
{
    /// <summary>Degrees per second a lying piece turns about its own up axis.</summary>
    internal const float TurnSpeed = 100f;

    public EquipType equipType;

    /// <summary>Shown while the skill acts (the jet pack's flame, the dash streak).</summary>
    public GameObject? equipEffect;

    /// <summary>Worn by the player rather than lying on the map.</summary>
    public bool isBeUse;

    /// <summary>The piece's renderers; the pick-up refresh hides and shows them, the camera-low fade fades them.</summary>
    public List<MeshRenderer> renderList = [];

    /// <summary>The pick-up glow, shown while the piece is not worn.</summary>
    public GameObject? lightEffect;

    public void ChangeInUse(bool isUse)
    {
        isBeUse = isUse;
        if (lightEffect != null) lightEffect.SetActive(!isUse);
    }

    protected override void Update()
    {
        if (isBeUse) return;
        transform.Rotate(new Vector3(0f, TurnSpeed * Time.deltaTime, 0f));
    }
}
