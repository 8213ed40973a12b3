/*
 * Supplies the asset tests with a fixed set of small files, some of them damaged on purpose.
 * Sample fills a dictionary from relative path to bytes, and the same dictionary can be written to
 * a temporary folder or packed as a zip, so both routes serve identical content. A test may also
 * start empty and add its own entries, which it must do before asking for the folder. Disposing
 * deletes the folder if one was written.
 */
using System.IO.Compression;
using System.Text;

namespace Ruckus.Engine.Tests.Assets;

/// <summary>A small set of asset files, written to a temporary folder or packed as a zip.</summary>
sealed class AssetFiles : IDisposable
{
    public readonly Dictionary<string, byte[]> Files = new(StringComparer.Ordinal);
    string? _folder;

    public static AssetFiles Sample()
    {
        var files = new AssetFiles();
        var beep = AudioClip.Create("beep", 800, 1, 8000);
        beep.SetData([0.5f, -0.5f], 0);
        files.Files["sounds/beep.wav"] = beep.ToWav();

        var dot = new Texture2D(4, 2);
        dot.SetPixel(0, 0, new Color(1, 0, 0, 1));
        // The sprite settings travel as JSON in a PNG text chunk named "sprite"; plain.png has
        // none and so shows the defaults.
        files.Files["sprites/dot.png"] = PngCodec.Encode(dot, new Dictionary<string, string>
        {
            ["sprite"] = """{"pivot":[0,1],"border":[1,0,1,0],"pixelsPerUnit":32}""",
        });
        files.Files["sprites/plain.png"] = PngCodec.Encode(new Texture2D(2, 2));
        // The comment and the comma before it are deliberate: the JSON reader has to accept both.
        files.Files["data/table.json"] = Encoding.UTF8.GetBytes("""{ "title": "Rows", "count": 3, "values": [1, 2, 3], /* note */ }""");
        files.Files["data/broken.json"] = Encoding.UTF8.GetBytes("""{ "title": """);
        files.Files["notes.txt"] = Encoding.UTF8.GetBytes("\uFEFFhello");
        files.Files["sounds/damaged.wav"] = [1, 2, 3];
        // The same path twice with different extensions: a typed load picks the file its loader reads.
        files.Files["icons/coin.png"] = PngCodec.Encode(new Texture2D(1, 1));
        files.Files["icons/coin.json"] = Encoding.UTF8.GetBytes("""{ "title": "coin" }""");
        return files;
    }

    /// <summary>
    /// Writes the files on the first call and returns the same path afterwards, so entries added
    /// later do not reach the disk.
    /// </summary>
    public string Folder()
    {
        if (_folder is not null) return _folder;
        _folder = Path.Combine(Path.GetTempPath(), "ruckus-assets-" + Guid.NewGuid().ToString("N"));
        foreach (var (path, bytes) in Files)
        {
            var full = Path.Combine(_folder, path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            File.WriteAllBytes(full, bytes);
        }
        return _folder;
    }

    public byte[] Zip()
    {
        using var ms = new MemoryStream();
        // The zip directory is written when the archive is disposed, so this block must end before
        // ToArray.
        using (var zip = new ZipArchive(ms, ZipArchiveMode.Create, leaveOpen: true))
        {
            zip.CreateEntry("sounds/"); // folder entries are not assets
            foreach (var (path, bytes) in Files)
            {
                // In create mode a zip archive allows one open entry at a time; the stream closes
                // at the end of each pass.
                using var s = zip.CreateEntry(path).Open();
                s.Write(bytes);
            }
        }
        return ms.ToArray();
    }

    public void Dispose()
    {
        if (_folder is not null && Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }
}

/// <summary>A JSON data asset, read into this declared type only.</summary>
public sealed class TableData
{
    public string title = "";
    public int count;
    public int[] values = [];
}
