using Ruckus.Engine;

namespace Ruckus.Desktop;

/// <summary>The plain pieces the demo scenes are built from: a coloured solid and a wall standing on its foot.</summary>
static class DemoShapes
{
    public static GameObject Solid(string name, Mesh mesh, Color color, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        go.AddComponent<MeshFilter>().sharedMesh = mesh;
        go.AddComponent<MeshRenderer>().sharedMaterial = new Material(Shader.Standard) { name = name, color = color };
        return go;
    }

    /// <summary>A box wall of <paramref name="size"/> whose bottom face sits at <paramref name="foot"/>, with its collider.</summary>
    public static void Wall(Vector3 foot, Vector3 size, Material material)
    {
        var wall = new GameObject("Wall");
        wall.transform.position = foot + new Vector3(0f, size.Y * 0.5f, 0f);
        wall.AddComponent<MeshFilter>().sharedMesh = Mesh.CreateBox(size);
        wall.AddComponent<MeshRenderer>().sharedMaterial = material;
        wall.AddComponent<BoxCollider>().size = size;
    }
}
