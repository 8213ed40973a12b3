namespace Ruckus.Engine;

/// <summary>
/// Saved records under one folder, one JSON file per key. <see cref="SaveStore"/> is the game's
/// facade over the store in the user's data folder; tests construct their own on a scratch folder.
/// </summary>
public sealed class DataStore
{
    readonly StorageFolder _folder;

    /// <summary>A store over <paramref name="folder"/>; the folder is created on the first save.</summary>
    public DataStore(string folder) : this(new StorageFolder(folder)) { }

    internal DataStore(StorageFolder folder) => _folder = folder;

    /// <summary>The absolute folder the records are kept in.</summary>
    public string folder => _folder.Path;

    /// <summary>
    /// Whether anything stands under <paramref name="key"/>: a record, or a file that will turn out damaged or
    /// unreadable. False only when there is nothing to lose.
    /// </summary>
    public bool Has(string key) => _folder.Exists(SaveKeys.ToFileName(key));

    /// <summary>
    /// Writes <paramref name="value"/> under <paramref name="key"/>, replacing the old record in one step.
    /// Returns false, with a log line, when it could not be written; the old record is then kept. Also false,
    /// without a line (the failed read logged one), for a record that could not be read: it is never written over.
    /// </summary>
    public bool Save<T>(string key, T value) where T : class
    {
        ArgumentNullException.ThrowIfNull(value);
        var fileName = SaveKeys.ToFileName(key);
        try
        {
            return _folder.Write(fileName, value);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or System.Text.Json.JsonException)
        {
            Log.Error($"Could not save '{key}' ({fileName}); the previous record is kept. {ex.GetType().Name}: {ex.Message}");
            return false;
        }
    }

    /// <summary>
    /// The record under <paramref name="key"/> read as <typeparamref name="T"/>, or null when there is none.
    /// A damaged record (not JSON, or not a <typeparamref name="T"/>) is logged, kept aside under a
    /// new name, and also gives null so the caller starts fresh. A record that is there but cannot be read
    /// (locked by another process, a link to itself, no permission) is logged and gives null too, and the
    /// store then leaves its file alone: the caller runs on a fresh record in memory, which
    /// <see cref="Save{T}"/> does not write over the file, so the record is whole at the next start.
    /// </summary>
    public T? Load<T>(string key) where T : class =>
        _folder.Read<T>(SaveKeys.ToFileName(key), $"Saved record '{key}'");

    /// <summary>Whether the record under <paramref name="key"/> could not be read and is left alone (see <see cref="Load{T}"/>).</summary>
    public bool IsLeftAlone(string key) => _folder.IsLeftAlone(SaveKeys.ToFileName(key));

    /// <summary>Removes the record under <paramref name="key"/>, if any.</summary>
    public void Delete(string key) => _folder.Delete(SaveKeys.ToFileName(key));
}
