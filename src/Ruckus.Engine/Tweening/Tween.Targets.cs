namespace Ruckus.Engine;

public abstract partial class Tween
{
    // Interim until the core's object model is merged in: no target can be destroyed yet.
    private protected bool IsTargetGone() => false;

    string DescribeTarget() => _target is null ? "no target" : _target.GetType().Name;
}
