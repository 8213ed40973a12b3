/*
 * Bakes a small floor and checks which point of the mesh a position query snaps to. Each row of
 * the theory gives a query, a reach and either the expected hit or a miss, all against one scene
 * with a wall in the middle. The floor and the wall come from NavScenes, and the expected numbers
 * follow from their sizes and from the default agent radius and cell size.
 */
using Ruckus.Engine;
using static Ruckus.Engine.Tests.Navigation.NavScenes;

namespace Ruckus.Engine.Tests.Navigation;

public class NavMeshSampleTests
{
    // Floor 30 x 30 (edges at +-15) with a wall x in [-1, 1], z in [-5, 5]. The mesh keeps the agent radius
    // (0.5) from both, give or take one cell (0.25): so its edge is at x = 14.375 +- 0.125, the wall's at 1.625 +- 0.125.
    [Theory]
    [InlineData("above the floor", 3f, 0.5f, 3f, 1f, true, 3f, 0f, 3f, 0.001f)]
    [InlineData("on the floor", 3f, 0f, -3f, 0.1f, true, 3f, 0f, -3f, 0.001f)]
    [InlineData("just past the edge", 15.2f, 0f, 3f, 1.5f, true, 14.375f, 0f, 3f, 0.126f)]
    [InlineData("too far above", 3f, 2f, 3f, 1f, false, 0f, 0f, 0f, 0f)]
    [InlineData("too far past the edge", 16.5f, 0f, 3f, 1f, false, 0f, 0f, 0f, 0f)]
    [InlineData("inside the wall, short reach", 0.3f, 0f, 0f, 1f, false, 0f, 0f, 0f, 0f)]
    [InlineData("inside the wall, long reach", 0.3f, 0f, 0f, 3f, true, 1.625f, 0f, 0f, 0.126f)]
    [InlineData("not a number", float.NaN, 0f, 0f, 5f, false, 0f, 0f, 0f, 0f)]
    [InlineData("negative reach", 3f, 0f, 3f, -1f, false, 0f, 0f, 0f, 0f)]
    [InlineData("reach not a number", 3f, 0f, 3f, float.NaN, false, 0f, 0f, 0f, 0f)]
    [InlineData("unbounded reach", 0.3f, 30f, 0f, float.PositiveInfinity, true, 1.625f, 0f, 0f, 0.126f)]
    public void SamplePosition_snaps_to_the_nearest_mesh_point_within_reach(string name, float x, float y, float z,
        float maxDistance, bool found, float ex, float ey, float ez, float tolerance)
    {
        // From x = 0.3 inside the wall the nearest mesh is its right side at 1.625, about 1.325
        // away. A reach of 1 therefore misses and a reach of 3 finds it.
        var mesh = Bake(Floor(), new Obstacle(new Vector2(0, 0), new Vector2(2, 10), 0f).Source);
        var query = new Vector3(x, y, z);

        Assert.Equal(found, mesh.SamplePosition(query, out var hit, maxDistance, NavMesh.AllAreas));
        Assert.Equal(found, hit.hit);
        if (!found) return;
        Assert.True(Vector3.Distance(new Vector3(ex, ey, ez), hit.position) <= tolerance,
            $"{name}: got {hit.position}");
        // The distance is measured in 3D and includes height: the query at y = 0.5 above the floor
        // must report 0.5.
        Assert.Equal(Vector3.Distance(query, hit.position), hit.distance, 4);
        Assert.True(hit.distance <= maxDistance);
        Assert.Equal(Vector3.UnitY, hit.normal);
    }

    [Fact]
    public void SamplePosition_with_an_empty_area_mask_finds_nothing()
    {
        var mesh = Bake(Floor());
        Assert.False(mesh.SamplePosition(Vector3.Zero, out _, 5f, 0));
    }
}
