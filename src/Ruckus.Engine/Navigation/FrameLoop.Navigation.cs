namespace Ruckus.Engine;

public static partial class FrameLoop
{
    // After Update (where behaviours set destinations) and routines, before tweens and animation (where
    // root motion hands agents their next position).
    static partial void StepNavigation() => NavMeshAgent.StepAll(Time.deltaTime);
}
