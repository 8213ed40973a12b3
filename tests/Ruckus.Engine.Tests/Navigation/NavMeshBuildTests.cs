using Ruckus.Engine;
using static Ruckus.Engine.Tests.Navigation.NavScenes;

namespace Ruckus.Engine.Tests.Navigation;

public class NavMeshBuildTests
{
    // A floor at y = 0, a deck at y = 3 over x in [2, 10] (underside at 2.5, so there is head room beneath),
    // and a ramp from the floor at x = -6 up to the deck's edge at x = 2.
    static NavMeshData FloorRampDeck() => NavMeshBuilder.Build(new[]
    {
        Floor(),
        NavMeshBuildSource.Box(new Vector3(6, 2.75f, 0), new Vector3(8, 0.5f, 8), NavMeshSourceKind.Walkable),
        NavMeshBuildSource.Mesh(new[]
        {
            new Vector3(-6, 0, -2), new Vector3(-6, 0, 2), new Vector3(2, 3, 2), new Vector3(2, 3, -2),
        }, new[] { 0, 1, 2, 0, 2, 3 }, NavMeshSourceKind.Walkable),
    }, Settings);

    [Theory]
    [InlineData(6f, 0.3f, 0f)]   // under the deck
    [InlineData(6f, 3.2f, 3f)]   // on the deck
    [InlineData(-2f, 1.6f, 1.5f)] // halfway up the ramp
    public void Layers_over_one_another_are_each_sampled_at_their_own_height(float x, float y, float surface)
    {
        var mesh = FloorRampDeck();
        Assert.True(mesh.SamplePosition(new Vector3(x, y, 0), out var hit, 0.5f, NavMesh.AllAreas));
        Assert.Equal(surface, hit.position.Y, 2);
    }

    [Fact]
    public void Path_from_under_the_deck_to_its_top_climbs_the_ramp_and_follows_the_surface()
    {
        var mesh = FloorRampDeck();
        var path = new NavMeshPath();
        var goal = new Vector3(6, 3, 0);
        Assert.True(mesh.CalculatePath(new Vector3(6, 0, 0), goal, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        Assert.Equal(goal, path.GetCorner(path.cornerCount - 1));

        // Out from under the deck, round to the ramp's foot (x < -5), up it and back: far longer than 3 m.
        Assert.Contains(path.cornerSpan.ToArray(), c => c.X < -4.5f);
        Assert.True(Length(path) > 20f);
        foreach (var c in path.cornerSpan)
        {
            Assert.True(mesh.SamplePosition(c, out var hit, 0.5f, NavMesh.AllAreas));
            Assert.True(hit.distance < 0.05f, $"corner {c} is {hit.distance:F3} m off the surface");
        }
    }

    [Fact]
    public void Steep_slopes_low_ceilings_and_tall_steps_are_not_walkable()
    {
        var steep = NavMeshBuildSource.Mesh(new[]
        {
            new Vector3(-5, 0, -5), new Vector3(-5, 0, 5), new Vector3(5, 15, 5), new Vector3(5, 15, -5),
        }, new[] { 0, 1, 2, 0, 2, 3 }, NavMeshSourceKind.Walkable);
        Assert.Equal(0, NavMeshBuilder.Build(new[] { steep }, Settings).polygonCount);

        // A slab 1.5 m over the floor leaves too little head room under it; a 1 m block is too tall to step on.
        var mesh = Bake(Floor(),
            NavMeshBuildSource.Box(new Vector3(0, 1.75f, 0), new Vector3(6, 0.5f, 6), NavMeshSourceKind.Walkable),
            NavMeshBuildSource.Box(new Vector3(-10, 0.5f, 0), new Vector3(4, 1, 4), NavMeshSourceKind.Walkable));
        Assert.False(mesh.SamplePosition(new Vector3(0, 0, 0), out _, 0.5f, NavMesh.AllAreas));
        Assert.True(mesh.SamplePosition(new Vector3(0, 2f, 0), out _, 0.5f, NavMesh.AllAreas));
        var path = new NavMeshPath();
        Assert.True(mesh.CalculatePath(new Vector3(-6, 0, 8), new Vector3(-10, 1, 0), NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
    }

    [Fact]
    public void Sources_that_are_not_numbers_or_out_of_range_are_skipped()
    {
        var bad = NavMeshBuildSource.Mesh(new[] { new Vector3(float.NaN, 0, 0), new Vector3(1, 0, 0), new Vector3(0, 0, 1) },
            new[] { 0, 1, 2, 0, 1, 7 }, NavMeshSourceKind.Walkable);
        var badBox = NavMeshBuildSource.Box(new Vector3(float.PositiveInfinity, 0, 0), Vector3.One, NavMeshSourceKind.Obstacle);
        var mesh = Bake(Floor(), bad, badBox);
        Assert.True(mesh.SamplePosition(Vector3.Zero, out var hit, 0.1f, NavMesh.AllAreas));
        Assert.Equal(Vector3.Zero, hit.position);
        Assert.Equal(0, Bake().polygonCount);
    }

    [Fact]
    public void Triangulation_covers_the_polygons_on_the_surface()
    {
        var mesh = FloorRampDeck();
        var tri = mesh.CalculateTriangulation();
        Assert.Equal(mesh.polygonCount * 6, tri.indices.Length);
        Assert.Equal(mesh.polygonCount * 2, tri.areas.Length);
        foreach (int i in tri.indices)
        {
            Assert.True(mesh.SamplePosition(tri.vertices[i], out var hit, 0.5f, NavMesh.AllAreas));
            Assert.True(hit.distance < 0.05f);
        }
    }
}
