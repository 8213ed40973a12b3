namespace Ruckus.Engine;

// The few file operations the stores use; tests swap in a failing one.
internal interface IStorageFileSystem
{
    bool FileExists(string path);
    // Whether anything at all stands at path: a file, a link (even one that leads nowhere), a directory.
    bool EntryExists(string path);
    byte[] ReadAllBytes(string path);
    // Creates or truncates path, writes the bytes and flushes them to the disk.
    void WriteDurably(string path, ReadOnlySpan<byte> bytes);
    void Move(string from, string to, bool overwrite);
    void Delete(string path);
    void CreateDirectory(string path);
}

internal sealed class DiskFileSystem : IStorageFileSystem
{
    public static readonly DiskFileSystem Instance = new();

    public bool FileExists(string path) => File.Exists(path);

    // File.Exists already answers true for a link, whether or not it leads anywhere.
    public bool EntryExists(string path) => File.Exists(path) || Directory.Exists(path);

    public byte[] ReadAllBytes(string path) => File.ReadAllBytes(path);

    public void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        // Without this the rename can reach the disk before the data does, and a power cut
        // would leave an empty file where the last good record was.
        stream.Flush(flushToDisk: true);
    }

    public void Move(string from, string to, bool overwrite) => File.Move(from, to, overwrite);

    public void Delete(string path) => File.Delete(path);

    public void CreateDirectory(string path) => Directory.CreateDirectory(path);
}
