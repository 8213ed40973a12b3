/*
 * Runs a behaviour that draws one label and one world line in each Update, then checks that the
 * overlay still holds exactly that much once the host has stepped.
 */
using Ruckus.Engine;

namespace Ruckus.Engine.Tests.Rendering;

public class OverlayTests
{
    sealed class Readout : Behaviour
    {
        protected override void Update()
        {
            Overlay.Label(new Rect(0, 0, 100, 20), "fps", 14, Color.White);
            Overlay.WorldLineSegment(Vector3.Zero, Vector3.One, Color.Red);
        }
    }

    [Fact]
    public void The_overlay_holds_one_frame_of_drawing_even_without_a_window()
    {
        // The host comes first because creating one resets the runtime.
        var host = new HeadlessHost();
        new GameObject("readout").AddComponent<Readout>();
        host.Step(50);
        // still readable after the frame, but only that frame's
        Assert.Equal(1, Overlay.Screen.Count);
        Assert.Single(Overlay.WorldLines);
        Assert.Equal("fps", Overlay.Screen.Commands[0].text);
    }
}
