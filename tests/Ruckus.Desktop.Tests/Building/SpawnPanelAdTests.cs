/*
 * Drives the spawn panel through taps on the desktop fixture and checks one locked cell's path
 * from tap to unlocked choice. The test watches both the player's current choice and the stored
 * record, before and after the advertisement host answers, then relaunches to read the record
 * back.
 */
using Ruckus.Desktop.Tests.Screens;
using Ruckus.Engine;
using Ruckus.Game;

namespace Ruckus.Desktop.Tests.Building;

public sealed class SpawnPanelAdTests : DesktopScreenFixture
{
    /// <summary>
    /// Reads the object's own switch, so a lock icon under a hidden parent still counts as shown.
    /// </summary>
    static bool Shown(GameObject? obj) => obj != null && obj.activeSelf;

    CreateObjUI OpenPanel(GameManager gm)
    {
        var panel = Assert.IsType<CreateObjUI>(gm.createObjUI);
        Settle();
        Tap(gm.gameUI!.createObjUIObj!.GetComponent<Button>()!);
        Settle();
        Assert.True(panel.isShown);
        return panel;
    }

    [Fact]
    public void A_locked_item_is_chosen_only_when_the_hosts_reward_arrives_and_stays_unlocked_after_a_restart()
    {
        StoreRecord(r => r.isFirstPlay = false);
        UseDesktopHost();
        var gm = StartRound();
        var panel = OpenPanel(gm);
        var item = panel.itemList[14];
        Assert.True(Shown(item.lockObj));

        Tap(panel.gorvashSelect!.transform.parent!.GetComponent<Button>()!);
        Tap(item);
        // A full second without an answer shows that the tap alone neither chooses nor unlocks the
        // item.
        host.RunSeconds(1f);
        Assert.NotEqual(item.id, gm.player!.createId);
        Assert.Contains(14, Stored()!.lockedItemIndices);

        LetHostAnswer();
        Assert.Equal(item.id, gm.player!.createId);
        Assert.True(gm.player.isCreateRole);
        Assert.False(Shown(item.lockObj));
        Assert.DoesNotContain(14, Stored()!.lockedItemIndices);
        Assert.Contains(15, Stored()!.lockedItemIndices);

        // A new run reads the saved record: the item stays open, the others stay locked.
        Relaunch();
        GameSet.instance.SetGameConfig();
        Assert.DoesNotContain(14, GameSet.instance.userData.lockedItemIndices);
        // Compares the whole list in order, so unlocking a neighbour fails too.
        Assert.Equal([15, 20, 28, 29], GameSet.instance.userData.lockedItemIndices);
    }
}
