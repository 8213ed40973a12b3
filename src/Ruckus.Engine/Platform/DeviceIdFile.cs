namespace Ruckus.Engine;

/// <summary>
/// A device id made once (a random GUID) and kept in a data folder, so it survives restarts
/// without being derived from anything that identifies the person.
/// </summary>
public static class DeviceIdFile
{
    internal const string FileName = "device.json";

    /// <summary>
    /// For hosts: the id kept in <paramref name="dataFolder"/>, made and written there on first use.
    /// </summary>
    public static string LoadOrCreate(string dataFolder) => LoadOrCreate(new StorageFolder(dataFolder));

    internal static string LoadOrCreate(StorageFolder folder)
    {
        var record = folder.Read<DeviceIdRecord>(FileName, "Device id");
        if (record is not null && Guid.TryParse(record.id, out var existing) && existing != Guid.Empty)
            return existing.ToString("D");

        var id = Guid.NewGuid().ToString("D");
        try { folder.Write(FileName, new DeviceIdRecord { id = id }); }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // The id still holds for this run; the next run tries to keep one again.
            Log.Error($"Could not keep the device id ({FileName}): {ex.Message}");
        }
        return id;
    }

    sealed class DeviceIdRecord
    {
        public string id { get; set; } = "";
    }
}
