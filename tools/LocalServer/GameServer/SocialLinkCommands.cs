using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The links of platform accounts to game accounts: "/social_link/set" stores one for an account whose password it
/// is given, "/social_link/get" answers the linked account of a platform account (an empty user id when none).
/// </summary>
internal sealed class SocialLinkCommands : ICommandHandler
{
    public const string SET = "/social_link/set";
    public const string GET = "/social_link/get";

    /// <summary>The most links kept; a new link beyond it is refused.</summary>
    public const int MAX_LINKS = 10_000;

    private readonly Dictionary<(string Platform, string PlatformId), (string UserId, string Name)> m_links = [];
    private readonly Lock m_lock = new();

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
        if (string.IsNullOrEmpty(platform) || string.IsNullOrEmpty(platformId) || account == null)
            return Answer(context, null, "unknown account");
        // Only the account's own password may link it: a user id alone could take another player's account.
        if (!System.Security.Cryptography.CryptographicOperations.FixedTimeEquals(
                System.Text.Encoding.UTF8.GetBytes(Text(payload, "password") ?? ""), System.Text.Encoding.UTF8.GetBytes(account.Password)))
        {
            context.Note("[GameServer] " + SET + " refused: wrong password");
            return Answer(context, null, "wrong password");
        }
        lock (m_lock)
        {
            if (m_links.Count >= MAX_LINKS && !m_links.ContainsKey((platform, platformId)))
                return Answer(context, null, "too many links");
            m_links[(platform, platformId)] = (account.UserId, Text(payload, "platform_name") ?? "");
        }
        return Answer(context, account, null);
    }

    private JsonObject Get(CommandContext context)
    {
        string platform = Text(context.Payload, "platform") ?? "";
        string platformId = Text(context.Payload, "platform_id") ?? "";
        (string UserId, string Name) link;
        bool found;
        lock (m_lock) found = m_links.TryGetValue((platform, platformId), out link);
        return Answer(context, found ? context.Accounts.Find(link.UserId) : null, null);
    }

    private static JsonObject Answer(CommandContext context, Account? account, string? error)
    {
        var reply = context.Reply();
        reply["userid"] = account?.UserId ?? "";
        reply["password"] = account?.Password ?? "";
        reply["username"] = account?.Player["name"]?.GetValue<string>() ?? "";
        reply["level"] = account?.Player["level"]?.GetValue<int>() ?? 0;
        reply["bigBattleComplete"] = account?.Settings.TryGetValue("PLAYER_BIGBATTLE_PREFS", out var done) == true && done == "1";
        reply["error"] = error ?? "";
        return reply;
    }

    private static string? Text(JsonObject payload, string name) => payload[name] is JsonValue v && v.TryGetValue(out string? s) ? s : null;
}
