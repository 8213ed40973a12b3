/*
 * Off-mesh links are tested directly on baked mesh data, without an agent. Each test bakes two
 * floors that do not touch, adds or removes links, and compares the paths between a point on each
 * floor. Without a usable link the path is partial; with one it is complete and crosses the gap in
 * a single leg.
 */
using Ruckus.Engine;
using static Ruckus.Engine.Tests.Navigation.NavScenes;

namespace Ruckus.Engine.Tests.Navigation;

public class NavMeshLinkTests
{
    // Two floors 4 m apart (x < -2 and x > 2), joined only by whatever links a test adds.
    static NavMeshData TwoFloors() => Bake(
        NavMeshBuildSource.Box(new Vector3(-8.5f, -0.5f, 0), new Vector3(13, 1, 20), NavMeshSourceKind.Walkable),
        NavMeshBuildSource.Box(new Vector3(8.5f, -0.5f, 0), new Vector3(13, 1, 20), NavMeshSourceKind.Walkable));

    /// <summary>
    /// One point on each floor, so a complete path from one to the other has to cross the gap.
    /// </summary>
    static readonly Vector3 West = new(-8, 0, 3), East = new(8, 0, -3);

    [Fact]
    public void Path_takes_an_off_mesh_link_when_it_is_the_only_way()
    {
        var mesh = TwoFloors();
        var path = new NavMeshPath();
        Assert.True(mesh.CalculatePath(West, East, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);

        // The path object is reused on purpose: each query overwrites its status and corners.
        int id = mesh.AddLink(new NavMeshLink(new Vector3(-2.6f, 0, 0), new Vector3(2.6f, 0, 0)));
        Assert.True(id >= 0);
        Assert.True(mesh.CalculatePath(West, East, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);

        // The path walks to the link, crosses it in one leg, and walks on from its far end.
        int at = Enumerable.Range(0, path.cornerCount).Single(i => path.LinkAt(i) >= 0);
        Assert.Equal(new Vector3(-2.6f, 0, 0), path.GetCorner(at));
        Assert.Equal(new Vector3(2.6f, 0, 0), path.GetCorner(at + 1));
        // LinkAt keeps the id above its lowest bit, hence the shift; a negative value means that
        // no link starts at that corner.
        Assert.Equal(id, path.LinkAt(at) >> 1);
        Assert.Equal(West, path.GetCorner(0));
        Assert.Equal(East, path.GetCorner(path.cornerCount - 1));

        Assert.True(mesh.RemoveLink(id));
        // The second removal of the same id finds nothing and returns false.
        Assert.False(mesh.RemoveLink(id));
        Assert.True(mesh.CalculatePath(West, East, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);
    }

    [Fact]
    public void One_way_link_is_only_crossed_from_its_start_and_the_cheaper_of_two_links_wins()
    {
        var mesh = TwoFloors();
        var path = new NavMeshPath();
        mesh.AddLink(new NavMeshLink(new Vector3(-2.6f, 0, 6), new Vector3(2.6f, 0, 6), bidirectional: false));

        Assert.True(mesh.CalculatePath(West, East, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathComplete, path.status);
        // The same two points the other way round: the link may not be entered from its end, so
        // the path stops short.
        Assert.True(mesh.CalculatePath(East, West, NavMesh.AllAreas, path));
        Assert.Equal(NavMeshPathStatus.PathPartial, path.status);

        // A link straight on the way, but made dear, loses to the detour over the free one; so do a row of
        // dear ones beside it.
        mesh.AddLink(new NavMeshLink(new Vector3(-2.6f, 0, 0), new Vector3(2.6f, 0, 0), costModifier: 20f));
        // Twelve more at z from -0.6 to -7.2, all with the same high modifier.
        for (int i = 1; i <= 12; i++)
            mesh.AddLink(new NavMeshLink(new Vector3(-2.6f, 0, -i * 0.6f), new Vector3(2.6f, 0, -i * 0.6f), costModifier: 20f));
        // Walking by way of z = 6 comes to about 16.7 m against 12.4 by way of z = 0, so the
        // modifier has to outweigh some 4.3 m of extra ground.
        Assert.True(mesh.CalculatePath(West, East, NavMesh.AllAreas, path));
        int at = Enumerable.Range(0, path.cornerCount).Single(i => path.LinkAt(i) >= 0);
        Assert.Equal(6f, path.GetCorner(at).Z, 3);
    }

    [Fact]
    public void Link_ends_far_from_the_mesh_or_not_numbers_are_refused()
    {
        _ = new HeadlessHost(); // no current mesh for the facade
        var mesh = TwoFloors();
        using var log = Log.Capture();
        // The far end is 9 m above the floor, and one end off the mesh is enough for the whole
        // link to be refused with -1.
        Assert.Equal(-1, mesh.AddLink(new NavMeshLink(new Vector3(-2.6f, 0, 0), new Vector3(2.6f, 9f, 0))));
        Assert.Equal(-1, mesh.AddLink(new NavMeshLink(new Vector3(float.NaN, 0, 0), new Vector3(2.6f, 0, 0))));
        Assert.Equal(-1, NavMesh.AddLink(new NavMeshLink(Vector3.Zero, Vector3.One)));
    }
}
