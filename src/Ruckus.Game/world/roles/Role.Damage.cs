using Ruckus.Engine;

namespace Ruckus.Game;

public partial class Role
{
    const float BreakForce = 1000f;
    const float BreakRadius = 10f;
    const float BreakForceDelay = 0.2f;

    /// <summary>Neither knocked down, laid down by a hit, nor broken apart.</summary>
    bool staysOnFeet => isBrimbo || isWendrel;

    /// <summary>
    /// The one damage entry. <paramref name="beAttackPos"/> is a direction (victim minus attacker), only its sign
    /// against the role's facing matters. A dead role still takes the hit (its hp keeps falling) but dies once.
    /// </summary>
    public void BeAttack(int value, Vector3 beAttackPos, bool isDownRocket, bool isDown, bool isPlayerAttack, Role? attackRole, bool isExDown)
    {
        hp -= value;
        if (hp >= 1)
        {
            if (agent != null && !agent.enabled) agent.enabled = true;
            if (roleAi != null) roleAi.isActive = true;
            canAi = true;
        }

        if (isDownRocket)
        {
            if (hp <= 0) BreakPeace();
            Down(true, true);
            ThrowRagdollWithBody();
        }
        if (isExDown) Down(true, true);
        if (isPlayerAttack && roleCamp == RoleCamp.Gorvash && roleAi != null) roleAi.BeAttackFoundMainPlayer();
        if (attackRole != null && roleCamp == RoleCamp.Monsters && roleAi != null) roleAi.BeAttackFoundOtherRole(attackRole);

        if (hp <= 0 && !isDie)
        {
            Die(beAttackPos, isPlayerAttack);
            return;
        }

        if (isDown && !staysOnFeet) LayDown(beAttackPos);
        if (hpBar != null) hpBar.ChangeHpValue(hp < 0 ? 0 : hp);
    }

    void Die(Vector3 beAttackPos, bool isPlayerAttack)
    {
        if (puppet != null) puppet.enabled = false;
        isDie = true;
        if (hoverEffect != null) hoverEffect.SetActive(false);
        PlayDeathSound();
        if (roleAi != null) roleAi.isActive = false;
        StopAgent();
        // The melee window's closing step only runs for the living; a dead swing must not stay armed.
        if (attackCollider != null) attackCollider.enabled = false;

        var gm = GameSet.instance.gameManager;
        var map = gm != null ? gm.nowMap : null;
        if (hpBar != null) hpBar.ChangeHpValue(0);
        if (isBrimbo)
        {
            if (anim != null) anim.SetInteger(LayStateParam, 1);
        }
        else if (isWendrel)
        {
            if (map != null) map.createRoleList.Remove(this);
            if (skinObj != null) Destroy(skinObj.gameObject);
        }
        else
        {
            LayDown(beAttackPos);
        }
        if (map != null) map.UpdateKillNum(roleCamp, isPlayerAttack);
    }

    void PlayDeathSound()
    {
        var path = GameSet.instance.matter?.EnemyDiePth;
        if (monsterAudio == null || path == null) return;
        var clip = ResourceManager.Instance.LoadRes<AudioClip>(path);
        if (clip == null) return;
        monsterAudio.clip = clip;
        monsterAudio.Play();
    }

    void StopAgent()
    {
        if (agent != null && agent.isActiveAndEnabled) agent.isStopped = true;
    }

    /// <summary>
    /// Knocks the role down (limp ragdoll, up again <see cref="getUpDelay"/> seconds after the last knock-down
    /// when <paramref name="canCheckUp"/>) or gets it up. Roles that stay on their feet ignore it.
    /// </summary>
    public void Down(bool isDown, bool canCheckUp)
    {
        if (staysOnFeet) return;
        if (isDown)
        {
            if (roleAi != null) roleAi.isActive = false;
            StopAgent();
            WakePuppet();
            if (puppet != null) puppet.state = RagdollPuppet.State.Dead;
            if (hp >= 1 && canCheckUp)
            {
                downCount += 1;
                Clock.After(getUpDelay, _getUpCheck ??= GetUpCheck);
            }
            return;
        }

        if (hp < 1) return;
        if (roleAi != null) roleAi.isActive = true;
        if (mainBone != null) MoveOntoMainBone();
        if (puppet != null) puppet.state = RagdollPuppet.State.Alive;
    }

    Action? _getUpCheck;
    RoleClock? _clock;

    /// <summary>The role's own delayed steps: they go with the role's object.</summary>
    RoleClock Clock => _clock != null ? _clock : _clock = RoleClock.Of(this);

    void GetUpCheck()
    {
        if (downCount <= 1 && hp >= 1)
        {
            downCount -= 1;
            Down(false, true);
        }
        else
        {
            downCount -= 1;
        }
    }

    // The body lay where the ragdoll took it; the figure stands up there, on its feet rather than at hip height.
    void MoveOntoMainBone()
    {
        if (mainBone == null) return;
        var at = mainBone.position;
        if (puppet != null && mainBone == puppet.rootBone)
        {
            var feet = at;
            feet.Y = transform.position.Y;
            at = feet;
        }
        transform.position = at;
        if (agent != null && agent.isActiveAndEnabled) agent.Warp(at);
    }

    float _layerWeight;
    Action? _layDownFirst, _layDownSecond;

    /// <summary>The fall after a hit: down for <see cref="layDownDelay"/> s, getting up for as long again, then back to the fight.</summary>
    public void LayDown(Vector3 beAPos)
    {
        if (!canLayDown) return;
        canLayDown = false;
        if (roleAi != null) roleAi.isActive = false;

        _layerWeight = anim != null ? anim.GetLayerWeight(1) : 0f;
        if (anim != null) anim.SetLayerWeight(1, 0f);
        StopAgent();
        if (anim != null) anim.SetInteger(LayStateParam, Vector3.Dot(beAPos, transform.forward) > 0f ? 2 : 1);
        if (hp <= 0) return;

        Clock.After(layDownDelay, _layDownFirst ??= LayDownStandUp);
    }

    void LayDownStandUp()
    {
        // Without a main bone only the moves are skipped: the role still stands up and fights again.
        if (hp <= 0 || this == null) return;
        if (anim != null) anim.SetInteger(LayStateParam, 0);
        MoveOntoMainBone();
        if (anim != null) anim.SetTrigger(GetUpTrigger);
        Clock.After(layDownDelay, _layDownSecond ??= LayDownBackToFight);
    }

    void LayDownBackToFight()
    {
        if (hp < 1)
        {
            Down(true, false);
            return;
        }
        MoveOntoMainBone();
        if (roleAi != null) roleAi.isActive = true;
        canLayDown = true;
        if (anim != null) anim.SetLayerWeight(1, _layerWeight);
    }

    /// <summary>A lethal rocket: the intact body gives way to its pieces, which fly apart 0.2 s later; the close-up camera follows.</summary>
    public void BreakPeace()
    {
        if (breakPeackObj == null || isBroken || staysOnFeet) return;
        isBroken = true;
        // The pieces hang outside the walking figure: they appear where the body stands now.
        breakPeackObj.transform.SetPositionAndRotation(transform.position, transform.rotation);
        breakPeackObj.SetActive(true);
        foreach (var outline in outlineList)
        {
            if (outline != null) outline.gameObject.SetActive(false);
        }
        var centre = transform.position;
        var pieces = breakPeackObj.transform;
        for (int i = 0; i < pieces.childCount; i++)
        {
            var body = pieces.GetChild(i).GetComponent<Rigidbody>();
            if (body == null) continue;
            ExtendFun.DelayDoSecond(this, BreakForceDelay, () =>
            {
                if (body != null) body.AddExplosionForce(BreakForce, centre, BreakRadius);
            });
        }

        var gm = GameSet.instance.gameManager;
        if (gm == null) return;
        var toPlayer = gm.player != null ? Vector3.Normalize(gm.player.transform.position - centre) : Vector3.Zero;
        if (!Mathf.IsFinite(toPlayer)) toPlayer = Vector3.Zero;
        gm.PlayCameraTeXie(centre + (toPlayer + Vector3.UnitY) * 4f);
    }
}
