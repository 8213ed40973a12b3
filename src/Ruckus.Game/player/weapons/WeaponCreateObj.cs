using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// The object gun, the player's tool for building the scene. Out of edit mode a shot either grabs the placed
/// object under the crosshair or places the spawn panel's choice on the ground there; in edit mode the grabbed
/// object trails the shared hold point, which the HUD's object sticks push and turn, and the next shot drops it.
/// The hold point is shared with the gravity gun, so this gun never takes it down with it.
/// </summary>
public class WeaponCreateObj : Weapon
{
    /// <summary>Points of the guide line from the muzzle to the marker.</summary>
    const int LinePoints = 30;

    /// <summary>Ground hits above this height are roofs: items placed there go higher still.</summary>
    const float RoofHeight = 6f;
    const float RoofPlaceHeight = 9f, GroundPlaceHeight = 0.2f;

    /// <summary>Where a shot that hits no ground places its item, along the aim.</summary>
    const float MissDistance = 25f;

    /// <summary>The hold point never comes closer to the gun than this.</summary>
    const float MinHoldDistance = 2f;

    /// <summary>Marker shown at the hold point while something is held.</summary>
    public GameObject? hitObj;

    /// <summary>Curved guide line from the muzzle to the marker.</summary>
    public LineRenderer? lineObj;

    /// <summary>Shown by a placing shot; the gun never hides it again.</summary>
    public GameObject? shootEffectObj;

    /// <summary>The placed object grabbed for editing; none outside edit mode.</summary>
    public CreateObjFather? hitObj1;

    public Vector3 editStartPos;
    public Vector3 editStartEuler;

    /// <summary>Plays the placing sound.</summary>
    public AudioSource? fireSource;

    /// <summary>Reach of the grab ray and of the ground ray.</summary>
    public float maxDistance = 60f;

    /// <summary>Move of the hold point per frame in the gun's frame (x sideways, z forward); the object-move stick writes it.</summary>
    public Vector3 moveAdd;

    /// <summary>Turn of the grabbed object, degrees per second over 10; the object-rotate stick writes it.</summary>
    public Vector3 rotateAdd;

    /// <summary>The move before the latest stick report, taken back when the hold point comes too close.</summary>
    public Vector3 lastMoveAdd;

    /// <summary>The hold point's height has been fixed for the current edit.</summary>
    public bool editHeightSet;

    readonly Vector3[] _line = new Vector3[LinePoints];

    static GameManager? Round => GameSet.instance.gameManager;

    static GameUI? Hud => Round?.gameUI;

    static bool SoundOn => GameSet.instance.userData.setData.isSoundOn;

    /// <summary>
    /// The player's own shot: refused while the holder changes guns or within the fire interval; in edit mode it
    /// drops the held object, otherwise it grabs or places.
    /// </summary>
    public override void Fire()
    {
        var holder = owner;
        if (holder != null && (holder.isChangeWeapon || holder.isDurChangeWeapon)) return;
        if (fireCooldown > 0f) return;
        fireCooldown = spaceTime;

        var ui = Hud;
        if (ui != null && ui.isEditorCreateObjMode)
        {
            Drop();
            return;
        }
        GrabOrPlace();
    }

    /// <summary>
    /// Ends the edit: the held object is let go where it is, under its own physics setting. Callers that end the
    /// edit themselves (a gun change, the long run, undo, deleting the held object) come here, so their drop is
    /// never refused by the interval that gates the player's shots.
    /// </summary>
    public void Drop()
    {
        if (fireAudio != null && SoundOn) fireAudio.mute = true;
        editHeightSet = false;
        DetachHoldPoint();
        // The HUD reads the held object to give it the kinematic flag of its own physics setting.
        var ui = Hud;
        if (ui != null) ui.SetCreateObjActive(false);
        moveAdd = Vector3.Zero;
        rotateAdd = Vector3.Zero;
        lastMoveAdd = Vector3.Zero;
        HideGuides();
        var held = hitObj1;
        if (held != null)
        {
            held.SetOutLineVisible(false);
            if (held.TryGetComponent<Rigidbody>(out var body)) body.useGravity = true;
        }
        hitObj1 = null;
    }

    /// <summary>Puts the held object back where and as it was when it was grabbed.</summary>
    public void EditorReturn()
    {
        var held = hitObj1;
        if (held == null) return;
        var t = held.transform;
        t.position = editStartPos;
        t.eulerAngles = editStartEuler;
    }

    void GrabOrPlace()
    {
        var gm = Round;
        var holder = owner;
        if (gm != null) gm.CamShake(0.2f, 5f, 1f);
        if (holder != null && holder.ani != null) holder.ani.SetTrigger(Player.FireTrigger);
        PulseCrosshair();

        var hold = gm != null ? gm.gravityNode : null;
        var pos = transform.position;
        var forward = transform.forward;
        if (hold != null) hold.position = LimitMapCreate(new Vector3(pos.X + forward.X * 5f, 0.1f, pos.Z + forward.Z * 5f));

        if (!AimRay(gm, out var ray)) return;

        var objectLayer = LayerMask.NameToLayer(GameLayers.CreateObj);
        if (objectLayer >= 0 && Physics.Raycast(ray, out var hit, maxDistance, 1 << objectLayer))
        {
            Grab(hit, hold, gm);
            return;
        }
        Place(ray);
    }

    // The ray of the crosshair; without a camera or a crosshair there is nothing to aim with.
    static bool AimRay(GameManager? gm, out Ray ray)
    {
        ray = default;
        if (gm == null || gm.mainCam == null || gm.starUI == null) return false;
        var star = gm.starUI.transform.position;
        ray = gm.mainCam.ScreenPointToRay(new Vector2(star.X, star.Y));
        return Mathf.IsFinite(ray.origin) && Mathf.IsFinite(ray.direction) && ray.direction.LengthSquared() > 1e-12f;
    }

    void Grab(RaycastHit hit, Transform? hold, GameManager? gm)
    {
        if (fireAudio != null && SoundOn)
        {
            fireAudio.mute = false;
            fireAudio.Play();
        }
        if (hitObj != null) hitObj.SetActive(true);
        if (lineObj != null) lineObj.gameObject.SetActive(true);
        if (hold != null) hold.SetParent(transform, true);

        // Only the root of a placed object is grabbed; a part hit on its own grabs nothing.
        if (!hit.collider.TryGetComponent<CreateObjFather>(out var father)) return;

        var ui = gm != null ? gm.gameUI : null;
        if (gm != null && gm.isLockCamera)
        {
            gm.isLockCamera = false;
            if (ui != null)
            {
                if (ui.tapShoot != null) ui.tapShoot.SetActive(false);
                if (ui.tapRotateObj != null) ui.tapRotateObj.SetActive(true);
            }
        }
        hitObj1 = father;
        father.SetOutLineVisible(true);
        if (father.TryGetComponent<Rigidbody>(out var body))
        {
            body.useGravity = false;
            body.isKinematic = true;
        }
        var t = father.transform;
        editStartPos = t.position;
        editStartEuler = t.eulerAngles;
        if (owner != null) owner.isCreateRole = false;
        if (ui != null) ui.SetCreateObjActive(true);
    }

    // What a placing shot lands on: the ground, and the map's buildings, which lie on the scenery layer (so that
    // navigation and the camera treat them as obstacles). Seen through, a house let the shot fall on the ground
    // inside it, where the placed role stood shut in for good; seen, a roof takes the item up and a wall keeps
    // it at its foot, outside.
    static int PlaceMask => LayerMask.GetMask(GameLayers.Ground, GameLayers.Scenery);

    void Place(Ray ray)
    {
        if (shootEffectObj != null) shootEffectObj.SetActive(true);
        Vector3 place;
        if (PlaceMask != 0 && Physics.Raycast(ray, out var ground, maxDistance, PlaceMask))
        {
            var p = ground.point;
            place = new Vector3(p.X, p.Y > RoofHeight ? RoofPlaceHeight : GroundPlaceHeight, p.Z);
        }
        else
        {
            place = LimitMapCreate2(ray.origin + ray.direction * MissDistance);
        }
        PlayPlaceSound();

        var map = Round?.nowMap;
        var holder = owner;
        if (map == null || holder == null || !Mathf.IsFinite(place)) return;
        if (holder.isCreateRole) map.AddNpc(holder.createId ?? "", place);
        else map.AddObj(holder.createId ?? "", place);
    }

    void PlayPlaceSound()
    {
        var path = GameSet.instance.matter?.CreateObjWeaponShootPth;
        if (fireSource == null || string.IsNullOrEmpty(path)) return;
        var clip = ResourceManager.Instance.LoadRes<AudioClip>(path);
        if (clip != null) fireSource.PlayOneShot(clip);
    }

    /// <summary>It counts its interval down and, while something is held, carries it along the hold point.</summary>
    protected override void WeaponUpdate()
    {
        var dt = Time.deltaTime;
        fireCooldown -= dt;
        var held = hitObj1;
        if (held == null) return;
        var hold = Round?.gravityNode;
        if (hold == null) return;

        var right = transform.right;
        var forward = transform.forward;
        var delta = new Vector3(right.X * moveAdd.X + forward.X * moveAdd.Z, 0f, right.Z * moveAdd.X + forward.Z * moveAdd.Z);
        if (!Mathf.IsFinite(delta)) delta = Vector3.Zero;
        hold.position = LimitMapCreate(hold.position + delta);

        var at = hold.position;
        if (at.Y < 0f)
        {
            hold.position = LimitMapCreate(new Vector3(at.X, 0.1f, at.Z));
            return;
        }
        if (Vector3.Distance(at, transform.position) < MinHoldDistance)
        {
            hold.position = new Vector3(at.X - delta.X, at.Y, at.Z - delta.Z);
            moveAdd = lastMoveAdd;
            return;
        }

        if (hitObj != null) hitObj.transform.position = at;
        if (ShootEff != null) ShootEff.gameObject.SetActive(true);
        DrawGuideLine(at);

        var t = held.transform;
        t.position = Vector3.Lerp(t.position, at, 0.2f);
        var turn = rotateAdd * dt * 10f;
        if (Mathf.IsFinite(turn) && turn != Vector3.Zero) t.Rotate(turn, Space.Self);
    }

    void DrawGuideLine(Vector3 holdPos)
    {
        if (lineObj == null) return;
        var from = ShootPos != null ? ShootPos.position : transform.position;
        var aimNode = Round?.AimNode;
        var control = aimNode != null ? aimNode.position : holdPos;
        var to = hitObj != null ? hitObj.transform.position : holdPos;
        for (var k = 0; k < LinePoints; k++) _line[k] = Tool.Bezier_2(from, control, to, k / (float)LinePoints);
        lineObj.SetPositions(_line);
    }

    /// <summary>
    /// <paramref name="v"/> clamped into the current map's placement bounds in x and z. The first call of an edit
    /// also lifts it to the holder's height + 0.5, so a grabbed object comes up to where the player can see it.
    /// </summary>
    public Vector3 LimitMapCreate(Vector3 v)
    {
        var r = LimitMapCreate2(v);
        var ui = Hud;
        if (ui != null && ui.isEditorCreateObjMode && !editHeightSet)
        {
            var height = owner != null ? owner.transform.position.Y : transform.position.Y;
            r.Y = height + 0.5f;
            editHeightSet = true;
        }
        return r;
    }

    /// <summary><paramref name="v"/> clamped into the current map's placement bounds in x and z; y as it is.</summary>
    public Vector3 LimitMapCreate2(Vector3 v)
    {
        var map = Round?.nowMap;
        if (map == null) return v;
        var origin = map.transform.position;
        v.X = ClampInto(v.X, origin.X + map.minX, origin.X + map.maxX);
        v.Z = ClampInto(v.Z, origin.Z + map.minZ, origin.Z + map.maxZ);
        return v;
    }

    // Bounds written the wrong way round still clamp, rather than throwing.
    static float ClampInto(float value, float a, float b) =>
        a <= b ? Math.Clamp(value, a, b) : Math.Clamp(value, b, a);

    /// <summary>An angle in (180, 360] as its negative equivalent.</summary>
    public float CheckAngle(float value) => value > 180f ? value - 360f : value;

    void HideGuides()
    {
        if (hitObj != null) hitObj.SetActive(false);
        if (lineObj != null) lineObj.gameObject.SetActive(false);
        if (ShootEff != null) ShootEff.gameObject.SetActive(false);
    }

    // The hold point is the round's, shared with the gravity gun: it leaves the gun, keeping where it is.
    void DetachHoldPoint()
    {
        var hold = Round?.gravityNode;
        if (hold != null && hold.IsChildOf(transform)) hold.SetParent(null, true);
    }

    // A gun that goes (changed, dropped, destroyed with the player) first lets the hold point go, and the held
    // object with it, so neither dies with the gun.
    protected override void OnDisable()
    {
        base.OnDisable();
        ReleaseOnLeaving();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ReleaseOnLeaving();
    }

    void ReleaseOnLeaving()
    {
        DetachHoldPoint();
        var held = hitObj1;
        if (held == null)
        {
            hitObj1 = null;
            return;
        }
        var ui = Hud;
        if (ui != null && ui.isEditorCreateObjMode) Drop();
        else
        {
            held.SetOutLineVisible(false);
            if (held.TryGetComponent<Rigidbody>(out var body)) body.useGravity = true;
            hitObj1 = null;
        }
    }
}
