/*
 * Checks the curve and cone helpers in Tool against values worked out by hand. Each Bezier test
 * runs both the returning and the out-parameter form on the same input, so the two cannot drift
 * apart. The cone tests place a point by angle and distance and concentrate on the limits, where
 * strict comparison decides.
 */
namespace Ruckus.Game.Tests.Foundation;

public sealed class ToolGeometryTests
{
    /// <summary>
    /// Corners of a unit square in the z = 0 plane. For Bezier_2 at t = 0.5 the weights 0.25, 0.5
    /// and 0.25 give (0.25, 0.75, 0).
    /// </summary>
    static readonly Vector3 P0 = new(0, 0, 0), P1 = new(0, 1, 0), P2 = new(1, 1, 0), P3 = new(1, 0, 0);

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 1f, 1f, 0f)]
    [InlineData(0.5f, 0.25f, 0.75f, 0f)]
    [InlineData(2f, 4f, 0f, 0f)]       // not clamped: u² p0 + 2ut p1 + t² p2 past either end
    [InlineData(-1f, 1f, -3f, 0f)]
    public void Bezier_2_follows_the_quadratic_curve(float t, float x, float y, float z)
    {
        var expected = new Vector3(x, y, z);
        AssertClose(expected, Tool.Bezier_2(P0, P1, P2, t));
        Tool.Bezier_2ref(out var written, P0, P1, P2, t);
        AssertClose(expected, written);
    }

    [Theory]
    [InlineData(0f, 0f, 0f, 0f)]
    [InlineData(1f, 1f, 0f, 0f)]
    [InlineData(0.5f, 0.5f, 0.75f, 0f)]
    [InlineData(0.25f, 0.15625f, 0.5625f, 0f)]
    public void Bezier_3_follows_the_cubic_curve(float t, float x, float y, float z)
    {
        // At t = 0.25 the weights of P1, P2 and P3 are 0.421875, 0.140625 and 0.015625, so x =
        // 0.15625 and y = 0.5625.
        var expected = new Vector3(x, y, z);
        AssertClose(expected, Tool.Bezier_3(P0, P1, P2, P3, t));
        Tool.Bezier_3ref(out var written, P0, P1, P2, P3, t);
        AssertClose(expected, written);
    }

    public static TheoryData<float, float, float, float, bool> Sector => new()
    {
        // off-axis degrees, distance, cone angle, reach, inside
        { 44f, 5f, 90f, 10f, true },
        { 46f, 5f, 90f, 10f, false },
        { 0f, 10f, 90f, 10f, false },    // exactly at the reach is out
        { 0f, 9.99f, 90f, 10f, true },
        { 180f, 5f, 360f, 10f, false },  // straight behind is 180 off, never strictly below half of a full turn
        { 180f, 5f, 361f, 10f, true },
        { 179f, 5f, 359f, 10f, true },
        { 0f, 5f, 0f, 10f, false },      // a closed cone holds nothing
    };

    [Theory]
    [MemberData(nameof(Sector))]
    public void The_cone_keeps_points_strictly_inside_its_half_angle_and_reach(float offDegrees, float distance, float angle, float dis, bool inside)
    {
        // An apex away from the origin exposes a helper that forgets to subtract it.
        var nowPos = new Vector3(3, 1, -2);
        var rad = offDegrees * MathF.PI / 180f;
        // Sine on x and cosine on z make 0 degrees point along UnitZ, the cone's axis.
        var position = nowPos + new Vector3(MathF.Sin(rad), 0, MathF.Cos(rad)) * distance;

        Assert.Equal(inside, Tool.InSector(Vector3.UnitZ, nowPos, angle, dis, position));
    }

    /// <summary>
    /// Position and apex coincide, so there is no direction to measure. Taken as 90 degrees off,
    /// the point misses a half-angle of 90 but fits within 90.5.
    /// </summary>
    [Theory]
    [InlineData(180f, false)]
    [InlineData(181f, true)]
    public void A_point_at_the_apex_counts_as_ninety_degrees_off(float angle, bool inside) =>
        Assert.Equal(inside, Tool.InSector(Vector3.UnitZ, Vector3.One, angle, 10f, Vector3.One));

    static void AssertClose(Vector3 expected, Vector3 actual)
    {
        Assert.True(Vector3.Distance(expected, actual) < 1e-5f, $"expected {expected}, got {actual}");
    }
}
