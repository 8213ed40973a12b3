using System.Collections;
using Ruckus.Engine;
using Random = Ruckus.Engine.Random;

namespace Ruckus.Game;

/// <summary>
/// The brain of every role: picks its target by camp, stands or chases, attacks in reach (a melee window or a
/// volley) when the cooldown allows, and keeps the role yelling while it lives.
/// </summary>
public class Enemy : AI
{
    const float VolleyRange = 20f;
    const float StoppingDistance = 2f;
    const float LinkSpeedFactor = 3f;

    public Role? targetRole;
    public Player? targetPlayer;

    /// <summary>Seconds before the next attack may start.</summary>
    public float attackCooldown;

    /// <summary>The target is in reach: an attack starts on the next animation step.</summary>
    public bool wantAttack;

    public bool yellStarted;
    public bool onOffMeshLink;

    /// <summary>How fast the cooldown falls; a quarter in bullet time.</summary>
    public float cooldownRate = 1f;

    // Made once per brain: the melee window opens and closes often, and must not allocate a closure each time.
    Action? _openWindow, _closeWindow;

    public override void Init(Role role)
    {
        this.role = role;
        Random.InitState(Random.Range(1, 10));
        isActive = false;
        if (role.agent != null)
        {
            role.agent.stoppingDistance = StoppingDistance;
            role.agent.updatePosition = true;
            role.agent.updateRotation = true;
        }
        attackCooldown = role.attackSpaceTime;
        role.enemyStates = RoleStates.PATROL;
        role.InitOutLineRed();
    }

    public override void Update()
    {
        var r = role;
        if (r == null) return;
        if (!isActive)
        {
            wantAttack = false;
            if (r.attackCollider != null) r.attackCollider.enabled = false;
            return;
        }

        var agent = r.agent;
        if (agent != null && agent.enabled)
        {
            if (agent.isOnOffMeshLink && !onOffMeshLink)
            {
                agent.speed *= LinkSpeedFactor;
                onOffMeshLink = true;
            }
            else if (!agent.isOnOffMeshLink && onOffMeshLink)
            {
                onOffMeshLink = false;
                agent.speed /= LinkSpeedFactor;
            }
        }

        if (attackCooldown > 0f) attackCooldown -= Time.deltaTime * cooldownRate;
        SwitchStates();
        SwitchAnimation();

        if (!yellStarted)
        {
            yellStarted = true;
            CheckMonsterDisPlayAudio();
        }
    }

    static Player? RoundPlayer()
    {
        var gm = GameSet.instance.gameManager;
        return gm != null ? gm.player : null;
    }

    static bool CanChase(Player? p) => p != null && p.hp > 0 && p.canBeAttack;

    /// <summary>Chooses or keeps the target by the role's camp; true when there is one.</summary>
    public virtual bool FoundPlayer(bool canCheckNowRole)
    {
        var r = role;
        if (r == null) return false;
        switch (r.roleCamp)
        {
            case RoleCamp.Monsters:
                if (targetRole != null && targetRole.hp > 0) return true;
                targetRole = null;
                targetPlayer = RoundPlayer();
                return CanChase(targetPlayer);

            case RoleCamp.Gorvash:
                if (targetPlayer != null && targetPlayer.hp >= 1 && targetPlayer.canBeAttack) return true;
                targetPlayer = null;
                targetRole = NearestRival(r);
                return targetRole != null;

            case RoleCamp.Wendrel:
                targetPlayer = RoundPlayer();
                return CanChase(targetPlayer);

            default:
                return false;
        }
    }

    // Gorvash roles fight across the Brimbo line: the nearest living one of the other kind, the earlier on a tie.
    static Role? NearestRival(Role self)
    {
        var gm = GameSet.instance.gameManager;
        var map = gm != null ? gm.nowMap : null;
        if (map == null) return null;
        var list = map.createRoleList;
        var at = self.transform.position;
        Role? best = null;
        var bestDistance = 0f;
        for (int i = 0; i < list.Count; i++)
        {
            var other = list[i];
            if (other == null || other.roleCamp != RoleCamp.Gorvash || other.hp < 1 || other.isBrimbo == self.isBrimbo) continue;
            var d = Vector3.Distance(at, other.transform.position);
            if (best == null || d < bestDistance)
            {
                best = other;
                bestDistance = d;
            }
        }
        return best;
    }

    /// <summary>Sets the state and the movement for this frame.</summary>
    protected virtual void SwitchStates()
    {
        var r = role;
        if (r == null || r.hp <= 0) return;
        var agent = r.agent;
        if (agent == null || !agent.enabled) return;

        r.enemyStates = FoundPlayer(true) ? RoleStates.CHASE : RoleStates.PATROL;
        if (r.enemyStates == RoleStates.PATROL)
        {
            agent.isStopped = true;
            wantAttack = false;
            isMoving = false;
            return;
        }

        isMoving = true;
        r.waypoint = GetHumanLoaction();
        var at = r.transform.position;
        if (!r.isShootBrimbo)
        {
            var d = HorizontalDistance(at, r.waypoint);
            wantAttack = d <= r.height;
            if (wantAttack)
            {
                r.LookAtFlat(new Vector3(r.waypoint.X, at.Y, r.waypoint.Z));
                agent.isStopped = true;
            }
            else
            {
                // The agent's path ends at the target's spot on the walkable ground, which beside a wall lies off
                // the target itself: stopping short of that end would leave the role standing out of its own
                // reach for good. Out of reach it closes all the way; coming into reach stops it.
                agent.stoppingDistance = 0f;
                agent.SetDestination(r.waypoint);
                agent.isStopped = false;
            }
            return;
        }

        agent.SetDestination(r.waypoint);
        if (HorizontalDistance(at, r.waypoint) > VolleyRange)
        {
            wantAttack = false;
            agent.isStopped = false;
            return;
        }
        wantAttack = true;
        var aim = targetPlayer != null ? targetPlayer.transform.position : targetRole != null ? targetRole.transform.position : r.waypoint;
        var dir = aim - at;
        if (dir.LengthSquared() > 1e-8f) r.transform.rotation = Rotations.LookRotation(Vector3.Normalize(dir));
        agent.isStopped = true;
        isMoving = false;
    }

    static float HorizontalDistance(Vector3 a, Vector3 b)
    {
        var dx = a.X - b.X;
        var dz = a.Z - b.Z;
        return MathF.Sqrt(dx * dx + dz * dz);
    }

    /// <summary>Starts an attack, or drives the walking animation.</summary>
    public void SwitchAnimation()
    {
        var r = role;
        if (r == null) return;
        if (wantAttack)
        {
            Attack();
            isMoving = false;
            return;
        }
        if (r.isWendrel || r.anim == null) return;
        r.anim.SetFloat(Role.MovingParam, isMoving ? 1f : 0f);
    }

    /// <summary>Starts an attack when the cooldown has run out: a volley at once, or a melee window timed on the map.</summary>
    public void Attack()
    {
        var r = role;
        if (r == null || attackCooldown > 0f) return;
        wantAttack = false;
        attackCooldown = r.attackSpaceTime;
        if (!r.isWendrel && r.anim != null) r.anim.SetTrigger(Role.AttackTrigger);
        if (r.isShootBrimbo)
        {
            r.CreateShootBrimboBullet();
            return;
        }
        var map = CurrentMap();
        if (map == null) return;
        RoleClock.Of(map).After(r.attackSpaceTime * 0.5f, _openWindow ??= OpenWindow);
    }

    static Map? CurrentMap()
    {
        var gm = GameSet.instance.gameManager;
        return gm != null ? gm.nowMap : null;
    }

    void OpenWindow()
    {
        var r = role;
        if (r == null || r.hp <= 0) return;
        if (r.attackCollider != null) r.attackCollider.enabled = true;
        var map = CurrentMap();
        if (map != null) RoleClock.Of(map).After(r.attackSpaceTime * 0.5f, _closeWindow ??= CloseWindow);
    }

    void CloseWindow()
    {
        var r = role;
        if (r == null || r.hp <= 0) return;
        if (r.attackCollider != null && r.attackCollider.enabled) r.attackCollider.enabled = false;
    }

    /// <summary>Slows the cooldowns and the melee window to a quarter, or brings them back.</summary>
    public void BulletTime(bool isOn)
    {
        var r = role;
        var f = isOn ? 4f : 0.25f;
        attackCooldown *= f;
        cooldownRate *= 1f / f;
        if (r != null) r.attackSpaceTime *= f;
    }

    /// <summary>The player hit this role: it turns on the player, if the player can be attacked.</summary>
    public void BeAttackFoundMainPlayer()
    {
        if (role != null) role.enemyStates = RoleStates.CHASE;
        var p = RoundPlayer();
        if (p != null && p.hp >= 1 && p.canBeAttack)
        {
            targetPlayer = p;
            targetRole = null;
        }
    }

    /// <summary>Another role hit this one: it turns on its attacker.</summary>
    public void BeAttackFoundOtherRole(Role attacker)
    {
        if (role != null) role.enemyStates = RoleStates.CHASE;
        targetPlayer = null;
        targetRole = attacker;
    }

    public Vector3 GetHumanLoaction()
    {
        if (targetRole != null) return targetRole.transform.position;
        if (targetPlayer != null) return targetPlayer.transform.position;
        return role != null ? role.transform.position : Vector3.Zero;
    }

    public Transform? GetAttacKRole()
    {
        if (targetRole != null) return targetRole.transform;
        if (targetPlayer != null) return targetPlayer.transform;
        return null;
    }

    /// <summary>One step of the yell loop: a random yell of the role's kind; false when the role no longer yells.</summary>
    public void CheckMonsterDisPlayAudio()
    {
        var r = role;
        if (r == null || !r.isActiveAndEnabled) return;
        var length = Yell();
        if (length >= 0f) r.StartCoroutine(YellLoop(length));
    }

    /// <summary>Plays one yell; its length in seconds, or -1 when the role stays silent from now on.</summary>
    float Yell()
    {
        var r = role;
        if (r == null) return -1f;
        var audio = r.monsterAudio;
        if (r.hp < 1)
        {
            if (audio != null) audio.Stop();
            return -1f;
        }
        var matter = GameSet.instance.matter;
        string? path;
        if (r.isBrimbo) path = Random.Range(0, 2) == 0 ? matter?.BrimboYell1Pth : matter?.BrimboYell2Pth;
        else
        {
            var pick = Random.Range(0, 3);
            path = pick == 0 ? matter?.MonsterYell1Pth : pick == 1 ? matter?.MonsterYell2Pth : matter?.MonsterYell3Pth;
        }
        var clip = path != null ? ResourceManager.Instance.LoadRes<AudioClip>(path) : null;
        if (audio == null || clip == null) return -1f;
        audio.clip = clip;
        audio.Play();
        return clip.length;
    }

    // The loop is one routine for the role's whole life: each yell waits its own length, then the next one
    // plays while the role lives. The routine ends with the role's object.
    IEnumerator YellLoop(float length)
    {
        while (true)
        {
            yield return Wait(length);
            if (role == null || role.hp <= 0) yield break;
            length = Yell();
            if (length < 0f) yield break;
        }
    }

    static readonly Dictionary<float, WaitForSeconds> s_waits = [];

    static WaitForSeconds Wait(float time)
    {
        if (!s_waits.TryGetValue(time, out var wait))
        {
            wait = new WaitForSeconds(time);
            s_waits[time] = wait;
        }
        return wait;
    }

    /// <summary>Waits <paramref name="time"/> seconds, then runs <paramref name="callback"/> while the role lives.</summary>
    public IEnumerator AudioPlayFinished(float time, Action callback)
    {
        yield return Wait(time);
        if (role != null && role.hp > 0) callback();
    }

    /// <summary>Heads for a random point of the navigation mesh.</summary>
    public void GetNewWayPoint()
    {
        if (role != null) role.waypoint = Role.GetRandomLoaction1();
    }

    /// <summary>The cooldown step alone.</summary>
    public void Attacktimer()
    {
        if (attackCooldown > 0f) attackCooldown -= Time.deltaTime * cooldownRate;
    }
}
