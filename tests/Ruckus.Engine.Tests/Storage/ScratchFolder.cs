namespace Ruckus.Engine.Tests.Storage;

/// <summary>A fresh folder under the temp directory, removed with everything in it on dispose.</summary>
public sealed class ScratchFolder : IDisposable
{
    public ScratchFolder()
    {
        root = Path.Combine(Path.GetTempPath(), "ruckus-tests-" + Guid.NewGuid().ToString("N"));
        path = Path.Combine(root, "data");
        Directory.CreateDirectory(path);
    }

    /// <summary>The folder's parent, also fresh, so a test can see whether anything escaped.</summary>
    public string root { get; }
    public string path { get; }

    public string[] Files() => Directory.GetFiles(path).Select(Path.GetFileName).Order(StringComparer.Ordinal).ToArray()!;

    public void Dispose()
    {
        try { Directory.Delete(root, recursive: true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }
}

/// <summary>The real disk, with hooks to fail a chosen step the way a crash or a full disk would.</summary>
internal sealed class FaultyFileSystem : IStorageFileSystem
{
    public Action<string, byte[]>? beforeWrite;
    public bool failMove;
    public bool failKeepAside;

    public bool FileExists(string path) => DiskFileSystem.Instance.FileExists(path);
    public bool EntryExists(string path) => DiskFileSystem.Instance.EntryExists(path);
    public byte[] ReadAllBytes(string path) => DiskFileSystem.Instance.ReadAllBytes(path);
    public void Delete(string path) => DiskFileSystem.Instance.Delete(path);
    public void CreateDirectory(string path) => DiskFileSystem.Instance.CreateDirectory(path);

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        beforeWrite?.Invoke(path, bytes.ToArray());
        DiskFileSystem.Instance.WriteDurably(path, bytes);
    }

    public void Move(string from, string to, bool overwrite)
    {
        if (failMove && overwrite) throw new IOException("simulated failure while renaming");
        if (failKeepAside && !overwrite) throw new UnauthorizedAccessException("simulated: the folder takes no new names");
        DiskFileSystem.Instance.Move(from, to, overwrite);
    }

    /// <summary>Writes the first half of the data, then fails: a write cut short by a full disk.</summary>
    public static Action<string, byte[]> HalfWrittenThenFull => (path, bytes) =>
    {
        File.WriteAllBytes(path, bytes.AsSpan(0, bytes.Length / 2).ToArray());
        throw new IOException("simulated full disk");
    };
}
