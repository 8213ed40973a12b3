using System.Diagnostics;

namespace Ruckus.Desktop.Tests.Window;

/// <summary>What the window tests share: where the built desktop app is, the dotnet host that runs it, and a way
/// to run a small tool (xdotool) and read what it printed.</summary>
static class DesktopApp
{
    public static string DotnetHost() =>
        Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host) ? host : "dotnet";

    /// <summary>The desktop app as its own project built it (with its own dependency manifest and native libraries).</summary>
    public static string Dll()
    {
        string baseDir = AppContext.BaseDirectory;
        string config = baseDir.Contains($"{Path.DirectorySeparatorChar}Release{Path.DirectorySeparatorChar}") ? "Release" : "Debug";
        for (var dir = new DirectoryInfo(baseDir); dir is not null; dir = dir.Parent)
        {
            if (!File.Exists(Path.Combine(dir.FullName, "Ruckus.slnx"))) continue;
            string built = Path.Combine(dir.FullName, "src", "Ruckus.Desktop", "bin", config, "net10.0", "Ruckus.Desktop.dll");
            if (File.Exists(built)) return built;
            break;
        }
        string beside = Path.Combine(baseDir, "Ruckus.Desktop.dll");
        Assert.True(File.Exists(beside), "the desktop app is not built");
        return beside;
    }

    /// <summary>Runs a tool to its end (30 s at most); a tool that is not installed answers -1 with the reason.</summary>
    public static (int exit, string output) RunTool(string tool, string arguments)
    {
        try
        {
            using var p = Process.Start(new ProcessStartInfo(tool, arguments) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false })!;
            var text = p.StandardOutput.ReadToEnd() + p.StandardError.ReadToEnd();
            if (!p.WaitForExit(30_000)) { p.Kill(); return (-1, text); }
            return (p.ExitCode, text);
        }
        catch (System.ComponentModel.Win32Exception ex)
        {
            return (-1, ex.Message);
        }
    }

    /// <summary>
    /// Starts the built desktop app on its own data folder. Every line it prints is kept in <paramref name="output"/>
    /// (for failure messages) and each line of its standard output is also handed to <paramref name="onLine"/>.
    /// </summary>
    public static Process Start(string data, string arguments, Action<string> onLine, out System.Text.StringBuilder output)
    {
        var start = new ProcessStartInfo(DotnetHost(), $"\"{Dll()}\" {arguments}")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(Dll())!,
        };
        start.Environment["RUCKUS_DATA_DIR"] = data;
        var game = Process.Start(start)!;
        var text = new System.Text.StringBuilder();
        game.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (text) text.AppendLine(e.Data);
            onLine(e.Data);
        };
        game.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (text) text.AppendLine(e.Data); };
        game.BeginOutputReadLine();
        game.BeginErrorReadLine();
        output = text;
        return game;
    }
}
