using System.Text.Json;
using Ruckus.Engine;
using Ruckus.Game.SdkBridge;

namespace Ruckus.Game;

public sealed partial class GameSet
{
    /// <summary>The start-up bundle's built-in resource path (the scrambled bytes).</summary>
    public const string BundleResourcePath = "startup";

    /// <summary>
    /// The one-time start-up: frame rate, catalogue, bundle, debug console, the user record (loaded or new,
    /// and saved at once either way), the music state and the native bridge. Later calls do nothing.
    /// </summary>
    public void SetGameConfig()
    {
        if (isConfigured) return;
        isConfigured = true;

        Time.targetFrameRate = 60;
        GameResources.EnsureRegistered();
        GameResources.EnsureTerms();
        matter = LoadMatter();
        assetBundle = GameContent.StartupBundle();
        if (matter.isDebug) StartDebugConsole();

        if (SaveStore.Has(UserDataKey))
        {
            Log.Info("GameSet: loading the saved user record");
            // A damaged entry comes back as null, already logged and kept aside by the store: start fresh. An entry
            // that could not be read at all is left alone by the store (its one line says so), and the fresh record
            // lives in memory only: no save reaches that file, so the player's record is whole at the next start.
            userData = SaveStore.Load<UserData>(UserDataKey)
                ?? (SaveStore.IsLeftAlone(UserDataKey) ? new UserData { setData = new SetData() } : NewUserData("the saved user record could not be used; starting a new one"));
        }
        else
        {
            userData = NewUserData("no saved user record; starting a new one");
        }
        SaveUserData();

        ApplyRoundMusic();
        TVSDK.Instance.InitSDK(static () => { });
    }

    static UserData NewUserData(string why)
    {
        Log.Info("GameSet: " + why);
        return new UserData { setData = new SetData() };
    }

    static Matter LoadMatter()
    {
        var json = Resources.LoadText(Matter.ResourcePath);
        if (json is null)
        {
            Log.Error($"GameSet: the catalogue '{Matter.ResourcePath}' is not among the built-in resources; every lookup will miss");
            return new Matter();
        }
        try { return Matter.FromJson(json); }
        catch (JsonException ex)
        {
            Log.Error($"GameSet: the catalogue cannot be read ({ex.Message}); every lookup will miss");
            return new Matter();
        }
    }

    static void StartDebugConsole()
    {
        // The desktop's console is the engine log: show everything in it.
        Log.MinimumLevel = LogLevel.Debug;
        Log.Info("GameSet: debug console on");
    }
}
