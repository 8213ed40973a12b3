/*
 * Hands the runtime's tween reset straight to the tween manager.
 */
namespace Ruckus.Engine;

public static partial class Runtime
{
    static partial void ResetTweens() => TweenManager.Reset();
}
