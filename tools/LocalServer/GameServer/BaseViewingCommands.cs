using System.Text.Json.Nodes;
using static LocalServer.PayloadValues;

namespace LocalServer;

/// <summary>Looking at other players: their base to view, their record in the older opponent form, their statistics, and the player's monthly trophies.</summary>
internal sealed class BaseViewingCommands(BattleWorld world, SocialWorld social) : ICommandHandler
{
    public const string PREVIEW = "user.get_preview";
    public const string GET_USER = "/friend/get_user";
    public const string USER_STATS = "/user_base/get_user_stats";
    public const string MONTHLY_TROPHIES = "/leaderboard/getUserTrophy";

    public void Register(CommandTable table)
    {
        table.Add(PREVIEW, Preview);
        table.Add(GET_USER, GetUser);
        table.Add(USER_STATS, UserStats);
        table.Add(MONTHLY_TROPHIES, MonthlyTrophies);
    }

    /// <summary>
    /// A player's base in opponent form: an account's, a sample opponent's, or that of a sample player of the social
    /// world or the trophy board; none for an unknown id.
    /// </summary>
    internal static JsonObject? BaseOf(CommandContext context, string? userId)
    {
        if (string.IsNullOrEmpty(userId)) return null;
        if (context.Accounts.Find(userId) is { } account) return BattleWorld.OpponentOf(account);
        if (BattleWorld.Opponent(userId) is { } opponent) return opponent;
        return (SocialWorld.Player(userId) ?? FriendCommands.BoardPlayer(userId)) is { } sample ? SampleBase(sample) : null;
    }

    /// <summary>
    /// The base of a sample player, whom the friend list, clans and leaderboards show: a headquarters and towers that
    /// grow with the player's level, as a sample opponent's, and the player's trophies.
    /// </summary>
    public static JsonObject SampleBase((string Id, string Name, int Level, int Tier, int Trophies) sample)
    {
        int hqLevel = Math.Clamp(1 + sample.Level / 5, 1, 3);
        int towers = Math.Clamp(2 + sample.Level / 10, 2, 4);
        var sampleBase = BattleWorld.OpponentBase(sample.Id, sample.Name, sample.Level, sample.Tier, hqLevel, towers);
        sampleBase["trophies"] = sample.Trophies;
        return sampleBase;
    }

    private static JsonObject Preview(CommandContext context)
    {
        if (BaseOf(context, Text(context.Payload, "userid")) is not { } opponent) return LedgerReplies.Refuse(context, "no such player");
        var reply = context.Reply();
        reply["preview"] = opponent;
        return reply;
    }

    /// <summary>The older form: buildings keyed by number and cards as JSON texts; currencies are the player's own business and not sent.</summary>
    private static JsonObject GetUser(CommandContext context)
    {
        if (BaseOf(context, Text(context.Payload, "another_userid")) is not { } opponent) return LedgerReplies.Refuse(context, "no such player");
        var buildings = new JsonObject();
        if (opponent["buildings"] is JsonObject owned)
            foreach (var (id, entry) in owned)
            {
                // Keyed by the instance's number, whatever made the building ("b-3" at the start, "bldgid-7" bought later).
                int number = AccountLedger.Number(id);
                buildings[number > 0 ? number.ToString(System.Globalization.CultureInfo.InvariantCulture) : id] = entry?.ToJsonString();
            }
        var units = new JsonObject();
        if (opponent["units"] is JsonObject cards)
            foreach (var (id, card) in cards) units[id] = card?.ToJsonString();
        int tier = opponent["tier"]?.GetValue<int>() ?? 1;
        var reply = context.Reply();
        reply["another_user"] = new JsonObject
        {
            ["userid"] = opponent["userid"]?.DeepClone(),
            ["trophies"] = new JsonArray(0, 0),
            ["baseArea"] = new JsonArray(1, 0),
            ["level"] = opponent["level"]?.DeepClone(),
            ["pvp_tier"] = new JsonArray(tier),
            ["name"] = opponent["name"]?.DeepClone(),
            ["currentFaction"] = 1,
            ["units"] = units,
            ["buildings"] = buildings,
            ["extra_data"] = new JsonObject { ["m_HeroUnit"] = HeroOf(opponent), ["m_HeroRank"] = 1, ["m_AirUnit"] = "", ["m_AirUnitRank"] = 0 },
        };
        return reply;
    }

    private static string HeroOf(JsonObject opponent)
    {
        if (opponent["units"] is JsonObject cards)
            foreach (var (id, _) in cards)
                if (id.StartsWith("Hero_", StringComparison.Ordinal)) return id;
        return "";
    }

    private JsonObject UserStats(CommandContext context)
    {
        string? userId = Text(context.Payload, "userid");
        var account = string.IsNullOrEmpty(userId) ? null : context.Accounts.Find(userId);
        var opponent = BaseOf(context, userId);
        var reply = context.Reply();
        // The sample players of the social world and the trophy board have profiles, though no base of their own.
        if (opponent == null && (SocialWorld.Player(userId) ?? FriendCommands.BoardPlayer(userId)) is { } sample)
            opponent = new JsonObject { ["name"] = sample.Name, ["trophies"] = sample.Trophies };
        reply["found"] = opponent != null;
        if (opponent == null) return reply;
        int wins = account == null ? 0 : world.Find(account.UserId)?.BattlesWon ?? 0;
        var squad = new JsonArray();
        if (opponent["units"] is JsonObject cards) foreach (var (id, _) in cards) squad.Add(id);
        reply["stats"] = new JsonObject
        {
            ["wins"] = wins,
            ["three_stars_wins"] = 0,
            ["successful_defenses"] = 0,
            ["most_used_coreid"] = squad.Count > 0 ? squad[0]!.DeepClone() : "",
            ["unlocked_units"] = squad.Count,
            ["total_donations"] = 0,
            ["controlled_bases"] = 0,
            ["highest_trophies"] = account == null ? 0 : BattleAccountWrites.Currency(account, BattleAccountWrites.GLORY),
        };
        reply["last_squad_units"] = squad;
        var alliance = userId == null ? null : social.AllianceOfMember(userId);
        reply["user_info"] = new JsonObject
        {
            ["alliance_name"] = alliance?.Name ?? "",
            ["name"] = opponent["name"]?.DeepClone(),
            ["trophies"] = account == null ? (opponent["trophies"] is JsonValue held && held.TryGetValue(out int sampleTrophies) ? sampleTrophies : 0) : BattleAccountWrites.Currency(account, BattleAccountWrites.GLORY),
            ["exp"] = 0,
            ["alliance_id"] = alliance?.Id ?? -1,
        };
        return reply;
    }

    private static JsonObject MonthlyTrophies(CommandContext context)
    {
        var reply = context.Reply();
        reply["points"] = BattleAccountWrites.Currency(context.Account, BattleAccountWrites.GLORY);
        return reply;
    }
}
