namespace Ruckus.Engine;

public enum PrimitiveType { Cube, Sphere, Capsule, Cylinder, Plane }

public sealed partial class Mesh
{
    static readonly Mesh?[] s_primitives = new Mesh?[5];

    /// <summary>
    /// One shared mesh per primitive at its default size, for the many objects built from primitives.
    /// Shared means never edited in place: take <see cref="MeshFilter.mesh"/> (a copy) to change one.
    /// </summary>
    public static Mesh GetPrimitive(PrimitiveType type)
    {
        int i = (int)type;
        if ((uint)i >= (uint)s_primitives.Length) throw new ArgumentOutOfRangeException(nameof(type));
        lock (s_primitives)
        {
            return s_primitives[i] ??= type switch
            {
                PrimitiveType.Cube => CreateBox(),
                PrimitiveType.Sphere => CreateSphere(),
                PrimitiveType.Capsule => CreateCapsule(),
                PrimitiveType.Cylinder => CreateCylinder(),
                _ => CreatePlane(),
            };
        }
    }

    /// <summary>A box centred on the origin, 24 vertices so each face keeps its own normal; 1 m on a side by default.</summary>
    public static Mesh CreateBox(Vector3? size = null)
    {
        Vector3 half = (size ?? Vector3.One) * 0.5f;
        var b = new Builder(24, 36);
        // each face: its outward normal and the up direction a viewer facing it would see
        ReadOnlySpan<(Vector3 n, Vector3 up)> faces =
        [
            (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY),
            (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitY, -Vector3.UnitZ),
        ];
        foreach (var (n, up) in faces)
        {
            Vector3 right = Vector3.Cross(n, up); // the viewer's right, left-handed
            Vector3 c = n * half, r = right * half, u = up * half;
            int bl = b.Vertex(c - r - u, n, new(0, 0));
            int tl = b.Vertex(c - r + u, n, new(0, 1));
            int tr = b.Vertex(c + r + u, n, new(1, 1));
            int br = b.Vertex(c + r - u, n, new(1, 0));
            b.Triangle(bl, tl, tr);
            b.Triangle(bl, tr, br);
        }
        return b.Build("Box");
    }

    /// <summary>A latitude-longitude sphere of diameter 1 m by default.</summary>
    public static Mesh CreateSphere(float radius = 0.5f, int segments = 24, int rings = 16)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings);
        var rows = new (float theta, float yOffset)[rings + 1];
        for (int i = 0; i <= rings; i++) rows[i] = (MathF.PI * i / rings, 0f);
        return Revolve("Sphere", radius, segments, rows, 2f * radius);
    }

    /// <summary>A capsule standing on the y axis: total height 2 m and radius 0.5 m by default (the height never drops below the diameter).</summary>
    public static Mesh CreateCapsule(float radius = 0.5f, float height = 2f, int segments = 24, int rings = 16)
    {
        segments = Math.Max(3, segments);
        rings = Math.Max(2, rings + (rings & 1)); // even, so the equator is a row
        height = MathF.Max(height, 2f * radius);
        float offset = height * 0.5f - radius;
        int half = rings / 2;
        var rows = new (float theta, float yOffset)[rings + 2];
        for (int i = 0; i <= half; i++) rows[i] = (MathF.PI * i / rings, offset);
        for (int i = half; i <= rings; i++) rows[i + 1] = (MathF.PI * i / rings, -offset);
        return Revolve("Capsule", radius, segments, rows, height);
    }

    /// <summary>A capped cylinder on the y axis, 2 m tall and 0.5 m in radius by default.</summary>
    public static Mesh CreateCylinder(float radius = 0.5f, float height = 2f, int segments = 24)
    {
        segments = Math.Max(3, segments);
        float h = height * 0.5f;
        var b = new Builder((segments + 1) * 2 + (segments + 2) * 2, segments * 12);
        int side = b.count;
        for (int j = 0; j <= segments; j++)
        {
            float phi = 2f * MathF.PI * j / segments;
            var n = new Vector3(MathF.Sin(phi), 0f, MathF.Cos(phi));
            float u = (float)j / segments;
            b.Vertex(n * radius + new Vector3(0, -h, 0), n, new(u, 0));
            b.Vertex(n * radius + new Vector3(0, h, 0), n, new(u, 1));
        }
        for (int j = 0; j < segments; j++)
        {
            int bot = side + j * 2, top = bot + 1, bot2 = bot + 2, top2 = bot + 3;
            b.Triangle(bot, bot2, top);
            b.Triangle(top, bot2, top2);
        }
        foreach (float sign in (ReadOnlySpan<float>)[1f, -1f])
        {
            var n = new Vector3(0, sign, 0);
            int centre = b.Vertex(n * h, n, new(0.5f, 0.5f));
            for (int j = 0; j <= segments; j++)
            {
                float phi = 2f * MathF.PI * j / segments;
                float s = MathF.Sin(phi), c = MathF.Cos(phi);
                b.Vertex(new Vector3(s * radius, sign * h, c * radius), n, new(0.5f + s * 0.5f, 0.5f + c * 0.5f));
            }
            for (int j = 0; j < segments; j++)
            {
                int a = centre + 1 + j, a2 = a + 1;
                if (sign > 0) b.Triangle(centre, a, a2);
                else b.Triangle(centre, a2, a);
            }
        }
        return b.Build("Cylinder");
    }

    /// <summary>A flat grid in the xz plane facing up, 10 m square in 10 x 10 cells by default.</summary>
    public static Mesh CreatePlane(float width = 10f, float length = 10f, int cellsX = 10, int cellsZ = 10)
    {
        cellsX = Math.Max(1, cellsX);
        cellsZ = Math.Max(1, cellsZ);
        var b = new Builder((cellsX + 1) * (cellsZ + 1), cellsX * cellsZ * 6);
        for (int z = 0; z <= cellsZ; z++)
        {
            for (int x = 0; x <= cellsX; x++)
            {
                float u = (float)x / cellsX, v = (float)z / cellsZ;
                b.Vertex(new Vector3((u - 0.5f) * width, 0f, (v - 0.5f) * length), Vector3.UnitY, new(u, v));
            }
        }
        int row = cellsX + 1;
        for (int z = 0; z < cellsZ; z++)
        {
            for (int x = 0; x < cellsX; x++)
            {
                int a = z * row + x, c = a + 1, bb = a + row, d = bb + 1;
                b.Triangle(a, bb, c);
                b.Triangle(bb, d, c);
            }
        }
        return b.Build("Plane");
    }

    // A surface of revolution about y: each row is a latitude (theta from the top) shifted by a height offset.
    static Mesh Revolve(string name, float radius, int segments, (float theta, float yOffset)[] rows, float height)
    {
        var b = new Builder(rows.Length * (segments + 1), rows.Length * segments * 6);
        for (int i = 0; i < rows.Length; i++)
        {
            var (theta, off) = rows[i];
            float st = MathF.Sin(theta), ct = MathF.Cos(theta);
            for (int j = 0; j <= segments; j++)
            {
                float phi = 2f * MathF.PI * j / segments;
                var n = new Vector3(st * MathF.Sin(phi), ct, st * MathF.Cos(phi));
                var p = n * radius + new Vector3(0, off, 0);
                b.Vertex(p, n, new((float)j / segments, p.Y / height + 0.5f));
            }
        }
        int stride = segments + 1;
        for (int i = 0; i + 1 < rows.Length; i++)
        {
            bool topPole = i == 0, bottomPole = i + 2 == rows.Length;
            for (int j = 0; j < segments; j++)
            {
                int a = i * stride + j, below = a + stride;
                if (!topPole) b.Triangle(a, below, a + 1);
                if (!bottomPole) b.Triangle(a + 1, below, below + 1);
            }
        }
        return b.Build(name);
    }

    sealed class Builder(int vertices, int indices)
    {
        readonly List<Vector3> _p = new(vertices);
        readonly List<Vector3> _n = new(vertices);
        readonly List<Vector2> _uv = new(vertices);
        readonly List<int> _tris = new(indices);

        public int count => _p.Count;

        public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
        {
            _p.Add(p); _n.Add(n); _uv.Add(uv);
            return _p.Count - 1;
        }

        public void Triangle(int a, int b, int c) { _tris.Add(a); _tris.Add(b); _tris.Add(c); }

        public Mesh Build(string name)
        {
            var m = new Mesh { name = name };
            m._vertices = [.. _p];
            m._normals = [.. _n];
            m._uv = [.. _uv];
            m._subMeshes = [[.. _tris]];
            m.RecalculateBounds();
            m.RecalculateTangents();
            return m;
        }
    }
}
