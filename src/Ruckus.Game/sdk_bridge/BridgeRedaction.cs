using System.Text.RegularExpressions;

namespace Ruckus.Game.SdkBridge;

/// <summary>
/// Keeps personal values out of the log. Account answers carry tokens, user ids, e-mail addresses, display names
/// and photo addresses; every line the bridge (or the desktop host) writes passes through here first.
/// </summary>
public static partial class BridgeRedaction
{
    public const string Mark = "<redacted>";

    // A JSON text field with a personal name, also when the text is cut off before its closing quote.
    [GeneratedRegex("""(?<head>"(?:userid|userId|idToken|token|email|displayName|photoUrl)"\s*:\s*)"(?:[^"\\]|\\.)*(?:"|$)""",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex PersonalField();

    [GeneratedRegex("""(?<head>"userIdList"\s*:\s*)\[(?:[^\]"]|"(?:[^"\\]|\\.)*(?:"|$))*(?:\]|$)""",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex PersonalList();

    [GeneratedRegex(@"[A-Za-z0-9._%+\-]+@[A-Za-z0-9\-]+(?:\.[A-Za-z0-9\-]+)+", RegexOptions.CultureInvariant)]
    private static partial Regex EmailAddress();

    // Signed tokens (three base64url parts, the first an encoded JSON header) wherever they turn up.
    [GeneratedRegex(@"eyJ[A-Za-z0-9_\-]+\.[A-Za-z0-9_\-]+\.[A-Za-z0-9_\-]*", RegexOptions.CultureInvariant)]
    private static partial Regex SignedToken();

    public static string Redact(string? text)
    {
        if (string.IsNullOrEmpty(text)) return text ?? "";
        text = PersonalField().Replace(text, "${head}\"" + Mark + "\"");
        text = PersonalList().Replace(text, "${head}[\"" + Mark + "\"]");
        text = EmailAddress().Replace(text, Mark);
        return SignedToken().Replace(text, Mark);
    }
}
