namespace Ruckus.Engine;

/// <summary>Draws the mesh of the <see cref="MeshFilter"/> on its object, one material per sub-mesh (the last one repeats).</summary>
public sealed class MeshRenderer : Renderer
{
    MeshFilter? _filter;

    /// <summary>For hosts: the mesh this renderer draws (its object's <see cref="MeshFilter"/> mesh), or null.</summary>
    public Mesh? Mesh
    {
        get
        {
            if (_filter is null || !_filter.IsAlive) _filter = GetComponent<MeshFilter>();
            return _filter?.sharedMesh;
        }
    }

    public override Bounds bounds
    {
        get
        {
            var m = Mesh;
            return m is null ? new Bounds(transform.position, Vector3.Zero) : TransformBounds(m.bounds, transform.localToWorldMatrix);
        }
    }
}
