/*
 * Clears navigation state, resetting the mesh first and then the agents.
 */
namespace Ruckus.Engine;

public static partial class Runtime
{
    static partial void ResetNavigation()
    {
        NavMesh.Reset();
        NavMeshAgent.ResetAll();
    }
}
