using Ruckus.Engine;

namespace Ruckus.Game;

public partial class GameUI
{
    /// <summary>The player's full hit points: a full bar.</summary>
    public const int FullHp = 200;

    static readonly Color AimEnemyColor = new(1f, 0f, 0f, 1f);
    static readonly Color AimObjectColor = new(0f, 0.55f, 1f, 1f);
    static readonly Color AimNothingColor = Color.White;

    /// <summary>Shows <paramref name="hp"/>: the bar fills to hp / 200 and the heart greys as hit points fall.</summary>
    public void UpdateHpUI(int hp)
    {
        if (hpBar != null)
        {
            var bar = hpBar;
            float fill = Mathf.Clamp01(hp / (float)FullHp);
            Tween.To(bar, () => bar.fillAmount, f => bar.fillAmount = f, fill, 0.2f).Eased(Ease.Linear);
        }
        if (hpHeart != null)
        {
            var heart = hpHeart;
            // White from 128 hp up; the grey can never go brighter than white.
            float g = MathF.Min((hp * 0.885f + 142f) / 255f, 1f);
            Tween.To(heart, () => heart.color, c => heart.color = c, new Color(g, g, g, 1f), 0.2f).Eased(Ease.Linear);
        }
    }

    /// <summary>The crosshair turns red while it lies on a role, white otherwise.</summary>
    public void IsAimEnemy(bool isTrue)
    {
        if (shootStar != null) shootStar.color = isTrue ? AimEnemyColor : AimNothingColor;
    }

    /// <summary>Outside object-edit mode: the crosshair turns blue on a placed object and the fire icon becomes the hammer.</summary>
    public void IsAimCreateObj(bool isTrue)
    {
        if (isEditorCreateObjMode) return;
        if (shootStar != null) shootStar.color = isTrue ? AimObjectColor : AimNothingColor;
        SetChuiZiImage(isTrue);
    }

    /// <summary>The hit marker flashes red around the crosshair.</summary>
    public void IsHitEnemy()
    {
        var group = shootStarGroup;
        if (group == null) return;
        // Every hit of a fight flashes the marker: the steps of the flash are made once and read the marker's
        // parts as they are at this hit.
        _hitGroup = group;
        Tween.To(group, _hitAlpha ??= () => _hitGroup!.alpha, _setHitAlpha ??= a => _hitGroup!.alpha = a, 1f, 0.05f);

        if (group.transform.childCount > 0)
        {
            var marker = group.transform.GetChild(0);
            _hitMarker = marker;
            _hitStar = shootStar;
            Tween.To(marker, _markerScale ??= () => _hitMarker!.localScale, _setMarkerScale ??= v => _hitMarker!.localScale = v, new Vector3(1.5f), 0.1f)
                .WhenCompleted(_starBack ??= () =>
                {
                    if (_hitStar != null) _hitStar.transform.localScale = Vector3.One;
                });
            if (marker.gameObject.GetComponent<Image>() is { } image)
            {
                _hitImage = image;
                Tween.To(image, _markerColor ??= () => _hitImage!.color, _setMarkerColor ??= c => _hitImage!.color = c, new Color(1f, 0f, 0f, 0.5f), 0.1f)
                    .WhenCompleted(_markerRed ??= () => _hitImage!.color = new Color(1f, 0f, 0f, 1f));
            }
        }

        var gm = GameSet.instance.gameManager;
        if (gm == null) return;
        ExtendFun.DelayDoSecond(gm, 0.05f, _fadeHit ??= () =>
        {
            if (this != null && gameObject.activeSelf && _hitGroup != null)
                Tween.To(_hitGroup, _hitAlpha!, _setHitAlpha!, 0f, 0.05f);
        });
    }

    CanvasGroup? _hitGroup;
    Transform? _hitMarker;
    Image? _hitStar, _hitImage;
    Func<float>? _hitAlpha;
    Action<float>? _setHitAlpha;
    Func<Vector3>? _markerScale;
    Action<Vector3>? _setMarkerScale;
    Func<Color>? _markerColor;
    Action<Color>? _setMarkerColor;
    Action? _starBack, _markerRed, _fadeHit;
}
