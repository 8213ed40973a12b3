namespace Ruckus.Engine;

/// <summary>
/// Base of everything the host draws in the world. A renderer draws while it is active and enabled.
/// Materials are shared by default; <see cref="material"/> and <see cref="materials"/> give this renderer
/// its own copies on first access (later reads return the same copies), so changing them affects only it.
/// A copy of the object shares the materials as they stand (own copies included) until it asks for its own.
/// </summary>
public abstract class Renderer : Behaviour, ILiveMember
{
    internal static readonly LiveList<Renderer> s_live = new();

    /// <summary>
    /// For hosts: the renderers that draw this frame (active and enabled), in no particular order.
    /// A view of the engine's own list, so walking it allocates nothing; read it afresh each frame.
    /// </summary>
    public static ReadOnlySpan<Renderer> allLive => s_live.AsSpan();

    Material?[] _materials = [];
    bool[] _owned = [];

    int ILiveMember.liveSlot { get; set; } = -1;

    /// <summary>The first shared material (null when there is none).</summary>
    [NotInTemplate]
    public Material? sharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set => SetSlot(0, value, owned: false);
    }

    /// <summary>A copy of the shared material list; assigning replaces it (and forgets the renderer's own copies).</summary>
    public Material?[] sharedMaterials
    {
        get => (Material?[])_materials.Clone();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _materials = (Material?[])value.Clone();
            _owned = new bool[_materials.Length];
        }
    }

    /// <summary>This renderer's own copy of its first material, made from the shared one on first access.</summary>
    [NotInTemplate]
    public Material material
    {
        get => Instance(0);
        set => SetSlot(0, value, owned: true);
    }

    /// <summary>This renderer's own copies of all its materials.</summary>
    [NotInTemplate]
    public Material[] materials
    {
        get
        {
            var result = new Material[_materials.Length];
            for (int i = 0; i < result.Length; i++) result[i] = Instance(i);
            return result;
        }
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            _materials = [.. value];
            _owned = new bool[value.Length];
            Array.Fill(_owned, true);
        }
    }

    /// <summary>The world-space box around what this renderer draws.</summary>
    public abstract Bounds bounds { get; }

    /// <summary>For hosts: the shared material list as it stands, read-only and without a copy.</summary>
    public ReadOnlySpan<Material?> MaterialSpan => _materials;

    protected override void OnEnable() => s_live.Add(this);
    protected override void OnDisable() => s_live.Remove(this);

    Material Instance(int slot)
    {
        if (slot < _materials.Length && _owned[slot] && _materials[slot] is { } own) return own;
        var shared = slot < _materials.Length ? _materials[slot] : null;
        var copy = shared is null ? new Material(Shader.Standard) { name = "Default (Instance)" } : new Material(shared) { name = shared.name + " (Instance)" };
        SetSlot(slot, copy, owned: true);
        return copy;
    }

    void SetSlot(int slot, Material? m, bool owned)
    {
        if (slot >= _materials.Length)
        {
            Array.Resize(ref _materials, slot + 1);
            Array.Resize(ref _owned, slot + 1);
        }
        _materials[slot] = m;
        _owned[slot] = owned && m is not null;
    }

    internal static Bounds TransformBounds(Bounds local, in Matrix4x4 m)
    {
        // the box of the eight transformed corners, via the absolute matrix (Arvo's method)
        Vector3 c = Vector3.Transform(local.center, m);
        Vector3 e = local.extents;
        Vector3 ext = new(
            MathF.Abs(m.M11) * e.X + MathF.Abs(m.M21) * e.Y + MathF.Abs(m.M31) * e.Z,
            MathF.Abs(m.M12) * e.X + MathF.Abs(m.M22) * e.Y + MathF.Abs(m.M32) * e.Z,
            MathF.Abs(m.M13) * e.X + MathF.Abs(m.M23) * e.Y + MathF.Abs(m.M33) * e.Z);
        return new Bounds(c, ext);
    }
}
