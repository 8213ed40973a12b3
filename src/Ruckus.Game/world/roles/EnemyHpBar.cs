using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>
/// A role's world-space hp bar: hidden until the role's hit points change, it shows the change as a short fill
/// tween, hides one second after the last change, and floats above the role facing the camera.
/// </summary>
public sealed class EnemyHpBar : Behaviour
{
    const float TweenTime = 0.2f;
    const float HideDelay = 1f;

    [NotInTemplate] public Role? role;

    /// <summary>The filled image whose fill amount is the shown fraction of hit points.</summary>
    public Image? image;

    /// <summary>Hide steps still to run.</summary>
    public int pendingHides;

    Action? _hideStep;

    /// <summary>Binds the role and hides the bar.</summary>
    public void Init(Role role)
    {
        this.role = role;
        gameObject.SetActive(false);
    }

    /// <summary>Shows <paramref name="hp"/> against the role's maximum; an emptied bar never shows again.</summary>
    public void ChangeHpValue(int hp)
    {
        if (image == null || image.fillAmount == 0f) return;
        pendingHides += 1;
        gameObject.SetActive(true);
        Place();
        var max = role != null ? role.maxHp : 0;
        // A role without a maximum has nothing to measure against: its bar shows empty.
        var fraction = max > 0 ? hp / (float)max : 0f;
        // A linear fill tween, stepped here: bars change on every hit of a fight and must not allocate.
        _fillFrom = image.fillAmount;
        _fillTo = fraction;
        _fillTime = 0f;
        _filling = true;
        (_clock != null ? _clock : _clock = RoleClock.Of(this)).After(HideDelay, _hideStep ??= HideStep);
    }

    float _fillFrom, _fillTo, _fillTime;
    bool _filling;
    RoleClock? _clock;

    void StepFill()
    {
        if (!_filling || image == null) return;
        _fillTime += Time.deltaTime;
        var t = _fillTime >= TweenTime ? 1f : _fillTime / TweenTime;
        image.fillAmount = _fillFrom + (_fillTo - _fillFrom) * t;
        if (t >= 1f) _filling = false;
    }

    void HideStep()
    {
        if (pendingHides == 1 && this != null) gameObject.SetActive(false);
        pendingHides -= 1;
    }

    protected override void Update() => StepFill();

    protected override void LateUpdate() => Place();

    void Place()
    {
        if (role == null) return;
        var t = transform;
        t.position = role.transform.position + Vector3.UnitY * (role.height + 1);
        var cam = Camera.main;
        if (cam != null) t.LookAt(cam.transform.position);
    }
}
