using Ruckus.Engine;
using Ruckus.Engine.Raylib;
using Ruckus.Game;

namespace Ruckus.Desktop;

internal static class Program
{
    /// <summary>Scenes the desktop app can start in, by the name given to --scene (added, so a name given twice stops the start).</summary>
    static readonly Dictionary<string, Action> s_scenes = new(StringComparer.Ordinal)
    {
        { GameLaunch.Name, GameLaunch.Start },
        { GameLaunch.InGameName, GameLaunch.StartInGame },
        { SampleScene.Name, SampleScene.Build },
        { Sdk.AdOverlayScene.Name, Sdk.AdOverlayScene.Build },
        { PhysicsDemoScene.Name, PhysicsDemoScene.Build },
        { SlicingDemoScene.Name, SlicingDemoScene.Build },
        { FightDemo.Name, FightDemo.Build },
        { RootMotionDemoScene.Name, RootMotionDemoScene.Build },
    };

    static int Main(string[] args)
    {
        var options = DesktopOptions.Parse(args, out string? error);
        if (options is null)
        {
            if (!string.IsNullOrEmpty(error)) Console.Error.WriteLine(error);
            Console.Error.WriteLine(DesktopOptions.Usage);
            Console.Error.WriteLine($"scenes: {string.Join(", ", s_scenes.Keys)}");
            return string.IsNullOrEmpty(error) ? 0 : 2;
        }
        if (!s_scenes.TryGetValue(options.Scene, out var build))
        {
            Console.Error.WriteLine($"unknown scene '{options.Scene}'; scenes: {string.Join(", ", s_scenes.Keys)}");
            return 2;
        }
        if (GameLaunch.IsGame(options.Scene) && !GameScenes.SettingsHold(out string problem))
        {
            Console.Error.WriteLine($"cannot start the game: {problem}");
            return 1;
        }
        if (!options.Headless && DisplayCheck.Problem(Environment.GetEnvironmentVariable) is { } noWindow)
        {
            Console.Error.WriteLine(noWindow);
            return 1;
        }
        // Compiled while the game loads, so no frame of play waits for the compiler (see the project file).
        CodeWarmer.Start(typeof(GameSet).Assembly);
        return options.Headless ? RunHeadless(options, build) : RunWindow(options, build);
    }

    /// <summary>The window's title; scripts find the window by it.</summary>
    public const string WindowTitle = "Ruckus";

    static int RunWindow(DesktopOptions o, Action build)
    {
        var host = new RaylibHost(new RaylibHostOptions
        {
            width = o.Width,
            height = o.Height,
            title = WindowTitle,
            frames = o.Frames,
            screenshotPath = o.Screenshot,
        });
        // the stand-in for the phone's native SDK is registered after the runtime reset, before any scene
        return host.Run(() =>
        {
            Sdk.DesktopSdkHost.Install();
            if (GameIcon.Load() is { } icon) host.SetWindowIcon(icon);
            build();
            if (o.TracePlay) PlayTrace.Install();
            if (o.LoseAfter > 0) LossReport.Install(o.LoseAfter);
        });
    }

    static int RunHeadless(DesktopOptions o, Action build)
    {
        if (o.Screenshot is not null) Log.Warning("--screenshot is ignored with --headless: nothing is drawn without a window");
        var host = new HeadlessHost(o.Width, o.Height);
        Sdk.DesktopSdkHost.Install();
        build();
        if (o.TracePlay) PlayTrace.Install();
        if (o.LoseAfter > 0) LossReport.Install(o.LoseAfter);
        host.Step(o.Frames);
        Log.Info($"ran {o.Frames} frames headless");
        return 0;
    }
}
