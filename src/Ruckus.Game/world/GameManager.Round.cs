using Ruckus.Engine;

namespace Ruckus.Game;

public partial class GameManager
{
    /// <summary>Hides the display and every screen but the loading one, which covers the map reset behind it.</summary>
    public void HideAllUI()
    {
        Hide(gameUI);
        Hide(settingUI);
        Hide(storeUI);
        Hide(gameOverUI);
        Hide(sceneUI);
        Hide(createObjUI);
    }

    static void Hide(UI? screen)
    {
        if (screen != null) screen.HideUI();
    }

    /// <summary>
    /// Chooses, activates and resets the current map. With <paramref name="canCleanCreateObj"/> false the spawned
    /// roles and placed objects stay where they stand and are handed to the chosen map.
    /// </summary>
    public void InitMap(bool canCleanCreateObj)
    {
        canUpdateAimNode = true;
        if (canCleanCreateObj) CleanNode(HpCanvas);
        CleanNode(WeaponNode);

        List<Role>? carriedRoles = null;
        List<CreateObjMapData>? carriedObjs = null;
        if (canCleanCreateObj)
        {
            CleanNode(PlayerNode);
            CleanNode(CreateObjNode);
            // The skin goes at the end of this frame; nothing may reach the old player until the next spawn.
            player = null;
        }
        else if (nowMap != null)
        {
            carriedRoles = new List<Role>(nowMap.createRoleList);
            carriedObjs = new List<CreateObjMapData>(nowMap.createObjList.Count);
            foreach (var obj in nowMap.createObjList)
                carriedObjs.Add(new CreateObjMapData { trans = obj.trans, isHasPhic = obj.isHasPhic });
        }

        ChooseMap();
        if (nowMap == null) return;
        BakeNavMesh();

        if (carriedRoles is not null && carriedObjs is not null)
        {
            nowMap.createRoleList = carriedRoles;
            nowMap.createObjList = carriedObjs;
        }
    }

    void ChooseMap()
    {
        if (mapList.Count == 0)
        {
            Log.Error("GameManager: the scene lists no map");
            return;
        }
        var hub = GameSet.instance;
        var saved = hub.userData.mapSaveData;
        if (saved is not null)
        {
            Map? chosen = null;
            foreach (var entry in mapList)
            {
                if (entry.map == null) continue;
                if (string.Equals(entry.id, saved.mapId, StringComparison.Ordinal))
                {
                    chosen = entry.map;
                    entry.map.gameObject.SetActive(true);
                }
                else
                {
                    entry.map.gameObject.SetActive(false);
                }
            }
            if (chosen != null)
            {
                nowMap = chosen;
                nowMap.Init();
                return;
            }
            // An id that names no map here would leave the round without a map: take the first one and
            // remember that choice, as a first launch does.
            Log.Warning($"GameManager: the saved map '{saved.mapId}' is not in this scene; using the first map");
        }

        var first = mapList[0].map;
        if (first == null)
        {
            Log.Error("GameManager: the first map entry names no map");
            return;
        }
        nowMap = first;
        first.gameObject.SetActive(true);
        nowMap.Init();
        hub.userData.mapSaveData = new MapSaveData { mapId = FirstCatalogueMapId() };
        hub.SaveUserData();
    }

    /// <summary>
    /// Makes the chosen map's ground the navigation mesh: its static ground colliders are walked on, its scenery
    /// stands in the way. Only the active map has live colliders, so the others add nothing.
    /// </summary>
    static void BakeNavMesh()
    {
        var sources = new List<NavMeshBuildSource>();
        Physics.CollectNavMeshSources(sources, LayerMask.GetMask(GameLayers.Ground), LayerMask.GetMask(GameLayers.Scenery));
        NavMesh.Build(sources, NavMeshBuildSettings.Default);
    }

    static string? FirstCatalogueMapId()
    {
        var maps = GameSet.instance.matter?.mapList;
        return maps is { Count: > 0 } ? maps[0].id : null;
    }

    /// <summary>Spawns the player 10 units above the current map's spawn point and hands it the follow camera.</summary>
    public void StartGame()
    {
        var template = GameSet.instance.matter?.GetPlayerSkin();
        if (template == null || nowMap == null)
        {
            Log.Error("GameManager: no player skin or no map, so no player is spawned");
            return;
        }
        var skin = Instantiate(template, PlayerNode);
        var spawned = skin.player;
        if (spawned == null)
        {
            Log.Error("GameManager: the player skin carries no player");
            return;
        }
        player = spawned;

        SetControllerEnabled(spawned, false);
        spawned.canAssist = false;
        if (nowMap.player.trans is { } spawn)
        {
            spawned.transform.SetPositionAndRotation(spawn.position + Vector3.UnitY * 10f, spawn.rotation);
        }
        SetControllerEnabled(spawned, true);
        spawned.canAssist = true;

        if (mainCamC != null)
        {
            mainCamC.Follow = spawned.transform;
            mainCamC.LookAt = spawned.transform;
        }
        if (spawned.aimIK != null) spawned.aimIK.enabled = true;
        spawned.Init();
        if (mainCam != null && mainCam.GetComponent<CameraBrain>() is { } brain) brain.enabled = true;
        nowMap.InitRolePuppet();
    }

    internal static void SetControllerEnabled(Player p, bool on)
    {
        if (p.cha != null) p.cha.enabled = on;
    }

    /// <summary>Ends the round in loss: the game-over screen opens 1.1 s later.</summary>
    public void LoseGame() => ExtendFun.DelayDoSecond(this, 1.1f, () => OpenGameOver(false));

    /// <summary>Ends the round in a win: the game-over screen opens 1.1 s later.</summary>
    public void WinGame() => ExtendFun.DelayDoSecond(this, 1.1f, () => OpenGameOver(true));

    void OpenGameOver(bool isWin)
    {
        HideAllUI();
        if (gameOverUI != null) gameOverUI.ShowUI(isWin);
    }

    /// <summary>Starts the round again behind the loading screen: the map is reset 0.6 s later.</summary>
    public void RestartGame()
    {
        if (loadingUI is LoadingUI loading) loading.isReviveShow = false;
        if (loadingUI != null) loadingUI.ShowUI();
        ExtendFun.DelayDoSecond(this, 0.6f, () =>
        {
            InitMap(true);
            HideAllUI();
        });
    }

    /// <summary>
    /// Sets the saved level to <paramref name="level"/>, or advances it by one when it is 0, saves, and returns
    /// the whole seconds spent on the level, starting the next level's clock.
    /// </summary>
    public int ChangeLevel(int level)
    {
        var hub = GameSet.instance;
        hub.userData.level = level != 0 ? level : hub.userData.level + 1;
        hub.SaveUserData();
        var seconds = (int)levelTime;
        levelTime = 0f;
        return seconds;
    }

    /// <summary>The music plays while the music setting is on.</summary>
    public void SetBGMState()
    {
        if (BGM == null) return;
        if (GameSet.instance.userData.setData.isMusicOn)
        {
            // At creation the scene's sources are not awake yet; the first frame starts the music then.
            if (BGM.isActiveAndEnabled && !BGM.isPlaying) BGM.Play();
        }
        else
        {
            BGM.Stop();
        }
    }

    /// <summary>Mutes or un-mutes every game sound source by the sound setting; the music keeps playing or not by its own.</summary>
    public void SetAudioState()
    {
        var hub = GameSet.instance;
        var on = hub.userData.setData.isSoundOn;
        var audio = hub.audioManager;
        var controller = hub.gameManager;
        var current = controller != null ? controller.player : null;
        var weapon = current != null ? current.nowUsingNormalWeapon : null;

        if (audio != null)
        {
            if (audio.source != null) audio.source.mute = !on;
            if (audio.effectAudioSource != null) audio.effectAudioSource.mute = !on;
        }
        if (BGM != null) BGM.mute = !on;
        if (on)
        {
            if (current != null && current.walkAudio != null) current.walkAudio.mute = false;
            if (weapon != null) weapon.Mute(false);
        }
        else
        {
            if (weapon != null) weapon.Mute(true);
            if (current != null && current.walkAudio != null) current.walkAudio.mute = true;
        }
        var map = controller != null ? controller.nowMap : null;
        if (map == null) return;
        foreach (var role in map.createRoleList)
        {
            if (role != null) role.Mute(!on);
        }
    }

    /// <summary>Slows every spawned role of the current map, or brings them back to speed.</summary>
    public void BulletTime(bool isOn)
    {
        var controller = GameSet.instance.gameManager;
        var map = controller != null ? controller.nowMap : null;
        if (map == null) return;
        foreach (var role in map.createRoleList)
        {
            if (role != null) role.BulletTime(isOn);
        }
    }

    /// <summary>Destroys every child of <paramref name="node"/> (at the end of the frame).</summary>
    public void CleanNode(Transform? node)
    {
        if (node == null) return;
        // Destruction waits for the end of the frame, so the count taken here holds for the whole loop.
        var count = node.childCount;
        for (var i = 0; i < count; i++) Destroy(node.GetChild(i).gameObject);
    }

    /// <summary>Shows or hides the canvas group on this object (for a button that hides the display).</summary>
    public void SetUI()
    {
        var group = GetComponent<CanvasGroup>();
        if (group == null) return;
        group.alpha = group.alpha > 0f ? 0f : 1f;
    }

    /// <summary>Folds an angle above 180 degrees into the negative range.</summary>
    public float CheckAngle(float value) => value > 180f ? value - 360f : value;

    /// <summary>Accepted for callers that ask for an effect here; the effect is played by its own owner.</summary>
    public void PlayEffect(string effectId, Vector3 pos) { }

    /// <summary>Accepted for callers that switch the aim layers; the aim layers stay as set on the scene.</summary>
    public void ChangeLayerMask(bool change) { }
}
