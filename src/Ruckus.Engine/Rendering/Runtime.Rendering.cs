/*
 * Empties the static rendering lists, which would otherwise keep holding their objects, and resets
 * the render settings.
 */
namespace Ruckus.Engine;

public static partial class Runtime
{
    static partial void ResetRendering()
    {
        Renderer.s_live.Clear();
        Camera.s_live.Clear();
        Light.s_live.Clear();
        Outline.s_live.Clear();
        // With this list empty, VirtualCamera.Top() returns null until a rig is enabled.
        VirtualCamera.s_live.Clear();
        CameraBrain.s_live.Clear();
        ParticleSystem.s_systems.Clear();
        RenderSettings.Reset();
        Overlay.EndFrame();
        UIFrame.DrawList.Clear();
    }
}
