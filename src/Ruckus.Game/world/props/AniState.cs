using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>Hooks an object's animation events: <see cref="Call"/> runs whatever action was given.</summary>
public sealed class AniState : Behaviour
{
    [NotInTemplate] public Action? AniCall;
    public Behaviour? ani;
    public Animator? anitor;

    /// <summary>Runs <see cref="AniCall"/> if one is set; bound to animation events of the object's clips.</summary>
    public void Call() => AniCall?.Invoke();
}
