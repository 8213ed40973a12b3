using System.Text.Json;
using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// How templates write meshes and materials. A mesh is a shape description:
/// <c>{"shape": "box", "size": [x, y, z]}</c>, <c>"sphere"</c> (radius, segments, rings), <c>"capsule"</c> (radius, height),
/// <c>"cylinder"</c> (radius, height, segments), <c>"plane"</c> (width, length), <c>"cone"</c> (radius, height, segments),
/// <c>"roof"</c> (a ridge along z over size), <c>"rock"</c> (a twenty-sided lump over size); <c>"faceted": true</c> gives
/// every face its own normal, for the flat-shaded look. A material is <c>"#RRGGBB"</c> or
/// <c>{"color", "shader", "smoothness", "emission", "name"}</c>. The same text always gives the same shared mesh or
/// material, so objects built alike are drawn together.
/// </summary>
public static class ContentShapes
{
    static readonly object s_gate = new();
    static readonly Dictionary<string, Mesh> s_meshes = new(StringComparer.Ordinal);
    static readonly Dictionary<string, Material> s_materials = new(StringComparer.Ordinal);
    static bool s_registered;

    /// <summary>Teaches the template reader these two kinds; calling again changes nothing.</summary>
    public static void Register()
    {
        lock (s_gate)
        {
            if (s_registered) return;
            s_registered = true;
        }
        TemplateValues.RegisterConverter<Mesh>((json, _) => MeshOf(json));
        TemplateValues.RegisterConverter<Material>((json, _) => MaterialOf(json));
    }

    // Part of the game-wide reset: the shared meshes and materials are built afresh on next use. The two kinds stay
    // taught to the template reader, whose converters outlive a runtime reset.
    internal static void ClearCaches()
    {
        lock (s_gate)
        {
            s_meshes.Clear();
            s_materials.Clear();
        }
    }

    /// <summary>The shared mesh a description stands for.</summary>
    /// <exception cref="TemplateException">The description names no known shape or holds a bad value.</exception>
    public static Mesh MeshOf(JsonElement json) => Shared(s_meshes, json, BuildMesh);

    /// <summary>The shared material a description stands for.</summary>
    /// <exception cref="TemplateException">The description holds a bad colour or an unknown shader.</exception>
    public static Material MaterialOf(JsonElement json) => Shared(s_materials, json, BuildMaterial);

    // One object per distinct description text, built outside the lock; a racing builder's copy is dropped.
    static T Shared<T>(Dictionary<string, T> cache, JsonElement json, Func<JsonElement, T> build)
    {
        var key = json.GetRawText();
        lock (s_gate)
        {
            if (cache.TryGetValue(key, out var cached)) return cached;
        }
        var made = build(json);
        lock (s_gate)
        {
            if (cache.TryGetValue(key, out var raced)) return raced;
            cache[key] = made;
        }
        return made;
    }

    static Mesh BuildMesh(JsonElement json)
    {
        if (json.ValueKind == JsonValueKind.String) return BuildShape(json.GetString()!, default, hasValues: false);
        if (json.ValueKind != JsonValueKind.Object || !json.TryGetProperty("shape", out var shape) || shape.ValueKind != JsonValueKind.String)
            throw new TemplateException("a mesh needs a \"shape\"");
        var mesh = BuildShape(shape.GetString()!, json, hasValues: true);
        if (json.TryGetProperty("faceted", out var f) && f.ValueKind == JsonValueKind.True) mesh = Faceted(mesh);
        return mesh;
    }

    static Mesh BuildShape(string shape, JsonElement v, bool hasValues)
    {
        float F(string name, float fallback) => hasValues ? Number(v, name, fallback) : fallback;
        int I(string name, int fallback) => hasValues ? (int)Number(v, name, fallback) : fallback;
        Vector3 S(Vector3 fallback) => hasValues ? Size(v, fallback) : fallback;

        return shape switch
        {
            "box" or "cube" => Mesh.CreateBox(S(Vector3.One)),
            "sphere" => Mesh.CreateSphere(F("radius", 0.5f), I("segments", 24), I("rings", 16)),
            "capsule" => Mesh.CreateCapsule(F("radius", 0.5f), F("height", 2f), I("segments", 24), I("rings", 16)),
            "cylinder" => Mesh.CreateCylinder(F("radius", 0.5f), F("height", 2f), I("segments", 24)),
            "plane" => Mesh.CreatePlane(F("width", 10f), F("length", 10f), I("cellsX", 1), I("cellsZ", 1)),
            "cone" => Cone(F("radius", 0.5f), F("height", 1f), Math.Max(3, I("segments", 8))),
            "roof" => Roof(S(Vector3.One)),
            "rock" => Rock(S(Vector3.One)),
            _ => throw new TemplateException($"'{shape}' is not a known mesh shape"),
        };
    }

    static float Number(JsonElement v, string name, float fallback)
    {
        if (!v.TryGetProperty(name, out var n)) return fallback;
        if (n.ValueKind != JsonValueKind.Number) throw new TemplateException($"mesh value '{name}' must be a number");
        var f = n.GetSingle();
        if (!float.IsFinite(f) || f <= 0f) throw new TemplateException($"mesh value '{name}' must be a positive number");
        return f;
    }

    static Vector3 Size(JsonElement v, Vector3 fallback)
    {
        if (!v.TryGetProperty("size", out var s)) return fallback;
        if (s.ValueKind != JsonValueKind.Array || s.GetArrayLength() != 3) throw new TemplateException("mesh \"size\" must be three numbers");
        var f = new float[3];
        int i = 0;
        foreach (var e in s.EnumerateArray())
        {
            f[i] = e.ValueKind == JsonValueKind.Number ? e.GetSingle() : float.NaN;
            if (!float.IsFinite(f[i]) || f[i] <= 0f) throw new TemplateException("mesh \"size\" must be three positive numbers");
            i++;
        }
        return new Vector3(f[0], f[1], f[2]);
    }

    /// <summary>A cone standing on the origin's plane y = -height/2, apex up; faces of its own.</summary>
    static Mesh Cone(float radius, float height, int segments)
    {
        var h = height * 0.5f;
        var apex = new Vector3(0f, h, 0f);
        var centre = new Vector3(0f, -h, 0f);
        var tris = new List<(Vector3, Vector3, Vector3)>(segments * 2);
        for (int i = 0; i < segments; i++)
        {
            var a = Ring(radius, -h, i, segments);
            var b = Ring(radius, -h, i + 1, segments);
            tris.Add((a, apex, b));
            tris.Add((a, b, centre));
        }
        return FromTriangles("Cone", tris, Vector3.Zero);
    }

    static Vector3 Ring(float radius, float y, int i, int segments)
    {
        var angle = MathF.Tau * i / segments;
        return new Vector3(MathF.Sin(angle) * radius, y, MathF.Cos(angle) * radius);
    }

    /// <summary>A triangular prism over <paramref name="size"/>: the ridge runs along z at the top.</summary>
    static Mesh Roof(Vector3 size)
    {
        var (x, y, z) = (size.X * 0.5f, size.Y * 0.5f, size.Z * 0.5f);
        Vector3 lf = new(-x, -y, -z), rf = new(x, -y, -z), tf = new(0f, y, -z);
        Vector3 lb = new(-x, -y, z), rb = new(x, -y, z), tb = new(0f, y, z);
        var tris = new List<(Vector3, Vector3, Vector3)>
        {
            (lf, tf, rf), (lb, rb, tb),
            (lf, lb, tb), (lf, tb, tf),
            (rf, tf, tb), (rf, tb, rb),
            (lf, rf, rb), (lf, rb, lb),
        };
        // The prism's centre of mass sits below the box centre; orient faces from there.
        return FromTriangles("Roof", tris, new Vector3(0f, -y / 3f, 0f));
    }

    /// <summary>A twenty-sided lump scaled to <paramref name="size"/>.</summary>
    static Mesh Rock(Vector3 size)
    {
        var t = (1f + MathF.Sqrt(5f)) * 0.5f;
        Vector3[] p =
        [
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        ];
        var scale = size * (0.5f / MathF.Sqrt(1f + t * t));
        for (int i = 0; i < p.Length; i++) p[i] *= scale;
        int[] f =
        [
            0, 11, 5, 0, 5, 1, 0, 1, 7, 0, 7, 10, 0, 10, 11, 1, 5, 9, 5, 11, 4, 11, 10, 2, 10, 7, 6, 7, 1, 8,
            3, 9, 4, 3, 4, 2, 3, 2, 6, 3, 6, 8, 3, 8, 9, 4, 9, 5, 2, 4, 11, 6, 2, 10, 8, 6, 7, 9, 8, 1,
        ];
        var tris = new List<(Vector3, Vector3, Vector3)>(20);
        for (int i = 0; i < f.Length; i += 3) tris.Add((p[f[i]], p[f[i + 1]], p[f[i + 2]]));
        return FromTriangles("Rock", tris, Vector3.Zero);
    }

    /// <summary>
    /// A mesh with three vertices of its own per triangle, each triangle turned so that its front faces away from
    /// <paramref name="inside"/> (every shape here is convex around it).
    /// </summary>
    static Mesh FromTriangles(string name, List<(Vector3 a, Vector3 b, Vector3 c)> tris, Vector3 inside)
    {
        var vertices = new Vector3[tris.Count * 3];
        var uv = new Vector2[vertices.Length];
        var indices = new int[vertices.Length];
        for (int i = 0; i < tris.Count; i++)
        {
            var (a, b, c) = tris[i];
            var normal = Vector3.Cross(b - a, c - a);
            if (Vector3.Dot(normal, (a + b + c) / 3f - inside) < 0f) (b, c) = (c, b);
            vertices[i * 3] = a;
            vertices[i * 3 + 1] = b;
            vertices[i * 3 + 2] = c;
            uv[i * 3] = new Vector2(0f, 0f);
            uv[i * 3 + 1] = new Vector2(0.5f, 1f);
            uv[i * 3 + 2] = new Vector2(1f, 0f);
        }
        for (int i = 0; i < indices.Length; i++) indices[i] = i;
        var mesh = new Mesh { name = name, vertices = vertices, uv = uv, triangles = indices };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>The same surface with no vertex shared between triangles, so each face is lit flat.</summary>
    static Mesh Faceted(Mesh smooth)
    {
        var source = smooth.vertices;
        var sourceUv = smooth.uv;
        var indices = smooth.triangles;
        var vertices = new Vector3[indices.Length];
        var uv = new Vector2[indices.Length];
        var flat = new int[indices.Length];
        for (int i = 0; i < indices.Length; i++)
        {
            vertices[i] = source[indices[i]];
            uv[i] = sourceUv.Length == source.Length ? sourceUv[indices[i]] : Vector2.Zero;
            flat[i] = i;
        }
        var mesh = new Mesh { name = smooth.name + " (faceted)", vertices = vertices, uv = uv, triangles = flat };
        mesh.RecalculateNormals();
        mesh.RecalculateBounds();
        return mesh;
    }

    static Material BuildMaterial(JsonElement json)
    {
        if (json.ValueKind == JsonValueKind.String) return new Material(Shader.Standard) { name = json.GetString()!, color = ColourOf(json, "material") };
        if (json.ValueKind != JsonValueKind.Object) throw new TemplateException("a material is a colour text or an object");
        var shader = Shader.Standard;
        if (json.TryGetProperty("shader", out var s))
            shader = Shader.Find(s.GetString() ?? "") ?? throw new TemplateException($"no shader named '{s.GetString()}'");
        var material = new Material(shader);
        foreach (var p in json.EnumerateObject())
        {
            switch (p.Name)
            {
                case "shader": break;
                case "name": material.name = p.Value.GetString() ?? ""; break;
                case "color": material.color = ColourOf(p.Value, "color"); break;
                case "emission": material.SetColor("_EmissionColor", ColourOf(p.Value, "emission")); break;
                case "smoothness":
                    var g = p.Value.GetSingle();
                    if (!float.IsFinite(g)) throw new TemplateException("material smoothness must be a number");
                    material.SetFloat("_Glossiness", Math.Clamp(g, 0f, 1f));
                    break;
                default: throw new TemplateException($"a material has no value '{p.Name}'");
            }
        }
        if (material.name.Length == 0) material.name = json.TryGetProperty("color", out var c) ? c.GetRawText().Trim('"') : shader.name;
        return material;
    }

    static Color ColourOf(JsonElement json, string what)
    {
        if (json.ValueKind == JsonValueKind.String && Color.TryParseHex(json.GetString(), out var c)) return c;
        throw new TemplateException($"material {what} must be a colour text \"#RRGGBB[AA]\"");
    }
}
