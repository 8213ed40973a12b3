/*
 * Payloads of the login, account deletion, account binding and user source answers.
 * AnswerReader.ReadRecord can fill their public fields from JSON, and WriteJson produces the same
 * shape through JsonObjectWriter. Field names double as JSON names in both directions, so renaming
 * a field changes the text exchanged.
 */
using System.Text;

namespace Ruckus.Game.SdkBridge;

// Answer data records. Enumeration fields arrive as plain numbers and are taken as they come.
// They can also be written, so the desktop host answers with exactly the texts a device would send.

public sealed class LoginInfo : IBridgeRecord
{
    /// <summary>
    /// Kept as an integer so that a number LoginStatus does not define still reads without an
    /// error.
    /// </summary>
    public int loginStatus;
    public int loginType;
    public string loginStatusInfo = "";
    public string userid = "";
    public string idToken = "";
    public string email = "";
    public string displayName = "";
    public string photoUrl = "";

    /// <summary>
    /// The order of these calls is the order of the fields in the text. End must come last, since
    /// it writes the closing brace.
    /// </summary>
    public void WriteJson(StringBuilder json)
    {
        var o = new JsonObjectWriter(json);
        o.Field(nameof(loginStatus), loginStatus);
        o.Field(nameof(loginType), loginType);
        o.Field(nameof(loginStatusInfo), loginStatusInfo);
        o.Field(nameof(userid), userid);
        o.Field(nameof(idToken), idToken);
        o.Field(nameof(email), email);
        o.Field(nameof(displayName), displayName);
        o.Field(nameof(photoUrl), photoUrl);
        o.End();
    }
}

public sealed class OnDelAccountParam : IBridgeRecord
{
    public int deleteStatus;
    public string userId = "";

    public void WriteJson(StringBuilder json)
    {
        var o = new JsonObjectWriter(json);
        o.Field(nameof(deleteStatus), deleteStatus);
        o.Field(nameof(userId), userId);
        o.End();
    }
}

public sealed class OnBindAccountParam : IBridgeRecord
{
    public int bindAccountStatus;
    public int loginType;
    public string msg = "";
    public string userId = "";
    public string token = "";
    public string email = "";
    public string displayName = "";
    public string photoUrl = "";
    /// <summary>
    /// Starts as an empty list, which stays when the answer leaves the field out; an explicit null
    /// replaces it, so readers must allow for null.
    /// </summary>
    public List<string>? userIdList = [];

    public void WriteJson(StringBuilder json)
    {
        var o = new JsonObjectWriter(json);
        o.Field(nameof(bindAccountStatus), bindAccountStatus);
        o.Field(nameof(loginType), loginType);
        o.Field(nameof(msg), msg);
        o.Field(nameof(userId), userId);
        o.Field(nameof(token), token);
        o.Field(nameof(email), email);
        o.Field(nameof(displayName), displayName);
        o.Field(nameof(photoUrl), photoUrl);
        // BridgeJson.AppendValue has no case for a List and would throw NotSupportedException, so
        // the list goes in wrapped as an IBridgeRecord.
        o.Field(nameof(userIdList), new TextList(userIdList));
        o.End();
    }

    /// <summary>
    /// Writes a bare JSON array instead of an object: two items give ["a","b"], and a null list
    /// gives [] just like an empty one. A null item becomes an empty string.
    /// </summary>
    readonly struct TextList(List<string>? items) : IBridgeRecord
    {
        public void WriteJson(StringBuilder json)
        {
            json.Append('[');
            if (items is not null)
            {
                for (int i = 0; i < items.Count; i++)
                {
                    if (i > 0) json.Append(',');
                    BridgeJson.AppendString(json, items[i]);
                }
            }
            json.Append(']');
        }
    }
}

public sealed class DataUserSource : IBridgeRecord
{
    /// <summary>
    /// Travels as JSON true or false; a number or a quoted text in its place makes the read throw.
    /// </summary>
    public bool isOriUser;
    public string source = "";
    public string campaignName = "";

    public void WriteJson(StringBuilder json)
    {
        var o = new JsonObjectWriter(json);
        o.Field(nameof(isOriUser), isOriUser);
        o.Field(nameof(source), source);
        o.Field(nameof(campaignName), campaignName);
        o.End();
    }
}
