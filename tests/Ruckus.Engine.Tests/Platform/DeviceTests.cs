/*
 * Checks that the static Device facade answers from whichever device is in use, and that the
 * device id kept in a storage folder is created once, reread after that and replaced when damaged.
 * The id tests work on real files in a scratch folder, which Dispose removes after resetting the
 * runtime.
 */
using Ruckus.Engine.Tests.Storage;

namespace Ruckus.Engine.Tests.Platform;

public sealed class DeviceTests : IDisposable
{
    readonly ScratchFolder _scratch = new();

    public void Dispose()
    {
        // Device.Use changes static state that outlives the test object, so the reset keeps a fake
        // device from staying in use for the next test.
        Runtime.Reset();
        _scratch.Dispose();
    }

    [Fact]
    public void The_facade_speaks_for_the_device_in_use_until_the_runtime_resets()
    {
        var device = new FakeDevice { uniqueIdentifier = "id-1", model = "Test rig", systemLanguage = "zh-CN" };
        Device.Use(device);

        Assert.Equal("id-1", Device.uniqueIdentifier);
        Assert.Equal("Test rig", Device.model);
        Assert.Equal("zh-CN", Device.systemLanguage);
        Assert.True(Device.OpenURL("https://example.com"));
        Assert.Single(device.openedUrls);

        // Creating a host resets the runtime, which drops the fake.
        _ = new HeadlessHost();
        Assert.NotSame(device, Device.current);
        Assert.Equal("en-US", Device.systemLanguage);
    }

    [Fact]
    public void The_device_id_is_made_once_and_kept()
    {
        // Each call gets its own StorageFolder, so an equal id has to come from the file.
        var first = DeviceIdFile.LoadOrCreate(new StorageFolder(_scratch.path));
        var again = DeviceIdFile.LoadOrCreate(new StorageFolder(_scratch.path));

        // An all-zero Guid parses without complaint, so it has to be ruled out separately.
        Assert.True(Guid.TryParse(first, out var parsed) && parsed != Guid.Empty);
        Assert.Equal(first, again);
        Assert.Equal([DeviceIdFile.FileName], _scratch.Files());
    }

    [Fact]
    public void Ids_differ_between_folders()
    {
        var other = Path.Combine(_scratch.root, "other");
        Assert.NotEqual(
            DeviceIdFile.LoadOrCreate(new StorageFolder(_scratch.path)),
            DeviceIdFile.LoadOrCreate(new StorageFolder(other)));
    }

    [Theory]
    [InlineData("{\"id\": ")]
    [InlineData("{\"id\": \"not-a-guid\"}")]
    [InlineData("{\"id\": \"00000000-0000-0000-0000-000000000000\"}")]
    public void A_damaged_or_empty_id_is_replaced_by_a_new_one_that_then_holds(string content)
    {
        File.WriteAllText(Path.Combine(_scratch.path, DeviceIdFile.FileName), content);
        using var _ = Log.Capture();

        var id = DeviceIdFile.LoadOrCreate(new StorageFolder(_scratch.path));

        Assert.True(Guid.TryParse(id, out var parsed) && parsed != Guid.Empty);
        // The second load shows that the replacement was saved, not just returned.
        Assert.Equal(id, DeviceIdFile.LoadOrCreate(new StorageFolder(_scratch.path)));
    }
}
