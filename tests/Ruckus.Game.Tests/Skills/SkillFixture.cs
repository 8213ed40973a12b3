using Ruckus.Engine;
using Ruckus.Game.Tests.PlayerTests;

namespace Ruckus.Game.Tests.Skills;

/// <summary>A round on the shipped town map with a player who has played before and the equipment lesson done.</summary>
public abstract class SkillFixture : RoundPieces
{
    protected Player player = null!;
    protected GameUI ui = null!;

    protected Player Start(Action<UserData>? record = null)
    {
        player = StartRound(r =>
        {
            r.isEquipTeachPending = false;
            record?.Invoke(r);
        });
        ui = gm.gameUI!;
        return player;
    }

    protected T Wear<T>(EquipType kind) where T : Skill
    {
        player.ChangeEquip(kind);
        return Assert.IsType<T>(player.nowSkill);
    }

    /// <summary>Runs whole frames of the fixed clock.</summary>
    protected void Frames(int count)
    {
        for (int i = 0; i < count; i++) host.Step();
    }

    protected static bool Shown(GameObject? go) => go != null && go.activeSelf;
}
