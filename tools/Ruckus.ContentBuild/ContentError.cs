namespace Ruckus.ContentBuild;

/// <summary>A problem with one content file; printed in the compiler's error format so the build shows it against the file.</summary>
public sealed class ContentError(string file, string message) : Exception(message)
{
    public string File { get; } = file;

    public string ToBuildMessage() => $"{File}: error RCB001: {Message}";
}
