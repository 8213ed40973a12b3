namespace Ruckus.Game;

/// <summary>Every gun kind, and the object-placing tool; the spelling is part of saved records and the catalogue.</summary>
public enum WeaponType
{
    emepty = 0,
    ak = 1,
    glock = 2,
    m4 = 3,
    m60 = 4,
    mingun = 5,
    mp5 = 6,
    pistol = 7,
    revol = 8,
    uzi = 9,
    gravity = 10,
    repulsor = 11,
    rocket = 12,
    CreateObj = 13,
}
