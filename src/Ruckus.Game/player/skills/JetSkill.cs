using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// The jet pack: holding the HUD's jet-pack button in the air flies on up to 5 s of fuel; the fuel refills on
/// the ground at half a second of flight per second, or over the whole cooldown once it ran dry.
/// </summary>
public sealed class JetSkill : Skill
{
    /// <summary>Seconds of flight a full tank holds.</summary>
    internal const float FullFuel = 5f;

    /// <summary>Below this much fuel a take-off is silent.</summary>
    internal const float SoundFuel = 0.4f;

    /// <summary>Upward input per second of frame time while flying, and the speed factor of the flight step.</summary>
    internal const float RiseFactor = 100f, FlightSpeed = 4f;

    /// <summary>A flight never climbs above this height.</summary>
    internal const float Ceiling = 50f;

    internal const string FlyFlag = "skillFly";

    static readonly Color Lit = new(1f, 0.85f, 0.1f);

    /// <summary>Seconds of flight left.</summary>
    public float fuel = FullFuel;

    public bool isFlying;

    /// <summary>Upward input of the flight step; 0 when not flying.</summary>
    public float riseSpeed;

    public override void Init(Player player, float spaceTime)
    {
        base.Init(player, spaceTime);
        fuel = FullFuel;
        SetFill(JumpFill, 1f);
    }

    public override void PlayEX(bool isPress)
    {
        var player = owner;
        if (player == null || player.isDown) return;
        var dt = Time.deltaTime;
        if (!isPress || Grounded(player) || fuel <= 0f)
        {
            Stop(player);
            return;
        }

        player.ShiftLongRun(false, Vector2.Zero);
        if (!isFlying)
        {
            if (fuel > SoundFuel) Audio?.PlayEffectAudio(Catalogue?.boosterBackPth);
            Tint(Icon, Lit);
            if (player.ani != null) player.ani.SetBool(FlyFlag, true);
            isFlying = true;
        }
        fuel -= dt;
        player.isSkillFly = true;
        SetFill(JumpFill, fuel / FullFuel);
        riseSpeed = dt * RiseFactor;
        PlayEffect(true);
        isCounting = false;
    }

    public override void Update()
    {
        var player = owner;
        if (player == null) return;
        var dt = Time.deltaTime;
        if (cooldownLeft > 0f && isCounting)
        {
            cooldownLeft -= dt;
            var fill = 1f - cooldownLeft / spaceTime;
            SetFill(JumpFill, fill);
            fuel = fill * FullFuel;
        }
        if (fuel <= 0f)
        {
            cooldownLeft = spaceTime;
            Land(player);
        }
        var grounded = Grounded(player);
        if (fuel < FullFuel && grounded && !isCounting)
        {
            isCounting = true;
            cooldownLeft = spaceTime - 2f * fuel;
        }
        if (!grounded && player.cha != null && player.cha.enabled)
        {
            var ui = gameUI;
            var joy = ui != null ? ui.moveJoy : null;
            var input = joy != null ? new Vector3(joy.Horizontal, riseSpeed, joy.Vertical) : new Vector3(0f, riseSpeed, 0f);
            var v = player.transform.rotation.Rotate(input) * (dt * FlightSpeed);
            if (player.transform.position.Y + v.Y > Ceiling) v.Y = 0f;
            player.cha.Move(v);
        }
    }

    public override void End()
    {
        if (owner == null) return;
        Stop(owner);
    }

    void Stop(Player player)
    {
        Tint(Icon, Color.White);
        riseSpeed = 0f;
        isCounting = false;
        Land(player);
    }

    void Land(Player player)
    {
        player.isSkillFly = false;
        if (player.ani != null) player.ani.SetBool(FlyFlag, false);
        isFlying = false;
        PlayEffect(false);
    }

    GameObject? Icon => gameUI != null ? gameUI.skillJet : null;

    static bool Grounded(Player player) => player.cha != null && player.cha.isGrounded;
}
