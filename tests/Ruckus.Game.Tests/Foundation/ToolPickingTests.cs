/*
 * Checks the static Tool helpers that pick objects by cone or by screen point, test visibility,
 * and map between screen and world. The constructor names two physics layers and hangs a square 90
 * degree camera on a GameManager set in GameSet.instance, which is where the picking calls get
 * their camera. Each test then places small colliders along the camera's view, which runs from the
 * origin down +Z, and asks one helper about them. Layer names are static state, so Dispose clears
 * them for the next test.
 */
using Ruckus.Engine;

namespace Ruckus.Game.Tests.Foundation;

// The round controller placed here runs the start-up, which saves the user record: the data fixture keeps that
// save in a scratch folder instead of the player's own.
public sealed class ToolPickingTests : GameDataFixture
{
    /// <summary>
    /// Indexes into the 32-entry name table filled below. The boxes carry the same numbers, which
    /// is what ties a layer looked up by name to the objects standing on it.
    /// </summary>
    const int RoleLayer = 8, GunLayer = 9;
    readonly Camera _camera;

    public ToolPickingTests()
    {
        var names = new string[32];
        names[RoleLayer] = Tool.ClickRoleLayerName;
        names[GunLayer] = Tool.ClickGunLayerName;
        PhysicsLayers.SetNames(names);

        var round = new GameObject("round").AddComponent<GameManager>();
        _camera = new GameObject("camera").AddComponent<Camera>();
        _camera.fieldOfView = 90f;
        _camera.aspect = 1f;
        round.mainCam = _camera;
        GameSet.instance.gameManager = round;
    }

    public override void Dispose()
    {
        base.Dispose();
        PhysicsLayers.SetNames([]);
    }

    static GameObject Ball(string name, Vector3 position, float radius = 0.25f, int layer = 0)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        go.AddComponent<SphereCollider>().radius = radius;
        return go;
    }

    static GameObject Box(string name, Vector3 position, Vector3 size, int layer)
    {
        var go = new GameObject(name) { layer = layer };
        go.transform.position = position;
        go.AddComponent<BoxCollider>().size = size;
        return go;
    }

    /// <summary>
    /// The angle is measured from +Z towards +X in the horizontal plane: At(0, 10) is (0, 0, 10)
    /// and At(180, 3) lands at about z -3.
    /// </summary>
    static Vector3 At(float offDegrees, float distance)
    {
        var rad = offDegrees * MathF.PI / 180f;
        return new Vector3(MathF.Sin(rad), 0, MathF.Cos(rad)) * distance;
    }

    /// <summary>
    /// The camera's forward ray passes through this point, so a box centred on the z axis lies
    /// under it.
    /// </summary>
    Vector2 ScreenCentre => new(Screen.width / 2f, Screen.height / 2f);

    [Fact]
    public void The_cone_search_keeps_colliders_by_their_position_angle_and_distance()
    {
        var inside = Ball("inside 44", At(44, 5));
        // A 90 degree cone reaches 45 degrees to each side. At distance 5, one degree past the
        // edge is only about 0.09, so this ball of radius 0.25 still overlaps the cone: the
        // position decides, not the surface.
        Ball("outside 46", At(46, 5));
        Ball("at the reach", At(0, 10), radius: 0.5f);   // touches the sphere, but stands exactly at the reach
        Ball("behind", At(180, 3));
        var twice = Ball("two colliders", At(10, 4));
        twice.AddComponent<SphereCollider>().radius = 0.1f;
        Ball("far", At(0, 30));

        var found = Tool.GetSectorObject(Vector3.UnitZ, Vector3.Zero, 90f, 10f);

        // One entry comes from the ball at 44 degrees and two from the object with two colliders,
        // as the search lists an object once per collider.
        Assert.Equal(3, found.Count);
        Assert.Contains(inside, found);
        Assert.Equal(2, found.Count(g => g == twice));
    }

    [Fact]
    public void The_cone_search_grows_past_many_colliders()
    {
        // Integer division makes 15 rows of 10, up to y 4.2. The farthest ball, at (-1.5, 4.2, 3),
        // is about 56 degrees off the axis and 5.4 away, inside the 60 degree half-angle and the
        // reach of 10, so a missing one can only mean a cut-off result.
        for (var i = 0; i < 150; i++) Ball($"b{i}", new Vector3((i % 10) * 0.3f - 1.5f, i / 10 * 0.3f, 3f), radius: 0.05f);

        Assert.Equal(150, Tool.GetSectorObject(Vector3.UnitZ, Vector3.Zero, 120f, 10f).Count);
    }

    [Fact]
    public void A_click_on_a_role_part_gives_its_role_and_on_a_role_body_the_role_itself()
    {
        var role = Box("role", new Vector3(0, 0, 5), Vector3.One, RoleLayer).AddComponent<Role>();
        Assert.Same(role, Tool.GetClickObj<Role>(ScreenCentre));

        var owner = new GameObject("owner").AddComponent<Role>();
        // Stands at z 3, in front of the first role at z 5, so the ray meets the part first and
        // the answer has to come through its RoleRigid link.
        var part = Box("part", new Vector3(0, 0, 3), Vector3.One, RoleLayer);
        part.AddComponent<RoleRigid>().role = owner;
        Assert.Same(owner, Tool.GetClickObj<Role>(ScreenCentre));

        // The part is still in front and still hit, but its role is destroyed. The answer is null,
        // not the intact role behind it.
        EngineObject.DestroyImmediate(owner.gameObject);
        Assert.Null(Tool.GetClickObj<Role>(ScreenCentre));
    }

    [Fact]
    public void A_role_layer_hit_that_is_no_role_stops_the_search_before_the_gun_layer()
    {
        Box("gun", new Vector3(0, 0, 8), Vector3.One, GunLayer).AddComponent<Weapon>();
        // Nearer than the gun and on the role layer. This hit ends the search even when a Weapon
        // is asked for, though the gun lies straight behind.
        Box("plain", new Vector3(0, 0, 4), Vector3.One, RoleLayer);

        Assert.Null(Tool.GetClickObj<Role>(ScreenCentre));
        Assert.Null(Tool.GetClickObj<Weapon>(ScreenCentre));
    }

    [Fact]
    public void Without_a_role_under_the_point_a_gun_is_taken_but_only_as_a_gun()
    {
        var gun = Box("gun", new Vector3(0, 0, 8), Vector3.One, GunLayer).AddComponent<Weapon>();
        // Layer 0 is not searched, so this nearer box does not block the gun.
        Box("scenery", new Vector3(0, 0, 2), Vector3.One, 0);

        Assert.Same(gun, Tool.GetClickObj<Weapon>(ScreenCentre));
        Assert.Null(Tool.GetClickObj<Role>(ScreenCentre));
        // Near the corner of the screen the ray passes far from the one-unit box in the middle.
        Assert.Null(Tool.GetClickObj<Weapon>(new Vector2(5, 5)));
    }

    [Fact]
    public void Picking_without_a_main_camera_finds_nothing()
    {
        Box("role", new Vector3(0, 0, 5), Vector3.One, RoleLayer).AddComponent<Role>();
        GameSet.instance.gameManager!.mainCam = null;

        Assert.Null(Tool.GetClickObj<Role>(ScreenCentre));
        // The mapping answers with zero here instead of throwing.
        Assert.Equal(Vector3.Zero, Tool.GetWorldToUIPos(new GameObject("x")));
    }

    /// <summary>
    /// With a 90 degree square view the half-width equals the depth: at z 5 the edge is at 5, so
    /// 4.9 is seen and 5.1 is not.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 5f, true)]
    [InlineData(4.9f, 0f, 5f, true)]
    [InlineData(5.1f, 0f, 5f, false)]
    [InlineData(0f, -5.1f, 5f, false)]
    [InlineData(0f, 0f, -5f, false)]   // behind the camera
    [InlineData(0f, 0f, 0f, false)]    // in the camera's own plane
    public void Visibility_is_strictly_inside_the_view_and_in_front(float x, float y, float z, bool visible)
    {
        var obj = new GameObject("obj");
        obj.transform.position = new Vector3(x, y, z);
        Assert.Equal(visible, Tool.ObjectVisible(_camera, obj));
    }

    [Fact]
    public void A_world_object_maps_to_its_screen_point_with_no_depth()
    {
        var obj = new GameObject("obj");
        obj.transform.position = new Vector3(0, 0, 7);

        var screen = Tool.GetWorldToUIPos(obj);

        Assert.Equal(ScreenCentre.X, screen.X, 3);
        Assert.Equal(ScreenCentre.Y, screen.Y, 3);
        Assert.Equal(0f, screen.Z);
    }

    [Fact]
    public void A_screen_position_maps_into_the_world_at_the_depth_of_what_lies_ahead()
    {
        // Moved off the origin, so the camera's own position cannot be mistaken for a zero vector
        // returned on failure.
        _camera.transform.position = new Vector3(0, 0, -10);
        var centre = new Vector3(ScreenCentre, 0f);

        // Nothing ahead: depth 0, the camera's own position.
        Assert.True(Vector3.Distance(_camera.transform.position, Tool.GetUIToWordPos(centre)) < 1e-3f);

        // A wide wall whose near face is at z 4.5, 14.5 in front of the camera.
        Box("wall", new Vector3(0, 0, 5), new Vector3(4000, 4000, 1), 0);
        var point = Tool.GetUIToWordPos(centre);
        Assert.True(Vector3.Distance(new Vector3(0, 0, 4.5f), point) < 1e-2f, $"got {point}");
    }
}
