namespace Ruckus.Engine;

/// <summary>
/// The engine's process-wide state. <see cref="Reset"/> drops every scene, object, routine and module state
/// and starts over with an empty active scene; hosts call it once at start, tests before each case.
/// </summary>
public static partial class Runtime
{
    /// <summary>
    /// Whether runs must repeat bit for bit: the physics solver keeps to one thread and scene preparations run
    /// inline instead of on pool threads, so one scene, seed and input script give the same frames every time.
    /// On unless a host turns it off (the window host does, where threading is faster); kept across
    /// <see cref="Reset"/>, which applies it.
    /// </summary>
    public static bool deterministic { get; set; } = true;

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
        Interpolation.Reset();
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
