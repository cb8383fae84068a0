using Net;

namespace Player;

/// <summary>Sends the synced preferences with the server command "cli_setting.set".</summary>
public sealed class ServerSyncedPrefsSender : ISyncedPrefsSender
{
    public void Send(IReadOnlyDictionary<string, string> prefs, Action? onAnswered) => ServerInterface.SetPlayerPrefs(prefs, onAnswered);
}
