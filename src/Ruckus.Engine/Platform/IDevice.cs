namespace Ruckus.Engine;

/// <summary>What the machine the game runs on tells about itself and does for it.</summary>
public interface IDevice
{
    /// <summary>An id that stays the same for this device across runs.</summary>
    string uniqueIdentifier { get; }

    /// <summary>A human-readable description of the device or operating system.</summary>
    string model { get; }

    /// <summary>The user's interface culture name, such as "en-US" or "zh-CN".</summary>
    string systemLanguage { get; }

    /// <summary>Opens an http or https address in the user's browser; false when refused or it failed.</summary>
    bool OpenURL(string url);
}
