using Ruckus.Engine;
using static Ruckus.Engine.Tests.Navigation.NavScenes;

namespace Ruckus.Engine.Tests.Navigation;

/// <summary>Ends of a path that lie exactly on a border between two polygons.</summary>
public sealed class PathOnBorderTests
{
    // Two walls whose eroded edges cut the floor into rectangles along z = -5 and z = 0.2.
    static NavMeshData TwoWalls()
    {
        var settings = NavMeshBuildSettings.Default;
        settings.agentRadius = 0.35f;
        settings.cellSize = 0.2f;
        return NavMeshBuilder.Build(new[]
        {
            Floor(),
            NavMeshBuildSource.Box(new Vector3(0, 0.7f, 1), new Vector3(7, 1.4f, 0.6f), Quaternion.Identity, NavMeshSourceKind.Obstacle),
            NavMeshBuildSource.Box(new Vector3(2.5f, 0.7f, -2), new Vector3(0.6f, 1.4f, 5), Quaternion.Identity, NavMeshSourceKind.Obstacle),
        }, settings);
    }

    [Theory]
    [InlineData(-6f, -5f, -6f, 4f)]      // start on a border
    [InlineData(-6f, 4f, -6f, -5f)]      // goal on a border
    [InlineData(-8f, -5f, -10f, 0.2f)]   // both on borders
    [InlineData(-4f, 0.2f, -9f, -8f)]    // start on the corner of three polygons
    public void A_clear_straight_way_from_a_border_is_one_leg(float sx, float sz, float gx, float gz)
    {
        var mesh = TwoWalls();
        Vector3 s = new(sx, 0, sz), g = new(gx, 0, gz);
        Assert.False(mesh.Raycast(s, g, out _, NavMesh.AllAreas), "the straight way must be clear for this case");
        var path = new NavMeshPath();

        Assert.True(mesh.CalculatePath(s, g, NavMesh.AllAreas, path));

        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        Assert.Equal(2, path.cornerCount);
        Assert.Equal(Vector3.Distance(s, g), Length(path), 3);
    }
}
