/*
 * Passes sample texts to BridgeRedaction.Redact, then sends account traffic in both directions, as
 * answers through the receiver and as requests through the facade, with the log captured. Both
 * ways end in a search for the values in s_secrets.
 */
using Ruckus.Engine;
using Ruckus.Game.SdkBridge;

namespace Ruckus.Game.Tests.Bridge;

/// <summary>Personal values of account answers and requests never reach the log.</summary>
public class RedactionTests
{
    /// <summary>
    /// Shared by the tests as the list of what must not appear. A new personal value used in a row
    /// or message has to be added here, or its leak would go unnoticed.
    /// </summary>
    static readonly string[] s_secrets = ["uid-4711", "tok.EN-secret", "ann@example.com", "Ann Example", "https://cdn.example.com/face.png", "other-uid-1"];

    /// <summary>
    /// Besides whole JSON, the rows cover a key in other case with a blank before the colon, values
    /// cut off before their closing quote, an escaped quote inside a name, and an address in plain
    /// text with no key.
    /// </summary>
    [Theory]
    [InlineData("""{"userid":"uid-4711","idToken":"tok.EN-secret","email":"ann@example.com","displayName":"Ann Example","photoUrl":"https://cdn.example.com/face.png"}""")]
    [InlineData("""{"UserId" : "uid-4711", "token":"tok.EN-secret"}""")]
    [InlineData("""{"userIdList":["uid-4711","other-uid-1"],"msg":"ok"}""")]
    [InlineData("""{"userIdList":["uid-4711","other-uid-1""")]
    [InlineData("""{"email":"ann@example.com""")]
    [InlineData("""{"displayName":"Ann Example""")]
    [InlineData("""{"displayName":"Ann \"Example"}""")]
    [InlineData("contact ann@example.com later")]
    public void Personal_values_are_replaced(string text)
    {
        string redacted = BridgeRedaction.Redact(text);
        Assert.Contains(BridgeRedaction.Mark, redacted);
        foreach (var secret in s_secrets) Assert.DoesNotContain(secret, redacted);
        // Needed for the row with the escaped quote: its text never contains "Ann Example" in one
        // piece, so the list would miss a remainder left after the quote.
        Assert.DoesNotContain("Example", redacted);
    }

    [Fact]
    public void Ordinary_texts_pass_unchanged()
    {
        // A link outside a photo field must stay readable, although photo links are replaced.
        const string line = """{"function":2020,"versionCode":8,"data":"onReward"} RV_CustomizeOutfit https://example.org/privacy""";
        Assert.Equal(line, BridgeRedaction.Redact(line));
    }

    [Fact]
    public void Account_answers_and_requests_leave_no_personal_value_in_the_log()
    {
        using var bridge = new BridgeFixture();
        var receiver = SDKCallback.InitCallback();
        var seen = new List<string>();
        TarvoNativeSDKCallback.loginResultCallback = (_, _, _, u, t, e, n, p) => seen.AddRange([u, t, e, n, p]);
        TarvoNativeSDKCallback.bindAccountCallback = (_, _, _, u, t, e, n, p, list) => seen.AddRange([u, t, e, n, p, .. list]);
        using var log = Log.Capture(LogLevel.Debug);

        receiver.ReceiveMessage("""511|{"function":511,"versionCode":8,"data":{"loginStatus":0,"loginType":2,"loginStatusInfo":"","userid":"uid-4711","idToken":"tok.EN-secret","email":"ann@example.com","displayName":"Ann Example","photoUrl":"https://cdn.example.com/face.png"}}""");
        receiver.ReceiveMessage("""514|{"function":514,"versionCode":8,"data":{"bindAccountStatus":2,"loginType":2,"msg":"","userId":"uid-4711","token":"tok.EN-secret","email":"ann@example.com","displayName":"Ann Example","photoUrl":"https://cdn.example.com/face.png","userIdList":["uid-4711","other-uid-1"]}}""");
        // The status is a word instead of a number and the text breaks off inside the address, so
        // this message takes the path for unreadable answers, whose log lines must be clean of the
        // values too.
        receiver.ReceiveMessage("""511|{"function":511,"data":{"loginStatus":"broken","userid":"uid-4711","email":"ann@example.com""");
        bridge.host.Step();
        TVSDK.Instance.ForceBindAccount("uid-4711", null);
        TVSDK.Instance.BindAccount(LoginType.LOGIN_BY_EMAIL, BindType.FORCE, "ann@example.com", null);

        Assert.Contains("uid-4711", seen); // the game still gets them
        // With an empty log the loop below would pass without checking anything.
        Assert.NotEmpty(log.Entries);
        foreach (var entry in log.Entries)
            foreach (var secret in s_secrets)
                Assert.DoesNotContain(secret, entry.Message);
    }
}
