/*
 * Fills a small world with one example of many engine features, and serves both as a scene of its
 * own and as the backdrop that AdOverlayScene builds first. Build makes everything in one pass,
 * and some steps depend on earlier ones: BakeNavigation turns the mesh renderers already present
 * into obstacles, and Hud needs the red box's Spin so that its button can switch it. After that
 * the small behaviours at the end do the per-frame work, turning the box and the camera pivot,
 * facing the bar to the camera and drawing the title.
 */
using Ruckus.Engine;
using static Ruckus.Desktop.DemoShapes;

namespace Ruckus.Desktop;

/// <summary>
/// The scene the window opens on until the game's start scene exists: ground, a few coloured primitives
/// (a row of crates sharing one material), a figure on the humanoid rig, the sun, a camera on a slowly
/// circling rig, a guide line, a small fountain of particles, an outlined and a see-through object,
/// a canvas with a button and a text, a world-space bar over the figure, a title label, and a baked
/// navigation mesh for the debug view.
/// </summary>
internal static class SampleScene
{
    public const string Name = "sample";

    public static void Build()
    {
        RenderSettings.ambientLight = new Color(0.45f, 0.5f, 0.58f);
        RenderSettings.ambientGroundColor = new Color(0.28f, 0.26f, 0.22f);
        RenderSettings.fog = true;
        // The camera keeps about 13 units from its pivot, so the props stay nearer than 30 and
        // clear of fog, while the far corners of the ground pass into it.
        RenderSettings.fogStartDistance = 30f;
        RenderSettings.fogEndDistance = 120f;

        var sun = new GameObject("Sun");
        sun.transform.rotation = Rotations.Euler(50f, -35f, 0f);
        var light = sun.AddComponent<Light>();
        light.intensity = 1.1f;

        var ground = Solid("Ground", Mesh.CreatePlane(60f, 60f, 12, 12), new Color(0.42f, 0.58f, 0.34f), Vector3.Zero);
        var groundMaterial = ground.GetComponent<MeshRenderer>()!.sharedMaterial!;
        groundMaterial.SetFloat("_Glossiness", 0.05f);
        groundMaterial.mainTexture = Checker(64, 8);
        // Where the texture coordinates run once across the 60-unit plane, 15 repeats make a tile
        // 4 units wide and each of its 8 squares half a unit.
        groundMaterial.mainTextureScale = new Vector2(15f, 15f);
        var floor = ground.AddComponent<BoxCollider>();
        // Half the 0.1 thickness below zero, so the collider's top is level with the plane at y =
        // 0.
        floor.center = new Vector3(0f, -0.05f, 0f);
        floor.size = new Vector3(60f, 0.1f, 60f);

        var box = Solid("Red box", Mesh.CreateBox(), new Color(0.85f, 0.22f, 0.18f), new Vector3(-3f, 0.5f, 2f));
        box.transform.rotation = Rotations.Euler(0f, 25f, 0f);
        box.AddComponent<BoxCollider>();
        // Kept in a variable because Hud wires its button to this very component.
        var boxSpin = box.AddComponent<Spin>();
        boxSpin.degreesPerSecond = 30f;
        var outline = box.AddComponent<Outline>();
        outline.outlineColor = new Color(0f, 1f, 1f);
        outline.outlineWidth = 3f;
        outline.outlineMode = OutlineMode.OutlineVisible;

        var sphere = Solid("Blue sphere", Mesh.CreateSphere(), new Color(0.2f, 0.4f, 0.9f), new Vector3(0f, 0.7f, 3f));
        // The centre height of 0.7 is half this scale, so a sphere of unit diameter just touches
        // the ground.
        sphere.transform.localScale = new Vector3(1.4f);
        sphere.AddComponent<SphereCollider>();
        Solid("Yellow capsule", Mesh.CreateCapsule(), new Color(0.95f, 0.78f, 0.2f), new Vector3(3f, 1f, 2f)).AddComponent<CapsuleCollider>();
        Solid("Grey cylinder", Mesh.CreateCylinder(), new Color(0.6f, 0.6f, 0.62f), new Vector3(5.5f, 1f, 5f)).AddComponent<CapsuleCollider>();

        var glass = Solid("Glass box", Mesh.CreateBox(new Vector3(1.5f, 2f, 0.3f)), new Color(0.6f, 0.9f, 1f, 0.35f), new Vector3(1.2f, 1f, 0.2f));
        // The colour's alpha of 0.35 is meant for this shader, which must be found under that
        // exact name.
        glass.GetComponent<MeshRenderer>()!.sharedMaterial!.shader = Shader.Find("SeeThrough")!;
        glass.AddComponent<BoxCollider>().size = new Vector3(1.5f, 2f, 0.3f);

        // one mesh and one material for every crate, so they are drawn in one instanced batch
        var crateMesh = Mesh.CreateBox(new Vector3(0.8f, 0.8f, 0.8f));
        var crateMaterial = new Material(Shader.Standard) { name = "Crate", color = new Color(0.62f, 0.42f, 0.22f) };
        for (int i = 0; i < 12; i++)
        {
            var crate = new GameObject($"Crate {i}");
            // Four columns 1.1 apart and three layers 0.8 high, which is the crate's own height,
            // with odd crates set back by 0.3. Crate 7 is in column 3, layer 1: x = -9 + 3.3 =
            // -5.7, y = 0.4 + 0.8 = 1.2, z = 8.3, turned by 49 degrees.
            crate.transform.position = new Vector3(-9f + (i % 4) * 1.1f, 0.4f + (i / 4) * 0.8f, 8f + (i % 2) * 0.3f);
            crate.transform.rotation = Rotations.Euler(0f, i * 7f, 0f);
            crate.AddComponent<MeshFilter>().sharedMesh = crateMesh;
            crate.AddComponent<MeshRenderer>().sharedMaterial = crateMaterial;
            crate.AddComponent<BoxCollider>().size = new Vector3(0.8f, 0.8f, 0.8f);
        }

        // The health bar made at the end of Build repeats this x and z and is not parented to the
        // figure, so the two have to be moved together.
        Figure(new Vector3(-1.6f, 0f, 5.2f), 200f, new Color(0.25f, 0.45f, 0.85f));

        var guide = new GameObject("Guide line").AddComponent<LineRenderer>();
        // Set before the loop, so that every index it writes exists.
        guide.positionCount = 30;
        for (int i = 0; i < 30; i++)
        {
            // Dividing by 29, one less than the count, makes the last point land on t = 1. The
            // line therefore runs from x = -3 to x = 3, with both ends at height 0.6 and an arch
            // rising to nearly 3.1 between them.
            float t = i / 29f;
            guide.SetPosition(i, new Vector3(-3f + 6f * t, 0.6f + 2.5f * MathF.Sin(t * MathF.PI), 5.5f));
        }
        guide.startWidth = 0.08f;
        guide.endWidth = 0.02f;
        guide.startColor = new Color(1f, 1f, 1f, 0.9f);
        guide.endColor = new Color(0.3f, 0.8f, 1f, 0.6f);

        var fountain = new GameObject("Fountain");
        fountain.transform.position = new Vector3(-6f, 0.1f, 3f);
        // Tips the emitter's forward axis to point up, so the sparks rise before gravity brings
        // them down.
        fountain.transform.rotation = Rotations.Euler(-90f, 0f, 0f);
        var ps = fountain.AddComponent<ParticleSystem>();
        ps.startSpeed = new ParticleRange(3f, 4.5f);
        ps.startLifetime = new ParticleRange(1f, 1.6f);
        ps.startSize = new ParticleRange(0.22f, 0.4f);
        ps.gravityModifier = 0.8f;
        // With lifetimes of at most 1.6 seconds, 60 a second keeps no more than about 96 particles
        // alive.
        ps.rateOverTime = 60f;
        ps.startColor = new Color(1f, 0.75f, 0.3f);
        // Alpha ends at 0, so a spark fades out instead of vanishing at the end of its life.
        ps.colorOverLifetimeEnd = new Color(1f, 0.3f, 0.1f, 0f);
        ps.sizeOverLifetime = new Vector2(1f, 0.4f);
        ps.shapeAngle = 15f;
        ps.sharedMaterial = new Material(Shader.Particles) { name = "Sparks" };

        var cameraObject = new GameObject("Main Camera") { tag = "MainCamera" };
        var camera = cameraObject.AddComponent<Camera>();
        camera.fieldOfView = 55f;
        // The camera is given no position here; the brain takes its view from the virtual camera
        // made below.
        cameraObject.AddComponent<CameraBrain>();

        var pivot = new GameObject("Camera pivot");
        pivot.transform.position = new Vector3(0f, 0.5f, 3f);
        // At 6 degrees a second the pivot turns once a minute, and the rig that follows it carries
        // the camera round.
        pivot.AddComponent<Spin>().degreesPerSecond = 6f;
        var rig = new GameObject("Follow rig").AddComponent<VirtualCamera>();
        rig.Follow = pivot.transform;
        rig.LookAt = pivot.transform;
        rig.followOffset = new Vector3(0f, 5f, -12f);
        rig.lookAtOffset = new Vector3(0f, 0.5f, 0f);
        rig.fieldOfView = 55f;

        new GameObject("Title").AddComponent<TitleLabel>();
        // Has to come after the solids, since only renderers that exist by now become obstacles.
        BakeNavigation();
        Hud(boxSpin);
        HealthBar(new Vector3(-1.6f, 2.05f, 5.2f), 0.7f);
    }

    // A walkable floor with every solid standing on it as an obstacle (F1 shows the result).
    static void BakeNavigation()
    {
        // The floor is given as a box one unit thick with its top at y = 0, so the drawn ground is
        // not needed as a source.
        var sources = new List<NavMeshBuildSource> { NavMeshBuildSource.Box(new Vector3(0f, -0.5f, 0f), new Vector3(60f, 1f, 60f), NavMeshSourceKind.Walkable) };
        foreach (var r in EngineObject.FindObjectsOfType<MeshRenderer>())
        {
            // The ground is known by its name alone. If it were renamed here or in Build, it would
            // be added as an obstacle over the whole floor.
            if (r.gameObject.name == "Ground") continue;
            // The source takes a centre and a size but no rotation, so a turned object blocks its
            // upright bounding box: a unit box turned by 25 degrees covers about 1.33 each way.
            // The bake runs once and does not follow the red box as it spins.
            var b = r.bounds;
            sources.Add(NavMeshBuildSource.Box(b.center, b.size, NavMeshSourceKind.Obstacle));
        }
        NavMesh.Build(sources, NavMeshBuildSettings.Default);
    }

    // A screen canvas scaled from 1280 x 720: a button that stops and starts the red box, and a line of text.
    static void Hud(Spin boxSpin)
    {
        // Pointer input reaches the button through this, so the canvas alone would not make it
        // clickable.
        new GameObject("EventSystem").AddComponent<EventSystem>();
        var canvasObject = new GameObject("Canvas");
        var canvas = canvasObject.AddComponent<Canvas>();
        var scaler = canvasObject.AddComponent<CanvasScaler>();
        scaler.uiScaleMode = ScaleMode.ScaleWithScreenSize;
        scaler.referenceResolution = new Vector2(1280f, 720f);
        // Gives width and height equal weight when the window's shape differs from 16:9.
        scaler.matchWidthOrHeight = 0.5f;

        // Offsets are to the button's centre, so with a width of 220 its right edge is 134 - 110 =
        // 24 units from the side of the canvas.
        var buttonRect = Place(canvas.transform, "Spin button", new Vector2(1f, 0f), new Vector2(-134f, 84f), new Vector2(220f, 56f));
        var face = buttonRect.gameObject.AddComponent<Image>();
        face.color = new Color(0.16f, 0.48f, 0.9f);
        var button = buttonRect.gameObject.AddComponent<Button>();
        button.targetGraphic = face;
        var label = Fill(buttonRect, "Label").gameObject.AddComponent<Text>();
        label.text = "Stop the box";
        label.fontSize = 24;
        label.alignment = TextAnchor.MiddleCenter;
        label.color = Color.White;
        // Lets the pointer through to the button's face, which the label covers completely.
        label.raycastTarget = false;
        button.onClick.AddListener(() =>
        {
            // A disabled Spin gets no Update, so the box stops at its present angle and goes on
            // from there. The text is chosen after the switch and so names what the next click
            // will do.
            boxSpin.enabled = !boxSpin.enabled;
            label.text = boxSpin.enabled ? "Stop the box" : "Spin the box";
        });

        var info = Place(canvas.transform, "Info", new Vector2(1f, 1f), new Vector2(-234f, -96f), new Vector2(420f, 40f)).gameObject.AddComponent<Text>();
        // Fixed text: the number has to be changed by hand if the crate loop in Build is.
        info.text = "12 crates, one draw";
        info.fontSize = 22;
        info.alignment = TextAnchor.MiddleRight;
        info.color = new Color(1f, 1f, 1f, 0.9f);
    }

    // A world-space bar over a head, turned to face the camera.
    static void HealthBar(Vector3 position, float amount)
    {
        var barObject = new GameObject("Health bar");
        var bar = barObject.AddComponent<Canvas>();
        bar.renderMode = RenderMode.WorldSpace;
        var rt = bar.rectTransform;
        rt.sizeDelta = new Vector2(100f, 12f);
        rt.position = position;
        // Brings the canvas's 100 by 12 units down to 0.8 by 0.096 in the world, about the width
        // of a figure.
        rt.localScale = new Vector3(0.008f);
        barObject.AddComponent<FaceCamera>();
        // Made before the fill, so that as the earlier sibling it is drawn behind it.
        var back = Fill(rt, "Back").gameObject.AddComponent<Image>();
        back.color = new Color(0f, 0f, 0f, 0.6f);
        var fill = Fill(rt, "Fill").gameObject.AddComponent<Image>();
        fill.color = new Color(0.9f, 0.2f, 0.2f);
        fill.type = Image.Type.Filled;
        fill.fillMethod = Image.FillMethod.Horizontal;
        // A fraction from 0 to 1; the 0.7 passed by Build shows 70 percent of the bar. It is set
        // once and nothing here updates it.
        fill.fillAmount = amount;
    }

    // Centred on its position from the anchor (a centred pivot keeps children where their anchors say).
    static RectTransform Place(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        // Passing false keeps the local values instead of preserving the world position, so the
        // canvas's scale applies to the new rectangle.
        rt.SetParent(parent, false);
        // With both anchors at one point the rectangle does not stretch, so sizeDelta is its full
        // size.
        rt.anchorMin = rt.anchorMax = anchor;
        rt.anchoredPosition = position;
        rt.sizeDelta = size;
        return rt;
    }

    static RectTransform Fill(Transform parent, string name)
    {
        var rt = new GameObject(name).AddComponent<RectTransform>();
        rt.SetParent(parent, false);
        rt.anchorMin = Vector2.Zero;
        rt.anchorMax = Vector2.One;
        // With the anchors at the parent's opposite corners, a zero sizeDelta means exactly the
        // parent's size, and the rectangle follows when the parent is resized.
        rt.sizeDelta = Vector2.Zero;
        return rt;
    }

    // A figure on the humanoid rig, drawn by a body renderer.
    static void Figure(Vector3 position, float yaw, Color clothes)
    {
        var root = new GameObject("Figure");
        // Inactive until both parts are on, so the rig and the renderer wake together; Dress then
        // works on a rig that is awake.
        root.SetActive(false);
        root.transform.SetPositionAndRotation(position, Rotations.Euler(0f, yaw, 0f));
        var rig = root.AddComponent<HumanRig>();
        var body = root.AddComponent<SkinnedMeshRenderer>();
        root.SetActive(true);
        DemoFigure.Dress(rig, body, "Figure", clothes);
    }

    // Two close greens in squares, so the ground shows distance and movement.
    static Texture2D Checker(int size, int cells)
    {
        var tex = new Texture2D(size, size) { name = "Checker" };
        // Whole-number division: size must be at least cells, or cell is 0 and the loop divides by
        // zero. It should also be a multiple of cells, or a partial square is left at the edge.
        int cell = size / cells;
        // The parity of column plus row picks the shade. With 8-pixel squares, pixel (8, 0) gives
        // 1 + 0, odd, so the darker one; (8, 8) gives 1 + 1, even, so white. Both shades are near
        // white, and the green comes from the ground material's colour.
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                tex.SetPixel(x, y, ((x / cell + y / cell) & 1) == 0 ? Color.White : new Color(0.86f, 0.88f, 0.84f));
        // SetPixel changes only the texture's pixel data; this hands the finished picture over for
        // drawing.
        tex.Apply();
        return tex;
    }

    /// <summary>Turns its object about world up.</summary>
    sealed class Spin : Behaviour
    {
        public float degreesPerSecond = 20f;
        /// <summary>
        /// Scaling by the frame time keeps the speed the same at any frame rate: 30 degrees a
        /// second over a 0.02 second frame is 0.6 degrees.
        /// </summary>
        protected override void Update() => transform.Rotate(new Vector3(0f, degreesPerSecond * Time.deltaTime, 0f), Space.World);
    }

    /// <summary>Keeps a world-space canvas square to the main camera.</summary>
    sealed class FaceCamera : Behaviour
    {
        protected override void LateUpdate()
        {
            // Copying the rotation, not aiming at the camera's position, keeps the bar parallel to
            // the screen even near its edges. Done in LateUpdate, after the Updates that turn the
            // camera's pivot; without a main camera the last rotation stays.
            if (Camera.main is { } cam) transform.rotation = cam.transform.rotation;
        }
    }

    /// <summary>The title and the key hint, drawn over the frame.</summary>
    sealed class TitleLabel : Behaviour
    {
        protected override void Update()
        {
            // The size is read each frame so that the band and labels follow a resized window.
            // These sizes are screen pixels, unlike the canvas in Hud, which scales with the
            // window.
            float w = Screen.width, h = Screen.height;
            Overlay.Rect(new Rect(0f, h - 64f, w, 64f), new Color(0f, 0f, 0f, 0.35f));
            Overlay.Label(new Rect(20f, h - 60f, w - 40f, 56f), "Ruckus", 40f, Color.White, TextAnchor.MiddleLeft);
            Overlay.Label(new Rect(20f, 8f, w - 40f, 28f), "WASD / arrows move · mouse drags · F1 debug view", 18f, new Color(1f, 1f, 1f, 0.85f), TextAnchor.LowerLeft);
        }
    }
}
