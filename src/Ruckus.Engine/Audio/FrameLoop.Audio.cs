/*
 * Connects the frame loop's audio step to AudioSystem.Step.
 */
namespace Ruckus.Engine;

public static partial class FrameLoop
{
    static partial void StepAudio() => AudioSystem.Step();
}
