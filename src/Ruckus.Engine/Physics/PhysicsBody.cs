using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Ruckus.Engine;

/// <summary>
/// One body of the physics library and the colliders it carries: a <see cref="Rigidbody"/>'s compound, the
/// capsule of a <see cref="CharacterController"/>, or a single static collider.
/// </summary>
internal sealed class PhysicsBody
{
    // A kinematic body asked to move further than this in one step is placed there instead of travelling,
    // so that a pooled object taken from far away does not sweep everything on its way.
    const float TeleportDistance = 2f;

    static int s_nextId;

    internal readonly int id = ++s_nextId;
    internal readonly RigidBody jb;
    internal readonly Transform transform;
    internal readonly Rigidbody? rigidbody;
    internal readonly CharacterController? controller;
    internal readonly List<Collider> colliders = new(1);
    internal readonly List<Joint> joints = new(0);

    internal Vector3 com;                 // centre of mass in the transform's (unscaled) frame
    internal int depth;                   // hierarchy depth: parents are written back before children (kept by PhysicsWorld)
    internal bool hasChildColliders;
    internal bool solid;                  // carries at least one non-trigger shape
    internal JVector previousPosition;   // pose at the start of the last step (continuous sweeps)
    internal JQuaternion previousOrientation;
    internal bool hasPrevious;
    internal Vector3 preStepVelocity;    // velocity going into the last step (the approach speed of new contacts)
    // The write-back notes a dynamic body's velocity as the step leaves it, so the next step need not read it
    // again (in threaded steps the body's data sits in another core's cache); any write from code forgets it.
    bool _velocityNoted;
    Vector3 _velocityAfterStep;

    internal void ForgetVelocity() => _velocityNoted = false;
    float _appliedDrag = -1f, _appliedAngularDrag = -1f;

    internal PhysicsBody(World world, Transform transform, Rigidbody? rigidbody, CharacterController? controller)
    {
        this.transform = transform;
        this.rigidbody = rigidbody;
        this.controller = controller;
        jb = world.CreateRigidBody();
        jb.Tag = this;
        _ownObject = transform.gameObject;
        Configure();
    }

    // What the body takes from its transform and its rigid body when it joins the world.
    void Configure()
    {
        depth = 0;
        for (var t = transform.parent; t is not null; t = t.parent) depth++;
        if (rigidbody is null && controller is null)
        {
            jb.MotionType = MotionType.Static;
        }
        else
        {
            jb.MotionType = isDynamic ? MotionType.Dynamic : MotionType.Kinematic;
            jb.AffectedByGravity = rigidbody?.useGravity ?? false;
            SetContinuous(rigidbody?.isContinuous ?? false);
            UpdateAllowedMotion();
            UpdateSleepThreshold();
        }
        RefreshDetects();
    }

    bool _continuous;
    int _wakeSteps;

    /// <summary>
    /// Kept out of the world while its rigid body is switched off: no shapes, asleep, in no list of the world's.
    /// A pooled object switched on again gets the same body back instead of a new one.
    /// </summary>
    internal bool parked;

    internal void Park()
    {
        parked = true;
        var shapes = jb.Shapes;
        for (int i = shapes.Count - 1; i >= 0; i--) jb.RemoveShape(shapes[i], MassInertiaUpdateMode.Preserve);
        jb.Velocity = JVector.Zero;
        jb.AngularVelocity = JVector.Zero;
        jb.SetActivationState(false);
        _wakeSteps = 0;
        hasPrevious = false;
        preStepVelocity = Vector3.Zero;
        _velocityNoted = false;
        ForgetSoleShape();
    }

    internal void Unpark()
    {
        parked = false;
        _velocityNoted = false;
        Configure();
        _appliedDrag = _appliedAngularDrag = _appliedDt = -1f;
        jb.SetActivationState(true);
    }

    /// <summary>
    /// Wakes the body and keeps asking for two steps: a wake request that lands on the very step its island
    /// falls asleep is lost, and a body let go by a joint must not stay hanging in the air.
    /// </summary>
    internal bool wakePending => _wakeSteps > 0;

    internal void Wake()
    {
        if (isStatic || !jb.IsValid) return;
        jb.SetActivationState(true);
        _wakeSteps = 2;
        PhysicsWorld.QueuePending(this);
    }

    internal void SetContinuous(bool on)
    {
        jb.EnableCcd = on;
        if (on == _continuous) return;
        _continuous = on;
        PhysicsWorld.CountContinuous(on);
        if (on) jb.BeginCollide += PhysicsWorld.onBeginCollide;
        else jb.BeginCollide -= PhysicsWorld.onBeginCollide;
    }

    /// <summary>Puts the body to sleep now, with whatever touches it (the library sleeps whole islands).</summary>
    internal void Sleep()
    {
        _wakeSteps = 0;
        _velocityNoted = false;
        if (jb.Island is { } island) PhysicsWorld.world.ForceSleepIsland(island);
        else jb.SetActivationState(false);
    }

    internal ListenerMask listeners;
    int _listenStamp = -1;

    /// <summary>Which contact callbacks anyone on this body's objects listens to; re-read when their component lists change.</summary>
    /// <summary>A collider's object changed layer: its shapes' filter words follow and contacts are rebuilt. An edited mesh is rebuilt.</summary>
    internal void CheckLayers()
    {
        // The common body is one object: its layer is one read, and only after some object's layer changed.
        // Compounds and meshes look at every collider.
        if (!_checkEveryCollider)
        {
            int epoch = GameObject.layersEpoch;
            if (epoch == _layersSeen) return;
            _layersSeen = epoch;
            if (_ownObject.layer != _ownLayer) LayerChanged();
            return;
        }
        var list = colliders;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (c.tracksMesh && c.MeshOutdated())
            {
                c.RefreshMesh();
                Rebuild();
                return;
            }
            if (c.gameObject.layer != c.cachedLayer)
            {
                LayerChanged();
                return;
            }
        }
    }

    void LayerChanged()
    {
        PhysicsWorld.RefreshFilterWords(this);
        _ownLayer = _ownObject.layer;
        jb.ClearContactCache();
        Wake();
    }

    readonly GameObject _ownObject;
    int _ownLayer = -1;
    int _layersSeen = -1, _componentsSeen = -1;   // the change counters when last looked (see GameObject)
    bool _checkEveryCollider;

    internal void RefreshListeners()
    {
        // Nothing was added to or taken from any object since the last look: nothing to re-read.
        int epoch = GameObject.componentsEpoch;
        if (epoch == _componentsSeen) return;
        _componentsSeen = epoch;
        // The objects involved, gathered at rebuild: their component versions only ever grow, so their sum
        // moves on with any change to any of them (a component swapped for another included).
        int stamp = _ownObject.componentsVersion;
        var others = _otherObjects;
        for (int i = 0; i < others.Length; i++) stamp += others[i].componentsVersion;
        if (stamp == _listenStamp) return;
        _listenStamp = stamp;
        var mask = ListenerMask.None;
        foreach (var c in colliders) mask |= PhysicsWorld.ListenersOf(c);
        if (((mask ^ listeners) & ListenerMask.Collision) != 0) PhysicsWorld.ForgetCollisionListeners();
        listeners = mask;
    }

    internal void ForgetListeners()
    {
        _listenStamp = -1;
        _componentsSeen = -1;
        int others = 0;
        foreach (var c in colliders)
            if (!ReferenceEquals(c.gameObject, transform.gameObject)) others++;
        _otherObjects = others == 0 ? [] : new GameObject[others];
        int k = 0;
        foreach (var c in colliders)
            if (!ReferenceEquals(c.gameObject, transform.gameObject)) _otherObjects[k++] = c.gameObject;
    }

    GameObject[] _otherObjects = [];

    internal bool isDynamic => rigidbody is { isKinematic: false };
    internal bool isKinematic => controller is not null || rigidbody is { isKinematic: true };
    internal bool isStatic => rigidbody is null && controller is null;

    /// <summary>Collides and triggers (false when its rigid body or controller switched detection off).</summary>
    internal bool detects = true;
    internal int noCollideJoints;

    internal void RefreshDetects() => detects = rigidbody?.detectCollisions ?? controller?.detectCollisions ?? true;

    internal bool isActive => jb.IsActive;

    // Most bodies carry one collider with one shape: contacts name their shapes by id, and for such a body the
    // owner is read here instead of being looked up.
    internal List<GatheredContact>? gathered;   // its contacts read after a threaded step (see PhysicsWorld.GatherCollisions)
    internal ulong soleShapeId;
    internal Collider? soleOwner;

    internal void ForgetSoleShape()
    {
        soleShapeId = 0;
        soleOwner = null;
    }

    Quaternion BodyRotation => controller is not null ? Quaternion.Identity : transform.rotation;

    /// <summary>Recreates every shape from the colliders, recomputes centre of mass and mass, and places the body at its transform.</summary>
    internal void Rebuild()
    {
        ForgetSoleShape();
        foreach (var c in colliders)
        {
            foreach (var s in c.shapes) PhysicsWorld.ForgetShape(s);
            c.shapes.Clear();
        }
        // One shape at a time: clearing them all at once makes the library build a set every time.
        var old = jb.Shapes;
        for (int i = old.Count - 1; i >= 0; i--) jb.RemoveShape(old[i], MassInertiaUpdateMode.Preserve);

        var parts = PhysicsWorld.scratchParts;
        parts.Clear();
        var bodyPos = transform.position;
        var bodyRot = BodyRotation;
        var inverse = Quaternion.Inverse(bodyRot);
        hasChildColliders = false;
        foreach (var c in colliders)
        {
            var ct = c.transform;
            var scale = ct.lossyScale;
            c.builtScale = scale;
            ColliderFrame frame;
            if (ReferenceEquals(ct, transform))
            {
                frame = new ColliderFrame(Vector3.Zero, Quaternion.Identity, scale);
            }
            else
            {
                hasChildColliders = true;
                c.builtOffset = Vector3.Transform(ct.position - bodyPos, inverse);
                c.builtTurn = Quaternion.Normalize(inverse * ct.rotation);
                frame = new ColliderFrame(c.builtOffset, c.builtTurn, scale);
            }
            if (c.builtFor.Matches(c, frame) && c.KeptShapesFree())
            {
                // Nothing the shapes depend on changed (a trigger switched off and on, a pooled object back in
                // play): the ones made last time go back in.
                parts.AddRange(c.builtParts);
                continue;
            }
            int first = parts.Count;
            try { c.BuildParts(parts, frame); }
            catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
            {
                Log.Warning($"{c.GetType().Name} on '{c.name}': shape not built ({ex.Message})");
            }
            c.builtParts.Clear();
            for (int i = first; i < parts.Count; i++) c.builtParts.Add(parts[i]);
            c.builtShapes.Clear();
            c.builtFor = c.reusesShapes ? new ShapeKey(c.shapeVersion, frame) : default;
        }

        com = ComputeCentreOfMass(parts);

        solid = false;
        Collider? owner = null;
        int k = 0;
        foreach (var part in parts)
        {
            if (!ReferenceEquals(part.owner, owner)) { owner = part.owner; k = 0; }
            else k++;
            RigidBodyShape shape = part.shape;
            var translation = part.position - com;
            if (k < owner.builtShapes.Count && owner.builtShapes[k].translation == translation) shape = owner.builtShapes[k].shape;
            else
            {
                bool rotated = MathF.Abs(part.rotation.W) < 0.999999f;
                if (translation.LengthSquared() > 1e-12f || rotated)
                    shape = new ColliderTransformed(part.owner, part.shape, translation.ToJ(), JitterMath.RotationMatrix(part.rotation));
                if (k < owner.builtShapes.Count) owner.builtShapes[k] = (shape, translation);
                else if (k == owner.builtShapes.Count) owner.builtShapes.Add((shape, translation));
            }
            try
            {
                jb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            }
            catch (Exception ex) when (ex is ArgumentException or InvalidOperationException)
            {
                Log.Warning($"{part.owner.GetType().Name} on '{part.owner.name}': shape rejected ({ex.Message})");
                continue;
            }
            part.owner.shapes.Add(shape);
            PhysicsWorld.RememberShape(shape, part.owner);
            if (!part.owner.isTrigger) solid = true;
        }
        parts.Clear();
        if (jb.Shapes.Count == 1 && colliders.Count == 1 && colliders[0].shapes.Count == 1)
        {
            soleShapeId = colliders[0].shapes[0].ShapeId;
            soleOwner = colliders[0];
        }
        ForgetListeners();
        PhysicsWorld.RefreshFilterWords(this);
        _ownLayer = _ownObject.layer;
        _layersSeen = -1;
        _checkEveryCollider = false;
        foreach (var c in colliders)
            if (c.tracksMesh || !ReferenceEquals(c.gameObject, _ownObject)) _checkEveryCollider = true;

        UpdateMass();
        UpdateMaterial();
        PlaceAtTransform();
        ClearChanged();
    }

    Vector3 ComputeCentreOfMass(List<ShapePart> parts)
    {
        // Kinematic rigid bodies keep the centre a dynamic one would have: joints hold their anchors relative
        // to it, so a body switched between the two must not see it jump.
        if (rigidbody is null) return Vector3.Zero;
        if (rigidbody.hasExplicitCenterOfMass) return rigidbody.explicitCenterOfMass;
        float total = 0f;
        Vector3 sum = Vector3.Zero;
        foreach (var part in parts)
        {
            if (part.owner.isTrigger) continue;
            try
            {
                part.shape.CalculateMassInertia(out _, out JVector c, out float m);
                if (!(m > 0f) || !float.IsFinite(m)) continue;
                var centre = part.position + Vector3.Transform(c.ToV(), part.rotation);
                sum += centre * m;
                total += m;
            }
            catch (Exception ex) when (ex is ArgumentException or InvalidOperationException) { }
        }
        return total > 0f ? sum / total : Vector3.Zero;
    }

    internal void UpdateMass()
    {
        if (!isDynamic) return;
        float mass = rigidbody!.mass;
        var inertia = new JSymmetricMatrix();
        float unit = 0f;
        foreach (var c in colliders)
        {
            if (c.isTrigger) continue;
            foreach (var s in c.shapes)
            {
                try
                {
                    s.CalculateMassInertia(out JSymmetricMatrix i, out _, out float m);
                    if (!(m > 0f) || !float.IsFinite(m)) continue;
                    inertia = JSymmetricMatrix.Add(in inertia, in i);
                    unit += m;
                }
                catch (Exception ex) when (ex is ArgumentException or InvalidOperationException) { }
            }
        }
        if (unit > 0f) inertia = JSymmetricMatrix.Multiply(in inertia, mass / unit);
        else inertia = new JSymmetricMatrix(mass / 6f, 0f, 0f, mass / 6f, 0f, mass / 6f);
        try
        {
            jb.SetMassInertia(in inertia, mass);
        }
        catch (ArgumentException)
        {
            var fallback = new JSymmetricMatrix(mass / 6f, 0f, 0f, mass / 6f, 0f, mass / 6f);
            jb.SetMassInertia(in fallback, mass);
        }
    }

    internal void UpdateMaterial()
    {
        PhysicsMaterial material = PhysicsMaterial.Default;
        foreach (var c in colliders)
            if (!c.isTrigger) { material = c.effectiveMaterial; break; }
        jb.Friction = material.friction;
        jb.Restitution = material.bounciness;
    }

    internal void UpdateMotionType()
    {
        if (isStatic) return;
        var type = isDynamic ? MotionType.Dynamic : MotionType.Kinematic;
        if (jb.MotionType == type) return;
        jb.MotionType = type;
        _velocityNoted = false;
        if (type == MotionType.Kinematic)
        {
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
        }
        jb.AffectedByGravity = rigidbody?.useGravity ?? false;
        Rebuild();
        jb.SetActivationState(true);
        // Drag set while kinematic was never handed over; hand it over with the next step.
        _appliedDrag = _appliedAngularDrag = -1f;
        PhysicsWorld.QueuePending(this);
    }

    internal void UpdateAllowedMotion()
    {
        if (rigidbody is null) return;
        var c = rigidbody.constraints;
        var axes = MotionAxes.All;
        if ((c & RigidbodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidbodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidbodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidbodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidbodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidbodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        if (jb.AllowedMotion != axes) jb.AllowedMotion = axes;
    }

    internal void UpdateSleepThreshold()
    {
        if (isStatic) return;
        float t = rigidbody?.sleepThreshold ?? 0.005f;
        float speed = MathF.Sqrt(2f * t);
        jb.DeactivationThreshold = (speed, speed);
    }

    /// <summary>Puts the body where its transform is, at rest in the contact cache's eyes (a teleport).</summary>
    internal void PlaceAtTransform()
    {
        var rot = BodyRotation;
        var pos = transform.position + Vector3.Transform(com, rot);
        // The orientation goes in quietly, so that setting the position refits the body in the tree once for both.
        jb.Data.Orientation = rot.ToJ();
        jb.Position = pos.ToJ();
        _writtenPosition = jb.Position;
        _writtenOrientation = jb.Orientation;
    }

    const float WriteEpsilon = 1e-6f;
    JVector _writtenPosition;
    JQuaternion _writtenOrientation;

    /// <summary>Teleports the body to its transform now (a moved rigid body, <see cref="Physics.SyncTransforms"/>).</summary>
    internal void PushTransform()
    {
        if (ScaleChanged() || ChildPoseChanged()) Rebuild();
        else
        {
            PlaceAtTransform();
            ClearChanged();
        }
        Wake();
    }

    bool ScaleChanged()
    {
        foreach (var c in colliders)
            if (c.transform.lossyScale != c.builtScale) return true;
        return false;
    }

    /// <summary>
    /// True when a child collider moved within its body. A child's transform also reports a change when only the
    /// body carrying it moved (a car and its bumper), which needs no new shapes.
    /// </summary>
    bool ChildPoseChanged()
    {
        if (!hasChildColliders) return false;
        Quaternion inverse = default;
        bool haveInverse = false;
        foreach (var c in colliders)
        {
            var ct = c.transform;
            if (ReferenceEquals(ct, transform) || !ct.hasChanged) continue;
            if (!haveInverse)
            {
                inverse = Quaternion.Inverse(BodyRotation);
                haveInverse = true;
            }
            var offset = Vector3.Transform(ct.position - transform.position, inverse);
            var turn = inverse * ct.rotation;
            if (Vector3.DistanceSquared(offset, c.builtOffset) > ChildPoseTolerance * ChildPoseTolerance) return true;
            if (MathF.Abs(Quaternion.Dot(turn, c.builtTurn)) < 1f - ChildTurnTolerance) return true;
        }
        return false;
    }

    const float ChildPoseTolerance = 1e-5f;   // metres
    const float ChildTurnTolerance = 1e-6f;   // on the quaternions' dot: about 0.16 degrees

    internal void ClearChanged()
    {
        transform.hasChanged = false;
        if (!hasChildColliders) return;
        foreach (var c in colliders) c.transform.hasChanged = false;
    }

    /// <summary>Pushes transform moves into the body before a step. Returns true if the body left the world's list (its collider moved under a rigid body).</summary>
    /// <summary>
    /// The pre-step of a simulated body that nothing touched since the last step (same components and layers
    /// everywhere, transform not moved, velocity noted, no sweep), safe on a worker thread; false (doing
    /// nothing) for any other body, which then takes <see cref="PreStep"/>.
    /// </summary>
    internal bool TryQuickPreStep()
    {
        if (!_velocityNoted || _continuous || hasChildColliders || _checkEveryCollider) return false;
        if (_componentsSeen != GameObject.componentsEpoch || _layersSeen != GameObject.layersEpoch) return false;
        if (!isDynamic || transform.hasChanged) return false;
        preStepVelocity = _velocityAfterStep;
        return true;
    }

    internal bool PreStep(float dt)
    {
        RefreshListeners();
        CheckLayers();
        if (isDynamic) PreStepDynamic();
        else if (isKinematic) PreStepKinematic(dt);
        else if (transform.hasChanged) return PreStepStatic();
        return false;
    }

    bool PreStepStatic()
    {
        if (PhysicsWorld.NeedsRehome(this)) return true;
        if (ScaleChanged()) Rebuild();
        else
        {
            PlaceAtTransform();
            ClearChanged();
        }
        return false;
    }

    internal bool queued;   // in the world's list of bodies with scripted changes for the next step

    /// <summary>Scripted changes gathered since the last step: moves, forces, drag, wake-ups. Only queued bodies come here.</summary>
    internal void ApplyPending(float dt)
    {
        queued = false;
        var rb = rigidbody;
        if (_wakeSteps > 0)
        {
            _wakeSteps--;
            jb.SetActivationState(true);
            if (_wakeSteps > 0) PhysicsWorld.QueuePending(this);
        }
        if (rb is null || rb.isKinematic)
        {
            rb?.ClearPendingForces();
            return;
        }
        LandScriptedMove(rb);
        if (rb.hasPendingForces)
        {
            var v = jb.Velocity.ToV() + rb.pendingVelocity;
            var w = jb.AngularVelocity.ToV() + rb.pendingAngularVelocity;
            rb.ClearPendingForces();
            if (Mathf.IsFinite(v) && Mathf.IsFinite(w))
            {
                jb.Velocity = v.ToJ();
                jb.AngularVelocity = w.ToJ();
                jb.SetActivationState(true);
                _velocityNoted = false;
            }
        }
        rb.sleepRequested = false;
        if (rb.drag != _appliedDrag || rb.angularDrag != _appliedAngularDrag || dt != _appliedDt)
        {
            _appliedDrag = rb.drag;
            _appliedAngularDrag = rb.angularDrag;
            _appliedDt = dt;
            jb.Damping = (Mathf.Clamp01(rb.drag * dt), Mathf.Clamp01(rb.angularDrag * dt));
        }
    }

    float _appliedDt = -1f;

    void PreStepDynamic()
    {
        if (transform.hasChanged || (hasChildColliders && ChildPoseChanged())) PushTransform();
        if (_velocityNoted && !_continuous)
        {
            preStepVelocity = _velocityAfterStep;
            return;
        }
        ref var data = ref jb.Data;
        if (_continuous)
        {
            previousPosition = data.Position;
            previousOrientation = data.Orientation;
            hasPrevious = true;
        }
        preStepVelocity = data.Velocity.ToV();
    }

    void PreStepKinematic(float dt)
    {
        previousPosition = jb.Position;
        previousOrientation = jb.Orientation;
        hasPrevious = true;

        var rb = rigidbody;
        bool scripted = rb is not null && (rb.hasMovePosition || rb.hasMoveRotation);
        if (!scripted && !transform.hasChanged && !ChildPoseChanged())
        {
            preStepVelocity = Vector3.Zero;
            if (jb.Velocity != JVector.Zero) jb.Velocity = JVector.Zero;
            if (jb.AngularVelocity != JVector.Zero) jb.AngularVelocity = JVector.Zero;
            return;
        }
        if (ScaleChanged() || ChildPoseChanged())
        {
            Rebuild();
            return;
        }

        var targetPos = rb is { hasMovePosition: true } ? rb.movePosition : transform.position;
        var targetRot = controller is not null ? Quaternion.Identity
            : rb is { hasMoveRotation: true } ? rb.moveRotation : transform.rotation;
        var bodyTarget = targetPos + Vector3.Transform(com, targetRot);
        var delta = bodyTarget - jb.Position.ToV();
        if (!solid || delta.Length() > TeleportDistance || !(dt > 0f))
        {
            jb.Position = bodyTarget.ToJ();
            jb.Orientation = targetRot.ToJ();
            jb.Velocity = JVector.Zero;
            jb.AngularVelocity = JVector.Zero;
        }
        else
        {
            jb.Velocity = (delta / dt).ToJ();
            jb.AngularVelocity = (AngularDelta(jb.Orientation.ToQ(), targetRot) / dt).ToJ();
        }
        preStepVelocity = jb.Velocity.ToV();
        if (!scripted) ClearChanged();
    }

    /// <summary>After a step: dynamic bodies move their transforms; scripted kinematic moves land exactly.</summary>
    internal void PostStep()
    {
        var rb = rigidbody;
        if (rb is null) return;
        if (!rb.isKinematic)
        {
            ref var data = ref jb.Data;
            _velocityAfterStep = data.Velocity.ToV();
            _velocityNoted = true;
            // Parents are written before children: a body whose ancestor was just written has moved with it
            // (hasChanged) and must be put back where the simulation has it, asleep or not.
            bool movedByParent = transform.hasChanged;
            if (!data.IsActive && !movedByParent) return;
            var pos = data.Position;
            var ori = data.Orientation;
            if (!movedByParent)
            {
                // A body at rest still trembles by fractions of a micron; those are not worth a transform write.
                var dp = pos - _writtenPosition;
                float dq = MathF.Abs(ori.X - _writtenOrientation.X) + MathF.Abs(ori.Y - _writtenOrientation.Y)
                         + MathF.Abs(ori.Z - _writtenOrientation.Z) + MathF.Abs(ori.W - _writtenOrientation.W);
                if (dp.X * dp.X + dp.Y * dp.Y + dp.Z * dp.Z < WriteEpsilon * WriteEpsilon && dq < WriteEpsilon) return;
            }
            _writtenPosition = pos;
            _writtenOrientation = ori;
            var q = ori.ToQ();
            var p = pos.ToV() - Vector3.Transform(com, q);
            transform.SetWorldPose(p, q);
            ClearChanged();
            return;
        }
        if (LandScriptedMove(rb)) ClearChanged();
    }

    /// <summary>Puts the transform where MovePosition / MoveRotation asked; false when neither was asked for.</summary>
    bool LandScriptedMove(Rigidbody rb)
    {
        if (!rb.hasMovePosition && !rb.hasMoveRotation) return false;
        var p = rb.hasMovePosition ? rb.movePosition : transform.position;
        var q = rb.hasMoveRotation ? rb.moveRotation : transform.rotation;
        rb.hasMovePosition = rb.hasMoveRotation = false;
        transform.SetPositionAndRotation(p, q);
        return true;
    }

    /// <summary>Rotation vector (axis times angle, radians) that turns <paramref name="from"/> into <paramref name="to"/>.</summary>
    internal static Vector3 AngularDelta(Quaternion from, Quaternion to)
    {
        var d = to * Quaternion.Conjugate(from);
        if (d.W < 0f) d = -d;
        var v = new Vector3(d.X, d.Y, d.Z);
        float s = v.Length();
        if (s < 1e-7f) return v * 2f;
        float angle = 2f * MathF.Atan2(s, d.W);
        return v * (angle / s);
    }
}
