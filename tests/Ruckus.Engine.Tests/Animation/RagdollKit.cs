using Ruckus.Engine;

namespace Ruckus.Engine.Tests.Animation;

/// <summary>Figures on the humanoid rig with a ragdoll puppet, standing on a ground.</summary>
internal static class RagdollKit
{
    public const string ControllerJson = """
    {
      "parameters": [ { "name": "walking", "type": "Bool" } ],
      "layers": [
        { "name": "Base", "defaultState": "Idle",
          "states": [ { "name": "Idle", "clip": "idle" }, { "name": "Walk", "clip": "walk" } ],
          "transitions": [ { "from": "Idle", "to": "Walk", "conditions": [ { "param": "walking", "mode": "If" } ], "duration": 0 } ] }
      ]
    }
    """;

    /// <summary>
    /// One fixed step per frame, so each frame is one physics step; the solver runs on one thread because
    /// these tests compare poses against a twin figure, and threaded steps are not exactly repeatable.
    /// </summary>
    public static HeadlessHost Host()
    {
        var host = new HeadlessHost(frameRate: 50);
        Engine.Physics.multithreaded = false;
        return host;
    }

    public static GameObject Ground()
    {
        var go = new GameObject("ground");
        go.transform.position = new Vector3(0f, -0.5f, 0f);
        go.AddComponent<BoxCollider>().size = new Vector3(60f, 1f, 60f);
        return go;
    }

    public static GameObject Figure(string name, Vector3 position, bool animator = true, bool puppet = true)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<HumanRig>();
        if (animator)
        {
            var a = go.AddComponent<Animator>();
            a.runtimeAnimatorController = AnimatorController.FromJson(ControllerJson, "ragdoll test")!;
        }
        if (puppet) go.AddComponent<RagdollPuppet>();
        return go;
    }

    public static RagdollPuppet Puppet(this GameObject figure) => figure.GetComponent<RagdollPuppet>()!;
    public static Transform Bone(this GameObject figure, HumanBone bone) => figure.GetComponent<HumanRig>()![bone]!;

    public static void AssertFinite(Vector3 v, string what) =>
        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"{what} is not finite: {v}");

    public static void AssertNear(Vector3 expected, Vector3 actual, float tolerance, string what) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"{what}: expected {expected}, was {actual}");

    public static void AssertNear(Quaternion expected, Quaternion actual, float degrees, string what) =>
        Assert.True(Rotations.Angle(expected, actual) <= degrees, $"{what}: {Rotations.Angle(expected, actual)} degrees off");

    /// <summary>How many simulated or kinematic bodies the world holds within 5 m of a point (a query sees only bodies in the world).</summary>
    public static int BodiesNear(Vector3 point) =>
        Engine.Physics.OverlapSphere(point, 5f).Select(c => c.attachedRigidbody).Where(rb => rb is not null).Distinct().Count();

    /// <summary>Where a pinned body should be for a bone pose: at its offset in the bone's axes.</summary>
    public static Vector3 BodyPosition(RagdollPuppet.Muscle m, Vector3 bonePosition, Quaternion boneRotation) =>
        bonePosition + Vector3.Transform(m.offset, boneRotation);
}
