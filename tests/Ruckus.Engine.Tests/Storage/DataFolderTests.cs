/*
 * Checks how the data folder is chosen by passing the environment lookup, home folder, platform
 * and application data path into Resolve, so no real environment variable is read or changed.
 */
namespace Ruckus.Engine.Tests.Storage;

public sealed class DataFolderTests
{
    const string Home = "/home/player";

    [Theory]
    [InlineData(nameof(HostOs.Linux), "/srv/data", "/xdg", "/srv/data")]
    [InlineData(nameof(HostOs.Linux), null, "/xdg", "/xdg/ruckus")]
    [InlineData(nameof(HostOs.Linux), "", "/xdg", "/xdg/ruckus")]
    [InlineData(nameof(HostOs.Linux), null, null, "/home/player/.local/share/ruckus")]
    [InlineData(nameof(HostOs.Linux), null, "relative/xdg", "/home/player/.local/share/ruckus")]
    [InlineData(nameof(HostOs.Linux), "  ", "", "/home/player/.local/share/ruckus")]
    [InlineData(nameof(HostOs.MacOS), null, "/xdg", "/home/player/Library/Application Support/ruckus")]
    [InlineData(nameof(HostOs.MacOS), "/srv/data", null, "/srv/data")]
    public void The_folder_follows_the_override_then_the_platform_convention(string os, string? overridden, string? xdg, string expected)
    {
        // Stands in for the environment. A blank override counts as unset, and a relative XDG path
        // is passed over for the home default.
        string? Env(string name) => name switch
        {
            DataFolder.OverrideVariable => overridden,
            "XDG_DATA_HOME" => xdg,
            _ => null,
        };

        Assert.Equal(expected, DataFolder.Resolve(Env, Home, Enum.Parse<HostOs>(os), "/appdata"));
    }

    [Fact]
    public void Windows_uses_the_local_application_data_folder()
    {
        // Path.Combine gives the expected path the separator of the machine running the test.
        Assert.Equal(Path.Combine("/appdata", "ruckus"), DataFolder.Resolve(_ => null, Home, HostOs.Windows, "/appdata"));
    }
}
