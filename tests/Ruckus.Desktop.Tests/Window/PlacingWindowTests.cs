using Ruckus.Engine;
using Ruckus.Game;
using static Ruckus.Desktop.Tests.Window.DesktopApp;
using static Ruckus.Desktop.Tests.Window.ScreenWindowTests;

namespace Ruckus.Desktop.Tests.Window;

/// <summary>Building in the real window with real X input: choose a role in the spawn panel, then place it with the object gun.</summary>
public class PlacingWindowTests
{
    // Places on the 1280 x 720 window, from its upper-left corner, as the display and spawn-panel templates lay them out.
    static readonly (int x, int y) CreateGunPanel = (86, 300), MonstersTab = (770, 155), WerewolfCell = (1060, 325),
        CloseButton = (1188, 62), BuilderButton = (1184, 290), FireButton = (1050, 545);

    [WindowFact]
    [Trait("Category", "Window")]
    public void A_role_chosen_in_the_spawn_panel_is_placed_by_the_object_gun_where_the_crosshair_points()
    {
        Assert.True(RunTool("xdotool", "version").exit == 0, "xdotool is needed to click in the window (apt-get install xdotool)");
        string data = Directory.CreateTempSubdirectory("ruckus-placing-window-").FullName;
        var record = new UserData { isFirstPlay = false, isObjectTeachPending = false, isEquipTeachPending = false, isNewUser = false };
        Assert.True(new DataStore(data).Save(GameSet.UserDataKey, record));

        using var game = Launch(data, "--trace-play --frames 6000", out var output, out var shown, out _);
        try
        {
            Assert.True(shown.Wait(TimeSpan.FromSeconds(90)), "the display never opened:\n" + output);
            var window = WindowOf(game);
            Thread.Sleep(500);

            Click(window, CreateGunPanel);
            Thread.Sleep(1200);
            Click(window, MonstersTab);
            Thread.Sleep(600);
            Click(window, WerewolfCell);
            Thread.Sleep(600);
            Click(window, CloseButton);
            Thread.Sleep(3000); // the close asks for an interstitial, which the desktop host shows for a moment
            Assert.True(WaitFor(output, "create monster_werewolf"), "choosing the werewolf did not reach the player:\n" + output);

            Click(window, BuilderButton);
            Thread.Sleep(2000);
            // Drag the view down, so the crosshair rests on the street ahead.
            RunTool("xdotool", $"mousemove --window {window} 700 200");
            RunTool("xdotool", "mousedown 1");
            for (int i = 1; i <= 10; i++)
            {
                RunTool("xdotool", $"mousemove --window {window} 700 {200 + 8 * i}");
                Thread.Sleep(30);
            }
            RunTool("xdotool", "mouseup 1");
            Thread.Sleep(1500);
            Click(window, FireButton);
            Assert.True(WaitFor(output, "placed 1 0"), "the shot placed no role:\n" + output);
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
            game.WaitForExit(10_000);
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    static bool WaitFor(System.Text.StringBuilder output, string text)
    {
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (DateTime.UtcNow < deadline)
        {
            lock (output)
            {
                if (output.ToString().Contains(text, StringComparison.Ordinal)) return true;
            }
            Thread.Sleep(200);
        }
        return false;
    }
}
