namespace Ruckus.Engine;

public enum SelectionTransition { None, ColorTint }

/// <summary>The tints a control lays over its target graphic in each state.</summary>
public record struct ColorBlock(Color normalColor, Color highlightedColor, Color pressedColor, Color disabledColor,
    float colorMultiplier = 1f, float fadeDuration = 0.1f)
{
    public static ColorBlock defaultColorBlock => new(
        Color.White,
        new Color(0.96f, 0.96f, 0.96f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}

/// <summary>
/// Base of the controls that react to pointers. A control reacts only while it is <see cref="interactable"/>
/// and every canvas group above lets it; its target graphic is tinted by state (normal, highlighted under a
/// hovering pointer, pressed, disabled), fading over <see cref="ColorBlock.fadeDuration"/> of real time.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler
{
    enum State { Normal, Highlighted, Pressed, Disabled }

    int _pointersDown, _pointersInside;
    Color _tintFrom = Color.White, _tintTo = Color.White;
    float _tintElapsed;
    bool _tintStarted;

    public bool interactable { get; set; } = true;
    public SelectionTransition transition { get; set; } = SelectionTransition.ColorTint;
    public ColorBlock colors { get; set; } = ColorBlock.defaultColorBlock;

    /// <summary>The graphic tinted by state; the object's own graphic unless set.</summary>
    public Graphic? targetGraphic { get; set; }

    /// <summary>The image tinted by state, when the target graphic is one.</summary>
    [NotInTemplate]
    public Image? image
    {
        get => targetGraphic as Image;
        set => targetGraphic = value;
    }

    public RectTransform rectTransform => UIUtil.Rect(this);

    protected bool isPointerDown => _pointersDown > 0;
    protected bool isPointerInside => _pointersInside > 0;

    /// <summary>Whether the control takes input now: its own flag and every canvas group above.</summary>
    public bool IsInteractable() => interactable && UIUtil.GroupsAllowInteraction(gameObject);

    public bool IsPressed() => isActiveAndEnabled && IsInteractable() && isPointerDown;

    protected override void Awake()
    {
        UIUtil.Rect(this);
        targetGraphic ??= GetComponent<Graphic>();
    }

    protected override void OnEnable() => ApplyTint(instant: true);

    protected override void OnDisable()
    {
        _pointersDown = _pointersInside = 0;
        if (targetGraphic is not null) targetGraphic.tintColor = Color.White;
        _tintStarted = false;
    }

    protected override void Update() => ApplyTint(instant: false);

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.button != InputButton.Left) return;
        _pointersDown++;
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.button != InputButton.Left) return;
        if (_pointersDown > 0) _pointersDown--;
    }

    public virtual void OnPointerEnter(PointerEventData eventData) => _pointersInside++;

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        if (_pointersInside > 0) _pointersInside--;
    }

    State CurrentState()
    {
        if (!IsInteractable()) return State.Disabled;
        if (isPointerDown && isPointerInside) return State.Pressed;
        if (isPointerInside && !isPointerDown) return State.Highlighted;
        return State.Normal;
    }

    void ApplyTint(bool instant)
    {
        var g = targetGraphic;
        if (g is null || transition != SelectionTransition.ColorTint) return;
        var block = colors;
        var target = CurrentState() switch
        {
            State.Disabled => block.disabledColor,
            State.Pressed => block.pressedColor,
            State.Highlighted => block.highlightedColor,
            _ => block.normalColor,
        } * block.colorMultiplier;

        if (!_tintStarted || target != _tintTo)
        {
            _tintFrom = _tintStarted ? g.tintColor : target;
            _tintTo = target;
            _tintElapsed = 0f;
            _tintStarted = true;
        }
        if (instant || block.fadeDuration <= 0f)
        {
            g.tintColor = _tintTo;
            return;
        }
        _tintElapsed += Time.unscaledDeltaTime;
        g.tintColor = Color.Lerp(_tintFrom, _tintTo, _tintElapsed / block.fadeDuration);
    }
}
