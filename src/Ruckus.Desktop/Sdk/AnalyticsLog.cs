using System.Globalization;
using Ruckus.Engine;

namespace Ruckus.Desktop.Sdk;

/// <summary>
/// Where the desktop host puts the analytics a device would upload: one line per event appended to
/// <see cref="FileName"/> in the data folder (time, request kind, the request's data as sent).
/// </summary>
public sealed class AnalyticsLog(string folder)
{
    public const string FileName = "analytics.log";

    readonly object _lock = new();

    public string FilePath { get; } = Path.Combine(folder, FileName);

    public void Append(string kind, string data)
    {
        string line = $"{DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture)}\t{kind}\t{data}{Environment.NewLine}";
        try
        {
            lock (_lock)
            {
                Directory.CreateDirectory(folder);
                File.AppendAllText(FilePath, line);
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{DesktopSdkHost.LogPrefix}analytics event not written: {ex.Message}");
        }
    }
}
