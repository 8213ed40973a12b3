using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>Makes one transform follow another every frame (development scenes).</summary>
public sealed class Test : Behaviour
{
    public Transform? want;
    public Transform? pos;

    protected override void Update()
    {
        if (want == null || pos == null) return;
        pos.SetPositionAndRotation(want.position, want.rotation);
    }
}
