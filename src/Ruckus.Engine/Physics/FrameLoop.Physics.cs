/*
 * Links the frame loop to PhysicsWorld, stepping only while automatic simulation is on.
 */
namespace Ruckus.Engine;

public static partial class FrameLoop
{
    static partial void StepPhysics()
    {
        if (Physics.autoSimulation) PhysicsWorld.Step(Time.fixedDeltaTime);
    }

    static partial void DeliverPhysicsContacts() => PhysicsWorld.Deliver();
}
