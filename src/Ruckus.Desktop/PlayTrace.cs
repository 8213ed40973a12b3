using System.Globalization;
using Ruckus.Engine;
using Ruckus.Game;

namespace Ruckus.Desktop;

/// <summary>
/// A diagnostic for scripted play (--trace-play): twice a second one log line says where the player stands,
/// how the move stick and the fire stick are held, what the ammunition text shows and how many shots have
/// sounded, which piece is worn, whether the jet pack flies, the balance, whether the game-over screen is up, what the
/// object gun places, how many roles and objects have been placed, the map's death count and the level, so a script driving the window with real input
/// can tell that walking and firing happened.
/// </summary>
internal sealed class PlayTrace : Behaviour
{
    const float Interval = 0.5f;
    float _next;

    public static void Install()
    {
        var go = new GameObject("PlayTrace");
        DontDestroyOnLoad(go);
        go.AddComponent<PlayTrace>();
        go.AddComponent<LessonTrace>();
    }

    static int PlacedRoles(GameManager? gm) => gm != null && gm.nowMap != null ? gm.nowMap.createRoleList.Count : 0;

    static int PlacedObjects(GameManager? gm) => gm != null && gm.nowMap != null ? gm.nowMap.createObjList.Count : 0;

    static int Kills(GameManager? gm) => gm != null && gm.nowMap != null ? gm.nowMap.killNum : 0;

    protected override void Update()
    {
        if (Time.unscaledTime < _next) return;
        _next = Time.unscaledTime + Interval;
        var gm = GameSet.instance.gameManager;
        var ui = gm != null ? gm.gameUI : null;
        var player = gm != null ? gm.player : null;
        if (ui == null || player == null) return;
        var p = player.transform.position;
        var move = ui.moveJoy != null ? ui.moveJoy.Direction : Vector2.Zero;
        bool fire = ui.shootJoy != null && ui.shootJoy.touchOn;
        string ammo = ui.bulletCount != null ? ui.bulletCount.text : "";
        int shots = AudioLog.CountOf("gunshot") + AudioLog.CountOf("gunshot_short");
        var worn = player.nowUsingEquipList.Count > 0 && player.nowUsingEquipList[0] != null ? player.nowUsingEquipList[0].equipType : EquipType.emepty;
        Log.Info(string.Create(CultureInfo.InvariantCulture,
            $"play: frame {Time.frameCount} player {p.X:0.00} {p.Y:0.00} {p.Z:0.00} move {move.X:0.00} {move.Y:0.00} fire {(fire ? "held" : "up")} ammo '{ammo}' shots {shots} shown {ui.isShown} equip {worn} fly {player.isSkillFly} coin {GameSet.instance.userData.coin} over {gm!.gameOverUI != null && gm.gameOverUI.isShown} create {player.createId} placed {PlacedRoles(gm)} {PlacedObjects(gm)} kills {Kills(gm)} level {GameSet.instance.userData.level}"));
    }
}
