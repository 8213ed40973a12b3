using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>How a tutorial hand moves.</summary>
public enum HandMoveType
{
    HandDragCamera = 0,
    ZoomDown = 1,
    Tap = 2,
}

/// <summary>
/// The pointing hand of a tutorial hint: from its first enable it drags, slides down or taps, endlessly. The
/// hint around it is shown and hidden by the display; the hand's one tween keeps running through that.
/// </summary>
public class Hand : Behaviour
{
    public HandMoveType handMoveType;

    bool _started;

    protected override void OnEnable()
    {
        if (_started) return;
        _started = true;
        var t = transform;
        switch (handMoveType)
        {
            case HandMoveType.HandDragCamera:
                t.TweenLocalPosition(new Vector3(-50f, -50f, 0f), 1f).Eased(Ease.Linear).Looped(-1, LoopMode.Restart);
                break;
            case HandMoveType.ZoomDown:
                t.TweenLocalPosition(new Vector3(200f, -200f, 0f), 1f).Eased(Ease.Linear).Looped(-1, LoopMode.Restart);
                break;
            case HandMoveType.Tap:
                t.TweenLocalScale(t.localScale * 1.4f, 0.5f).Looped(-1, LoopMode.PingPong);
                break;
        }
    }
}
