namespace Net;

public partial class ServerInterface
{
    public const string CLI_SETTINGS = "cli_settings";

    /// <summary>Sends the given server-synced preferences; <paramref name="callback"/> runs when this command succeeds.</summary>
    public static void SetPlayerPrefs(IReadOnlyDictionary<string, string> prefs, Action? callback)
    {
        var payload = new Dictionary<string, object?> { [CLI_SETTINGS] = new Dictionary<string, string>(prefs ?? new Dictionary<string, string>()) };
        string json = CreateRequestJson(ServerCallNames.SET_PREFS, payload);
        // The callback rides in this request's own record, so a later command cannot take its place.
        var request = new RPCRequestResponseWithCache<Action?, BaseServerResponse>(ServerCallNames.SET_PREFS, json, callback, OnSetPlayerPrefs);
        Issue(request, false);
    }

    /// <summary>Sends one preference, with no callback.</summary>
    public static void SetPlayerPref(string prefName, string prefValue) =>
        SetPlayerPrefs(new Dictionary<string, string> { [prefName] = prefValue }, null);

    /// <summary>The handler: runs the command's own callback.</summary>
    public static bool OnSetPlayerPrefs(Action? callback, BaseServerResponse response)
    {
        callback?.Invoke();
        return true;
    }
}
