/*
 * Checks the animator by building a figure from a small JSON controller, stepping a headless host
 * frame by frame, and reading back states, parameters, bone poses and root movement. Make puts the
 * figure together, and small behaviours added to it record the events and root motion that the
 * animator hands out. The host is created before the figures, and a parameter change shows in the
 * state or pose only after the next step. Other tests cover allocation per frame, the refusal of
 * broken controllers and the aim solver that works on top of the animated pose.
 */
using Ruckus.Engine;

namespace Ruckus.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// Two layers. In the base layer moveSpeed blends idle, walk and run at 0, 0.5 and 1, "jump" is
    /// reachable from any state, and layState 1 and 0 lie the figure down and raise it. The Gun
    /// layer is limited to the upper body and starts at weight 0, so it does not show until a test
    /// raises its weight.
    /// </summary>
    const string ControllerJson = """
    {
      "parameters": [
        { "name": "moveSpeed", "type": "Float" }, { "name": "jump", "type": "Trigger" },
        { "name": "layState", "type": "Int" }, { "name": "flying", "type": "Bool" }
      ],
      "layers": [
        { "name": "Base", "defaultState": "Move",
          "states": [
            { "name": "Move", "blend": { "param": "moveSpeed", "points": [[0, "idle"], [0.5, "walk"], [1, "run"]] } },
            { "name": "Jump", "clip": "jump", "events": [ { "time": 0.5, "function": "OnApex", "argument": "high" } ] },
            { "name": "LieBack", "clip": "lieBack" }
          ],
          "transitions": [
            { "from": "Any", "to": "Jump", "conditions": [ { "param": "jump", "mode": "If" } ], "duration": 0 },
            { "from": "Jump", "to": "Move", "exitTime": 1.0, "duration": 0.1 },
            { "from": "Move", "to": "LieBack", "conditions": [ { "param": "layState", "mode": "Equals", "threshold": 1 } ], "duration": 0 },
            { "from": "LieBack", "to": "Move", "conditions": [ { "param": "layState", "mode": "Equals", "threshold": 0 } ] }
          ] },
        { "name": "Gun", "weight": 0, "mask": "UpperBody", "defaultState": "Ready", "states": [ { "name": "Ready", "clip": "gunReady" } ], "transitions": [] }
      ]
    }
    """;

    /// <summary>
    /// The controller's event names the function "OnApex", so the method must keep that name to be
    /// called; the event's argument "high" arrives as its parameter.
    /// </summary>
    sealed class ApexListener : Behaviour
    {
        public readonly List<string> heard = [];
        public void OnApex(string how) => heard.Add(how);
    }

    /// <summary>
    /// Overriding OnAnimatorMove takes root motion over: the animator no longer moves the object,
    /// and this class sums the movement offered per frame.
    /// </summary>
    sealed class RootTaker : Behaviour
    {
        public Vector3 total;
        protected override void OnAnimatorMove() => total += GetComponent<Animator>()!.deltaPosition;
    }

    /// <summary>At the jump's apex it adds a marker to its object and switches its own animator off.</summary>
    sealed class ApexSwitch : Behaviour
    {
        public void OnApex(string how)
        {
            gameObject.AddComponent<ApexListener>();
            GetComponent<Animator>()!.enabled = false;
        }
    }

    /// <summary>
    /// Counts the frames in which its animator was evaluated.
    /// </summary>
    sealed class MoveCounter : Behaviour
    {
        public int calls;
        protected override void OnAnimatorMove() => calls++;
    }

    /// <summary>
    /// The extra behaviours are added before the animator, and Rebind runs last, once the rig, the
    /// behaviours and the controller are all in place. FromJson gives null for a bad controller, so
    /// a mistake in the JSON above breaks the tests that use this.
    /// </summary>
    static (Animator animator, GameObject go) Make(params Type[] extra)
    {
        var go = new GameObject("figure");
        go.AddComponent<HumanRig>();
        foreach (var t in extra) go.AddComponent(t);
        var a = go.AddComponent<Animator>();
        a.runtimeAnimatorController = AnimatorController.FromJson(ControllerJson, "test")!;
        a.Rebind();
        return (a, go);
    }

    /// <summary>
    /// The jump transition has duration 0, so one step is enough to enter Jump and use up the
    /// trigger. Since "jump" can fire from any state, a trigger left pending would restart the
    /// jump; the single "high" also proves that the event fired once.
    /// </summary>
    [Fact]
    public void TriggerIsConsumedOnceAndExitTimeReturnsToTheBlend()
    {
        var host = new HeadlessHost();
        var (a, go) = Make(typeof(ApexListener));
        a.SetTrigger("jump");
        host.Step();
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Jump"));
        Assert.False(a.GetTriggerPending("jump"));
        host.Step(20);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Jump")); // the trigger did not fire it again
        host.RunSeconds(1f);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Move"));
        Assert.Equal(["high"], go.GetComponent<ApexListener>()!.heard);
    }

    /// <summary>
    /// The handler adds a component and disables its animator while the animators are being
    /// evaluated. The second figure must still get 60 calls in 60 frames; 59 would mean that the
    /// change made the update pass skip it once.
    /// </summary>
    [Fact]
    public void AnEventHandlerMayChangeItsObjectAndSwitchItsAnimatorOffWithoutCostingOthersAFrame()
    {
        var host = new HeadlessHost();
        var (jumper, go) = Make(typeof(ApexSwitch));
        var (_, otherGo) = Make(typeof(MoveCounter));
        using var log = Log.Capture(LogLevel.Error);
        jumper.SetTrigger("jump");
        host.Step(60);

        Assert.Empty(log.Entries);
        Assert.NotNull(go.GetComponent<ApexListener>());
        Assert.False(jumper.enabled);
        Assert.Equal(60, otherGo.GetComponent<MoveCounter>()!.calls); // evaluated every frame, the apex frame included
    }

    /// <summary>
    /// The way down has duration 0 and needs few frames, while the way up gives no duration and
    /// gets 30. The last check rounds the heights to one decimal, so small idle movement does not
    /// matter.
    /// </summary>
    [Fact]
    public void IntegerConditionLaysDownAndGetsUp()
    {
        var host = new HeadlessHost();
        var (a, go) = Make();
        var hips = go.GetComponent<HumanRig>()![HumanBone.Hips]!;
        float standing = hips.position.Y;
        a.SetInteger("layState", 1);
        host.Step(5);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("LieBack"));
        Assert.True(hips.position.Y < standing - 0.5f);
        a.SetInteger("layState", 0);
        host.Step(30);
        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Move"));
        Assert.Equal(standing, hips.position.Y, 1);
    }

    /// <summary>
    /// The target is 1 with a damping time of 0.2 s, fed 120 times with 1/60 s, which makes 2 s or
    /// ten damping times. Neighbouring values are compared in pairs to show that the float never
    /// falls back, and the upper limit of 1.0001 would catch an overshoot.
    /// </summary>
    [Fact]
    public void DampedFloatApproachesItsTargetWithoutOvershoot()
    {
        var host = new HeadlessHost();
        var (a, _) = Make();
        var seen = new List<float>();
        for (int i = 0; i < 120; i++)
        {
            a.SetFloat("moveSpeed", 1f, 0.2f, 1f / 60f);
            seen.Add(a.GetFloat("moveSpeed"));
            host.Step();
        }
        Assert.InRange(seen[6], 0.05f, 0.6f); // a tenth of a second in: on its way, not there
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First - 1e-6f));
        Assert.InRange(seen[^1], 0.98f, 1.0001f);
    }

    /// <summary>
    /// Name and hash must reach the same stored value in both directions. Writing to an unknown
    /// hash does nothing and reading it gives 0, while a NaN is refused and leaves the 0.9 in
    /// place.
    /// </summary>
    [Fact]
    public void AFloatSetByItsHashIsTheFloatOfThatName()
    {
        new HeadlessHost();
        var (a, _) = Make();
        int id = Animator.StringToHash("moveSpeed");
        a.SetFloat(id, 0.4f);
        Assert.Equal(0.4f, a.GetFloat("moveSpeed"));
        a.SetFloat("moveSpeed", 0.9f);
        Assert.Equal(0.9f, a.GetFloat(id));
        a.SetFloat(Animator.StringToHash("noSuchParameter"), 3f);
        a.SetFloat(id, float.NaN);
        Assert.Equal(0.9f, a.GetFloat(id));
        Assert.Equal(0f, a.GetFloat(Animator.StringToHash("noSuchParameter")));
    }

    /// <summary>
    /// The first call leaves the value part of the way to 1, so any drift during the ten calls with
    /// a zero time step would show. The comparison is exact: no change at all is allowed.
    /// </summary>
    [Fact]
    public void DampedFloatStandsStillWhileTheGameIsPaused()
    {
        new HeadlessHost();
        var (a, _) = Make();
        a.SetFloat("moveSpeed", 1f, 0.2f, 1f / 60f);
        float before = a.GetFloat("moveSpeed");
        for (int i = 0; i < 10; i++) a.SetFloat("moveSpeed", 1f, 0.2f, 0f); // what Time.deltaTime gives at time scale 0
        Assert.Equal(before, a.GetFloat("moveSpeed"));
        a.SetFloat("moveSpeed", 1f, 0.2f, 1f / 60f);
        Assert.InRange(a.GetFloat("moveSpeed"), before + 1e-4f, 1f); // and goes on from there afterwards
    }

    /// <summary>
    /// The 30 frames beforehand let first-use allocations happen outside the measurement. Three
    /// runs of 40 frames are then measured and the smallest must be 0 bytes; only the calling
    /// thread is counted. The half weight on layer 1 keeps the second layer at work as well.
    /// </summary>
    [Fact]
    public void PlayingABlendAllocatesNothingPerFrame()
    {
        var host = new HeadlessHost();
        var (a, _) = Make();
        a.SetFloat("moveSpeed", 0.7f); // between walk and run: two clips blend every frame
        a.SetLayerWeight(1, 0.5f);
        host.Step(30);

        long allocated = Allocations.Fewest(() => host.Step(40));

        Assert.True(a.GetCurrentAnimatorStateInfo(0).IsName("Move"));
        Assert.Equal(0, allocated);
    }

    /// <summary>
    /// Turning the first figure by 90 degrees about Y makes its forward +x, so a second of running
    /// moves it about 4 m along x and not along z. The second figure has a hook: its transform must
    /// stay at the origin while the hook collects roughly 1.6 m of walking.
    /// </summary>
    [Fact]
    public void RootMotionFollowsTheBlendAndGoesToTheHookWhenThereIsOne()
    {
        var host = new HeadlessHost();
        var (a, go) = Make();
        a.applyRootMotion = true;
        go.transform.eulerAngles = new Vector3(0, 90, 0);
        a.SetFloat("moveSpeed", 1f);
        host.RunSeconds(1f);
        Assert.InRange(go.transform.position.X, 3.5f, 4.5f); // the run clip carries 4 m/s, facing +x
        Assert.Equal(0f, go.transform.position.Z, 2);

        var (b, go2) = Make(typeof(RootTaker));
        b.applyRootMotion = true;
        b.SetFloat("moveSpeed", 0.5f);
        host.RunSeconds(1f);
        Assert.Equal(Vector3.Zero, go2.transform.position);
        Assert.InRange(go2.GetComponent<RootTaker>()!.total.Z, 1.3f, 1.9f);
    }

    /// <summary>
    /// The first step shows the arm without the Gun layer, whose weight starts at 0. At full weight
    /// the arm must turn by more than 45 degrees, while the leg, outside the mask, gets 5 degrees
    /// of room for the base animation moving on by a frame.
    /// </summary>
    [Fact]
    public void UpperBodyLayerOnlyMovesUpperBonesByItsWeight()
    {
        var host = new HeadlessHost();
        var (a, go) = Make();
        var rig = go.GetComponent<HumanRig>()!;
        host.Step();
        var armDown = rig[HumanBone.RightUpperArm]!.localRotation;
        var legBefore = rig[HumanBone.LeftUpperLeg]!.localRotation;
        a.SetLayerWeight(1, 1f);
        host.Step();
        Assert.True(Rotations.Angle(armDown, rig[HumanBone.RightUpperArm]!.localRotation) > 45f);
        Assert.True(Rotations.Angle(legBefore, rig[HumanBone.LeftUpperLeg]!.localRotation) < 5f);
    }

    /// <summary>
    /// Each case breaks one rule: no layers, a default state that is not among the states, an
    /// unknown clip, a condition on an undeclared parameter, and an unknown property. The loader
    /// must return null and log an error with the given text; an exception would fail the test.
    /// </summary>
    [Theory]
    [InlineData("""{ "parameters": [], "layers": [] }""", "no layers")]
    [InlineData("""{ "layers": [ { "name": "B", "defaultState": "X", "states": [] } ] }""", "no default state")]
    [InlineData("""{ "layers": [ { "name": "B", "defaultState": "X", "states": [ { "name": "X", "clip": "moonwalk" } ] } ] }""", "no clip 'moonwalk'")]
    [InlineData("""{ "layers": [ { "name": "B", "defaultState": "X", "states": [ { "name": "X", "clip": "idle" } ], "transitions": [ { "to": "X", "conditions": [ { "param": "p", "mode": "If" } ] } ] } ] }""", "unknown parameter 'p'")]
    [InlineData("""{ "layerz": [] }""", "cannot be read")]
    public void BrokenControllersAreRefused(string json, string expected)
    {
        using var log = Log.Capture();
        Assert.Null(AnimatorController.FromJson(json, "bad"));
        Assert.True(log.Contains(expected, LogLevel.Error), string.Join("\n", log.Messages()));
    }

    /// <summary>
    /// The muzzle hangs on the right hand, so turning the spine, chest and upper arm turns it too.
    /// With the solver on it must point within 10 degrees of the target. With positionWeight at 0
    /// it must be more than 20 off, which proves that the solver, not the animation, did the
    /// aiming.
    /// </summary>
    [Fact]
    public void AimSolverTurnsTheChainTowardTheTarget()
    {
        var host = new HeadlessHost();
        var (_, go) = Make();
        var rig = go.GetComponent<HumanRig>()!;
        var muzzle = new GameObject("muzzle").transform;
        muzzle.SetParent(rig[HumanBone.RightHand], false);
        var target = new GameObject("target").transform;
        target.position = new Vector3(5, 1.5f, 5);
        var aim = go.AddComponent<AimIK>();
        aim.target = target;
        aim.aimTransform = muzzle;
        aim.clampWeight = 0f;
        aim.bones = [new() { transform = rig[HumanBone.Spine] }, new() { transform = rig[HumanBone.Chest] }, new() { transform = rig[HumanBone.RightUpperArm] }];
        host.Step(3);
        float before = Vectors.Angle(muzzle.forward, target.position - muzzle.position);
        Assert.True(before < 10f, $"aim is {before} degrees off");

        aim.positionWeight = 0f;
        host.Step();
        Assert.True(Vectors.Angle(muzzle.forward, target.position - muzzle.position) > 20f);
    }
}
