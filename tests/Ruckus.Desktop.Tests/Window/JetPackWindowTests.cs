/*
 * Plays the built desktop app from outside: xdotool presses the keys, and the app's --trace-play
 * output tells where the player is, what is equipped and whether it flies. Launch parses each
 * trace line on the process's output thread and adds it to a shared list, which WaitFor and Last
 * read on the test thread. Both sides lock that list. The saved user record must be in the data
 * folder before the launch, and the finally block lets the keys go, ends the app and then removes
 * the folder.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text.RegularExpressions;
using System.Numerics;
using Ruckus.Game;

namespace Ruckus.Desktop.Tests.Window;

/// <summary>The jet pack in the real window with real X keys: walk onto the town's jet pack, jump, hold space, fly.</summary>
public class JetPackWindowTests
{
    /// <summary>
    /// Groups 1 to 3 are the position, 4 the equipment name and 5 the flight flag, as in "play:
    /// frame 12 player 1.5 0 -3.25 ... equip jetPack fly True".
    /// </summary>
    static readonly Regex Trace = new(@"play: frame \d+ player (-?[\d.]+) (-?[\d.]+) (-?[\d.]+) .* equip (\w+) fly (\w+)", RegexOptions.Compiled);

    [WindowFact]
    [Trait("Category", "Window")]
    public void Walking_onto_the_jet_pack_with_the_keys_and_holding_space_in_the_air_flies()
    {
        Assert.True(DesktopApp.RunTool("xdotool", "version").exit == 0, "xdotool is needed to press keys in the window (apt-get install xdotool)");
        string data = Directory.CreateTempSubdirectory("ruckus-jet-window-").FullName;
        // All four flags are off, so the app starts from a record that is neither a new user nor
        // waiting for a lesson.
        var record = new UserData { isFirstPlay = false, isObjectTeachPending = false, isEquipTeachPending = false, isNewUser = false };
        Assert.True(new Ruckus.Engine.DataStore(data).Save(GameSet.UserDataKey, record));

        var lines = new List<(Vector3 at, string equip, bool fly)>();
        using var game = Launch(data, lines, out var output);
        try
        {
            // Any trace line will do here: the first one shows that play has begun and that Last
            // has something to return.
            Assert.True(WaitFor(lines, l => true, 90), "the display never reported the player:\n" + output);
            // The search prints one window id per line, and the last one is used.
            var window = DesktopApp.RunTool("xdotool", $"search --sync --onlyvisible --pid {game.Id}").output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
            Assert.False(string.IsNullOrEmpty(window), "the game's window was not found");
            DesktopApp.RunTool("xdotool", $"windowactivate --sync {window}");
            DesktopApp.RunTool("xdotool", $"mousemove --window {window} 640 360");
            Thread.Sleep(1500);

            // The town's jet pack lies ahead and to the left of the spawn point.
            DesktopApp.RunTool("xdotool", "keydown w keydown a");
            bool taken = WaitFor(lines, l => l.equip == "jetPack", 6);
            // The keys go up before the result is checked, so the player stops walking either way.
            DesktopApp.RunTool("xdotool", "keyup a keyup w");
            Assert.True(taken, "walking never took the jet pack:\n" + output);
            Thread.Sleep(800);
            // Taken after a pause, as the height the flight is measured against.
            float ground = Last(lines).at.Y;

            // The first press, held for 250 ms, is the jump. Space is let go for 150 ms and
            // pressed again, so the second, held press begins while the player is in the air.
            DesktopApp.RunTool("xdotool", "keydown space");
            Thread.Sleep(250);
            DesktopApp.RunTool("xdotool", "keyup space");
            Thread.Sleep(150);
            DesktopApp.RunTool("xdotool", "keydown space");
            // Both conditions must hold in the same trace line: flying, and more than 3 units
            // above the ground height.
            bool flew = WaitFor(lines, l => l.fly && l.at.Y > ground + 3f, 8);
            DesktopApp.RunTool("xdotool", "keyup space");
            Assert.True(flew, $"holding space in the air never flew (ground {ground}):\n" + output);
            Assert.True(WaitFor(lines, l => !l.fly, 4), "letting space go never ended the flight:\n" + output);
        }
        finally
        {
            // A key pressed with xdotool stays down in the X server after the tool ends, so the
            // keys are released here even if a check failed halfway.
            DesktopApp.RunTool("xdotool", "keyup space keyup w keyup a");
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit(10_000);
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    static (Vector3 at, string equip, bool fly) Last(List<(Vector3 at, string equip, bool fly)> lines)
    {
        // Throws on an empty list, so call it only after WaitFor has seen a line.
        lock (lines) return lines[^1];
    }

    static bool WaitFor(List<(Vector3 at, string equip, bool fly)> lines, Func<(Vector3 at, string equip, bool fly), bool> test, int seconds)
    {
        var deadline = DateTime.UtcNow.AddSeconds(seconds);
        int seen = 0;
        while (DateTime.UtcNow < deadline)
        {
            // The lock covers the scan but not the sleep, so the output thread can add lines
            // between polls. The index seen is kept, so one call tests each line once.
            lock (lines)
            {
                for (; seen < lines.Count; seen++)
                    if (test(lines[seen])) return true;
            }
            Thread.Sleep(100);
        }
        return false;
    }

    static Process Launch(string data, List<(Vector3 at, string equip, bool fly)> lines, out System.Text.StringBuilder output) =>
        DesktopApp.Start(data, "--trace-play --frames 6000", line =>
        {
            var m = Trace.Match(line);
            if (!m.Success) return;
            var at = new Vector3(F(m.Groups[1].Value), F(m.Groups[2].Value), F(m.Groups[3].Value));
            lock (lines) lines.Add((at, m.Groups[4].Value, m.Groups[5].Value == "True"));
        }, out output);

    /// <summary>
    /// The trace uses a decimal point, which a machine's own culture might read differently.
    /// </summary>
    static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);
}
