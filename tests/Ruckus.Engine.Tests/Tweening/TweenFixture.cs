namespace Ruckus.Engine.Tests.Tweening;

/// <summary>A plain target with a few tweenable fields.</summary>
public sealed class Box
{
    public float x;
    public float y;
    public int n;
    public Vector3 v;
    public Quaternion q = Quaternion.Identity;
    public Color c = Color.White;
}

/// <summary>Fresh tween state per test and a fixed clock.</summary>
public abstract class TweenTestBase
{
    protected TweenTestBase() => new HeadlessHost();

    /// <summary>Steps <paramref name="frames"/> frames of <paramref name="dt"/> seconds (game and real time alike).</summary>
    protected static void Step(float dt, int frames = 1)
    {
        for (int i = 0; i < frames; i++) TweenManager.Tick(dt, dt);
    }

    protected static ValueTween<float> TweenX(Box b, float end, float duration) =>
        Tween.To(b, () => b.x, v => b.x = v, end, duration).Eased(Ease.Linear);

    protected static ValueTween<float> TweenY(Box b, float end, float duration) =>
        Tween.To(b, () => b.y, v => b.y = v, end, duration).Eased(Ease.Linear);
}
