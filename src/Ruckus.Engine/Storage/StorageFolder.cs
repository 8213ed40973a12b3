using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ruckus.Engine;

// Reads and writes whole JSON files in one folder. Writes go to a temporary file that is
// flushed and then renamed over the old file, so a crash mid-write leaves the last good copy.
// A file that cannot be read as the declared type is moved aside under a name never used
// before and treated as absent, so the caller starts fresh and nothing is lost for good.
// A file that is there but cannot be read at all (locked by another process, a link to itself,
// no permission, a directory in its place) is not damaged: it is left exactly as it is and never
// written over by this folder, so the caller runs on fresh values in memory and the file is
// still whole for the next start.
internal sealed class StorageFolder
{
    internal const string TempSuffix = ".tmp";
    internal const string DamagedMarker = ".damaged-";

    // Fields are included because game records are plain classes with public fields.
    // No polymorphism or reference metadata is enabled: the declared type alone decides
    // what gets constructed, whatever the file says.
    internal static readonly JsonSerializerOptions JsonOptions = new()
    {
        IncludeFields = true,
        WriteIndented = true,
        AllowTrailingCommas = false,
        ReadCommentHandling = JsonCommentHandling.Disallow,
        AllowDuplicateProperties = false,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Skip,
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        MaxDepth = 64,
    };

    readonly IStorageFileSystem _files;
    readonly Func<DateTime> _utcNow;
    readonly object _lock = new();
    // Files that were there but could not be read or kept aside: this folder never writes over them.
    readonly HashSet<string> _leftAlone = new(StringComparer.Ordinal);

    public StorageFolder(string path, IStorageFileSystem? files = null, Func<DateTime>? utcNow = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
        _files = files ?? DiskFileSystem.Instance;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public string Path { get; }

    // Whether anything stands under the name: a readable file, or one that turns out unreadable or damaged.
    public bool Exists(string fileName)
    {
        lock (_lock) return _files.EntryExists(FullPath(fileName));
    }

    // Whether the file under the name could not be read and is therefore never written over by this folder.
    public bool IsLeftAlone(string fileName)
    {
        lock (_lock) return _leftAlone.Contains(fileName);
    }

    // The file's content as T, or null when it is missing, unreadable or damaged; the second
    // argument names the content in log lines. Missing is silent; the others log one line each.
    public T? Read<T>(string fileName, string what) where T : class => Read<T>(fileName, what, out _);

    public T? Read<T>(string fileName, string what, out ReadOutcome outcome) where T : class
    {
        lock (_lock)
        {
            var path = FullPath(fileName);
            outcome = ReadOutcome.Missing;
            if (!_files.EntryExists(path)) return null;

            byte[] bytes;
            try { bytes = _files.ReadAllBytes(path); }
            catch (Exception ex) when (ex is FileNotFoundException or DirectoryNotFoundException)
            {
                // Gone since the check, or a link that leads nowhere: nothing is there to lose.
                return null;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Not damaged, only unreadable (perhaps just for now): a fresh value saved over it would
                // destroy what may be perfectly good, so the file stays as it is.
                _leftAlone.Add(fileName);
                outcome = ReadOutcome.Unreadable;
                Log.Error($"{what} ({fileName}) could not be read ({ex.Message}); the file is left as it is and nothing is saved over it: running on fresh values in memory.");
                return null;
            }
            _leftAlone.Remove(fileName);

            string reason;
            try
            {
                var value = JsonSerializer.Deserialize<T>(SkipByteOrderMark(bytes), JsonOptions);
                if (value is not null)
                {
                    outcome = ReadOutcome.Read;
                    return value;
                }
                reason = "it holds no record";
            }
            catch (JsonException ex)
            {
                reason = ex.Message;
            }

            outcome = KeepAside(fileName, what, reason) ? ReadOutcome.Damaged : ReadOutcome.Unreadable;
            return null;
        }
    }

    // Replaces the file atomically; false, writing nothing, when the file is one this folder leaves alone
    // (see Read). Throws when the value cannot be written; the old file is then untouched.
    public bool Write<T>(string fileName, T value)
    {
        // Serialise before touching the disk, so a value that cannot be written never costs a file.
        var bytes = JsonSerializer.SerializeToUtf8Bytes(value, JsonOptions);
        lock (_lock)
        {
            if (_leftAlone.Contains(fileName)) return false;
            var path = FullPath(fileName);
            var temp = path + TempSuffix;
            _files.CreateDirectory(Path);
            try
            {
                _files.WriteDurably(temp, bytes);
                _files.Move(temp, path, overwrite: true);
            }
            catch
            {
                TryDelete(temp);
                throw;
            }
            return true;
        }
    }

    // An explicit delete also lets go of a file left alone: the caller asked for it to go.
    public void Delete(string fileName)
    {
        lock (_lock)
        {
            var path = FullPath(fileName);
            if (_files.FileExists(path)) _files.Delete(path);
            _leftAlone.Remove(fileName);
        }
    }

    string FullPath(string fileName)
    {
        // Every caller builds names from encoded keys or constants; this is the last guard.
        if (fileName.Length == 0 || fileName != System.IO.Path.GetFileName(fileName) || fileName is "." or "..")
            throw new ArgumentException($"'{fileName}' is not a plain file name.", nameof(fileName));
        return System.IO.Path.Combine(Path, fileName);
    }

    // True when the damaged file was moved aside; when it could not be, it is left alone like an unreadable one.
    bool KeepAside(string fileName, string what, string reason)
    {
        var path = FullPath(fileName);
        var stamp = _utcNow().ToUniversalTime().ToString("yyyyMMdd'T'HHmmss'Z'", System.Globalization.CultureInfo.InvariantCulture);
        var baseName = fileName + DamagedMarker + stamp;
        for (var n = 0; n < 10_000; n++)
        {
            var asideName = n == 0 ? baseName : $"{baseName}-{n}";
            var aside = System.IO.Path.Combine(Path, asideName);
            if (_files.FileExists(aside)) continue;
            try
            {
                _files.Move(path, aside, overwrite: false);
                Log.Warning($"{what} ({fileName}) is damaged and was kept aside as {asideName}; starting fresh. Reason: {reason}");
                return true;
            }
            catch (IOException) when (_files.FileExists(aside) && _files.FileExists(path))
            {
                // Someone took that name between the check and the move: try the next one.
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _leftAlone.Add(fileName);
                Log.Error($"{what} ({fileName}) is damaged and could not be kept aside ({ex.Message}); the file is left as it is and nothing is saved over it: running on fresh values in memory. Reason: {reason}");
                return false;
            }
        }
        _leftAlone.Add(fileName);
        Log.Error($"{what} ({fileName}) is damaged and no free name was found to keep it aside; the file is left as it is and nothing is saved over it: running on fresh values in memory. Reason: {reason}");
        return false;
    }

    void TryDelete(string path)
    {
        try { if (_files.FileExists(path)) _files.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    static ReadOnlySpan<byte> SkipByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes.AsSpan(3) : bytes;
}

// What a read of one file found.
internal enum ReadOutcome
{
    // Nothing is there: a fresh start, nothing to protect.
    Missing,
    // The file was read as the declared type.
    Read,
    // The file was not the declared type and was moved aside under a new name.
    Damaged,
    // The file is there but could not be read, or could not be moved aside: it is left alone.
    Unreadable,
}
