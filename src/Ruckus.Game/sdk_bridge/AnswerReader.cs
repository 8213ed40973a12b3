/*
 * Turns the JSON text of an answer into a typed JsonMessage in two stages. Parse checks the
 * envelope and reads its two integers, then Data fetches the payload, whose JSON kind the Read
 * method checks before converting it. Each Read method owns the parsed document and disposes it on
 * return, so what it hands back must not refer to the document.
 */
using System.Text.Json;

namespace Ruckus.Game.SdkBridge;

/// <summary>
/// Reads answer envelopes into their declared types only. Anything that is not the expected shape throws a
/// <see cref="FormatException"/> or <see cref="JsonException"/>; the dispatcher logs it and drops the answer.
/// </summary>
internal static class AnswerReader
{
    /// <summary>
    /// The answer records expose public fields rather than properties, which System.Text.Json skips
    /// unless IncludeFields is set. Names must match in case too: LoginInfo spells userid where
    /// OnBindAccountParam spells userId.
    /// </summary>
    static readonly JsonSerializerOptions s_records = new()
    {
        IncludeFields = true,
        PropertyNameCaseInsensitive = false,
        AllowTrailingCommas = false,
        ReadCommentHandling = JsonCommentHandling.Disallow,
    };

    public static JsonMessage<T> ReadRecord<T>(string json) where T : class
    {
        using var doc = Parse(json, out var message);
        var data = Data(doc.RootElement);
        if (data.ValueKind != JsonValueKind.Object) throw new FormatException("the answer's data is not a record");
        message.data = data.Deserialize<T>(s_records) ?? throw new FormatException("the answer has no data record");
        return message.As<T>();
    }

    public static JsonMessage<string> ReadText(string json)
    {
        using var doc = Parse(json, out var message);
        var data = Data(doc.RootElement);
        if (data.ValueKind != JsonValueKind.String) throw new FormatException("the answer's data is not a text");
        message.data = data.GetString()!;
        return message.As<string>();
    }

    /// <summary>
    /// Accepts only a JSON number: 2 reads as 2.0, while the quoted text "2" is refused.
    /// </summary>
    public static JsonMessage<double> ReadDouble(string json)
    {
        using var doc = Parse(json, out var message);
        var data = Data(doc.RootElement);
        if (data.ValueKind != JsonValueKind.Number) throw new FormatException("the answer's data is not a number");
        return new JsonMessage<double>(message.function, message.versionCode, data.GetDouble());
    }

    /// <summary>
    /// The caller must dispose the returned document, and elements taken from it are usable only
    /// until then. The head leaves here with null data, for the caller to fill or replace.
    /// </summary>
    static JsonDocument Parse(string json, out JsonMessage<object> head)
    {
        var doc = JsonDocument.Parse(json);
        try
        {
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the answer is not a JSON object");
            head = new JsonMessage<object>(OptionalInt(root, "function"), OptionalInt(root, "versionCode"), null!);
            return doc;
        }
        catch
        {
            // The caller never receives the document when a check fails, so its using cannot
            // release it.
            doc.Dispose();
            throw;
        }
    }

    /// <summary>
    /// A missing number reads as 0, so {"function":7,"data":"x"} gives versionCode 0. One that is
    /// present must fit: null, "7", 1.5 and 3000000000 all throw.
    /// </summary>
    static int OptionalInt(JsonElement root, string name)
    {
        if (!root.TryGetProperty(name, out var value)) return 0;
        if (value.ValueKind != JsonValueKind.Number || !value.TryGetInt32(out int n))
            throw new FormatException($"the answer's {name} is not a 32-bit integer");
        return n;
    }

    /// <summary>
    /// Treats a missing data member and an explicit null alike, so callers only have to check the
    /// kind of a value that exists.
    /// </summary>
    static JsonElement Data(JsonElement root)
    {
        if (!root.TryGetProperty("data", out var data) || data.ValueKind == JsonValueKind.Null)
            throw new FormatException("the answer has no data");
        return data;
    }

    /// <summary>
    /// The cast holds because each caller has just stored a T in data.
    /// </summary>
    static JsonMessage<T> As<T>(this JsonMessage<object> m) => new(m.function, m.versionCode, (T)m.data);
}
