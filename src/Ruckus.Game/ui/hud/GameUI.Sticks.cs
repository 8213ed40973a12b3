using Ruckus.Engine;

namespace Ruckus.Game;

public partial class GameUI
{
    /// <summary>The fall speed the player is given when the move stick lets go.</summary>
    static readonly Vector3 ReleaseVelocity = new(0f, -2.5f, 0f);

    void MoveTouchStart(bool down, Vector2 position, int pointerId)
    {
        var player = CurrentPlayer();
        if (player != null) player.DealTouchStart(down);
    }

    void MoveHandler(bool pressed, Vector2 value)
    {
        var player = CurrentPlayer();
        if (player == null) return;
        player.ShiftLongRun(pressed, value);
        if (pressed)
        {
            MoveTeachTrigger();
            bool grounded = player.cha != null && player.cha.isGrounded;
            if (GameSet.instance.userData.setData.isSoundOn && grounded && !player.isLongShift)
                PlayWalkAudio(MathF.Min(MathF.Abs(value.X) + MathF.Abs(value.Y), 1f));
        }
        else
        {
            if (player.JumpNode != null) player.JumpNode.position = player.transform.position;
            player.chaV = ReleaseVelocity;
        }
    }

    void LookHandler(Vector2 delta, Vector2 position, int pointerId, bool pressed)
    {
        var player = CurrentPlayer();
        if (player != null) player.DealDrag(delta, pressed, false, true);
        if (pressed) RotateTeachTrigger();
    }

    void ShootDragHandler(Vector2 delta, Vector2 position, int pointerId, bool pressed)
    {
        var player = CurrentPlayer();
        if (player == null) return;
        player.DealDrag(delta, pressed, false, true);
        player.AtkEx(pressed);
    }

    // A tap fires on touch-down and again on touch-up alike.
    void ShootTouchStart(bool down, Vector2 position, int pointerId)
    {
        var player = CurrentPlayer();
        if (player != null) player.Atk();
    }

    void MoveObjHandler(bool pressed, Vector2 value)
    {
        var gun = HeldObjectGun();
        if (gun == null) return;
        float step = Time.deltaTime * 20f;
        gun.lastMoveAdd = gun.moveAdd;
        gun.moveAdd = new Vector3(value.X * step, 0f, value.Y * step);
        TapMoveObjCon();
    }

    void RotateObjHandler(bool pressed, Vector2 value)
    {
        var gun = HeldObjectGun();
        if (gun == null) return;
        gun.rotateAdd = new Vector3(value.Y * 10f, value.X * 10f, 0f);
        TapRotateObjCon();
    }

    // The object-placing part of the held gun; the object sticks only show while the create gun is out.
    static WeaponCreateObj? HeldObjectGun()
    {
        var gun = CurrentPlayer()?.nowUsingNormalWeapon;
        if (gun == null) return null;
        return gun as WeaponCreateObj ?? gun.GetComponent<WeaponCreateObj>();
    }

    /// <summary>
    /// A footstep when the countdown has run out: the fuller the stick, the quicker the steps (every 1 s for a
    /// barely moved stick, every 0.286 s at full deflection).
    /// </summary>
    void PlayWalkAudio(float spaceValue)
    {
        walkAudioTimer -= Time.deltaTime;
        if (walkAudioTimer > 0f) return;
        walkAudioTimer = 1f - spaceValue / 1.4f;
        var hub = GameSet.instance;
        var player = CurrentPlayer();
        var path = hub.matter?.WalkAudioPth;
        if (player == null || player.walkAudio == null || path is null) return;
        var clip = ResourceManager.Instance.LoadRes<AudioClip>(path);
        if (clip != null) player.walkAudio.PlayOneShot(clip);
    }

    // First-play steps 3 to 5: each fires once, and only while the first-play tutorial runs.
    void MoveTeachTrigger()
    {
        if (!GameSet.instance.userData.isFirstPlay || !moveTeachPending) return;
        moveTeachPending = false;
        ExtendFun.DelayDoSecond(this, 2f, TapMoveCon);
    }

    void RotateTeachTrigger()
    {
        if (!GameSet.instance.userData.isFirstPlay || moveTeachPending || !rotateTeachPending) return;
        rotateTeachPending = false;
        ExtendFun.DelayDoSecond(this, 2f, TapRotateCon);
    }

    void JumpTeachTrigger()
    {
        if (!GameSet.instance.userData.isFirstPlay || jumpTeachStarted) return;
        jumpTeachStarted = true;
        ExtendFun.DelayDoSecond(this, 2f, TapJumpCon);
    }
}
