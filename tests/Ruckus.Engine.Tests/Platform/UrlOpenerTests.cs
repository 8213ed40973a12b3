/*
 * Checks the way from a URL string to the process that opens it. TryValidate accepts or refuses
 * the text and gives back a normalised address, CreateStartInfo turns that address into a start
 * description for each operating system, and FakeDevice applies the refusal without starting
 * anything. No test here launches a process.
 */
namespace Ruckus.Engine.Tests.Platform;

public sealed class UrlOpenerTests
{
    /// <summary>
    /// The cases cover other schemes in any letter case, addresses without a scheme, slashes or
    /// host, and http(s) addresses with characters that are not allowed, such as spaces, quotes,
    /// pipes, backslashes or a non-ASCII host.
    /// </summary>
    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("file:///etc/passwd")]
    [InlineData("FILE:///C:/Windows/System32/calc.exe")]
    [InlineData("javascript:alert(1)")]
    [InlineData("JavaScript://example.com/%0Aalert(1)")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("mailto:someone@example.com")]
    [InlineData("ftp://example.com/file")]
    [InlineData("ms-settings:privacy")]
    [InlineData("relative/path.html")]
    [InlineData("/absolute/path")]
    [InlineData("//example.com/protocol-relative")]
    [InlineData("www.example.com")]
    [InlineData("https:example.com")]
    [InlineData("https:/example.com")]
    [InlineData("http://")]
    [InlineData(" https://example.com")]
    [InlineData("https://example.com/a b")]
    [InlineData("https://example.com/`reboot`")]
    [InlineData("https://example.com/\"; reboot; \"")]
    [InlineData("https://example.com/x|reboot")]
    [InlineData("https://example.com/x>out")]
    [InlineData("https://example.com/x\nreboot")]
    [InlineData("https://example.com/x\\..\\y")]
    [InlineData("https://example.com/^{}")]
    [InlineData("https://exämple.com/")]
    public void Anything_but_a_plain_http_or_https_address_is_refused(string? url)
    {
        Assert.False(UrlOpener.TryValidate(url, out var address, out var reason));
        // A refusal must leave no usable address behind, and must say why.
        Assert.Equal("", address);
        Assert.NotEqual("", reason);
    }

    /// <summary>
    /// Scheme and host come out in lower case while the path keeps its case, and a bare host gains
    /// a final slash. Percent escapes, port, query and fragment stay as written.
    /// </summary>
    [Theory]
    [InlineData("https://example.com", "https://example.com/")]
    [InlineData("http://example.com/path?q=1&r=2#top", "http://example.com/path?q=1&r=2#top")]
    [InlineData("HTTPS://Example.COM/Page", "https://example.com/Page")]
    [InlineData("https://example.com/search?q=%E5%95%86%E5%BA%97", "https://example.com/search?q=%E5%95%86%E5%BA%97")]
    [InlineData("https://example.com:8443/a;b", "https://example.com:8443/a;b")]
    public void Plain_web_addresses_pass_in_normalised_form(string url, string expected)
    {
        Assert.True(UrlOpener.TryValidate(url, out var address, out _));
        Assert.Equal(expected, address);
    }

    /// <summary>
    /// The system is passed as the name of its enum value and parsed back below, so all three
    /// openers are checked on any machine.
    /// </summary>
    [Theory]
    [InlineData(nameof(HostOs.Linux), "xdg-open")]
    [InlineData(nameof(HostOs.MacOS), "open")]
    [InlineData(nameof(HostOs.Windows), "explorer")]
    public void The_opener_gets_the_address_as_one_argument_and_no_shell(string os, string opener)
    {
        // Characters a shell would act on are legal in URLs; without a shell they stay inert text.
        const string url = "https://example.com/a;b&c=$(id)'x'";
        Assert.True(UrlOpener.TryValidate(url, out var address, out _));

        var info = UrlOpener.CreateStartInfo(address, Enum.Parse<HostOs>(os));

        Assert.Equal(opener, info.FileName);
        Assert.False(info.UseShellExecute);
        // As a single ArgumentList entry the address cannot be split into several arguments.
        // Arguments must stay empty, because a process cannot be started with both filled in.
        Assert.Equal([address], info.ArgumentList);
        Assert.Equal("", info.Arguments);
    }

    [Fact]
    public void The_fake_device_records_only_what_it_would_have_opened()
    {
        var device = new FakeDevice();
        // Capturing has to begin before the calls, or their warnings would be missed.
        using var log = Log.Capture();

        Assert.True(device.OpenURL("https://example.com/privacy"));
        Assert.False(device.OpenURL("file:///etc/passwd"));
        Assert.False(device.OpenURL("javascript:alert(1)"));

        Assert.Equal(["https://example.com/privacy"], device.openedUrls);
        // One warning for each of the two refusals.
        Assert.Equal(2, log.Messages(LogLevel.Warning).Count(m => m.StartsWith("Refused to open", StringComparison.Ordinal)));
    }
}
