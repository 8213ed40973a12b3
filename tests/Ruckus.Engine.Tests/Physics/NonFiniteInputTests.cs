/*
 * Feeds NaN, infinite, zero and degenerate values into bodies, colliders, joints, the character
 * controller, queries and the simulation step, and demands that the world stays finite. Each named
 * input runs as its own test: Build makes the scene, three steps settle it, the switch applies the
 * input, and 20 more steps give a bad value time to spread. Afterwards the public positions and
 * velocities are checked, and for most non-finite inputs also that something was logged.
 */
using Ruckus.Engine;
using P = Ruckus.Engine.Physics;

namespace Ruckus.Engine.Tests.Physics;

public class NonFiniteInputTests
{
    const float NaN = float.NaN;
    /// <summary>
    /// Only one component is bad in each vector, x here and y in Infs, so a check that looks at a
    /// single component would miss one of them.
    /// </summary>
    static readonly Vector3 NaNs = new(NaN, 0, 0);
    static readonly Vector3 Infs = new(0, float.PositiveInfinity, 0);

    sealed class Scene
    {
        /// <summary>
        /// Filled in by Build before anyone reads it, hence the null! initialisers.
        /// </summary>
        public Rigidbody body = null!, kinematic = null!, hinged = null!;
        public CharacterController walker = null!;
        public HingeJoint hinge = null!;
        public BoxCollider box = null!;
        public SphereCollider sphere = null!;
        public CapsuleCollider capsule = null!;
    }

    static Scene Build()
    {
        Kit.Ground();
        var s = new Scene();
        s.body = Kit.Box(new Vector3(0, 1, 0), body: true, name: "body").GetComponent<Rigidbody>()!;
        s.box = s.body.GetComponent<BoxCollider>()!;
        s.kinematic = Kit.Box(new Vector3(3, 3, 0), body: true, name: "kinematic").GetComponent<Rigidbody>()!;
        s.kinematic.isKinematic = true;
        s.hinged = Kit.Sphere(new Vector3(3, 2, 0), 0.3f, body: true, name: "hinged").GetComponent<Rigidbody>()!;
        s.sphere = s.hinged.GetComponent<SphereCollider>()!;
        s.hinge = s.hinged.gameObject.AddComponent<HingeJoint>();
        s.hinge.connectedBody = s.kinematic;
        // The sphere is at y = 2, so an anchor 1 m up puts the pivot at y = 3, on the centre of
        // the kinematic box.
        s.hinge.anchor = new Vector3(0, 1, 0);
        var cap = new GameObject("capsule");
        cap.transform.position = new Vector3(-3, 2, 0);
        s.capsule = cap.AddComponent<CapsuleCollider>();
        cap.AddComponent<Rigidbody>();
        var w = new GameObject("walker");
        w.transform.position = new Vector3(-6, 0.1f, 0);
        s.walker = w.AddComponent<CharacterController>();
        s.walker.center = new Vector3(0, 1, 0);
        // A trigger volume that no case touches by name; it is there so that the world also holds
        // a trigger while bad values go round.
        Kit.Box(new Vector3(6, 1, 0), new Vector3(2, 2, 2), name: "zone", trigger: true);
        return s;
    }

    /// <summary>
    /// Each string must match a case of the switch below exactly, since an unmatched one would
    /// change nothing. The wording counts too: a name containing "NaN" or "infinite" makes the test
    /// expect a log entry.
    /// </summary>
    public static TheoryData<string> Inputs => new()
    {
        "velocity NaN", "angular velocity infinite", "AddForce NaN", "AddForce infinite impulse", "AddTorque NaN",
        "AddForceAtPosition NaN point", "AddRelativeForce NaN", "explosion NaN centre", "explosion at the body's centre",
        "explosion NaN radius", "MovePosition NaN", "MoveRotation zero", "MoveRotation NaN", "rigidbody position NaN",
        "mass NaN", "mass zero", "drag negative", "centre of mass NaN", "box size NaN", "box size zero", "sphere radius NaN",
        "capsule of zero height and radius", "scale zero", "transform position NaN", "gravity NaN", "gravity zero",
        "controller move NaN", "controller move zero", "controller radius NaN", "hinge anchor NaN", "hinge axis zero",
        "kinematic moved by NaN", "mesh of one point", "mesh collapsed to a line",
        "raycast NaN", "raycast zero direction", "sphere cast NaN radius", "overlap NaN", "simulate NaN step", "simulate negative step",
    };

    [Theory]
    [MemberData(nameof(Inputs))]
    public void Bad_or_zero_inputs_never_put_a_non_finite_value_into_the_world(string input)
    {
        var host = Kit.Host();
        var s = Build();
        // Lets the bodies and the hinge run in the simulation first, so that the input hits live
        // objects and not ones still waiting to be set up.
        host.Step(3);
        // Started after the scene has settled, so that messages from building it cannot satisfy
        // the log check at the end.
        using var capture = Log.Capture();

        switch (input)
        {
            case "velocity NaN": s.body.velocity = NaNs; break;
            case "angular velocity infinite": s.body.angularVelocity = Infs; break;
            case "AddForce NaN": s.body.AddForce(NaNs); break;
            case "AddForce infinite impulse": s.body.AddForce(Infs, ForceMode.Impulse); break;
            case "AddTorque NaN": s.body.AddTorque(NaNs); break;
            case "AddForceAtPosition NaN point": s.body.AddForceAtPosition(Vector3.UnitX, NaNs); break;
            case "AddRelativeForce NaN": s.body.AddRelativeForce(NaNs); break;
            case "explosion NaN centre": s.body.AddExplosionForce(10, NaNs, 5); break;
            // The distance from the blast to the body is zero here, so there is no direction to
            // push in, and normalising it would divide by zero.
            case "explosion at the body's centre": s.body.AddExplosionForce(1000, s.body.worldCenterOfMass, 5, 0, ForceMode.Impulse); break;
            case "explosion NaN radius": s.body.AddExplosionForce(10, Vector3.Zero, NaN); break;
            case "MovePosition NaN": s.kinematic.MovePosition(NaNs); s.body.MovePosition(Infs); break;
            // A default Quaternion is (0, 0, 0, 0), not the identity; it has no length and cannot
            // be normalised.
            case "MoveRotation zero": s.kinematic.MoveRotation(default); s.body.MoveRotation(default); break;
            case "MoveRotation NaN": s.kinematic.MoveRotation(new Quaternion(NaN, 0, 0, 1)); break;
            case "rigidbody position NaN": s.body.position = NaNs; s.body.rotation = new Quaternion(NaN, 0, 0, 1); break;
            case "mass NaN": s.body.mass = NaN; break;
            case "mass zero": s.body.mass = 0; break;
            // Also sets a NaN angular drag, but the name does not say so, and therefore no log
            // entry is demanded.
            case "drag negative": s.body.drag = -5; s.body.angularDrag = NaN; break;
            case "centre of mass NaN": s.body.centerOfMass = NaNs; break;
            case "box size NaN": s.box.size = NaNs; s.box.center = Infs; break;
            case "box size zero": s.box.size = Vector3.Zero; break;
            case "sphere radius NaN": s.sphere.radius = NaN; break;
            case "capsule of zero height and radius": s.capsule.height = 0; s.capsule.radius = 0; break;
            case "scale zero": s.body.transform.localScale = Vector3.Zero; s.hinged.transform.localScale = Vector3.Zero; break;
            case "transform position NaN": s.body.transform.position = NaNs; break;
            case "gravity NaN": P.gravity = NaNs; break;
            case "gravity zero": P.gravity = Vector3.Zero; break;
            case "controller move NaN": s.walker.Move(NaNs); s.walker.SimpleMove(Infs); break;
            case "controller move zero": s.walker.Move(Vector3.Zero); s.walker.SimpleMove(Vector3.Zero); break;
            case "controller radius NaN": s.walker.radius = NaN; s.walker.height = float.PositiveInfinity; break;
            case "hinge anchor NaN": s.hinge.anchor = NaNs; s.hinge.connectedAnchor = Infs; break;
            case "hinge axis zero": s.hinge.axis = Vector3.Zero; break;
            // Reads the position, adds and writes it back: 3 + NaN is NaN in x, while y and z keep
            // their good values.
            case "kinematic moved by NaN": s.kinematic.transform.position += NaNs; break;
            case "mesh of one point":
            {
                var m = new GameObject("mesh").AddComponent<MeshCollider>();
                m.gameObject.AddComponent<Rigidbody>();
                m.convex = true;
                // Three equal points give a hull without extent. The body and the convex flag are
                // set before the triangles here, while the next case gives the triangles first and
                // adds the body afterwards.
                m.SetTriangles([Vector3.One, Vector3.One, Vector3.One], [0, 1, 2]);
                break;
            }
            case "mesh collapsed to a line":
            {
                var m = new GameObject("mesh").AddComponent<MeshCollider>();
                // The points 0, 1 and 2 on the x axis enclose no area, so the triangle has no
                // normal.
                m.SetTriangles([Vector3.Zero, Vector3.UnitX, Vector3.UnitX * 2], [0, 1, 2]);
                m.gameObject.AddComponent<Rigidbody>();
                break;
            }
            // Queries leave nothing behind in the world, so their answer is checked on the spot: a
            // bad ray must hit nothing.
            case "raycast NaN": Assert.False(P.Raycast(NaNs, Vector3.UnitX)); Assert.Empty(P.RaycastAll(Vector3.Zero, NaNs)); break;
            case "raycast zero direction": Assert.False(P.Raycast(Vector3.One, Vector3.Zero)); break;
            case "sphere cast NaN radius": Assert.False(P.SphereCast(Vector3.One, NaN, Vector3.UnitX, out _)); break;
            case "overlap NaN": Assert.Empty(P.OverlapSphere(NaNs, 1)); Assert.Empty(P.OverlapSphere(Vector3.Zero, NaN)); break;
            case "simulate NaN step": P.Simulate(NaN); break;
            case "simulate negative step": P.Simulate(-1); break;
        }

        for (int i = 0; i < 20; i++)
        {
            // Keeps the controller moving sideways and pressed to the ground, so that its own
            // collision queries run against the scene in every step.
            s.walker.Move(new Vector3(0.05f, -0.1f, 0));
            host.Step();
            // Checked after each step, so that a failure names the first offender and the step
            // before the value spreads to others.
            Assert.True(PhysicsWorld.AllFinite(out var offender), $"{input}: {offender} went non-finite at step {i}");
        }
        // Looks at the values a script would read, in addition to the world's own check above.
        foreach (var rb in new[] { s.body, s.kinematic, s.hinged })
        {
            Kit.AssertFinite(rb.transform.position, $"{input}: {rb.name} position");
            Kit.AssertFinite(rb.velocity, $"{input}: {rb.name} velocity");
        }
        Kit.AssertFinite(s.walker.transform.position, $"{input}: walker");
        Kit.AssertFinite(s.walker.velocity, $"{input}: walker velocity");

        // Zero and negative inputs may be handled silently. The queries are exempt as well,
        // because their empty result already tells the caller; "simulate NaN step" is not exempt
        // and must log.
        bool nonFinite = input.Contains("NaN") || input.Contains("infinite");
        if (nonFinite && !input.StartsWith("raycast") && !input.StartsWith("overlap") && !input.StartsWith("sphere cast"))
            Assert.True(capture.Entries.Count > 0, $"{input}: rejected without a log line");
    }
}
