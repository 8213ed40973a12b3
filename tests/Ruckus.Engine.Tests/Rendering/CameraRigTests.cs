/*
 * Drives virtual camera rigs through a headless host and reads back the pose that the CameraBrain
 * leaves on the real camera. Each test builds the host first, then the camera with its brain, then
 * one or more rigs. It changes rig fields or target transforms between steps, because the result
 * is only visible on the camera after the host has stepped. The cases cover framing, damping,
 * priority and blending, noise, and inputs that could yield non-finite poses.
 */
using Ruckus.Engine;

namespace Ruckus.Engine.Tests.Rendering;

public class CameraRigTests
{
    /// <summary>
    /// Camera and brain share one object, so the pose the brain settles on can be read straight
    /// from cam.transform.
    /// </summary>
    static (Camera cam, CameraBrain brain) MakeCamera()
    {
        var go = new GameObject("cam") { tag = "MainCamera" };
        var cam = go.AddComponent<Camera>();
        var brain = go.AddComponent<CameraBrain>();
        return (cam, brain);
    }

    /// <summary>
    /// Both dampings are zeroed so that a single step lands the camera exactly on its goal. A test
    /// that wants smoothing sets followDamping afterwards.
    /// </summary>
    static VirtualCamera MakeRig(Transform? follow, Transform? lookAt, int priority = 10)
    {
        var rig = new GameObject("rig").AddComponent<VirtualCamera>();
        rig.Follow = follow;
        rig.LookAt = lookAt;
        rig.priority = priority;
        rig.followDamping = Vector3.Zero;
        rig.lookAtDamping = 0f;
        return rig;
    }

    /// <summary>
    /// At yaw 90 the offset (0, 2, -5) turns into (-5, 2, 0), and adding the target (1, 0, 1) gives
    /// (-4, 2, 1). The World row keeps the offset unturned despite the same yaw. The test never
    /// sets followOffset, so the rows also pin the rig's default.
    /// </summary>
    public static TheoryData<FollowSpace, float, Vector3> FollowFrames => new()
    {
        // follow space, target yaw, expected camera position for a target at (1, 0, 1) and offset (0, 2, -5)
        { FollowSpace.TargetYaw, 0f, new Vector3(1, 2, -4) },
        { FollowSpace.TargetYaw, 90f, new Vector3(-4, 2, 1) },
        { FollowSpace.TargetYaw, 270f, new Vector3(6, 2, 1) },
        { FollowSpace.World, 90f, new Vector3(1, 2, -4) },
    };

    [Theory]
    [MemberData(nameof(FollowFrames))]
    public void The_camera_sits_at_the_follow_offset_in_the_chosen_frame_and_aims_at_the_look_point(FollowSpace space, float yaw, Vector3 expected)
    {
        var host = new HeadlessHost();
        var (cam, _) = MakeCamera();
        var target = new GameObject("target").transform;
        target.position = new Vector3(1, 0, 1);
        target.rotation = Rotations.Euler(0, yaw, 0);
        var rig = MakeRig(target, target);
        rig.followSpace = space;
        // The look point becomes (1, 0, 1) + (0, 1, 0) = (1, 1, 1). An offset along y is the same
        // at every yaw, so one aim point serves all rows.
        rig.lookAtOffset = new Vector3(0, 1, 0);
        rig.fieldOfView = 45f;

        host.Step();
        MeshTests.AssertClose(expected, cam.transform.position, 1e-3f, "camera position");
        Vector3 toAim = (new Vector3(1, 1, 1) - cam.transform.position).Normalized();
        MeshTests.AssertClose(toAim, cam.transform.forward, 1e-3f, "camera aim");
        Assert.Equal(45f, cam.fieldOfView, 3);
    }

    [Fact]
    public void Damping_closes_most_of_a_gap_in_the_damping_time()
    {
        var host = new HeadlessHost();
        var (cam, _) = MakeCamera();
        var target = new GameObject("target").transform;
        var rig = MakeRig(target, null);
        rig.followSpace = FollowSpace.World;
        rig.followOffset = Vector3.Zero;
        // Only x and z lag behind; a damping of zero on y must make that axis jump at once.
        rig.followDamping = new Vector3(1f, 0f, 1f);
        host.Step();
        MeshTests.AssertClose(Vector3.Zero, cam.transform.position, 1e-4f, "start");

        target.position = new Vector3(10, 10, 0);
        host.Step();
        Assert.Equal(10f, cam.transform.position.Y, 3); // y is undamped
        Assert.InRange(cam.transform.position.X, 0.1f, 2f);
        host.RunSeconds(1f);
        // At least 9.8 of the 10 units are covered after the further second, and the upper bound
        // of 10 rules out overshoot.
        Assert.InRange(cam.transform.position.X, 9.8f, 10f);
    }

    [Fact]
    public void The_highest_priority_rig_wins_and_changes_blend_over_the_blend_time()
    {
        var host = new HeadlessHost();
        var (cam, brain) = MakeCamera();
        brain.blendTime = 1f;
        var a = MakeRig(null, null, priority: 10);
        a.transform.position = new Vector3(0, 0, 0);
        var b = MakeRig(null, null, priority: 20);
        b.transform.position = new Vector3(10, 0, 0);
        // Rig b outranks a, so it has to be inactive before the first step for a to win.
        b.gameObject.SetActive(false);

        host.Step(2);
        Assert.Same(a, brain.activeVirtualCamera);
        // The wait outlasts the 1 s blend time, so the camera must be resting on a before the
        // switch is tested.
        host.RunSeconds(1.1f);
        MeshTests.AssertClose(a.transform.position, cam.transform.position, 1e-3f, "on rig a");

        b.gameObject.SetActive(true);
        host.Step();
        Assert.Same(b, brain.activeVirtualCamera);
        Assert.True(brain.isBlending);
        host.RunSeconds(0.5f);
        // Halfway through a blend from x = 0 to x = 10. The wide band allows for easing and for
        // the extra step already taken.
        Assert.InRange(cam.transform.position.X, 3f, 7f);
        host.RunSeconds(0.6f);
        Assert.False(brain.isBlending);
        MeshTests.AssertClose(b.transform.position, cam.transform.position, 1e-3f, "on rig b");

        // a higher priority on the lower rig takes the camera back
        a.priority = 30;
        host.RunSeconds(1.1f);
        MeshTests.AssertClose(a.transform.position, cam.transform.position, 1e-3f, "back on rig a");

        // with no live rig the camera is left where it is, free for direct control
        a.enabled = false;
        b.enabled = false;
        host.Step();
        // A brain that still wrote a pose would overwrite this within the three steps, so the
        // exact match shows it leaves the camera alone.
        cam.transform.position = new Vector3(-7, 0, 0);
        host.Step(3);
        Assert.Equal(-7f, cam.transform.position.X);
    }

    [Fact]
    public void Noise_shakes_with_its_gains_and_a_frequency_gain_of_zero_stills_it()
    {
        var host = new HeadlessHost();
        var (cam, _) = MakeCamera();
        var rig = MakeRig(null, null);
        host.Step();
        Quaternion rest = cam.transform.rotation;

        rig.noiseAmplitudeGain = 2f;
        rig.noiseFrequencyGain = 0.3f;
        var seen = new List<Quaternion>();
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            seen.Add(cam.transform.rotation);
            // The first factor is the amplitude gain set above; the bound comes to 4.32.
            Assert.True(Rotations.Angle(rest, cam.transform.rotation) < 2f * 1.2f * 1.8f, "shake stays within its amplitude");
        }
        // Without this, a rig that never shook would pass the loop.
        Assert.Contains(seen, q => Rotations.Angle(rest, q) > 0.05f);

        rig.noiseFrequencyGain = 0f;
        // One step lets the zero gain take effect. The held pose may differ from rest; it only has
        // to stay put.
        host.Step();
        Quaternion held = cam.transform.rotation;
        host.Step(10);
        Assert.True(Rotations.Angle(held, cam.transform.rotation) < 1e-3f, "a still shake does not move");
        // the rig's own pose never carries the shake
        Assert.True(Rotations.Angle(rest, rig.transform.rotation) < 1e-3f);
    }

    [Fact]
    public void Broken_inputs_never_put_a_non_finite_pose_on_the_camera()
    {
        var host = new HeadlessHost();
        var (cam, _) = MakeCamera();
        var target = new GameObject("target").transform;
        var rig = MakeRig(target, target);
        rig.followOffset = new Vector3(float.NaN, 0, 0);
        rig.noiseAmplitudeGain = float.PositiveInfinity;
        // Several steps also catch a bad value that is carried from one frame to the next.
        host.Step(3);
        Assert.True(Mathf.IsFinite(cam.transform.position) && Mathf.IsFinite(cam.transform.rotation));

        // looking at a target from its own position gives no direction: keep the last aim
        rig.followOffset = Vector3.Zero;
        host.Step(3);
        Assert.True(Mathf.IsFinite(cam.transform.rotation));

        // a destroyed target is let go
        EngineObject.Destroy(target.gameObject);
        host.Step(2);
        Assert.True(Mathf.IsFinite(cam.transform.position));
    }
}
