namespace Player;

/// <summary>Where the synced preferences go: the game server's "cli_setting.set", or a recorder in tests.</summary>
public interface ISyncedPrefsSender
{
    /// <summary>Sends the pairs; the map is read before this returns. <paramref name="onAnswered"/> runs when the server answered.</summary>
    void Send(IReadOnlyDictionary<string, string> prefs, Action? onAnswered);
}
