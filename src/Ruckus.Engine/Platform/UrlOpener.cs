using System.Diagnostics;

namespace Ruckus.Engine;

/// <summary>
/// The rules for handing an address to the system: only absolute http and https addresses made of
/// URL characters pass, and they are handed over as one argument to the platform's opener, never
/// through a shell, so nothing in the address can run as a command.
/// </summary>
public static class UrlOpener
{
    /// <summary>
    /// Whether <paramref name="url"/> may be opened; <paramref name="address"/> is the normalised
    /// form to hand on, <paramref name="reason"/> says why not.
    /// </summary>
    public static bool TryValidate(string? url, out string address, out string reason)
    {
        address = "";
        if (string.IsNullOrEmpty(url)) { reason = "the address is empty"; return false; }

        // Checked on the raw text, before any parser quietly escapes or trims it: spaces, quotes,
        // backticks, angle brackets, pipes and control characters are not URL characters at all.
        foreach (var c in url)
        {
            if (!IsUrlCharacter(c)) { reason = "the address holds a character that has no place in a URL"; return false; }
        }

        if (!url.StartsWith("http://", StringComparison.OrdinalIgnoreCase) && !url.StartsWith("https://", StringComparison.OrdinalIgnoreCase))
        {
            reason = "only absolute http and https addresses are opened";
            return false;
        }

        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            reason = "only absolute http and https addresses are opened";
            return false;
        }

        if (string.IsNullOrEmpty(uri.Host)) { reason = "the address has no host"; return false; }

        address = uri.AbsoluteUri;
        reason = "";
        return true;
    }

    /// <summary>Whether <paramref name="url"/> may be opened.</summary>
    public static bool IsAllowed(string? url) => TryValidate(url, out _, out _);

    /// <summary>
    /// How to start the platform's opener for an address that passed <see cref="TryValidate"/>:
    /// xdg-open on Linux, open on macOS, explorer on Windows, always without a shell.
    /// </summary>
    public static ProcessStartInfo CreateStartInfo(string address) => CreateStartInfo(address, HostOsInfo.Current);

    internal static ProcessStartInfo CreateStartInfo(string address, HostOs os)
    {
        var opener = os switch
        {
            HostOs.Windows => "explorer",
            HostOs.MacOS => "open",
            _ => "xdg-open",
        };
        var info = new ProcessStartInfo(opener)
        {
            UseShellExecute = false,
            CreateNoWindow = true,
            RedirectStandardInput = false,
            RedirectStandardOutput = false,
            RedirectStandardError = false,
        };
        info.ArgumentList.Add(address);
        return info;
    }

    // RFC 3986: unreserved, reserved (gen-delims and sub-delims) and '%' for escapes.
    static bool IsUrlCharacter(char c) =>
        c is >= 'a' and <= 'z' or >= 'A' and <= 'Z' or >= '0' and <= '9'
            or '-' or '.' or '_' or '~'
            or ':' or '/' or '?' or '#' or '[' or ']' or '@'
            or '!' or '$' or '&' or '\'' or '(' or ')' or '*' or '+' or ',' or ';' or '='
            or '%';
}
