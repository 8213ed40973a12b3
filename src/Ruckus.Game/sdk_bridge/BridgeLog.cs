using Ruckus.Engine;

namespace Ruckus.Game.SdkBridge;

/// <summary>The bridge's lines in the engine log, always redacted.</summary>
internal static class BridgeLog
{
    public const string Prefix = "[SDK] ";
    /// <summary>Starts the one line written for an answer that could not be handled.</summary>
    public const string AnswerFailurePrefix = "[SDK] answer dropped: ";
    public const string HostFailurePrefix = "[SDK] host call failed: ";

    public static void Line(string text)
    {
        if (Log.MinimumLevel > LogLevel.Debug) return; // spare the redaction when nobody reads the line
        Log.Debug(Prefix + BridgeRedaction.Redact(text));
    }

    public static void AnswerFailure(Exception ex) => Log.Info(AnswerFailurePrefix + BridgeRedaction.Redact(Describe(ex)));

    public static void HostFailure(string description) => Log.Error(HostFailurePrefix + BridgeRedaction.Redact(description));

    static string Describe(Exception ex) => $"{ex.GetType().Name}: {ex.Message}";
}
