using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>Removes its object <see cref="time"/> seconds of game time after it was created.</summary>
public sealed class AutoDestroy : Behaviour
{
    public float time = 1f;

    protected override void Awake() => ExtendFun.DelayDoSecond(this, time, DestroySelf);

    void DestroySelf() => Destroy(gameObject);
}
