using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.DataStructures;
using Jitter2.LinearMath;

namespace Ruckus.Engine;

// Trigger overlaps are found here, never by the solver: after each step every trigger is tested against the
// shapes near it. A pair needs at least one side that moves (a rigid body, kinematic or not, or a character
// controller), obeys the collision matrix, and counts once however many shapes of either collider overlap.
// A body with continuous detection is also swept from where it was to where it is, so a fast projectile
// meets a thin trigger (or a fast trigger meets a thin collider) it jumped over in one step.
internal static partial class PhysicsWorld
{
    static readonly List<IDynamicTreeProxy> s_candidates = new(64);

    internal struct ProxySink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }

    static void GatherTriggers(ListenerMask listening, bool searchedOnWorkers)
    {
        // Nobody listens for triggers and no overlap is pending an exit: the search would find nothing to tell.
        if ((listening & ListenerMask.Trigger) == 0 && s_triggerList.Count == 0) return;
        var triggers = s_triggers;
        if (triggers.Count > 0 || s_triggerList.Count > 0)
        {
            if (searchedOnWorkers) TakeInTriggerHits();
            else
            {
                for (int i = 0; i < triggers.Count; i++)
                {
                    var t = triggers[i];
                    var body = t.body;
                    if (body is null) continue;
                    bool swept = body.hasPrevious && body.rigidbody is { isContinuous: true };
                    foreach (var shape in t.shapes) FindOverlaps(t, shape, body, swept, triggersOnly: false);
                }
            }

            // Fast solid bodies can jump clean over a trigger; sweep them against triggers too.
            if (triggers.Count > 0 && s_continuousBodies > 0)
            {
                var dynamic = s_dynamic;
                for (int i = 0; i < dynamic.Count; i++)
                {
                    var body = dynamic[i];
                    if (!body.hasPrevious || body.rigidbody is not { isContinuous: true } || !body.solid) continue;
                    foreach (var c in body.colliders)
                    {
                        if (c.isTrigger) continue;
                        foreach (var shape in c.shapes) FindOverlaps(c, shape, body, swept: true, triggersOnly: true);
                    }
                }
            }
        }

        SettlePairs(triggers: true);
    }

    // Bodies in the world with continuous detection on (counted as it is switched; a body that leaves with it
    // on is still counted, which only costs the sweep loop a look).
    static int s_continuousBodies;

    internal static void CountContinuous(bool on) => s_continuousBodies += on ? 1 : -1;

    // With the solver on worker threads, the triggers are searched there too: each search only reads the world
    // and writes its own list of what it touches. The lists are then taken in trigger by trigger, so the pairs
    // (and the order of their callbacks) are those a search on one thread finds.
    const int ParallelTriggerMin = 8;
    static readonly List<List<Collider>> s_triggerHits = [];
    static readonly List<List<IDynamicTreeProxy>> s_triggerCandidates = [];
    static readonly Action<Jitter2.Parallelization.Parallel.Batch> s_searchBatch = SearchBatch;

    /// <summary>Queues the trigger searches on the worker threads (run with the step's other reads); false when they stay on this thread.</summary>
    static bool QueueTriggerSearch(ListenerMask listening)
    {
        var triggers = s_triggers;
        if (!Physics.multithreaded || triggers.Count < ParallelTriggerMin) return false;
        if ((listening & ListenerMask.Trigger) == 0 && s_triggerList.Count == 0) return false;
        while (s_triggerHits.Count < triggers.Count)
        {
            s_triggerHits.Add(new List<Collider>(16));
            s_triggerCandidates.Add(new List<IDynamicTreeProxy>(32));
        }
        int threads = Math.Max(1, Jitter2.Parallelization.ThreadPool.Instance.ThreadCount);
        Jitter2.Parallelization.Parallel.ForBatch(0, triggers.Count, threads, s_searchBatch, false);
        return true;
    }

    static void TakeInTriggerHits()
    {
        var triggers = s_triggers;
        for (int i = 0; i < triggers.Count; i++)
        {
            var t = triggers[i];
            var hits = s_triggerHits[i];
            for (int k = 0; k < hits.Count; k++)
            {
                // Met twice (by two of the zone's shapes), a pair is only marked again.
                var other = hits[k];
                NoteTriggerPair(t, other, PairKey(t.serial, other.serial));
            }
            hits.Clear();
        }
    }

    static void SearchBatch(Jitter2.Parallelization.Parallel.Batch batch)
    {
        var triggers = s_triggers;
        for (int i = batch.Start; i < batch.End; i++)
        {
            var t = triggers[i];
            var hits = s_triggerHits[i];
            hits.Clear();
            var body = t.body;
            if (body is null) continue;
            bool swept = body.hasPrevious && body.rigidbody is { isContinuous: true };
            var candidates = s_triggerCandidates[i];
            foreach (var shape in t.shapes)
            {
                var selfMove = QueryNear(shape, body, swept, candidates);
                for (int k = 0; k < candidates.Count; k++)
                {
                    if (!IsCandidate(t, body, swept, triggersOnly: false, candidates[k], out var other, out var otherShape)) continue;
                    if (!Touches(shape, body, swept, selfMove, otherShape, other.body!)) continue;
                    // A pair already known is only marked as met (the same mark whoever writes it); new ones
                    // are made on the main thread, in the order one thread finds them.
                    if (s_triggerPairs.TryGetValue(PairKey(t.serial, other.serial), out var known)) known.seenStep = s_step;
                    else hits.Add(other);
                }
                candidates.Clear();
            }
        }
    }

    /// <summary>The collider a proxy of the tree belongs to (null for one that is not ours), with its shape.</summary>
    static Collider? OwnerOf(IDynamicTreeProxy proxy, out RigidBodyShape shape)
    {
        // Our few sealed shape classes first: an exact type test is cheaper than the interface cast.
        switch (proxy)
        {
            case ColliderCapsule c: shape = c; return c.owner;
            case ColliderBox b: shape = b; return b.owner;
            case ColliderSphere s: shape = s; return s.owner;
            case IColliderShape cs when proxy is RigidBodyShape r: shape = r; return cs.owner;
        }
        shape = null!;
        return null;
    }

    static void FindOverlaps(Collider self, RigidBodyShape shape, PhysicsBody body, bool swept, bool triggersOnly)
    {
        var candidates = s_candidates;
        var selfMove = QueryNear(shape, body, swept, candidates);
        for (int i = 0; i < candidates.Count; i++)
        {
            if (!IsCandidate(self, body, swept, triggersOnly, candidates[i], out var other, out var otherShape)) continue;
            long key = PairKey(self.serial, other.serial);
            ref var known = ref CollectionsMarshal.GetValueRefOrNullRef(s_triggerPairs, key);
            bool isKnown = !Unsafe.IsNullRef(ref known);
            if (isKnown && known.seenStep == s_step) continue;
            if (!Touches(shape, body, swept, selfMove, otherShape, other.body!)) continue;
            if (isKnown) known.seenStep = s_step;
            else NoteTriggerPair(self, other, key);
        }
        candidates.Clear();
    }

    /// <summary>Fills <paramref name="candidates"/> with the proxies whose boxes meet the shape's (over its sweep); returns how far the shape moved.</summary>
    static JVector QueryNear(RigidBodyShape shape, PhysicsBody body, bool swept, List<IDynamicTreeProxy> candidates)
    {
        var jb = body.jb;
        var pos = jb.Position;
        var ori = jb.Orientation;
        shape.CalculateBoundingBox(in ori, in pos, out JBoundingBox box);
        JVector selfMove = JVector.Zero;
        if (swept)
        {
            var prevPos = body.previousPosition;
            var prevOri = body.previousOrientation;
            shape.CalculateBoundingBox(in prevOri, in prevPos, out JBoundingBox before);
            JBoundingBox.CreateMerged(in box, in before, out box);
            selfMove = pos - prevPos;
        }
        candidates.Clear();
        var sink = new ProxySink(candidates);
        world.DynamicTree.Query(ref sink, in box);
        return selfMove;
    }

    /// <summary>Whether a proxy near the shape is a collider this search may pair it with.</summary>
    static bool IsCandidate(Collider self, PhysicsBody body, bool swept, bool triggersOnly, IDynamicTreeProxy proxy, out Collider other, out RigidBodyShape otherShape)
    {
        if (OwnerOf(proxy, out otherShape) is not { } found) { other = null!; return false; }
        other = found;
        if (ReferenceEquals(other, self)) return false;
        var otherBody = other.body;
        if (otherBody is null || ReferenceEquals(otherBody, body)) return false;
        if (triggersOnly ? !other.isTrigger : other.isTrigger && other.serial < self.serial && !swept) return false;
        if (body.isStatic && otherBody.isStatic) return false;
        return MayInteract(self, other);
    }

    /// <summary>Whether the shape overlaps the other now, or (swept) crossed it during the step.</summary>
    static bool Touches(RigidBodyShape shape, PhysicsBody body, bool swept, JVector selfMove, RigidBodyShape otherShape, PhysicsBody otherBody)
    {
        var pos = body.jb.Position;
        var ori = body.jb.Orientation;
        var otherPos = otherBody.jb.Position;
        var otherOri = otherBody.jb.Orientation;
        var a = shape;
        var b = otherShape;
        if (PrimitiveOverlap.TryOverlap(a, ori, pos, b, otherOri, otherPos, out bool touching))
        {
            if (touching) return true;
        }
        else if (NarrowPhase.Overlap(in a, in b, in ori, in otherOri, in pos, in otherPos)) return true;
        if (!swept) return false;
        // Relative motion: the other held where it is now, this shape travelling over the step.
        var otherMove = otherBody.hasPrevious ? otherPos - otherBody.previousPosition : JVector.Zero;
        var sweep = selfMove - otherMove;
        if (!(sweep.LengthSquared() > 1e-12f)) return false;
        var start = pos - sweep;
        return otherShape.Sweep(in a, in ori, in start, in sweep, out _, out _, out _, out float lambda) && lambda <= 1f;
    }

    static void NoteTriggerPair(Collider self, Collider other, long key)
    {
        var first = self.serial < other.serial ? self : other;
        var second = ReferenceEquals(first, self) ? other : self;
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(s_triggerPairs, key, out bool exists);
        if (!exists)
        {
            slot = RentPair(first, second, key, trigger: true);
            s_triggerList.Add(slot);
        }
        slot!.seenStep = s_step;
    }
}
