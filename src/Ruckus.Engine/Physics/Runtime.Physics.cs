/*
 * Implements the runtime's partial physics reset hook by forwarding to PhysicsWorld.Reset.
 */
namespace Ruckus.Engine;

public static partial class Runtime
{
    static partial void ResetPhysics() => PhysicsWorld.Reset();
}
