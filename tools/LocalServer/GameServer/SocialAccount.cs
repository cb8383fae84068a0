using System.Text.Json.Nodes;
using System.Text.Json.Serialization;

namespace LocalServer;

/// <summary>
/// What the social commands keep of one account: clan, friends, battle pass, goals, mail, login calendars and alliance.
/// The world file keeps it by its public properties.
/// </summary>
internal sealed class SocialAccount
{
    // Read back from the world file, which fills every property.
    [JsonConstructor]
    private SocialAccount()
    {
        BattlePass = [];
        Calendars = [];
    }

    public const int BATTLE_PASS_TIERS = 10;

    public SocialAccount(long now)
    {
        BattlePass = NewPass(now);
        Calendars["Weekly"] = Calendar("Weekly", "grp_weekly", now);
        Calendars["Monthly"] = Calendar("Monthly", "grp_monthly", now);
    }

    public string? ClanId { get; set; }

    /// <summary>When the account gave each alliance card of the last day, oldest first.</summary>
    public List<long> DonationTimes { get; } = [];

    /// <summary>Friend statuses by user id, as the client's numbers.</summary>
    public Dictionary<string, int> Friends { get; } = new(StringComparer.Ordinal);

    /// <summary>Whether the sample friends and requests of a new account were given.</summary>
    public bool FriendsSeeded { get; set; }

    /// <summary>The friends whose reward was taken, friends now or not.</summary>
    public HashSet<string> FriendRewardsTaken { get; } = new(StringComparer.Ordinal);

    [JsonInclude]
    public JsonObject BattlePass { get; private set; }

    [JsonIgnore]
    public JsonObject Tiers => (JsonObject)BattlePass["tiers"]!;

    /// <summary>The id of the account's battle pass, which the client names in its claims and purchases.</summary>
    [JsonIgnore]
    public string PassId => PayloadValues.Text(BattlePass, "instanceID") ?? "";

    public HashSet<string> ClaimedGoals { get; } = new(StringComparer.Ordinal);

    /// <summary>Quests by schedule name, then by quest id.</summary>
    public Dictionary<string, JsonObject> Quests { get; } = new(StringComparer.Ordinal);

    public List<JsonObject> Mails { get; } = [];

    [JsonInclude]
    public JsonObject Calendars { get; private set; } = [];

    public int AllianceId { get; set; }

    public int AllianceRank { get; set; }

    public HashSet<int> AllianceJoinRequests { get; } = [];

    public bool MailMade { get; set; }

    /// <summary>
    /// Throws <see cref="RowShapeException"/> when a member the commands rely on, as the world file gave it back, is of
    /// another kind: the pass and its tiers, the calendars, the quest sets and their quests, the mails.
    /// </summary>
    public SocialAccount Check()
    {
        var pass = RowCheck.Object(BattlePass, nameof(BattlePass));
        foreach (var (_, tier, at) in RowCheck.Objects(RowCheck.Object(pass["tiers"], nameof(BattlePass) + ".tiers"), nameof(BattlePass) + ".tiers"))
            foreach (string flag in new[] { "achieved", "normal_rewarded", "premium_rewarded" }) RowCheck.OptionalFlag(tier[flag], RowCheck.Child(at, flag));
        foreach (string count in new[] { "xp", "premium", "faction" }) RowCheck.OptionalInt(pass[count], RowCheck.Child(nameof(BattlePass), count));
        foreach (var (_, calendar, at) in RowCheck.Objects(RowCheck.Object(Calendars, nameof(Calendars)), nameof(Calendars)))
            foreach (string time in new[] { "ts", "next_collectable_ts" }) RowCheck.OptionalLong(calendar[time], RowCheck.Child(at, time));
        foreach (var (schedule, record) in Quests)
        {
            string at = RowCheck.Child(nameof(Quests), schedule);
            RowCheck.Object(record, at);
            if (RowCheck.OptionalObject(record["quests"], RowCheck.Child(at, "quests")) is { } quests)
                foreach (var (_, quest, questAt) in RowCheck.Objects(quests, RowCheck.Child(at, "quests")))
                    foreach (string flag in new[] { "completed", "rewarded" }) RowCheck.OptionalFlag(quest[flag], RowCheck.Child(questAt, flag));
        }
        for (int i = 0; i < Mails.Count; i++)
        {
            string at = RowCheck.Child(nameof(Mails), i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            RowCheck.OptionalFlag(RowCheck.Object(Mails[i], at)["consumed"], RowCheck.Child(at, "consumed"));
        }
        return this;
    }

    /// <summary>
    /// Gives the account the battle pass the calendar runs once its own is over; the ended pass, with what was not
    /// collected of it, is gone. A pass of a later season than the clock's is kept: a clock stepped back would
    /// otherwise wipe what was bought and collected of it.
    /// </summary>
    public void KeepPassOnCalendar(long now)
    {
        if (LeagueCalendar.PassSeasonOf(PassId) is not { } held || held < LeagueCalendar.PassSeasonAt(now)) BattlePass = NewPass(now);
    }

    // The pass the calendar runs: it ends with the fighting of the league season it is named for, as the content's
    // season row does; the first tier is reached at once, so that there is a reward to collect.
    private static JsonObject NewPass(long now)
    {
        int season = LeagueCalendar.PassSeasonAt(now);
        string id = LeagueCalendar.PassId(season);
        return new JsonObject
        {
            ["instanceID"] = id,
            ["start_ts"] = LeagueCalendar.PassStart(season),
            ["end_ts"] = LeagueCalendar.PassEnd(season),
            // The pass of faction 0 is the one a tier purchase's reply is read against.
            ["faction"] = 0,
            ["xp"] = BattlePassSeason.XP_PER_TIER,
            ["premium"] = 0,
            ["tiers"] = new JsonObject { ["1"] = Tier(id, 1, now) },
            ["perks"] = new JsonObject(),
        };
    }

    /// <summary>A reached tier's record of a pass.</summary>
    public static JsonObject Tier(string passId, int tier, long now) => new()
    {
        ["instanceID"] = passId,
        ["tier"] = tier,
        ["ts"] = now,
        ["achieved"] = true,
        ["normal_reward_ts"] = 0,
        ["normal_rewarded"] = false,
        ["premium_reward_ts"] = 0,
        ["premium_rewarded"] = false,
    };

    private static JsonObject Calendar(string id, string group, long now) => new()
    {
        ["calendarid"] = id,
        ["grpid"] = group,
        ["cur_day"] = 1,
        ["claimed_day"] = 0,
        ["ts"] = now,
        ["next_collectable_ts"] = now,
    };
}
