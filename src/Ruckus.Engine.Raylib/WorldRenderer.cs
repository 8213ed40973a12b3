/*
 * Turns the live renderers into pictures, one camera at a time. Draw picks the cameras and calls
 * DrawCamera, which clears the view, sets the matrices and light, has Collect sort visible things
 * into _opaque and _blended, and then draws opaque, outlined, blended and extra geometry in that
 * order. The two lists, the camera vectors and the frustum planes hold data for the camera being
 * drawn, so cameras can't be drawn in parallel or nested. UseMaterial remembers the last program
 * and material to skip repeated uploads, and code that draws by other means resets that memory.
 */
using Rl = Raylib_cs;

namespace Ruckus.Engine.Raylib;

/// <summary>
/// Draws every live camera's view of the world: opaque meshes (repeats of one mesh and material instanced),
/// outlines, then blended meshes, lines and particles from back to front, and for the main camera the
/// overlay's world lines and the debug view. Lighting is one directional light plus two-tone ambient and fog.
/// </summary>
internal sealed unsafe partial class WorldRenderer : IDisposable
{
    /// <summary>
    /// A run of 8 or more equal items becomes one instanced call; 7 or fewer are drawn one by one.
    /// </summary>
    const int InstancingThreshold = 8;

    enum Kind : byte { Mesh, Line, Particles }

    /// <summary>
    /// One thing to draw: a single chunk of a submesh, or a whole line or particle system. Only the
    /// Mesh kind fills entry, sub, chunk and model. For the others, kind must agree with the
    /// renderer's type, because DrawBlended casts by it.
    /// </summary>
    struct Item
    {
        public Kind kind;
        public MeshCache.Entry? entry;
        public int sub, chunk;
        public Material material;
        public Matrix4x4 model;       // Raylib layout
        /// <summary>
        /// Squared distance to the eye, which sorts the same as the true distance without a square
        /// root.
        /// </summary>
        public float distance;
        public Renderer renderer;
        /// <summary>A negative scale turns the faces inside out, so the other side is culled.</summary>
        public bool mirrored;
        /// <summary>Drawn one by one: an outline draws it again later and needs the very same depth.</summary>
        public bool single;
    }

    readonly MeshCache _meshes;
    readonly TextureCache _textures;
    readonly LitProgram _lit, _litInstanced;
    readonly Rl.Shader _outline;
    Rl.Material _outlineMaterial;
    readonly int _outlineViewport, _outlineWidth;
    readonly Rl.Texture2D _white, _disc;
    readonly Material _defaultMaterial = new(Shader.Standard) { name = "Default", color = new Color(0.8f, 0.8f, 0.8f) };

    readonly List<Item> _opaque = new(1024);
    readonly List<Item> _blended = new(256);
    readonly List<Renderer> _outlined = new(16);
    readonly DebugLines _debugLines = new();
    /// <summary>
    /// Grows to fit the largest instanced run and is reused from then on.
    /// </summary>
    Matrix4x4[] _instances = new Matrix4x4[64];
    readonly Camera[] _cameras = new Camera[16];
    readonly Vector4[] _planes = new Vector4[6];
    Vector3 _eye, _camRight, _camUp;
    /// <summary>
    /// The material's serial as last uploaded, negated for blended drawing. It counts only while
    /// _lastProgram is also the program in use.
    /// </summary>
    int _lastMaterialSerial = -1;
    LitProgram? _lastProgram;

    public WorldRenderer(MeshCache meshes, TextureCache textures)
    {
        _meshes = meshes;
        _textures = textures;
        // Wraps Raylib's own default texture, a single white pixel, so materials without a texture
        // can go through the same shader path: multiplying by white changes nothing.
        _white = new Rl.Texture2D { Id = Rl.Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = Rl.PixelFormat.UncompressedR8G8B8A8 };
        _lit = new LitProgram(ShaderSources.LitVertex, ShaderSources.LitFragment, instanced: false, _white);
        _litInstanced = new LitProgram(ShaderSources.LitInstancedVertex, ShaderSources.LitFragment, instanced: true, _white);
        _outline = Rl.Raylib.LoadShaderFromMemory(ShaderSources.OutlineVertex, ShaderSources.OutlineFragment);
        // OutlineVertex reads its push direction from the tangent stream, so that attribute's
        // location is registered with the shader.
        _outline.Locs[(int)Rl.ShaderLocationIndex.VertexTangent] = Rl.Raylib.GetShaderLocationAttrib(_outline, "vertexTangent");
        _outlineViewport = Rl.Raylib.GetShaderLocation(_outline, "viewport");
        _outlineWidth = Rl.Raylib.GetShaderLocation(_outline, "width");
        _outlineMaterial = Rl.Raylib.LoadMaterialDefault();
        _outlineMaterial.Shader = _outline;
        _disc = MakeDisc(64);
    }

    public int cameraCount { get; private set; }

    /// <summary>Cameras with a target texture draw into it first (so screens can show this frame's picture), then the screen's by depth.</summary>
    public void Draw(int screenWidth, int screenHeight)
    {
        int n = Camera.GetAllCameras(_cameras);
        cameraCount = n;
        Camera? main = Camera.main;
        int onScreen = 0;
        for (int i = 0; i < n; i++)
        {
            var cam = _cameras[i];
            if (cam.targetTexture is not { } target) { onScreen++; continue; }
            var gpu = _textures.Target(target);
            Rl.Raylib.BeginTextureMode(gpu);
            // A failure in one camera is logged and stops there. EndTextureMode still runs, so
            // later drawing doesn't land in this camera's target.
            try { DrawCamera(cam, ReferenceEquals(cam, main), target.width, target.height); }
            catch (Exception ex) { Log.Exception(ex, $"drawing camera '{cam.name}'"); }
            Rl.Raylib.EndTextureMode();
        }
        // Clearing is otherwise done by each camera, so without one on screen the previous
        // contents would remain.
        if (onScreen == 0) Rl.Raylib.ClearBackground(Rl.Color.Black);
        for (int i = 0; i < n; i++)
        {
            var cam = _cameras[i];
            // The array outlives the frame, and a leftover reference would keep a removed camera
            // in memory.
            _cameras[i] = null!;
            if (cam.targetTexture is not null) continue;
            // Without a main camera, the last in the list gets the overlay and debug lines if it
            // draws to the screen: with 3 cameras, index 2.
            try { DrawCamera(cam, ReferenceEquals(cam, main) || (main is null && i == n - 1), screenWidth, screenHeight); }
            catch (Exception ex) { Log.Exception(ex, $"drawing camera '{cam.name}'"); }
        }
    }

    void DrawCamera(Camera cam, bool isMain, int sw, int sh)
    {
        Rect pr = cam.pixelRect;
        int vx = (int)MathF.Round(pr.x), vy = (int)MathF.Round(pr.y), vw = (int)MathF.Round(pr.width), vh = (int)MathF.Round(pr.height);
        if (vw <= 0 || vh <= 0) return;
        // Has to come before the matrices change, because the sky gradient is a 2D rectangle in
        // pixel coordinates.
        Clear(cam, vx, vy, vw, vh, sh);

        // A camera riding on something that glides between fixed steps is drawn from where that is drawn.
        var t = cam.transform;
        _eye = t.drawnPosition;
        var turn = t.drawnRotation;
        _camRight = Vector3.Transform(Vector3.UnitX, turn);
        _camUp = Vector3.Transform(Vector3.UnitY, turn);
        var forward = Vector3.Transform(Vector3.UnitZ, turn);
        // Built from the engine's own matrices, as the bounds it is tested against are in engine
        // space; only what goes to Raylib is mirrored.
        FrustumPlanes(cam.worldToCameraMatrix * cam.projectionMatrix);

        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.Viewport(vx, vy, vw, vh);
        Rl.Rlgl.MatrixMode(Rl.MatrixMode.Projection);
        // Saves the 2D projection, which EndMode3D pops again below. The push and that call must
        // stay paired.
        Rl.Rlgl.PushMatrix();
        Rl.Rlgl.LoadIdentity();
        Rl.Rlgl.MultMatrixf(Rl.Raymath.MatrixPerspective(cam.fieldOfView * Mathf.Deg2Rad, cam.aspect, cam.nearClipPlane, cam.farClipPlane));
        Rl.Rlgl.MatrixMode(Rl.MatrixMode.ModelView);
        Rl.Rlgl.LoadIdentity();
        Rl.Rlgl.MultMatrixf(Rl.Raymath.MatrixLookAt(RaylibSpace.Point(_eye), RaylibSpace.Point(_eye + forward), RaylibSpace.Point(_camUp)));
        Rl.Rlgl.EnableDepthTest();

        SetFrameUniforms(_lit);
        SetFrameUniforms(_litInstanced);
        _lastMaterialSerial = -1;
        _lastProgram = null;

        // Comes before Collect, because AddMesh reads these marks to decide which items may be
        // instanced.
        MarkRedrawnByOutlines();
        Collect(cam.cullingMask);
        DrawOpaque();
        DrawOutlines(cam.cullingMask, vw, vh);
        DrawBlended();
        if (isMain) DrawWorldLines();

        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Raylib.EndMode3D();
        // Gives the next camera, or 2D drawing after it, the whole surface again.
        Rl.Rlgl.Viewport(0, 0, sw, sh);
        _opaque.Clear();
        _blended.Clear();
    }

    static void Clear(Camera cam, int x, int y, int w, int h, int sh)
    {
        bool full = x == 0 && y == 0 && h == sh && cam.rect.width >= 1f;
        // The view rectangle counts y from the bottom and the scissor from the top. With a surface
        // 600 high, a view at y = 300 and 300 high starts at 600 - 600 = 0, the upper half.
        if (!full) Rl.Raylib.BeginScissorMode(x, sh - (y + h), w, h);
        switch (cam.clearFlags)
        {
            case CameraClearFlags.Skybox:
                var top = cam.backgroundColor;
                var horizon = Color.Lerp(top, Color.White, 0.55f);
                // Needed even though the gradient covers every pixel of colour, because this call
                // also clears depth.
                Rl.Raylib.ClearBackground(RaylibSpace.Color(horizon));
                Rl.Raylib.DrawRectangleGradientV(x, sh - (y + h), w, h, RaylibSpace.Color(top), RaylibSpace.Color(horizon));
                Rl.Rlgl.DrawRenderBatchActive();
                break;
            case CameraClearFlags.SolidColor:
                Rl.Raylib.ClearBackground(RaylibSpace.Color(cam.backgroundColor));
                break;
            case CameraClearFlags.Depth:
                ClearDepthOnly();
                break;
        }
        if (!full) Rl.Raylib.EndScissorMode();
    }

    /// <summary>
    /// The clear call wipes colour and depth together, so colour writes are masked off to keep the
    /// picture underneath. Pending shapes are flushed first, or they would be drawn with the mask
    /// on and lost.
    /// </summary>
    static void ClearDepthOnly()
    {
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.ColorMask(false, false, false, false);
        Rl.Rlgl.ClearScreenBuffers();
        Rl.Rlgl.ColorMask(true, true, true, true);
    }

    void SetFrameUniforms(LitProgram p)
    {
        // Without an active light the colour is zero, so surfaces get ambient light only and the
        // downward direction has no effect. The first fog component is 0, 1 or 2, matching the
        // thresholds 0.5 and 1.5 in LitFragment.
        var light = Light.active;
        Vector3 dir = light is null ? new Vector3(0, -1, 0) : light.direction;
        Vector3 col = light is null ? Vector3.Zero : RaylibSpace.Rgb(light.color) * light.intensity;
        float ai = RenderSettings.ambientIntensity;
        p.SetFrame(RaylibSpace.Point(dir), col, RaylibSpace.Rgb(RenderSettings.ambientLight) * ai, RaylibSpace.Rgb(RenderSettings.ambientGroundColor) * ai,
            RaylibSpace.Point(_eye),
            RenderSettings.fog ? RenderSettings.fogColor : Color.Clear,
            !RenderSettings.fog ? Vector3.Zero : RenderSettings.fogMode == FogMode.Linear
                ? new Vector3(1f, RenderSettings.fogStartDistance, RenderSettings.fogEndDistance)
                : new Vector3(2f, RenderSettings.fogDensity, 0f));
    }

    // ---- gathering ----

    void Collect(int mask)
    {
        // Tests run from cheap to costly: layer bit, something to draw, then bounds against the
        // frustum. Each continue moves on to the next renderer, not just out of the switch. Lines
        // and particles go to the blended list whatever their material says.
        for (int i = 0; i < Renderer.allLive.Length; i++)
        {
            var r = Renderer.allLive[i];
            if ((mask & (1 << r.gameObject.layer)) == 0) continue;
            switch (r)
            {
                case MeshRenderer mr:
                    if (mr.Mesh is not { } mesh || mesh.vertexCount == 0) continue;
                    if (!Visible(mr.bounds)) continue;
                    AddMesh(mr, mesh, mr.transform.drawnLocalToWorldMatrix, -1);
                    break;
                case SkinnedMeshRenderer sk:
                    if (!Visible(sk.bounds)) continue;
                    foreach (var part in sk.PartSpan)
                        if (SkinnedMeshRenderer.IsShown(part)) AddMesh(sk, part.mesh, part.offset * part.bone.drawnLocalToWorldMatrix, part.materialIndex);
                    break;
                case LineRenderer lr:
                    if (lr.positionCount < 2) continue;
                    var lb = lr.bounds;
                    if (!Visible(lb)) continue;
                    _blended.Add(new Item { kind = Kind.Line, renderer = lr, material = lr.sharedMaterial ?? _defaultMaterial, distance = Vector3.DistanceSquared(lb.center, _eye) });
                    break;
                case ParticleSystem ps:
                    if (ps.particleCount == 0) continue;
                    var pb = ps.bounds;
                    if (!Visible(pb)) continue;
                    _blended.Add(new Item { kind = Kind.Particles, renderer = ps, material = ps.sharedMaterial ?? _defaultMaterial, distance = Vector3.DistanceSquared(pb.center, _eye) });
                    break;
            }
        }
    }

    /// <summary>
    /// Adds one item per chunk of each submesh. With onlyMaterial at -1, submesh s uses material
    /// slot s; otherwise the whole mesh uses the given slot, as skinned parts do.
    /// </summary>
    void AddMesh(Renderer r, Mesh mesh, in Matrix4x4 world, int onlyMaterial)
    {
        var entry = _meshes.Get(mesh);
        var mats = r.MaterialSpan;
        Matrix4x4 model = RaylibSpace.Model(world);
        float dist = Vector3.DistanceSquared(Vector3.Transform(mesh.bounds.center, world), _eye);
        // Mirroring one axis gives a negative determinant, mirroring two gives a positive one, so
        // only an odd number of flips counts.
        bool mirrored = world.GetDeterminant() < 0f;
        bool single = _redrawn.Contains(r);
        for (int s = 0; s < entry.subMeshes.Length; s++)
        {
            int slot = onlyMaterial >= 0 ? onlyMaterial : s;
            // Three submeshes with two materials: the third takes slot 1, the last one.
            Material m = mats.Length == 0 ? _defaultMaterial : mats[Math.Min(slot, mats.Length - 1)] ?? _defaultMaterial;
            var list = m.isTransparent ? _blended : _opaque;
            for (int c = 0; c < entry.subMeshes[s].Length; c++)
                list.Add(new Item { kind = Kind.Mesh, entry = entry, sub = s, chunk = c, material = m, model = model, distance = dist, renderer = r, mirrored = mirrored, single = single });
        }
    }

    /// <summary>
    /// Vectors are rows here, so each clip coordinate is a dot product with a column. The condition
    /// -w &lt;= x &lt;= w gives c4 + c1 and c4 - c1, and likewise for y. Depth runs from 0 to w, so
    /// the near plane is c3 alone. The planes stay unnormalised because Visible looks only at
    /// signs.
    /// </summary>
    void FrustumPlanes(in Matrix4x4 m)
    {
        Vector4 c1 = new(m.M11, m.M21, m.M31, m.M41), c2 = new(m.M12, m.M22, m.M32, m.M42);
        Vector4 c3 = new(m.M13, m.M23, m.M33, m.M43), c4 = new(m.M14, m.M24, m.M34, m.M44);
        _planes[0] = c4 + c1; _planes[1] = c4 - c1;
        _planes[2] = c4 + c2; _planes[3] = c4 - c2;
        _planes[4] = c3; _planes[5] = c4 - c3;
    }

    /// <summary>
    /// Rejects a box only when it lies wholly behind one plane. For the plane (1, 0, 0, 5) and a
    /// centre at x = -6, d is -1: an extent of 2 gives 1 and passes, an extent of 0.5 gives -0.5
    /// and is culled. A box near a frustum corner can pass while being outside.
    /// </summary>
    bool Visible(in Bounds b)
    {
        Vector3 c = b.center, e = b.extents;
        foreach (var p in _planes)
        {
            float d = p.X * c.X + p.Y * c.Y + p.Z * c.Z + p.W;
            float r = MathF.Abs(p.X) * e.X + MathF.Abs(p.Y) * e.Y + MathF.Abs(p.Z) * e.Z;
            if (d + r < 0f) return false;
        }
        return true;
    }

    // ---- meshes ----

    void DrawOpaque()
    {
        // Sorting puts equal items side by side, so each batch can be found as one run from i to
        // j.
        _opaque.Sort(s_groupOrder);
        int i = 0;
        while (i < _opaque.Count)
        {
            var first = _opaque[i];
            int j = i + 1;
            while (j < _opaque.Count && SameBatch(first, _opaque[j])) j++;
            int count = j - i;
            if (count >= InstancingThreshold)
            {
                // At least doubles, so slowly rising counts don't reallocate each time: 65 items
                // grow 64 to 128.
                if (_instances.Length < count) _instances = new Matrix4x4[Math.Max(count, _instances.Length * 2)];
                for (int k = 0; k < count; k++) _instances[k] = _opaque[i + k].model;
                UseMaterial(_litInstanced, first.material, opaque: true);
                if (first.mirrored) Rl.Rlgl.SetCullFace(0);
                Rl.Raylib.DrawMeshInstanced(first.entry!.subMeshes[first.sub][first.chunk], _litInstanced.material, _instances, count);
                if (first.mirrored) Rl.Rlgl.SetCullFace(1);
            }
            else
            {
                for (int k = i; k < j; k++) DrawMeshItem(_opaque[k], opaque: true);
            }
            i = j;
        }
    }

    /// <summary>
    /// An item marked single matches nothing, so it forms a run of one and falls below the
    /// instancing threshold.
    /// </summary>
    static bool SameBatch(in Item a, in Item b) =>
        !a.single && !b.single && ReferenceEquals(a.material, b.material) && ReferenceEquals(a.entry, b.entry)
        && a.sub == b.sub && a.chunk == b.chunk && a.mirrored == b.mirrored;

    void DrawMeshItem(in Item it, bool opaque)
    {
        UseMaterial(_lit, it.material, opaque);
        // Culls front faces for this draw only, then restores back-face culling, which the other
        // drawing code takes for granted.
        if (it.mirrored) Rl.Rlgl.SetCullFace(0);
        Rl.Raylib.DrawMesh(it.entry!.subMeshes[it.sub][it.chunk], _lit.material, it.model);
        if (it.mirrored) Rl.Rlgl.SetCullFace(1);
    }

    void UseMaterial(LitProgram p, Material m, bool opaque)
    {
        // The sign keeps the two uses of a material apart: serial 5 is 5 when opaque and -5 when
        // blended, so a switch between them uploads the material again.
        int key = opaque ? m.serial : -m.serial;
        if (ReferenceEquals(p, _lastProgram) && key == _lastMaterialSerial)
        {
            // uniforms are still set; only the material's colour could have changed since
            p.SetColor(m.color);
            return;
        }
        var tex = m.mainTexture is { } t ? _textures.Get(t) : _white;
        p.SetMaterial(m, tex, opaque);
        _lastProgram = p;
        _lastMaterialSerial = key;
    }

    void DrawBlended()
    {
        if (_blended.Count == 0) return;
        _blended.Sort(s_backToFront);
        // Blended surfaces are still tested against opaque depth but write none, so they can't
        // hide one another. The batch is flushed below before writes return, or lines and
        // particles still waiting would write depth.
        Rl.Rlgl.DisableDepthMask();
        foreach (var it in _blended)
        {
            switch (it.kind)
            {
                case Kind.Mesh: DrawMeshItem(it, opaque: false); break;
                case Kind.Line: DrawLine((LineRenderer)it.renderer, it.material); break;
                case Kind.Particles: DrawParticles((ParticleSystem)it.renderer, it.material); break;
            }
        }
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableDepthMask();
        _lastProgram = null;
    }

    // Sorting through a cached delegate: an IComparer would be wrapped in a new delegate on every sort.
    static readonly Comparison<Item> s_groupOrder = GroupOrder;
    static readonly Comparison<Item> s_backToFront = BackToFront;

    /// <summary>
    /// The order itself carries no meaning; it only has to bring equal batches together. Two
    /// entries whose hashes collide may interleave and split runs, but SameBatch compares
    /// references, so they never share an instanced call.
    /// </summary>
    static int GroupOrder(Item a, Item b)
    {
        int c = a.material.serial.CompareTo(b.material.serial);
        if (c != 0) return c;
        c = RuntimeHelpersHash(a.entry).CompareTo(RuntimeHelpersHash(b.entry));
        if (c != 0) return c;
        c = a.sub.CompareTo(b.sub);
        if (c != 0) return c;
        c = a.chunk.CompareTo(b.chunk);
        return c != 0 ? c : a.mirrored.CompareTo(b.mirrored);
    }

    static int RuntimeHelpersHash(object? o) => o is null ? 0 : System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(o);

    /// <summary>
    /// A lower render queue goes first whatever the distance. Within one queue the comparison is
    /// reversed, so a squared distance of 100 is drawn before 25.
    /// </summary>
    static int BackToFront(Item a, Item b)
    {
        int q = a.material.renderQueue.CompareTo(b.material.renderQueue);
        return q != 0 ? q : b.distance.CompareTo(a.distance);
    }

    /// <summary>
    /// The mesh and texture caches were handed in and _white belongs to Raylib, so they are not
    /// released here.
    /// </summary>
    public void Dispose()
    {
        _lit.Dispose();
        _litInstanced.Dispose();
        Rl.Raylib.UnloadShader(_outline);
        Rl.Raylib.UnloadTexture(_disc);
    }

    /// <summary>
    /// Makes a white disc that fades from the centre to nothing at the rim. The colour is white
    /// even where alpha is 0, so filtering brings no dark fringe.
    /// </summary>
    static Rl.Texture2D MakeDisc(int size)
    {
        var img = Rl.Raylib.GenImageColor(size, size, new Rl.Color(255, 255, 255, 0));
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Samples at pixel centres, scaled to -1 to 1, which keeps the disc symmetric.
                float dx = (x + 0.5f) / size * 2f - 1f, dy = (y + 0.5f) / size * 2f - 1f;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                float a = Mathf.Clamp01(1f - d);
                // Smooths the linear falloff at both ends: halfway out it stays 0.5, and at three
                // quarters 0.25 becomes about 0.16, an alpha of 39. Corners lie beyond distance 1
                // and were clamped to 0.
                a = a * a * (3f - 2f * a);
                Rl.Raylib.ImageDrawPixel(ref img, x, y, new Rl.Color((byte)255, (byte)255, (byte)255, (byte)(a * 255f)));
            }
        }
        var tex = Rl.Raylib.LoadTextureFromImage(img);
        Rl.Raylib.UnloadImage(img);
        Rl.Raylib.SetTextureFilter(tex, Rl.TextureFilter.Bilinear);
        return tex;
    }
}
