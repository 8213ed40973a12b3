namespace Ruckus.Engine;

/// <summary>Two colliders touching (or overlapping, for triggers), tracked from enter to exit. Pooled.</summary>
internal sealed class ContactPair
{
    internal Collider a = null!;   // the one registered first
    internal Collider b = null!;
    internal long key;
    internal int seenStep;
    internal bool isTrigger;
    internal bool fresh;           // entered in the step being gathered
    internal bool ended;           // ended by a collider leaving; its exit is already queued
    internal bool entered;         // the enter went out (or had nobody to go to): an exit may follow
    internal readonly Collision forA = new();   // what side A is told about B
    internal readonly Collision forB = new();
    // What the two sides listen for, as of these change counters (see PhysicsWorld.PairListeners).
    internal ListenerMask listenersA, listenersB;
    internal int listenersComponents = -1, listenersHierarchy = -1;

    internal void Init(Collider first, Collider second, long pairKey, bool trigger)
    {
        a = first;
        b = second;
        key = pairKey;
        isTrigger = trigger;
        fresh = true;
        ended = false;
        entered = false;
        seenStep = -1;
        listenersComponents = listenersHierarchy = -1;
        forA.collider = second;
        forA.rigidbody = second.attachedRigidbody;
        forB.collider = first;
        forB.rigidbody = first.attachedRigidbody;
        forA.points.Clear();
        forB.points.Clear();
        forA.impulse = forB.impulse = Vector3.Zero;
        forA.relativeVelocity = forB.relativeVelocity = Vector3.Zero;
    }

    internal bool Involves(Collider c) => ReferenceEquals(a, c) || ReferenceEquals(b, c);
}

internal enum ContactEventKind : byte
{
    CollisionEnter,
    CollisionStay,
    CollisionExit,
    TriggerEnter,
    TriggerStay,
    TriggerExit,
}

internal readonly record struct ContactEvent(ContactPair pair, ContactEventKind kind);
