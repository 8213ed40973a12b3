/*
 * Fills in the host's device hooks; audio stays null when no sound device opens, making its calls
 * no-ops.
 */
namespace Ruckus.Engine.Raylib;

public sealed partial class RaylibHost
{
    RaylibAudio? _audio;

    partial void OpenDevices()
    {
        Device.Use(new DesktopDevice());
        _audio = RaylibAudio.TryInstall();
    }

    partial void UpdateDevices() => _audio?.Update();

    partial void CloseDevices()
    {
        _audio?.Dispose();
        _audio = null;
    }
}
