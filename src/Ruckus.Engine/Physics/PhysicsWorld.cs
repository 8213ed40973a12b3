using Jitter2;
using Jitter2.Collision.Shapes;

namespace Ruckus.Engine;

/// <summary>
/// The one physics world of the running game. Objects join it while their colliders and bodies are live and
/// leave it when they are disabled, deactivated or destroyed; objects kept across scene loads simply stay,
/// and objects of an unloaded scene leave with their destruction. <see cref="Runtime.Reset"/> starts a fresh world.
/// </summary>
internal static partial class PhysicsWorld
{
    static World? s_world;
    static readonly List<PhysicsBody> s_bodies = new(256);
    static readonly List<PhysicsBody> s_dynamic = new(256);   // sorted by hierarchy depth
    static readonly List<PhysicsBody> s_kinematic = new(32);
    static readonly List<PhysicsBody> s_others = new(256);     // bodies with no rigid body: static colliders and controllers
    static readonly List<PhysicsBody> s_parked = new(32);
    static List<PhysicsBody> s_pending = new(64), s_pendingNext = new(64);
    static float s_lastDt = -1f;
    static readonly Dictionary<ulong, Collider> s_shapeOwners = new(1024);
    static readonly List<Collider> s_triggers = new(32);
    static readonly List<Collider> s_scratchColliders = new(16);
    // New colliders with no body above them wait here until the next step or query: a Rigidbody added right
    // after them then takes them in without a static body being made and thrown away (which also leaves the
    // library's storage fragmented and slower).
    static readonly List<Collider> s_pendingStatic = new(64);
    internal static readonly List<ShapePart> scratchParts = new(16);
    static int s_nextSerial;
    static bool s_stepping;

    internal static readonly LayerFilter filter = new();

    internal static World world => s_world ??= CreateWorld();
    internal static System.Reflection.Assembly libraryAssembly => typeof(World).Assembly;
    internal static bool hasWorld => s_world is not null;

    internal static IReadOnlyList<PhysicsBody> bodies => s_bodies;

    static World CreateWorld()
    {
        s_filterInstalled = false;
        return new World { Gravity = Physics.gravity.ToJ() };
    }

    internal static void Reset()
    {
        foreach (var b in s_bodies)
        {
            if (b.rigidbody is not null) b.rigidbody.body = null;
            foreach (var c in b.colliders)
            {
                c.body = null;
                c.shapes.Clear();
            }
            for (int i = b.joints.Count - 1; i >= 0; i--) b.joints[i].DropConstraints();
        }
        Joint.ResetAll();
        foreach (var b in s_parked)
            if (b.rigidbody is not null) b.rigidbody.parkedBody = null;
        s_parked.Clear();
        s_world?.Dispose();
        s_world = null;
        s_bodies.Clear();
        s_dynamic.Clear();
        s_runsStale = true;
        s_depthsHierarchy = -1;
        s_kinematic.Clear();
        s_others.Clear();
        s_pending.Clear();
        s_pendingNext.Clear();
        s_lastDt = -1f;
        s_shapeOwners.Clear();
        s_triggers.Clear();
        foreach (var c in s_pendingStatic) c.pendingStatic = false;
        s_pendingStatic.Clear();
        s_nextSerial = 0;
        s_stepping = false;
        ResetContacts();
        ResetFilters();
        Physics.ResetSettings();
        PhysicsLayers.Reset();
        PhysicsDebugDrawer.Register();
    }

    internal static void SetGravity(Vector3 g)
    {
        if (s_world is not null) s_world.Gravity = g.ToJ();
        foreach (var b in s_dynamic) b.Wake();
    }

    /// <summary>Queues a body whose script-side state (forces, moves, drag, wake-ups) must reach the library before the next step.</summary>
    internal static void QueuePending(PhysicsBody body)
    {
        if (body.queued) return;
        body.queued = true;
        s_pending.Add(body);
    }

    internal static void RememberShape(RigidBodyShape shape, Collider owner) => s_shapeOwners[shape.ShapeId] = owner;
    internal static void ForgetShape(RigidBodyShape shape) => s_shapeOwners.Remove(shape.ShapeId);

    // ---- colliders -------------------------------------------------------------------------------------

    internal static void Register(Collider c)
    {
        if (c.body is not null)
        {
            // Already taken in by a body enabled before it (a copied template enables its rigid body first):
            // it still has to be listed as a trigger.
            if (c.isTrigger && !s_triggers.Contains(c)) s_triggers.Add(c);
            return;
        }
        if (c.serial == 0) c.serial = ++s_nextSerial;
        if (c is CharacterController cc)
        {
            var body = AddBody(new PhysicsBody(world, cc.transform, null, cc));
            body.colliders.Add(cc);
            cc.body = body;
            body.Rebuild();
        }
        else
        {
            var rb = OwnerRigidbody(c.transform);
            if (rb?.body is { } pb)
            {
                pb.colliders.Add(c);
                c.body = pb;
                pb.Rebuild();
            }
            else if (!c.pendingStatic)
            {
                c.pendingStatic = true;
                s_pendingStatic.Add(c);
            }
        }
        if (c.isTrigger && !s_triggers.Contains(c)) s_triggers.Add(c);
    }

    /// <summary>Gives every waiting static collider its body (or the body that has appeared above it).</summary>
    internal static void FlushPending()
    {
        if (s_pendingStatic.Count == 0) return;
        var list = s_pendingStatic;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            c.pendingStatic = false;
            if (c.body is not null || !c.isActiveAndEnabled) continue;
            var rb = OwnerRigidbody(c.transform);
            if (rb?.body is { } pb)
            {
                pb.colliders.Add(c);
                c.body = pb;
                pb.Rebuild();
                continue;
            }
            var body = AddBody(new PhysicsBody(world, c.transform, null, null));
            body.colliders.Add(c);
            c.body = body;
            body.Rebuild();
        }
        list.Clear();
    }

    internal static void Unregister(Collider c)
    {
        if (c.pendingStatic)
        {
            c.pendingStatic = false;
            s_pendingStatic.Remove(c);
        }
        Detach(c);
        ForgetFilter(c);
        s_triggers.Remove(c);
        EndPairsOf(c);
    }

    /// <summary>Takes a collider off its body without ending its contacts (it is about to join another body).</summary>
    static void Detach(Collider c)
    {
        var body = c.body;
        if (body is null) return;
        c.body = null;
        body.colliders.Remove(c);
        foreach (var s in c.shapes) ForgetShape(s);
        if (body.rigidbody is null)
        {
            RemoveBody(body);
            c.shapes.Clear();
        }
        else
        {
            body.Rebuild();
            c.shapes.Clear();
        }
    }

    /// <summary>A collider property that shapes the body changed.</summary>
    internal static void OnColliderChanged(Collider c, bool triggerChanged)
    {
        if (triggerChanged && (c.body is not null || c.pendingStatic))
        {
            if (c.isTrigger) { if (!s_triggers.Contains(c)) s_triggers.Add(c); }
            else s_triggers.Remove(c);
        }
        c.body?.Rebuild();
    }

    internal static void OnMaterialChanged(Collider c) => c.body?.UpdateMaterial();

    /// <summary>Sets a detection switch, and has the filtering rebuilt only when it really changed.</summary>
    internal static void SetDetectionSwitch(ref bool flag, bool value)
    {
        if (flag == value) return;
        flag = value;
        OnFilterChanged();
    }

    /// <summary>Collision filtering changed (layers, detection switches): contacts are rebuilt on the next step.</summary>
    internal static void OnFilterChanged()
    {
        if (s_world is null) return;
        foreach (var b in s_bodies)
        {
            b.RefreshDetects();
            RefreshFilterWords(b);
            b.jb.ClearContactCache();
            b.Wake();
        }
    }

    /// <summary>The live rigid body whose compound a collider on this transform belongs to.</summary>
    static Rigidbody? OwnerRigidbody(Transform t)
    {
        for (Transform? x = t; x is not null; x = x.parent)
        {
            var rb = x.gameObject.GetComponent<Rigidbody>();
            if (rb is not null && rb.body is not null) return rb;
        }
        return null;
    }

    /// <summary>A static collider whose transform moved may have come under a rigid body: move it there.</summary>
    internal static bool NeedsRehome(PhysicsBody staticBody)
    {
        if (staticBody.colliders.Count == 0) return false;
        var c = staticBody.colliders[0];
        var rb = OwnerRigidbody(c.transform);
        if (rb is null) return false;
        Detach(c);
        Register(c);
        return true;
    }

    // ---- rigid bodies ----------------------------------------------------------------------------------

    internal static void AddRigidbody(Rigidbody rb)
    {
        if (rb.body is not null) return;
        var body = TakeParked(rb) ?? new PhysicsBody(world, rb.transform, rb, null);
        rb.body = body;
        AddBody(body);

        var list = s_scratchColliders;
        rb.gameObject.GetComponentsInChildren(false, list);
        foreach (var c in list)
        {
            if (c is CharacterController || !c.isActiveAndEnabled) continue;
            if (!ReferenceEquals(OwnerRigidbody(c.transform), rb)) continue;
            if (c.pendingStatic)
            {
                c.pendingStatic = false;
                s_pendingStatic.Remove(c);
            }
            Detach(c);
            // A copied template wakes its body before its colliders register: they are numbered here, or every
            // such collider would share number 0 and all their pairs one key, so only one of them met anything.
            if (c.serial == 0) c.serial = ++s_nextSerial;
            body.colliders.Add(c);
            c.body = body;
        }
        list.Clear();
        body.Rebuild();
        QueuePending(body);
        if (!rb.isKinematic)
        {
            body.jb.Velocity = rb.storedVelocity.ToJ();
            body.jb.AngularVelocity = rb.storedAngularVelocity.ToJ();
        }
        Joint.OnBodyAdded(rb);
    }

    internal static void RemoveRigidbody(Rigidbody rb)
    {
        var body = rb.body;
        if (body is null) return;
        rb.SetStoredVelocities(body.jb.Velocity.ToV(), body.jb.AngularVelocity.ToV());
        rb.ClearPendingForces();
        for (int i = body.joints.Count - 1; i >= 0; i--) body.joints[i].DropConstraints();
        var colliders = s_scratchColliders;
        colliders.Clear();
        colliders.AddRange(body.colliders);
        foreach (var c in colliders)
        {
            foreach (var s in c.shapes) ForgetShape(s);
            c.shapes.Clear();
            c.body = null;
        }
        body.colliders.Clear();
        rb.body = null;
        if (rb.destroying || rb.destroyed) RemoveBody(body);
        else Park(body);
        // Colliders still live carry on as static colliders or as part of a body further up.
        foreach (var c in colliders)
            if (c.isActiveAndEnabled) Register(c);
        colliders.Clear();
    }

    // A rigid body switched off keeps its library body for when it is switched on again (pooled projectiles
    // come and go several times a second); it leaves the world for good with its component.
    static void Park(PhysicsBody body)
    {
        s_bodies.Remove(body);
        s_dynamic.Remove(body);
        s_runsStale = true;
        ForgetCollisionListeners();
        if (s_world is null || !body.jb.IsValid) return;
        body.Park();
        body.rigidbody!.parkedBody = body;
        s_parked.Add(body);
    }

    static PhysicsBody? TakeParked(Rigidbody rb)
    {
        var body = rb.parkedBody;
        if (body is null) return null;
        rb.parkedBody = null;
        s_parked.Remove(body);
        if (!body.jb.IsValid || !ReferenceEquals(body.jb.World, s_world)) return null;
        body.Unpark();
        return body;
    }

    /// <summary>A rigid body component goes: its kept library body leaves the world.</summary>
    internal static void ForgetParked(Rigidbody rb)
    {
        var body = rb.parkedBody;
        if (body is null) return;
        rb.parkedBody = null;
        s_parked.Remove(body);
        if (s_world is not null && body.jb.IsValid && ReferenceEquals(body.jb.World, s_world)) s_world.Remove(body.jb);
    }

    static PhysicsBody AddBody(PhysicsBody body)
    {
        s_bodies.Add(body);
        ForgetCollisionListeners();
        if (body.rigidbody is not null)
        {
            int i = s_dynamic.Count;
            while (i > 0 && s_dynamic[i - 1].depth > body.depth) i--;
            s_dynamic.Insert(i, body);
            s_runsStale = true;
        }
        else
        {
            s_others.Add(body);
            if (body.controller is not null) s_kinematic.Add(body);
        }
        return body;
    }

    static void RemoveBody(PhysicsBody body)
    {
        ForgetCollisionListeners();
        body.ForgetSoleShape();
        s_bodies.Remove(body);
        if (body.rigidbody is not null)
        {
            s_dynamic.Remove(body);
            s_runsStale = true;
        }
        else
        {
            s_others.Remove(body);
            if (body.controller is not null) s_kinematic.Remove(body);
        }
        if (s_world is not null && body.jb.IsValid) s_world.Remove(body.jb);
    }

    /// <summary>False (naming the first offender) if any body holds a non-finite pose or velocity.</summary>
    internal static bool AllFinite(out string offender)
    {
        FlushPending();
        foreach (var b in s_bodies)
        {
            var jb = b.jb;
            var q = jb.Orientation;
            if (!JitterMath.IsFinite(jb.Position) || !JitterMath.IsFinite(jb.Velocity) || !JitterMath.IsFinite(jb.AngularVelocity)
                || !float.IsFinite(q.X) || !float.IsFinite(q.Y) || !float.IsFinite(q.Z) || !float.IsFinite(q.W))
            {
                offender = b.transform.gameObject.name;
                return false;
            }
        }
        offender = "";
        return true;
    }

    // ---- stepping --------------------------------------------------------------------------------------

    /// <summary>One simulation step of <paramref name="dt"/> seconds: transforms in, solve, transforms out, contacts gathered.</summary>
    internal static void Step(float dt)
    {
        if (!(dt > 0f) || !float.IsFinite(dt) || s_stepping) return;
        var w = world;
        FlushPending();
        UpdateFilterInstallation();
        s_stepping = true;
        try
        {
            // A new step length changes every body's per-step damping.
            if (dt != s_lastDt)
            {
                s_lastDt = dt;
                foreach (var b in s_dynamic) QueuePending(b);
            }
            (s_pending, s_pendingNext) = (s_pendingNext, s_pending);
            foreach (var b in s_pendingNext)
            {
                if (b.parked) { b.queued = false; continue; }
                if (b.jb.IsValid) b.ApplyPending(dt);
            }
            s_pendingNext.Clear();
            var listening = Physics.multithreaded && s_dynamic.Count >= ParallelPreStepMin ? PreStepInParallel(dt) : PreStepAll(s_bodies, dt);
            Joint.PreStepAll();

            w.Step(dt, Physics.multithreaded);

            s_step++;
            // With the solver threaded, what can be done side by side after the step (the last wave of the
            // write-back, reading the listening bodies' contacts, the trigger searches) goes to the worker
            // threads in one hand-over; what must keep one order is taken in on this thread after it.
            bool queued = WriteBack(leaveLastQueued: true);
            bool readsQueued = QueueContactReads();
            bool searchQueued = QueueTriggerSearch(listening);
            if (queued || readsQueued || searchQueued) Jitter2.Parallelization.ThreadPool.Instance.Execute();
            GatherCollisions(readsQueued);
            GatherTriggers(listening, searchQueued);
            Joint.CheckBreaks(dt);
        }
        finally
        {
            s_stepping = false;
        }
    }

    static ListenerMask PreStepAll(List<PhysicsBody> bodies, float dt)
    {
        var listening = ListenerMask.None;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (b.PreStep(dt)) { i--; continue; }
            listening |= b.listeners;
        }
        return listening;
    }

    // With the solver threaded, the rigid bodies are looked at on its worker threads first: most only carry
    // the velocity the last write-back noted into the step, and are done there; the others (moved by code,
    // kinematic, or after a change of components or layers) are left for the loop on this thread. The step
    // left their data in the workers' caches, so reading them all here would be the slow part.
    const int ParallelPreStepMin = 256;
    static int[] s_leftForLoop = new int[256];
    static int s_parallelListening;
    static readonly Action<Jitter2.Parallelization.Parallel.Batch> s_preStepBatch = PreStepBatch;

    static ListenerMask PreStepInParallel(float dt)
    {
        var listening = PreStepAll(s_others, dt);
        var dynamic = s_dynamic;
        if (s_leftForLoop.Length < dynamic.Count) s_leftForLoop = new int[Math.Max(dynamic.Count, s_leftForLoop.Length * 2)];
        s_parallelListening = 0;
        int threads = Math.Max(1, Jitter2.Parallelization.ThreadPool.Instance.ThreadCount);
        Jitter2.Parallelization.Parallel.ForBatch(0, dynamic.Count, threads, s_preStepBatch, true);
        listening |= (ListenerMask)s_parallelListening;
        var left = s_leftForLoop;
        for (int i = 0; i < dynamic.Count; i++)
        {
            if (left[i] == 0) continue;
            var b = dynamic[i];
            b.PreStep(dt);
            listening |= b.listeners;
        }
        return listening;
    }

    static void PreStepBatch(Jitter2.Parallelization.Parallel.Batch batch)
    {
        var dynamic = s_dynamic;
        var left = s_leftForLoop;
        var listening = ListenerMask.None;
        for (int i = batch.Start; i < batch.End; i++)
        {
            var b = dynamic[i];
            if (b.TryQuickPreStep())
            {
                left[i] = 0;
                listening |= b.listeners;
            }
            else left[i] = 1;
        }
        if (listening != ListenerMask.None) Interlocked.Or(ref s_parallelListening, (int)listening);
    }

    // Below this many bodies the write-back is not worth handing to the worker threads.
    const int ParallelWriteBackMin = 256;
    static readonly Action<Jitter2.Parallelization.Parallel.Batch> s_writeBackBatch = WriteBackBatch;

    /// <summary>
    /// Moves the transforms of the bodies the step moved. Parents are written before children; with the solver
    /// on worker threads, the bodies of one wave (none of them below another) are written in parallel. With
    /// <paramref name="leaveLastQueued"/>, the last wave is only queued on the worker threads (true then), to
    /// run with the step's other reads.
    /// </summary>
    static bool WriteBack(bool leaveLastQueued)
    {
        RefreshDepths();
        var dynamic = s_dynamic;
        if (!Physics.multithreaded || dynamic.Count < ParallelWriteBackMin)
        {
            for (int i = 0; i < dynamic.Count; i++) dynamic[i].PostStep();
            return false;
        }
        int threads = Math.Max(1, Jitter2.Parallelization.ThreadPool.Instance.ThreadCount);
        var waves = WriteBackWaves();
        for (int r = 0; r < waves.Count; r++)
        {
            var wave = waves[r];
            if (wave.end - wave.start < ParallelWriteBackMin)
            {
                for (int i = wave.start; i < wave.end; i++) dynamic[i].PostStep();
                continue;
            }
            // Parents' world matrices are settled first, so that no two workers compute the same one.
            for (int i = wave.parentsStart; i < wave.parentsEnd; i++) s_waveParents[i].SettleWorld();
            bool queue = leaveLastQueued && r == waves.Count - 1;
            Jitter2.Parallelization.Parallel.ForBatch(wave.start, wave.end, threads, s_writeBackBatch, !queue);
            if (queue) return true;
        }
        return false;
    }

    // The world's rigid bodies stay in order of hierarchy depth, parents before children, also after a transform
    // changed parent (a body hung below a body made after it): depths are counted again after any such change.
    static int s_depthsHierarchy = -1;

    static void RefreshDepths()
    {
        if (s_depthsHierarchy == Transform.hierarchyEpoch) return;
        s_depthsHierarchy = Transform.hierarchyEpoch;
        var dynamic = s_dynamic;
        bool inOrder = true;
        for (int i = 0; i < dynamic.Count; i++)
        {
            var b = dynamic[i];
            int depth = 0;
            for (var t = b.transform.parent; t is not null; t = t.parent) depth++;
            b.depth = depth;
            if (i > 0 && dynamic[i - 1].depth > depth) inOrder = false;
        }
        if (inOrder) return;
        // Insertion sort: it keeps the order of bodies of one depth, and the list is nearly in order.
        for (int i = 1; i < dynamic.Count; i++)
        {
            var b = dynamic[i];
            int j = i - 1;
            while (j >= 0 && dynamic[j].depth > b.depth)
            {
                dynamic[j + 1] = dynamic[j];
                j--;
            }
            dynamic[j + 1] = b;
        }
        s_runsStale = true;
    }

    // The threaded write-back's plan: waves of bodies in the world's order (which is by hierarchy depth), each
    // free of bodies that hang below a body of the same wave, and the parents each long wave hangs from. Made
    // again when bodies come or go or any transform changes parent, so that a step does not read every body's
    // transform just to find them.
    readonly record struct WriteBackWave(int start, int end, int parentsStart, int parentsEnd);
    static readonly List<WriteBackWave> s_waves = new(4);
    static readonly List<Transform> s_waveParents = new(64);
    static readonly HashSet<Transform> s_bodyTransforms = new(256);
    static bool s_runsStale = true;
    static int s_runsHierarchy;

    static List<WriteBackWave> WriteBackWaves()
    {
        if (!s_runsStale && s_runsHierarchy == Transform.hierarchyEpoch) return s_waves;
        s_runsStale = false;
        s_runsHierarchy = Transform.hierarchyEpoch;
        s_waves.Clear();
        s_waveParents.Clear();
        var dynamic = s_dynamic;
        var bodies = s_bodyTransforms;
        bodies.Clear();
        // A wave ends before the first body below one of its own: that one waits for its ancestor's write.
        int start = 0;
        for (int i = 0; i < dynamic.Count; i++)
        {
            var t = dynamic[i].transform;
            for (var up = t.parent; up is not null; up = up.parent)
            {
                if (!bodies.Contains(up)) continue;
                CloseWave(start, i);
                start = i;
                bodies.Clear();
                break;
            }
            bodies.Add(t);
        }
        if (start < dynamic.Count) CloseWave(start, dynamic.Count);
        bodies.Clear();
        return s_waves;
    }

    static void CloseWave(int start, int end)
    {
        int parentsStart = s_waveParents.Count;
        if (end - start >= ParallelWriteBackMin)
        {
            var dynamic = s_dynamic;
            Transform? last = null;
            for (int i = start; i < end; i++)
            {
                var parent = dynamic[i].transform.parent;
                if (parent is null || ReferenceEquals(parent, last)) continue;
                s_waveParents.Add(parent);
                last = parent;
            }
        }
        s_waves.Add(new WriteBackWave(start, end, parentsStart, s_waveParents.Count));
    }

    static void WriteBackBatch(Jitter2.Parallelization.Parallel.Batch batch)
    {
        var dynamic = s_dynamic;
        for (int i = batch.Start; i < batch.End; i++) dynamic[i].PostStep();
    }

    /// <summary>Brings bodies in line with transforms moved since the last step, so that queries see them.</summary>
    internal static void SyncForQuery()
    {
        if (s_stepping) return;
        FlushPending();
        if (!Physics.autoSyncTransforms) return;
        SyncTransforms(includeKinematic: false);
    }

    internal static void SyncTransforms(bool includeKinematic)
    {
        FlushPending();
        var bodies = s_bodies;
        for (int i = 0; i < bodies.Count; i++)
        {
            var b = bodies[i];
            if (!b.transform.hasChanged) continue;
            if (b.isKinematic && !includeKinematic) continue;
            if (b.isStatic && NeedsRehome(b)) { i--; continue; }
            b.PushTransform();
        }
    }
}
