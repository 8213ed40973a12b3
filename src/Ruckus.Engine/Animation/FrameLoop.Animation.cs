namespace Ruckus.Engine;

public static partial class FrameLoop
{
    static partial void StepAnimation()
    {
        AnimationSystem.Step(Time.deltaTime);
        AimSystem.Step();
    }
}
