/*
 * Plain data holders that write themselves as the JSON object carried in a request's data.
 * SDKInterfaceAndroid fills one, wraps it in a JsonMessage and hands the resulting text to the
 * host. WriteJson appends to the caller's StringBuilder through a JsonObjectWriter, and End has to
 * come last to complete the object. The JSON names come from nameof, so renaming a C# field also
 * changes what the host receives.
 */
using System.Text;

namespace Ruckus.Game.SdkBridge;

// Request data records. Fields are written in declaration order; a text never set is written as "".

/// <summary>The data of a request that carries none: an empty object.</summary>
public sealed class NullData : IBridgeRecord
{
    /// <summary>
    /// Has no state, so one shared instance can serve every request that needs an empty object.
    /// </summary>
    public static readonly NullData Value = new();

    public void WriteJson(StringBuilder json) => new JsonObjectWriter(json).End();
}

public sealed class DataAdPosition : IBridgeRecord
{
    /// <summary>
    /// Numeric value of an IVADType, cast by ShowInterstitialAd.
    /// </summary>
    public int type;
    public string position = "";

    public void WriteJson(StringBuilder json)
    {
        var o = new JsonObjectWriter(json);
        o.Field(nameof(type), type);
        o.Field(nameof(position), position);
        o.End();
    }
}

public sealed class DataShake : IBridgeRecord
{
    /// <summary>
    /// Whole numbers only: the float overload of Shake drops the fraction before the record is
    /// filled.
    /// </summary>
    public int intensity;
    public int shakeType;

    public void WriteJson(StringBuilder json)
    {
        var o = new JsonObjectWriter(json);
        o.Field(nameof(intensity), intensity);
        o.Field(nameof(shakeType), shakeType);
        o.End();
    }
}

public sealed class DataNativeAd : IBridgeRecord
{
    /// <summary>
    /// Screen pixels worked out by NativeAdRect: x and y locate the top-left corner, with y counted
    /// down from the top of the screen, and width and height come from absolute differences.
    /// </summary>
    public int x;
    public int y;
    public int width;
    public int height;
    public string pos = "";

    public void WriteJson(StringBuilder json)
    {
        var o = new JsonObjectWriter(json);
        o.Field(nameof(x), x);
        o.Field(nameof(y), y);
        o.Field(nameof(width), width);
        o.Field(nameof(height), height);
        o.Field(nameof(pos), pos);
        o.End();
    }
}

public sealed class DataLogEvent : IBridgeRecord
{
    public string eventKey = "";
    public string key1 = "";
    public string key2 = "";
    public string value1 = "";
    public string value2 = "";
    /// <summary>
    /// Parallel lists: the first key belongs to the first value, and so on. LogEvent builds both in
    /// one loop, with a separator after each entry, the last included.
    /// </summary>
    public string eventDicKeys = "";
    public string eventDicValues = "";

    public void WriteJson(StringBuilder json)
    {
        var o = new JsonObjectWriter(json);
        o.Field(nameof(eventKey), eventKey);
        o.Field(nameof(key1), key1);
        o.Field(nameof(key2), key2);
        o.Field(nameof(value1), value1);
        o.Field(nameof(value2), value2);
        o.Field(nameof(eventDicKeys), eventDicKeys);
        o.Field(nameof(eventDicValues), eventDicValues);
        o.End();
    }
}

public sealed class DataLevelEnd : IBridgeRecord
{
    public string level = "";
    public int stageResult;

    public void WriteJson(StringBuilder json)
    {
        var o = new JsonObjectWriter(json);
        o.Field(nameof(level), level);
        o.Field(nameof(stageResult), stageResult);
        o.End();
    }
}

public sealed class BindAccountParam : IBridgeRecord
{
    public int loginType;
    /// <summary>
    /// BindType as a number, not a true/false flag in the JSON.
    /// </summary>
    public int isForce;
    public string userId = "";

    public void WriteJson(StringBuilder json)
    {
        var o = new JsonObjectWriter(json);
        o.Field(nameof(loginType), loginType);
        o.Field(nameof(isForce), isForce);
        o.Field(nameof(userId), userId);
        o.End();
    }
}

/// <summary>A remote-configuration query; <typeparamref name="T"/> is int, text or bool.</summary>
public sealed class RemoteConfigParam<T> : IBridgeRecord
{
    public string key = "";
    /// <summary>
    /// Starts as null when T is string, unlike the other text fields, so the caller has to set it;
    /// the GetConfig methods do so in their initializers.
    /// </summary>
    public T defVal = default!;

    public void WriteJson(StringBuilder json)
    {
        var o = new JsonObjectWriter(json);
        o.Field(nameof(key), key);
        o.Field(nameof(defVal), defVal);
        o.End();
    }
}

public sealed class DataBoolValue : IBridgeRecord
{
    public bool boolValue;

    public void WriteJson(StringBuilder json)
    {
        var o = new JsonObjectWriter(json);
        o.Field(nameof(boolValue), boolValue);
        o.End();
    }
}

public sealed class DataBannerAd : IBridgeRecord
{
    public int position;

    public void WriteJson(StringBuilder json)
    {
        var o = new JsonObjectWriter(json);
        o.Field(nameof(position), position);
        o.End();
    }
}

public sealed class DataAdReward : IBridgeRecord
{
    public int giftNumber;
    public string giftName = "";

    public void WriteJson(StringBuilder json)
    {
        var o = new JsonObjectWriter(json);
        o.Field(nameof(giftNumber), giftNumber);
        o.Field(nameof(giftName), giftName);
        o.End();
    }
}
