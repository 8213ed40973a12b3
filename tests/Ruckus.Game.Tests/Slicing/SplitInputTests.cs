/*
 * Drives the swipe cutting from pointer events to finished pieces. Scene sets up a camera with
 * SplitInput and two crates, Swipe feeds a press, moves and a release with a frame after each, and
 * Alive looks up what is left by name. The tests then check which crates were cut, the cutting
 * plane, the line drawn on screen, and the cases in which a swipe must cut nothing or stop early.
 */
using Ruckus.Engine;
using Ruckus.Game.Tests.Foundation;

namespace Ruckus.Game.Tests.Slicing;

public sealed class SplitInputTests : FoundationFixture
{
    // A camera 6 m in front of two crates side by side at eye height, looking at them.
    SplitInput Scene(float raySpace = 0.02f)
    {
        var camera = new GameObject("Main Camera");
        camera.transform.position = new Vector3(0, 1, -6);
        camera.AddComponent<Camera>().fieldOfView = 60f;
        var input = camera.AddComponent<SplitInput>();
        input.raySpace = raySpace;
        Solid.Make(Mesh.CreateBox(), new Vector3(-1.5f, 1, 0), name: "Left");
        Solid.Make(Mesh.CreateBox(), new Vector3(1.5f, 1, 0), name: "Right");
        host.Step();
        return input;
    }

    /// <summary>
    /// Each event gets its own frame so that the input code sees press, moves and release
    /// separately. The last move lands exactly on the end point, because i / moves reaches 1.
    /// </summary>
    void Swipe(Vector2 from, Vector2 to, int moves = 6)
    {
        host.PointerDown(0, from);
        host.Step();
        for (int i = 1; i <= moves; i++)
        {
            host.PointerMove(0, Vector2.Lerp(from, to, i / (float)moves));
            host.Step();
        }
        host.PointerUp(0);
        host.Step();
    }

    /// <summary>
    /// A cut crate is destroyed and its pieces carry its name, so a name finds one object before
    /// the cut and two after it.
    /// </summary>
    static SplitObject[] Alive(string name) => EngineObject.FindObjectsOfType<SplitObject>().Where(s => s.name == name).ToArray();

    [Fact]
    public void A_swipe_across_two_crates_cuts_each_exactly_once_along_the_line()
    {
        var input = Scene();
        var left = Alive("Left")[0];
        var right = Alive("Right")[0];

        // Across the middle of the screen, a little below centre and slightly tilted, over both crates.
        Swipe(new Vector2(200, 330), new Vector2(1080, 350));

        Assert.False(left.IsAlive);
        Assert.False(right.IsAlive);
        // Many samples hit each crate, yet each is listed once, in the order the swipe reached
        // them. The references still compare equal after the crates are destroyed.
        Assert.Equal([left, right], input.splitList);
        foreach (var name in new[] { "Left", "Right" })
        {
            var pieces = Alive(name);
            Assert.Equal(2, pieces.Length);
            // The crates are unit boxes, so two closed pieces that lose or double nothing add up
            // to a volume of 1.
            Assert.Equal(1.0, pieces.Sum(Solid.Volume), 1e-4);
            Assert.All(pieces, p => Assert.True(Solid.IsClosed(Solid.WorldTriangles(p))));
        }
        // The plane holds the viewing ray: the camera itself lies in it.
        Assert.Equal(0f, Vector3.Dot(input.lastPlane.Normal, new Vector3(0, 1, -6)) + input.lastPlane.D, 1e-3f);
        Assert.Equal(1f, input.lastPlane.Normal.Length(), 1e-5f);
    }

    [Fact]
    public void The_swipe_is_drawn_as_a_line_over_the_frame_while_the_finger_moves()
    {
        Scene();
        host.PointerDown(0, new Vector2(100, 100));
        host.Step();
        host.PointerMove(0, new Vector2(400, 300));
        host.Step();
        // The finger is still down here; Single also fails if the line is drawn twice in the
        // frame.
        var line = Overlay.Screen.Commands.ToArray().Single(c => c.kind == UIDrawKind.Line);
        Assert.Equal(new Vector2(100, 100), line.from);
        Assert.Equal(new Vector2(400, 300), line.to);
        Assert.Equal(0f, line.color.r);
        Assert.Equal(1f, line.color.g);
    }

    [Theory]
    [InlineData("a tap")]
    [InlineData("a swipe shorter than the spacing")]
    [InlineData("no spacing")]
    [InlineData("a spacing that is not a number")]
    public void Swipes_that_are_too_short_or_unspaced_cut_nothing(string which)
    {
        var input = Scene(which switch { "no spacing" => 0f, "a spacing that is not a number" => float.NaN, _ => 0.2f });
        // A first long swipe above the crates leaves an end point behind.
        Swipe(new Vector2(100, 700), new Vector2(1200, 700));
        // Confirms that the first swipe missed the crates, so a cut found later can only come from
        // the second.
        Assert.Equal(2, EngineObject.FindObjectsOfType<SplitObject>().Length);

        // The tap has no move of its own; if the old end point were still used, it would count as
        // a long swipe. The short swipe covers 0.19 of the width against a spacing of 0.2, and the
        // others cross both crates, so only the bad spacing can stop them.
        if (which == "a tap")
        {
            host.PointerDown(0, new Vector2(400, 340));
            host.Step();
            host.PointerUp(0);
            host.Step();
        }
        else if (which == "a swipe shorter than the spacing") Swipe(new Vector2(300, 340), new Vector2(300 + 0.19f * 1280, 340));
        else Swipe(new Vector2(100, 340), new Vector2(1200, 340));

        Assert.Equal(2, EngineObject.FindObjectsOfType<SplitObject>().Length);
        Assert.Empty(input.splitList);
    }

    [Fact]
    public void A_swipe_ended_before_any_frame_was_drawn_cuts_nothing()
    {
        var input = Scene();
        // A zero screen size stands for the state before the first frame, when positions cannot
        // yet be scaled to the screen. The direct call skips the pointer events, whose frames
        // could set the size again.
        input.screenSize = Vector3.Zero;
        input.SetSplitObject(new Vector3(100, 340, 0), new Vector3(1200, 340, 0));
        Assert.Empty(input.splitList);
        Assert.Equal(2, EngineObject.FindObjectsOfType<SplitObject>().Length);
    }

    [Fact]
    public void A_crate_the_tool_cannot_cut_ends_the_swipe_with_one_log_line_and_no_exception()
    {
        var input = Scene();
        // This mesh is given only positions and triangles, no normals or texture coordinates,
        // which makes the left crate one that cannot be cut.
        var bare = new Mesh { vertices = Mesh.CreateBox().vertices };
        bare.triangles = Mesh.CreateBox().triangles;
        var left = Alive("Left")[0];
        left.MeshInfo = new MeshInfo(bare);
        // Capture starts before the swipe, since only messages logged from here on are collected.
        using var log = Log.Capture();

        Swipe(new Vector2(200, 340), new Vector2(1080, 340));

        Assert.Single(log.Messages(LogLevel.Error), m => m.Contains("Left", StringComparison.Ordinal));
        Assert.True(left.IsAlive);
        // The right crate lay further along the swipe: its samples were never cast.
        Assert.Single(Alive("Right"));
    }
}
