/*
 * Runs crates, cars, coins and short-lived objects in a live round and checks what they do over
 * time and on contact. Place loads the game's own templates, while Mover makes simple bodies that
 * set off triggers. A test places its objects, advances the host by steps or seconds, then reads
 * the state. Components that take their settings on waking are added to an inactive object, which
 * is switched on once the settings are in.
 */
using Ruckus.Engine;
using Ruckus.Game.Tests.Roles;

namespace Ruckus.Game.Tests.Props;

public sealed class PropTests : RoleFixture
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// Returns a fresh instance of the template at the given spot. Warnings logged during the load
    /// are captured, so a failed load reports its reason in the assertion message.
    /// </summary>
    static GameObject Place(string path, Vector3 at)
    {
        using var logs = Log.Capture();
        var template = ResourceManager.Instance.LoadRes<GameObject>(path);
        Assert.True(template != null, string.Join(" | ", logs.Messages(LogLevel.Warning)));
        return EngineObject.Instantiate(template, at, Quaternion.Identity);
    }

    /// <summary>A moving body on <paramref name="layer"/> (moving things are what triggers meet).</summary>
    static GameObject Mover(string name, string layer, Vector3 at, Vector3 size, bool trigger = true)
    {
        var go = new GameObject(name) { layer = LayerMask.NameToLayer(layer) };
        go.transform.position = at;
        var box = go.AddComponent<BoxCollider>();
        box.size = size;
        box.isTrigger = trigger;
        // Kinematic, so it stays exactly where it was placed instead of falling out of the
        // overlap.
        go.AddComponent<Rigidbody>().isKinematic = true;
        return go;
    }

    [Fact]
    public void A_crate_breaks_when_something_of_the_breaking_layer_enters_it_and_each_break_throws_the_pieces_and_cracks_again()
    {
        StartRound();
        var crate = Place("templates/props/crate", new Vector3(0f, 0.5f, 10f)).GetComponent<Wooden>()!;
        host.Step();
        Assert.True(crate.bigNode!.activeSelf);
        Assert.False(crate.partNode!.activeSelf);
        Assert.Equal(8, crate.partBodies.Length);

        // Something on another layer leaves it whole.
        var other = Mover("Other", GameLayers.Scenery, new Vector3(0f, 0.5f, 10f), Vector3.One);
        host.Step(3);
        Assert.True(crate.bigNode.activeSelf);
        // Taken away so that the bumper alone can be the cause of the break.
        EngineObject.Destroy(other);

        // The car's bumper is such a trigger on the breaking layer.
        Mover("Bumper", GameLayers.CrateBreak, new Vector3(0f, 0.5f, 10f), Vector3.One);
        host.Step(2);
        Assert.False(crate.bigNode.activeSelf);
        Assert.True(crate.partNode.activeSelf);
        Assert.Equal(1, AudioLog.CountOf("crate_break"));

        // A piece held still in the air shows the second push on its own.
        host.RunSeconds(1.5f);
        var piece = crate.partBodies[0];
        // The piece hangs 0.6 units beyond the crate's centre along z, so a push outward must give
        // it positive z velocity.
        piece.position = new Vector3(0f, 1.8f, 10.6f);
        piece.velocity = Vector3.Zero;
        crate.Boom();
        host.Step(2);
        Assert.True(piece.velocity.Z > 0.01f, $"piece at {piece.velocity}");
        // The bumper has overlapped the crate all this time, so a count of 2 also shows that a
        // lasting overlap does not break it again; the second crack is Boom's.
        Assert.Equal(2, AudioLog.CountOf("crate_break"));
    }

    [Fact]
    public void A_body_of_the_breaking_layer_falling_onto_a_crate_breaks_it_and_the_broken_crate_no_longer_stands_in_the_way()
    {
        StartRound();
        var crate = Place("templates/props/crate", new Vector3(0f, 0.5f, 10f)).GetComponent<Wooden>()!;
        // Unlike the bumper above, this is a solid, falling body, so the break has to come from a
        // collision and not from a trigger overlap.
        var rock = new GameObject("Rock") { layer = LayerMask.NameToLayer(GameLayers.CrateBreak) };
        rock.transform.position = new Vector3(0f, 3f, 10f);
        rock.AddComponent<SphereCollider>().radius = 0.3f;
        rock.AddComponent<Rigidbody>().mass = 5f;
        host.RunSeconds(1f);
        Assert.False(crate.bigNode!.activeSelf);

        // The box of the whole crate stays for later contacts and blasts, but stands in nobody's way now.
        Assert.True(crate.GetComponent<BoxCollider>()!.isTrigger);
        Assert.True(crate.partNode!.activeSelf);
    }

    [Fact]
    public void The_car_drives_start_first_second_and_back_at_30_a_second_turning_toward_the_next_point()
    {
        StartRound();
        var a = new GameObject("A").transform;
        a.position = new Vector3(30f, 0f, 0f);
        var b = new GameObject("B").transform;
        b.position = new Vector3(30f, 0f, 30f);
        var car = new GameObject("Car");
        // Inactive until targetPosList is filled, because the car builds its waypoints from that
        // list when it wakes.
        car.SetActive(false);
        var drive = car.AddComponent<Car>();
        drive.targetPosList = [a, b];
        car.SetActive(true);
        // The starting position is added as the last waypoint, which closes the loop.
        Assert.Equal([a.position, b.position, Vector3.Zero], drive.waypoints);

        // Half a second at 30 units a second is 15 units along x, and facing +x is a heading of 90
        // degrees.
        host.RunSeconds(0.5f);
        Assert.Equal(15f, car.transform.position.X, 1);
        Assert.Equal(90f, car.transform.eulerAngles.Y, 0);
        // Of the next 30 units, 15 reach the first point and 15 go on toward the second, giving
        // (30, 15) with a heading of 0.
        host.RunSeconds(1f);
        // At the first point it turned toward the second: straight ahead along z.
        Assert.Equal(30f, car.transform.position.X, 1);
        Assert.Equal(15f, car.transform.position.Z, 1);
        Assert.Equal(0f, car.transform.eulerAngles.Y, 0);

        // 15 more to the second point, then the diagonal back (42.4 units), then the loop starts again toward the first point.
        host.RunSeconds(0.5f + 42.426f / 30f);
        // At 30 units a second a frame covers 0.5 units, so 0.6 allows the car to be about one
        // frame off its start.
        Assert.True(car.transform.position.Length() < 0.6f, $"car at {car.transform.position}");
        host.RunSeconds(0.5f);
        Assert.Equal(new Vector3(15f, 0f, 0f).X, car.transform.position.X, 0);
    }

    [Fact]
    public void A_car_without_way_points_stands_still()
    {
        StartRound();
        var car = new GameObject("Car");
        car.transform.position = new Vector3(5f, 0f, 5f);
        // Active from the start and given no list, so the car has to cope with having no route at
        // all.
        car.AddComponent<Car>();
        host.RunSeconds(1f);
        Assert.Equal(new Vector3(5f, 0f, 5f), car.transform.position);
    }

    [Fact]
    public void The_town_car_drives_its_loop_and_breaks_crates_in_its_way()
    {
        var gm = StartGameScene();
        var car = gm.nowMap!.GetComponentInChildren<Car>()!;
        Assert.Equal(5, car.waypoints.Count);
        // The crate must lie on the stretch the car covers in its first second, about 30 units. A
        // change to the town's route can move it out of the way and fail this test.
        var crate = Place("templates/props/crate", car.waypoints[0] + new Vector3(10f, 0.5f, 0f)).GetComponent<Wooden>()!;
        var start = car.transform.position;
        host.RunSeconds(1f);
        // The straight distance may be shorter than the 30 units driven if the car turns, hence
        // the lower bound of 20.
        Assert.True(Vector3.Distance(start, car.transform.position) > 20f);
        Assert.False(crate.bigNode!.activeSelf);
    }

    [Fact]
    public void A_coin_pays_50_once_however_many_parts_of_the_player_touch_it_in_one_step()
    {
        StartRound();
        // A known balance, so the payment can be read as an exact sum.
        GameSet.instance.userData.coin = 1000;
        var coin = Place("templates/props/coin", new Vector3(0f, 0.8f, 12f));
        host.Step();
        var spin = coin.transform.eulerAngles.Y;
        host.RunSeconds(0.9f);
        // A turn of 90 degrees in 0.9 s is 100 degrees a second. The remainder handles passing a
        // full turn: from 300 the expected angle is 30.
        Assert.Equal((spin + 90f) % 360f, coin.transform.eulerAngles.Y, 0);

        Mover("Leg", GameLayers.Player, new Vector3(0f, 0.8f, 12f), new Vector3(0.3f, 0.3f, 0.3f));
        // Offset by 0.2 with a width of 0.3, the arm overlaps both the leg and the coin's centre
        // line region, so both touch the coin in the same step.
        Mover("Arm", GameLayers.Player, new Vector3(0.2f, 0.8f, 12f), new Vector3(0.3f, 0.3f, 0.3f));
        host.Step(3);

        Assert.False(coin.IsAlive);
        // Paying for each touching part would give 1100.
        Assert.Equal(1050, GameSet.instance.userData.coin);
        // The payment must reach the saved data and the cash label as well as the value in memory.
        Assert.Equal(1050, Stored()!.coin);
        Assert.Equal("1050", round.gm.CashLab!.text);
    }

    [Fact]
    public void Short_lived_objects_go_on_time_and_an_animation_hook_without_an_action_does_nothing()
    {
        StartRound();
        var counted = new GameObject("Counted").AddComponent<destroyMe>();
        var timed = new GameObject("Timed");
        // Inactive while time is set, so the countdown starts from 0.5 and not from the
        // component's default.
        timed.SetActive(false);
        timed.AddComponent<AutoDestroy>().time = 0.5f;
        timed.SetActive(true);

        host.RunSeconds(0.45f);
        Assert.True(timed.IsAlive);
        host.RunSeconds(0.1f);
        Assert.False(timed.IsAlive);

        // Brings the total to 9.85 s, just short of the 10 s after which destroyMe removes its
        // object; the next 0.2 s pass that mark.
        host.RunSeconds(9.3f);
        Assert.True(counted.gameObject.IsAlive);
        host.RunSeconds(0.2f);
        Assert.False(counted.gameObject.IsAlive);

        var hook = new GameObject("Hook").AddComponent<AniState>();
        // AniCall is still unset here, and the call must simply return.
        hook.Call();
        var calls = 0;
        hook.AniCall = () => calls++;
        hook.Call();
        Assert.Equal(1, calls);
    }
}
