using System.Text.Json.Serialization;
using Ruckus.Engine;

namespace Ruckus.Game;

// Catalogue rows: plain records read from the catalogue file. A row's url is a template's resource
// path in the start-up bundle; picture fields hold a sprite's resource path in the file and hand out
// the sprite itself, loaded through the resource cache on first read (the bundle opens after the catalogue).

/// <summary>A gun kind and its template and picture.</summary>
public sealed class WeaponData
{
    public WeaponType type;
    public string? url;

    [JsonPropertyName("weaponImage")]
    public string? weaponImagePath;

    [JsonIgnore]
    public Sprite? weaponImage => CatalogueSprites.Load(weaponImagePath);
}

/// <summary>An equipment kind and its template.</summary>
public sealed class EquipData
{
    public EquipType type;
    public string? url;
}

/// <summary>An effect template by id.</summary>
public sealed class EffectData
{
    public string? id;
    public string? url;
}

/// <summary>A cloth of the store by id.</summary>
public sealed class ClothData
{
    public string? id;
    public string? url;
}

/// <summary>A coat colour of the store by id.</summary>
public sealed class CoatColorData
{
    public string? id;
    public string? url;
}

/// <summary>A ground mark under a role, one per camp.</summary>
public sealed class CiDiData
{
    public string? id;
    public string? url;
}

/// <summary>A map of the map-choice screen by id.</summary>
public sealed class MapData
{
    public string? id;
    public string? url;
}

/// <summary>A role skin that the spawn panel offers.</summary>
public sealed class SkinData
{
    public string? id;
    public string? name;
    public string? url;

    [JsonPropertyName("image")]
    public string? imagePath;

    [JsonIgnore]
    public Sprite? image => CatalogueSprites.Load(imagePath);
}

/// <summary>A placeable object that the spawn panel offers.</summary>
public sealed class CreateObjData
{
    public string? id;
    public string? name;

    [JsonPropertyName("image")]
    public string? imagePath;

    public string? url;

    [JsonIgnore]
    public Sprite? image => CatalogueSprites.Load(imagePath);
}

/// <summary>A skin template (the player's).</summary>
public sealed class SkinConfig
{
    public string? url;
}

/// <summary>A projectile template.</summary>
public sealed class ShellConfig
{
    public string? url;
}

static class CatalogueSprites
{
    internal static Sprite? Load(string? path) =>
        string.IsNullOrEmpty(path) ? null : ResourceManager.Instance.LoadRes<Sprite>(path);
}
