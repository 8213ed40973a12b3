/*
 * Plays transform tweens through the frame loop of a HeadlessHost, so that time scale, object
 * destruction and parent transforms take part. Each test creates the host first, then its objects
 * and tweens, and advances by whole frames with host.Step. At a frame rate of 64 a frame lasts
 * 1/64 s, which a float holds exactly, so 32 frames add up to half a second without drift.
 */
namespace Ruckus.Engine.Tests.Tweening;

public class TweenFrameLoopTests
{
    /// <summary>
    /// The distance sums up the error on all three axes, and a NaN component fails because the
    /// comparison is then false.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float eps = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// Measured as an angle, since q and -q are the same rotation although their components differ.
    /// </summary>
    static void Near(Quaternion expected, Quaternion actual) =>
        Assert.True(Rotations.Angle(expected, actual) < 0.01f, $"expected {expected}, got {actual}");

    [Fact]
    public void Half_time_scale_slows_game_time_tweens_but_not_unscaled_ones()
    {
        var host = new HeadlessHost(frameRate: 64);
        var game = new GameObject("game").transform;
        var real = new GameObject("real").transform;
        game.TweenPosition(new Vector3(4, 0, 0), 1f).Eased(Ease.Linear);
        real.TweenPosition(new Vector3(4, 0, 0), 1f).Eased(Ease.Linear).Unscaled();
        // Set after the tweens were started, so the scale has to act on each frame and not just at
        // creation.
        Time.timeScale = 0.5f;

        host.Step(32); // half a second of real time
        // 32 frames are 0.5 s of real time but 0.25 s of game time: 4 * 0.25 = 1 here and 4 * 0.5
        // = 2 for the unscaled tween.
        Near(new Vector3(1, 0, 0), game.position);
        Near(new Vector3(2, 0, 0), real.position);

        host.Step(32);
        Near(new Vector3(2, 0, 0), game.position);
        // Compared exactly, because a finished tween must land on its end value and not merely
        // near it.
        Assert.Equal(new Vector3(4, 0, 0), real.position);
        Assert.False(Tween.IsTweening(real));
        Assert.True(Tween.IsTweening(game));
    }

    [Fact]
    public void A_transform_tween_stops_silently_once_its_object_is_destroyed()
    {
        var host = new HeadlessHost(frameRate: 64);
        var doomed = new GameObject("doomed").transform;
        var other = new GameObject("other").transform;
        int callbacks = 0;
        var direct = doomed.TweenLocalPosition(new Vector3(0, 8, 0), 1f).Eased(Ease.Linear)
            .WhenUpdated(() => callbacks++).WhenCompleted(() => callbacks++).WhenKilled(() => callbacks++);
        var inside = doomed.TweenLocalScale(3f, 1f).WhenKilled(() => callbacks++);
        var seq = Tween.NewSequence().Append(inside).Join(other.TweenLocalPosition(new Vector3(8, 0, 0), 1f).Eased(Ease.Linear));

        host.Step(16);
        EngineObject.Destroy(doomed.gameObject);
        host.Step(1); // the destroy lands at the end of this frame
        // The snapshots are taken after the frame in which the object dies, as its tweens may
        // still move it during that frame.
        var frozen = doomed.localPosition;
        var frozenScale = doomed.localScale;
        int before = callbacks;

        host.Step(16);
        Assert.False(direct.isActive);
        Assert.False(inside.isActive);
        // Neither the completion nor the kill callbacks may fire for a destroyed target, so the
        // count stays where it was.
        Assert.Equal(before, callbacks);
        Assert.Equal(frozen, doomed.localPosition);
        Assert.Equal(frozenScale, doomed.localScale);
        Assert.False(Tween.IsTweening(doomed));
        Assert.True(seq.isActive);
        // The sequence has run 16 + 1 + 16 = 33 frames, giving 8 * 33 / 64 = 4.125. Losing a child
        // neither stopped nor delayed it.
        Near(new Vector3(8 * 33 / 64f, 0, 0), other.localPosition);
    }

    /// <summary>
    /// Each row starts a tween and checks its end. The durations of 0.5 s match the 32 frames the
    /// test steps. The relative row ends at (0, 1, 1) because the child starts at local (0, 0, 1).
    /// </summary>
    public static TheoryData<string, Func<Transform, Tween>, Action<Transform>> Helpers => new()
    {
        { "position", t => t.TweenPosition(new Vector3(1, 2, 3), 0.5f), t => Near(new Vector3(1, 2, 3), t.position) },
        { "local position", t => t.TweenLocalPosition(new Vector3(1, 2, 3), 0.5f), t => Near(new Vector3(1, 2, 3), t.localPosition) },
        { "position by", t => t.TweenLocalPosition(new Vector3(0, 1, 0), 0.5f).Relative(), t => Near(new Vector3(0, 1, 1), t.localPosition) },
        { "local scale", t => t.TweenLocalScale(new Vector3(2, 3, 4), 0.5f), t => Near(new Vector3(2, 3, 4), t.localScale) },
        { "uniform scale from zero", t => t.TweenLocalScale(2f, 0.5f).StartAt(Vector3.Zero), t => Near(new Vector3(2), t.localScale) },
        { "rotation", t => t.TweenRotation(Rotations.Euler(0, 90, 0), 0.5f), t => Near(Rotations.Euler(0, 90, 0), t.rotation) },
        { "rotation by euler", t => t.TweenRotation(new Vector3(30, 0, 0), 0.5f), t => Near(Rotations.Euler(30, 0, 0), t.rotation) },
        { "local rotation", t => t.TweenLocalRotation(new Vector3(0, 0, 45), 0.5f), t => Near(Rotations.Euler(0, 0, 45), t.localRotation) },
        { "local euler", t => t.TweenLocalEuler(new Vector3(0, 200, 0), 0.5f), t => Near(Rotations.Euler(0, 200, 0), t.localRotation) },
    };

    [Theory]
    [MemberData(nameof(Helpers))]
    public void Transform_helpers_end_on_their_values_under_a_turned_parent(string name, Func<Transform, Tween> start, Action<Transform> check)
    {
        var host = new HeadlessHost(frameRate: 64);
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(10, 0, 0);
        // The parent is both moved and turned so that local and world values differ; a helper
        // working in the wrong space would then miss its end value.
        parent.rotation = Rotations.Euler(0, 90, 0);
        var child = new GameObject(name).transform;
        child.SetParent(parent, worldPositionStays: false);
        child.localPosition = new Vector3(0, 0, 1);

        var tween = start(child);
        host.Step(32);
        Assert.False(tween.isActive);
        check(child);
    }

    [Fact]
    public void Local_euler_spins_a_whole_turn_where_a_rotation_tween_would_not_move()
    {
        var host = new HeadlessHost(frameRate: 64);
        var t = new GameObject("spinner").transform;
        t.TweenLocalEuler(new Vector3(0, 360, 0), 1f).Eased(Ease.Linear).Relative();
        host.Step(32);
        // The end of a full turn looks the same as its start, so only the angles on the way, 180
        // at half time and 270 at three quarters, prove that it spun.
        Assert.Equal(180f, t.localEulerAngles.Y, 2);
        host.Step(16);
        Assert.Equal(270f, t.localEulerAngles.Y, 2);
        host.Step(16);
        Near(Quaternion.Identity, t.localRotation);
    }

    [Fact]
    public void Non_finite_euler_end_is_refused()
    {
        var host = new HeadlessHost();
        var t = new GameObject().transform;
        using var capture = Log.Capture();
        var tween = t.TweenRotation(new Vector3(float.NaN, 0, 0), 1f);
        host.Step();
        Assert.False(tween.isActive);
        // Exact equality shows that nothing at all was written to the rotation.
        Assert.Equal(Quaternion.Identity, t.rotation);
        Assert.True(capture.Contains("refused", LogLevel.Warning));
    }
}
