namespace Ruckus.Engine;

public abstract partial class Tween
{
    // Checked before every read and write, so a tween never touches an object destroyed since its last step.
    private protected bool IsTargetGone() => _target is EngineObject o && !o.IsAlive;

    string DescribeTarget() => _target switch
    {
        null => "no target",
        EngineObject o => $"'{o.name}'",
        _ => _target.GetType().Name,
    };
}
