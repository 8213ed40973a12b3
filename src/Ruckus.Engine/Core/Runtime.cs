namespace Ruckus.Engine;

/// <summary>
/// The engine's process-wide state. <see cref="Reset"/> drops every scene, object, routine and module state
/// and starts over with an empty active scene; hosts call it once at start, tests before each case.
/// </summary>
public static partial class Runtime
{
    public static void Reset()
    {
        Destruction.Reset();
        Lifecycle.Reset();
        Routines.Reset();
        FrameLoop.Reset();
        SceneManager.Reset();
        Time.Reset();
        Input.Reset();
        Screen.Reset();
        Random.InitState(0x5EED);
        AssetResolver.Reset();

        ResetPhysics();
        ResetNavigation();
        ResetAnimation();
        ResetTweens();
        ResetUI();
        ResetAudio();
        ResetAssets();
        ResetResources();
        ResetRendering();
        ResetStorage();
        ResetLocalization();
        ResetPlatform();
        RunResetHooks();
    }

    static partial void ResetPhysics();
    static partial void ResetNavigation();
    static partial void ResetAnimation();
    static partial void ResetTweens();
    static partial void ResetUI();
    static partial void ResetAudio();
    static partial void ResetAssets();
    static partial void ResetResources();
    static partial void ResetRendering();
    static partial void ResetStorage();
    static partial void ResetLocalization();
}
