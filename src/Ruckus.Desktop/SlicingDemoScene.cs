using Ruckus.Engine;
using Ruckus.Game;

namespace Ruckus.Desktop;

/// <summary>
/// The slicing tool on its own: a crate, a barrel and a stone statue of a role stand on the grass before the
/// camera, which carries the slicing input. Drag the mouse across them: the swipe is drawn as a green line, and
/// on release every object it crossed is cut along it, its pieces falling apart; each piece can be cut again.
/// </summary>
internal static class SlicingDemoScene
{
    public const string Name = "slicing-demo";

    public static void Build()
    {
        RenderSettings.ambientLight = new Color(0.5f, 0.54f, 0.6f);
        RenderSettings.ambientGroundColor = new Color(0.3f, 0.28f, 0.24f);

        var sun = new GameObject("Sun");
        sun.transform.rotation = Rotations.Euler(50f, -35f, 0f);
        sun.AddComponent<Light>().intensity = 1.15f;

        var ground = new GameObject("Ground");
        ground.AddComponent<MeshFilter>().sharedMesh = Mesh.CreatePlane(30f, 30f, 6, 6);
        ground.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Standard) { name = "Grass", color = new Color(0.42f, 0.6f, 0.34f) };
        var groundCollider = ground.AddComponent<BoxCollider>();
        groundCollider.center = new Vector3(0f, -0.5f, 0f);
        groundCollider.size = new Vector3(30f, 1f, 30f);

        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.transform.position = new Vector3(0f, 1.9f, -5.2f);
        camera.transform.LookAt(new Vector3(0f, 0.75f, 0f));
        camera.AddComponent<Camera>().fieldOfView = 55f;
        var input = camera.AddComponent<SplitInput>();
        input.raySpace = 0.02f;

        Sliceable("Crate", Mesh.CreateBox(new Vector3(0.9f, 0.9f, 0.9f)), new Color(0.68f, 0.46f, 0.24f), new Vector3(-1.7f, 0.45f, 0f), 20f, input);
        Sliceable("Barrel", Barrel(), new Color(0.72f, 0.2f, 0.14f), new Vector3(0f, 0.55f, 0.1f), 30f, input);
        Sliceable("Statue", Statue(), new Color(0.62f, 0.62f, 0.6f), new Vector3(1.7f, 0f, 0f), 80f, input);

        new GameObject("Caption").AddComponent<Caption>();
    }

    static void Sliceable(string name, Mesh mesh, Color color, Vector3 position, float mass, SplitInput input)
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Standard) { name = name, color = color };
        go.AddComponent<MeshCollider>().convex = true;
        go.GetComponent<MeshCollider>()!.sharedMesh = mesh;
        go.AddComponent<Rigidbody>().mass = mass;
        go.AddComponent<SplitObject>();
        go.AddComponent<DriftApart>().input = input;
        go.SetActive(true);
    }

    // A barrel: a sixteen-sided drum with two hoops standing proud of it, on the y axis.
    static Mesh Barrel()
    {
        var drum = Mesh.CreateCylinder(0.38f, 1.1f, 16);
        var hoop = Mesh.CreateCylinder(0.4f, 0.08f, 16);
        return Mesh.Combine(
        [
            new CombineInstance(drum, Matrix4x4.Identity),
            new CombineInstance(hoop, Matrix4x4.CreateTranslation(0f, 0.3f, 0f)),
            new CombineInstance(hoop, Matrix4x4.CreateTranslation(0f, -0.3f, 0f)),
        ]);
    }

    // A stone statue of a role on its plinth, built from boxes and a ball, its feet at the origin.
    static Mesh Statue()
    {
        var box = Mesh.CreateBox();
        var ball = Mesh.CreateSphere(0.5f, 10, 7);
        static Matrix4x4 At(Vector3 size, Vector3 centre, float roll = 0f) =>
            Matrix4x4.CreateScale(size) * Matrix4x4.CreateRotationZ(roll * Mathf.Deg2Rad) * Matrix4x4.CreateTranslation(centre);
        return Mesh.Combine(
        [
            new CombineInstance(box, At(new(0.8f, 0.3f, 0.8f), new(0f, 0.15f, 0f))),
            new CombineInstance(box, At(new(0.16f, 0.6f, 0.18f), new(-0.1f, 0.6f, 0f))),
            new CombineInstance(box, At(new(0.16f, 0.6f, 0.18f), new(0.1f, 0.6f, 0f))),
            new CombineInstance(box, At(new(0.42f, 0.55f, 0.24f), new(0f, 1.17f, 0f))),
            new CombineInstance(box, At(new(0.12f, 0.55f, 0.12f), new(-0.3f, 1.15f, 0f), -12f)),
            new CombineInstance(box, At(new(0.12f, 0.55f, 0.12f), new(0.3f, 1.15f, 0f), 12f)),
            new CombineInstance(ball, At(new(0.3f, 0.32f, 0.3f), new(0f, 1.62f, 0f))),
        ]);
    }

    /// <summary>Gives a fresh piece a small push away from the cut it came from, so the halves part visibly.</summary>
    sealed class DriftApart : Behaviour
    {
        public SplitInput? input;

        protected override void Start()
        {
            if (input is null || input == null) return;
            var plane = input.lastPlane;
            if (plane.Normal == Vector3.Zero || GetComponent<Rigidbody>() is not { } body) return;
            var centre = GetComponent<MeshRenderer>()!.bounds.center;
            float side = Vector3.Dot(plane.Normal, centre) + plane.D >= 0f ? 1f : -1f;
            // Each half is thrown off its side of the cut, with a little tumble about the cut's own line.
            body.AddForce(plane.Normal * (side * 1.8f) + Vector3.UnitY * 0.8f, ForceMode.VelocityChange);
            body.angularVelocity += Vector3.Cross(plane.Normal, Vector3.UnitZ).Normalized() * (side * 2.5f);
        }
    }

    sealed class Caption : Behaviour
    {
        int _pieces = -1;
        string _count = "";

        protected override void Update()
        {
            int pieces = Time.frameCount % 10 == 0 ? FindObjectsOfType<SplitObject>().Length : _pieces;
            if (pieces != _pieces)
            {
                _pieces = pieces;
                _count = $"{pieces} pieces";
                Log.Info($"slicing-demo: {pieces} pieces");
            }
            float w = Screen.width, h = Screen.height;
            Overlay.Rect(new Rect(0f, h - 52f, w, 52f), new Color(0f, 0f, 0f, 0.35f));
            Overlay.Label(new Rect(20f, h - 48f, w - 40f, 44f), "Swipe across the crate, the barrel and the statue", 30f, Color.White, TextAnchor.MiddleLeft);
            Overlay.Label(new Rect(20f, 8f, w - 40f, 28f), _count, 18f, new Color(1f, 1f, 1f, 0.85f), TextAnchor.LowerLeft);
        }
    }
}
