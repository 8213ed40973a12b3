/*
 * Lets Enemy inherit the isActive flag from AI, false until set.
 */
namespace Ruckus.Game;

public abstract partial class AI
{
    public bool isActive;
}

public partial class Enemy : AI
{
}
