/*
 * Runs the slicing demo as a child process and follows it through the piece counts it prints. The
 * output handler sets one event at 3 pieces, when the objects are whole, and another at 6, when
 * each is in two. Between those two signals the test finds the window and drags the mouse across
 * it in small steps. Both output streams go into one buffer, which is shown when an assertion
 * fails and searched at the end for an extra cut.
 */
using System.Diagnostics;

namespace Ruckus.Desktop.Tests.Window;

/// <summary>The slicing demo in the real window, cut by a real mouse drag (xdotool) across its three objects.</summary>
public class SlicingWindowTests
{
    [WindowFact]
    [Trait("Category", "Window")]
    public void A_mouse_drag_across_the_demo_cuts_the_crate_the_barrel_and_the_statue_in_two()
    {
        Assert.True(DesktopApp.RunTool("xdotool", "version").exit == 0, "xdotool is needed to drag in the window (apt-get install xdotool)");
        // Redirecting the streams requires UseShellExecute to be false.
        var start = new ProcessStartInfo(DesktopApp.DotnetHost(), $"\"{DesktopApp.Dll()}\" --scene slicing-demo --frames 6000")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(DesktopApp.Dll())!,
        };
        using var demo = Process.Start(start)!;
        var whole = new ManualResetEventSlim(false);
        var cut = new ManualResetEventSlim(false);
        var output = new System.Text.StringBuilder();
        // The two streams are read asynchronously and their handlers may run at the same time,
        // hence the lock around the shared buffer. A null line marks the end of the stream.
        demo.OutputDataReceived += (_, e) =>
        {
            if (e.Data is null) return;
            lock (output) output.AppendLine(e.Data);
            if (e.Data.Contains("slicing-demo: 3 pieces", StringComparison.Ordinal)) whole.Set();
            if (e.Data.Contains("slicing-demo: 6 pieces", StringComparison.Ordinal)) cut.Set();
        };
        demo.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (output) output.AppendLine(e.Data); };
        // Reading starts only after both handlers are attached, so no early line is missed.
        demo.BeginOutputReadLine();
        demo.BeginErrorReadLine();
        try
        {
            Assert.True(whole.Wait(TimeSpan.FromSeconds(90)), "the demo never showed its objects:\n" + output);
            var window = DesktopApp.RunTool("xdotool", $"search --sync --onlyvisible --pid {demo.Id}").output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
            Assert.False(string.IsNullOrEmpty(window), "the demo's window was not found");
            Thread.Sleep(500);

            // From left of the crate, rising across the barrel to the statue's chest (1280 x 720, from the upper left).
            (int x, int y) from = (250, 440), to = (1050, 300);
            DesktopApp.RunTool("xdotool", $"mousemove --window {window} {from.x} {from.y}");
            Thread.Sleep(150);
            DesktopApp.RunTool("xdotool", "mousedown 1");
            // Twenty steps of 40 pixels right and 7 up, 30 ms apart: step 10 is at (650, 370) and
            // step 20 exactly at (1050, 300). Multiplying before dividing keeps the integer
            // arithmetic exact.
            for (int i = 1; i <= 20; i++)
            {
                DesktopApp.RunTool("xdotool", $"mousemove --window {window} {from.x + (to.x - from.x) * i / 20} {from.y + (to.y - from.y) * i / 20}");
                Thread.Sleep(30);
            }
            Thread.Sleep(100);
            DesktopApp.RunTool("xdotool", "mouseup 1");

            Assert.True(cut.Wait(TimeSpan.FromSeconds(20)), "the drag did not cut each object in two:\n" + output);
            // Reaching 6 is not enough, as a drag that cut a piece twice would go on to 7. The
            // pause gives such a count time to be printed before the buffer is searched.
            Thread.Sleep(1500);
            lock (output) Assert.DoesNotContain("slicing-demo: 7 pieces", output.ToString());
        }
        finally
        {
            if (!demo.HasExited) demo.Kill(entireProcessTree: true);
            demo.WaitForExit(10_000);
        }
    }
}
