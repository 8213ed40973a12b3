using System.Globalization;
using System.Text;

namespace Ruckus.Game.SdkBridge;

/// <summary>A record that can stand as the data of an envelope; it writes its fields in declaration order.</summary>
public interface IBridgeRecord
{
    void WriteJson(StringBuilder json);
}

/// <summary>
/// The explicit writer of the bridge's compact JSON. The native side reads these texts field by field, so field
/// order, spelling and the absence of white space are kept by hand rather than left to a serializer's settings.
/// </summary>
public static class BridgeJson
{
    /// <summary>Writes a JSON string; only the characters JSON requires are escaped, everything else stays as is.</summary>
    public static void AppendString(StringBuilder json, string? text)
    {
        json.Append('"');
        foreach (char c in text ?? "")
        {
            switch (c)
            {
                case '"': json.Append("\\\""); break;
                case '\\': json.Append("\\\\"); break;
                case '\n': json.Append("\\n"); break;
                case '\r': json.Append("\\r"); break;
                case '\t': json.Append("\\t"); break;
                case '\b': json.Append("\\b"); break;
                case '\f': json.Append("\\f"); break;
                default:
                    if (c < ' ') json.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    else json.Append(c);
                    break;
            }
        }
        json.Append('"');
    }

    public static void AppendInt(StringBuilder json, int value) => json.Append(value.ToString(CultureInfo.InvariantCulture));

    public static void AppendBool(StringBuilder json, bool value) => json.Append(value ? "true" : "false");

    public static void AppendDouble(StringBuilder json, double value)
    {
        if (!double.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "JSON has no text for a non-finite number.");
        json.Append(value.ToString("R", CultureInfo.InvariantCulture));
    }

    /// <summary>Writes a value that may stand as envelope data or as a generic record field.</summary>
    public static void AppendValue<T>(StringBuilder json, T value)
    {
        switch (value)
        {
            case null: AppendString(json, null); break; // an unset text is written as an empty string
            case string s: AppendString(json, s); break;
            case int i: AppendInt(json, i); break;
            case bool b: AppendBool(json, b); break;
            case double d: AppendDouble(json, d); break;
            case IBridgeRecord r: r.WriteJson(json); break;
            default: throw new NotSupportedException($"The bridge has no JSON form for {typeof(T).Name}.");
        }
    }
}

/// <summary>Writes one JSON object field by field, putting the commas in.</summary>
public struct JsonObjectWriter
{
    readonly StringBuilder _json;
    bool _any;

    public JsonObjectWriter(StringBuilder json)
    {
        _json = json;
        _any = false;
        json.Append('{');
    }

    StringBuilder Name(string name)
    {
        if (_any) _json.Append(',');
        _any = true;
        _json.Append('"').Append(name).Append("\":");
        return _json;
    }

    public void Field(string name, string? value) => BridgeJson.AppendString(Name(name), value);
    public void Field(string name, int value) => BridgeJson.AppendInt(Name(name), value);
    public void Field(string name, bool value) => BridgeJson.AppendBool(Name(name), value);
    public void Field<T>(string name, T value) => BridgeJson.AppendValue(Name(name), value);

    public readonly void End() => _json.Append('}');
}
