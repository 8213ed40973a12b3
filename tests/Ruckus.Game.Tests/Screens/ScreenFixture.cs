using Ruckus.Engine;
using Ruckus.Game.Tests.World;

namespace Ruckus.Game.Tests.Screens;

/// <summary>The shipped game scene with a round running, and a finger that taps what a player sees.</summary>
public abstract class ScreenFixture : WorldFixture
{
    protected string RecordFile => Path.Combine(SaveStore.folder, GameSet.UserDataKey + ".save.json");

    /// <summary>Starts the shipped game scene and runs until the display has opened on a spawned player.</summary>
    protected GameManager StartRound()
    {
        var gm = StartGameScene();
        host.RunSeconds(0.25f);
        Assert.True(gm.gameUI!.isShown);
        return gm;
    }

    /// <summary>A screen of the game canvas that the round controller keeps no field for.</summary>
    protected static T CanvasScreen<T>(string name) where T : Component =>
        GameSet.instance.gameManager!.gameUI!.transform.parent!.Find(name)?.GetComponent<T>()
        ?? throw new InvalidOperationException($"the canvas has no {typeof(T).Name} named {name}");

    /// <summary>Presses and lifts the mouse on the middle of <paramref name="target"/>, as a player's click does.</summary>
    protected void Tap(Component target)
    {
        var rect = target.GetComponent<RectTransform>() ?? throw new InvalidOperationException($"{target.name} has no rect");
        Assert.True(target.gameObject.activeInHierarchy, $"{target.name} is not on screen");
        var corners = new Vector3[4];
        rect.GetWorldCorners(corners);
        var centre = new Vector2((corners[0].X + corners[2].X) / 2f, (corners[0].Y + corners[2].Y) / 2f);
        host.PointerDown(0, centre);
        host.Step();
        host.PointerUp(0);
        host.Step();
    }

    /// <summary>Runs until every screen animation has settled.</summary>
    protected void Settle() => host.RunSeconds(0.4f);
}
