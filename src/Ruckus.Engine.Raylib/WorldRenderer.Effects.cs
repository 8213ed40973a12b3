/*
 * Adds ribbons, billboards, outlines and line overlays to a camera's view. DrawCamera sets the
 * order: MarkRedrawnByOutlines runs before items are collected, DrawOutlines after the opaque
 * meshes have filled the depth buffer, DrawLine and DrawParticles from the blended pass, and
 * DrawWorldLines last. The geometry built here relies on _eye, _camRight and _camUp having been
 * set for the current camera. _outlined and _outlineMeshes are scratch lists, refilled for each
 * outline and valid only until the next one.
 */
using Rl = Raylib_cs;

namespace Ruckus.Engine.Raylib;

internal sealed unsafe partial class WorldRenderer
{
    // Ribbons and billboards are built on the CPU in engine space facing the camera, then mirrored into Raylib's.

    void DrawLine(LineRenderer line, Material material)
    {
        // An open line of 4 points has 3 segments; a looped one has 4, the last running from point
        // 3 back to point 0. Collect passes on only lines with at least 2 points.
        int n = line.positionCount;
        int segments = line.loop ? n : n - 1;
        uint tex = material.mainTexture is { } t ? _textures.Get(t).Id : _white.Id;
        Color tint = material.color;
        Rl.Rlgl.DisableBackfaceCulling();
        for (int i = 0; i < segments; i++)
        {
            // The remainder matters only for the closing segment of a loop, where i + 1 equals n
            // and must become 0.
            int i1 = (i + 1) % n;
            Vector3 a = line.WorldPoint(i), b = line.WorldPoint(i1);
            // Width and colour follow the segment index, not the length: with 4 segments, the
            // second covers 0.25 to 0.5 however long it is. In a loop, point 0 is read at 0 by the
            // first segment and at 1 by the last.
            float ta = (float)i / segments, tb = (float)(i + 1) / segments;
            Vector3 sa = Side(line, i, a) * (line.WidthAt(ta) * 0.5f);
            Vector3 sb = Side(line, i1, b) * (line.WidthAt(tb) * 0.5f);
            var ca = RaylibSpace.Color(line.ColorAt(ta) * tint);
            var cb = RaylibSpace.Color(line.ColorAt(tb) * tint);
            // Makes room for four vertices before the quad begins, so a full batch is not flushed
            // halfway through it.
            Rl.Rlgl.CheckRenderBatchLimit(4);
            Rl.Rlgl.SetTexture(tex);
            Rl.Rlgl.Begin(Rl.DrawMode.Quads);
            // The texture's u runs from 0 to 1 within each segment, so the picture repeats per
            // segment, while v runs across the width.
            Vertex(a - sa, 0, 0, ca); Vertex(b - sb, 1, 0, cb); Vertex(b + sb, 1, 1, cb); Vertex(a + sa, 0, 1, ca);
            Rl.Rlgl.End();
        }
        Rl.Rlgl.SetTexture(0);
        Rl.Rlgl.EnableBackfaceCulling();
    }

    // The ribbon's width direction at a point: across the line's local direction and the view.
    Vector3 Side(LineRenderer line, int i, Vector3 p)
    {
        // An inner point takes its direction from both neighbours, so the two segments that meet
        // there share the same edge points and leave no gap. The ends of an open line stand in for
        // their missing neighbour, and a loop wraps round.
        int n = line.positionCount;
        Vector3 prev = i > 0 ? line.WorldPoint(i - 1) : line.loop ? line.WorldPoint(n - 1) : p;
        Vector3 next = i < n - 1 ? line.WorldPoint(i + 1) : line.loop ? line.WorldPoint(0) : p;
        Vector3 along = (next - prev).Normalized();
        Vector3 side = Vector3.Cross(along, (_eye - p).Normalized()).Normalized();
        // The cross product vanishes where the line runs straight at the eye. Camera up then keeps
        // the ribbon from collapsing to zero width.
        return side == Vector3.Zero ? _camUp : side;
    }

    void DrawParticles(ParticleSystem ps, Material material)
    {
        // Untextured particles use the soft disc instead of the plain white that lines use, so
        // they appear round.
        uint tex = material.mainTexture is { } t ? _textures.Get(t).Id : _disc.Id;
        Color tint = material.color;
        Rl.Rlgl.DisableBackfaceCulling();
        foreach (ref readonly var p in ps.Particles)
        {
            ps.Appearance(p, out float size, out Color color);
            if (size <= 0f || color.a <= 0f) continue;
            Vector3 c = ps.WorldPosition(p);
            // Half the size goes each way, so a particle of size 2 reaches 1 unit from its centre
            // along both camera axes. All billboards share these axes and lie parallel to the view
            // plane.
            Vector3 r = _camRight * (size * 0.5f), u = _camUp * (size * 0.5f);
            var col = RaylibSpace.Color(color * tint);
            Rl.Rlgl.CheckRenderBatchLimit(4);
            Rl.Rlgl.SetTexture(tex);
            Rl.Rlgl.Begin(Rl.DrawMode.Quads);
            Vertex(c - r - u, 0, 0, col); Vertex(c + r - u, 1, 0, col); Vertex(c + r + u, 1, 1, col); Vertex(c - r + u, 0, 1, col);
            Rl.Rlgl.End();
        }
        Rl.Rlgl.SetTexture(0);
        Rl.Rlgl.EnableBackfaceCulling();
    }

    /// <summary>
    /// The position must come last: rlgl stores a vertex when it gets the position, using the
    /// colour and texture coordinate current at that moment.
    /// </summary>
    static void Vertex(Vector3 enginePoint, float u, float v, Rl.Color c)
    {
        Vector3 p = RaylibSpace.Point(enginePoint);
        Rl.Rlgl.Color4ub(c.R, c.G, c.B, c.A);
        Rl.Rlgl.TexCoord2f(u, v);
        Rl.Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    // ---- outlines ----

    readonly HashSet<Renderer> _redrawn = new(ReferenceEqualityComparer.Instance);

    // Outlines that show through other things draw their object a second time over the rim; the first
    // drawing must then come from the same (single, not instanced) program, or the depths differ and flicker.
    void MarkRedrawnByOutlines()
    {
        _redrawn.Clear();
        for (int i = 0; i < Outline.allLive.Length; i++)
        {
            var o = Outline.allLive[i];
            if (o.outlineMode == OutlineMode.OutlineVisible) continue;
            _outlined.Clear();
            o.GetComponentsInChildren(false, _outlined);
            foreach (var r in _outlined) _redrawn.Add(r);
            // The outline may sit on a bone of a skinned body. The mark is per renderer, so the
            // whole body is drawn singly even if only a few of its parts get the outline.
            if (o.GetComponentInParent<SkinnedMeshRenderer>() is { } body) _redrawn.Add(body);
        }
    }

    /// <summary>
    /// Runs once per outline: gather its meshes, draw the pushed-out hull, then, unless it is
    /// visible-only, draw the meshes again on top. The camera mask is tested against the layer of
    /// the outline's own object.
    /// </summary>
    void DrawOutlines(int mask, int viewportWidth, int viewportHeight)
    {
        if (Outline.allLive.Length == 0) return;
        Vector2 viewport = new(viewportWidth, viewportHeight);
        for (int i = 0; i < Outline.allLive.Length; i++)
        {
            var o = Outline.allLive[i];
            if (o.outlineWidth <= 0f || o.outlineColor.a <= 0f) continue;
            if ((mask & (1 << o.gameObject.layer)) == 0) continue;
            _outlined.Clear();
            o.GetComponentsInChildren(false, _outlined);
            var hostBody = o.GetComponentInParent<SkinnedMeshRenderer>();
            bool visibleOnly = o.outlineMode == OutlineMode.OutlineVisible;
            GatherOutlined(o, hostBody);
            if (_outlineMeshes.Count == 0) continue;

            // Batched geometry is drawn with whatever state is set when it is flushed, so it has
            // to go out before culling and depth change.
            Rl.Rlgl.DrawRenderBatchActive();
            _outlineMaterial.Maps[(int)Rl.MaterialMapIndex.Albedo].Color = RaylibSpace.Color(o.outlineColor);
            float width = o.outlineWidth;
            Rl.Raylib.SetShaderValue(_outline, _outlineViewport, &viewport, Rl.ShaderUniformDataType.Vec2);
            Rl.Raylib.SetShaderValue(_outline, _outlineWidth, &width, Rl.ShaderUniformDataType.Float);
            Rl.Rlgl.SetCullFace(0); // keep only the hull's back faces: the rim around the silhouette
            if (!visibleOnly) Rl.Rlgl.DisableDepthTest();
            // The hull must leave no depth behind, since the redraw below and the blended pass are
            // tested against the depth of the opaque meshes.
            Rl.Rlgl.DisableDepthMask();
            foreach (var (mesh, world, _) in _outlineMeshes)
            {
                Matrix4x4 model = RaylibSpace.Model(world);
                foreach (var chunks in _meshes.Get(mesh).subMeshes)
                    foreach (var c in chunks) Rl.Raylib.DrawMesh(c, _outlineMaterial, model);
            }
            Rl.Rlgl.DrawRenderBatchActive();
            Rl.Rlgl.EnableDepthMask();
            Rl.Rlgl.EnableDepthTest();
            Rl.Rlgl.SetCullFace(1);

            if (!visibleOnly)
            {
                // the hull was drawn over everything; the object's visible surface goes back on top of it,
                // so only the rim and the parts hidden behind other things keep the outline colour
                _lastProgram = null;
                foreach (var (mesh, world, m) in _outlineMeshes)
                {
                    // Transparent parts are left to DrawBlended, which runs later; drawing them
                    // here would make them solid.
                    if (m.isTransparent) continue;
                    UseMaterial(_lit, m, opaque: true);
                    Matrix4x4 model = RaylibSpace.Model(world);
                    foreach (var chunks in _meshes.Get(mesh).subMeshes)
                        foreach (var c in chunks) Rl.Raylib.DrawMesh(c, _lit.material, model);
                }
            }
        }
        _lastProgram = null;
    }

    readonly List<(Mesh mesh, Matrix4x4 world, Material material)> _outlineMeshes = new(32);

    /// <summary>
    /// Collects from two places: the renderers at or below the outline's object, and those parts of
    /// a surrounding skinned body whose bones hang under it. Part offsets are applied before the
    /// bone's matrix, as in Collect, so hull and mesh coincide.
    /// </summary>
    void GatherOutlined(Outline o, SkinnedMeshRenderer? hostBody)
    {
        _outlineMeshes.Clear();
        foreach (var r in _outlined)
        {
            if (!r.isActiveAndEnabled) continue;
            switch (r)
            {
                case MeshRenderer mr when mr.Mesh is { } mesh:
                    _outlineMeshes.Add((mesh, mr.transform.drawnLocalToWorldMatrix, FirstMaterial(mr, 0)));
                    break;
                case SkinnedMeshRenderer sk:
                    foreach (var p in sk.PartSpan)
                        if (SkinnedMeshRenderer.IsShown(p)) _outlineMeshes.Add((p.mesh, p.offset * p.bone.drawnLocalToWorldMatrix, FirstMaterial(sk, p.materialIndex)));
                    break;
            }
        }
        // The Contains test keeps a body already found among the children from adding its parts
        // twice.
        if (hostBody is not null && hostBody.isActiveAndEnabled && !_outlined.Contains(hostBody))
        {
            var root = o.transform;
            foreach (var p in hostBody.PartSpan)
            {
                if (!SkinnedMeshRenderer.IsShown(p)) continue;
                // An outline on an upper arm bone takes the parts on that bone and on the bones
                // below it, but not the torso.
                if (!ReferenceEquals(p.bone, root) && !p.bone.IsChildOf(root)) continue;
                _outlineMeshes.Add((p.mesh, p.offset * p.bone.drawnLocalToWorldMatrix, FirstMaterial(hostBody, p.materialIndex)));
            }
        }
    }

    /// <summary>
    /// Slots past the end use the last material: slot 5 of 2 gives index 1. An empty list or slot
    /// gives the default, the same rule AddMesh follows.
    /// </summary>
    Material FirstMaterial(Renderer r, int slot)
    {
        var mats = r.MaterialSpan;
        return mats.Length == 0 ? _defaultMaterial : mats[Math.Min(slot, mats.Length - 1)] ?? _defaultMaterial;
    }

    // ---- main camera extras ----

    void DrawWorldLines()
    {
        var lines = Overlay.WorldLines;
        for (int i = 0; i < lines.Count; i++)
        {
            var l = lines[i];
            Rl.Raylib.DrawLine3D(RaylibSpace.Point(l.from), RaylibSpace.Point(l.to), RaylibSpace.Color(l.color));
        }
        if (!DebugView.enabled) return;
        _debugLines.Clear();
        DebugView.Collect(_debugLines);
        // Sends out the overlay lines while depth testing is still on; the flush after the loop
        // does the opposite for the debug lines, which must show through everything.
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.DisableDepthTest();
        foreach (var (a, b, c) in _debugLines.lines)
            Rl.Raylib.DrawLine3D(RaylibSpace.Point(a), RaylibSpace.Point(b), RaylibSpace.Color(c));
        Rl.Rlgl.DrawRenderBatchActive();
        Rl.Rlgl.EnableDepthTest();
    }

    sealed class DebugLines : IDebugLines
    {
        public readonly List<(Vector3, Vector3, Color)> lines = new(1024);
        public void Clear() => lines.Clear();
        public void Line(Vector3 from, Vector3 to, Color color)
        {
            // Drops a line with a NaN or infinite end before it can reach the vertex data.
            if (Mathf.IsFinite(from) && Mathf.IsFinite(to)) lines.Add((from, to, color));
        }
    }
}
