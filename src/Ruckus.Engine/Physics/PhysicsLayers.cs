namespace Ruckus.Engine;

/// <summary>The 32 named layers. Names come from the game's settings; unnamed layers have an empty name.</summary>
public static class PhysicsLayers
{
    public const int Count = 32;

    static readonly string[] BuiltIn = { "Default", "TransparentFX", "Ignore Raycast", "", "Water", "UI" };
    static readonly string[] Names = new string[Count];

    static PhysicsLayers() => Reset();

    /// <summary>Replaces the layer names; index i names layer i. Missing entries keep the built-in names.</summary>
    public static void SetNames(string[] names)
    {
        ArgumentNullException.ThrowIfNull(names);
        Reset();
        for (int i = 0; i < Count && i < names.Length; i++)
            if (!string.IsNullOrEmpty(names[i])) Names[i] = names[i];
    }

    internal static string GetName(int layer) => (uint)layer < Count ? Names[layer] : "";

    internal static int Find(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        for (int i = 0; i < Count; i++)
            if (string.Equals(Names[i], name, StringComparison.Ordinal)) return i;
        return -1;
    }

    internal static void Reset()
    {
        Array.Fill(Names, "");
        Array.Copy(BuiltIn, Names, BuiltIn.Length);
    }
}

/// <summary>A set of layers as a bit mask, convertible to and from int.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    public int value { get; set; }

    public LayerMask(int value) => this.value = value;

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    /// <summary>The layer with this name, or -1.</summary>
    public static int NameToLayer(string layerName) => PhysicsLayers.Find(layerName);

    /// <summary>The name of a layer, or an empty string.</summary>
    public static string LayerToName(int layer) => PhysicsLayers.GetName(layer);

    /// <summary>The mask of the named layers; unknown names are skipped.</summary>
    public static int GetMask(params string[] layerNames)
    {
        int mask = 0;
        if (layerNames == null) return 0;
        foreach (var name in layerNames)
        {
            int layer = PhysicsLayers.Find(name);
            if (layer >= 0) mask |= 1 << layer;
        }
        return mask;
    }

    public readonly bool Contains(int layer) => (uint)layer < 32 && (value & (1 << layer)) != 0;

    public readonly bool Equals(LayerMask other) => value == other.value;
    public override readonly bool Equals(object? obj) => obj is LayerMask m && m.value == value;
    public override readonly int GetHashCode() => value;
    public override readonly string ToString() => $"LayerMask(0x{value:X8})";
    public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;
}
