/*
 * Hands each message at or above the minimum level to the registered sinks, at first just the
 * console. AddSink and RemoveSink build a new array under a lock instead of changing the old one,
 * so Write can walk its snapshot without locking. A LogCapture registers itself when constructed
 * and has to be disposed to leave the sinks and restore the level.
 */
namespace Ruckus.Engine;

/// <summary>
/// Declared in order of severity, which the filters rely on when they compare values.
/// </summary>
public enum LogLevel { Debug, Info, Warning, Error }

public readonly record struct LogEntry(LogLevel Level, string Message, DateTime At);

public interface ILogSink
{
    void Write(in LogEntry entry);
}

/// <summary>
/// The engine's diagnostic log. Thread-safe: the bridge writes from pool threads.
/// Sinks receive every entry at or above <see cref="MinimumLevel"/>; tests attach a
/// <see cref="LogCapture"/> to read what was written.
/// </summary>
public static class Log
{
    static readonly object s_lock = new();
    static ILogSink[] s_sinks = [new ConsoleLogSink()];

    public static LogLevel MinimumLevel { get; set; } = LogLevel.Info;

    public static void Debug(string message) => Write(LogLevel.Debug, message);
    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception ex, string? context = null) =>
        Write(LogLevel.Error, context is null ? ex.ToString() : $"{context}: {ex}");

    public static void Write(LogLevel level, string message)
    {
        if (level < MinimumLevel) return;
        var entry = new LogEntry(level, message, DateTime.UtcNow);
        // A sink added or removed while this loop runs takes effect from the next entry.
        var sinks = Volatile.Read(ref s_sinks);
        foreach (var sink in sinks)
        {
            try { sink.Write(entry); }
            catch { /* a broken sink must never break the game */ }
        }
    }

    public static void AddSink(ILogSink sink)
    {
        lock (s_lock) s_sinks = [.. s_sinks, sink];
    }

    public static void RemoveSink(ILogSink sink)
    {
        // Takes out every occurrence, so a sink added twice is gone after one call.
        lock (s_lock) s_sinks = s_sinks.Where(s => s != sink).ToArray();
    }

    /// <summary>Starts collecting entries until the returned capture is disposed.</summary>
    public static LogCapture Capture(LogLevel minimum = LogLevel.Debug) => new(minimum);
}

public sealed class ConsoleLogSink : ILogSink
{
    public void Write(in LogEntry entry)
    {
        var writer = entry.Level >= LogLevel.Warning ? Console.Error : Console.Out;
        writer.WriteLine($"[{entry.Level}] {entry.Message}");
    }
}

/// <summary>Collects log entries while alive; used by tests and diagnostics.</summary>
public sealed class LogCapture : ILogSink, IDisposable
{
    readonly List<LogEntry> _entries = [];
    readonly LogLevel _minimum;
    readonly LogLevel _previousMinimum;

    internal LogCapture(LogLevel minimum)
    {
        _minimum = minimum;
        _previousMinimum = Log.MinimumLevel;
        // Only ever lowers the shared level. A capture at Error while the level is Info leaves it
        // alone and drops the lesser entries in its own Write.
        if (minimum < Log.MinimumLevel) Log.MinimumLevel = minimum;
        Log.AddSink(this);
    }

    /// <summary>
    /// Copies under the lock, so a caller can enumerate the result while other threads log.
    /// </summary>
    public IReadOnlyList<LogEntry> Entries { get { lock (_entries) return _entries.ToArray(); } }

    public IEnumerable<string> Messages(LogLevel atLeast = LogLevel.Debug) =>
        Entries.Where(e => e.Level >= atLeast).Select(e => e.Message);

    public bool Contains(string fragment, LogLevel atLeast = LogLevel.Debug) =>
        Messages(atLeast).Any(m => m.Contains(fragment, StringComparison.Ordinal));

    void ILogSink.Write(in LogEntry entry)
    {
        if (entry.Level < _minimum) return;
        lock (_entries) _entries.Add(entry);
    }

    public void Dispose()
    {
        Log.RemoveSink(this);
        // Puts back the level found at construction, so overlapping captures must be disposed in
        // reverse order.
        Log.MinimumLevel = _previousMinimum;
    }
}
