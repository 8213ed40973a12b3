/*
 * Resetting the platform swaps the installed device for a new FakeDevice, so a host must call
 * Device.Use again afterwards.
 */
namespace Ruckus.Engine;

public static partial class Runtime
{
    static partial void ResetPlatform();

    static partial void ResetPlatform() => Device.Reset();
}
