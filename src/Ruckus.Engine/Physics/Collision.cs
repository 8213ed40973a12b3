namespace Ruckus.Engine;

/// <summary>What a collision callback receives about the other side of a contact.</summary>
public partial class Collision
{
}
