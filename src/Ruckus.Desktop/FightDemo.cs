using Ruckus.Engine;
using Ruckus.Game;

namespace Ruckus.Desktop;

/// <summary>
/// The game scene with a fight staged in it, for looking at the fight: once the player stands on the town map,
/// two roles of each camp drop in front of it, a shot wakes them, and a rocket lands among them a little later.
/// </summary>
internal static class FightDemo
{
    public const string Name = "fight";

    static readonly string[] s_roles = ["wendrel_scout", "wendrel_rifleman", "gorvash_grunt", "gorvash_brute", "monster_zombie", "monster_ghoul"];

    public static void Build()
    {
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.GameScene);
        var go = new GameObject("FightDirector");
        EngineObject.DontDestroyOnLoad(go);
        go.AddComponent<Director>();
    }

    sealed class Director : Behaviour
    {
        float _clock;
        int _stage;
        Vector3 _centre;

        protected override void Update()
        {
            var gm = GameSet.instance.gameManager;
            var player = gm != null ? gm.player : null;
            if (gm == null || player == null || gm.nowMap == null) return;
            // The lesson of a first run would cover the fight.
            var record = GameSet.instance.userData;
            if (record.isFirstPlay)
            {
                record.isFirstPlay = false;
                if (gm.gameUI != null) gm.gameUI.ShowUI(true);
            }
            _clock += Time.deltaTime;
            switch (_stage)
            {
                case 0 when _clock > 1.5f:
                    _centre = player.transform.position + player.transform.forward * 9f;
                    for (var i = 0; i < s_roles.Length; i++)
                    {
                        var side = (i % 3 - 1) * 2.5f;
                        var depth = i / 3 * 2.5f;
                        gm.nowMap.AddNpc(s_roles[i], _centre + player.transform.right * side + player.transform.forward * depth + Vector3.UnitY);
                    }
                    _stage++;
                    break;
                case 1 when _clock > 3f:
                    // As after placing them with the object gun: the shot also sets them walking.
                    player.wakeRolesOnShot = true;
                    player.Atk();
                    _stage++;
                    break;
                case 2 when _clock > 4.5f:
                    var pool = gm.poolManager;
                    var rocket = pool != null ? pool.GetObjectFormPool(Weapon.RocketKey, Vector3.Zero, Quaternion.Identity) : null;
                    var launcher = GameSet.instance.matter?.GetWeapon(WeaponType.rocket);
                    if (rocket != null && rocket.GetComponent<Shell>() is { } shell && launcher != null)
                    {
                        shell.Init(launcher.shellSpeed, launcher);
                        var from = player.transform.position + Vector3.UnitY * 3f + player.transform.right;
                        var to = _centre + Vector3.UnitY * 0.2f;
                        PoolManager.Place(rocket, from, Rotations.LookRotation(Vector3.Normalize(to - from)));
                    }
                    _stage++;
                    break;
            }
        }
    }
}
