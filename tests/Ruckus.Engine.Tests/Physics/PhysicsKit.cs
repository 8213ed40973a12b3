/*
 * Builds the grounds, boxes, spheres and hosts that the physics tests share, and records contact
 * callbacks as text. A test creates its host first, then its objects, and may add a ContactLog to
 * one of them before stepping. Each callback goes through Note, which stores the details of an
 * enter, appends a line and then tells any listener.
 */
using Ruckus.Engine;

namespace Ruckus.Engine.Tests.Physics;

/// <summary>Small builders for physics scenes; every test starts from a fresh host.</summary>
internal static class Kit
{
    public const float Step = 0.02f;

    /// <summary>
    /// The slab is 1 m thick and centred at y = -0.5, so its top is at y = 0 and a unit box rests
    /// on it at y = 0.5.
    /// </summary>
    public static GameObject Ground(float size = 60f, string name = "ground", int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = new Vector3(0f, -0.5f, 0f);
        go.AddComponent<BoxCollider>().size = new Vector3(size, 1f, size);
        return go;
    }

    /// <summary>
    /// Without a size the box is a unit cube. The mass is used only when body is true; otherwise
    /// the box is a collider without a Rigidbody.
    /// </summary>
    public static GameObject Box(Vector3 position, Vector3? size = null, bool body = false, float mass = 1f, string name = "box", int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var c = go.AddComponent<BoxCollider>();
        c.size = size ?? Vector3.One;
        c.isTrigger = trigger;
        if (body) go.AddComponent<Rigidbody>().mass = mass;
        return go;
    }

    public static GameObject Sphere(Vector3 position, float radius = 0.5f, bool body = false, float mass = 1f, string name = "sphere", int layer = 0, bool trigger = false)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        var c = go.AddComponent<SphereCollider>();
        c.radius = radius;
        c.isTrigger = trigger;
        if (body) go.AddComponent<Rigidbody>().mass = mass;
        return go;
    }

    /// <summary>
    /// 50 frames a second match the 0.02 s step, so each frame runs one physics step; at 60, four
    /// frames would hold only three.
    /// </summary>
    public static HeadlessHost Host() => new(frameRate: 50);

    public static void AssertFinite(Vector3 v, string what)
    {
        Assert.True(float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z), $"{what} is not finite: {v}");
    }
}

/// <summary>Writes every contact callback it receives as "Kind:other" lines.</summary>
internal sealed class ContactLog : Behaviour
{
    public readonly List<string> lines = [];
    public readonly List<Collision> collisions = [];
    public Action<string, Collider>? onEvent { get; set; }

    protected override void OnTriggerEnter(Collider other) => Note("TriggerEnter", other);
    protected override void OnTriggerStay(Collider other) => Note("TriggerStay", other);
    protected override void OnTriggerExit(Collider other) => Note("TriggerExit", other);

    protected override void OnCollisionEnter(Collision collision) { collisions.Add(collision); Note("CollisionEnter", collision.collider, collision); }
    protected override void OnCollisionStay(Collision collision) => Note("CollisionStay", collision.collider, collision);
    protected override void OnCollisionExit(Collision collision) => Note("CollisionExit", collision.collider, collision);

    /// <summary>
    /// These three describe the latest enter only, and keep their default values until there has
    /// been one.
    /// </summary>
    public Vector3 lastEnterNormal;
    public Vector3 lastEnterRelativeVelocity;
    public int lastContactCount;

    void Note(string kind, Collider other, Collision? collision = null)
    {
        if (collision is not null && kind == "CollisionEnter")
        {
            lastContactCount = collision.contactCount;
            // A collision may come without contact points, and then the normal is zero instead of
            // an index out of range.
            lastEnterNormal = collision.contactCount > 0 ? collision.GetContact(0).normal : Vector3.Zero;
            lastEnterRelativeVelocity = collision.relativeVelocity;
        }
        // The null comparison is also true for a destroyed collider, whose name is then not read.
        lines.Add($"{kind}:{(other == null ? "<gone>" : other.name)}");
        // Runs after the line is added, so a listener already finds the event in lines.
        onEvent?.Invoke(kind, other!);
    }

    /// <summary>Lines with consecutive repeats folded ("TriggerStay:x" x3 becomes one line with a count).</summary>
    public string Folded()
    {
        var parts = new List<string>();
        for (int i = 0; i < lines.Count;)
        {
            // j ends one past the run of equal lines, and the first comparison always matches, so
            // the outer loop advances. Only neighbours are merged: a, a, b, a becomes "ax2 b a".
            int j = i;
            while (j < lines.Count && lines[j] == lines[i]) j++;
            parts.Add(j - i > 1 ? $"{lines[i]}x{j - i}" : lines[i]);
            i = j;
        }
        return string.Join(" ", parts);
    }
}
