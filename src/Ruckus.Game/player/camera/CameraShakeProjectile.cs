using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>A shake played by an animator; an animation event or a scene control starts it.</summary>
public class CameraShakeProjectile : Behaviour
{
    /// <summary>The animator trigger that plays the shake.</summary>
    public const string ShakeTrigger = "shake";

    public Animator? CamerShakeAnimator;

    /// <summary>Plays the shake.</summary>
    public void ShakeCamera()
    {
        if (CamerShakeAnimator != null) CamerShakeAnimator.SetTrigger(ShakeTrigger);
    }
}
