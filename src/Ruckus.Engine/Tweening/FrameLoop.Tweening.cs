/*
 * Steps tweens with scaled and unscaled frame time, serving both clocks.
 */
namespace Ruckus.Engine;

public static partial class FrameLoop
{
    static partial void StepTweens() => TweenManager.Tick(Time.deltaTime, Time.unscaledDeltaTime);
}
