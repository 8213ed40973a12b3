/*
 * Checks the small diagnostic components frame by frame: the frame counter GameFps, the follower
 * Test and the drag-driven rig TestRotate. The tests create a component, advance time with
 * host.Step or FrameLoop.Tick, and compare its public fields or the transforms it moves. Expected
 * values assume 60 frames a second, so a frame lasts 1/60 second. MakeRig builds the rig shared by
 * the TestRotate tests.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Foundation;

public sealed class DiagnosticsTests : FoundationFixture
{
    [Fact]
    public void GameFps_counts_frames_per_half_second_of_real_time()
    {
        var fps = new GameObject("fps").AddComponent<GameFps>();

        // Runs just past the refresh due at 1.0, so that rounding of the summed frame times cannot
        // leave it out.
        host.RunSeconds(1.01f);

        // 60 frames a second: 30 frames in each half second, shown doubled.
        Assert.Equal(60, fps.fps);
        Assert.Equal(1.5f, fps.nextTime);
    }

    [Fact]
    public void GameFps_after_a_stall_refreshes_on_consecutive_frames_until_it_catches_up()
    {
        var fps = new GameObject("fps").AddComponent<GameFps>();
        host.Step(2);
        Assert.Equal(0.5f, fps.nextTime);

        FrameLoop.Tick(1.6f);               // one long frame: real time jumps past three refreshes
        var shown = new List<int> { fps.fps };
        var next = new List<float> { fps.nextTime };
        for (var i = 0; i < 3; i++)
        {
            FrameLoop.Tick(1f / 60f);
            shown.Add(fps.fps);
            next.Add(fps.nextTime);
        }

        // Each refresh moves nextTime on by just half a second, and at most one happens per frame.
        // After the stall real time is about 1.63, so the refreshes due at 0.5, 1 and 1.5 fall on
        // three frames in a row; the fourth frame is still before 2.
        Assert.Equal([1f, 1.5f, 2f, 2f], next);
        // The first refresh counts three frames, two normal and the long one, and shows 6. The
        // next two count a single frame and show 2, which then stays.
        Assert.Equal([6, 2, 2, 2], shown);
    }

    [Fact]
    public void GameFps_draws_its_value_near_the_top_right_corner()
    {
        var fps = new GameObject("fps").AddComponent<GameFps>();
        // Empties the overlay so that only the text drawn in the coming step is found.
        Overlay.Screen.Clear();
        fps.fps = 0;

        host.Step();

        var label = Assert.Single(Overlay.Screen.Commands.ToArray(), c => c.kind == UIDrawKind.Text);
        Assert.Equal(Screen.width - 60, label.rect.x);
        Assert.Equal(Screen.height - 200, label.rect.y);
        Assert.Equal(40f, label.fontSize);
        Overlay.EndFrame();
    }

    [Fact]
    public void Test_puts_the_follower_where_the_leader_is_each_frame()
    {
        var want = new GameObject("want").transform;
        var pos = new GameObject("pos").transform;
        var go = new GameObject("test");
        // Inactive until both transforms are set, so no frame runs with one missing.
        go.SetActive(false);
        var test = go.AddComponent<Test>();
        test.want = want;
        test.pos = pos;
        go.SetActive(true);

        want.SetPositionAndRotation(new Vector3(1, 2, 3), Rotations.Euler(0, 90, 0));
        host.Step();

        Assert.Equal(new Vector3(1, 2, 3), pos.position);
        Assert.True(Rotations.Angle(want.rotation, pos.rotation) < 0.01f);
    }

    /// <summary>
    /// Builds a rig at height 5 whose pitch node starts at 30 degrees; callers start from these
    /// values. The panel first gets a callback that throws, so a rig that fails to put its own in
    /// place is caught at the first drag.
    /// </summary>
    TestRotate MakeRig(int kind, out Transform move, out JoysticksPanel panel)
    {
        move = new GameObject("move").transform;
        move.position = new Vector3(0, 5, 0);
        var rot = new GameObject("rot").transform;
        rot.localEulerAngles = new Vector3(30, 0, 0);
        panel = new GameObject("panel").AddComponent<JoysticksPanel>();
        panel.UpdateDrag = _ => throw new InvalidOperationException("the earlier callback must be replaced");
        var go = new GameObject("rig");
        go.SetActive(false);
        var rig = go.AddComponent<TestRotate>();
        rig.kind = kind;
        rig.CamNode_Move = move;
        rig.CamNode_Rot = rot;
        rig.touch = panel;
        go.SetActive(true);
        return rig;
    }

    /// <summary>
    /// The drag is (10, -20). Kind 1 moves the target by -2 * 10/60 in x and 2 * 20/60 in z; kind 0
    /// turns it, to a pitch of 30 + 200/60 = 33.33 and a yaw of 100/60 = 1.67; kind 2 ignores the
    /// drag.
    /// </summary>
    [Theory]
    [InlineData(1, -2f * 10f / 60f, 0f, 2f * 20f / 60f, 30f, 0f)]
    [InlineData(0, 0f, 0f, 0f, 30f - 10f * -20f / 60f, 10f * 10f / 60f)]
    [InlineData(2, 0f, 0f, 0f, 30f, 0f)]
    public void TestRotate_drags_move_the_targets_by_kind(int kind, float dx, float dy, float dz, float pitch, float yaw)
    {
        var rig = MakeRig(kind, out _, out var panel);
        Assert.Equal(new Vector3(0, 5, 0), rig.targetPos);
        Assert.Equal(30f, rig.targetEuler.X, 3);

        host.Step();
        panel.UpdateDrag!(new Vector2(10f, -20f));

        Assert.Equal(dx, rig.targetPos.X, 4);
        Assert.Equal(5 + dy, rig.targetPos.Y, 4);
        Assert.Equal(dz, rig.targetPos.Z, 4);
        Assert.Equal(pitch, rig.targetEuler.X, 3);
        Assert.Equal(yaw, rig.targetEuler.Y, 3);
    }

    [Fact]
    public void TestRotate_eases_a_fifth_of_the_way_each_frame_even_when_drags_are_ignored()
    {
        var rig = MakeRig(2, out var move, out var panel);
        rig.targetPos = new Vector3(10, 5, 0);
        panel.UpdateDrag!(new Vector2(100, 100));

        host.Step();
        // A fifth of the way from 0 to 10 is 2; a fifth of the remaining 8 adds 1.6 and gives 3.6.
        // A drag that was not ignored would have changed the target.
        Assert.Equal(2f, move.position.X, 4);
        host.Step();
        Assert.Equal(3.6f, move.position.X, 4);

        // The rotation heads for the angles taken at creation (30 degrees of pitch).
        host.Step(60);
        Assert.True(Rotations.Angle(move.rotation, Rotations.Euler(30, 0, 0)) < 0.1f);
    }
}
