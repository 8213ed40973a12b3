/*
 * Answers every request with null, so a caller must test the result before placing it.
 */
using Ruckus.Engine;

namespace Ruckus.Game;

public partial class PoolManager
{
    public GameObject? GetObjectFormPool(string objName, Vector3 pos, Quaternion qua) => null;
}
