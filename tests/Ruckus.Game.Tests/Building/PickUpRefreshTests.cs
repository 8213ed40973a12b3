/*
 * Checks how CreateObjRefresh hides a taken pick-up and brings it back after 3 s, for a gun and
 * for a piece of equipment. The objects are built by hand, and Refresh is called directly in place
 * of a player taking them. The host then moves time to either side of the return, or past it while
 * the object is switched off.
 */
using Ruckus.Engine;
using Ruckus.Game.Tests.World;

namespace Ruckus.Game.Tests.Building;

public sealed class PickUpRefreshTests : WorldFixture
{
    /// <summary>
    /// Used to stop two frames short of the return: 3 - 2/60 is about 2.97 s, still hidden, and
    /// three more steps pass the 3 s mark.
    /// </summary>
    const float Frame = 1f / 60f;

    (Weapon gun, CreateObjRefresh refresh, MeshRenderer body) LyingGun()
    {
        var go = new GameObject("lying gun");
        var body = new GameObject("Body");
        body.transform.SetParent(go.transform, false);
        var renderer = body.AddComponent<MeshRenderer>();
        var outline = body.AddComponent<Outline>();
        var gun = go.AddComponent<Weapon>();
        gun.outlineList.Add(outline);
        var refresh = go.AddComponent<CreateObjRefresh>();
        // Gives the new components one frame before a test calls Refresh.
        host.Step();
        return (gun, refresh, renderer);
    }

    [Fact]
    public void A_taken_gun_pick_up_vanishes_and_comes_back_at_its_own_size_3_s_later()
    {
        var (gun, refresh, body) = LyingGun();
        Assert.False(gun.isBeUse);

        // Taking it hides it: the refresh puts it into use (half size) and switches its look off.
        refresh.Refresh();
        Assert.Equal(0.5f, gun.transform.localScale.X, 4);
        Assert.True(gun.isBeUse);
        Assert.False(body.enabled);

        host.RunSeconds(3f - 2 * Frame);
        Assert.False(body.enabled);
        Assert.True(gun.isBeUse);
        host.Step(3);
        Assert.True(body.enabled);
        Assert.False(gun.isBeUse);
        Assert.Equal(1f, gun.transform.localScale.X, 4);
    }

    [Fact]
    public void A_pick_up_switched_off_with_its_map_before_its_return_stays_hidden()
    {
        var (gun, refresh, body) = LyingGun();
        refresh.Refresh();
        host.RunSeconds(1f);
        // Off from 1 s to 4 s, so the moment of return passes while the object is inactive.
        // Switching it on again must not make up for that.
        gun.gameObject.SetActive(false);
        host.RunSeconds(3f);
        gun.gameObject.SetActive(true);
        host.Step();
        Assert.False(body.enabled);
        Assert.True(gun.isBeUse);
    }

    [Fact]
    public void An_equipment_pick_up_hides_its_renderers_for_3_s()
    {
        var go = new GameObject("lying piece");
        var piece = go.AddComponent<Equip>();
        var renderer = go.AddComponent<MeshRenderer>();
        // The piece's renderer is registered by hand, since nothing else fills the list for an
        // object built in code.
        piece.renderList.Add(renderer);
        var refresh = go.AddComponent<CreateObjRefresh>();
        host.Step();

        refresh.Refresh();
        Assert.False(renderer.enabled);
        host.RunSeconds(3f - 2 * Frame);
        Assert.False(renderer.enabled);
        host.Step(3);
        Assert.True(renderer.enabled);
    }
}
