using Jitter2.Collision;

namespace Ruckus.Engine;

/// <summary>
/// Decides which shape pairs the solver may touch: triggers never (their overlaps are found separately),
/// nor layers the collision matrix keeps apart, bodies with detection off, pairs told to ignore each other,
/// and bodies joined by a joint that does not allow collision between them.
/// </summary>
internal sealed class LayerFilter : IBroadPhaseFilter
{
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (proxyA is not IColliderShape sa || proxyB is not IColliderShape sb) return true;
        return PhysicsWorld.MayCollide(sa.owner, sb.owner);
    }
}

internal static partial class PhysicsWorld
{
    static readonly HashSet<long> s_ignoredColliderPairs = [];
    static readonly Dictionary<long, int> s_jointedBodies = [];

    internal static void ResetFilters()
    {
        s_ignoredColliderPairs.Clear();
        s_jointedBodies.Clear();
    }

    internal static long PairKey(int a, int b) => a < b ? ((long)a << 32) | (uint)b : ((long)b << 32) | (uint)a;

    internal static bool MayCollide(Collider a, Collider b)
    {
        if (a.isTrigger || b.isTrigger) return false;
        return MayInteract(a, b);
    }

    /// <summary>The checks shared by contacts and trigger overlaps.</summary>
    internal static bool MayInteract(Collider a, Collider b)
    {
        if (!Physics.LayersCollide(a.gameObject.layer, b.gameObject.layer)) return false;
        var ba = a.body;
        var bb = b.body;
        if (ba is null || bb is null || ReferenceEquals(ba, bb)) return false;
        if (!ba.detects || !bb.detects) return false;
        if (s_ignoredColliderPairs.Count > 0 && s_ignoredColliderPairs.Contains(PairKey(a.serial, b.serial))) return false;
        if (s_jointedBodies.Count > 0 && s_jointedBodies.ContainsKey(PairKey(ba.id, bb.id))) return false;
        return true;
    }

    internal static void IgnoreCollision(Collider a, Collider b, bool ignore)
    {
        if (a.serial == 0) a.serial = ++s_nextSerial;
        if (b.serial == 0) b.serial = ++s_nextSerial;
        long key = PairKey(a.serial, b.serial);
        bool changed = ignore ? s_ignoredColliderPairs.Add(key) : s_ignoredColliderPairs.Remove(key);
        if (changed) OnFilterChanged();
    }

    internal static bool GetIgnoreCollision(Collider a, Collider b) =>
        a.serial != 0 && b.serial != 0 && s_ignoredColliderPairs.Contains(PairKey(a.serial, b.serial));

    internal static void SetJointedNoCollide(PhysicsBody a, PhysicsBody b, bool noCollide)
    {
        // Counted: two joints may join the same pair of bodies.
        long key = PairKey(a.id, b.id);
        s_jointedBodies.TryGetValue(key, out int n);
        n += noCollide ? 1 : -1;
        if (n > 0) s_jointedBodies[key] = n;
        else s_jointedBodies.Remove(key);
        a.jb.ClearContactCache();
        b.jb.ClearContactCache();
    }
}
