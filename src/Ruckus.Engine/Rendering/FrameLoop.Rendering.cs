namespace Ruckus.Engine;

public static partial class FrameLoop
{
    // The overlay holds one frame's drawing: whatever the last frame drew has been shown (or, headless, never will be).
    static partial void BeginRenderingFrame() => Overlay.EndFrame();

    // After every LateUpdate, so rigs follow targets in their final pose and effects start where their emitters ended up.
    static partial void StepRendering()
    {
        CameraBrain.StepAll();
        ParticleSystem.StepAll();
    }
}
