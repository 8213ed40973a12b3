/*
 * Pairs two integers with a typed payload and writes all three as compact JSON through
 * JsonObjectWriter.
 */
using System.Text;

namespace Ruckus.Game.SdkBridge;

/// <summary>The envelope of every request and every answer.</summary>
public sealed class JsonMessage<T>
{
    public int function;
    public int versionCode;
    public T data = default!;

    public JsonMessage() { }

    public JsonMessage(int function, int versionCode, T data)
    {
        this.function = function;
        this.versionCode = versionCode;
        this.data = data;
    }

    /// <summary>The compact text the host receives: {"function":..,"versionCode":..,"data":..}.</summary>
    public string ToJson()
    {
        var json = new StringBuilder(64);
        var obj = new JsonObjectWriter(json);
        obj.Field("function", function);
        obj.Field("versionCode", versionCode);
        // Binds to the generic Field, so BridgeJson.AppendValue picks the form at run time: 5 is
        // written as 5, null as "", and an unsupported type throws.
        obj.Field("data", data);
        obj.End();
        return json.ToString();
    }
}
