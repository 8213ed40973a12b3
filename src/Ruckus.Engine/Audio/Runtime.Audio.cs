/*
 * Resets audio state, stopping voices before listener settings and log are cleared.
 */
namespace Ruckus.Engine;

public static partial class Runtime
{
    static partial void ResetAudio()
    {
        AudioSystem.StopEverything();
        AudioOutput.backend.StopAll();
        AudioListener.Reset();
        AudioLog.Clear();
    }
}
