using System.Runtime.CompilerServices;
using Jitter2.Collision;

namespace Ruckus.Engine;

/// <summary>
/// Decides which shape pairs the solver may touch: triggers never (their overlaps are found separately),
/// nor layers the collision matrix keeps apart, bodies with detection off, pairs told to ignore each other,
/// and bodies joined by a joint that does not allow collision between them.
/// </summary>
internal sealed class LayerFilter : IBroadPhaseFilter
{
    // Called for every overlapping candidate pair in every step, so the common answer comes from the two shapes
    // alone, read straight off the shape object the solver has just touched (no interface cast or call).
    public bool Filter(IDynamicTreeProxy proxyA, IDynamicTreeProxy proxyB)
    {
        if (!TryWord(proxyA, out long fa) || !TryWord(proxyB, out long fb)) return true;
        int wa = (int)fa, wb = (int)fb;
        int either = wa | wb;
        if ((either & FilterWord.Trigger) != 0) return false;
        if (!Physics.layerMatrixIsDefault && !Physics.LayersCollide(wa & FilterWord.LayerMask, wb & FilterWord.LayerMask)) return false;
        if ((either & FilterWord.Slow) != 0) return PhysicsWorld.MayCollide(((IColliderShape)proxyA).owner, ((IColliderShape)proxyB).owner);
        // Ragdoll limbs meet each other all the time: the joined pairs are one set lookup on the two body ids.
        if ((wa & wb & FilterWord.Jointed) != 0) return !PhysicsWorld.AreJointed((int)(fa >> 32), (int)(fb >> 32));
        return true;
    }

    // The shapes are our few sealed classes: comparing the exact type is cheaper than an interface cast.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    static bool TryWord(IDynamicTreeProxy p, out long word)
    {
        var t = p.GetType();
        if (t == typeof(ColliderCapsule)) { word = Unsafe.As<ColliderCapsule>(p).filterWord; return true; }
        if (t == typeof(ColliderBox)) { word = Unsafe.As<ColliderBox>(p).filterWord; return true; }
        if (t == typeof(ColliderSphere)) { word = Unsafe.As<ColliderSphere>(p).filterWord; return true; }
        if (p is IColliderShape s) { word = s.filter; return true; }
        word = 0;
        return false;
    }
}

internal static partial class PhysicsWorld
{
    static readonly HashSet<long> s_ignoredColliderPairs = [];
    static readonly Dictionary<long, int> s_jointedBodies = [];
    static bool s_filterInstalled;

    /// <summary>
    /// The pair filter costs the solver time on every candidate pair; it is installed only while something needs
    /// it (a trigger, a changed collision matrix, ignored pairs, detection switched off, jointed bodies).
    /// </summary>
    static void UpdateFilterInstallation()
    {
        bool needed = s_triggers.Count > 0 || !Physics.layerMatrixIsDefault || s_slowColliders > 0;
        if (needed == s_filterInstalled) return;
        s_filterInstalled = needed;
        world.BroadPhaseFilter = needed ? filter : null;
    }

    // Colliders whose shapes carry the slow bit; while there are none the filter stays cheap (or off).
    // Jointed bodies count too, though their check is the cheap one: the filter must be on for them.
    static int s_slowColliders;

    /// <summary>Recomputes the filter words of a body's shapes (layer, trigger, slow checks).</summary>
    internal static void RefreshFilterWords(PhysicsBody body)
    {
        bool bodySlow = !body.detects;
        int jointed = body.noCollideJoints > 0 ? FilterWord.Jointed : 0;
        long id = (long)body.id << 32;
        foreach (var c in body.colliders)
        {
            int layer = c.gameObject.layer;
            c.cachedLayer = layer;
            bool slow = bodySlow || c.ignoredPairs > 0;
            bool counted = slow || jointed != 0;
            if (counted != c.slowFilter)
            {
                c.slowFilter = counted;
                s_slowColliders += counted ? 1 : -1;
            }
            long word = id | (uint)(layer | jointed | (c.isTrigger ? FilterWord.Trigger : 0) | (slow ? FilterWord.Slow : 0));
            foreach (var shape in c.shapes) ((IColliderShape)shape).filter = word;
        }
    }

    /// <summary>A collider left its body: it no longer counts towards the slow checks.</summary>
    internal static void ForgetFilter(Collider c)
    {
        if (!c.slowFilter) return;
        c.slowFilter = false;
        s_slowColliders--;
    }

    internal static void ResetFilters()
    {
        s_ignoredColliderPairs.Clear();
        s_jointedBodies.Clear();
        s_slowColliders = 0;
        s_filterInstalled = false;
    }

    /// <summary>
    /// The key of an unordered pair of ids. The ids of joined or touching bodies lie close together, and the
    /// plain hash of a 64-bit key (low half xor high half) would put all such pairs into a few buckets, so the
    /// key is scrambled by an odd multiplier: still one key per pair, spread over the whole range.
    /// </summary>
    internal static long PairKey(int a, int b)
    {
        ulong pair = a < b ? ((ulong)(uint)a << 32) | (uint)b : ((ulong)(uint)b << 32) | (uint)a;
        return (long)(pair * 0x9E3779B97F4A7C15UL);
    }

    internal static bool AreJointed(int bodyA, int bodyB) => s_jointedBodies.ContainsKey(PairKey(bodyA, bodyB));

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
        if (ba.noCollideJoints > 0 && bb.noCollideJoints > 0 && s_jointedBodies.ContainsKey(PairKey(ba.id, bb.id))) return false;
        return true;
    }

    internal static void IgnoreCollision(Collider a, Collider b, bool ignore)
    {
        if (a.serial == 0) a.serial = ++s_nextSerial;
        if (b.serial == 0) b.serial = ++s_nextSerial;
        long key = PairKey(a.serial, b.serial);
        bool changed = ignore ? s_ignoredColliderPairs.Add(key) : s_ignoredColliderPairs.Remove(key);
        if (!changed) return;
        a.ignoredPairs += ignore ? 1 : -1;
        b.ignoredPairs += ignore ? 1 : -1;
        OnFilterChanged();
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
        a.noCollideJoints += noCollide ? 1 : -1;
        b.noCollideJoints += noCollide ? 1 : -1;
        RefreshFilterWords(a);
        RefreshFilterWords(b);
        a.jb.ClearContactCache();
        b.jb.ClearContactCache();
    }
}
