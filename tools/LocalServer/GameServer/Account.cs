using System.Security.Cryptography;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// One player account of the local game server: its player record, synced preferences, current session, and the
/// platform tokens it is bound to (the one it was created with and those of the sessions that linked it), kept only
/// as digests.
/// </summary>
internal sealed class Account(string userId, JsonObject player)
{
    /// <summary>The most platform tokens one account is bound to.</summary>
    public const int MAX_TOKENS = 8;

    private readonly List<byte[]> m_tokens = [];

    public string UserId { get; } = userId;
    public JsonObject Player { get; set; } = player;
    public Dictionary<string, string> Settings { get; } = new(StringComparer.Ordinal);
    public string? Session { get; set; }

    /// <summary>The region the player last reported; empty before.</summary>
    public string Region { get; set; } = "";

    /// <summary>The account's secret, handed to the client at login and asked for when the account is linked.</summary>
    public string Password { get; } = AccountState.NewSecret();

    /// <summary>Whether the account may be logged into, or reset, with the platform token of this digest.</summary>
    public bool IsBoundTo(byte[]? token) => token != null && m_tokens.Any(t => CryptographicOperations.FixedTimeEquals(t, token));

    /// <summary>Binds the account to a platform token as well; false, binding nothing, when it is bound to as many as it keeps.</summary>
    public bool Bind(byte[] token)
    {
        if (IsBoundTo(token)) return true;
        if (m_tokens.Count >= MAX_TOKENS) return false;
        m_tokens.Add(token);
        return true;
    }
}
