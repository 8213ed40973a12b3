namespace Ruckus.Engine;

/// <summary>
/// Chooses where sound goes. Without a host that installs a device backend the engine runs on a
/// <see cref="HeadlessAudioBackend"/>: everything behaves the same, silently.
/// </summary>
public static class AudioOutput
{
    static IAudioBackend s_backend = new HeadlessAudioBackend();

    public static IAudioBackend backend => s_backend;

    /// <summary>Installs a backend (null restores the headless one). Voices of the old backend are stopped.</summary>
    public static void SetBackend(IAudioBackend? backend)
    {
        var old = s_backend;
        AudioSystem.StopEverything();
        old.StopAll();
        s_backend = backend ?? new HeadlessAudioBackend();
    }
}
