/*
 * Checks the shipped map content through two routes: LoadMap takes a single map template from the
 * catalogue, while StartGameScene loads the real game scene and runs its first frame. The theories
 * run once per id in MapIds and inspect a map's spawn point, named child nodes and materials. The
 * facts use the running scene, comparing its map list with the catalogue and probing the
 * navigation mesh before and after a change of map. Node names and paths in the map content are
 * therefore part of what these tests fix.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.World;

/// <summary>The two shipped maps as the catalogue hands them out, and the game scene that places them.</summary>
public sealed class ShippedMapTests : WorldFixture
{
    public static TheoryData<string> MapIds => new() { "map_town", "map_harbor" };

    /// <summary>
    /// A missing template throws with the id in the message, so a test stops here instead of on a
    /// later null.
    /// </summary>
    static Map LoadMap(string id)
    {
        GameSet.instance.SetGameConfig();
        return GameSet.instance.matter!.GetMap(id) ?? throw new InvalidOperationException($"no map template for '{id}'");
    }

    /// <summary>
    /// Direct children only, in index order; deeper descendants are not visited.
    /// </summary>
    static IEnumerable<Transform> Children(Transform t) => Enumerable.Range(0, t.childCount).Select(t.GetChild);

    [Fact]
    public void The_catalogue_lists_the_two_maps_the_game_scene_places_in_the_same_order()
    {
        var gm = StartGameScene();
        Assert.Equal(GameSet.instance.matter!.mapList.Select(m => m.id), gm.mapList.Select(m => m.id));
        Assert.All(gm.mapList, m => Assert.NotNull(m.map));
        Assert.Equal(["town", "harbor"], gm.mapList.Select(m => m.map!.name));
    }

    [Theory]
    [MemberData(nameof(MapIds))]
    public void A_map_has_a_spawn_point_inside_its_placement_bounds_and_an_under_mesh_helper(string id)
    {
        var map = LoadMap(id);
        var spawn = map.player.trans;
        Assert.NotNull(spawn);
        Assert.True(spawn.IsChildOf(map.transform));
        Assert.True(map.minX < map.maxX && map.minZ < map.maxZ);
        // The bounds are compared in the map's own space, so the spawn's world position is
        // converted first.
        var local = map.transform.InverseTransformPoint(spawn.position);
        Assert.InRange(local.X, map.minX, map.maxX);
        Assert.InRange(local.Z, map.minZ, map.maxZ);
        Assert.NotNull(map.UnderMeshAgent);
    }

    [Theory]
    [MemberData(nameof(MapIds))]
    public void A_map_carries_ground_to_walk_on_crates_a_car_on_its_path_and_places_for_pick_ups(string id)
    {
        var map = LoadMap(id).transform;
        Assert.NotEmpty(Children(map.Find("Walkable")!));
        Assert.True(map.Find("Crates")!.GetComponentsInChildren<Transform>(includeInactive: true).Count(t => t.name.StartsWith("Crate", StringComparison.Ordinal)) >= 6);
        var path = map.Find("CarPath")!;
        // The node "Car" under the same parent starts with 'C', so it does not count towards the
        // two path points.
        Assert.True(Children(path).Count(t => t.name.StartsWith('P')) >= 2);
        Assert.NotNull(path.Find("Car"));
        Assert.NotEmpty(Children(map.Find("PickUps/Guns")!));
        Assert.NotEmpty(Children(map.Find("PickUps/Equipment")!));
    }

    [Theory]
    [MemberData(nameof(MapIds))]
    public void A_map_is_drawn_in_colours_of_its_own_never_in_an_untouched_material(string id)
    {
        var map = LoadMap(id);
        var renderers = map.GetComponentsInChildren<MeshRenderer>(includeInactive: true);
        Assert.True(renderers.Length > 50);
        var colours = new HashSet<Color>();
        foreach (var r in renderers)
        {
            // Single throws unless the renderer has exactly one material slot.
            var material = r.sharedMaterials.Single();
            Assert.NotNull(material);
            Assert.NotNull(r.GetComponent<MeshFilter>()!.sharedMesh);
            colours.Add(material!.color);
        }
        Assert.DoesNotContain(Color.White, colours);
        Assert.True(colours.Count >= 12, $"{id} uses only {colours.Count} colours");
    }

    [Fact]
    public void The_chosen_map_s_ground_is_the_navigation_mesh_and_its_buildings_stand_in_the_way()
    {
        var gm = StartGameScene();
        var town = gm.nowMap!;
        var spawn = town.player.trans!.position;
        Assert.True(NavMesh.SamplePosition(spawn, out var hit, 2f, NavMesh.AllAreas));
        // Accepts ground heights between -0.18 and 0.42.
        Assert.True(Math.Abs(hit.position.Y - 0.12f) < 0.3f);
        var house = town.transform.Find("Buildings/House0/Walls")!.position;
        Assert.False(NavMesh.SamplePosition(new Vector3(house.X, 0f, house.Z), out _, 0.5f, NavMesh.AllAreas));

        // Out at sea on the harbor, on grass in the town: the mesh follows the map that is chosen.
        var offshore = new Vector3(-24f, 0f, 26.5f);
        // The same point is probed again after the switch; finding mesh here shows that the later
        // miss comes from the change of map.
        Assert.True(NavMesh.SamplePosition(offshore, out _, 0.5f, NavMesh.AllAreas));
        // The choice must be stored before InitMap runs, because the lines below expect nowMap to
        // be the harbor.
        GameSet.instance.userData.mapSaveData = new MapSaveData { mapId = "map_harbor" };
        gm.InitMap(false);
        var pier = gm.nowMap!.transform.Find("Walkable/PierA")!.position;
        Assert.True(NavMesh.SamplePosition(pier + Vector3.UnitY, out _, 2f, NavMesh.AllAreas));
        Assert.False(NavMesh.SamplePosition(offshore, out _, 0.5f, NavMesh.AllAreas));
    }
}
