/*
 * Tries the text as a name first and as a number second, accepting only members the enumeration
 * defines.
 */
using System.Globalization;

namespace Ruckus.Game.SdkBridge;

/// <summary>Reads an enumeration from the native side's text: an exact enumerator name or a defined number.</summary>
internal static class BridgeEnum
{
    /// <summary>
    /// On failure value is the zero default, which can be a real member such as LOGIN_BY_GUESTER,
    /// so callers must check the result.
    /// </summary>
    public static bool TryParse<T>(string? text, out T value) where T : struct, Enum
    {
        value = default;
        if (string.IsNullOrEmpty(text)) return false;
        foreach (var candidate in Enum.GetValues<T>())
        {
            if (string.Equals(Enum.GetName(candidate), text, StringComparison.Ordinal))
            {
                value = candidate;
                return true;
            }
        }
        // For LoginStatus "-1" gives LOGIN_STATUS_FAILED, while "7" parses but matches no member
        // and " 1" fails on its space.
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int number)) return false;
        foreach (var candidate in Enum.GetValues<T>())
        {
            if (Convert.ToInt32(candidate, CultureInfo.InvariantCulture) == number)
            {
                value = candidate;
                return true;
            }
        }
        return false;
    }
}
