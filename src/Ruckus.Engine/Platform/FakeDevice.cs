namespace Ruckus.Engine;

/// <summary>
/// A device for tests and headless runs: fixed answers that tests may change, and addresses
/// "opened" are only recorded (after the same checks a real device makes).
/// </summary>
public sealed class FakeDevice : IDevice
{
    readonly List<string> _openedUrls = [];

    public string uniqueIdentifier { get; set; } = "00000000-0000-0000-0000-000000000001";
    public string model { get; set; } = "Headless";
    public string systemLanguage { get; set; } = "en-US";

    /// <summary>The addresses accepted by <see cref="OpenURL"/>, in order.</summary>
    public IReadOnlyList<string> openedUrls => _openedUrls;

    public bool OpenURL(string url)
    {
        if (!UrlOpener.TryValidate(url, out var address, out var reason))
        {
            Log.Warning($"Refused to open an address: {reason}");
            return false;
        }
        _openedUrls.Add(address);
        return true;
    }
}
