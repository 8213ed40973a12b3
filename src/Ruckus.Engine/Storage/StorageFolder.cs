using System.Text.Json;
using System.Text.Json.Serialization;

namespace Ruckus.Engine;

// Reads and writes whole JSON files in one folder. Writes go to a temporary file that is
// flushed and then renamed over the old file, so a crash mid-write leaves the last good copy.
// A file that cannot be read as the declared type is moved aside under a name never used
// before and treated as absent, so the caller starts fresh and nothing is lost for good.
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

    public StorageFolder(string path, IStorageFileSystem? files = null, Func<DateTime>? utcNow = null)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(path);
        Path = System.IO.Path.GetFullPath(path);
        _files = files ?? DiskFileSystem.Instance;
        _utcNow = utcNow ?? (() => DateTime.UtcNow);
    }

    public string Path { get; }

    public bool Exists(string fileName)
    {
        lock (_lock) return _files.FileExists(FullPath(fileName));
    }

    // The file's content as T, or null when it is missing, unreadable
    // or damaged; the second argument names the content in log lines.
    public T? Read<T>(string fileName, string what) where T : class
    {
        lock (_lock)
        {
            var path = FullPath(fileName);
            if (!_files.FileExists(path)) return null;

            byte[] bytes;
            try { bytes = _files.ReadAllBytes(path); }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                // Not damaged, just not readable right now: leave the file where it is.
                Log.Error($"Could not read {what} ({fileName}): {ex.Message}");
                return null;
            }

            string reason;
            try
            {
                var value = JsonSerializer.Deserialize<T>(SkipByteOrderMark(bytes), JsonOptions);
                if (value is not null) return value;
                reason = "it holds no record";
            }
            catch (JsonException ex)
            {
                reason = ex.Message;
            }

            KeepAside(fileName, what, reason);
            return null;
        }
    }

    // Replaces the file atomically. Throws when the value cannot be written; the old file is then untouched.
    public void Write<T>(string fileName, T value)
    {
        // Serialise before touching the disk, so a value that cannot be written never costs a file.
        var bytes = JsonSerializer.SerializeToUtf8Bytes(value, JsonOptions);
        lock (_lock)
        {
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
        }
    }

    public void Delete(string fileName)
    {
        lock (_lock)
        {
            var path = FullPath(fileName);
            if (_files.FileExists(path)) _files.Delete(path);
        }
    }

    string FullPath(string fileName)
    {
        // Every caller builds names from encoded keys or constants; this is the last guard.
        if (fileName.Length == 0 || fileName != System.IO.Path.GetFileName(fileName) || fileName is "." or "..")
            throw new ArgumentException($"'{fileName}' is not a plain file name.", nameof(fileName));
        return System.IO.Path.Combine(Path, fileName);
    }

    void KeepAside(string fileName, string what, string reason)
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
                return;
            }
            catch (IOException) when (_files.FileExists(aside) && _files.FileExists(path))
            {
                // Someone took that name between the check and the move: try the next one.
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                Log.Error($"{what} ({fileName}) is damaged and could not be kept aside ({ex.Message}); starting fresh. Reason: {reason}");
                return;
            }
        }
        Log.Error($"{what} ({fileName}) is damaged and no free name was found to keep it aside; starting fresh. Reason: {reason}");
    }

    void TryDelete(string path)
    {
        try { if (_files.FileExists(path)) _files.Delete(path); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException) { }
    }

    static ReadOnlySpan<byte> SkipByteOrderMark(byte[] bytes) =>
        bytes.AsSpan().StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF]) ? bytes.AsSpan(3) : bytes;
}
