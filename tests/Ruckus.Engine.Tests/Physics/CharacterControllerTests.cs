/*
 * Drives a character controller through small physics scenes and checks where it ends up. Each
 * test creates the host first, then the colliders and a Walker, and mostly alternates Move with a
 * host step, as a game loop would. Moves are displacements per call, so the distance asked for is
 * the step count times the move. The limits in the asserts come from that distance, the box faces
 * and the controller's radius of 0.5.
 */
using Ruckus.Engine;

namespace Ruckus.Engine.Tests.Physics;

public class CharacterControllerTests
{
    /// <summary>
    /// A centre at y = 1 with a height of 2 puts the feet at the transform's position, so
    /// position.Y reads directly as height above the ground.
    /// </summary>
    static CharacterController Walker(Vector3 at)
    {
        var go = new GameObject("walker");
        go.transform.position = at;
        var cc = go.AddComponent<CharacterController>();
        cc.center = new Vector3(0, 1, 0);
        cc.height = 2f;
        cc.radius = 0.5f;
        return cc;
    }

    // A ramp whose top face rises along +x from (startX, 0) at the given angle.
    static GameObject Ramp(float degrees, float startX = 1f)
    {
        float a = degrees * MathF.PI / 180f;
        var up = new Vector3(-MathF.Sin(a), MathF.Cos(a), 0);
        // The middle of the top face lies 5 m up the slope, half the box's length of 10. The box
        // centre is then half its thickness below that along the normal: at 30 degrees about
        // (5.58, 2.07).
        var topCentre = new Vector3(startX + 5f * MathF.Cos(a), 5f * MathF.Sin(a), 0);
        var go = Kit.Box(topCentre - up * 0.5f, new Vector3(10, 1, 4), name: "ramp");
        go.transform.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, a);
        return go;
    }

    [Fact]
    public void Walking_into_a_wall_at_an_angle_slides_along_it()
    {
        var host = Kit.Host();
        Kit.Ground();
        Kit.Box(new Vector3(2, 1, 0), new Vector3(0.5f, 2, 20), name: "wall");
        var cc = Walker(new Vector3(0, 0.05f, -2));
        var flags = CollisionFlags.None;
        for (int i = 0; i < 40; i++)
        {
            // The downward part presses the walker to the ground so that it can count as grounded.
            // Flags are gathered over the whole walk, so touching the wall in any move is enough.
            flags |= cc.Move(new Vector3(0.1f, -0.1f, 0.1f));
            host.Step();
        }
        var p = cc.transform.position;
        // Stopped at the wall face (x = 1.75) less radius and skin, yet it kept going along the wall.
        Assert.InRange(p.X, 1.1f, 1.25f);
        // Forty moves of 0.1 from z = -2 would reach 2 with nothing lost, so the wall may cost at
        // most half a metre of the way along it.
        Assert.InRange(p.Z, 1.5f, 2.01f);
        Assert.True((flags & CollisionFlags.Sides) != 0);
        Assert.True(cc.isGrounded);
        Assert.InRange(p.Y, 0f, 0.15f);
    }

    [Theory]
    [InlineData(30f, true)]
    [InlineData(60f, false)]
    public void Slopes_under_the_limit_are_walked_up_and_grounded_steeper_ones_block(float degrees, bool climbs)
    {
        var host = Kit.Host();
        Kit.Ground();
        Ramp(degrees);
        var cc = Walker(new Vector3(-1, 0.05f, 0));
        cc.slopeLimit = 45f;
        for (int i = 0; i < 60; i++)
        {
            // Sixty moves ask for 4.8 m, enough to reach x = 3.8. There the 30 degree ramp is
            // about 1.62 high, just above the 1.5 that counts as climbed.
            cc.Move(new Vector3(0.08f, -0.2f, 0));
            host.Step();
        }
        var p = cc.transform.position;
        if (climbs)
        {
            Assert.True(p.Y > 1.5f, $"climbed only to {p}");
            Assert.True(cc.isGrounded);
            // On the slope, standing on its surface (skin above it) rather than inside it or floating.
            float surface = MathF.Tan(degrees * MathF.PI / 180f) * (p.X - 1f);
            // The gap is measured straight down from the feet, not along the slope's normal.
            Assert.InRange(p.Y - surface, 0f, 0.5f);
        }
        else
        {
            // The foot of a steep ramp may still be taken like a step, so a rise of up to the step
            // offset is allowed.
            Assert.True(p.Y < cc.stepOffset + 0.1f, $"climbed a {degrees} degree slope to {p}");
            Assert.True(p.X < 1.5f, $"went into the slope: {p}");
        }
    }

    [Theory]
    [InlineData(0.2f, true)]
    [InlineData(0.6f, false)]
    public void Steps_up_to_the_step_offset_are_climbed(float stepHeight, bool climbs)
    {
        var host = Kit.Host();
        Kit.Ground();
        // The step spans x from 2 to 4 with its base on the ground. Its two heights lie on either
        // side of the 0.3 step offset set below.
        Kit.Box(new Vector3(3, stepHeight / 2f, 0), new Vector3(2, stepHeight, 4), name: "step");
        var cc = Walker(new Vector3(0, 0.05f, 0));
        cc.stepOffset = 0.3f;
        for (int i = 0; i < 40; i++)
        {
            cc.Move(new Vector3(0.1f, -0.2f, 0));
            host.Step();
        }
        var p = cc.transform.position;
        // A climber must be well onto the step. A blocked walker stops near 2 - 0.5 = 1.5, with
        // 0.1 to spare.
        if (climbs) Assert.True(p.X > 2.5f && p.Y > stepHeight - 0.05f, $"stuck at {p}");
        else Assert.True(p.X < 1.6f, $"walked through to {p}");
    }

    [Fact]
    public void It_pushes_light_bodies_and_is_pushed_by_none()
    {
        var host = Kit.Host();
        Kit.Ground();
        var light = Kit.Box(new Vector3(2, 0.5f, 0), body: true, mass: 5f, name: "light");
        var heavy = Kit.Box(new Vector3(2, 0.5f, 4), body: true, mass: 500f, name: "heavy");
        // Two lanes 4 m apart get the same moves, so only the mass of the box differs.
        var pusher = Walker(new Vector3(0, 0.05f, 0));
        var blocked = Walker(new Vector3(0, 0.05f, 4));
        for (int i = 0; i < 40; i++)
        {
            pusher.Move(new Vector3(0.05f, -0.1f, 0));
            blocked.Move(new Vector3(0.05f, -0.1f, 0));
            host.Step();
        }
        Assert.True(light.transform.position.X > 2.5f, $"light box at {light.transform.position}");
        Assert.InRange(heavy.transform.position.X, 1.95f, 2.05f);
        // The heavy box's near face is at x = 1.5, so a controller of radius 0.5 must stop at
        // about 1.
        Assert.True(blocked.transform.position.X < 1.05f);

        // A ball thrown at the controller bounces off; the controller stays put.
        var ball = Kit.Sphere(new Vector3(-3, 1, 8), 0.3f, body: true, mass: 50f, name: "ball");
        var target = Walker(new Vector3(0, 0.05f, 8));
        ball.GetComponent<Rigidbody>()!.velocity = new Vector3(15, 0, 0);
        // Taken before the first move: the tolerance of 0.06 then covers the settling from the
        // start height of 0.05, and little more.
        var before = target.transform.position;
        for (int i = 0; i < 30; i++)
        {
            target.Move(new Vector3(0, -0.1f, 0));
            host.Step();
        }
        Assert.True(Vector3.Distance(before, target.transform.position) < 0.06f, $"moved to {target.transform.position}");
        Assert.True(ball.transform.position.X < -0.5f, $"ball at {ball.transform.position}");
    }

    [Fact]
    public void A_disabled_controller_does_not_move_and_is_not_in_the_world()
    {
        var host = Kit.Host();
        Kit.Ground();
        var cc = Walker(new Vector3(0, 0.05f, 0));
        cc.enabled = false;
        Assert.Equal(CollisionFlags.None, cc.Move(new Vector3(1, 0, 0)));
        Assert.Equal(new Vector3(0, 0.05f, 0), cc.transform.position);
        // The ray may well hit the ground below, so only a hit on the controller itself is ruled
        // out.
        Assert.False(Ruckus.Engine.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out var hit) && hit.collider == cc);
        cc.enabled = true;
        // No step runs after enabling, so the controller has to be back in ray queries at once.
        Assert.True(Ruckus.Engine.Physics.Raycast(new Vector3(0, 5, 0), -Vector3.UnitY, out hit));
        Assert.Same(cc, hit.collider);
    }

    [Fact]
    public void A_controller_placed_inside_a_box_is_pushed_out()
    {
        var host = Kit.Host();
        Kit.Ground();
        Kit.Box(new Vector3(0.6f, 1, 0), new Vector3(1, 2, 2), name: "crate");
        var cc = Walker(new Vector3(0, 0.05f, 0));
        // The crate begins at x = 0.1 and the controller reaches to 0.5, an overlap of 0.4. The
        // moves ask for nothing sideways, so any change in x comes from Move pushing it out.
        cc.Move(new Vector3(0, -0.01f, 0));
        cc.Move(new Vector3(0, -0.01f, 0));
        Assert.True(cc.transform.position.X < -0.35f, $"still inside at {cc.transform.position}");
    }
}
