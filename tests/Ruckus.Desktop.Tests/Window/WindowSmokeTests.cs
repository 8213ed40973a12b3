using System.Diagnostics;

namespace Ruckus.Desktop.Tests.Window;

/// <summary>Starts the real desktop app: headless anywhere, and with its window where there is a display.</summary>
public class WindowSmokeTests
{
    [Fact]
    public void The_desktop_app_runs_its_frames_headless_and_refuses_bad_options()
    {
        string dll = DesktopApp.Dll();
        var (exit, output) = Run(dll, "--headless --frames 30");
        Assert.True(exit == 0, $"headless run exited with {exit}:\n{output}");

        (exit, output) = Run(dll, "--frames zero");
        Assert.Equal(2, exit);
        Assert.Contains("--frames", output);
        (exit, output) = Run(dll, "--headless --scene no-such-scene");
        Assert.Equal(2, exit);
        Assert.Contains("no-such-scene", output);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(":4711")] // named, but no server behind it
    public void Without_a_display_the_play_command_says_so_in_one_line_and_how_to_run_headless(string? display)
    {
        if (OperatingSystem.IsWindows() || OperatingSystem.IsMacOS()) return; // windows there need no display server
        var (exit, output) = Run(DesktopApp.Dll(), "--frames 5", start =>
        {
            start.Environment.Remove("WAYLAND_DISPLAY");
            if (display is null) start.Environment.Remove("DISPLAY");
            else start.Environment["DISPLAY"] = display;
        });

        Assert.NotEqual(0, exit);
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries));
        Assert.Contains("display", line);
        Assert.Contains("--headless", line);
    }

    [WindowFact]
    [Trait("Category", "Window")]
    public void The_desktop_app_runs_120_frames_and_its_screenshot_shows_a_scene()
    {
        string dll = DesktopApp.Dll();
        string shot = Path.Combine(Path.GetTempPath(), $"ruckus-smoke-{Environment.ProcessId}-{Guid.NewGuid():N}.png");
        try
        {
            var (exit, output) = Run(dll, $"--frames 120 --screenshot \"{shot}\"");
            Assert.True(exit == 0, $"the app exited with {exit}:\n{output}");
            // Without a sound device (as under a virtual display) one line says the game runs silent; the sound
            // libraries' own probing stays off the console.
            Assert.DoesNotContain("ALSA lib", output);
            Assert.True(output.Split('\n').Count(l => l.Contains("audio", StringComparison.OrdinalIgnoreCase)) <= 1, output);
            Assert.True(File.Exists(shot), $"no screenshot was written:\n{output}");

            var image = PngReader.Read(shot);
            Assert.Equal(1280, image.width);
            Assert.Equal(720, image.height);
            var colours = new HashSet<uint>();
            for (int y = 0; y < image.height; y += 3)
                for (int x = 0; x < image.width; x += 3)
                    colours.Add(image.Pixel(x, y));
            Assert.True(colours.Count > 1, "the screenshot is one flat colour");
            // a lit, coloured scene has shades everywhere; a cleared screen with a few labels has only a handful
            Assert.True(colours.Count >= 200, $"only {colours.Count} colours in the screenshot");
        }
        finally
        {
            if (File.Exists(shot)) File.Delete(shot);
        }
    }

    static (int exit, string output) Run(string dll, string arguments, Action<ProcessStartInfo>? adjust = null)
    {
        var start = new ProcessStartInfo(DesktopApp.DotnetHost(), $"\"{dll}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(dll)!,
        };
        // The app starts the game, which saves its record: keep that out of the user's own data folder.
        string data = Path.Combine(Path.GetTempPath(), $"ruckus-smoke-data-{Guid.NewGuid():N}");
        start.Environment["RUCKUS_DATA_DIR"] = data;
        adjust?.Invoke(start);
        try { return Run(start); }
        finally
        {
            try { if (Directory.Exists(data)) Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    static (int exit, string output) Run(ProcessStartInfo start)
    {
        using var p = Process.Start(start)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            p.Kill(entireProcessTree: true);
            return (-1, "timed out after 2 minutes\n" + stdout.Result + stderr.Result);
        }
        return (p.ExitCode, stdout.Result + stderr.Result);
    }
}
