using Ruckus.Engine;

namespace Ruckus.Game.SdkBridge;

/// <summary>
/// Brings the answer receiver up once, after the game has loaded its first scene, so the host has somewhere to
/// deliver answers before the game asks for anything.
/// </summary>
public static class AutoStartScript
{
    static bool s_ran;
    static bool s_hooked;

    /// <summary>
    /// Call once at start-up, before the first scene loads: hooks <see cref="RunOnStart"/> to the first scene load.
    /// </summary>
    public static void Initialize()
    {
        if (s_hooked || s_ran) return;
        s_hooked = true;
        SceneManager.sceneLoaded += OnSceneLoaded;
    }

    static void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        SceneManager.sceneLoaded -= OnSceneLoaded;
        s_hooked = false;
        RunOnStart();
    }

    /// <summary>Creates the answer receiver; runs once, however it is reached.</summary>
    public static void RunOnStart()
    {
        if (s_ran) return;
        s_ran = true;
        SDKCallback.InitCallback();
    }

    internal static void Reset()
    {
        if (s_hooked) SceneManager.sceneLoaded -= OnSceneLoaded;
        s_hooked = false;
        s_ran = false;
    }
}
