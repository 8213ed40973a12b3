namespace Ruckus.Engine;

/// <summary>
/// An on/off switch flipped by a click. Its <see cref="graphic"/> (the check mark) shows while it is on.
/// In a <see cref="ToggleGroup"/> at most one is on.
/// </summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    bool _isOn;
    ToggleGroup? _group;
    Graphic? _graphic;

    public UIEvent<bool> onValueChanged { get; } = new();

    /// <summary>Shown while on.</summary>
    public Graphic? graphic
    {
        get => _graphic;
        set { _graphic = value; ShowGraphic(); }
    }

    public ToggleGroup? group
    {
        get => _group;
        set
        {
            if (ReferenceEquals(_group, value)) return;
            _group?.Unregister(this);
            _group = value;
            if (_group is not null && isActiveAndEnabled) _group.Register(this);
            if (_group is not null && _isOn && isActiveAndEnabled) _group.NotifyToggleOn(this, sendCallback: true);
        }
    }

    public bool isOn
    {
        get => _isOn;
        set => Set(value, sendCallback: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, sendCallback: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.button != InputButton.Left || !isActiveAndEnabled || !IsInteractable()) return;
        isOn = !isOn;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (_group is not null)
        {
            _group.Register(this);
            if (_isOn) _group.NotifyToggleOn(this, sendCallback: true);
        }
        ShowGraphic();
    }

    protected override void OnDisable()
    {
        _group?.Unregister(this);
        base.OnDisable();
    }

    internal void Set(bool value, bool sendCallback)
    {
        if (_isOn == value) return;
        _isOn = value;
        var g = _group;
        if (g is not null && g.isActiveAndEnabled && isActiveAndEnabled)
        {
            // The last toggle on in a group that must keep one on cannot be switched off.
            if (_isOn || (!g.AnyTogglesOn() && !g.allowSwitchOff))
            {
                bool turnedBackOn = !_isOn;
                _isOn = true;
                g.NotifyToggleOn(this, sendCallback);
                if (turnedBackOn) { ShowGraphic(); return; }
            }
        }
        ShowGraphic();
        if (sendCallback) onValueChanged.Invoke(_isOn);
    }

    void ShowGraphic()
    {
        if (_graphic is not null) _graphic.tintColor = _isOn ? Color.White : Color.White.WithAlpha(0f);
    }
}
