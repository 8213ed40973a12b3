using System.Reflection;
using System.Runtime.InteropServices;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ruckus.Engine;

// Contact bookkeeping. After each step the touching collider pairs are compared with the previous step's:
// new pairs enter, continuing pairs stay, missing pairs exit. A collider that leaves the world (disabled,
// deactivated, destroyed) ends its pairs at once and the other side gets the exit with the next delivery;
// the side that left gets nothing. Callbacks go to every live behaviour on the collider's object and on its
// body's object, and are skipped for any behaviour that is no longer live when its turn comes.
internal static partial class PhysicsWorld
{
    static readonly Dictionary<long, ContactPair> s_collisionPairs = new(1024);
    static readonly List<ContactPair> s_collisionList = new(1024);
    static readonly Dictionary<long, ContactPair> s_triggerPairs = new(64);
    static readonly List<ContactPair> s_triggerList = new(64);
    static readonly Stack<ContactPair> s_pairPool = new(64);
    static readonly List<ContactPair> s_released = new(64);
    static readonly List<ContactEvent> s_events = new(256);
    static readonly Dictionary<Type, ListenerMask> s_listenerTypes = [];
    static int s_step;
    static bool s_delivering;

    // Continuous detection may stop a fast body short of what it would have hit; the library reports that
    // contact only while it predicts it, inside the step, so those are noted as they begin.
    readonly record struct PredictedTouch(ulong shape1, ulong shape2, bool valid, Vector3 point, Vector3 normal);
    static readonly List<PredictedTouch> s_predicted = new(8);
    internal static readonly Action<Arbiter> onBeginCollide = NotePredictedTouch;

    static void NotePredictedTouch(Arbiter arbiter)
    {
        ref ContactData cd = ref arbiter.Handle.Data;
        bool valid = (cd.UsageMask & ContactData.MaskContact0) != 0;
        var point = Vector3.Zero;
        var normal = Vector3.Zero;
        if (valid)
        {
            point = (arbiter.Body1.Position + cd.Contact0.RelativePosition1).ToV();
            normal = cd.Contact0.Normal.ToV();
        }
        lock (s_predicted) s_predicted.Add(new PredictedTouch(cd.Key.Key1, cd.Key.Key2, valid, point, normal));
    }

    static void ResetContacts()
    {
        s_collisionListeners.Clear();
        s_collisionListenersStale = true;
        s_collisionPairs.Clear();
        s_collisionList.Clear();
        s_triggerPairs.Clear();
        s_triggerList.Clear();
        s_released.Clear();
        s_events.Clear();
        s_step = 0;
        s_continuousBodies = 0;
        s_delivering = false;
        s_predicted.Clear();
    }

    internal static int collisionPairCount => s_collisionList.Count;
    internal static int triggerPairCount => s_triggerList.Count;
    internal static int libraryBodyCount => s_world?.RigidBodies.Count ?? 0;

    static ContactPair RentPair(Collider a, Collider b, long key, bool trigger)
    {
        var p = s_pairPool.Count > 0 ? s_pairPool.Pop() : new ContactPair();
        p.Init(a, b, key, trigger);
        return p;
    }

    /// <summary>Queues the reading of the listening bodies' contacts on the worker threads (run with the step's other reads); false when it stays on this thread.</summary>
    static bool QueueContactReads()
    {
        if (!Physics.multithreaded) return false;
        var bodies = CollisionListeners();
        if (bodies.Count < ParallelGatherMin) return false;
        int threads = Math.Max(1, Jitter2.Parallelization.ThreadPool.Instance.ThreadCount);
        Jitter2.Parallelization.Parallel.ForBatch(0, bodies.Count, threads, s_readBatch, false);
        return true;
    }

    static void GatherCollisions(bool readOnWorkers)
    {
        // Only bodies with a collision listener on their colliders' objects are walked; a pair is visited
        // once per library contact, from its first body when that one listens.
        var bodies = CollisionListeners();
        if (readOnWorkers)
        {
            // Read on the worker threads, each body's into its own list (pairs already known were filled in
            // there), and taken in body by body: the pairs and their order are those of one thread.
            for (int i = 0; i < bodies.Count; i++)
            {
                var gathered = bodies[i].gathered!;
                for (int k = 0; k < gathered.Count; k++) TakeIn(gathered[k]);
                gathered.Clear();
            }
        }
        else
        {
            for (int i = 0; i < bodies.Count; i++)
            {
                var body = bodies[i];
                foreach (var arbiter in body.jb.Contacts)
                    if (VisitsContact(body, arbiter)) GatherArbiter(arbiter);
            }
        }

        foreach (var touch in s_predicted) NotePredicted(touch);
        s_predicted.Clear();

        SettlePairs(triggers: false);
    }

    // The bodies with a collision listener, in the world's order: few among many, and walking all of them
    // to find these would read every body after every step. Made again after any body joins, leaves or
    // gains or loses its listeners.
    static readonly List<PhysicsBody> s_collisionListeners = new(64);
    static bool s_collisionListenersStale = true;

    internal static void ForgetCollisionListeners() => s_collisionListenersStale = true;

    static List<PhysicsBody> CollisionListeners()
    {
        var list = s_collisionListeners;
        if (!s_collisionListenersStale) return list;
        s_collisionListenersStale = false;
        list.Clear();
        var bodies = s_bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var body = bodies[i];
            if ((body.listeners & ListenerMask.Collision) == 0) continue;
            body.gathered ??= new List<GatheredContact>(8);
            list.Add(body);
        }
        return list;
    }

    const int ParallelGatherMin = 64;
    static readonly Action<Jitter2.Parallelization.Parallel.Batch> s_readBatch = ReadBatch;

    static void ReadBatch(Jitter2.Parallelization.Parallel.Batch batch)
    {
        var bodies = s_collisionListeners;
        for (int i = batch.Start; i < batch.End; i++)
        {
            var body = bodies[i];
            var gathered = body.gathered!;
            gathered.Clear();
            foreach (var arbiter in body.jb.Contacts)
                if (VisitsContact(body, arbiter) && Read(arbiter, out var contact) && !TakeInKnown(in contact)) gathered.Add(contact);
        }
    }

    /// <summary>
    /// Fills in a pair that already exists, on a worker thread, when the contact is the pair's only one: both
    /// colliders have a single shape, so one library contact stands for the pair and no other worker touches it.
    /// New pairs (and pairs of many-shaped colliders) are left for the take-in on the main thread.
    /// </summary>
    static bool TakeInKnown(in GatheredContact contact)
    {
        var c1 = contact.c1;
        var c2 = contact.c2;
        if (c1.shapes.Count != 1 || c2.shapes.Count != 1) return false;
        if (!s_collisionPairs.TryGetValue(PairKey(c1.serial, c2.serial), out var pair)) return false;
        Fill(pair, in contact);
        return true;
    }

    /// <summary>A contact is read from its first body when that one listens, else from the other.</summary>
    static bool VisitsContact(PhysicsBody body, Arbiter arbiter) =>
        ReferenceEquals(arbiter.Body1, body.jb) || arbiter.Body1.Tag is not PhysicsBody first
        || (first.listeners & ListenerMask.Collision) == 0;

    /// <summary>
    /// Compares the pairs with this step's touches: a pair not met this step exits, a new one enters, the others
    /// stay (collisions only while either body is awake).
    /// </summary>
    static void SettlePairs(bool triggers)
    {
        var list = triggers ? s_triggerList : s_collisionList;
        var map = triggers ? s_triggerPairs : s_collisionPairs;
        var needed = triggers ? ListenerMask.Trigger : ListenerMask.Collision;
        var enter = triggers ? ContactEventKind.TriggerEnter : ContactEventKind.CollisionEnter;
        var stay = triggers ? ContactEventKind.TriggerStay : ContactEventKind.CollisionStay;
        var exit = triggers ? ContactEventKind.TriggerExit : ContactEventKind.CollisionExit;
        int w = 0;
        for (int i = 0; i < list.Count; i++)
        {
            var pair = list[i];
            if (pair.ended) { s_released.Add(pair); continue; }
            if (pair.seenStep != s_step)
            {
                map.Remove(pair.key);
                if (pair.entered) Queue(pair, exit, needed);
                s_released.Add(pair);
                continue;
            }
            list[w++] = pair;
            if (pair.fresh)
            {
                pair.fresh = false;
                if (!Queue(pair, enter, needed)) pair.entered = true;
            }
            else if (triggers || pair.a.body!.isActive || pair.b.body!.isActive)
            {
                Queue(pair, stay, needed);
            }
        }
        list.RemoveRange(w, list.Count - w);
    }

    static void GatherArbiter(Arbiter arbiter)
    {
        if (Read(arbiter, out var contact)) TakeIn(in contact);
    }

    /// <summary>What a listening body's library contact says, read without touching any pair (so it can be read on any thread).</summary>
    static bool Read(Arbiter arbiter, out GatheredContact contact)
    {
        contact = default;
        ref ContactData cd = ref arbiter.Handle.Data;
        if ((cd.UsageMask & ContactData.MaskContactAll) == 0) return false;
        var c1 = OwnerOf(cd.Key.Key1, arbiter);
        var c2 = OwnerOf(cd.Key.Key2, arbiter);
        if (c1 is null || c2 is null) return false;
        var b1 = c1.body;
        var b2 = c2.body;
        if (b1 is null || b2 is null) return false;
        // Which of the two colliders sits on the library's first body decides the sign of the normal.
        if (!ReferenceEquals(b1.jb, arbiter.Body1)) (c1, c2, b1, b2) = (c2, c1, b2, b1);
        contact.c1 = c1;
        contact.c2 = c2;
        contact.v1 = b1.jb.Velocity.ToV();
        contact.v2 = b2.jb.Velocity.ToV();
        var pos1 = b1.jb.Position;
        var pos2 = b2.jb.Position;
        uint mask = cd.UsageMask;
        if ((mask & ContactData.MaskContact0) != 0) Snap(ref cd.Contact0, pos1, pos2, ref contact);
        if ((mask & ContactData.MaskContact1) != 0) Snap(ref cd.Contact1, pos1, pos2, ref contact);
        if ((mask & ContactData.MaskContact2) != 0) Snap(ref cd.Contact2, pos1, pos2, ref contact);
        if ((mask & ContactData.MaskContact3) != 0) Snap(ref cd.Contact3, pos1, pos2, ref contact);
        return true;
    }

    static void Snap(ref ContactData.Contact c, JVector pos1, JVector pos2, ref GatheredContact contact)
    {
        var p1 = (pos1 + c.RelativePosition1).ToV();
        var p2 = (pos2 + c.RelativePosition2).ToV();
        var n = c.Normal.ToV();
        var point = new GatheredPoint((p1 + p2) * 0.5f, n, Vector3.Dot(p2 - p1, n), c.Impulse);
        switch (contact.count++)
        {
            case 0: contact.p0 = point; break;
            case 1: contact.p1 = point; break;
            case 2: contact.p2 = point; break;
            default: contact.p3 = point; break;
        }
    }

    /// <summary>Adds a read contact to its pair: the pair is made on first touch, and its points are this step's.</summary>
    static void TakeIn(in GatheredContact contact)
    {
        var c1 = contact.c1;
        var c2 = contact.c2;
        bool firstIsA = c1.serial < c2.serial;
        Fill(CollisionPair(firstIsA ? c1 : c2, firstIsA ? c2 : c1), in contact);
    }

    static void Fill(ContactPair pair, in GatheredContact contact)
    {
        var c1 = contact.c1;
        var c2 = contact.c2;
        bool firstIsA = ReferenceEquals(pair.a, c1);
        if (BeginStep(pair) && !pair.fresh)
        {
            var va = firstIsA ? contact.v1 : contact.v2;
            var vb = firstIsA ? contact.v2 : contact.v1;
            pair.forA.relativeVelocity = va - vb;
            pair.forB.relativeVelocity = vb - va;
        }

        // The normal points from body 1 towards body 2; each side is told the normal pointing at itself.
        var side1 = firstIsA ? pair.forA : pair.forB;
        var side2 = firstIsA ? pair.forB : pair.forA;
        for (int k = 0; k < contact.count; k++)
        {
            var p = k switch { 0 => contact.p0, 1 => contact.p1, 2 => contact.p2, _ => contact.p3 };
            side1.points.Add(new ContactPoint(p.point, -p.normal, p.separation, p.impulse, c1, c2));
            side2.points.Add(new ContactPoint(p.point, p.normal, p.separation, p.impulse, c2, c1));
            side1.impulse -= p.normal * p.impulse;
            side2.impulse += p.normal * p.impulse;
        }
    }

    /// <summary>The collider whose shape a contact of <paramref name="arbiter"/> names, or null for a shape no longer ours.</summary>
    static Collider? OwnerOf(ulong shapeId, Arbiter arbiter)
    {
        if (arbiter.Body1.Tag is PhysicsBody p1 && p1.soleOwner is { } o1 && p1.soleShapeId == shapeId) return o1;
        if (arbiter.Body2.Tag is PhysicsBody p2 && p2.soleOwner is { } o2 && p2.soleShapeId == shapeId) return o2;
        return s_shapeOwners.TryGetValue(shapeId, out var c) ? c : null;
    }

    static void NotePredicted(PredictedTouch touch)
    {
        if (!s_shapeOwners.TryGetValue(touch.shape1, out var c1) || !s_shapeOwners.TryGetValue(touch.shape2, out var c2)) return;
        if (c1.body is null || c2.body is null) return;
        var a = c1.serial < c2.serial ? c1 : c2;
        var b = ReferenceEquals(a, c1) ? c2 : c1;
        var pair = CollisionPair(a, b);
        if (!BeginStep(pair) || !touch.valid) return;
        // The normal points from the first shape's body towards the second's.
        var n = touch.normal;
        var forFirst = ReferenceEquals(a, c1) ? pair.forA : pair.forB;
        var forSecond = ReferenceEquals(a, c1) ? pair.forB : pair.forA;
        forFirst.points.Add(new ContactPoint(touch.point, -n, 0f, 0f, c1, c2));
        forSecond.points.Add(new ContactPoint(touch.point, n, 0f, 0f, c2, c1));
    }

    /// <summary>The pair of two touching colliders (<paramref name="a"/> the earlier registered), made on first touch with the velocities from before the step.</summary>
    static ContactPair CollisionPair(Collider a, Collider b)
    {
        long key = PairKey(a.serial, b.serial);
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(s_collisionPairs, key, out bool exists);
        if (!exists)
        {
            slot = RentPair(a, b, key, trigger: false);
            s_collisionList.Add(slot);
            var va = a.body!.preStepVelocity;
            var vb = b.body!.preStepVelocity;
            slot.forA.relativeVelocity = va - vb;
            slot.forB.relativeVelocity = vb - va;
        }
        return slot!;
    }

    /// <summary>Empties the pair's points the first time it is met in this step; false when it was already met.</summary>
    static bool BeginStep(ContactPair pair)
    {
        if (pair.seenStep == s_step) return false;
        pair.seenStep = s_step;
        pair.forA.points.Clear();
        pair.forB.points.Clear();
        pair.forA.impulse = pair.forB.impulse = Vector3.Zero;
        return true;
    }

    static bool Queue(ContactPair pair, ContactEventKind kind, ListenerMask needed)
    {
        if ((PairListeners(pair) & needed) == 0) return false;
        s_events.Add(new ContactEvent(pair, kind));
        return true;
    }

    /// <summary>
    /// What the pair's two colliders listen for: looked up again only after some object gained or lost a
    /// component or a transform changed parent (what else could change it ends the pair), and always for an
    /// ended pair, whose exit goes only to a side still there.
    /// </summary>
    static ListenerMask PairListeners(ContactPair pair)
    {
        int components = GameObject.componentsEpoch, hierarchy = Transform.hierarchyEpoch;
        if (pair.ended || pair.listenersComponents != components || pair.listenersHierarchy != hierarchy)
        {
            pair.listenersA = ListenersOf(pair.a);
            pair.listenersB = ListenersOf(pair.b);
            pair.listenersComponents = pair.ended ? -1 : components;
            pair.listenersHierarchy = hierarchy;
        }
        return pair.listenersA | pair.listenersB;
    }

    /// <summary>Ends every pair of a collider that left the world; the other sides get their exits with the next delivery.</summary>
    static void EndPairsOf(Collider c)
    {
        EndPairs(c, s_collisionList, s_collisionPairs, ContactEventKind.CollisionExit, ListenerMask.Collision);
        EndPairs(c, s_triggerList, s_triggerPairs, ContactEventKind.TriggerExit, ListenerMask.Trigger);
    }

    static void EndPairs(Collider c, List<ContactPair> list, Dictionary<long, ContactPair> map, ContactEventKind exit, ListenerMask needed)
    {
        for (int i = 0; i < list.Count; i++)
        {
            var pair = list[i];
            if (pair.ended || !pair.Involves(c)) continue;
            pair.ended = true;
            map.Remove(pair.key);
            pair.forA.points.Clear();
            pair.forB.points.Clear();
            if (pair.entered) Queue(pair, exit, needed);
        }
    }

    /// <summary>Delivers the queued contact callbacks (after each step, or after <see cref="Physics.Simulate"/>).</summary>
    internal static void Deliver()
    {
        if (s_delivering) return;
        s_delivering = true;
        try
        {
            // Exits queued by callbacks of this pass are delivered in the same pass.
            for (int i = 0; i < s_events.Count; i++) Dispatch(s_events[i]);
            s_events.Clear();
            foreach (var p in s_released)
            {
                p.a = p.b = null!;
                p.forA.collider = p.forB.collider = null!;
                p.forA.rigidbody = p.forB.rigidbody = null;
                s_pairPool.Push(p);
            }
            s_released.Clear();
        }
        finally
        {
            s_delivering = false;
        }
    }

    static void Dispatch(ContactEvent e)
    {
        var pair = e.pair;
        bool exit = e.kind is ContactEventKind.CollisionExit or ContactEventKind.TriggerExit;
        if (pair.ended && !exit) return;
        if (e.kind is ContactEventKind.CollisionEnter or ContactEventKind.TriggerEnter) pair.entered = true;
        // A side with nothing listening for this kind of event is passed over without looking at its objects
        // (looked at again if a callback before it changed any object's components).
        var needed = e.kind >= ContactEventKind.TriggerEnter ? ListenerMask.Trigger : ListenerMask.Collision;
        PairListeners(pair);
        if ((pair.listenersA & needed) != 0) DeliverSide(pair.a, pair.forA, e.kind);
        if (pair.ended && !exit) return;
        PairListeners(pair);
        if ((pair.listenersB & needed) != 0) DeliverSide(pair.b, pair.forB, e.kind);
    }

    static void DeliverSide(Collider self, Collision info, ContactEventKind kind)
    {
        if (!self.isActiveAndEnabled) return;
        var receivers = ReceiversOf(self);
        var other = info.collider;
        for (int i = 0; i < receivers.Count; i++)
        {
            var b = receivers[i];
            if (!b.isActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case ContactEventKind.CollisionEnter: b.CallCollisionEnter(info); break;
                    case ContactEventKind.CollisionStay: b.CallCollisionStay(info); break;
                    case ContactEventKind.CollisionExit: b.CallCollisionExit(info); break;
                    case ContactEventKind.TriggerEnter: b.CallTriggerEnter(other); break;
                    case ContactEventKind.TriggerStay: b.CallTriggerStay(other); break;
                    case ContactEventKind.TriggerExit: b.CallTriggerExit(other); break;
                }
            }
            catch (Exception ex)
            {
                Log.Exception(ex, $"{b.GetType().Name}.{kind} on '{b.name}'");
            }
        }
    }

    /// <summary>
    /// The behaviours on a collider's object and on its body's object, as they are now. Kept with the collider
    /// and gathered again only after some object gained or lost a component or the collider changed body.
    /// </summary>
    static List<Behaviour> ReceiversOf(Collider c)
    {
        var list = c.receivers;
        var rb = c.attachedRigidbody;
        int epoch = GameObject.componentsEpoch;
        if (c.receiversEpoch == epoch && ReferenceEquals(c.receiversBody, rb)) return list;
        list.Clear();
        AddBehaviours(c.gameObject, list);
        if (rb is not null && !ReferenceEquals(rb.gameObject, c.gameObject)) AddBehaviours(rb.gameObject, list);
        c.receiversEpoch = epoch;
        c.receiversBody = rb;
        return list;
    }

    // Only behaviours that override a contact callback: the others (the body, its colliders and joints) would
    // only be called to do nothing.
    static void AddBehaviours(GameObject go, List<Behaviour> into)
    {
        var comps = go.components;
        for (int i = 0; i < comps.Count; i++)
            if (comps[i] is Behaviour b && ListenersOfType(b.GetType()) != ListenerMask.None) into.Add(b);
    }

    /// <summary>Which callbacks the behaviours on a collider's object and body object override (cached until their component lists change).</summary>
    internal static ListenerMask ListenersOf(Collider c)
    {
        if (!c.IsAlive) return ListenerMask.None;
        var go = c.gameObject;
        var rbGo = c.body?.rigidbody?.gameObject;
        if (ReferenceEquals(rbGo, go)) rbGo = null;
        int seen = go.componentsVersion, bodySeen = rbGo?.componentsVersion ?? -1;
        if (seen == c.listenersSeen && bodySeen == c.listenersBodySeen && ReferenceEquals(rbGo, c.listenersBodyObject)) return c.listeners;
        var mask = ListenerMask.None;
        foreach (var comp in go.components) if (comp is Behaviour b) mask |= ListenersOfType(b.GetType());
        if (rbGo is not null)
            foreach (var comp in rbGo.components) if (comp is Behaviour b) mask |= ListenersOfType(b.GetType());
        c.listenersSeen = seen;
        c.listenersBodySeen = bodySeen;
        c.listenersBodyObject = rbGo;
        c.listeners = mask;
        return mask;
    }

    static ListenerMask ListenersOfType(Type t)
    {
        if (s_listenerTypes.TryGetValue(t, out var m)) return m;
        m = ListenerMask.None;
        if (Declares(t, "OnCollisionEnter", typeof(Collision)) || Declares(t, "OnCollisionStay", typeof(Collision))
            || Declares(t, "OnCollisionExit", typeof(Collision)))
            m |= ListenerMask.Collision;
        if (Declares(t, "OnTriggerEnter", typeof(Collider)) || Declares(t, "OnTriggerStay", typeof(Collider))
            || Declares(t, "OnTriggerExit", typeof(Collider)))
            m |= ListenerMask.Trigger;
        s_listenerTypes[t] = m;
        return m;
    }

    static bool Declares(Type t, string method, Type arg)
    {
        var m = t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, [arg]);
        return m is not null && m.DeclaringType != typeof(Behaviour);
    }
}

/// <summary>One library contact of a listening body as read after a step: the colliders (the first on the library's first body), their bodies' velocities and up to four points.</summary>
internal struct GatheredContact
{
    public Collider c1, c2;
    public Vector3 v1, v2;
    public int count;
    public GatheredPoint p0, p1, p2, p3;
}

internal readonly record struct GatheredPoint(Vector3 point, Vector3 normal, float separation, float impulse);
