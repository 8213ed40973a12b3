/*
 * Pins what ray, sphere cast and overlap queries return: which colliders are accepted, in what
 * order, and with what distance, point and normal. Each test calls Kit.Host() first, places
 * colliders at round coordinates so that expected values follow from simple sums, and then
 * queries. Many tests take no simulation step, so the queries must reflect colliders just created
 * or moved. The mesh tests also run the simulation, to show that bodies land on the same surfaces
 * that the rays hit.
 */
using Ruckus.Engine;
using P = Ruckus.Engine.Physics;

namespace Ruckus.Engine.Tests.Physics;

public class QueryTests
{
    /// <summary>
    /// Layer numbers, not masks: a mask is built by shifting, so 1 &lt;&lt; LayerB accepts only
    /// layer 9.
    /// </summary>
    const int LayerA = 8, LayerB = 9;

    // Along +z from the origin: a trigger at z=3, a box on layer A at z=5, a box on layer B at z=10 (each 1 m deep).
    static (GameObject trigger, GameObject a, GameObject b) Corridor()
    {
        // Nearest of the three, so a query that wrongly accepts triggers reports it before either
        // solid box.
        var trigger = Kit.Box(new Vector3(0, 0, 3), name: "trigger", trigger: true);
        var a = Kit.Box(new Vector3(0, 0, 5), name: "a", layer: LayerA);
        var b = Kit.Box(new Vector3(0, 0, 10), name: "b", layer: LayerB);
        return (trigger, a, b);
    }

    /// <summary>
    /// A null expected name means a miss, and its distance is then unused. Distances run to the
    /// near face, half a metre before the centre: 5 - 0.5 = 4.5 for a, 10 - 0.5 = 9.5 for b.
    /// Starting at z = 5, inside a, leaves 9.5 - 5 = 4.5 to b.
    /// </summary>
    public static TheoryData<string, Vector3, Vector3, float, int, QueryTriggerInteraction, string?, float> Rays => new()
    {
        // name, origin, direction, max distance, mask, triggers, expected collider, expected distance
        { "nearest solid first", Vector3.Zero, Vector3.UnitZ, float.PositiveInfinity, P.AllLayers, QueryTriggerInteraction.UseGlobal, "a", 4.5f },
        { "mask skips the nearer box", Vector3.Zero, Vector3.UnitZ, float.PositiveInfinity, 1 << LayerB, QueryTriggerInteraction.UseGlobal, "b", 9.5f },
        { "triggers on request", Vector3.Zero, Vector3.UnitZ, float.PositiveInfinity, P.AllLayers, QueryTriggerInteraction.Collide, "trigger", 2.5f },
        { "triggers ignored on demand", Vector3.Zero, Vector3.UnitZ, float.PositiveInfinity, P.AllLayers, QueryTriggerInteraction.Ignore, "a", 4.5f },
        { "short ray", Vector3.Zero, Vector3.UnitZ, 4f, P.AllLayers, QueryTriggerInteraction.UseGlobal, null, 0f },
        { "direction need not be unit", Vector3.Zero, new Vector3(0, 0, 7), float.PositiveInfinity, P.AllLayers, QueryTriggerInteraction.UseGlobal, "a", 4.5f },
        { "start inside a box skips it", new Vector3(0, 0, 5), Vector3.UnitZ, float.PositiveInfinity, P.AllLayers, QueryTriggerInteraction.UseGlobal, "b", 4.5f },
        { "other way", Vector3.Zero, -Vector3.UnitZ, float.PositiveInfinity, P.AllLayers, QueryTriggerInteraction.Collide, null, 0f },
        { "zero direction", Vector3.Zero, Vector3.Zero, float.PositiveInfinity, P.AllLayers, QueryTriggerInteraction.UseGlobal, null, 0f },
        { "NaN origin", new Vector3(float.NaN, 0, 0), Vector3.UnitZ, float.PositiveInfinity, P.AllLayers, QueryTriggerInteraction.UseGlobal, null, 0f },
        { "NaN distance", Vector3.Zero, Vector3.UnitZ, float.NaN, P.AllLayers, QueryTriggerInteraction.UseGlobal, null, 0f },
        { "empty mask", Vector3.Zero, Vector3.UnitZ, float.PositiveInfinity, 0, QueryTriggerInteraction.Collide, null, 0f },
    };

    [Theory]
    [MemberData(nameof(Rays))]
    public void Raycast_reports_the_nearest_accepted_hit(string name, Vector3 origin, Vector3 direction, float maxDistance, int mask,
        QueryTriggerInteraction triggers, string? expected, float distance)
    {
        _ = Kit.Host();
        Corridor();
        bool hit = P.Raycast(origin, direction, out var info, maxDistance, mask, triggers);
        Assert.True(hit == (expected is not null), name);
        // A miss has no collider, point or normal to compare.
        if (expected is null) return;
        Assert.Equal(expected, info.collider.name);
        Assert.Equal(distance, info.distance, 3);
        // The direction is normalised because distance is in metres, not in multiples of the
        // vector: (0, 0, 7) must still give z = 4.5, not 31.5.
        Assert.Equal(origin + Vector3.Normalize(direction) * distance, info.point);
        // Every row that expects a hit travels along +z, so the face it meets looks back along -z.
        Assert.Equal(-Vector3.UnitZ, info.normal);
    }

    [Fact]
    public void RaycastAll_sorts_nearest_first_and_the_non_allocating_form_keeps_the_nearest()
    {
        _ = Kit.Host();
        // Registered far to near, so that only sorting can put them in order.
        Kit.Box(new Vector3(0, 0, 20), name: "far");
        Kit.Box(new Vector3(0, 0, 10), name: "middle");
        Kit.Box(new Vector3(0, 0, 5), name: "near");
        // Lies between near and middle, so it shows both that triggers are left out by default and
        // that they are sorted in when requested.
        Kit.Box(new Vector3(0, 0, 7), name: "trigger", trigger: true);

        var all = P.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ));
        Assert.Equal(["near", "middle", "far"], all.Select(h => h.collider.name));
        // Rounding to three decimals keeps float noise out of the exact sequence comparison.
        Assert.Equal([4.5f, 9.5f, 19.5f], all.Select(h => MathF.Round(h.distance, 3)));

        // The 15 m limit drops far, whose face is at 19.5, while the trigger joins at 6.5, between
        // 4.5 and 9.5.
        var withTriggers = P.RaycastAll(new Ray(Vector3.Zero, Vector3.UnitZ), 15f, P.AllLayers, QueryTriggerInteraction.Collide);
        Assert.Equal(["near", "trigger", "middle"], withTriggers.Select(h => h.collider.name));

        // Room for two of the three solid hits. The far box was registered first, so filling the
        // array in registration order would keep the wrong ones.
        var two = new RaycastHit[2];
        Assert.Equal(2, P.RaycastNonAlloc(new Ray(Vector3.Zero, Vector3.UnitZ), two));
        Assert.Equal(["near", "middle"], two.Select(h => h.collider.name));
    }

    [Fact]
    public void SphereCast_stops_where_the_sphere_touches_and_skips_what_it_starts_in()
    {
        _ = Kit.Host();
        // The front face is at z = 5 - 0.5 = 4.5, so a sphere of radius 0.5 travels 4 before
        // touching it, and the contact point lies at 4.5.
        Kit.Box(new Vector3(0, 0, 5), name: "wall", size: new Vector3(4, 4, 1));
        // Lies wholly inside the sphere's starting position, so it must not be reported as a hit
        // at distance zero.
        Kit.Box(new Vector3(0, 0, 0), name: "start", size: new Vector3(0.2f, 0.2f, 0.2f));

        Assert.True(P.SphereCast(Vector3.Zero, 0.5f, Vector3.UnitZ, out var hit));
        Assert.Equal("wall", hit.collider.name);
        Assert.Equal(4f, hit.distance, 2);
        Assert.Equal(4.5f, hit.point.Z, 2);
        // The normal is compared by angle instead of exactly, which leaves room for a small
        // numerical error in the cast.
        Assert.True(Vector3.Dot(hit.normal, -Vector3.UnitZ) > 0.99f);

        // Passing beside the wall misses; a NaN radius finds nothing.
        Assert.False(P.SphereCast(new Vector3(3f, 0, 0), 0.5f, Vector3.UnitZ, out _));
        Assert.False(P.SphereCast(Vector3.Zero, float.NaN, Vector3.UnitZ, out _));
    }

    [Fact]
    public void OverlapSphere_lists_in_registration_order_whatever_the_positions()
    {
        _ = Kit.Host();
        // The names are neither alphabetical nor in order of distance (1.5, 1, 1.2, 1), so only
        // registration order can produce this list.
        var names = new[] { "c", "a", "d", "b" };
        var positions = new[] { new Vector3(1.5f, 0, 0), new Vector3(-1, 0, 0), new Vector3(0, 0, 1.2f), new Vector3(0, 1, 0) };
        for (int i = 0; i < names.Length; i++) Kit.Sphere(positions[i], 0.3f, name: names[i]);
        Kit.Sphere(new Vector3(0, 0, -1), 0.3f, name: "trigger", trigger: true);
        // Within reach like the four named spheres, so only the mask can exclude it.
        Kit.Sphere(new Vector3(0, -1, 0), 0.3f, name: "masked", layer: LayerA);
        Kit.Sphere(new Vector3(9, 0, 0), 0.3f, name: "far");

        // Every layer except LayerA.
        int mask = ~(1 << LayerA);
        var first = P.OverlapSphere(Vector3.Zero, 1.5f, mask).Select(c => c.name).ToArray();
        Assert.Equal(names, first);

        // Moving things around changes nothing about the order.
        GameObject.Find("c")!.transform.position = new Vector3(0, 0, 0.5f);
        // c goes from the farthest of the four to one of the two nearest, so an order based on
        // distance would change here.
        GameObject.Find("a")!.transform.position = new Vector3(0, -0.5f, 0);
        Assert.Equal(names, P.OverlapSphere(Vector3.Zero, 1.5f, mask).Select(c => c.name));

        // The trigger was registered fifth, so it comes last although it is nearer than d.
        Assert.Equal(["c", "a", "d", "b", "trigger"], P.OverlapSphere(Vector3.Zero, 1.5f, mask, QueryTriggerInteraction.Collide).Select(c => c.name));

        var buffer = new Collider[2];
        // A short buffer keeps the first registered, not the nearest, unlike the ray form, which
        // keeps the nearest.
        Assert.Equal(2, P.OverlapSphereNonAlloc(Vector3.Zero, 1.5f, buffer, mask));
        Assert.Equal(["c", "a"], buffer.Select(c => c.name));

        Assert.True(P.CheckSphere(new Vector3(0, -1, 0), 0.1f));
        // With the masked sphere excluded nothing else is in reach: a, now at y = -0.5, ends at
        // -0.8, and the probe's top is at -0.9.
        Assert.False(P.CheckSphere(new Vector3(0, -1, 0), 0.1f, mask));
        Assert.False(P.CheckSphere(new Vector3(0, 0, -1), 0.1f));
        Assert.True(P.CheckSphere(new Vector3(0, 0, -1), 0.1f, P.AllLayers, QueryTriggerInteraction.Collide));
    }

    [Fact]
    public void A_static_collider_moved_from_code_is_queried_where_it_now_is()
    {
        _ = Kit.Host();
        var box = Kit.Box(new Vector3(0, 0, 5), name: "mover");
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Equal(4.5f, hit.distance, 3);

        // No step runs between the move and the ray, so the query itself must take up the changed
        // transform. The near face is now at 8 - 0.5 = 7.5.
        box.transform.position = new Vector3(0, 0, 8);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(7.5f, hit.distance, 3);

        // Scaling z by 3 makes the half depth 1.5, which brings the near face to 8 - 1.5 = 6.5.
        box.transform.localScale = new Vector3(1, 1, 3);
        Assert.True(P.Raycast(Vector3.Zero, Vector3.UnitZ, out hit));
        Assert.Equal(6.5f, hit.distance, 3);

        box.SetActive(false);
        Assert.False(P.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
    }

    [Fact]
    public void Mesh_colliders_are_hit_from_the_front_and_report_the_triangle()
    {
        _ = Kit.Host();
        var go = new GameObject("floor");
        var mesh = go.AddComponent<MeshCollider>();
        // Two triangles of a 10 x 10 floor at y = 0, front face up.
        mesh.SetTriangles(
            [new Vector3(-5, 0, -5), new Vector3(-5, 0, 5), new Vector3(5, 0, 5), new Vector3(5, 0, -5)],
            [0, 1, 2, 0, 2, 3]);

        Assert.True(P.Raycast(new Vector3(2, 3, -1), -Vector3.UnitY, out var hit));
        Assert.Equal("floor", hit.collider.name);
        Assert.Equal(3f, hit.distance, 3);
        Assert.Equal(Vector3.UnitY, hit.normal);
        // The floor is split along the line x = z. The point (2, -1) has x greater than z, so it
        // falls in the second triangle, index 1.
        Assert.Equal(1, hit.triangleIndex);
        // The ray from below meets the back of that triangle. Its edges (10, 0, 10) and (10, 0, 0)
        // have the cross product (0, 100, 0), so the front faces +y.
        Assert.False(P.Raycast(new Vector3(2, -3, -1), Vector3.UnitY, out _));

        var box = Kit.Box(new Vector3(0, 3, 0), body: true);
        // Falling 2.5 m takes about 0.7 s, well within these 100 steps, so the box has time to
        // settle with its centre half a metre above the floor.
        for (int i = 0; i < 100; i++) P.Simulate(Kit.Step);
        Assert.Equal(0.5f, box.transform.position.Y, 1);
    }

    [Fact]
    public void A_mesh_collider_follows_its_shared_mesh_and_falls_back_to_the_mesh_filter()
    {
        var host = Kit.Host();
        var floor = new GameObject("floor");
        var mc = floor.AddComponent<MeshCollider>();
        var plane = Mesh.CreatePlane(10f, 10f, 2, 2);
        mc.sharedMesh = plane;
        Assert.True(P.Raycast(new Vector3(1, 5, 1), -Vector3.UnitY, out var hit));
        Assert.Equal(5f, hit.distance, 3);

        // Lift every vertex by 2: the collider follows before the next step.
        var v = plane.vertices;
        for (int i = 0; i < v.Length; i++) v[i].Y += 2f;
        plane.vertices = v;
        // One step lies between the edit and the next ray, which must then travel 5 - 2 = 3.
        host.Step(1);
        Assert.True(P.Raycast(new Vector3(1, 5, 1), -Vector3.UnitY, out hit));
        Assert.Equal(3f, hit.distance, 3);

        // A box mesh from the object's mesh filter, as a convex body that falls and lands on the floor.
        var crate = new GameObject("crate");
        crate.transform.position = new Vector3(0, 6, 0);
        crate.AddComponent<MeshFilter>().sharedMesh = Mesh.CreateBox();
        // No sharedMesh is assigned to this collider, so its shape has to come from the mesh
        // filter added above.
        crate.AddComponent<MeshCollider>().convex = true;
        crate.AddComponent<Rigidbody>();
        host.Step(100);
        // The lifted floor is at y = 2 and the crate is half a metre from centre to base, giving
        // 2.5. Landing at 0.5 would mean that bodies still met the old surface.
        Assert.Equal(2.5f, crate.transform.position.Y, 1);
    }

    [Fact]
    public void Bounds_and_closest_point_follow_the_collider()
    {
        _ = Kit.Host();
        var go = Kit.Box(new Vector3(1, 2, 3), size: new Vector3(2, 4, 6));
        var c = go.GetComponent<BoxCollider>()!;
        Assert.Equal(new Vector3(0, 0, 0), c.bounds.min);
        Assert.Equal(new Vector3(2, 4, 6), c.bounds.max);
        // A point outside is clamped to the box: x = 5 comes back to the face at 1 + 1 = 2, and y
        // and z are kept.
        Assert.Equal(new Vector3(2, 2, 3), c.ClosestPoint(new Vector3(5, 2, 3)));
        // A point already inside is returned unchanged, not pushed out to the surface.
        Assert.Equal(new Vector3(1, 2.5f, 3), c.ClosestPoint(new Vector3(1, 2.5f, 3)));
        var s = Kit.Sphere(new Vector3(10, 0, 0), 1f).GetComponent<SphereCollider>()!;
        var p = s.ClosestPoint(new Vector3(10, 5, 0));
        Assert.Equal(1f, p.Y, 3);
    }
}
