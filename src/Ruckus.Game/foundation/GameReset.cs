using System.Runtime.CompilerServices;
using Ruckus.Engine;
using Ruckus.Game.SdkBridge;

namespace Ruckus.Game;

/// <summary>
/// The one game-wide reset. It is hooked into <see cref="Runtime.Reset"/>, so every runtime reset (a host starting,
/// a test's fixture) also forgets every static the game holds: the hub <see cref="GameSet"/>, every singleton slot,
/// the pending delayed calls, the bridge's callback object, slots, facade and host, the main-thread queue
/// <see cref="Loom"/>, the scene content reading and the shape and material caches. The game afterwards is as a
/// fresh process finds it.
/// <para>
/// Game code that keeps a static of its own registers how to clear it, once, from the static constructor of the
/// type that holds it; a static never touched has nothing to clear, and the clearer comes with the first touch:
/// </para>
/// <code>
/// static ShotCounter() => GameReset.Register(() => s_shots = 0);
/// </code>
/// <para>
/// Clearers run on the main thread after the engine's own reset, first the game's built-in ones, then the
/// registered ones in the order they registered. Every scene object is already gone when they run: a clearer only
/// drops references and empties collections, it never creates or destroys objects, and it must not throw.
/// </para>
/// </summary>
public static class GameReset
{
    static readonly List<Action> s_clearers = [];

    /// <summary>
    /// Hooks the game's reset into the engine's as soon as any of the game's code runs, so there is no start-up
    /// call to forget: before that moment the game holds no static that could need clearing.
    /// </summary>
#pragma warning disable CA2255 // the hook must be in place before any game static exists, whoever touches the game first
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Hook() => Runtime.AddResetHook(ClearStatics);

    /// <summary>Runs <paramref name="clear"/> at every later game-wide reset (see the type's remarks).</summary>
    public static void Register(Action clear)
    {
        ArgumentNullException.ThrowIfNull(clear);
        lock (s_clearers) s_clearers.Add(clear);
    }

    /// <summary>
    /// Starts the engine's runtime over and with it the game: every scene, object and engine state, then every
    /// static the game holds. Main thread only.
    /// </summary>
    public static void ResetAll() => Runtime.Reset();

    // The game's own half of the reset, run by the engine's reset.
    static void ClearStatics()
    {
        GameSet.Forget();
        ExtendFun.Reset();
        GameContent.Reset();
        ContentShapes.ClearCaches();
        Encypt.Forget();
        BridgeState.Reset();

        Action[] clearers;
        lock (s_clearers) clearers = [.. s_clearers];
        foreach (var clear in clearers) clear();
    }
}
