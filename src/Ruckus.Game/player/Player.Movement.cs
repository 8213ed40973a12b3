using Ruckus.Engine;

namespace Ruckus.Game;

// Movement: the sticks place the steering node around the player, and once every update of the frame has run
// the body moves toward it with the fall speed blended in slowly; plus the jump and the long run.
public partial class Player
{
    internal const string HorizontalAxis = "Horizontal";
    internal const string VerticalAxis = "Vertical";
    internal const string JumpEffectId = "fx_jump";

    /// <summary>Largest steering offset of either axis, and the factor that turns a stick value into one.</summary>
    const float MaxAxis = 3.8f, AxisScale = 4f;

    /// <summary>The fall speed of the steering velocity, and the scale of every move.</summary>
    const float FallSpeed = -2.5f, MoveScale = 5f;

    // Each frame that ends on the ground brings the aim weight target back to 1 0.2 s later. The due times wait
    // here instead of in one delayed call per frame, so walking allocates nothing.
    readonly Queue<float> _aimWeightReturns = new(64);

    Tween? _dashTween;

    void MovementStep()
    {
        var dt = Time.deltaTime;
        RunDueAimWeightReturns();

        // 1. A dead body only sinks.
        if (isDown && ControllerReady) cha!.Move(new Vector3(0f, FallSpeed * MoveScale * dt, 0f));

        // 2. Input: keyboard or stick, whichever is pushed further (the stick on a tie).
        var stick = MoveStickValue();
        var keys = KeyboardMayMove() ? new Vector2(Input.GetAxisRaw(HorizontalAxis), Input.GetAxisRaw(VerticalAxis)) : Vector2.Zero;
        var kx = Axis(keys.X);
        var kz = Axis(keys.Y);
        var jx = Axis(stick.X);
        var jz = Axis(stick.Y);
        moveAxisX = MathF.Abs(kx) > MathF.Abs(jx) ? kx : jx;
        moveAxisZ = MathF.Abs(kz) > MathF.Abs(jz) ? kz : jz;

        var gun = nowUsingNormalWeapon;
        var holdsGun = gun != null;

        // 3. Steering node. Without a gun the body turns to face where it walks, so the offset is laid out in the
        // camera's frame; otherwise it would walk sideways or backwards from where the stick points.
        if (JumpNode != null)
        {
            if (isLongShift) JumpNode.localPosition = new Vector3(0f, 0f, MaxAxis);
            else if (holdsGun) JumpNode.localPosition = new Vector3(moveAxisX, 0f, moveAxisZ);
        }

        // 4. Mode by the held gun.
        if (!holdsGun)
        {
            if (ani != null) ani.SetFloat(MoveSpeedParam, MathF.Abs(stick.Y) + MathF.Abs(stick.X), 0.2f, dt);
            NotAimMove(stick);
            if (JumpNode != null && !isLongShift)
                JumpNode.position = transform.position + Rotations.Euler(0f, CameraYaw(), 0f).Rotate(new Vector3(moveAxisX, 0f, moveAxisZ));
        }
        else if (isLongShift)
        {
            AimMoveShift(stick);
            camHandOverDone = false;
            camHandOverStarted = false;
        }
        else
        {
            var gm = GameSet.instance.gameManager;
            if (gm != null && gm.cameraController != null) gm.cameraController.isInitDone = false;
            if (ani != null)
            {
                ani.SetFloat(AimMoveXParam, moveAxisX, 0.2f, dt);
                ani.SetFloat(AimMoveZParam, moveAxisZ, 0.2f, dt);
            }
            transform.rotation = Rotations.Lerp(transform.rotation, Rotations.Euler(0f, yawTarget, 0f), 0.5f);
            CameraHandOver();
        }

        // 5.
        if (jump2Effect != null) jump2Effect.gameObject.SetActive(false);

        // 6, 7. The horizontal velocity follows the node at once; the vertical one eases toward the fall speed.
        var toNode = JumpNode != null ? JumpNode.position - transform.position : Vector3.Zero;
        targetVelocity = toNode * 0.4f + new Vector3(0f, FallSpeed, 0f);
        chaV.X = targetVelocity.X;
        chaV.Z = targetVelocity.Z;
        chaV.Y += (targetVelocity.Y - chaV.Y) * 0.05f;

        // 8. The move.
        if (ControllerReady)
        {
            var lyingStill = cha!.isGrounded && isDown && !isJumping;
            if (!lyingStill && !isSkillFly && !isSkillDash)
            {
                cha.Move(chaV * dt * MoveScale);
                if (cha.isGrounded)
                {
                    isJumping = false;
                    _aimWeightReturns.Enqueue(Time.time + 0.2f);
                }
            }
        }

        // 9. Aim solver weight.
        ikWeight += (ikWeightTarget - ikWeight) * 0.2f;
        if (aimIK != null)
        {
            aimIK.positionWeight = ikWeight;
            var aimNode = GameSet.instance.gameManager?.AimNode;
            if (aimNode != null) aimIK.clampWeight = 1f - Mathf.Clamp01(Vector3.Distance(aimNode.position, transform.position) * 0.125f);
        }
    }

    bool ControllerReady => cha != null && cha.enabled && cha.gameObject.activeInHierarchy;

    static float Axis(float value) => Mathf.Clamp(value * AxisScale, -MaxAxis, MaxAxis);

    void RunDueAimWeightReturns()
    {
        var now = Time.time + 1e-4f;
        while (_aimWeightReturns.Count > 0 && _aimWeightReturns.Peek() <= now)
        {
            _aimWeightReturns.Dequeue();
            ikWeightTarget = 1f;
        }
    }

    /// <summary>The HUD's move stick value, zero without a HUD or a stick.</summary>
    static Vector2 MoveStickValue()
    {
        var ui = GameSet.instance.gameManager?.gameUI;
        var joy = ui != null ? ui.moveJoy : null;
        return joy != null ? new Vector2(joy.Horizontal, joy.Vertical) : Vector2.Zero;
    }

    /// <summary>The keyboard walks the player only while the display is up and no other screen covers it.</summary>
    // The keys move the player only while the display's move stick is live and uncovered, so nothing walks behind
    // a screen or an overlay that covers the stick.
    static bool KeyboardMayMove()
    {
        var gm = GameSet.instance.gameManager;
        var ui = gm != null ? gm.gameUI : null;
        return ui != null && ui.GetComponent<HudKeyboard>() is { MoveKeysLive: true };
    }

    static float CameraYaw()
    {
        var cam = GameSet.instance.gameManager?.mainCam;
        return cam != null ? cam.transform.eulerAngles.Y : 0f;
    }

    /// <summary>The no-gun turn toward the stick direction, relative to the camera.</summary>
    void NotAimMove(Vector2 value)
    {
        if (nowUsingNormalWeapon != null || isDurChangeWeapon) return;
        NotAimRotateCamera();
        if (value.X * value.X + value.Y * value.Y < 1e-10f) return;
        TurnToward(value);
    }

    /// <summary>The long-run turn toward the stick direction.</summary>
    void AimMoveShift(Vector2 value)
    {
        NotAimRotateCamera();
        if (value.X * value.X + value.Y * value.Y < 1e-10f) return;
        TurnToward(value);
        assistTarget = null;
    }

    void TurnToward(Vector2 value)
    {
        var target = MathF.Atan2(value.X, value.Y) * (180f / MathF.PI) + CameraYaw();
        var current = transform.eulerAngles.Y;
        var yaw = Mathf.SmoothDamp(current, current + Mathf.DeltaAngle(current, target), ref turnVelocity, turnSmoothTime, Time.deltaTime);
        transform.eulerAngles = new Vector3(0f, yaw, 0f);
    }

    /// <summary>Switches to the orbit camera: the follow camera, the crosshair and the shoot button go.</summary>
    public void NotAimRotateCamera()
    {
        var gm = GameSet.instance.gameManager;
        if (gm == null) return;
        if (gm.mainCamC != null && gm.mainCamC.enabled)
        {
            gm.mainCamC.enabled = false;
            if (gm.starUI != null) gm.starUI.gameObject.SetActive(false);
            var shoot = gm.gameUI != null ? gm.gameUI.shootObj : null;
            if (shoot != null) shoot.SetActive(false);
        }
        if (gm.cameraController != null) gm.cameraController.CameraUpdate(drag);
        assistTarget = null;
    }

    /// <summary>Plays one footstep; animation events of the walk may call it.</summary>
    public void PlayWalkAudio()
    {
        var path = GameSet.instance.matter?.WalkAudioPth;
        if (path is null || walkAudio == null) return;
        walkAudio.PlayOneShot(ResourceManager.Instance.LoadRes<AudioClip>(path));
    }

    /// <summary>The jump button: a jump may start in the air when none is in progress.</summary>
    public void Jump()
    {
        if (isLongShift || isDown || isSkillFly || isSkillDash || isJumping) return;
        var hub = GameSet.instance;
        var effect = hub.matter?.GetEffect(JumpEffectId);
        if (effect != null) EffectPool.Play(effect, transform.position, Quaternion.Identity);
        ikWeightTarget = 0f;
        chaV.Y = 4f;
        if (ani != null) ani.SetTrigger(JumpTrigger);
        if (hub.audioManager != null) hub.audioManager.PlayEffectAudio(hub.matter?.jumpPth);
        isJumping = true;
    }

    /// <summary>
    /// The move stick's every report: holding it at 0.9 or more forward for over 1 s starts a long run, with the
    /// gun on the back; letting go ends it.
    /// </summary>
    public void ShiftLongRun(bool isPress, Vector2 value1)
    {
        var gm = GameSet.instance.gameManager;
        if (nowUsingNormalWeapon == null || isChangeWeapon || isDurChangeWeapon || isFireHeld || isJumping || isDown
            || isSkillFly || isSkillDash || (gm != null && gm.isLockCamera)) return;

        if (value1.Y >= 0.9f && isPress) longRunHoldTime += Time.deltaTime;
        else longRunHoldTime = 0f;

        var ui = gm != null ? gm.gameUI : null;
        if (!isPress)
        {
            ReleaseLongRun();
            return;
        }

        if (value1.Y < 0.9f || longRunHoldTime <= 1f) return;
        if (aimIK != null && aimIK.enabled) SetAimIkActive(false);
        if (isLongShift) return;

        if (ani != null) ani.SetInteger(PoseStateParam, PoseLongRun);
        ChangeLayerWeight(1, 0f);
        isLongShift = true;
        if (nowUsingNormalWeapon is WeaponCreateObj placer && ui != null && ui.isEditorCreateObjMode)
        {
            placer.Drop();
            placer.hitObj1 = null;
        }
        if (ui != null && ui.changeWeaponParent != null) ui.changeWeaponParent.SetActive(false);
        _dashTween?.Kill();
        _dashTween = transform.TweenPosition(transform.position + transform.forward * 1.5f, 0.2f);
        ExtendFun.DelayDoSecond(this, 0.2f, _gunToBackIfRunning ??= GunToBackIfRunning);
    }

    Action? _aimBackAfterRun, _gunToBackIfRunning;

    /// <summary>
    /// The end of a long run, or a release without one: the gun comes back to the hand at once and the aim 0.801 s
    /// later. A shot attempt ends a run this way too; through the stick's entry it could not, because the fire
    /// control it holds refuses the long-run entry.
    /// </summary>
    void ReleaseLongRun()
    {
        isLongShift = false;
        if (ani != null) ani.SetInteger(PoseStateParam, PoseGunReady);
        var ui = GameSet.instance.gameManager?.gameUI;
        if (ui != null && !ui.isEditorCreateObjMode && ui.changeWeaponParent != null) ui.changeWeaponParent.SetActive(true);
        longRunHoldTime = 0f;
        SetGunToBack(false);
        ExtendFun.DelayDoSecond(this, 0.801f, _aimBackAfterRun ??= AimBackAfterRun);
    }

    void AimBackAfterRun()
    {
        if (isLongShift || isDown) return;
        ChangeLayerWeight(1, 1f);
        SetAimIkActive(true);
    }

    void GunToBackIfRunning()
    {
        if (isLongShift) SetGunToBack(true);
    }

    /// <summary>Carries the held gun on the back (true) or puts it back in its hand holder.</summary>
    void SetGunToBack(bool isTrue)
    {
        var gun = nowUsingNormalWeapon;
        if (gun == null) return;
        var holder = isTrue ? backGunRunTrans : HolderOf(gun.weaponType);
        if (holder == null) return;
        gun.transform.SetParent(holder, worldPositionStays: false);
        gun.transform.SetPositionAndRotation(holder.position, holder.rotation);
    }
}
