using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>A non-player character (being completed): what the map and the round controller touch so far.</summary>
public partial class Role : Behaviour
{
    /// <summary>Identifier of the role on its map.</summary>
    public int index;

    public Rigidbody? rigid;

    public NavMeshAgent? agent;

    /// <summary>The body's ragdoll, when the template gives it one.</summary>
    public RagdollPuppet? puppet;

    /// <summary>The skin of the role's scene object; destroying its object removes the role.</summary>
    public Skin? skinObj;

    public bool isDie;
    public RoleCamp roleCamp;

    public void BulletTime(bool isOn) { }

    public void Mute(bool isTrue) { }

    public void InitCidi() { }
}
