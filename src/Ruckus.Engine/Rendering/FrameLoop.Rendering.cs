namespace Ruckus.Engine;

public static partial class FrameLoop
{
    // After every LateUpdate, so rigs follow targets in their final pose and effects start where their emitters ended up.
    static partial void StepRendering()
    {
        CameraBrain.StepAll();
        ParticleSystem.StepAll();
    }
}
