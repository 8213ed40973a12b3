namespace Ruckus.Game;

/// <summary>Every equipment kind; the spelling is part of saved records and the catalogue.</summary>
public enum EquipType
{
    emepty = 0,
    jetPack = 1,
    hp = 2,
    springer = 3,
    booster = 4,
    cloak = 5,
    time = 6,
}
