/*
 * Gives SetOutLineVisible an empty body, so calling it changes nothing.
 */
namespace Ruckus.Game;

public partial class CreateObjFather
{
    public void SetOutLineVisible(bool value) { }
}
