using Ruckus.Engine;
using Ruckus.Game;

namespace Ruckus.Desktop;

/// <summary>
/// The game scene with a fight staged in front of the player: roles of the three camps are spawned, woken as a
/// shot wakes them and left to fight; a few are knocked down and one monster is blown apart, so bodies lie and fly.
/// For looking at a fight without playing up to one (and for its screenshot).
/// </summary>
internal static class FightDemoScene
{
    public const string Name = "fight";

    public static void Build()
    {
        GameScenes.Register();
        SceneManager.LoadScene(GameScenes.GameScene);
        var stage = new GameObject("Fight stage");
        EngineObject.DontDestroyOnLoad(stage);
        stage.AddComponent<FightStage>();
    }

    sealed class FightStage : Behaviour
    {
        static readonly string[] Cast =
        [
            "monster_zombie", "gorvash_grunt", "wendrel_guard", "monster_mutant", "gorvash_brimbo", "wendrel_rifleman",
            "monster_werewolf", "gorvash_brute", "wendrel_heavy", "monster_golem", "gorvash_brimbo_gunner", "wendrel_captain",
        ];

        float _since = -1f;
        int _step;
        readonly List<Role> _roles = [];

        protected override void Update()
        {
            var gm = GameSet.instance.gameManager;
            if (gm == null || gm.player == null || gm.nowMap == null) return;
            if (_since < 0f) _since = 0f;
            _since += Time.deltaTime;
            var player = gm.player;
            if (_step == 0 && _since > 0.8f)
            {
                _step++;
                player.hp = 100000;
                var origin = player.transform.position;
                origin.Y = 0f;
                var forward = player.transform.forward;
                forward.Y = 0f;
                forward = forward.Normalized();
                var right = Vector3.Cross(Vector3.UnitY, forward);
                for (int i = 0; i < Cast.Length; i++)
                {
                    var row = i / 4;
                    var column = i % 4;
                    var at = origin + forward * (7f + row * 2.6f) + right * ((column - 1.5f) * 2.4f + (row % 2) * 0.9f);
                    if (NavMesh.SamplePosition(at, out var hit, 3f, NavMesh.AllAreas)) at = hit.position;
                    gm.nowMap.AddNpc(Cast[i], at);
                    _roles.Add(gm.nowMap.createRoleList[^1]);
                }
            }
            else if (_step == 1 && _since > 1.2f)
            {
                _step++;
                foreach (var role in _roles)
                {
                    if (role.agent != null) role.agent.enabled = true;
                    if (role.roleAi != null) role.roleAi.isActive = true;
                    if (role.rigid != null) role.rigid.useGravity = true;
                }
            }
            else if (_step == 2 && _since > 3.0f)
            {
                _step++;
                // A rocket blows the first monster apart; two more are thrown down, one falls on its back.
                Hit(0, 9999, rocket: true);
                Hit(3, 20, exDown: true);
                Hit(7, 20, exDown: true);
                Hit(6, 20, down: true);
                foreach (var i in (ReadOnlySpan<int>)[3, 7])
                {
                    if (_roles[i].puppet is { } p) p.AddForce(new Vector3(0f, 9000f, 0f) + _roles[i].transform.forward * -6000f);
                }
            }
        }

        void Hit(int i, int value, bool rocket = false, bool exDown = false, bool down = false)
        {
            if (i >= _roles.Count || _roles[i] == null) return;
            var role = _roles[i];
            role.BeAttack(value, role.transform.forward, rocket, down, true, null, exDown);
        }
    }
}
