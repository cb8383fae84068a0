using System.Security.Cryptography;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The links of platform accounts to game accounts: "/social_link/set" stores one for an account whose password it
/// is given, "/social_link/get" answers the linked account of a platform account (an empty user id when none). A link
/// is saved with the platform token of the session that set it and binds the account to that token too; it is
/// answered, and overwritten, only within a session opened with that same token. Passwords are kept as digests: a
/// lookup from a session of another account, which may switch to the linked one, is handed a new password of it; the
/// other answers carry none, the client keeping its own.
/// </summary>
internal sealed class SocialLinkCommands : ICommandHandler
{
    public const string SET = "/social_link/set";
    public const string GET = "/social_link/get";

    /// <summary>The most links kept; a new link beyond it is refused.</summary>
    public const int MAX_LINKS = 10_000;

    /// <summary>The longest platform name, platform id and platform user name a link keeps.</summary>
    public const int MAX_TEXT_CHARS = 128;

    private readonly Dictionary<(string Platform, string PlatformId), Link> m_links = [];
    private readonly Lock m_lock = new();
    private bool m_changed;

    public const string ROWS = "link";

    /// <summary>Adds the links as they are now, when one changed since the last save.</summary>
    public void Save(WorldChanges changes)
    {
        lock (m_lock)
        {
            if (!m_changed) return;
            m_changed = false;
            changes.Whole(ROWS, m_links.Select(l => (l.Key.Platform + "\n" + l.Key.PlatformId, (JsonNode)new JsonObject
            {
                ["platform"] = l.Key.Platform,
                ["platform_id"] = l.Key.PlatformId,
                ["userid"] = l.Value.UserId,
                ["name"] = l.Value.Name,
                // A digest of the platform token, never the token.
                ["token"] = Convert.ToBase64String(l.Value.Token),
            })));
        }
    }

    /// <summary>Takes the links the rows hold in place of every link.</summary>
    public void Load(IEnumerable<WorldRow> rows, WorldLoadProblems problems)
    {
        lock (m_lock)
        {
            m_links.Clear();
            m_changed = false;
            foreach (var row in rows.Where(r => r.Kind == ROWS))
            {
                problems.Read(row, () =>
                {
                    var o = RowCheck.ObjectRow(row.Value!);
                    m_links[(RowCheck.Text(o["platform"], "platform", MAX_TEXT_CHARS), RowCheck.Text(o["platform_id"], "platform_id", MAX_TEXT_CHARS))] =
                        new Link(RowCheck.Text(o["userid"], "userid", SessionCommands.MAX_USER_ID_CHARS), RowCheck.Text(o["name"], "name", MAX_TEXT_CHARS), RowCheck.Digest(o["token"], "token"));
                });
            }
        }
    }

    public void Register(CommandTable table)
    {
        table.Add(SET, Set, needsSession: false);
        table.Add(GET, Get, needsSession: false);
    }

    private JsonObject Set(CommandContext context)
    {
        var payload = context.Payload;
        string? platform = Text(payload, "platform");
        string? platformId = Text(payload, "platform_id");
        string? userId = Text(payload, "userid");
        var account = context.Accounts.Find(userId);
        string name = Text(payload, "platform_name") ?? "";
        if (string.IsNullOrEmpty(platform) || string.IsNullOrEmpty(platformId) || account == null)
            return Answer(context, null, "unknown account");
        if (platform.Length > MAX_TEXT_CHARS || platformId.Length > MAX_TEXT_CHARS || name.Length > MAX_TEXT_CHARS)
            return Refuse(context, "a platform name or id over " + MAX_TEXT_CHARS + " characters");
        // Only the account's own password may link it: a user id alone could take another player's account.
        if (!account.HasPassword(Text(payload, "password")))
        {
            context.Note("[GameServer] " + SET + " refused: wrong password");
            return Answer(context, null, "wrong password");
        }
        // The link is answered later only to the platform account that saved it, so it needs the session's token.
        if (context.Accounts.TokenOfSession(context.Session) is not { } token) return Refuse(context, "no platform sign-in");
        lock (m_lock)
        {
            bool known = m_links.TryGetValue((platform, platformId), out var existing);
            if (known && !CryptographicOperations.FixedTimeEquals(existing!.Token, token))
                return Refuse(context, "linked by another platform account");
            if (!known && m_links.Count >= MAX_LINKS) return Answer(context, null, "too many links");
            if (!account.Bind(token)) return Refuse(context, "bound to too many platform accounts");
            m_links[(platform, platformId)] = new Link(account.UserId, name, token);
            m_changed = true;
        }
        return Answer(context, account, null, password: "");
    }

    private JsonObject Get(CommandContext context)
    {
        string platform = Text(context.Payload, "platform") ?? "";
        string platformId = Text(context.Payload, "platform_id") ?? "";
        Link? link;
        lock (m_lock) m_links.TryGetValue((platform, platformId), out link);
        if (link == null) return Answer(context, null, null);
        // A stranger learns neither the account nor its password: to them the platform account is not linked.
        if (context.Accounts.TokenOfSession(context.Session) is not { } token || !CryptographicOperations.FixedTimeEquals(link.Token, token))
        {
            context.Note("[GameServer] " + GET + " answered no link: the session was not opened with the token the link was saved with");
            return Answer(context, null, null);
        }
        var linked = context.Accounts.Find(link.UserId);
        // The session's own account is the linked one: the client holds its password already.
        bool own = linked != null && context.Accounts.OfSession(context.Session) == linked;
        return Answer(context, linked, null, password: own ? "" : linked?.NewPassword());
    }

    private static JsonObject Refuse(CommandContext context, string why)
    {
        context.Note("[GameServer] " + SET + " refused: " + why);
        return Answer(context, null, why);
    }

    private static JsonObject Answer(CommandContext context, Account? account, string? error, string? password = null)
    {
        var reply = context.Reply();
        reply["userid"] = account?.UserId ?? "";
        reply["password"] = account == null ? "" : password ?? "";
        reply["username"] = account?.Player["name"]?.GetValue<string>() ?? "";
        reply["level"] = account?.Player["level"]?.GetValue<int>() ?? 0;
        reply["bigBattleComplete"] = account?.Settings.TryGetValue("PLAYER_BIGBATTLE_PREFS", out var done) == true && done == "1";
        reply["error"] = error ?? "";
        return reply;
    }

    private sealed record Link(string UserId, string Name, byte[] Token);

    private static string? Text(JsonObject payload, string name) => payload[name] is JsonValue v && v.TryGetValue(out string? s) ? s : null;
}
