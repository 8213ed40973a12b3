using Ruckus.Engine;

namespace Ruckus.Game;

// The catalogue's lookups of the round's own templates: maps and the skins of roles and of the player.
public sealed partial class Matter
{
    /// <summary>The map template with <paramref name="id"/>, or null.</summary>
    public Map? GetMap(string? id)
    {
        foreach (var row in mapList)
        {
            if (string.Equals(row.id, id, StringComparison.Ordinal)) return Template(row.url)?.GetComponent<Map>();
        }
        return null;
    }

    /// <summary>The role skin template with <paramref name="id"/>, or null.</summary>
    public Skin? GetRole(string? id)
    {
        foreach (var row in roleList)
        {
            if (string.Equals(row.id, id, StringComparison.Ordinal)) return Template(row.url)?.GetComponent<Skin>();
        }
        return null;
    }

    /// <summary>The player's skin template.</summary>
    public Skin? GetPlayerSkin() => Template(playerSkin.url)?.GetComponent<Skin>();
}
