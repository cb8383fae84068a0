using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>One player account of the local game server: its player record, synced preferences and current session.</summary>
internal sealed class Account(string userId, JsonObject player)
{
    public string UserId { get; } = userId;
    public JsonObject Player { get; set; } = player;
    public Dictionary<string, string> Settings { get; } = new(StringComparer.Ordinal);
    public string? Session { get; set; }

    /// <summary>The region the player last reported; empty before.</summary>
    public string Region { get; set; } = "";

    /// <summary>The account's secret, handed to the client at login and asked for when the account is linked.</summary>
    public string Password { get; } = AccountState.NewSecret();
}
