using System.Security.Cryptography;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// One player account of the local game server: its player record, synced preferences, current session, the
/// platform tokens it is bound to (the one it was created with and those of the sessions that linked it), and the
/// passwords it handed out, the secrets kept only as digests.
/// </summary>
internal sealed class Account(string userId, JsonObject player)
{
    /// <summary>The most platform tokens one account is bound to, and the most passwords it keeps.</summary>
    public const int MAX_TOKENS = 8;
    public const int MAX_PASSWORDS = 8;

    /// <summary>The length of a session's digest as kept: SHA-256 in hexadecimal.</summary>
    public const int SESSION_DIGEST_CHARS = 64;

    private readonly List<byte[]> m_tokens = [];
    // The digests of the passwords handed out, the first (the one the account was created with) first.
    private readonly List<byte[]> m_passwords = [];

    public string UserId { get; } = userId;
    public JsonObject Player { get; set; } = player;
    public Dictionary<string, string> Settings { get; } = new(StringComparer.Ordinal);
    /// <summary>The digest of the current session id; none before the first login.</summary>
    public string? SessionDigest { get; set; }

    /// <summary>The digest of the platform token the current session was opened with; none for a login without one.</summary>
    public byte[]? SessionToken { get; set; }

    /// <summary>The region the player last reported; empty before.</summary>
    public string Region { get; set; } = "";

    /// <summary>The rewards of an ended season not yet handed over at a login (a "season_reward" record); none when there are none.</summary>
    public JsonObject? SeasonReward { get; set; }

    /// <summary>
    /// A new secret of the account, which links it to a platform account: only its digest is kept, so the one
    /// handed out now is never handed out again. The first one stays; beyond <see cref="MAX_PASSWORDS"/> the oldest
    /// of the later ones gives way.
    /// </summary>
    public string NewPassword()
    {
        string password = AccountState.NewSecret();
        m_passwords.Add(AccountState.TokenDigest(password)!);
        if (m_passwords.Count > MAX_PASSWORDS) m_passwords.RemoveAt(1);
        return password;
    }

    /// <summary>Whether the row the account was read from held its password as it is (a row of an earlier server), to be written again at once.</summary>
    public bool HeldPasswordInTheClear { get; private set; }

    /// <summary>Whether the text is one of the passwords the account handed out.</summary>
    public bool HasPassword(string? password) =>
        AccountState.TokenDigest(password) is { } digest && m_passwords.Any(p => CryptographicOperations.FixedTimeEquals(p, digest));

    /// <summary>The characters of the texts the client names in the account (its preferences and its key names), as last counted.</summary>
    public long TextChars { get; private set; }

    /// <summary>Counts the account's texts anew; the change since the last count.</summary>
    public long Recount()
    {
        long before = TextChars;
        TextChars = SettingsChars() + (Player["keys"] is JsonObject keys ? keys.Sum(k => (long)k.Key.Length) : 0);
        return TextChars - before;
    }

    /// <summary>The characters of the preferences' names and values.</summary>
    public long SettingsChars() => Settings.Sum(p => (long)p.Key.Length + p.Value.Length);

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

    /// <summary>The account as the world file keeps it: secrets only as digests.</summary>
    public byte[] ToRow()
    {
        // Written straight from the player record, which every command saves: no copy of it is made.
        var buffer = new System.Buffers.ArrayBufferWriter<byte>(16 * 1024);
        using (var writer = new System.Text.Json.Utf8JsonWriter(buffer))
        {
            writer.WriteStartObject();
            writer.WriteString("userid", UserId);
            writer.WritePropertyName("player");
            Player.WriteTo(writer);
            writer.WriteStartObject("settings");
            foreach (var (name, value) in Settings) writer.WriteString(name, value);
            writer.WriteEndObject();
            writer.WriteString("session", SessionDigest);
            writer.WriteString("session_token", SessionToken == null ? null : Convert.ToBase64String(SessionToken));
            writer.WriteString("region", Region);
            writer.WriteStartArray("passwords");
            foreach (var password in m_passwords) writer.WriteStringValue(Convert.ToBase64String(password));
            writer.WriteEndArray();
            if (SeasonReward != null)
            {
                writer.WritePropertyName("season_reward");
                SeasonReward.WriteTo(writer);
            }
            writer.WriteStartArray("tokens");
            foreach (var token in m_tokens) writer.WriteStringValue(Convert.ToBase64String(token));
            writer.WriteEndArray();
            writer.WriteEndObject();
        }
        return buffer.WrittenSpan.ToArray();
    }

    /// <summary>
    /// The account a row of the world file keeps under its key; throws <see cref="RowShapeException"/> for a member of
    /// another kind or out of its range (a token that is no digest, more tokens than an account keeps, a player record
    /// the commands cannot read), so that the row is set aside rather than locking its owner out or reaching the client.
    /// </summary>
    public static Account FromRow(JsonObject row, string key)
    {
        string userId = RowCheck.Key(row["userid"], "userid", key);
        var player = PlayerRecordCheck.Check(RowCheck.Object(row["player"], "player"), "player");
        var account = new Account(userId, player.DeepClone().AsObject())
        {
            SessionDigest = RowCheck.OptionalText(row["session"], "session", SESSION_DIGEST_CHARS),
            SessionToken = RowCheck.OptionalDigest(row["session_token"], "session_token"),
            Region = RowCheck.OptionalText(row["region"], "region", RegionCommands.MAX_REGION_LENGTH) ?? "",
            SeasonReward = RowCheck.OptionalObject(row["season_reward"], "season_reward")?.DeepClone().AsObject(),
        };
        if (RowCheck.OptionalArray(row["passwords"], "passwords") is { } passwords)
            account.m_passwords.AddRange(Digests(passwords, "passwords", MAX_PASSWORDS));
        // A row written when the password was kept as it is: its digest from now on.
        else if (RowCheck.OptionalText(row["password"], "password", RowCheck.MAX_ID_CHARS) is { Length: > 0 } clear)
        {
            account.m_passwords.Add(AccountState.TokenDigest(clear)!);
            account.HeldPasswordInTheClear = true;
        }
        if (RowCheck.OptionalObject(row["settings"], "settings") is { } settings)
        {
            // As many as the preference commands keep, each within their bounds.
            if (settings.Count > SyncedPreferenceCommands.MAX_SETTINGS) throw new RowShapeException("settings holds more than " + SyncedPreferenceCommands.MAX_SETTINGS);
            foreach (var (name, value) in settings)
            {
                if (name.Length > SyncedPreferenceCommands.MAX_NAME_CHARS) throw new RowShapeException("settings has a name longer than " + SyncedPreferenceCommands.MAX_NAME_CHARS + " characters");
                account.Settings[name] = RowCheck.Text(value, RowCheck.Child("settings", name), SyncedPreferenceCommands.MAX_VALUE_CHARS);
            }
        }
        if (RowCheck.OptionalArray(row["tokens"], "tokens") is { } tokens) account.m_tokens.AddRange(Digests(tokens, "tokens", MAX_TOKENS));
        return account;
    }

    private static List<byte[]> Digests(JsonArray array, string path, int max)
    {
        if (array.Count > max) throw new RowShapeException(path + " holds more than " + max);
        var digests = new List<byte[]>(array.Count);
        for (int i = 0; i < array.Count; i++) digests.Add(RowCheck.Digest(array[i], path + "." + i.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return digests;
    }
}
