using System.Globalization;
using Ruckus.Engine;
using Ruckus.Game;

namespace Ruckus.Desktop;

/// <summary>
/// The scripted-play diagnostic's lesson line (--trace-play): twice a second it names the lesson hint the display
/// shows, so a script playing the first round with real input can tell each step came.
/// </summary>
internal sealed class LessonTrace : Behaviour
{
    const float Interval = 0.5f;
    float _next;
    GameObject?[] _hints = [];
    GameUI? _ui;

    protected override void Update()
    {
        if (Time.unscaledTime < _next) return;
        _next = Time.unscaledTime + Interval;
        var gm = GameSet.instance.gameManager;
        var ui = gm != null ? gm.gameUI : null;
        if (ui == null) return;
        if (!ReferenceEquals(ui, _ui))
        {
            _ui = ui;
            _hints = [ui.firstInGame, ui.moveNewTeach, ui.rotateNewTeach, ui.jumpNewTeach, ui.createObjNewTeach, ui.changeWeaponNewTeach,
                ui.createGunObjNewTeach, ui.selectNormalGun, ui.clickCustomOrMap, ui.tapShoot, ui.tapRotateObj, ui.tapMoveObj, ui.tapGravity,
                ui.tapConfirm, ui.tapSkill, ui.tapJumpSkill];
        }
        var shown = "none";
        foreach (var hint in _hints)
        {
            if (hint == null || !hint.activeInHierarchy) continue;
            shown = hint.name;
            break;
        }
        Log.Info(string.Create(CultureInfo.InvariantCulture, $"lesson: frame {Time.frameCount} hint {shown}"));
    }
}
