using System.Buffers;
using System.Collections;

namespace Ruckus.Engine;

public enum Space { World, Self }

/// <summary>
/// Position, rotation and scale of an object and its place in the hierarchy. World values are derived from
/// the local ones and cached; a change marks the subtree dirty and sets <see cref="hasChanged"/> on it.
/// Matrices use the System.Numerics row-vector convention (<c>v' = v * M</c>).
/// </summary>
public class Transform : Component, IEnumerable<Transform>
{
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;
    Transform? _parent;
    internal readonly List<Transform> children = new(0);

    bool _dirty = true;
    bool _worldIdentity;   // the world pose is exactly the identity (a plain holder at the origin), as of the last EnsureWorld
    bool _inverseDirty = true;
    Matrix4x4 _localToWorld = Matrix4x4.Identity;
    Matrix4x4 _worldToLocal = Matrix4x4.Identity;
    Quaternion _worldRotation = Quaternion.Identity;
    Vector3 _lossyScale = Vector3.One;

    // Counts changes of parents anywhere: the physics write-back keeps which parents to settle until it moves on.
    internal static int hierarchyEpoch;

    // Counts changes of this transform's world pose (its own or an ancestor's); drawn poses use it to tell a
    // pose left by the fixed steps from one set since.
    internal int version;

    // Set while the transform is drawn between its fixed-step poses.
    internal Interpolation.Track? drawnTrack;

    // Another transform whose glide this one is drawn with (a bone posed from its ragdoll body each frame).
    internal Transform? drawnWith;

    const byte InterpolateAsked = 1, InterpolateBody = 2;
    byte _interpolateReasons;

    /// <summary>
    /// Draw this object between the poses of its last two fixed steps, so that what moves in fixed steps (the
    /// player, a body) glides at any frame rate. What lies below it is drawn with it. Only drawing changes:
    /// <see cref="position"/> and <see cref="rotation"/> stay what the simulation made them; the drawn pose is
    /// <see cref="drawnPosition"/> and <see cref="drawnRotation"/>. A rigid body asks for it through
    /// <see cref="Rigidbody.interpolation"/>.
    /// </summary>
    public bool interpolate
    {
        get => (_interpolateReasons & InterpolateAsked) != 0;
        set => SetInterpolated(InterpolateAsked, value);
    }

    internal void SetInterpolated(byte reason, bool on)
    {
        byte before = _interpolateReasons;
        _interpolateReasons = on ? (byte)(before | reason) : (byte)(before & ~reason);
        if ((before == 0) == (_interpolateReasons == 0)) return;
        if (_interpolateReasons != 0) Interpolation.Add(this);
        else Interpolation.Remove(this);
    }

    internal void SetInterpolatedByBody(bool on) => SetInterpolated(InterpolateBody, on);

    /// <summary>Where the object is drawn this frame: between its last two fixed-step poses if it (or what it hangs from) glides, else <see cref="position"/>.</summary>
    public Vector3 drawnPosition
    {
        get
        {
            if (!Interpolation.TryCorrection(this, out var source)) return position;
            Interpolation.TryDrawn(source, out var p, out var q);
            if (ReferenceEquals(source.transform, this)) return p;
            var delta = q * Quaternion.Inverse(source.currentRotation);
            return p + Vector3.Transform(position - source.currentPosition, delta);
        }
    }

    /// <summary>How the object is turned as drawn this frame (see <see cref="drawnPosition"/>).</summary>
    public Quaternion drawnRotation
    {
        get
        {
            if (!Interpolation.TryCorrection(this, out var source)) return rotation;
            Interpolation.TryDrawn(source, out _, out var q);
            if (ReferenceEquals(source.transform, this)) return q;
            return Quaternion.Normalize(q * Quaternion.Inverse(source.currentRotation) * rotation);
        }
    }

    /// <summary>The local-to-world matrix as drawn this frame (see <see cref="drawnPosition"/>); the renderer draws with it.</summary>
    public Matrix4x4 drawnLocalToWorldMatrix
    {
        get
        {
            var world = localToWorldMatrix;
            if (!Interpolation.TryCorrection(this, out var source)) return world;
            Interpolation.TryDrawn(source, out var p, out var q);
            var delta = Quaternion.Normalize(q * Quaternion.Inverse(source.currentRotation));
            return world * Matrix4x4.CreateTranslation(-source.currentPosition) * Matrix4x4.CreateFromQuaternion(delta) * Matrix4x4.CreateTranslation(p);
        }
    }

    /// <summary>Set whenever this transform or an ancestor changes; cleared by whoever reads it (the engine's physics clears it after syncing).</summary>
    public bool hasChanged { get; set; } = true;

    public Transform? parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int childCount => children.Count;

    public Transform GetChild(int index) => children[index];

    /// <summary>
    /// Walks the children as they were when the walk began, so a child may leave or join during it; the copy
    /// is rented from a shared pool and given back by <c>foreach</c>, so walking allocates nothing.
    /// </summary>
    public ChildEnumerator GetEnumerator() => new(children);
    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>A walk over a snapshot of a transform's children.</summary>
    public struct ChildEnumerator : IEnumerator<Transform>
    {
        Transform[]? _items;
        readonly int _count;
        int _index;

        internal ChildEnumerator(List<Transform> children)
        {
            _count = children.Count;
            _index = -1;
            _items = null;
            if (_count == 0) return;
            _items = ArrayPool<Transform>.Shared.Rent(_count);
            children.CopyTo(_items);
        }

        public readonly Transform Current => _items![_index];
        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            if (_items is null) return false;
            return ++_index < _count;
        }

        public void Reset() => _index = -1;

        public void Dispose()
        {
            if (_items is null) return;
            Array.Clear(_items, 0, _count);
            ArrayPool<Transform>.Shared.Return(_items);
            _items = null;
        }
    }

    public Vector3 localPosition
    {
        get => _localPosition;
        set
        {
            if (!Mathf.IsFinite(value)) { RejectNonFinite(nameof(localPosition)); return; }
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion localRotation
    {
        get => _localRotation;
        set
        {
            if (!Mathf.IsFinite(value)) { RejectNonFinite(nameof(localRotation)); return; }
            _localRotation = NormalizeSafe(value);
            MarkDirty();
        }
    }

    public Vector3 localScale
    {
        get => _localScale;
        set
        {
            if (!Mathf.IsFinite(value)) { RejectNonFinite(nameof(localScale)); return; }
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 position
    {
        get { EnsureWorld(); return _localToWorld.Translation; }
        set
        {
            if (!Mathf.IsFinite(value)) { RejectNonFinite(nameof(position)); return; }
            localPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
        }
    }

    public Quaternion rotation
    {
        get { EnsureWorld(); return _worldRotation; }
        set
        {
            if (!Mathf.IsFinite(value)) { RejectNonFinite(nameof(rotation)); return; }
            localRotation = _parent is null ? value : Quaternion.Inverse(_parent.rotation) * NormalizeSafe(value);
        }
    }

    public Vector3 eulerAngles
    {
        get => Rotations.ToEuler(rotation);
        set => rotation = Rotations.Euler(value);
    }

    public Vector3 localEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => localRotation = Rotations.Euler(value);
    }

    /// <summary>World scale, ignoring skew from rotated non-uniform parents.</summary>
    public Vector3 lossyScale
    {
        get { EnsureWorld(); return _lossyScale; }
    }

    public Matrix4x4 localToWorldMatrix
    {
        get { EnsureWorld(); return _localToWorld; }
    }

    public Matrix4x4 worldToLocalMatrix
    {
        get
        {
            EnsureWorld();
            if (_inverseDirty)
            {
                if (!Matrix4x4.Invert(_localToWorld, out _worldToLocal)) _worldToLocal = Matrix4x4.Identity;
                _inverseDirty = false;
            }
            return _worldToLocal;
        }
    }

    public Vector3 forward
    {
        get => Vector3.Transform(Vector3.UnitZ, rotation);
        set => rotation = Rotations.LookRotation(value);
    }

    public Vector3 right
    {
        get => Vector3.Transform(Vector3.UnitX, rotation);
        set => rotation = Rotations.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 up
    {
        get => Vector3.Transform(Vector3.UnitY, rotation);
        set => rotation = Rotations.FromToRotation(Vector3.UnitY, value);
    }

    public void SetPositionAndRotation(Vector3 worldPosition, Quaternion worldRotation)
    {
        if (!Mathf.IsFinite(worldRotation)) { RejectNonFinite(nameof(rotation)); worldRotation = rotation; }
        if (!Mathf.IsFinite(worldPosition)) { RejectNonFinite(nameof(position)); worldPosition = position; }
        SetWorldPose(worldPosition, worldRotation);
    }

    // Both halves of a world pose in one change: the subtree is marked once, not once per half.
    internal void SetWorldPose(Vector3 worldPosition, Quaternion worldRotation)
    {
        if (_parent is null || _parent.IsWorldIdentity())
        {
            _localRotation = NormalizeSafe(worldRotation);
            _localPosition = worldPosition;
        }
        else
        {
            _localRotation = NormalizeSafe(Quaternion.Inverse(_parent.rotation) * NormalizeSafe(worldRotation));
            _localPosition = _parent.InverseTransformPoint(worldPosition);
        }
        MarkDirty();
    }

    public void SetLocalPositionAndRotation(Vector3 local, Quaternion localRot)
    {
        localRotation = localRot;
        localPosition = local;
    }

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, localToWorldMatrix);
    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, worldToLocalMatrix);
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, rotation);
    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(rotation));
    public Vector3 TransformVector(Vector3 v) => Vector3.TransformNormal(v, localToWorldMatrix);
    public Vector3 InverseTransformVector(Vector3 v) => Vector3.TransformNormal(v, worldToLocalMatrix);

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - position;
        if (dir.LengthSquared() < 1e-12f) return;
        rotation = Rotations.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.position);

    public void Rotate(Vector3 eulers, Space relativeTo = Space.Self)
    {
        var q = Rotations.Euler(eulers);
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void Rotate(Vector3 axis, float degrees, Space relativeTo = Space.Self)
    {
        var q = Rotations.AngleAxis(degrees, axis);
        if (relativeTo == Space.Self) localRotation = _localRotation * q;
        else rotation = q * rotation;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = Rotations.AngleAxis(degrees, axis);
        position = point + Vector3.Transform(position - point, q);
        rotation = q * rotation;
    }

    public void Translate(Vector3 translation, Space relativeTo = Space.Self)
    {
        position += relativeTo == Space.Self ? TransformDirection(translation) : translation;
    }

    /// <summary>Finds a descendant by a path of child names separated by '/', inactive children included.</summary>
    public Transform? Find(string path)
    {
        Transform? current = this;
        foreach (var part in path.Split('/', StringSplitOptions.RemoveEmptyEntries))
        {
            Transform? next = null;
            foreach (var c in current.children)
                if (c.gameObject.name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (ReferenceEquals(t, other)) return true;
        return false;
    }

    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        if (ReferenceEquals(newParent, _parent)) return;
        if (newParent is not null && newParent.IsChildOf(this))
        {
            Log.Error($"cannot parent '{name}' under its own descendant '{newParent.name}'");
            return;
        }
        var go = gameObject;
        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (worldPositionStays)
        {
            worldPos = position;
            worldRot = rotation;
            worldScale = lossyScale;
        }

        Scene? scene = go.scene;
        if (_parent is not null) _parent.children.Remove(this);
        else scene?.roots.Remove(go);

        _parent = newParent;
        hierarchyEpoch++;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            go.rootScene = null;
        }
        else
        {
            go.rootScene = scene;
            scene?.roots.Add(go);
        }

        if (worldPositionStays)
        {
            _localRotation = newParent is null ? worldRot : NormalizeSafe(Quaternion.Inverse(newParent.rotation) * worldRot);
            _localPosition = newParent is null ? worldPos : newParent.InverseTransformPoint(worldPos);
            var ps = newParent?.lossyScale ?? Vector3.One;
            _localScale = new Vector3(SafeDiv(worldScale.X, ps.X), SafeDiv(worldScale.Y, ps.Y), SafeDiv(worldScale.Z, ps.Z));
        }
        MarkDirty();
        go.RefreshActive();
    }

    public int GetSiblingIndex()
    {
        if (_parent is not null) return _parent.children.IndexOf(this);
        return gameObject.rootScene?.roots.IndexOf(gameObject) ?? 0;
    }

    public void SetSiblingIndex(int index)
    {
        if (_parent is not null)
        {
            var list = _parent.children;
            list.Remove(this);
            list.Insert(Math.Clamp(index, 0, list.Count), this);
        }
        else if (gameObject.rootScene is { } scene)
        {
            var list = scene.roots;
            list.Remove(gameObject);
            list.Insert(Math.Clamp(index, 0, list.Count), gameObject);
        }
        OnSiblingOrderChanged();
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void DetachChildren()
    {
        for (int i = children.Count - 1; i >= 0; i--) children[i].SetParent(null, true);
    }

    /// <summary>Hook for subclasses that care about draw order (UI).</summary>
    protected virtual void OnSiblingOrderChanged() { }

    /// <summary>Hook for subclasses that cache derived layout.</summary>
    protected virtual void OnTransformChanged() { }

    internal void MarkDirty()
    {
        version++;
        _dirty = true;
        _inverseDirty = true;
        hasChanged = true;
        OnTransformChanged();
        var list = children;
        for (int i = 0; i < list.Count; i++) list[i].MarkDirty();
    }

    // Computes the cached world pose now if it is stale (before workers read it side by side).
    internal void SettleWorld() => EnsureWorld();

    bool IsWorldIdentity()
    {
        EnsureWorld();
        return _worldIdentity;
    }

    void EnsureWorld()
    {
        if (!_dirty) return;
        var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
        if (_parent is null)
        {
            _localToWorld = local;
            _worldRotation = _localRotation;
            _lossyScale = _localScale;
        }
        else
        {
            _parent.EnsureWorld();
            _localToWorld = local * _parent._localToWorld;
            _worldRotation = NormalizeSafe(_parent._worldRotation * _localRotation);
            _lossyScale = _parent._lossyScale * _localScale;
        }
        _worldIdentity = _localToWorld.IsIdentity && _worldRotation == Quaternion.Identity && _lossyScale == Vector3.One;
        _dirty = false;
    }

    // Takes the place of another transform on the same object (a transform subclass being added).
    internal void TakeOver(Transform old)
    {
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        _parent = old._parent;
        hierarchyEpoch++;
        if (_parent is not null)
        {
            int i = _parent.children.IndexOf(old);
            _parent.children[i] = this;
        }
        foreach (var c in old.children)
        {
            children.Add(c);
            c._parent = this;
        }
        old.children.Clear();
        old._parent = null;
        MarkDirty();
    }

    internal void RemoveChildForDestroy(Transform child) => children.Remove(child);
    internal void ClearParentForDestroy()
    {
        _parent = null;
        hierarchyEpoch++;
    }

    static Quaternion NormalizeSafe(Quaternion q)
    {
        float l = q.LengthSquared();
        return l < 1e-12f ? Quaternion.Identity : Quaternion.Normalize(q);
    }

    static float SafeDiv(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    void RejectNonFinite(string what) => Log.Warning($"ignored a non-finite {what} on '{name}'");
}
