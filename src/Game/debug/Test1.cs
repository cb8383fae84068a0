/*
 * Start runs one coroutine that reads the developer settings, requests the test path and feeds the
 * reply to the cipher. Missing settings, a refused endpoint, a failed request or an unreadable
 * reply each log a message and end the run, so the cipher steps need a usable reply first. A null
 * result from the cipher only skips its own log line, and the later steps still run.
 */
using System.Collections;
using System.Text;
using System.Text.Json;
using Engine;
using Net;
using Platform;

namespace Debug;

/// <summary>Exercises a web request to the developer test endpoint and the AES text cipher, logging each result.</summary>
public sealed class Test1 : Behaviour
{
    public const string PATH = "/tests/test.php";
    private const string LOG_PREFIX = "[Test1] ";

    public string m_msg = "";
    public string m_key = "";

    protected override void Start() => StartRoutine(Run());

    private IEnumerator Run()
    {
        string endpoint = DevTestSettings.TestEndpoint;
        string testKey = DevTestSettings.TestKey;
        if (endpoint.Length == 0 || testKey.Length == 0)
        {
            Log.Warning(LOG_PREFIX + "No test endpoint or test key is set (" + DevTestSettings.ENDPOINT_VARIABLE + ", "
                        + DevTestSettings.KEY_VARIABLE + "); nothing to test");
            yield break;
        }
        // Checked before the request is made, so a refused endpoint is never contacted.
        if (!SecureLocation.IsHttpsOrLoopback(endpoint))
        {
            Log.Error(LOG_PREFIX + "The test endpoint must be https, or http to this machine; refusing it");
            yield break;
        }
        // Trimming trailing slashes lets a base address with or without one give the same URL,
        // since PATH starts with its own.
        var exchange = NetHttp.Get(endpoint.TrimEnd('/') + PATH);
        while (!exchange.IsDone) yield return null;
        if (exchange.HasError)
        {
            // An exchange can fail with an empty error text; the status code is then reported
            // instead.
            Log.Error(LOG_PREFIX + "The test request failed: " + (exchange.Error.Length > 0 ? exchange.Error : "status " + exchange.StatusCode));
            yield break;
        }
        if (!TryReadReply(exchange.BodyText, out string? receivedKey, out string? str))
        {
            Log.Error(LOG_PREFIX + "The test reply is not a JSON object with a Base64 \"key\" and a \"str\"");
            yield break;
        }
        if (AesTextCipher.Decrypt(str, receivedKey!) is { } decrypted) Log.Info("dec: " + decrypted);
        // Round trip with the local test key: the text is encrypted, then decrypted again only if
        // encryption gave a result.
        if (AesTextCipher.Encrypt("all done", testKey) is { } encrypted)
        {
            Log.Info("test2: " + encrypted);
            if (AesTextCipher.Decrypt(encrypted, testKey) is { } roundTrip) Log.Info("test3: " + roundTrip);
        }
        // Uses the component's own message and key, independent of the reply's contents.
        if (AesTextCipher.Decrypt(m_msg, m_key) is { } message) Log.Info("test4: " + message);
    }

    /// <summary>
    /// On false both outputs are null: they are assigned only after both properties prove to be
    /// strings, and a Base64 failure throws before either is set.
    /// </summary>
    private static bool TryReadReply(string body, out string? key, out string? str)
    {
        key = str = null;
        try
        {
            using var doc = JsonDocument.Parse(body);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) return false;
            if (!doc.RootElement.TryGetProperty("key", out var k) || k.ValueKind != JsonValueKind.String) return false;
            if (!doc.RootElement.TryGetProperty("str", out var s) || s.ValueKind != JsonValueKind.String) return false;
            // The key travels as Base64 of UTF-8 text, while str is passed on as received.
            key = Encoding.UTF8.GetString(Convert.FromBase64String(k.GetString()!));
            str = s.GetString();
            return true;
        }
        catch (Exception e) when (e is JsonException or FormatException)
        {
            return false;
        }
    }
}
