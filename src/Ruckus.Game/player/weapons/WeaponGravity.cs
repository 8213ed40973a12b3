using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// The gravity gun: while the fire control is held it reaches out along its muzzle, catches the first role part
/// in range and holds it at the shared hold point, which trails the player's aim; letting go drops the role.
/// Every frame of holding spends one unit of ammunition, whether or not something is held.
/// </summary>
public class WeaponGravity : Weapon
{
    /// <summary>Units a second at which the hold point trails the aim point.</summary>
    const float HoldPointSpeed = 5f;

    /// <summary>Points of the guide line from the muzzle to the marker.</summary>
    const int LinePoints = 30;

    /// <summary>Marker shown at the hold point while holding.</summary>
    public GameObject? hitObj;

    /// <summary>Curved guide line from the muzzle to the marker.</summary>
    public LineRenderer? lineObj;

    /// <summary>The current press has begun a hold.</summary>
    public bool isHolding;

    /// <summary>Reach of the grab ray.</summary>
    public float maxDistance = 20f;

    /// <summary>The caught physics part of a role; none when nothing is held.</summary>
    public RoleRigid? heldRole;

    readonly Vector3[] _line = new Vector3[LinePoints];
    HingeJoint? _joint;
    Action? _cloneOwnerGun;

    /// <summary>The hold entry: a press and every frame of holding hold, a release drops; an empty gun does nothing.</summary>
    public override void UpdateWeapon(bool isPress) => Fire(shellCount >= 1 && isPress);

    /// <summary>The tap entry does nothing on this gun: only holding grabs.</summary>
    public override void Fire() { }

    /// <summary>One step of the hold: the first step of a press starts it, a step with <paramref name="isPress"/> false drops.</summary>
    public void Fire(bool isPress)
    {
        var holder = owner;
        if (holder != null && (holder.isChangeWeapon || holder.isDurChangeWeapon)) return;
        if (shellCount < 1) return;
        if (!isPress)
        {
            Release();
            return;
        }

        var gm = GameSet.instance.gameManager;
        var hold = gm != null ? gm.gravityNode : null;
        var aim = gm != null && gm.AimNode != null ? gm.AimNode.position : transform.position;
        if (!isHolding)
        {
            if (gm != null) gm.CamShake(0.2f, tempForce, 1f);
            if (holder != null && holder.ani != null) holder.ani.SetTrigger(Player.FireTrigger);
            PulseCrosshair();
            if (hold != null) hold.position = aim;
            isHolding = true;
        }

        if (hold != null)
        {
            // Trails the aim at its own speed; it never passes the aim point, so a still aim holds it still.
            var gap = aim - hold.position;
            var stepLength = HoldPointSpeed * Time.deltaTime;
            var gapLength = gap.Length();
            if (!float.IsFinite(gapLength)) { }
            else if (gapLength <= stepLength) hold.position = aim;
            else hold.position += gap / gapLength * stepLength;
        }
        var holdPos = hold != null ? hold.position : aim;
        if (hitObj != null) hitObj.transform.position = holdPos;
        if (ShootEff != null) ShootEff.gameObject.SetActive(true);

        shellCount -= 1;
        if (holder != null) ShowAmmunition();
        if (shellCount == 0)
        {
            Release();
            if (holder != null) ExtendFun.DelayDoSecond(this, 0.802f, _cloneOwnerGun ??= CloneOwnerGun);
            return;
        }

        DrawGuideLine(aim, holdPos);

        if (heldRole != null)
        {
            var role = heldRole.role;
            if (role != null && (role.isBrimbo || role.isWendrel))
            {
                var part = heldRole.transform;
                part.position = Vector3.Lerp(part.position, holdPos, 0.2f);
            }
            return;
        }
        Search(hold);
    }

    void DrawGuideLine(Vector3 aim, Vector3 holdPos)
    {
        if (lineObj == null) return;
        var from = ShootPos != null ? ShootPos.position : transform.position;
        var to = hitObj != null ? hitObj.transform.position : holdPos;
        for (var k = 0; k < LinePoints; k++) _line[k] = Tool.Bezier_2(from, aim, to, k / (float)LinePoints);
        lineObj.SetPositions(_line);
    }

    // Casts along the muzzle for a role part to catch.
    void Search(Transform? hold)
    {
        var muzzle = ShootPos != null ? ShootPos : transform;
        var dir = muzzle.forward;
        if (dir.LengthSquared() < 1e-12f) return;
        var roleLayer = LayerMask.NameToLayer(GameLayers.Role);
        if (roleLayer < 0 || !Physics.Raycast(muzzle.position, dir, out var hit, maxDistance, 1 << roleLayer)) return;
        if (hitObj != null) hitObj.SetActive(true);
        if (lineObj != null) lineObj.gameObject.SetActive(true);
        if (!hit.collider.TryGetComponent<RoleRigid>(out var link) || link.role == null) return;

        var role = link.role;
        heldRole = link = LimpPart(link, role);
        if (role.isBrimbo || role.isWendrel)
        {
            if (role.agent != null) role.agent.enabled = false;
        }
        else
        {
            // The hold point was just moved onto the aim: let the physics world see where it stands now,
            // or the joint would remember the old place.
            Physics.SyncTransforms();
            _joint = link.gameObject.AddComponent<HingeJoint>();
            // The part hangs right at the hold point, wherever the ragdoll stood when it was caught.
            _joint.autoConfigureConnectedAnchor = false;
            _joint.anchor = Vector3.Zero;
            _joint.connectedAnchor = Vector3.Zero;
            _joint.connectedBody = hold != null ? hold.GetComponent<Rigidbody>() : null;
        }
        role.BeAttack(0, Vector3.Zero, false, false, true, null, false);
        role.Down(true, false);
        role.SetOutLineVisible(true);
    }

    // A role's own capsule stands on its walking agent, which holds it where it stands; once knocked down the
    // body is its ragdoll, so a catch on the capsule holds the ragdoll's hips. Roles that are never knocked down
    // keep the capsule: they glide whole toward the hold point.
    static RoleRigid LimpPart(RoleRigid link, Role role)
    {
        if (role.isBrimbo || role.isWendrel || link.gameObject != role.gameObject) return link;
        var hips = role.puppet != null ? role.puppet.rootBody : null;
        if (hips == null) return link;
        var bone = ExtendFun.Get2AddCompont<RoleRigid>(hips.gameObject);
        bone.role = role;
        return bone;
    }

    /// <summary>Drops what is held and hides the marker, the line and the muzzle effect. No force: the role falls, it is not thrown.</summary>
    public void Release()
    {
        isHolding = false;
        if (hitObj != null) hitObj.SetActive(false);
        if (lineObj != null) lineObj.gameObject.SetActive(false);
        if (ShootEff != null) ShootEff.gameObject.SetActive(false);

        // A part destroyed while held takes its joint with it; there is nothing left to let go.
        if (heldRole != null)
        {
            var role = heldRole.role;
            if (role != null)
            {
                role.Down(false, false);
                role.SetOutLineVisible(false);
                if (role.isBrimbo || role.isWendrel)
                {
                    if (role.agent != null) role.agent.enabled = true;
                }
            }
        }
        if (_joint != null) Destroy(_joint);
        _joint = null;
        heldRole = null;
    }

    void CloneOwnerGun()
    {
        if (owner != null) owner.CloneWeapon();
    }

    // A gun that goes (dropped, changed, destroyed with the player) lets its role go first, so nothing stays
    // jointed to the shared hold point.
    protected override void OnDisable()
    {
        base.OnDisable();
        if (isHolding || heldRole is not null) Release();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (isHolding || heldRole is not null) Release();
    }
}
