using Ruckus.Engine;
using Ruckus.Game.Tests.World;

namespace Ruckus.Game.Tests.PlayerTests;

/// <summary>
/// The shipped game scene with a player who has played before (no first-play lesson): the town map, the shipped
/// player, guns, shells and effects, stepped on the fixed clock.
/// </summary>
public abstract class PlayerFixture : WorldFixture
{
    protected const float Frame = 1f / 60f;

    protected GameManager gm = null!;

    /// <summary>Starts the round and lets the player drop onto the map and settle.</summary>
    protected Player StartRound(Action<UserData>? record = null, float settle = 2.5f)
    {
        StoreRecord(r =>
        {
            r.isFirstPlay = false;
            record?.Invoke(r);
        });
        gm = StartGameScene();
        host.RunSeconds(0.25f);
        Assert.NotNull(gm.player);
        host.RunSeconds(settle);
        return gm.player!;
    }

    /// <summary>The HUD's move stick, as the display's sticks report it.</summary>
    protected Joystick MoveStick()
    {
        var ui = gm.gameUI!;
        if (ui.moveJoy == null) ui.moveJoy = new GameObject("test move stick").AddComponent<Joystick>();
        return ui.moveJoy;
    }

    protected void HoldStick(Vector2 value) => MoveStick().inputVector = value;

    protected static Vector3 Flat(Vector3 v) => new(v.X, 0f, v.Z);
}
