using System.Globalization;
using Ruckus.Engine;
using Ruckus.Game.SdkBridge;

namespace Ruckus.Game;

// Equipment: taking a piece lying on the map, the skill it grants and its HUD buttons, the looks of the body
// (cloth and coat colour), and the two ways of turning see-through: the cloak and the camera-low fade.
public partial class Player
{
    /// <summary>A lying piece nearer than this is taken.</summary>
    internal const float EquipReach = 4f;

    internal const string EquipTakenEvent = "equip_taken";
    internal const string EquipKey = "equip";

    /// <summary>The see-through and the normal shader of the fades.</summary>
    internal const string SeeThroughShader = "SeeThrough", NormalShader = "Standard";

    /// <summary>Alpha of a faded material, and the fade and restore times.</summary>
    internal const float FadedAlpha = 0.2f, FadeTime = 0.2f, RestoreTime = 1f;

    /// <summary>Seconds the heal's glow stays on.</summary>
    internal const float HpEffectTime = 1f;

    /// <summary>The time piece's pose on the back point.</summary>
    static readonly Vector3 TimeLocalPosition = new(-0.1f, 0.1f, 2.9f), TimeLocalEuler = new(-50.3f, -94.4f, 93.9f);

    /// <summary>The skill of the worn piece; replaced by the next equipment change.</summary>
    public Skill? nowSkill;

    Action? _hpEffectOff;

    /// <summary>The fade the materials are in: 0 restored, 1 faded (cloak or camera low).</summary>
    bool _faded;

    partial void SkillTick() => nowSkill?.Update();

    partial void JetPackButtonSwitch()
    {
        if (nowUsingEquipList.Count == 0 || nowUsingEquipList[0] == null || nowUsingEquipList[0].equipType != EquipType.jetPack) return;
        var ui = GameSet.instance.gameManager?.gameUI;
        if (ui != null) ui.SetJump(cha!.isGrounded);
    }

    partial void EquipPickUpTest()
    {
        var map = GameSet.instance.gameManager?.nowMap;
        if (map == null) return;
        var here = transform.position;
        var list = map.equipList;
        for (int i = 0; i < list.Count; i++)
        {
            var piece = list[i];
            if (piece == null || piece.isBeUse || Vector3.Distance(piece.transform.position, here) >= EquipReach) continue;
            ChangeEquip(piece.equipType);
            var refresh = piece.GetComponent<CreateObjRefresh>();
            if (refresh != null) refresh.Refresh();
            return;
        }
    }

    // A player that goes takes its skill with it: bullet time must not outlive the player that started it.
    partial void EndSkillOnDestroy()
    {
        nowSkill?.End();
        nowSkill = null;
    }

    /// <summary>Takes a piece of <paramref name="equipType"/>: attaches it, makes its skill and shows the skill's buttons.</summary>
    public void ChangeEquip(EquipType equipType)
    {
        if (!Enum.IsDefined(equipType))
        {
            Log.Warning($"Player: no equipment kind '{(int)equipType}'; nothing is taken");
            return;
        }
        if (equipType == EquipType.emepty) return;
        if (nowUsingEquipList.Count > 0 && nowUsingEquipList[0] != null && nowUsingEquipList[0].equipType == equipType) return;

        var hub = GameSet.instance;
        TVSDK.Instance.LogEvent(EquipTakenEvent, LevelKey, hub.userData.level.ToString(CultureInfo.InvariantCulture), EquipKey, equipType.ToString());
        var gm = hub.gameManager;
        var ui = gm != null ? gm.gameUI : null;
        if (ui != null)
        {
            SetShown(ui.purpleImage, false);
            SetShown(ui.normalJump, true);
        }
        if (isOnInvis)
        {
            isOnInvis = false;
            Invis(false, true);
        }
        hub.audioManager?.PlayEffectAudio(hub.matter?.getEquipAndWeaponPth);
        EquipTutorial(equipType, ui, gm);

        if (ui != null)
        {
            SetShown(ui.skillBtn, false);
            SetShown(ui.jumpFill != null ? ui.jumpFill.gameObject : null, false);
            ui.SetSkillActive(equipType);
            SetShown(ui.skillInfoBtn, false);
            SetShown(ui.jetSkillInfoBtn, false);
        }

        CleanNowEquip();
        nowUsingEquipList.Clear();
        if (equipType is EquipType.springer or EquipType.booster) return;

        // The old skill is over before the new one starts: no bullet time or flight is left running.
        nowSkill?.End();
        nowSkill = equipType switch
        {
            EquipType.jetPack => new JetSkill(),
            EquipType.hp => new HpSkill(),
            EquipType.cloak => new CloakSkill(),
            _ => new TimeSkill(),
        };
        nowSkill.Init(this, equipType is EquipType.jetPack or EquipType.cloak ? 10f : 15f);
        if (ui != null)
        {
            if (equipType == EquipType.jetPack)
            {
                SetShown(ui.jumpFill != null ? ui.jumpFill.gameObject : null, true);
                SetShown(ui.jetSkillInfoBtn, true);
            }
            else
            {
                SetShown(ui.skillBtn, true);
                SetShown(ui.skillInfoBtn, true);
            }
        }

        var point = equipType switch
        {
            EquipType.hp => Hp,
            EquipType.cloak => CloakL,
            _ => JetPack,
        };
        Attach(equipType, point, hub.matter);

        hub.userData.playerSaveData.equipType = equipType;
        hub.SaveUserData();

        var button = gm != null ? gm.longSkill : null;
        if (button != null)
        {
            button.onPress = nowSkill.PlayEX;
            button.Init();
        }
        if (equipType == EquipType.cloak) Attach(equipType, CloakR, hub.matter);
    }

    void Attach(EquipType kind, Transform? point, Matter? matter)
    {
        var template = matter?.GetEquip(kind);
        if (template == null || point == null) return;
        var piece = Instantiate(template, point);
        piece.transform.position = point.position;
        piece.transform.rotation = point.rotation;
        if (kind == EquipType.time)
        {
            piece.transform.localPosition = TimeLocalPosition;
            piece.transform.localEulerAngles = TimeLocalEuler;
        }
        nowUsingEquipList.Add(piece);
        piece.ChangeInUse(true);
    }

    void EquipTutorial(EquipType kind, GameUI? ui, GameManager? gm)
    {
        var record = GameSet.instance.userData;
        if (record.isFirstPlay || !record.isEquipTeachPending) return;
        if (kind == EquipType.jetPack && !jetHintShown)
        {
            jetHintShown = true;
            FreezeHint(ui, ui != null ? ui.tapJumpSkill : null, ui != null ? ui.tapJumpSkillCon : null, gm);
        }
        else if (kind != EquipType.jetPack && !skillHintShown)
        {
            skillHintShown = true;
            FreezeHint(ui, ui != null ? ui.tapSkill : null, ui != null ? ui.tapSkillCon : null, gm);
        }
        if (jetHintShown && skillHintShown)
        {
            record.isEquipTeachPending = false;
            GameSet.instance.SaveUserData();
        }
    }

    // The hint holds the fight: every placed role stands still until the hint's prompt lets them go.
    void FreezeHint(GameUI? ui, GameObject? hint, GameObject? prompt, GameManager? gm)
    {
        SetShown(hint, true);
        var map = gm != null ? gm.nowMap : null;
        if (map != null)
        {
            foreach (var role in map.createRoleList)
                if (role != null) role.StopAI(true);
        }
        if (ui != null && prompt != null) ExtendFun.DelayDoSecond(ui, 1f, () => SetShown(prompt, true));
    }

    /// <summary>Takes the worn pieces off the points of the first worn piece's kind.</summary>
    void CleanNowEquip()
    {
        if (nowUsingEquipList.Count == 0 || nowUsingEquipList[0] == null) return;
        var gm = GameSet.instance.gameManager;
        if (gm == null) return;
        switch (nowUsingEquipList[0].equipType)
        {
            case EquipType.jetPack:
            case EquipType.time:
                gm.CleanNode(JetPack);
                break;
            case EquipType.hp:
                gm.CleanNode(Hp);
                break;
            case EquipType.springer:
                gm.CleanNode(SpringerLeft);
                gm.CleanNode(SpringerRight);
                break;
            case EquipType.booster:
                gm.CleanNode(BoosterR);
                gm.CleanNode(BoosterL);
                break;
            case EquipType.cloak:
                gm.CleanNode(CloakL);
                gm.CleanNode(CloakR);
                break;
        }
    }

    /// <summary>The HUD's skill button.</summary>
    public void PlaySkill() => nowSkill?.Play();

    /// <summary>Shows or hides the effect of every worn piece.</summary>
    public void PlayEquip(bool isPlay)
    {
        foreach (var piece in nowUsingEquipList)
        {
            if (piece != null && piece.equipEffect != null && piece.equipEffect.activeSelf != isPlay) piece.equipEffect.SetActive(isPlay);
        }
    }

    /// <summary>The heal: full hit points for a living player, with a short glow.</summary>
    public void AddHpSkill()
    {
        if (hp <= 0) return;
        hp = FullHp;
        if (hpEffect != null)
        {
            hpEffect.SetActive(true);
            var glow = hpEffect;
            ExtendFun.DelayDoSecond(this, HpEffectTime, _hpEffectOff ??= () => { if (glow != null) glow.SetActive(false); });
        }
        var ui = GameSet.instance.gameManager?.gameUI;
        if (ui != null) ui.UpdateHpUI(hp);
    }

    static void SetShown(GameObject? go, bool shown)
    {
        if (go != null && go.activeSelf != shown) go.SetActive(shown);
    }

    /// <summary>Wears the cloth <paramref name="id"/> of the catalogue; an id it lacks changes and saves nothing.</summary>
    public void ChangeCloth(string? id)
    {
        var hub = GameSet.instance;
        var look = hub.matter?.GetCloth(id);
        if (look == null)
        {
            if (id != null) Log.Warning($"Player: no cloth '{id}' in the catalogue; the body keeps its look");
            return;
        }
        Dress(look.MeshRenderer);
        hub.userData.playerSaveData.clothId = id;
        hub.SaveUserData();
    }

    /// <summary>Wears the coat colour <paramref name="id"/> of the catalogue; an id it lacks changes and saves nothing.</summary>
    public void ChangeCoatColor(string? id)
    {
        var hub = GameSet.instance;
        var look = hub.matter?.GetCoat(id);
        if (look == null)
        {
            if (id != null) Log.Warning($"Player: no coat colour '{id}' in the catalogue; the body keeps its look");
            return;
        }
        Dress(look.MeshRenderer);
        hub.userData.playerSaveData.coatColorId = id;
        hub.SaveUserData();
    }

    void Dress(MeshRenderer? look)
    {
        var body = BodyRenderer();
        if (body == null || look == null) return;
        body.sharedMaterials = look.sharedMaterials;
        // A fade in progress goes on over the new look.
        if (_faded) FadeBody(true);
    }

    /// <summary>
    /// The body renderer that a cloth or coat colour dresses. The template draws its body as loose meshes; the
    /// first time the look is needed, the dressed ones (marked <see cref="BodyPiece"/>) join one rig renderer,
    /// so a look recolours the whole body at once, and the rest (skin, cap, boots) join a second one, so the
    /// fades reach every visible part of the body.
    /// </summary>
    SkinnedMeshRenderer? BodyRenderer()
    {
        if (SkinnedMeshRenderer != null || rootBone == null) return SkinnedMeshRenderer;
        var dressed = NewBodyRenderer("BodyLook");
        var rest = NewBodyRenderer("BodySkin");
        var dressedMaterials = new List<Material?>();
        var restMaterials = new List<Material?>();
        foreach (var renderer in rootBone.GetComponentsInChildren<MeshRenderer>(true))
        {
            var filter = renderer.GetComponent<MeshFilter>();
            var bone = renderer.transform.parent;
            if (filter == null || filter.sharedMesh == null || bone == null || !renderer.enabled || CarriesGear(renderer.transform)) continue;
            var mark = renderer.GetComponent<BodyPiece>();
            int slot;
            if (mark != null)
            {
                slot = Math.Max(0, mark.slot);
                while (dressedMaterials.Count <= slot) dressedMaterials.Add(null);
                dressedMaterials[slot] ??= renderer.sharedMaterial;
                dressed.AddPart(bone, filter.sharedMesh, LocalMatrix(renderer.transform), slot);
            }
            else
            {
                slot = restMaterials.IndexOf(renderer.sharedMaterial);
                if (slot < 0)
                {
                    slot = restMaterials.Count;
                    restMaterials.Add(renderer.sharedMaterial);
                }
                rest.AddPart(bone, filter.sharedMesh, LocalMatrix(renderer.transform), slot);
            }
            renderer.enabled = false;
        }
        dressed.sharedMaterials = [.. dressedMaterials];
        rest.sharedMaterials = [.. restMaterials];
        SkinnedMeshRenderer = dressed;
        matList.Add(dressed);
        matList.Add(rest);
        return dressed;
    }

    static Matrix4x4 LocalMatrix(Transform t) =>
        Matrix4x4.CreateScale(t.localScale) * Matrix4x4.CreateFromQuaternion(t.localRotation) * Matrix4x4.CreateTranslation(t.localPosition);

    SkinnedMeshRenderer NewBodyRenderer(string objectName)
    {
        var go = new GameObject(objectName) { layer = gameObject.layer };
        go.transform.SetParent(transform, false);
        var renderer = go.AddComponent<SkinnedMeshRenderer>();
        renderer.rootBone = rootBone;
        return renderer;
    }

    // Guns, worn pieces and effects hang on the body's bones but are not part of it.
    bool CarriesGear(Transform t)
    {
        for (var node = t; node != null && node != transform; node = node.parent)
        {
            if (node == weaponNode || node == rocketNode || node == backGunRunTrans || node == JetPack || node == Hp || node == CloakL
                || node == CloakR || node == BoosterL || node == BoosterR || node == SpringerLeft || node == SpringerRight
                || (hpEffect != null && node == hpEffect.transform) || (invisEffect != null && node == invisEffect.transform)
                || (dashEffect != null && node == dashEffect.transform)) return true;
        }
        return false;
    }

    /// <summary>The cloak: see-through and safe from harm while <paramref name="isEnable"/>.</summary>
    public void Invis(bool isEnable, bool canChangeSkill)
    {
        canBeAttack = !isEnable;
        if (canChangeSkill && nowSkill != null)
        {
            nowSkill.isCounting = !isEnable;
            nowSkill.cooldownLeft = nowSkill.spaceTime;
        }
        if (invisEffect != null && invisEffect.activeSelf != isEnable) invisEffect.SetActive(isEnable);
        SetFade(isEnable, byCamera: false);
        var hub = GameSet.instance;
        hub.audioManager?.PlayEffectAudio(isEnable ? hub.matter?.invisPth : hub.matter?.nonInvisPth);
    }

    /// <summary>The camera-low fade: see-through only, while the camera is pulled down close and no long run is on.</summary>
    public void InvisByEular(bool isEnable)
    {
        if (isOnInvis) return;
        var fade = isEnable && !isLongShift;
        // Called on every drag report: only a change of state starts the tweens, so dragging allocates nothing.
        if (fade == _faded) return;
        SetFade(fade, byCamera: true);
    }

    void SetFade(bool fade, bool byCamera)
    {
        _faded = fade;
        FadeBody(fade);
        var gun = nowUsingNormalWeapon;
        if (gun != null)
        {
            foreach (var outline in gun.outlineList)
            {
                if (outline == null) continue;
                var renderer = outline.GetComponent<MeshRenderer>();
                if (renderer != null) FadeRenderer(renderer, fade, fade ? FadeTime : RestoreTime);
            }
        }
        // Our pieces are built of several primitives, so the cloak fades all of a piece's renderers, as the
        // camera-low fade does, and its own one where it has one.
        foreach (var piece in nowUsingEquipList)
        {
            if (piece == null) continue;
            foreach (var renderer in piece.renderList)
                if (renderer != null) FadeRenderer(renderer, fade, fade ? FadeTime : RestoreTime);
            var own = byCamera ? null : piece.GetComponent<MeshRenderer>();
            if (own != null && !piece.renderList.Contains(own)) FadeRenderer(own, fade, fade ? FadeTime : RestoreTime);
        }
    }

    void FadeBody(bool fade)
    {
        BodyRenderer();
        foreach (var renderer in matList)
        {
            if (renderer != null) FadeRenderer(renderer, fade, fade ? FadeTime : 0f);
        }
    }

    static void FadeRenderer(Renderer renderer, bool fade, float time)
    {
        var shader = Shader.Find(fade ? SeeThroughShader : NormalShader);
        var target = fade ? FadedAlpha : 1f;
        foreach (var material in renderer.materials)
        {
            Tween.KillAll(material);
            if (shader != null) material.shader = shader;
            if (time <= 0f)
            {
                material.color = material.color with { a = target };
                continue;
            }
            var m = material;
            Tween.ToAlpha(m, () => m.color, c => m.color = c, target, time);
        }
    }
}
