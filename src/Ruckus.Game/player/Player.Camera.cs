using Ruckus.Engine;

namespace Ruckus.Game;

// Camera drag and aim assist: every drag source (the look and fire sticks, the gun camera's limit step, the
// assist and the placing lesson) turns the yaw target and moves the follow camera's offsets through DealDrag.
public partial class Player
{
    /// <summary>The aim assist looks this many degrees wide in front of the fire point.</summary>
    const float AssistSectorAngle = 20f;

    /// <summary>...and this far.</summary>
    const float AssistSectorReach = 20f;

    // The assist searches its sector every frame while it waits for a role, so it reuses one buffer.
    static Collider[] s_assistOverlaps = new Collider[64];

    bool _badDragLogged;

    /// <summary>Camera offsets for a new run.</summary>
    public void InitCamera()
    {
        var gm = GameSet.instance.gameManager;
        if (gm == null) return;
        gm.moveOffset_Y = 2f;
        gm.moveOffset_Z = gm.moveOffset_ZOrigin;
        if (gm.mainCamC != null) gm.mainCamC.fieldOfView = 60f;
    }

    /// <summary>
    /// One drag of the view: the horizontal part turns the yaw target, the vertical part raises or lowers the
    /// follow camera within its limits. While the placing lesson locks the camera only a caller passing
    /// <paramref name="canLockMove"/> moves it; with <paramref name="canChangeWendrel"/> a press switches the aim
    /// assist off and a release (or the assist's own drag) switches it back on.
    /// </summary>
    public void DealDrag(Vector2 drag, bool isPress, bool canLockMove, bool canChangeWendrel)
    {
        var gm = GameSet.instance.gameManager;
        if (gm == null) return;
        if (!canLockMove && gm.isLockCamera) return;
        if (!float.IsFinite(drag.X) || !float.IsFinite(drag.Y))
        {
            if (!_badDragLogged) Log.Warning("Player: a camera drag that is not a number is ignored");
            _badDragLogged = true;
            return;
        }

        this.drag = isPress ? drag : Vector2.Zero;
        var dt = Time.deltaTime;
        yawTarget += drag.X * dt * 4.5f;

        gm.moveOffset_Y = Mathf.Clamp(gm.moveOffset_Y - drag.Y * dt, 0f, 4f);
        InvisByEular(gm.moveOffset_Y < yTemp);

        // Above the middle height the camera comes closer as it rises, below it as it sinks.
        var depth = drag.Y * dt;
        gm.moveOffset_Z += gm.moveOffset_Y > 2f ? -depth : depth;
        var origin = gm.moveOffset_ZOrigin;
        if (origin > -2.5f) gm.moveOffset_Z = Mathf.Clamp(gm.moveOffset_Z, -2.5f, origin);
        else if (origin < -4f) gm.moveOffset_Z = Mathf.Clamp(gm.moveOffset_Z, origin, -4f);

        gm.offset_Y = Mathf.Clamp(gm.offset_Y + drag.Y * dt * 0.9f, 0f, 4f);

        if (canChangeWendrel)
        {
            assistReady = !isPress;
            canAssist = !isPress;
        }
    }

    /// <summary>The move stick's touch-start hook; a touch there changes nothing of the camera.</summary>
    public void DealTouchStart(bool isOn) { }

    /// <summary>One frame of turning the view toward <paramref name="obj"/> (the placing lesson), past the camera lock.</summary>
    public void AimObj(GameObject obj)
    {
        var gm = GameSet.instance.gameManager;
        if (obj == null || gm == null || gm.mainCam == null || gm.starUI == null) return;
        var p = gm.mainCam.WorldToScreenPoint(obj.transform.position + Vector3.UnitY / 5f);
        var c = gm.starUI.transform.position;
        var dt = Time.deltaTime;
        var s = MathF.Min(dt, 0.02f);
        DealDrag(new Vector2(s * dt * (p.X - c.X) * 50f, s * dt * (p.Y - c.Y) * 50f), false, true, true);
    }

    /// <summary>The aim assist's frame: pick a role in front of the gun if there is none, then turn toward it.</summary>
    public void UpdateAimAssist()
    {
        ChooseAssistTarget();
        AssistTurn();
    }

    // The first live role part inside the narrow sector in front of the fire point becomes the target.
    void ChooseAssistTarget()
    {
        var gm = GameSet.instance.gameManager;
        var gun = nowUsingNormalWeapon;
        if (gun == null || gun.weaponType == WeaponType.gravity) return;
        if (assistTarget != null && assistTarget.hp > 0) return;
        if (!assistReady || isLongShift || gm == null || gm.isLockCamera) return;
        if (!canAssist || firePos == null)
        {
            assistTarget = null;
            return;
        }

        var roleLayer = LayerMask.NameToLayer(GameLayers.Role);
        var origin = firePos.position;
        var forward = firePos.forward;
        var found = Physics.OverlapSphereNonAlloc(origin, AssistSectorReach, s_assistOverlaps);
        while (found == s_assistOverlaps.Length)
        {
            s_assistOverlaps = new Collider[s_assistOverlaps.Length * 2];
            found = Physics.OverlapSphereNonAlloc(origin, AssistSectorReach, s_assistOverlaps);
        }
        Role? chosen = null;
        for (var i = 0; i < found; i++)
        {
            var collider = s_assistOverlaps[i];
            s_assistOverlaps[i] = null!;
            if (chosen != null) continue;
            if (!Tool.InSector(forward, origin, AssistSectorAngle, AssistSectorReach, collider.transform.position)) continue;
            var go = collider.gameObject;
            if (go.layer != roleLayer || !go.TryGetComponent<RoleRigid>(out var link)) continue;
            var role = link.role;
            if (role != null && role.hp >= 1) chosen = role;
        }
        assistTarget = chosen;
        if (chosen != null) assistReady = false;
    }

    // Drags the view toward the target's head on screen, as strongly as the held gun asks.
    void AssistTurn()
    {
        var gun = nowUsingNormalWeapon;
        if (gun == null || gun.weaponType == WeaponType.gravity) return;
        if (assistTarget == null || isLongShift || isDown) return;
        if (!canAssist)
        {
            assistTarget = null;
            return;
        }
        var gm = GameSet.instance.gameManager;
        if (gm == null || gm.mainCam == null || gm.starUI == null) return;
        var head = assistTarget.head != null ? assistTarget.head : assistTarget.transform;
        var h = gm.mainCam.WorldToScreenPoint(head.position);
        var c = gm.starUI.transform.position;
        var s = MathF.Min(Time.deltaTime, 0.02f);
        float f = gun.assistForce;
        DealDrag(new Vector2(s * (h.X - c.X) * f, s * (h.Y - c.Y) * f), false, false, true);
    }
}
