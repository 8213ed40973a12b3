/*
 * Checks that key presses and releases set on the host show up in Input for exactly one frame
 * after a step, while the held state lasts as long as the key is down.
 */
using Ruckus.Engine;

namespace Ruckus.Engine.Tests.Core;

public class InputTests
{
    [Fact]
    public void KeyEdgesShowForOneFrameEvenWhenBothFallBetweenFrames()
    {
        var host = new HeadlessHost();
        (bool held, bool down, bool up) Read() => (Input.GetKey(KeyCode.Space), Input.GetKeyDown(KeyCode.Space), Input.GetKeyUp(KeyCode.Space));

        host.SetKey(KeyCode.Space, true);
        host.Step();
        Assert.Equal((true, true, false), Read());
        host.Step();
        Assert.Equal((true, false, false), Read());
        host.SetKey(KeyCode.Space, false);
        host.Step();
        Assert.Equal((false, false, true), Read());

        host.SetKey(KeyCode.Space, true); // a tap quicker than a frame
        host.SetKey(KeyCode.Space, false);
        host.Step();
        // The key is already up again, so held is false, yet both edges are kept for this frame.
        Assert.Equal((false, true, true), Read());
        host.Step();
        Assert.Equal((false, false, false), Read());
    }
}
