using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// The keyboard as a second thumb on the display. The move keys press the move stick through a pointer of
/// their own: down at the stick's centre when a move key goes down, then held at centre + radius x the raw
/// axes, lifted when every move key is up. Space presses whichever of the jump and jet-pack buttons is shown
/// (holding it is a long press). Both act only while the display is shown and no other screen covers it,
/// and only on a control that is really on top at that point, so a key never presses another screen's
/// button. The mouse stays pointer 0, so keys and mouse work together.
/// </summary>
public sealed class HudKeyboard : Behaviour
{
    /// <summary>The pointer id of the move keys.</summary>
    public const int MovePointerId = 101;

    /// <summary>The pointer id of the space bar.</summary>
    public const int SpacePointerId = 102;

    /// <summary>The display the keys drive.</summary>
    public GameUI? gameUI;

    static readonly KeyCode[] s_moveKeys =
        [KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.UpArrow, KeyCode.LeftArrow, KeyCode.DownArrow, KeyCode.RightArrow];

    readonly List<RaycastResult> _hits = new(8);
    bool _movePressed;
    bool _spacePressed;
    // Space went down where no control took it: it presses nothing until it is let go.
    bool _spaceSpent;

    /// <summary>The keys reach the display: it is shown and no other screen covers it.</summary>
    public bool ControlsLive
    {
        get
        {
            var ui = gameUI;
            if (ui == null || !ui.isShown || !ui.gameObject.activeInHierarchy) return false;
            var gm = GameSet.instance.gameManager;
            if (gm == null) return true;
            return !Covers(gm.settingUI) && !Covers(gm.storeUI) && !Covers(gm.gameOverUI) && !Covers(gm.sceneUI)
                   && !Covers(gm.createObjUI) && !Covers(gm.loadingUI);
        }
    }

    static bool Covers(UI? screen) => screen != null && screen.isShown;

    protected override void Awake()
    {
        if (gameUI == null) gameUI = GetComponent<GameUI>();
    }

    protected override void Update()
    {
        bool live = ControlsLive;
        MoveKeysLive = live && MoveStickUncovered();
        UpdateMove(live);
        UpdateSpace(live);
    }

    // Switched off with the display: lift both pointers, so no control is left held.
    protected override void OnDisable()
    {
        LiftMove();
        LiftSpace();
    }

    /// <summary>
    /// The move keys may move the player now: the display is live and nothing lies over the move stick. Whatever
    /// else reads the move keys directly asks this first, so no key walks the player behind a cover.
    /// </summary>
    public bool MoveKeysLive { get; private set; }

    bool MoveStickUncovered()
    {
        var stick = gameUI != null ? gameUI.moveJoy : null;
        return stick != null && stick.isActiveAndEnabled && StickGeometry(stick, out var centre, out _) && OnTop(stick.transform, centre);
    }

    void UpdateMove(bool live)
    {
        var stick = gameUI != null ? gameUI.moveJoy : null;
        if (!live || !AnyMoveKey() || stick == null || !stick.isActiveAndEnabled || !StickGeometry(stick, out var centre, out float radius))
        {
            LiftMove();
            return;
        }
        if (!_movePressed)
        {
            if (!OnTop(stick.transform, centre)) return;
            Input.Feed.SetPointer(MovePointerId, centre, true);
            _movePressed = true;
            return;
        }
        var axes = new Vector2(Input.GetAxisRaw("Horizontal"), Input.GetAxisRaw("Vertical"));
        if (!float.IsFinite(axes.X) || !float.IsFinite(axes.Y)) axes = Vector2.Zero;
        if (axes.LengthSquared() > 1f) axes = axes.Normalized();
        Input.Feed.SetPointer(MovePointerId, centre + axes * radius, true);
    }

    void UpdateSpace(bool live)
    {
        bool down = Input.GetKey(KeyCode.Space);
        if (!down)
        {
            _spaceSpent = false;
            LiftSpace();
            return;
        }
        if (!live)
        {
            // A space held over a covered display presses nothing, even once the cover goes.
            if (_spacePressed) _spaceSpent = true;
            LiftSpace();
            return;
        }
        if (_spacePressed || _spaceSpent) return;
        var target = SpaceTarget();
        if (target == null || !(target.transform is RectTransform rect) || !RectCentre(rect, out var centre) || !OnTop(target.transform, centre))
        {
            _spaceSpent = true;
            return;
        }
        Input.Feed.SetPointer(SpacePointerId, centre, true);
        _spacePressed = true;
    }

    // The jump button while it shows, else the jet-pack button (shown in the air while the jet pack is worn).
    GameObject? SpaceTarget()
    {
        var ui = gameUI;
        if (ui == null) return null;
        if (ui.normalJump != null && ui.normalJump.activeInHierarchy) return ui.normalJump;
        if (ui.skillJet != null && ui.skillJet.activeInHierarchy) return ui.skillJet;
        return null;
    }

    void LiftMove()
    {
        if (!_movePressed) return;
        _movePressed = false;
        Input.Feed.RemovePointer(MovePointerId);
    }

    void LiftSpace()
    {
        if (!_spacePressed) return;
        _spacePressed = false;
        Input.Feed.RemovePointer(SpacePointerId);
    }

    static bool AnyMoveKey()
    {
        foreach (var key in s_moveKeys)
            if (Input.GetKey(key)) return true;
        return false;
    }

    // Where the stick's base sits on the screen and how far its rim is, in screen pixels.
    static bool StickGeometry(Joystick stick, out Vector2 centre, out float radius)
    {
        centre = default;
        radius = 0f;
        var background = stick.background ?? stick.transform as RectTransform;
        if (background == null || !RectCentre(background, out centre)) return false;
        var canvas = stick.canvas ?? stick.GetComponentInParent<Canvas>();
        float scale = canvas != null ? canvas.scaleFactor : 1f;
        radius = background.rect.width * 0.5f * scale;
        return float.IsFinite(radius) && radius >= 0f;
    }

    static bool RectCentre(RectTransform rect, out Vector2 centre)
    {
        var r = rect.rect;
        var world = rect.TransformPoint(new Vector3(r.x + r.width * 0.5f, r.y + r.height * 0.5f, 0f));
        var canvas = rect.GetComponentInParent<Canvas>();
        Camera? cam = canvas != null && canvas.renderMode == RenderMode.WorldSpace ? canvas.worldCamera ?? Camera.main : null;
        centre = RectTransformUtility.WorldToScreenPoint(cam, world);
        return float.IsFinite(centre.X) && float.IsFinite(centre.Y);
    }

    // The topmost element under the point belongs to the control: nothing lies over it there.
    bool OnTop(Transform control, Vector2 point)
    {
        var system = EventSystem.current;
        if (system == null) return false;
        system.RaycastAll(point, _hits);
        if (_hits.Count == 0 || _hits[0].gameObject is not { } top) return false;
        for (var t = top.transform; t != null; t = t.parent)
            if (ReferenceEquals(t, control)) return true;
        return false;
    }
}
