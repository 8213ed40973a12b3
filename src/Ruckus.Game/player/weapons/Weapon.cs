using Ruckus.Engine;

namespace Ruckus.Game;

/// <summary>The base of every gun (being completed).</summary>
public partial class Weapon : Behaviour
{
    public virtual void Mute(bool isTrue) { }
}
