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
}
