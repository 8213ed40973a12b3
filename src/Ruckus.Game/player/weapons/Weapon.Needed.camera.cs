/*
 * Holds a gun's muzzle, shake and ammunition state; the press and fire steps are virtual with
 * empty bodies, so behaviour comes from overrides.
 */
using Ruckus.Engine;

namespace Ruckus.Game;

public partial class Weapon
{
    public int assistForce;
    public Transform? ShootPos;
    public ParticleSystem? ShootEff;
    public int tempForce;
    public int shellCount;
    /// <summary>
    /// Null until a holder is assigned, so test it before use.
    /// </summary>
    public Player? owner;

    public virtual void UpdateWeapon(bool isPress) { }

    public virtual void Fire() { }

    protected static void PulseCrosshair() { }

    protected void ShowAmmunition() { }
}
