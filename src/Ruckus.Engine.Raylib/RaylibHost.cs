using Rl = Raylib_cs;

namespace Ruckus.Engine.Raylib;

/// <summary>How the desktop window starts.</summary>
public sealed class RaylibHostOptions
{
    public int width { get; set; } = 1280;
    public int height { get; set; } = 720;
    public string title { get; set; } = "Ruckus";
    /// <summary>Frames to run before closing on its own; 0 runs until the window is closed.</summary>
    public int frames { get; set; }
    /// <summary>Where to write a PNG of the last frame, if anywhere.</summary>
    public string? screenshotPath { get; set; }
    /// <summary>Folder holding the font files (and the terms file whose characters they must cover).</summary>
    public string fontDirectory { get; set; } = Path.Combine(AppContext.BaseDirectory, "fonts");
    public bool antialiasing { get; set; } = true;
}

/// <summary>
/// The desktop window. Each frame it reports the mouse (pointer 0) and keyboard to the engine, runs one
/// engine frame with the real elapsed time, then draws every camera's view by depth, the canvases' draw
/// list and the overlay on top. F1 switches the debug view. Closing the window ends <see cref="Run"/>
/// with exit code 0 after the last frame has been drawn (and saved, when a screenshot was asked for).
/// </summary>
public sealed partial class RaylibHost
{
    readonly RaylibHostOptions _options;

    public RaylibHost(RaylibHostOptions? options = null)
    {
        _options = options ?? new RaylibHostOptions();
        // The window need not replay runs exactly: physics may use the solver's worker threads where that is faster.
        Runtime.deterministic = false;
        Runtime.Reset();
    }

    /// <summary>Frames drawn so far.</summary>
    public int frameCount { get; private set; }

    /// <summary>Opens the window, calls <paramref name="setup"/> once (the window and screen size exist by then), and runs until done.</summary>
    public int Run(Action? setup = null)
    {
        Rl.Raylib.SetTraceLogLevel(Rl.TraceLogLevel.Warning);
        var flags = Rl.ConfigFlags.ResizableWindow;
        if (_options.antialiasing) flags |= Rl.ConfigFlags.Msaa4xHint;
        Rl.Raylib.SetConfigFlags(flags);
        Rl.Raylib.InitWindow(Math.Max(64, _options.width), Math.Max(64, _options.height), _options.title);
        if (!Rl.Raylib.IsWindowReady())
        {
            Log.Error("the window could not be opened (is there a display?)");
            return 1;
        }
        Rl.Raylib.SetExitKey(Rl.KeyboardKey.Null);
        Rl.Raylib.SetWindowMinSize(320, 200);
        int fps = TargetFps();
        Rl.Raylib.SetTargetFPS(fps);
        Screen.SetSize(Rl.Raylib.GetScreenWidth(), Rl.Raylib.GetScreenHeight());

        var meshes = new MeshCache();
        var textures = new TextureCache();
        var fonts = new FontSet(_options.fontDirectory);
        var world = new WorldRenderer(meshes, textures);
        var screen = new ScreenRenderer(textures, fonts);
        var input = new InputBridge();
        OpenDevices();
        try
        {
            setup?.Invoke();
            bool closing = false;
            while (true)
            {
                // a close request still gets one more frame, so the last frame can be saved
                closing |= Rl.Raylib.WindowShouldClose();
                bool last = closing || (_options.frames > 0 && frameCount + 1 >= _options.frames);

                if (Rl.Raylib.IsWindowResized()) Screen.SetSize(Rl.Raylib.GetScreenWidth(), Rl.Raylib.GetScreenHeight());
                int w = Screen.width, h = Screen.height;
                input.Feed(h);
                if (Rl.Raylib.IsKeyPressed(Rl.KeyboardKey.F1)) DebugView.enabled = !DebugView.enabled;

                FrameLoop.Tick(frameCount == 0 ? 0f : Rl.Raylib.GetFrameTime(), followsLastFrame: frameCount > 0);
                UpdateDevices();

                Rl.Raylib.BeginDrawing();
                world.Draw(w, h);
                screen.Draw(UIFrame.DrawList, w, h);
                screen.Draw(Overlay.Screen, w, h);
                Rl.Rlgl.DrawRenderBatchActive();
                if (last && _options.screenshotPath is { } path) SaveScreenshot(path);
                Rl.Raylib.EndDrawing();

                fonts.EndFrame();
                meshes.EndFrame();
                textures.EndFrame();
                frameCount++;
                if (last) break;
                if (TargetFps() != fps) Rl.Raylib.SetTargetFPS(fps = TargetFps());
            }
            return 0;
        }
        catch (Exception ex)
        {
            Log.Exception(ex, "window host");
            return 1;
        }
        finally
        {
            CloseDevices();
            world.Dispose();
            fonts.Dispose();
            textures.Dispose();
            meshes.Dispose();
            Rl.Raylib.CloseWindow();
        }
    }

    static int TargetFps() => Time.targetFrameRate > 0 ? Time.targetFrameRate : 60;

    static void SaveScreenshot(string path)
    {
        try
        {
            string full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            var image = Rl.Raylib.LoadImageFromScreen();
            bool ok = Rl.Raylib.ExportImage(image, full);
            Rl.Raylib.UnloadImage(image);
            if (ok) Log.Info($"screenshot saved to {full}");
            else Log.Error($"screenshot could not be written to {full}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"screenshot could not be written to {path}: {ex.Message}");
        }
    }

    // Devices beside the window (audio) open after it and close before it.
    partial void OpenDevices();
    partial void UpdateDevices();
    partial void CloseDevices();
}
