/*
 * Receives the saved cloth and coat-colour ids from Init; null is allowed.
 */
namespace Ruckus.Game;

public partial class Player
{
    public void ChangeCloth(string? id) { }

    public void ChangeCoatColor(string? id) { }
}
