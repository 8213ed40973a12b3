namespace Ruckus.Engine;

public static partial class FrameLoop
{
    static partial void StepAnimation()
    {
        // Puppets hand the bones back to the animation, and take them again once animators and aim have posed them.
        RagdollPuppets.BeforeAnimation();
        AnimationSystem.Step(Time.deltaTime);
        AimSystem.Step();
        RagdollPuppets.AfterAnimation(Time.deltaTime);
    }
}
