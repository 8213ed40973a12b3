/*
 * Resets the animation and aim systems and empties the live puppet list.
 */
namespace Ruckus.Engine;

public static partial class Runtime
{
    static partial void ResetAnimation()
    {
        AnimationSystem.Reset();
        AimSystem.Reset();
        RagdollPuppets.Reset();
    }
}
