/*
 * Drives the desktop game as a separate process and checks it by two routes: the lines it prints
 * and the record it leaves on disk. A test writes a starting record into a temporary data folder,
 * launches the game on that folder, waits for an output line that says the game has got far
 * enough, and then clicks in the window found by process id. The result is polled from the saved
 * record. The order matters: record before launch, signal before window search, and process end
 * before the folder is deleted.
 */
using System.Diagnostics;
using Ruckus.Engine;
using Ruckus.Game;

namespace Ruckus.Desktop.Tests.Window;

/// <summary>Screens in the real window, driven by real X input: the store road (open, buy a gun with a click, hold it) and the game-over collect.</summary>
public class ScreenWindowTests
{
    // Places on the 1280 x 720 window, from its upper-left corner, as the display and store templates lay them out.
    static readonly (int x, int y) StoreButton = (70, 66), GunTab = (1010, 169), AkCell = (630, 320), ActionButton = (280, 630);

    /// <summary>
    /// Spends 600 of the starting 1000 coins, so the saved balance must be 400. No output line is
    /// waited for between the clicks; the pauses alone give each screen time to open, and a click
    /// sent too early would land on the screen before it.
    /// </summary>
    [WindowFact]
    [Trait("Category", "Window")]
    public void A_gun_is_bought_with_clicks_in_the_store_and_the_player_holds_it()
    {
        // A missing xdotool fails the test here; it does not skip it.
        Assert.True(DesktopApp.RunTool("xdotool", "version").exit == 0, "xdotool is needed to click in the window (apt-get install xdotool)");
        string data = Directory.CreateTempSubdirectory("ruckus-store-window-").FullName;
        // A player past the first-play lessons, so the display shows its store button.
        var record = new UserData { isFirstPlay = false, isObjectTeachPending = false, isEquipTeachPending = false, isNewUser = false };
        Assert.True(new DataStore(data).Save(GameSet.UserDataKey, record));

        using var game = Launch(data, "--trace-play --frames 5000", out var output, out var shown, out _);
        try
        {
            Assert.True(shown.Wait(TimeSpan.FromSeconds(90)), "the display never opened:\n" + output);
            var window = WindowOf(game);
            Thread.Sleep(500);

            Click(window, StoreButton);
            Thread.Sleep(1000);
            Click(window, GunTab);
            Thread.Sleep(800);
            Click(window, AkCell);
            Thread.Sleep(800);
            Click(window, ActionButton);

            // The balance, the owned gun and the held gun are checked on the first record read
            // with a changed balance, so the purchase and the equipping must reach the disk
            // together.
            var saved = SavedAfterBalanceMoves(data);
            Assert.NotNull(saved);
            Assert.True(saved.coin == 400, $"the balance is {saved.coin} after buying the 600-coin AK:\n{output}");
            Assert.Contains(saved.weaponList, w => w.weaponType == WeaponType.ak);
            Assert.Equal(WeaponType.ak, saved.playerSaveData.weaponType);
        }
        finally
        {
            // The process must be gone before its data folder is deleted. An IOException during
            // the delete only leaves the folder behind and does not hide the test's own result.
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit(10_000);
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    /// <summary>
    /// Collecting after a round without kills takes the balance from 1000 to 1000 - 290 = 710. The
    /// display must then open once more, which is the sign of the new round.
    /// </summary>
    [WindowFact]
    [Trait("Category", "Window")]
    public void The_game_over_screens_collect_button_pays_the_poor_round_and_the_round_starts_again()
    {
        Assert.True(DesktopApp.RunTool("xdotool", "version").exit == 0, "xdotool is needed to click in the window (apt-get install xdotool)");
        string data = Directory.CreateTempSubdirectory("ruckus-over-window-").FullName;
        var record = new UserData { isFirstPlay = false, isObjectTeachPending = false, isEquipTeachPending = false, isNewUser = false };
        Assert.True(new DataStore(data).Save(GameSet.UserDataKey, record));
        using var game = Launch(data, "--trace-play --lose-after 3 --frames 5000", out var output, out var shown, out var lost);
        try
        {
            Assert.True(lost.Wait(TimeSpan.FromSeconds(90)), "the loss was never reported:\n" + output);
            var window = WindowOf(game);
            // The screen opens 1.1 s after the report and pops in over 0.3 s.
            Thread.Sleep(2000);
            // The event stays set once a "shown True" line has arrived, so an earlier opening
            // would satisfy the last wait at once. It is cleared before the click because clearing
            // it afterwards could wipe out the new signal.
            shown.Reset();
            Click(window, CollectButton);

            var saved = SavedAfterBalanceMoves(data);
            Assert.NotNull(saved);
            // No kills: the round costs 290 coins.
            Assert.True(saved.coin == 710, $"the balance is {saved.coin} after collecting a round without kills:\n{output}");
            Assert.True(shown.Wait(TimeSpan.FromSeconds(30)), "the display did not open again after the loading cover:\n" + output);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit(10_000);
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    static readonly (int x, int y) CollectButton = (390, 510);

    /// <summary>The saved record once its balance has moved off the starting 1000 coins (15 s at most), else the last one read.</summary>
    static UserData? SavedAfterBalanceMoves(string data)
    {
        // A null load counts as "not moved yet" and the loop goes on. After a timeout the caller
        // gets the unchanged balance, and its own assertion then fails with the game's output.
        UserData? saved = null;
        var deadline = DateTime.UtcNow.AddSeconds(15);
        while (DateTime.UtcNow < deadline)
        {
            saved = new DataStore(data).Load<UserData>(GameSet.UserDataKey);
            if (saved is not null && saved.coin != 1000) break;
            Thread.Sleep(200);
        }
        return saved;
    }

    internal static Process Launch(string data, string arguments, out System.Text.StringBuilder output, out ManualResetEventSlim shown, out ManualResetEventSlim lost)
    {
        // A lambda cannot capture out parameters, so the events live in locals that the output
        // callback can set.
        var isShown = new ManualResetEventSlim(false);
        var isLost = new ManualResetEventSlim(false);
        shown = isShown;
        lost = isLost;
        return DesktopApp.Start(data, arguments, line =>
        {
            if (line.Contains("shown True", StringComparison.Ordinal)) isShown.Set();
            if (line.Contains("reported lost", StringComparison.Ordinal)) isLost.Set();
        }, out output);
    }

    internal static string WindowOf(Process game)
    {
        // With --sync the search waits until the process has a visible window. It prints one id
        // per line and the last is used; empty output gives null, which the assertion turns into a
        // failure.
        var window = DesktopApp.RunTool("xdotool", $"search --sync --onlyvisible --pid {game.Id}").output.Split('\n', StringSplitOptions.RemoveEmptyEntries).LastOrDefault();
        Assert.False(string.IsNullOrEmpty(window), "the game's window was not found");
        return window!;
    }

    internal static void Click(string window, (int x, int y) at)
    {
        // Coordinates are relative to the window, so its place on the screen does not matter. The
        // button is held for 120 ms, about seven frames at 60 per second, so that press and
        // release do not fall into the same frame.
        DesktopApp.RunTool("xdotool", $"mousemove --window {window} {at.x} {at.y}");
        Thread.Sleep(100);
        DesktopApp.RunTool("xdotool", "mousedown 1");
        Thread.Sleep(120);
        DesktopApp.RunTool("xdotool", "mouseup 1");
    }
}
