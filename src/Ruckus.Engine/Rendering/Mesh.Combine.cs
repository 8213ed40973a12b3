namespace Ruckus.Engine;

/// <summary>One input of <see cref="Mesh.Combine"/>: a sub-mesh of a mesh placed by a matrix (row-vector convention).</summary>
public struct CombineInstance
{
    public Mesh? mesh;
    public int subMeshIndex;
    public Matrix4x4 transform;

    public CombineInstance(Mesh mesh, Matrix4x4 transform, int subMeshIndex = 0)
    {
        this.mesh = mesh;
        this.transform = transform;
        this.subMeshIndex = subMeshIndex;
    }
}

public sealed partial class Mesh
{
    /// <summary>A new mesh holding every input; see <see cref="CombineMeshes"/>.</summary>
    public static Mesh Combine(CombineInstance[] combine, bool mergeSubMeshes = true, bool useMatrices = true)
    {
        var m = new Mesh { name = "Combined Mesh" };
        m.CombineMeshes(combine, mergeSubMeshes, useMatrices);
        return m;
    }

    /// <summary>
    /// Replaces this mesh with the inputs: every vertex of each input mesh, moved by its matrix (normals by the
    /// inverse transpose), and the indices of the chosen sub-mesh. A mirroring matrix flips the winding so faces
    /// stay front-facing. An attribute that only some inputs carry is filled with zeros (white for colours).
    /// With <paramref name="mergeSubMeshes"/> all indices form one sub-mesh, otherwise each input its own.
    /// Inputs without a mesh are skipped.
    /// </summary>
    public void CombineMeshes(CombineInstance[] combine, bool mergeSubMeshes = true, bool useMatrices = true)
    {
        ArgumentNullException.ThrowIfNull(combine);
        bool anyUv = false, anyNormals = false, anyTangents = false, anyColors = false;
        int total = 0, parts = 0;
        foreach (var ci in combine)
        {
            if (ci.mesh is null) continue;
            ci.mesh.SubMesh(ci.subMeshIndex);
            parts++;
            total += ci.mesh.vertexCount;
            anyUv |= ci.mesh._uv.Length > 0;
            anyNormals |= ci.mesh._normals.Length > 0;
            anyTangents |= ci.mesh._tangents.Length > 0;
            anyColors |= ci.mesh._colors.Length > 0;
        }

        var pos = new Vector3[total];
        var uvs = anyUv ? new Vector2[total] : [];
        var nrm = anyNormals ? new Vector3[total] : [];
        var tng = anyTangents ? new Vector4[total] : [];
        var col = anyColors ? new Color[total] : [];
        var subs = new List<int[]>(mergeSubMeshes ? 1 : parts);
        var merged = new List<int>();
        int at = 0;
        foreach (var ci in combine)
        {
            var src = ci.mesh;
            if (src is null) continue;
            Matrix4x4 mtx = useMatrices ? ci.transform : Matrix4x4.Identity;
            bool mirrored = mtx.GetDeterminant() < 0f;
            Matrix4x4 normalMtx = Matrix4x4.Invert(mtx, out var inv) ? Matrix4x4.Transpose(inv) : mtx;
            int n = src.vertexCount;
            for (int i = 0; i < n; i++)
            {
                pos[at + i] = Vector3.Transform(src._vertices[i], mtx);
                if (anyUv && src._uv.Length > 0) uvs[at + i] = src._uv[i];
                if (anyNormals && src._normals.Length > 0) nrm[at + i] = Vector3.TransformNormal(src._normals[i], normalMtx).Normalized();
                if (anyTangents && src._tangents.Length > 0)
                {
                    Vector4 t = src._tangents[i];
                    Vector3 dir = Vector3.TransformNormal(new Vector3(t.X, t.Y, t.Z), mtx).Normalized();
                    tng[at + i] = new Vector4(dir, mirrored ? -t.W : t.W);
                }
                if (anyColors) col[at + i] = src._colors.Length > 0 ? src._colors[i] : Color.White;
            }
            var tris = src._subMeshes[ci.subMeshIndex];
            var outTris = mergeSubMeshes ? null : new int[tris.Length];
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                int a = tris[t] + at, b = tris[t + 1] + at, c = tris[t + 2] + at;
                if (mirrored) (b, c) = (c, b);
                if (outTris is null) { merged.Add(a); merged.Add(b); merged.Add(c); }
                else { outTris[t] = a; outTris[t + 1] = b; outTris[t + 2] = c; }
            }
            if (outTris is not null) subs.Add(outTris);
            at += n;
        }
        if (mergeSubMeshes || subs.Count == 0) subs = [[.. merged]];

        _vertices = pos;
        _uv = uvs;
        _normals = nrm;
        _tangents = tng;
        _colors = col;
        _subMeshes = [.. subs];
        RecalculateBounds();
    }
}
