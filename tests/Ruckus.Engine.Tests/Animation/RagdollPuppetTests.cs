/*
 * Checks how a ragdoll puppet ties physics bodies to the bones of an animated figure. While
 * pinned, the bodies are kinematic and follow the bones; once limp, the simulation moves them and
 * the bones follow, until the puppet blends back to the animation. The tests take a figure and
 * ground from RagdollKit, change the puppet's state, mode or pin weight, step the host and compare
 * heights, poses and the number of bodies in the world. The host runs 50 frames per second with
 * one physics step each, so frame counts turn directly into time: 25 frames are half a second.
 */
using Ruckus.Engine;
using static Ruckus.Engine.Tests.Animation.RagdollKit;
using State = Ruckus.Engine.RagdollPuppet.State;
using Mode = Ruckus.Engine.RagdollPuppet.Mode;

namespace Ruckus.Engine.Tests.Animation;

public class RagdollPuppetTests
{
    /// <summary>
    /// A bone's position in the figure's own space, so that figures standing in different places
    /// can be compared.
    /// </summary>
    static Vector3 Local(GameObject figure, HumanBone bone) => figure.transform.InverseTransformPoint(figure.Bone(bone).position);

    /// <summary>
    /// Follows one full cycle: standing, limp on the ground, blending up, pinned again. An
    /// unpuppeted twin with the same controller runs alongside, so the final pose can be checked
    /// bone by bone.
    /// </summary>
    [Fact]
    public void ARagdollGoesLimpAndGetsUp()
    {
        var host = Host();
        Ground();
        var figure = Figure("figure", Vector3.Zero);
        // The same figure without a puppet: the animated pose the puppet must give back.
        var twin = Figure("twin", new Vector3(6f, 0f, 0f), puppet: false);
        var puppet = figure.Puppet();
        var heard = new List<State>();
        puppet.onStateChanged += heard.Add;
        host.Step(10);
        float standing = Local(figure, HumanBone.Hips).Y;
        Assert.True(standing > 0.85f, $"stands with its hips at {standing}");

        puppet.state = State.Dead;
        host.RunSeconds(5f);
        var hips = puppet.rootBone!;
        Assert.True(hips.position.Y < 0.4f, $"hips still at {hips.position.Y}");
        // The upper limit shows that no part is left standing, the lower one that none has sunk
        // through the ground, whose top is at height 0.
        for (int i = 0; i < HumanBones.Count; i++)
        {
            var p = figure.Bone((HumanBone)i).position;
            AssertFinite(p, ((HumanBone)i).ToString());
            Assert.True(p.Y < 0.7f && p.Y > -0.05f, $"{(HumanBone)i} at height {p.Y}: not lying on the ground");
        }
        foreach (var m in puppet.muscles)
        {
            Assert.False(m.rigidbody.isKinematic);
            Assert.True(m.rigidbody.velocity.Length() < 0.15f, $"{m.bone} still moves at {m.rigidbody.velocity}");
        }
        float lying = hips.position.Y;

        // Getting up as a role does: onto the hips, then alive.
        var at = hips.position;
        // The root moves under the hips before the state changes, so the figure rises where it
        // lies and does not slide back to its old place. The twin keeps its 6 m distance.
        figure.transform.position = new Vector3(at.X, 0f, at.Z);
        twin.transform.position = new Vector3(at.X + 6f, 0f, at.Z);
        puppet.state = State.Alive;
        Assert.True(puppet.isBlending);
        host.Step(12); // about half of the 0.5 s blend
        float midway = Local(figure, HumanBone.Hips).Y;
        Assert.True(midway > lying + 0.1f && midway < standing - 0.1f, $"halfway up the hips are at {midway} (lying {lying}, standing {standing})");

        // 12 + 14 frames are 0.52 s, just past the 0.5 s blend, so the puppet must have finished
        // and match the twin.
        host.Step(14);
        Assert.False(puppet.isBlending);
        for (int i = 0; i < HumanBones.Count; i++)
        {
            var bone = (HumanBone)i;
            AssertNear(Local(twin, bone), Local(figure, bone), 1e-3f, bone.ToString());
            AssertNear(twin.Bone(bone).rotation, figure.Bone(bone).rotation, 0.1f, bone.ToString());
        }
        foreach (var m in puppet.muscles) Assert.True(m.rigidbody.isKinematic, $"{m.bone} is not pinned again");
        // Only real changes are reported, in order; the initial Alive is not among them.
        Assert.Equal([State.Dead, State.Alive], heard);
    }

    /// <summary>
    /// A pinned body trails its bone by one frame, because the physics step moves it to the pose
    /// from the frame before. The bodies are therefore compared with remembered poses, not with the
    /// current ones.
    /// </summary>
    [Fact]
    public void FullyPinnedBodiesStayOnTheWalkingAnimation()
    {
        var host = Host();
        Ground();
        var figure = Figure("walker", Vector3.Zero);
        var animator = figure.GetComponent<Animator>()!;
        animator.applyRootMotion = true;
        var puppet = figure.Puppet();
        host.Step(5);
        animator.SetBool("walking", true);
        host.Step();

        var muscles = puppet.muscles;
        var lastPosition = new Vector3[muscles.Count];
        var lastRotation = new Quaternion[muscles.Count];
        // Must run after the comparisons of a frame; run before them, it would overwrite the poses
        // they need.
        void Remember()
        {
            for (int i = 0; i < muscles.Count; i++)
            {
                lastPosition[i] = muscles[i].target.position;
                lastRotation[i] = muscles[i].target.rotation;
            }
        }
        Remember();
        float kneeSwing = 0f;
        var kneeAtStart = figure.Bone(HumanBone.LeftLowerLeg).localRotation;
        for (int frame = 0; frame < 150; frame++)
        {
            host.Step();
            // Each step moves a body onto the pose its bone had when the step began.
            for (int i = 0; i < muscles.Count; i++)
            {
                var m = muscles[i];
                Assert.True(m.rigidbody.isKinematic);
                AssertNear(BodyPosition(m, lastPosition[i], lastRotation[i]), m.gameObject.transform.position, 1e-3f, $"{m.bone} at frame {frame}");
                AssertNear(lastRotation[i], m.gameObject.transform.rotation, 0.1f, $"{m.bone} at frame {frame}");
            }
            // The largest swing is kept because the knee may be straight again in the last frame.
            // Together with the distance walked it shows that the bodies followed a moving pose,
            // not a frozen one.
            kneeSwing = MathF.Max(kneeSwing, Rotations.Angle(kneeAtStart, figure.Bone(HumanBone.LeftLowerLeg).localRotation));
            Remember();
        }
        Assert.True(figure.transform.position.Z > 3f, $"walked only to {figure.transform.position}");
        Assert.True(kneeSwing > 25f, $"the knee swung only {kneeSwing} degrees");
    }

    /// <summary>
    /// Any pin weight below 1 used here turns the bodies over to the simulation. At 0.6 the pin
    /// still carries them, at 0 they drop, and in both cases the state remains Alive: falling
    /// through a lost pin is not the same as being dead.
    /// </summary>
    [Theory]
    [InlineData(0.6f, true)]
    [InlineData(0f, false)]
    public void APartPinHoldsTheSimulatedBodiesUpAndNoPinLetsThemFall(float pin, bool heldUp)
    {
        var host = Host();
        Ground();
        var figure = Figure("figure", Vector3.Zero);
        var puppet = figure.Puppet();
        puppet.pinWeight = pin;
        host.Step(5);
        Assert.All(puppet.muscles, m => Assert.False(m.rigidbody.isKinematic));
        host.RunSeconds(3f);
        float hips = puppet.rootBone!.position.Y;
        if (heldUp) Assert.True(hips > 0.8f, $"hips sank to {hips}");
        else Assert.True(hips < 0.4f, $"hips still at {hips}");
        Assert.Equal(State.Alive, puppet.state);
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum Switch { ModeDisabled, ComponentDisabled, ModeKinematic }

    /// <summary>
    /// The puppet is set to Dead while it is switched off or kinematic, which must not make it
    /// fall; the state takes effect once it is active again. Disabling the mode or the component
    /// takes the bodies out of the world, while Kinematic keeps them in it, following the bones.
    /// </summary>
    [Theory]
    [InlineData(Switch.ModeDisabled)]
    [InlineData(Switch.ComponentDisabled)]
    [InlineData(Switch.ModeKinematic)]
    public void DisabledAndKinematicPuppetsDoNotFallUntilActiveAgain(Switch how)
    {
        var host = Host();
        Ground();
        var figure = Figure("figure", Vector3.Zero);
        var puppet = figure.Puppet();
        host.Step(5);
        // The ground has a collider but no rigidbody, so the count holds only the figure's bodies.
        Assert.Equal(puppet.muscles.Count, BodiesNear(Vector3.Zero));

        if (how == Switch.ModeDisabled) puppet.mode = Mode.Disabled;
        else if (how == Switch.ComponentDisabled) puppet.enabled = false;
        else puppet.mode = Mode.Kinematic;
        puppet.state = State.Dead;
        host.Step();
        bool inWorld = how == Switch.ModeKinematic;
        Assert.Equal(inWorld ? puppet.muscles.Count : 0, BodiesNear(Vector3.Zero));
        host.RunSeconds(1.5f);
        Assert.True(puppet.rootBone!.position.Y > 0.85f, "fell while not active");
        if (inWorld)
        {
            foreach (var m in puppet.muscles)
            {
                Assert.True(m.rigidbody.isKinematic);
                // Compared with the current pose, not the one from the frame before, so the
                // tolerance is wider than in the walking test.
                AssertNear(BodyPosition(m, m.target.position, m.target.rotation), m.gameObject.transform.position, 0.02f, m.bone.ToString());
            }
        }

        if (how == Switch.ComponentDisabled) puppet.enabled = true;
        else puppet.mode = Mode.Active;
        host.Step();
        Assert.Equal(puppet.muscles.Count, BodiesNear(Vector3.Zero));
        host.RunSeconds(3f);
        Assert.True(puppet.rootBone!.position.Y < 0.4f, "the dead puppet did not fall once active");
        Assert.True(PhysicsWorld.AllFinite(out var offender), offender);
    }

    /// <summary>
    /// A knee bent by 60 degrees must read about -60 on its hinge, before and after the puppet was
    /// disabled. Were the joint measured from the pose in which it comes back, the second reading
    /// would be near 0.
    /// </summary>
    [Fact]
    public void JointsComingBackAreMeasuredFromTheBindPose()
    {
        var host = Host();
        var figure = Figure("figure", Vector3.Zero, animator: false);
        var puppet = figure.Puppet();
        host.Step(2);
        // With no animator the bones' own pose is the one followed: a knee bent back by 60 degrees.
        figure.Bone(HumanBone.LeftLowerLeg).localRotation = Rotations.Euler(60f, 0f, 0f);
        host.Step(3);
        var knee = (HingeJoint)puppet.GetMuscle(HumanBone.LeftLowerLeg)!.joint!;
        Assert.InRange(knee.angle, -61f, -59f);

        puppet.mode = Mode.Disabled;
        host.Step();
        puppet.mode = Mode.Active;
        host.Step(2);
        // Fetched again, since switching the mode may have replaced the joint.
        knee = (HingeJoint)puppet.GetMuscle(HumanBone.LeftLowerLeg)!.joint!;
        Assert.InRange(knee.angle, -61f, -59f);
        Assert.Null(puppet.GetMuscle(HumanBone.LeftFoot));
    }

    /// <summary>
    /// Covers three cases: an impulse on a pinned body, which must do nothing, a push on the limp
    /// figure, and an explosion behind it.
    /// </summary>
    [Fact]
    public void AForceMovesTheLimpBodiesButNotThePinnedOnes()
    {
        var host = Host();
        Ground();
        var figure = Figure("figure", Vector3.Zero);
        var puppet = figure.Puppet();
        host.Step(5);
        var hipsBody = puppet.rootBody!;
        var pinnedAt = hipsBody.position;
        hipsBody.AddForce(new Vector3(0f, 0f, 500f), ForceMode.Impulse);
        host.Step(5);
        AssertNear(pinnedAt, hipsBody.position, 0.02f, "pinned hips");

        // Knocked down the way the game does it: limp first, then the push in the same frame.
        puppet.state = State.Dead;
        const float dv = 5f;
        // A force lasting one physics step changes the speed by force * step / mass, so this one
        // is worked backwards from 5 m/s. With a step of 0.02 s that is 250 N per kilogram of the
        // whole figure, and each part must end up between 4 and 6 m/s.
        puppet.AddForce(new Vector3(puppet.totalMass * dv / Time.fixedDeltaTime, 0f, 0f));
        host.Step();
        foreach (var m in puppet.muscles)
            Assert.InRange(m.rigidbody.velocity.X, dv - 1f, dv + 1f);

        // A blast behind the figure throws every part forward.
        host.RunSeconds(2f);
        // ToArray takes the positions now; a lazy query would read them after the blast and find
        // no movement.
        var before = puppet.muscles.Select(m => m.gameObject.transform.position).ToArray();
        var centre = hipsBody.position - new Vector3(0f, 0f, 2f);
        foreach (var m in puppet.muscles) m.rigidbody.AddExplosionForce(4000f, centre, 10f, 1f);
        host.Step(10);
        for (int i = 0; i < before.Length; i++)
            Assert.True(puppet.muscles[i].gameObject.transform.position.Z > before[i].Z + 0.3f, $"{puppet.muscles[i].bone} was not thrown");
        Assert.True(PhysicsWorld.AllFinite(out var offender), offender);
    }

    /// <summary>
    /// Destroying either the figure or the puppet component alone must remove the bodies and joints
    /// that the puppet made.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void DestroyingTheFigureOrItsPuppetTakesTheBodiesAndJointsAway(bool wholeFigure)
    {
        using var log = Log.Capture();
        var host = Host();
        Ground();
        var figure = Figure("figure", Vector3.Zero);
        var puppet = figure.Puppet();
        // Copied before the destruction, so the old muscles can still be examined afterwards.
        var muscles = puppet.muscles.ToArray();
        host.Step(3);
        puppet.state = State.Dead;
        host.Step(10);
        Assert.Equal(muscles.Length, BodiesNear(Vector3.Zero));

        EngineObject.Destroy(wholeFigure ? figure : puppet);
        host.Step();
        Assert.Equal(0, BodiesNear(Vector3.Zero));
        // The references still exist in C#; comparing with == null is what reports a destroyed
        // engine object.
        Assert.All(muscles, m => Assert.True(m.gameObject == null && m.rigidbody == null && m.joint == null));
        Assert.Empty(EngineObject.FindObjectsOfType<Joint>(includeInactive: true));
        Assert.Empty(EngineObject.FindObjectsOfType<Rigidbody>(includeInactive: true));
        if (!wholeFigure)
        {
            // The bones are the animation's again.
            host.Step(2);
            Assert.True(figure.Bone(HumanBone.Hips).position.Y > 0.85f);
        }
        // Further frames would bring out warnings from anything that still refers to the destroyed
        // bodies.
        host.Step(10);
        Assert.Empty(log.Messages(LogLevel.Warning));
    }

    /// <summary>
    /// The bodies hang under a common parent, and destroying it removes them while the figure
    /// stays. Within two frames the puppet must have 11 working bodies again, and the fall at the
    /// end shows that the new ones are simulated.
    /// </summary>
    [Fact]
    public void BodiesLostWithTheirSceneAreMadeAnew()
    {
        var host = Host();
        Ground();
        var figure = Figure("figure", Vector3.Zero);
        var puppet = figure.Puppet();
        host.Step(3);
        var old = puppet.muscles[0].gameObject;
        // As when the figure is kept across a scene load and its bodies are not.
        EngineObject.Destroy(old.transform.parent!.gameObject);
        host.Step(2);
        Assert.True(old == null);
        Assert.Equal(11, puppet.muscles.Count);
        Assert.All(puppet.muscles, m => Assert.True(m.gameObject != null && m.rigidbody.isActiveAndEnabled));
        puppet.state = State.Dead;
        host.RunSeconds(3f);
        Assert.True(puppet.rootBone!.position.Y < 0.4f, "the new bodies did not fall");
    }

    /// <summary>
    /// With a lower arm gone, the puppet is taken through falling and getting up, so both the
    /// simulation and the blend meet the missing bone. Positions must stay finite and no error may
    /// be logged; warnings are not checked.
    /// </summary>
    [Fact]
    public void ALostBoneIsSkippedAndNothingGoesNonFinite()
    {
        using var log = Log.Capture();
        var host = Host();
        Ground();
        var figure = Figure("figure", Vector3.Zero);
        var puppet = figure.Puppet();
        host.Step(3);
        EngineObject.Destroy(figure.Bone(HumanBone.RightLowerArm).gameObject);
        host.Step(3);
        puppet.state = State.Dead;
        host.RunSeconds(2f);
        puppet.state = State.Alive;
        host.RunSeconds(1f);
        Assert.True(PhysicsWorld.AllFinite(out var offender), offender);
        foreach (var m in puppet.muscles) AssertFinite(m.gameObject.transform.position, m.bone.ToString());
        foreach (var b in figure.GetComponent<HumanRig>()!.bones)
            if (b != null) AssertFinite(b!.position, b.name);
        Assert.Empty(log.Messages(LogLevel.Error));
    }
}
