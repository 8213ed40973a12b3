using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// A trigger on the player's body that knocks down and hurts every role whose part runs into it: once per role,
/// until that role has left it again or another role has been hit, with blood where they met.
/// </summary>
public class PlayerBoost : Behaviour
{
    /// <summary>The effect shown where the body meets a role.</summary>
    public const string BloodEffectId = "fx_player_blood";

    /// <summary>The effect shown where the body meets a placed object.</summary>
    public const string ImpactEffectId = "fx_body_impact";

    /// <summary>Damage of one body hit.</summary>
    const int HitValue = 40;

    /// <summary>The role hit last.</summary>
    public Role? lastHitRole;

    protected override void OnTriggerEnter(Collider other)
    {
        var playerPos = PlayerPosition();
        var p = other.bounds.ClosestPoint(playerPos);
        if (other.TryGetComponent<RoleRigid>(out var link) && link.role != null && link.role != lastHitRole)
        {
            var role = link.role;
            lastHitRole = role;
            PlayBlood(p);
            var away = other.transform.position - transform.position;
            role.Down(true, true);
            float strength = role.isBrimbo || role.isWendrel ? 5000f : 30000f;
            if (other.TryGetComponent<Rigidbody>(out var body)) body.AddForce(away.Normalized() * strength);
            role.BeAttack(HitValue, away, false, false, true, null, false);
        }
        if (other.gameObject.layer == LayerMask.NameToLayer(GameLayers.CreateObj)) PlaceEffect(ImpactEffectId, p, playerPos);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (lastHitRole != null && other.TryGetComponent<RoleRigid>(out var link) && link.role == lastHitRole) lastHitRole = null;
    }

    void PlayBlood(Vector3 point) => PlaceEffect(BloodEffectId, point, PlayerPosition());

    Vector3 PlayerPosition()
    {
        var gm = GameSet.instance.gameManager;
        return gm != null && gm.player != null ? gm.player.transform.position : transform.position;
    }

    // The effect faces the player and sits just off the surface on the player's side.
    static void PlaceEffect(string id, Vector3 point, Vector3 playerPos)
    {
        var template = GameSet.instance.matter?.GetEffect(id);
        if (template == null) return;
        var effect = EffectPool.Play(template, point, Quaternion.Identity);
        var t = effect.transform;
        if ((playerPos - point).LengthSquared() > 1e-8f) t.LookAt(playerPos);
        t.position += t.forward * 0.2f;
    }
}
