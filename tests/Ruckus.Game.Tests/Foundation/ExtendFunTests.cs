/*
 * Checks ExtendFun's delayed calls, together with its component, parenting and cloning helpers, on
 * a headless engine stepped at 60 fps. A test schedules work with DelayDoSecond or DelayDoFrame,
 * then moves time on with host.Step or host.RunSeconds, because a waiting call can run only while
 * the host steps. Results are collected by closures, and the static ExtendFun.delayEvents shows
 * what is still pending. The fixture resets the game around each test, so a count of pending
 * entries starts from zero.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Foundation;

public sealed class ExtendFunTests : FoundationFixture
{
    /// <summary>
    /// One tick of the fixture's clock, about 0.0167 s. A call can land only on a frame, so the
    /// timing checks use this as their allowance.
    /// </summary>
    const float Frame = 1f / 60f;

    /// <summary>
    /// Gives a delayed call a component to belong to; destroying or deactivating its object is what
    /// cancels the call.
    /// </summary>
    sealed class Owner : Behaviour { }

    /// <summary>
    /// Kept apart from Owner so the clone test can ask for a component the object lacks.
    /// </summary>
    sealed class Marker : Behaviour { }

    /// <summary>Schedules a frame-delayed call from inside its own Update, as game code does.</summary>
    sealed class FrameScheduler : Behaviour
    {
        public int delay;
        /// <summary>
        /// -1 stands for "not yet", which frame numbers never reach, so Update can use this field
        /// as its own guard.
        /// </summary>
        public int scheduledAt = -1;
        public int ranAt = -1;

        protected override void Update()
        {
            // Update comes round every frame; without this guard each frame would schedule another
            // call and ranAt would keep moving.
            if (scheduledAt >= 0) return;
            scheduledAt = Time.frameCount;
            // The closure reads frameCount when it runs, so ranAt holds the frame of the run and
            // not that of the scheduling.
            ExtendFun.DelayDoFrame(this, delay, () => ranAt = Time.frameCount);
        }
    }

    static Owner NewOwner(string name = "owner") => new GameObject(name).AddComponent<Owner>();

    /// <summary>
    /// The delay is 0.5 s of game time, so the real wait is 0.5 / timeScale: 0.5 / 0.25 = 2 s in
    /// slow motion and 0.5 / 2 = 0.25 s at double speed.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.5f)]
    [InlineData(0.25f, 2f)]
    [InlineData(2f, 0.25f)]
    public void A_delay_runs_once_after_that_much_game_time_so_slow_motion_stretches_it(float timeScale, float expectedRealSeconds)
    {
        Time.timeScale = timeScale;
        var runs = new List<(float real, float game)>();
        ExtendFun.DelayDoSecond(NewOwner(), 0.5f, () => runs.Add((Time.unscaledTime, Time.time)));

        // Stops three frames (0.05 s) short of the due time, so a call that ran early would
        // already be in the list.
        host.RunSeconds(expectedRealSeconds - 3 * Frame);
        Assert.Empty(runs);

        // Runs far past the due time so that a second run would show up and fail Assert.Single.
        host.RunSeconds(5f);
        var (real, game) = Assert.Single(runs);
        // The wait ends on the first frame at or after the due time, hence up to one frame late;
        // 1e-3 takes up float rounding. No start time is subtracted, so the check relies on the
        // new host's clocks starting at zero.
        Assert.InRange(real, expectedRealSeconds - 1e-3f, expectedRealSeconds + Frame + 1e-3f);
        // A frame moves game time by Frame * timeScale, so the allowance scales too: about 0.033 s
        // at scale 2.
        Assert.InRange(game, 0.5f - 1e-4f, 0.5f + Frame * timeScale + 1e-4f);
        Assert.Empty(ExtendFun.delayEvents);
    }

    [Fact]
    public void Two_calls_with_the_same_delay_both_run_once_and_leave_nothing_pending()
    {
        var owner = NewOwner();
        var ran = new List<string>();
        ExtendFun.DelayDoSecond(owner, 1f, () => ran.Add("first"));
        ExtendFun.DelayDoSecond(owner, 1f, () => ran.Add("second"));
        // Equal delays still get an entry each; the list is not keyed by the delay.
        Assert.Equal(2, ExtendFun.delayEvents.Count);

        host.RunSeconds(1.5f);

        // Both fall due on the same frame, so this also fixes the order: first scheduled, first
        // run.
        Assert.Equal(["first", "second"], ran);
        Assert.Empty(ExtendFun.delayEvents);
    }

    [Fact]
    public void Calls_with_a_delay_used_before_share_one_wait()
    {
        var owner = NewOwner();
        ExtendFun.DelayDoSecond(owner, 0.5f, () => { });
        // The cache is keyed by the delay in seconds. It may be null before any delayed call, so
        // it is read only after the first one.
        var shared = ExtendFun.waitCache![0.5f];

        ExtendFun.DelayDoSecond(owner, 0.5f, () => { });
        // Lets the first two calls finish, so the third shows that the cached wait outlives the
        // calls that used it.
        host.RunSeconds(1f);
        ExtendFun.DelayDoSecond(owner, 0.5f, () => { });
        ExtendFun.DelayDoSecond(owner, 0.75f, () => { });

        Assert.Same(shared, ExtendFun.waitCache[0.5f]);
        // Four calls but two distinct delays, 0.5 and 0.75, so two waits.
        Assert.Equal(2, ExtendFun.waitCache.Count);
        Assert.Equal(0.5f, shared.seconds);
    }

    [Fact]
    public void Destroying_the_owner_first_cancels_the_call_for_good_and_takes_its_entry_with_it()
    {
        var doomed = NewOwner("doomed");
        var ran = 0;
        ExtendFun.DelayDoSecond(doomed, 1f, () => ran++);
        // One frame passes first, so the owner is destroyed in the middle of the wait and not
        // before it has begun.
        host.Step();
        EngineObject.Destroy(doomed.gameObject);
        host.RunSeconds(3f);

        Assert.Equal(0, ran);
        Assert.Empty(ExtendFun.delayEvents);

        // A new call with the same delay on another owner must run normally, which shows the
        // cancelled one left nothing behind that could swallow or double it.
        var survivor = 0;
        ExtendFun.DelayDoSecond(NewOwner(), 1f, () => survivor++);
        host.RunSeconds(1.5f);
        Assert.Equal(1, survivor);
        Assert.Empty(ExtendFun.delayEvents);
    }

    [Fact]
    public void Calls_cancelled_through_a_long_fight_leave_nothing_pending()
    {
        // As bullets do: each shot schedules its timed return, and most shots end early with their bullet.
        var returned = 0;
        for (int shot = 0; shot < 500; shot++)
        {
            var bullet = NewOwner("bullet");
            ExtendFun.DelayDoSecond(bullet, 3f, () => returned++);
            // Shots 0, 10, ... 490 keep their bullet, which gives the 50 returns expected below;
            // the other 450 are cancelled at once.
            if (shot % 10 != 0) EngineObject.Destroy(bullet.gameObject);
            host.Step();
        }
        // The last surviving shot is number 490 and waits 3 s, so 4 s more is enough for every
        // survivor to return.
        host.RunSeconds(4f);

        Assert.Equal(50, returned);
        Assert.Empty(ExtendFun.delayEvents);
    }

    [Fact]
    public void Deactivating_the_owner_cancels_the_call_but_disabling_the_component_does_not()
    {
        var deactivated = NewOwner("deactivated");
        var disabled = NewOwner("disabled");
        var ran = new List<string>();
        ExtendFun.DelayDoSecond(deactivated, 0.5f, () => ran.Add("deactivated"));
        ExtendFun.DelayDoSecond(disabled, 0.5f, () => ran.Add("disabled"));

        deactivated.gameObject.SetActive(false);
        disabled.enabled = false;
        host.RunSeconds(1f);
        // Reactivating and waiting again shows that the cancelled call is gone for good and not
        // merely paused.
        deactivated.gameObject.SetActive(true);
        host.RunSeconds(1f);

        Assert.Equal(["disabled"], ran);
    }

    [Fact]
    public void Removing_a_delay_value_silences_its_pending_calls_only()
    {
        var owner = NewOwner();
        var ran = new List<string>();
        ExtendFun.DelayDoSecond(owner, 1f, () => ran.Add("1s a"));
        ExtendFun.DelayDoSecond(owner, 1f, () => ran.Add("1s b"));
        ExtendFun.DelayDoSecond(owner, 2f, () => ran.Add("2s"));

        ExtendFun.RemoveAllSameDelayEvent(1f);
        // Removal only switches the matching entries off. They stay in the list until their own
        // waits end, which is why the list is empty only after the run below.
        Assert.Equal([false, false, true], ExtendFun.delayEvents.Select(e => e.enabled));

        host.RunSeconds(3f);

        Assert.Equal(["2s"], ran);
        Assert.Empty(ExtendFun.delayEvents);
    }

    [Fact]
    public void A_call_made_after_a_removal_still_runs_once_the_silenced_ones_have_resumed()
    {
        var owner = NewOwner();
        var ran = new List<string>();
        ExtendFun.DelayDoSecond(owner, 1f, () => ran.Add("silenced"));
        ExtendFun.RemoveAllSameDelayEvent(1f);
        // Timeline: the silenced call is due at 1 s and the later one, made at 0.5 s, at 1.5 s. At
        // 1.25 s the silenced wait has ended and taken its own entry, leaving the later call's
        // entry enabled; by 2.25 s that one has run.
        host.RunSeconds(0.5f);
        ExtendFun.DelayDoSecond(owner, 1f, () => ran.Add("later"));

        host.RunSeconds(0.75f);
        Assert.Empty(ran);
        Assert.Single(ExtendFun.delayEvents);
        Assert.True(ExtendFun.delayEvents[0].enabled);

        host.RunSeconds(1f);
        Assert.Equal(["later"], ran);
        Assert.Empty(ExtendFun.delayEvents);
    }

    [Fact]
    public void A_call_made_after_a_silenced_and_cancelled_one_of_the_same_delay_still_runs()
    {
        // The silenced call's entry leaves with its owner, so the later call is judged by its own entry.
        var doomed = NewOwner("doomed");
        var ran = new List<string>();
        ExtendFun.DelayDoSecond(doomed, 1f, () => ran.Add("doomed"));
        ExtendFun.RemoveAllSameDelayEvent(1f);
        EngineObject.Destroy(doomed.gameObject);
        host.Step();

        ExtendFun.DelayDoSecond(NewOwner(), 1f, () => ran.Add("later"));
        host.RunSeconds(2f);

        Assert.Equal(["later"], ran);
        Assert.Empty(ExtendFun.delayEvents);
    }

    [Fact]
    public void An_action_that_throws_is_logged_and_takes_its_entry_with_it()
    {
        var owner = NewOwner();
        var ran = 0;
        using var log = Log.Capture();
        ExtendFun.DelayDoSecond(owner, 0.5f, () => throw new InvalidOperationException("boom"));
        // Same owner and same delay as the throwing call, and scheduled after it, so it runs only
        // if the exception is contained within the first call.
        ExtendFun.DelayDoSecond(owner, 0.5f, () => ran++);

        host.RunSeconds(1f);

        Assert.True(log.Contains("boom", LogLevel.Error));
        Assert.Equal(1, ran);
        Assert.Empty(ExtendFun.delayEvents);
    }

    [Fact]
    public void Calls_scheduled_from_inside_running_calls_and_after_cancelled_ones_each_run_once_at_their_time()
    {
        // The routines of calls that ran are used again: a chain of calls, each made by the one before, and calls
        // whose owners went away in between must neither run twice nor take each other's action.
        var owner = NewOwner();
        var doomed = NewOwner("doomed");
        var ran = new List<(string what, int frame)>();
        // Each link schedules the next from inside its own action, so Chain(3) yields four links,
        // link3 down to link0.
        void Chain(int left)
        {
            ran.Add(("link" + left, Time.frameCount));
            if (left > 0) ExtendFun.DelayDoSecond(owner, 0.1f, () => Chain(left - 1));
        }
        int start = Time.frameCount;
        ExtendFun.DelayDoSecond(owner, 0.1f, () => Chain(3));
        ExtendFun.DelayDoSecond(doomed, 0.25f, () => ran.Add(("doomed", Time.frameCount)));
        host.Step(2);
        doomed.gameObject.SetActive(false);
        // Made two frames in, so it falls due near 0.33 s, between link1 at about 0.3 s and link0
        // at about 0.4 s. The doomed call would have been due at 0.25 s.
        ExtendFun.DelayDoSecond(owner, 0.3f, () => ran.Add(("late", Time.frameCount)));

        host.RunSeconds(1f);

        Assert.Equal(["link3", "link2", "link1", "late", "link0"], ran.Select(r => r.what));
        var links = ran.Where(r => r.what.StartsWith("link")).Select(r => r.frame - start).ToArray();
        // 0.1 s is six frames at 60 fps; seven is allowed because rounding can push the due time
        // just past a frame.
        for (int i = 1; i < links.Length; i++) Assert.InRange(links[i] - links[i - 1], 6, 7);
        // The cancelled call went with its owner; nothing is pending.
        Assert.Empty(ExtendFun.delayEvents);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_frame_delay_of_zero_or_less_runs_inside_the_call(int delay)
    {
        var ran = 0;
        ExtendFun.DelayDoFrame(NewOwner(), delay, () => ran++);
        // Checked before any step: the action has already run by the time DelayDoFrame returns.
        // The steps that follow show it was not queued as well.
        Assert.Equal(1, ran);
        host.Step(3);
        Assert.Equal(1, ran);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)]
    public void A_frame_delay_runs_in_that_many_frames_after_the_call(int delay)
    {
        var scheduler = new GameObject("scheduler").AddComponent<FrameScheduler>();
        scheduler.delay = delay;

        // One frame to schedule, the delay itself, and two spare frames in which a repeated run
        // would overwrite ranAt and break the equality below.
        host.Step(delay + 3);

        Assert.Equal(1, scheduler.scheduledAt);
        Assert.Equal(scheduler.scheduledAt + delay, scheduler.ranAt);
    }

    /// <summary>
    /// Called between frames, the next step counts as the first, so a delay of 2 runs in the second
    /// step. Called from Update in frame 1, the same delay runs in frame 3.
    /// </summary>
    [Fact]
    public void A_frame_delay_from_outside_a_frame_counts_the_frames_that_follow()
    {
        var ran = 0;
        ExtendFun.DelayDoFrame(NewOwner(), 2, () => ran++);
        host.Step();
        Assert.Equal(0, ran);
        host.Step();
        Assert.Equal(1, ran);
        host.Step(3);
        Assert.Equal(1, ran);
    }

    [Fact]
    public void Get2AddCompont_returns_the_existing_component_or_adds_one()
    {
        var go = new GameObject("holder");
        var existing = go.AddComponent<Marker>();

        Assert.Same(existing, ExtendFun.Get2AddCompont<Marker>(go));
        Assert.Single(go.GetComponents<Marker>());

        var bare = new GameObject("bare");
        var added = ExtendFun.Get2AddCompont<Marker>(bare);
        Assert.Same(added, bare.GetComponent<Marker>());
        Assert.Same(added, ExtendFun.Get2AddCompont<Marker>(bare));
        Assert.Single(bare.GetComponents<Marker>());

        // The destroyed component must not be handed back, so the lookup has to add a new, live
        // one to the same object.
        EngineObject.DestroyImmediate(existing);
        var replacement = ExtendFun.Get2AddCompont<Marker>(go);
        Assert.NotSame(existing, replacement);
        Assert.True(replacement.IsAlive);
    }

    [Fact]
    public void SetParent_keeps_the_world_pose_and_init_puts_the_child_on_the_parent_origin()
    {
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(3, -2, 5);
        parent.rotation = Rotations.Euler(10, 70, -20);
        parent.localScale = new Vector3(2, 2, 2);

        var child = new GameObject("child").transform;
        child.position = new Vector3(-1, 4, 0.5f);
        child.rotation = Rotations.Euler(0, -30, 15);
        child.localScale = new Vector3(1, 3, 0.5f);
        // World values are taken before the move, because keeping them under a turned and scaled
        // parent means the child's local values must change.
        var (position, rotation, scale) = (child.position, child.rotation, child.lossyScale);

        ExtendFun.SetParent(child, parent, false);

        Assert.Same(parent, child.parent);
        AssertClose(position, child.position);
        // A quaternion and its negation describe the same rotation, so a dot product near 1 or
        // near -1 both count as equal.
        Assert.True(Quaternion.Dot(rotation, child.rotation) is > 0.99999f or < -0.99999f);
        AssertClose(scale, child.lossyScale);

        var other = new GameObject("other").transform;
        ExtendFun.SetParent(other, parent, true);
        Assert.Same(parent, other.parent);
        // The local pose is compared exactly, being plain identity values; the world values below
        // go through the parent's transform and need a tolerance.
        Assert.Equal(Vector3.Zero, other.localPosition);
        Assert.Equal(Vector3.One, other.localScale);
        Assert.Equal(Quaternion.Identity, other.localRotation);
        AssertClose(parent.position, other.position);
        AssertClose(new Vector3(2, 2, 2), other.lossyScale);
    }

    [Fact]
    public void Clone_copies_the_object_in_place_under_the_same_parent()
    {
        var parent = new GameObject("parent").transform;
        parent.position = new Vector3(1, 2, 3);
        parent.rotation = Rotations.Euler(0, 45, 0);
        parent.localScale = new Vector3(2, 2, 2);

        var original = new GameObject("crate");
        original.AddComponent<Marker>();
        original.transform.SetParent(parent, false);
        original.transform.localPosition = new Vector3(0.5f, 0, -1);
        original.transform.localRotation = Rotations.Euler(10, 20, 30);
        original.transform.localScale = new Vector3(1, 0.5f, 3);

        var copy = ExtendFun.Clone(original);

        Assert.NotSame(original, copy);
        Assert.Same(parent, copy.transform.parent);
        AssertClose(original.transform.position, copy.transform.position);
        Assert.True(Quaternion.Dot(original.transform.rotation, copy.transform.rotation) is > 0.99999f or < -0.99999f);
        AssertClose(original.transform.localScale, copy.transform.localScale);
        Assert.NotNull(copy.GetComponent<Marker>());

        var marker = ExtendFun.Clone<Marker>(original);
        Assert.NotNull(marker);
        Assert.NotSame(original.GetComponent<Marker>(), marker);
        // The original has no Owner, so the result is null, yet the copy has still been made.
        Assert.Null(ExtendFun.Clone<Owner>(original));
        // The original, the plain copy, the copy behind marker and the one made by the Clone call
        // that returned null.
        Assert.Equal(4, parent.childCount);
    }

    static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
