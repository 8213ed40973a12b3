/*
 * Checks the order of behaviour callbacks, the life of coroutines and the handling of time, with
 * frames stepped by hand on a HeadlessHost. The small behaviours at the top either write to
 * Probe.Journal or disturb the object tree from inside a callback, and the lifecycle tests compare
 * the journal with the expected order. That journal is static, so it is cleared before each
 * lifecycle test and often again after setup, leaving only the events under test. The routine
 * tests log from inside their enumerators instead, and the time tests count fixed steps or read
 * the clock.
 */
using System.Collections;
using Ruckus.Engine;

namespace Ruckus.Engine.Tests.Core;

/// <summary>Records every callback it receives into a shared journal.</summary>
sealed class Probe : Behaviour
{
    /// <summary>
    /// One list for all probes, and for the switcher and reviver below, so the order of events
    /// across different objects can be compared.
    /// </summary>
    public static readonly List<string> Journal = [];
    public string tagName = "";
    /// <summary>
    /// Runs after the Update entry is written, so the entry is there even when the action throws.
    /// </summary>
    public Action<Probe>? onUpdate;

    /// <summary>
    /// An entry is the tag, or the object's name if no tag is set, then a dot and the callback, as
    /// in "a.Awake". A tag tells a probe apart from its object's name.
    /// </summary>
    void Note(string what) => Journal.Add($"{(tagName.Length > 0 ? tagName : name)}.{what}");

    protected override void Awake() => Note("Awake");
    protected override void OnEnable() => Note("OnEnable");
    protected override void Start() => Note("Start");
    protected override void FixedUpdate() => Note("FixedUpdate");
    protected override void Update() { Note("Update"); onUpdate?.Invoke(this); }
    protected override void LateUpdate() => Note("LateUpdate");
    protected override void OnDisable() => Note("OnDisable");
    protected override void OnDestroy() => Note("OnDestroy");
}

/// <summary>
/// Writes nothing to the journal. It counts updates, and serves the routine tests as a plain owner
/// for coroutines.
/// </summary>
sealed class Counter : Behaviour
{
    public int updates;
    protected override void Update() => updates++;
}

/// <summary>Switches an object back on from its OnDestroy (a reset that runs at the wrong moment).</summary>
sealed class SwitchesOnAsItDies : Behaviour
{
    public GameObject? target;
    protected override void OnDestroy()
    {
        // The target starts out active, so switching it off first makes the switch on a real
        // change that enables its behaviours again.
        target!.SetActive(false);
        target.SetActive(true);
    }
    /// <summary>
    /// An entry from here after the component's destruction would show that it was put back among
    /// the updated behaviours.
    /// </summary>
    protected override void Update() => Probe.Journal.Add($"{name}.switcher.Update");
}

/// <summary>Removes itself at once when it wakes (a second copy of something there must be only one of).</summary>
sealed class Duplicate : Behaviour
{
    protected override void Awake() => EngineObject.DestroyImmediate(this);
}

/// <summary>Leaves its parent when it is switched on or off (an effect that should outlive its emitter).</summary>
sealed class Leaver : Behaviour
{
    /// <summary>
    /// Choose which callback detaches the object. They are set after AddComponent, so the OnEnable
    /// that runs while the component is being added sees false and leaves the object where it is.
    /// </summary>
    public bool onEnable, onDisable, onDestroy;
    protected override void OnEnable() { if (onEnable) transform.SetParent(null); }
    protected override void OnDisable() { if (onDisable) transform.SetParent(null); }
    protected override void OnDestroy() { if (onDestroy) transform.SetParent(null); }
}

/// <summary>Destroys something else at once from its own OnDestroy (a part taking its helper, or its whole figure, along).</summary>
sealed class TakesAlong : Behaviour
{
    /// <summary>
    /// Set by the test before the teardown starts. It is destroyed at once, not at the frame's end,
    /// so the call lands in the middle of the teardown already running.
    /// </summary>
    public EngineObject? other;
    protected override void OnDestroy() => EngineObject.DestroyImmediate(other);
}

/// <summary>Turns its object back on from its first OnDisable (a guard that refuses to be switched off).</summary>
sealed class Reviver : Behaviour
{
    /// <summary>
    /// Limits the revival to the first OnDisable; later ones go through, so the object can still be
    /// switched off or destroyed.
    /// </summary>
    bool _revived;

    protected override void OnEnable() => Probe.Journal.Add("reviver.OnEnable");

    protected override void OnDisable()
    {
        // Written before the object is switched back on, because SetActive runs OnEnable inside
        // the call and its entry must come second.
        Probe.Journal.Add("reviver.OnDisable");
        if (_revived) return;
        _revived = true;
        gameObject.SetActive(true);
    }
}

public class LifecycleTests
{
    /// <summary>
    /// The test framework builds a new instance for every test case, so each one starts with an
    /// empty journal.
    /// </summary>
    public LifecycleTests() => Probe.Journal.Clear();

    [Fact]
    public void FirstFrameRunsAwakeEnableStartThenStepsInLoopOrder()
    {
        var host = new HeadlessHost(frameRate: 50); // one fixed step per frame
        var go = new GameObject("a");
        go.AddComponent<Probe>();
        // Awake and OnEnable run inside AddComponent on an active object; Start waits for the
        // first frame.
        Assert.Equal(["a.Awake", "a.OnEnable"], Probe.Journal);

        host.Step();
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.FixedUpdate", "a.Update", "a.LateUpdate"], Probe.Journal);
    }

    [Fact]
    public void InactiveObjectDefersAwakeUntilActivated()
    {
        var host = new HeadlessHost();
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = new GameObject("c");
        child.transform.SetParent(parent.transform);
        // The child is switched on itself, but its parent is off, so the probe is added without a
        // single callback.
        child.AddComponent<Probe>();
        host.Step();
        Assert.Empty(Probe.Journal);

        parent.SetActive(true);
        // Activating the parent wakes the child within the call, before any frame runs. Start
        // still waits for the next step.
        Assert.Equal(["c.Awake", "c.OnEnable"], Probe.Journal);
        host.Step();
        Assert.Contains("c.Start", Probe.Journal);
    }

    [Fact]
    public void DisablingComponentStopsUpdatesButStartStillRunsOnceWhenReEnabled()
    {
        var host = new HeadlessHost();
        var go = new GameObject("a");
        var p = go.AddComponent<Probe>();
        // Awake and OnEnable have already run by now, but Start is still pending and must stay so
        // through the disabled frames.
        p.enabled = false;
        host.Step(2);
        Assert.DoesNotContain("a.Start", Probe.Journal);
        Assert.DoesNotContain("a.Update", Probe.Journal);

        p.enabled = true;
        host.Step(2);
        Assert.Single(Probe.Journal, e => e == "a.Start");
        Assert.Equal(2, Probe.Journal.Count(e => e == "a.Update"));
    }

    [Fact]
    public void ObjectCreatedDuringUpdateStartsAndUpdatesFromTheNextFrame()
    {
        var host = new HeadlessHost();
        var spawner = new GameObject("spawner").AddComponent<Probe>();
        // Limits the spawner to one new object; without it every later Update would add another.
        bool spawned = false;
        spawner.onUpdate = _ =>
        {
            if (spawned) return;
            spawned = true;
            new GameObject("late").AddComponent<Probe>();
        };
        host.Step();
        // Marks where the first frame's entries end. Awake belongs to that frame because it runs
        // inside AddComponent, while Start and Update must appear in the slice after the mark.
        int frameOneEnd = Probe.Journal.Count;
        Assert.Contains("late.Awake", Probe.Journal);
        Assert.DoesNotContain("late.Update", Probe.Journal);

        host.Step();
        var second = Probe.Journal.Skip(frameOneEnd).ToList();
        Assert.True(second.IndexOf("late.Start") < second.IndexOf("late.Update"));
    }

    [Fact]
    public void DestroyTakesEffectAtEndOfFrameAndComparesEqualToNull()
    {
        var host = new HeadlessHost();
        var victim = new GameObject("v");
        var child = new GameObject("vc");
        child.transform.SetParent(victim.transform);
        child.AddComponent<Probe>();
        var probe = victim.AddComponent<Probe>();
        host.Step();
        Probe.Journal.Clear();

        // Set after the first step, so the destruction happens in an ordinary frame, once both
        // probes have started.
        probe.onUpdate = self =>
        {
            EngineObject.Destroy(self.gameObject);
            EngineObject.Destroy(self.gameObject); // twice is harmless
            Assert.True(self.gameObject != null);  // still alive until the end of the frame
        };
        host.Step();

        // The overloaded comparison reports a destroyed object as null though the C# reference is
        // still there, which is why IsAlive can be read from it below.
        Assert.True(victim == null);
        Assert.True(child == null);
        Assert.False(victim!.IsAlive);
        Assert.Equal(1, Probe.Journal.Count(e => e == "v.OnDestroy"));
        // The child is switched off before its parent hears OnDestroy.
        Assert.True(Probe.Journal.IndexOf("vc.OnDisable") < Probe.Journal.IndexOf("v.OnDestroy"));
        Assert.Contains("v.LateUpdate", Probe.Journal); // the frame finished normally
        host.Step();
        // Looks only at entries from the destruction on: neither the parent nor the child may
        // update in the following frame.
        Assert.DoesNotContain(Probe.Journal.Skip(Probe.Journal.IndexOf("v.OnDestroy")), e => e.EndsWith(".Update"));
    }

    [Fact]
    public void DestroyingWhatIsAlreadyBeingDestroyedFromOnDestroyCallsNothingTwice()
    {
        // Builds the chain figure, part, hand. When the figure goes, two TakesAlong components
        // call DestroyImmediate on things whose teardown has already begun or finished, and those
        // nested calls must neither repeat OnDestroy nor leave anything alive.
        var host = new HeadlessHost();
        var figure = new GameObject("figure");
        figure.AddComponent<Probe>();
        var part = new GameObject("part");
        part.transform.SetParent(figure.transform);
        var helper = part.AddComponent<Probe>();
        helper.tagName = "helper";
        part.AddComponent<TakesAlong>().other = helper;        // a sibling already torn down
        var hand = new GameObject("hand");
        hand.transform.SetParent(part.transform);
        hand.AddComponent<TakesAlong>().other = figure;        // the root, mid-teardown
        hand.AddComponent<Probe>();
        host.Step();
        Probe.Journal.Clear();

        EngineObject.Destroy(figure);
        host.Step();

        Assert.Equal(1, Probe.Journal.Count(e => e == "figure.OnDestroy"));
        Assert.Equal(1, Probe.Journal.Count(e => e == "helper.OnDestroy"));
        Assert.Equal(1, Probe.Journal.Count(e => e == "hand.OnDestroy"));
        Assert.True(figure == null && part == null && hand == null);
    }

    [Fact]
    public void DelayedDestroyWaitsForGameTime()
    {
        // At 10 fps a delay of 0.5 s is five frames: the object is still there after four, at 0.4
        // s, and gone after the fifth.
        var host = new HeadlessHost(frameRate: 10);
        var go = new GameObject("d");
        EngineObject.Destroy(go, 0.5f);
        host.Step(4);
        Assert.True(go != null);
        host.Step(1);
        Assert.True(go == null);
    }

    [Fact]
    public void ExceptionInOneBehaviourDoesNotStopTheOthers()
    {
        var host = new HeadlessHost();
        var bad = new GameObject("bad").AddComponent<Probe>();
        // Throws in every frame, from the behaviour created first, so the counter is reached only
        // if the loop carries on past the exception.
        bad.onUpdate = _ => throw new InvalidOperationException("boom");
        var good = new GameObject("good").AddComponent<Counter>();
        using var log = Log.Capture();
        host.Step(3);
        Assert.Equal(3, good.updates);
        Assert.True(log.Contains("boom", LogLevel.Error));
    }

    [Fact]
    public void ReactivatedFromOnDisableLeavesTheOtherBehavioursLive()
    {
        var host = new HeadlessHost();
        var go = new GameObject("guarded");
        // Added before the probe, so its OnDisable is called first and switches the object back on
        // before the probe's turn comes.
        go.AddComponent<Reviver>();
        var later = go.AddComponent<Probe>();
        host.Step();
        Probe.Journal.Clear();

        go.SetActive(false);
        // SetActive(false) has returned, yet the object is active, as the revival happened inside
        // the call. The probe got neither OnDisable nor a second OnEnable and must simply go on
        // updating.
        Assert.True(go.activeInHierarchy);
        Assert.Equal(["reviver.OnDisable", "reviver.OnEnable"], Probe.Journal); // the one after it never went off
        Assert.True(later.isActiveAndEnabled);
        Probe.Journal.Clear();
        host.Step();
        Assert.Contains("guarded.Update", Probe.Journal);
    }

    /// <summary>
    /// The leaver comes first among the children and takes itself out of the list while the
    /// parent's switch is passing through it. A plain walk by index would then step over the
    /// sibling that moved into its place.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AChildLeavingItsParentMidSwitchDoesNotCostItsSiblingTheSwitch(bool switchingOn)
    {
        var host = new HeadlessHost();
        var parent = new GameObject("parent");
        var leaver = new GameObject("leaver");
        leaver.transform.SetParent(parent.transform);
        var l = leaver.AddComponent<Leaver>();
        var sibling = new GameObject("sibling");
        sibling.transform.SetParent(parent.transform);
        sibling.AddComponent<Probe>();
        // Switching on needs the parent off first, and with only onEnable set the leaver stays put
        // through that. Awake has already run for both children, so the switch under test yields
        // one entry, from the sibling.
        if (switchingOn) { l.onEnable = true; parent.SetActive(false); }
        else { l.onDisable = true; host.Step(); }
        Probe.Journal.Clear();

        parent.SetActive(switchingOn);

        Assert.Null(leaver.transform.parent);
        Assert.Equal(switchingOn, sibling.activeInHierarchy);
        Assert.Equal([switchingOn ? "sibling.OnEnable" : "sibling.OnDisable"], Probe.Journal);
    }

    [Fact]
    public void AChildLeavingItsParentFromOnDestroyDoesNotSpareItsSibling()
    {
        var host = new HeadlessHost();
        var parent = new GameObject("parent");
        var leaver = new GameObject("leaver");
        leaver.transform.SetParent(parent.transform);
        // By leaving, the child becomes a root of the scene in the middle of its own destruction.
        // The check of the scene's roots below would find it if it were left there.
        leaver.AddComponent<Leaver>().onDestroy = true;
        var sibling = new GameObject("sibling");
        sibling.transform.SetParent(parent.transform);
        sibling.AddComponent<Probe>();
        host.Step();
        Probe.Journal.Clear();

        EngineObject.Destroy(parent);
        host.Step();

        Assert.Equal(["sibling.OnDisable", "sibling.OnDestroy"], Probe.Journal.Where(e => e.EndsWith("OnDisable") || e.EndsWith("OnDestroy")));
        Assert.True(sibling == null);
        Assert.Empty(SceneManager.GetActiveScene().GetRootGameObjects()); // the leaver went too, and left no husk behind
    }

    [Fact]
    public void ABehaviourRemovingItselfAsItWakesDoesNotCostTheNextOneItsWaking()
    {
        var host = new HeadlessHost();
        var go = new GameObject("crowded");
        // Both components are added while the object is off, so both wake in the one SetActive
        // call. The duplicate wakes first and removes itself from the list being worked through,
        // and the probe must still get its turn.
        go.SetActive(false);
        go.AddComponent<Duplicate>();
        go.AddComponent<Probe>();
        go.SetActive(true);
        Assert.Null(go.GetComponent<Duplicate>());
        Assert.Equal(["crowded.Awake", "crowded.OnEnable"], Probe.Journal);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void NothingDestroyedIsWokenAgainByItsOwnOnDestroy(bool wholeObject)
    {
        var host = new HeadlessHost();
        var root = new GameObject("root");
        root.AddComponent<Probe>();
        var child = new GameObject("child");
        child.transform.SetParent(root.transform);
        // With wholeObject the switcher sits on the child and the root is destroyed with
        // everything under it. Otherwise it sits on the root and only that component is destroyed,
        // while the root and its probe live on.
        var switcher = (wholeObject ? child : root).AddComponent<SwitchesOnAsItDies>();
        switcher.target = root;
        host.Step();

        EngineObject.Destroy(wholeObject ? root : switcher);
        host.Step();
        // Drops the entries from the teardown itself, so whatever the next three frames add comes
        // from something still being updated.
        Probe.Journal.Clear();
        host.Step(3);

        Assert.True(switcher == null);
        Assert.DoesNotContain(Probe.Journal, e => e.EndsWith("switcher.Update"));
        if (wholeObject) Assert.Empty(Probe.Journal); // the root's own probe is gone too
        else Assert.Contains("root.Update", Probe.Journal);
    }

    [Fact]
    public void RemovingFromListDuringIterationSkipsItThisFrame()
    {
        var host = new HeadlessHost();
        var first = new GameObject("first").AddComponent<Probe>();
        var second = new GameObject("second").AddComponent<Counter>();
        // Behaviours update in order of creation, so the second is disabled in the same pass, just
        // before its turn, and must count nothing.
        first.onUpdate = _ => second.enabled = false;
        host.Step();
        Assert.Equal(0, second.updates);
    }
}

public class RoutineTests
{
    /// <summary>
    /// Leaves a marker at each stage: on starting, after the wait, and one frame later. The last
    /// marker in the log tells how far the routine got before it ended.
    /// </summary>
    static IEnumerator Sequence(List<string> log, float seconds)
    {
        log.Add("begin");
        yield return new WaitForSeconds(seconds);
        log.Add("after-wait");
        yield return null;
        log.Add("next-frame");
    }

    [Fact]
    public void FirstStepRunsInsideStartCoroutine()
    {
        new HeadlessHost();
        var b = new GameObject("r").AddComponent<Counter>();
        var log = new List<string>();
        // No frame is stepped here, so the entry can only come from StartCoroutine running the
        // body up to its first yield.
        b.StartCoroutine(Sequence(log, 1f));
        Assert.Equal(["begin"], log);
    }

    [Theory]
    [InlineData(1f, 30)]   // 0.5 s of game time at 60 fps
    [InlineData(0.25f, 120)] // slow motion stretches it to 2 s of real time
    public void WaitForSecondsFollowsTheTimeScale(float scale, int expectedFrames)
    {
        var host = new HeadlessHost(frameRate: 60);
        Time.timeScale = scale;
        var b = new GameObject("r").AddComponent<Counter>();
        var log = new List<string>();
        b.StartCoroutine(Sequence(log, 0.5f));
        int frames = 0;
        // The cap of 1000 frames turns a wait that never ends into a failed assertion instead of a
        // hang.
        while (!log.Contains("after-wait") && frames < 1000) { host.Step(); frames++; }
        // One frame either way allows for rounding when 1/60 s steps are added up.
        Assert.InRange(frames, expectedFrames - 1, expectedFrames + 1);
    }

    [Fact]
    public void DeactivationAndDestructionCancelButDisablingDoesNot()
    {
        var host = new HeadlessHost();
        var logs = new[] { new List<string>(), new List<string>(), new List<string>() };
        var owners = new Counter[3];
        for (int i = 0; i < 3; i++)
        {
            owners[i] = new GameObject($"o{i}").AddComponent<Counter>();
            owners[i].StartCoroutine(Sequence(logs[i], 0.1f));
        }
        owners[0].enabled = false;               // disabled: keeps running
        owners[1].gameObject.SetActive(false);   // deactivated: cancelled for good
        EngineObject.Destroy(owners[2].gameObject); // destroyed: cancelled
        // Two frames are about 0.03 s, well inside the 0.1 s wait, so no routine has gone on by
        // itself yet, and the destruction has taken effect.
        host.Step(2);
        // Brings the object back to show that its routine does not pick up again; the 0.5 s that
        // follow would be ample for it to finish.
        owners[1].gameObject.SetActive(true);
        host.RunSeconds(0.5f);

        Assert.Equal(["begin", "after-wait", "next-frame"], logs[0]);
        Assert.Equal(["begin"], logs[1]);
        Assert.Equal(["begin"], logs[2]);
    }

    [Fact]
    public void StartCoroutineOnInactiveObjectIsRefused()
    {
        new HeadlessHost();
        var b = new GameObject("r").AddComponent<Counter>();
        b.gameObject.SetActive(false);
        using var log = Log.Capture();
        // Refusal is a null result with a warning, not an exception, and the routine's body never
        // gets to run on.
        Assert.Null(b.StartCoroutine(Sequence([], 1f)));
        Assert.True(log.Contains("not started", LogLevel.Warning));
    }

    /// <summary>Tries to start a last routine as it is destroyed.</summary>
    sealed class LastWish : Behaviour
    {
        /// <summary>
        /// Stays readable after the component is destroyed, since the C# object itself is still
        /// referenced by the test.
        /// </summary>
        public readonly List<string> log = [];
        /// <summary>
        /// A wait of zero would end almost at once, so a routine that outlived its owner would log
        /// "after-wait" within the frames that follow.
        /// </summary>
        protected override void OnDestroy() => StartCoroutine(Sequence(log, 0f));
    }

    [Fact]
    public void ARoutineStartedFromOnDestroyDoesNotOutliveItsOwner()
    {
        var host = new HeadlessHost();
        var wish = new GameObject("r").AddComponent<LastWish>();
        host.Step();
        EngineObject.Destroy(wish); // the component alone: its object stays active
        host.Step(5);
        Assert.True(wish == null);
        Assert.DoesNotContain("after-wait", wish!.log);
    }

    [Fact]
    public void NullYieldResumesOnTheNextFrameAndNestedRoutinesRunInline()
    {
        var host = new HeadlessHost();
        var b = new GameObject("r").AddComponent<Counter>();
        var frames = new List<int>();
        IEnumerator Inner() { frames.Add(Time.frameCount); yield return null; frames.Add(Time.frameCount); }
        IEnumerator Outer() { yield return Inner(); frames.Add(Time.frameCount); }
        host.Step(); // frame 1
        b.StartCoroutine(Outer());
        host.Step(3);
        // Inner starts inside StartCoroutine, in frame 1. Its null yield resumes in frame 2, and
        // as it ends there Outer goes on in the same frame, which gives the second 2.
        Assert.Equal([1, 2, 2], frames);
    }

    // A routine that counts its steps, one a frame, and hears of its end.
    sealed class Tally(List<string> log, string name, int steps, bool fail = false) : IEnumerator, IPooledRoutine
    {
        /// <summary>
        /// Steps logged so far, and also the number of the next one.
        /// </summary>
        int _done;
        /// <summary>
        /// Null means wait for the next frame, so MoveNext runs once on starting and then once a
        /// frame.
        /// </summary>
        public object? Current => null;
        public bool MoveNext()
        {
            // Throws on the second call, after step0 is logged and before step1 would be, so a
            // failing tally leaves one step.
            if (fail && _done == 1) throw new InvalidOperationException("tally broke");
            if (_done == steps) return false;
            log.Add($"{name}.step{_done++}");
            return true;
        }
        public void Reset() { }
        public void RoutineEnded() => log.Add($"{name}.ended");
    }

    /// <summary>
    /// Step0 runs inside StartCoroutine and step1 in the first frame, before the switch below acts.
    /// Stopping or deactivating ends the routine there, whereas Destroy lets the next frame log
    /// step2 first. Left alone, it logs step3 in the third frame after that point's start and ends
    /// on the call that returns false.
    /// </summary>
    [Theory]
    [InlineData("ran out", "a.step0 a.step1 a.step2 a.step3 a.ended")]
    [InlineData("stopped", "a.step0 a.step1 a.ended")]
    [InlineData("owner deactivated", "a.step0 a.step1 a.ended")]
    [InlineData("owner destroyed", "a.step0 a.step1 a.step2 a.ended")]   // the destroy lands at the frame's end
    [InlineData("failed", "a.step0 a.ended")]
    public void A_pooled_routine_hears_of_its_end_once_however_it_ends_and_the_next_routines_run_as_usual(string how, string expected)
    {
        var host = new HeadlessHost();
        using var capture = Log.Capture();
        var owner = new GameObject("r").AddComponent<Counter>();
        var other = new GameObject("o").AddComponent<Counter>();
        var log = new List<string>();
        var first = owner.StartCoroutine(new Tally(log, "a", 4, fail: how == "failed"));
        host.Step();
        switch (how)
        {
            case "stopped": owner.StopCoroutine(first); break;
            case "owner deactivated": owner.gameObject.SetActive(false); break;
            case "owner destroyed": EngineObject.Destroy(owner.gameObject); break;
        }
        // Four more frames let the longest case finish, and would also bring out any step or
        // second ending that came too late.
        host.Step(4);
        Assert.Equal(expected, string.Join(' ', log));

        // Its bookkeeping serves the routines after it: each runs its own steps and ends once.
        log.Clear();
        for (int i = 0; i < 3; i++) other.StartCoroutine(new Tally(log, "n" + i, 2));
        host.Step(6);
        // All three log step0 as they are started and step1 in the first frame, then end in the
        // second, in order of starting. The remaining frames must add nothing.
        Assert.Equal("n0.step0 n1.step0 n2.step0 n0.step1 n1.step1 n2.step1 n0.ended n1.ended n2.ended", string.Join(' ', log));
    }

    [Fact]
    public void ExceptionInsideRoutineEndsOnlyThatRoutine()
    {
        var host = new HeadlessHost();
        var b = new GameObject("r").AddComponent<Counter>();
        // Yields once first, so the exception is thrown while the frame loop runs the routine and
        // not inside StartCoroutine.
        IEnumerator Bad() { yield return null; throw new InvalidOperationException("routine broke"); }
        var log = new List<string>();
        using var capture = Log.Capture();
        b.StartCoroutine(Bad());
        b.StartCoroutine(Sequence(log, 0.05f));
        // 0.2 s leaves the second routine ample time for its 0.05 s wait and the frame after it.
        host.RunSeconds(0.2f);
        Assert.Contains("next-frame", log);
        Assert.True(capture.Contains("routine broke"));
    }
}

public class TimeTests
{
    sealed class FixedCounter : Behaviour
    {
        public int steps;
        protected override void FixedUpdate() => steps++;
    }

    /// <summary>
    /// Sixty frames at 60 fps are one second of real time, and at 50 fixed steps per scaled second
    /// a scale of 0.5 gives 25. One step either way is allowed because a frame is not a whole
    /// number of fixed steps.
    /// </summary>
    [Theory]
    [InlineData(1f, 50)]
    [InlineData(0.5f, 25)]
    [InlineData(0f, 0)]
    [InlineData(2f, 100)]
    public void FixedStepsFollowScaledTime(float scale, int expectedSteps)
    {
        var host = new HeadlessHost(frameRate: 60);
        var c = new GameObject("f").AddComponent<FixedCounter>();
        Time.timeScale = scale;
        host.Step(60);
        Assert.InRange(c.steps, expectedSteps - 1, expectedSteps + 1);
    }

    [Fact]
    public void AStalledFrameIsClampedInsteadOfRunningAStormOfSteps()
    {
        new HeadlessHost();
        var c = new GameObject("f").AddComponent<FixedCounter>();
        // Feeds the loop a 10 s frame directly. Unclamped, it would call for 500 steps of 0.02 s;
        // the bound is the steps that fit in the longest allowed frame, plus one for a carried
        // remainder.
        FrameLoop.Tick(10f);
        Assert.True(c.steps <= (int)(Time.maximumDeltaTime / Time.fixedDeltaTime) + 1);
        Assert.Equal(Time.maximumDeltaTime, Time.unscaledDeltaTime, 4);
    }

    [Fact]
    public void BadTimeScaleIsIgnored()
    {
        new HeadlessHost();
        Time.timeScale = 0.5f;
        // NaN and negative values leave the last good value in place. Zero is a valid scale, as a
        // paused game uses it.
        Time.timeScale = float.NaN;
        Time.timeScale = -1f;
        Assert.Equal(0.5f, Time.timeScale);
    }

    /// <summary>
    /// Unlike the time scale, zero is refused here as well, since a longest frame of zero would
    /// stop the clock.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-0.1f)]
    [InlineData(0f)]
    public void BadLongestFrameIsIgnoredSoTimeKeepsGoingForward(float bad)
    {
        var host = new HeadlessHost();
        Time.maximumDeltaTime = 0.25f;
        Time.maximumDeltaTime = bad;
        Assert.Equal(0.25f, Time.maximumDeltaTime);
        host.Step(6);
        // Six frames at 60 fps make 0.1 s, which is also exactly five fixed steps of 0.02 s, so
        // both clocks must agree.
        Assert.Equal(0.1f, Time.time, 4);
        Assert.Equal(0.1f, Time.fixedTime, 4);
    }

    [Fact]
    public void SharedRandomReplaysAfterReseed()
    {
        Random.InitState(7);
        var a = Enumerable.Range(0, 5).Select(_ => Random.Range(0, 100)).ToArray();
        Random.InitState(7);
        var b = Enumerable.Range(0, 5).Select(_ => Random.Range(0, 100)).ToArray();
        Assert.Equal(a, b);
        // The integer range leaves out its upper bound, so 1 to 10 gives 1 to 9. The float check
        // allows both ends.
        Assert.All(Enumerable.Range(0, 1000).Select(_ => Random.Range(1, 10)), v => Assert.InRange(v, 1, 9));
        Assert.All(Enumerable.Range(0, 1000).Select(_ => Random.Range(-2f, 3f)), v => Assert.InRange(v, -2f, 3f));
        // An empty integer range returns its lower bound instead of throwing.
        Assert.Equal(4, Random.Range(4, 4));
    }
}
