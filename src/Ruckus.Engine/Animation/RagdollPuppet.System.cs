/*
 * Runs the live puppets' two passes: one gives bones back their animated pose, the other captures
 * the new pose, then sets bones and body targets.
 */
namespace Ruckus.Engine;

/// <summary>The live puppets, posed around the animators each frame (see <see cref="FrameLoop"/>).</summary>
internal static class RagdollPuppets
{
    /// <summary>
    /// Puppets add themselves in OnEnable and leave in OnDisable.
    /// </summary>
    internal static readonly List<RagdollPuppet> live = [];

    internal static void Reset() => live.Clear();

    internal static void BeforeAnimation()
    {
        var list = live;
        for (int i = 0; i < list.Count; i++)
        {
            // Caught per puppet, so one failure doesn't stop the rest.
            try { list[i].BeforeAnimation(); }
            catch (Exception ex) { Log.Exception(ex, $"ragdoll puppet on '{list[i].name}'"); }
        }
    }

    internal static void AfterAnimation(float dt)
    {
        var list = live;
        for (int i = 0; i < list.Count; i++)
        {
            try { list[i].AfterAnimation(dt); }
            catch (Exception ex) { Log.Exception(ex, $"ragdoll puppet on '{list[i].name}'"); }
        }
    }
}
