/*
 * Answers ray, sweep and overlap questions about the physics world. A typical query validates its
 * input, calls SyncForQuery so that waiting colliders and moved transforms count, stores its
 * filter in static fields through SetQuery, and then walks the tree with Accepts reading those
 * fields. Single casts return one hit; RaycastAll and OverlapSphere collect candidates, test each
 * shape exactly, and leave sorted results in static lists that HitAt and FoundAt read by index.
 * Those lists hold only until the next query of the same kind, and the shared filter and candidate
 * list allow one query at a time.
 */
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Ruckus.Engine;

// Queries run on the library's bounding-volume tree, filtered by layer mask and trigger choice. A cast that
// starts inside a collider does not report that collider; mesh colliders are hit from their front side only.
internal static partial class PhysicsWorld
{
    internal readonly struct HitRecord(RaycastHit hit, int serial)
    {
        public readonly RaycastHit hit = hit;
        public readonly int serial = serial;
    }

    static int s_queryMask;
    static bool s_queryTriggers;
    static PhysicsBody? s_queryIgnore;
    /// <summary>
    /// Raised once per gathering query and compared with each collider's queryStamp, so colliders
    /// already reported are recognised without clearing marks afterwards.
    /// </summary>
    static int s_queryStamp;
    static readonly List<HitRecord> s_hits = new(32);
    static readonly List<Collider> s_found = new(32);
    /// <summary>
    /// List.Sort is not stable, so hits at equal distance are ordered by serial; otherwise their
    /// order could vary with the tree walk.
    /// </summary>
    static readonly Comparison<HitRecord> s_byDistance = (x, y) =>
    {
        int c = x.hit.distance.CompareTo(y.hit.distance);
        return c != 0 ? c : x.serial.CompareTo(y.serial);
    };
    static readonly Comparison<Collider> s_bySerial = (x, y) => x.serial.CompareTo(y.serial);

    static readonly DynamicTree.RayCastFilterPre s_rayPre = proxy => Accepts(proxy);
    static readonly DynamicTree.RayCastFilterPost s_rayPost = r => r.Normal != JVector.Zero;
    static readonly DynamicTree.SweepCastFilterPre s_sweepPre = proxy => Accepts(proxy);
    /// <summary>
    /// Only a start with no usable normal is refused: lambda 0 with a zero normal is dropped, while
    /// lambda 0 with normal (0, 1, 0) still counts as a hit.
    /// </summary>
    static readonly DynamicTree.SweepCastFilterPost s_sweepPost = r => !(r.Lambda <= 0f && r.Normal == JVector.Zero);

    static bool Accepts(IDynamicTreeProxy proxy)
    {
        // Refusing foreign proxies here is what lets MakeHit cast to IColliderShape without a
        // test.
        if (proxy is not IColliderShape cs) return false;
        var c = cs.owner;
        if (c.isTrigger && !s_queryTriggers) return false;
        // The layer number picks one bit: layer 3 gives 8, which mask 10 (binary 1010) accepts and
        // mask 5 (binary 0101) refuses.
        if ((s_queryMask & (1 << c.gameObject.layer)) == 0) return false;
        // Without the null test, a query that ignores nobody would drop colliders whose body is
        // null, since two null references compare equal.
        if (s_queryIgnore is not null && ReferenceEquals(c.body, s_queryIgnore)) return false;
        return true;
    }

    static void SetQuery(int mask, QueryTriggerInteraction triggers, PhysicsBody? ignore = null)
    {
        s_queryMask = mask;
        s_queryTriggers = Physics.HitsTriggers(triggers);
        s_queryIgnore = ignore;
    }

    static RaycastHit MakeHit(IDynamicTreeProxy proxy, Vector3 point, Vector3 normal, float distance)
    {
        var c = ((IColliderShape)proxy).owner;
        return new RaycastHit
        {
            point = point,
            normal = normal,
            distance = distance,
            collider = c,
            triangleIndex = proxy is ColliderTriangle t ? t.Index : -1,
        };
    }

    internal static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction triggers,
        out RaycastHit hit, PhysicsBody? ignore = null)
    {
        hit = default;
        if (!ValidRay(origin, ref direction, ref maxDistance)) return false;
        SyncForQuery();
        SetQuery(mask, triggers, ignore);
        bool found = world.DynamicTree.RayCast(origin.ToJ(), direction.ToJ(), maxDistance, s_rayPre, s_rayPost,
            out var proxy, out var normal, out float lambda);
        // Drops the reference so the static field does not keep the ignored body reachable after
        // the query.
        s_queryIgnore = null;
        if (!found || proxy is null) return false;
        // ValidRay made the direction unit length, so lambda is both the ray parameter and the
        // distance in world units.
        hit = MakeHit(proxy, origin + direction * lambda, normal.ToV(), lambda);
        return true;
    }

    internal static int RaycastAll(Vector3 origin, Vector3 direction, float maxDistance, int mask, QueryTriggerInteraction triggers)
    {
        s_hits.Clear();
        if (!ValidRay(origin, ref direction, ref maxDistance)) return 0;
        SyncForQuery();
        SetQuery(mask, triggers);
        var o = origin.ToJ();
        var d = direction.ToJ();
        var candidates = s_candidates;
        candidates.Clear();
        var sink = new ProxySink(candidates);
        // This gathering takes no maximum distance, so shapes beyond the range also arrive and are
        // dropped by the lambda test below.
        world.DynamicTree.Query(ref sink, in o, in d);
        int stamp = ++s_queryStamp;
        for (int i = 0; i < candidates.Count; i++)
        {
            var proxy = candidates[i];
            if (!Accepts(proxy) || proxy is not RigidBodyShape shape) continue;
            if (!shape.RayCast(in o, in d, out JVector n, out float lambda)) continue;
            // RayCast on a shape bypasses s_rayPost, so the zero normal is tested here. The
            // negated comparison also drops NaN, and a hit exactly at maxDistance is left out.
            if (n == JVector.Zero || !(lambda < maxDistance)) continue;
            var c = ((IColliderShape)proxy).owner;
            var hit = MakeHit(proxy, origin + direction * lambda, n.ToV(), lambda);
            // The stamp says this collider already has a record. If its shapes are hit at 7, 4 and
            // 9, the 7 is added, the 4 replaces it and the 9 changes nothing.
            if (c.queryStamp == stamp)
            {
                // A collider made of several shapes (a mesh) reports its nearest hit only.
                for (int k = 0; k < s_hits.Count; k++)
                {
                    if (!ReferenceEquals(s_hits[k].hit.collider, c)) continue;
                    if (s_hits[k].hit.distance > lambda) s_hits[k] = new HitRecord(hit, c.serial);
                    break;
                }
                continue;
            }
            c.queryStamp = stamp;
            s_hits.Add(new HitRecord(hit, c.serial));
        }
        candidates.Clear();
        s_hits.Sort(s_byDistance);
        return s_hits.Count;
    }

    internal static RaycastHit HitAt(int i) => s_hits[i].hit;

    /// <summary>
    /// Tests one collider without mask, trigger filter or sync. The direction is used as given, so
    /// distances count in its lengths: with (0, 0, 2), a surface 6 units away gives lambda 3.
    /// </summary>
    internal static bool RaycastCollider(Collider c, Vector3 origin, Vector3 direction, float maxDistance, out RaycastHit hit)
    {
        hit = default;
        var o = origin.ToJ();
        var d = direction.ToJ();
        bool found = false;
        float best = maxDistance;
        foreach (var shape in c.shapes)
        {
            if (!shape.RayCast(in o, in d, out JVector n, out float lambda)) continue;
            // Shrinking best with each accepted shape leaves the nearest hit, whatever order the
            // shapes come in.
            if (n == JVector.Zero || !(lambda < best)) continue;
            best = lambda;
            hit = MakeHit(shape, origin + direction * lambda, n.ToV(), lambda);
            found = true;
        }
        return found;
    }

    internal static bool SphereCast(Vector3 origin, float radius, Vector3 direction, float maxDistance, int mask,
        QueryTriggerInteraction triggers, out RaycastHit hit, PhysicsBody? ignore = null)
    {
        hit = default;
        if (!float.IsFinite(radius) || radius <= 0f || !ValidRay(origin, ref direction, ref maxDistance)) return false;
        SyncForQuery();
        SetQuery(mask, triggers, ignore);
        var pos = origin.ToJ();
        var dir = direction.ToJ();
        bool found = world.DynamicTree.SweepCastSphere(radius, in pos, in dir, maxDistance, s_sweepPre, s_sweepPost,
            out var proxy, out _, out var pointB, out var normal, out float lambda);
        s_queryIgnore = null;
        if (!found || proxy is null) return false;
        // The distance is how far the sphere's centre travelled, not the distance from origin to
        // the reported point, which lies on the surface.
        hit = MakeHit(proxy, pointB.ToV(), -normal.ToV(), lambda);
        return true;
    }

    /// <summary>Sweeps an upright capsule (segment half length, radius) for the character controller.</summary>
    internal static bool CapsuleCast(Vector3 centre, float radius, float halfLength, Vector3 direction, float maxDistance, int mask,
        PhysicsBody? ignore, out RaycastHit hit)
    {
        hit = default;
        if (!ValidRay(centre, ref direction, ref maxDistance)) return false;
        // Triggers never stop this cast. Unlike SphereCast it does not call SyncForQuery, so
        // transforms moved since the last sync or step are not seen.
        SetQuery(mask, QueryTriggerInteraction.Ignore, ignore);
        var pos = centre.ToJ();
        var dir = direction.ToJ();
        var ori = JQuaternion.Identity;
        bool found = world.DynamicTree.SweepCastCapsule(radius, halfLength, in ori, in pos, in dir, maxDistance, s_sweepPre, s_sweepPost,
            out var proxy, out _, out var pointB, out var normal, out float lambda);
        s_queryIgnore = null;
        if (!found || proxy is null) return false;
        hit = MakeHit(proxy, pointB.ToV(), -normal.ToV(), lambda);
        return true;
    }

    /// <summary>Colliders overlapping a sphere, in registration order, into <see cref="s_found"/>.</summary>
    internal static int OverlapSphere(Vector3 centre, float radius, int mask, QueryTriggerInteraction triggers)
    {
        s_found.Clear();
        if (!Mathf.IsFinite(centre) || !float.IsFinite(radius) || radius < 0f) return 0;
        SyncForQuery();
        SetQuery(mask, triggers);
        // Radius 0 is allowed and acts as a point query, with a tiny sphere for the exact test.
        var sphere = SupportPrimitives.CreateSphere(MathF.Max(radius, 1e-6f));
        var c = centre.ToJ();
        var extent = new JVector(radius);
        var box = new JBoundingBox(c - extent, c + extent);
        var candidates = s_candidates;
        candidates.Clear();
        var sink = new ProxySink(candidates);
        world.DynamicTree.Query(ref sink, in box);
        int stamp = ++s_queryStamp;
        var identity = JQuaternion.Identity;
        for (int i = 0; i < candidates.Count; i++)
        {
            var proxy = candidates[i];
            if (!Accepts(proxy) || proxy is not RigidBodyShape shape) continue;
            var owner = ((IColliderShape)proxy).owner;
            if (owner.queryStamp == stamp || owner.body is null) continue;
            var pos = owner.body.jb.Position;
            var ori = owner.body.jb.Orientation;
            if (!NarrowPhase.Overlap(in sphere, in shape, in identity, in ori, in c, in pos)) continue;
            // Marked only after a real overlap, so a collider whose first shape misses still has
            // its other shapes tested.
            owner.queryStamp = stamp;
            s_found.Add(owner);
        }
        candidates.Clear();
        s_found.Sort(s_bySerial);
        return s_found.Count;
    }

    internal static Collider FoundAt(int i) => s_found[i];

    /// <summary>
    /// Kept apart from s_candidates so that a caller walking this list can run RaycastAll or
    /// OverlapSphere without emptying it.
    /// </summary>
    static readonly List<IDynamicTreeProxy> s_boxCandidates = new(16);

    /// <summary>Proxies whose boxes overlap <paramref name="box"/>; valid until <see cref="ReleaseQueryBox"/>.</summary>
    internal static List<IDynamicTreeProxy> QueryBox(JBoundingBox box)
    {
        s_boxCandidates.Clear();
        var sink = new ProxySink(s_boxCandidates);
        world.DynamicTree.Query(ref sink, in box);
        return s_boxCandidates;
    }

    internal static void ReleaseQueryBox() => s_boxCandidates.Clear();

    static bool ValidRay(Vector3 origin, ref Vector3 direction, ref float maxDistance)
    {
        // NaN, zero and negative distances are refused, but infinity passes and is cut to 1e9
        // below.
        if (!Mathf.IsFinite(origin) || !Mathf.IsFinite(direction) || float.IsNaN(maxDistance) || !(maxDistance > 0f)) return false;
        // Written back through the ref parameter: callers must use the direction and distance as
        // they stand after this call.
        direction = direction.Normalized();
        if (direction == Vector3.Zero) return false;
        if (maxDistance > 1e9f) maxDistance = 1e9f;
        return true;
    }
}
