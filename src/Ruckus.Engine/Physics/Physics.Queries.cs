/*
 * Offers the public ray, segment, sphere-sweep and sphere-overlap queries, all of which end in a
 * search done by PhysicsWorld. The overloads that take a Ray only unpack its origin and direction.
 * Queries with several results work in two steps: the search returns a count, then the results are
 * fetched by index from PhysicsWorld and copied into an array. The fetch names no particular
 * search, so the copy has to follow its own search directly, with no other query in between.
 */
namespace Ruckus.Engine;

public static partial class Physics
{
    // Every query takes a layer mask and a trigger choice; triggers are reported only when asked for
    // (QueryTriggerInteraction.Collide, or UseGlobal with queriesHitTriggers on). Non-finite inputs, a zero
    // direction or a distance that is not positive find nothing.

    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out _);

    /// <summary>The nearest hit along the ray.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Raycast(origin, direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    /// <summary>
    /// Runs the same nearest-hit search as the overload with a hit result and drops the details, so
    /// both give the same answer for the same arguments.
    /// </summary>
    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Raycast(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction, out _);

    public static bool Raycast(Ray ray, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.Raycast(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    /// <summary>The nearest hit on the segment from <paramref name="start"/> to <paramref name="end"/>.</summary>
    public static bool Linecast(Vector3 start, Vector3 end, out RaycastHit hitInfo, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        // The difference gives both the direction and, through its length, the reach: from (0, 0,
        // 0) to (3, 4, 0) the ray stops after 5 units, so nothing behind the end point is
        // reported. Equal points give a zero direction and find nothing.
        var d = end - start;
        return PhysicsWorld.Raycast(start, d, d.Length(), layerMask, queryTriggerInteraction, out hitInfo);
    }

    /// <summary>Every hit along the ray, nearest first (one per collider).</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastAll(ray.origin, ray.direction, maxDistance, layerMask, queryTriggerInteraction);

    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        int n = PhysicsWorld.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction);
        // No hits give an empty array, not null, so callers can loop over the result without a
        // check.
        var result = n == 0 ? [] : new RaycastHit[n];
        // Copying by rising index keeps the order of the search, nearest first.
        for (int i = 0; i < n; i++) result[i] = PhysicsWorld.HitAt(i);
        return result;
    }

    /// <summary>Like <see cref="RaycastAll(Ray, float, int, QueryTriggerInteraction)"/> into a caller's array (nearest first); returns how many were written.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        RaycastNonAlloc(ray.origin, ray.direction, results, maxDistance, layerMask, queryTriggerInteraction);

    /// <summary>
    /// Entries past the returned count keep whatever they held before, so read only that many.
    /// </summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        // The search is not limited by the array; only the copy is. With 7 hits and room for 4,
        // the nearest 4 are written and 4 is returned, so a full array may mean that further hits
        // were left out. An empty array gives 0 even when something was hit.
        int n = Math.Min(results.Length, PhysicsWorld.RaycastAll(origin, direction, maxDistance, layerMask, queryTriggerInteraction));
        for (int i = 0; i < n; i++) results[i] = PhysicsWorld.HitAt(i);
        return n;
    }

    /// <summary>Sweeps a sphere along the ray; the first collider it touches (colliders it starts inside are skipped).</summary>
    public static bool SphereCast(Vector3 origin, float radius, Vector3 direction, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.SphereCast(origin, radius, direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    public static bool SphereCast(Ray ray, float radius, out RaycastHit hitInfo, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.SphereCast(ray.origin, radius, ray.direction, maxDistance, layerMask, queryTriggerInteraction, out hitInfo);

    /// <summary>
    /// False does not mean that the start is free, since colliders the sphere starts inside are
    /// skipped; CheckSphere answers that question.
    /// </summary>
    public static bool SphereCast(Ray ray, float radius, float maxDistance = float.PositiveInfinity, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.SphereCast(ray.origin, radius, ray.direction, maxDistance, layerMask, queryTriggerInteraction, out _);

    /// <summary>Colliders touching or inside the sphere, in the order they joined the world.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        int n = PhysicsWorld.OverlapSphere(position, radius, layerMask, queryTriggerInteraction);
        // As with the ray queries, finding nothing gives an empty array and not null.
        var result = n == 0 ? [] : new Collider[n];
        for (int i = 0; i < n; i++) result[i] = PhysicsWorld.FoundAt(i);
        return result;
    }

    /// <summary>
    /// Reuses the caller's array, which suits repeated queries. Slots past the returned count are
    /// not cleared, so they can still hold colliders from an earlier call.
    /// </summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal)
    {
        ArgumentNullException.ThrowIfNull(results);
        // When the array is too short, the colliders kept are those that joined the world first,
        // not those closest to the centre. Where a missed collider matters, treat a count equal to
        // the array length as possibly incomplete.
        int n = Math.Min(results.Length, PhysicsWorld.OverlapSphere(position, radius, layerMask, queryTriggerInteraction));
        for (int i = 0; i < n; i++) results[i] = PhysicsWorld.FoundAt(i);
        return n;
    }

    /// <summary>
    /// Only the count of the overlap search is used and no collider is copied out. The default mask
    /// is the one of the ray queries, not the AllLayers of the overlap queries, so pass the same
    /// mask to both when their answers have to agree.
    /// </summary>
    public static bool CheckSphere(Vector3 position, float radius, int layerMask = DefaultRaycastLayers,
        QueryTriggerInteraction queryTriggerInteraction = QueryTriggerInteraction.UseGlobal) =>
        PhysicsWorld.OverlapSphere(position, radius, layerMask, queryTriggerInteraction) > 0;
}
