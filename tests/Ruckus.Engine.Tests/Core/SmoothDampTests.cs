using Ruckus.Engine;

namespace Ruckus.Engine.Tests.Core;

public class SmoothDampTests
{
    // A paused game (time scale 0) hands every damper a delta of zero, often while it rests on its target.
    [Theory]
    [InlineData(5f, 5f, 0f, 0f)]
    [InlineData(5f, 5f, 0f, 1f / 60f)]
    [InlineData(0f, 5f, 2f, 0f)]
    [InlineData(5f, 0f, -3f, 0f)]
    public void ADampWithNoTimePassingStaysPutAndFinite(float current, float target, float velocity, float deltaTime)
    {
        float result = Mathf.SmoothDamp(current, target, ref velocity, 0.3f, deltaTime);
        Assert.True(float.IsFinite(result) && float.IsFinite(velocity), $"result {result}, velocity {velocity}");
        if (deltaTime == 0f) Assert.Equal(current, result);

        var v3 = Vector3.Zero;
        var moved = Vectors.SmoothDamp(new Vector3(current), new Vector3(target), ref v3, 0.3f, deltaTime);
        Assert.True(Mathf.IsFinite(moved) && Mathf.IsFinite(v3), $"moved {moved}, velocity {v3}");
    }
}
