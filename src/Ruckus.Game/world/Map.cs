using System.Globalization;
using Ruckus.Engine;
using Ruckus.Game.SdkBridge;

namespace Ruckus.Game;

/// <summary>
/// One playable area of the game scene: the player's spawn point, the placement bounds, the pick-ups lying on
/// it and the lists of what was spawned on it. Spawns roles and placed objects, counts deaths, decides when the
/// map is cleared, sweeps corpses, puts a revived player back on the spawn point and drives two lesson steps.
/// Its delayed steps belong to it, so a map that is switched off drops them.
/// </summary>
public partial class Map : Behaviour
{
    /// <summary>Roles dropped from above this height fall in from high up.</summary>
    const float HighDropHeight = 6f;

    /// <summary>Dead roles that trigger the sweep of every corpse.</summary>
    const int CorpseCap = 10;

    internal const string TutorialEvent = "tutorial";
    internal const string TutorialThirdSpawnStep = "spawn_third_role";
    internal const string LevelCompleteEvent = "level_complete";
    internal const string LevelKey = "level";
    internal const string DurationKey = "duration";

    /// <summary>The spawn point: the player takes its position and rotation.</summary>
    public PlayerData player = new();

    /// <summary>Every role spawned here, alive or dead, in spawn order.</summary>
    public List<Role> createRoleList = [];

    /// <summary>Every object placed here, in placement order.</summary>
    public List<CreateObjMapData> createObjList = [];

    public List<Weapon> weaponList = [];
    public List<Equip> equipList = [];

    /// <summary>Switched off while a role falls in from high above; may be absent.</summary>
    public GameObject? UnderMeshAgent;

    /// <summary>Deaths since the map was last reset.</summary>
    public int killNum;

    /// <summary>Placement bounds relative to the map's own position.</summary>
    public float minZ, maxZ, minX, maxX;

    public int tutorialSpawnCount;
    public bool tutorialObjPlaced;
    public GameObject? tutorialAimTarget;

    /// <summary>Empties both lists and the death count.</summary>
    public void Init()
    {
        createRoleList = [];
        createObjList = [];
        killNum = 0;
    }

    protected override void Update()
    {
        var gm = GameSet.instance.gameManager;
        if (gm == null || !gm.isLockCamera) return;
        if (gm.player != null && tutorialAimTarget != null) gm.player.AimObj(tutorialAimTarget);
    }

    /// <summary>The base of the game-over rewards: 35 coins a death and 10 more.</summary>
    public int GetCoin() => killNum * 35 + 10;

    /// <summary>Spawns the role with catalogue id <paramref name="id"/> at <paramref name="pos"/>; from high up it falls in.</summary>
    public void AddNpc(string id, Vector3 pos)
    {
        var template = GameSet.instance.matter?.GetRole(id);
        if (template == null) return;

        if (pos.Y > HighDropHeight && UnderMeshAgent != null)
        {
            SetAllAgents(false);
            ExtendFun.DelayDoSecond(this, 0.2f, () => DropFromHigh(template, pos));
            TutorialSpawnStep();
            return;
        }

        TutorialSpawnStep();
        var role = Spawn(template, pos, out var root);
        if (role == null) return;
        SetAgent(role, false);
        if (role.rigid != null)
        {
            root.position = pos;
            role.rigid.AddForce(Vector3.UnitY * -3000f);
        }
        else
        {
            SetAgent(role, true);
            root.position = pos;
        }
    }

    void DropFromHigh(Skin template, Vector3 pos)
    {
        if (UnderMeshAgent != null) UnderMeshAgent.SetActive(false);
        var role = Spawn(template, pos, out var root);
        if (role != null)
        {
            root.position = pos;
            if (role.rigid != null)
            {
                root.position = pos;
                role.rigid.AddForce(Vector3.UnitY * -5000f);
                ExtendFun.DelayDoSecond(this, 1f, () => SetAgent(role, true));
            }
            else
            {
                SetAgent(role, true);
                root.position = pos;
            }
        }
        ExtendFun.DelayDoSecond(this, 0.2f, () =>
        {
            if (UnderMeshAgent != null) UnderMeshAgent.SetActive(true);
            ExtendFun.DelayDoSecond(this, 0.2f, () => SetAllAgents(true));
        });
    }

    /// <summary>A new role from <paramref name="template"/> under the spawn node, listed on this map.</summary>
    Role? Spawn(Skin template, Vector3 pos, out Transform root)
    {
        var gm = GameSet.instance.gameManager;
        // Born where it will stand: a role's ragdoll bodies are made at its birth, and would otherwise sweep
        // across the map to catch up with it.
        var skin = Instantiate(template, pos, template.transform.rotation, gm != null ? gm.CreateObjNode : null);
        root = skin.transform;
        var role = skin.role;
        if (role == null)
        {
            Log.Error($"Map: the role template '{template.name}' carries no role");
            return null;
        }
        createRoleList.Add(role);
        return role;
    }

    void TutorialSpawnStep()
    {
        var hub = GameSet.instance;
        if (!hub.userData.isFirstPlay) return;
        tutorialSpawnCount++;
        if (tutorialSpawnCount != 3) return;
        var ui = hub.gameManager != null ? hub.gameManager.gameUI : null;
        if (ui != null)
        {
            SetShown(ui.createGunObjNewTeach, false);
            SetShown(ui.selectNormalGun, true);
        }
        TVSDK.Instance.LogEvent(TutorialEvent, TutorialEvent, TutorialThirdSpawnStep);
    }

    /// <summary>Places the object with catalogue id <paramref name="id"/> at <paramref name="pos"/>.</summary>
    public void AddObj(string id, Vector3 pos)
    {
        var hub = GameSet.instance;
        var template = hub.matter?.GetCreateObj(id);
        if (template == null) return;
        var gm = hub.gameManager;
        var instance = Instantiate(template.gameObject, gm != null ? gm.CreateObjNode : null);
        createObjList.Add(new CreateObjMapData { trans = instance.transform, isHasPhic = true });
        instance.transform.position = pos;

        var record = hub.userData;
        if (tutorialObjPlaced || !record.isObjectTeachPending || record.isFirstPlay) return;
        tutorialObjPlaced = true;
        if (gm != null)
        {
            gm.isLockCamera = true;
            if (gm.gameUI != null) SetShown(gm.gameUI.tapShoot, true);
        }
        tutorialAimTarget = instance;
    }

    /// <summary>One role has died: counts it, sweeps the corpses at the cap and pays the clear when no listed role lives.</summary>
    public void UpdateKillNum(RoleCamp camp, bool isPlayerAttack)
    {
        killNum += 1;
        SweepCorpses();

        foreach (var role in createRoleList)
        {
            if (!role.isDie) return;
        }

        var hub = GameSet.instance;
        var record = hub.userData;
        var gm = hub.gameManager;
        if (record.isFirstPlay)
        {
            var ui = gm != null ? gm.gameUI : null;
            if (ui == null || ui.storeBtn == null || ui.storeBtn.activeSelf || tutorialSpawnCount < 3) return;
            SetShown(ui.storeBtn, true);
            SetShown(ui.mapBtn, true);
            SetShown(ui.clickCustomOrMap, true);
            ExtendFun.DelayDoSecond(this, 2f, () => SetShown(ui.clickCustomOrMapCon, true));
            return;
        }

        if (record.isFirstRoundClear) record.isFirstRoundClear = false;
        hub.PlayInsertAD(SDKIVAdPositionName.IV_Complete, IVADType.IV1);
        hub.SaveUserData();
        var seconds = gm != null ? gm.ChangeLevel(0) : 0;
        var sdk = TVSDK.Instance;
        sdk.LogEvent(LevelCompleteEvent, LevelKey, record.level.ToString(CultureInfo.InvariantCulture));
        sdk.LogEvent(LevelCompleteEvent, DurationKey, seconds.ToString(CultureInfo.InvariantCulture));
    }

    void SweepCorpses()
    {
        var dead = 0;
        foreach (var role in createRoleList)
        {
            if (role.isDie) dead++;
        }
        if (dead < CorpseCap) return;

        var living = new List<Role>(createRoleList.Count - dead);
        foreach (var role in createRoleList)
        {
            if (!role.isDie)
            {
                living.Add(role);
                continue;
            }
            if (role.skinObj != null) Destroy(role.skinObj.gameObject);
        }
        createRoleList = living;
    }

    /// <summary>Deletes the object the object gun holds for editing and drops its record.</summary>
    public void DeleteNowObj()
    {
        var gm = GameSet.instance.gameManager;
        var p = gm != null ? gm.player : null;
        if (p == null) return;
        var gun = p.nowUsingNormalWeapon != null ? p.nowUsingNormalWeapon.GetComponent<WeaponCreateObj>() : null;
        if (gun == null) return;
        if (gun.hitObj1 != null) DestroyImmediate(gun.hitObj1.gameObject);
        gun.hitObj1 = null;
        gun.Drop();

        // Which list is searched follows the gun's mode, not the kind of object that was deleted.
        if (p.isCreateRole)
        {
            var i = createRoleList.FindIndex(r => r == null);
            if (i >= 0) createRoleList.RemoveAt(i);
        }
        else
        {
            var i = createObjList.FindIndex(o => o.trans == null);
            if (i >= 0) createObjList.RemoveAt(i);
        }
    }

    /// <summary>Destroys every spawned role and placed object (at the end of the frame) and empties both lists.</summary>
    public void DeleteAllCreateObj()
    {
        foreach (var obj in createObjList)
        {
            if (obj.trans != null) Destroy(obj.trans.gameObject);
        }
        foreach (var role in createRoleList)
        {
            if (role != null && role.skinObj != null) Destroy(role.skinObj.gameObject);
        }
        createObjList.Clear();
        createRoleList.Clear();
    }

    /// <summary>Replaces the player by a fresh one on the spawn point (revival); camera and aim come back 0.5 s later.</summary>
    public void InitPlayer()
    {
        var hub = GameSet.instance;
        var gm = hub.gameManager;
        var template = hub.matter?.GetPlayerSkin();
        if (gm == null || template == null) return;

        if (gm.mainCamC != null) gm.mainCamC.enabled = false;
        var old = gm.player;
        if (old != null)
        {
            old.canAssist = false;
            if (old.aimIK != null) old.aimIK.enabled = false;
            if (old.skin != null) DestroyImmediate(old.skin.gameObject);
        }

        var skin = Instantiate(template, gm.PlayerNode);
        var fresh = skin.player;
        gm.player = fresh;
        if (fresh == null)
        {
            Log.Error("Map: the player skin carries no player");
            return;
        }

        GameManager.SetControllerEnabled(fresh, false);
        if (player.trans is { } spawn) skin.transform.SetPositionAndRotation(spawn.position, spawn.rotation);
        fresh.transform.localPosition = Vector3.Zero;
        fresh.transform.localEulerAngles = Vector3.Zero;
        GameManager.SetControllerEnabled(fresh, true);

        gm.canUpdateAimNode = false;
        if (gm.AimNode != null) gm.AimNode.position = fresh.transform.position + fresh.transform.forward * 5f;

        ExtendFun.DelayDoSecond(this, 0.5f, () =>
        {
            gm.canUpdateAimNode = true;
            if (fresh == null) return;
            if (fresh.rootBone != null) fresh.transform.position = fresh.rootBone.position;
            if (gm.mainCamC != null)
            {
                gm.mainCamC.enabled = true;
                gm.mainCamC.Follow = fresh.transform;
                gm.mainCamC.LookAt = fresh.transform;
            }
            fresh.canAssist = true;
        });
        fresh.Init();
    }

    /// <summary>Sets the spawned roles' ragdolls active again and puts their agents back on the mesh.</summary>
    public void InitRolePuppet()
    {
        foreach (var role in createRoleList)
        {
            if (role == null) continue;
            SetAgent(role, false);
            if (role.puppet != null) role.puppet.mode = RagdollPuppet.Mode.Active;
            SetAgent(role, true);
        }
    }

    /// <summary>Gives every spawned role its camp's ground mark.</summary>
    public void InitRoleCIDI()
    {
        foreach (var role in createRoleList)
        {
            if (role != null) role.InitCidi();
        }
    }

    /// <summary>Drops the first listed role with <paramref name="index"/> and saves the record.</summary>
    public void RemoveRole(int index, RoleCamp camp)
    {
        var i = createRoleList.FindIndex(r => r.index == index);
        if (i >= 0) createRoleList.RemoveAt(i);
        GameSet.instance.SaveUserData();
    }

    void SetAllAgents(bool on)
    {
        foreach (var role in createRoleList)
        {
            if (role != null) SetAgent(role, on);
        }
    }

    static void SetAgent(Role role, bool on)
    {
        if (role != null && role.agent != null) role.agent.enabled = on;
    }

    static void SetShown(GameObject? go, bool shown)
    {
        if (go != null) go.SetActive(shown);
    }
}
