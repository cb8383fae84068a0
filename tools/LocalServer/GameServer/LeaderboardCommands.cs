/*
 * Ranks sample players, alliances and the requesting account anew for each request; no board is
 * stored. Players supplies the entries, each board method sorts them, Page cuts out the requested
 * stretch, and Board or TrophyBoard wraps it with the full count and an end time. Ranks are
 * positions in the complete sorted list, counted from 0, so they do not depend on the page.
 * ClaimEventReward stands apart: it records the claim in the account's state from SocialWorld and
 * answers with a crate.
 */
using System.Text.Json.Nodes;
using static LocalServer.PayloadValues;

namespace LocalServer;

/// <summary>
/// The trophy boards (global, the player's PvP tier, the player's region; alliances) made of the sample players and
/// the requesting account, and the sample event's two boards, whose reward each account claims once.
/// </summary>
internal sealed class LeaderboardCommands(SocialWorld world) : ICommandHandler
{
    public const string USER_TROPHY = "/leaderboard/getUserTrophyLeaderboard";
    public const string USER_TROPHY_BY_TIER = "/leaderboard/getUserTrophyLeaderboardByPvpTier";
    public const string USER_TROPHY_BY_REGION = "/leaderboard/getUserTrophyLeaderboardByRegion";
    public const string ALLIANCE_TROPHY = "/leaderboard/getAllianceTrophyLeaderboard";
    public const string EVENT = "/leaderboard/getEventLeaderboard";
    public const string ALL_EVENT = "/leaderboard/getAllEventLeaderboards";
    public const string CLAIM_EVENT_REWARD = "/leaderboard/claimEventReward";

    public const string EVENT_INSTANCE = OlderEventRows.EVENT_INSTANCE;
    public const string SOLO_BOARD = OlderEventRows.SOLO_BOARD;
    public const string ALLIANCE_BOARD = OlderEventRows.ALLIANCE_BOARD;
    public const string SAMPLE_REGION = "EU";
    /// <summary>The client's full page: a shorter page ends the board for it.</summary>
    public const int PAGE_SIZE = 100;

    public void Register(CommandTable table)
    {
        table.Add(USER_TROPHY, context => UserTrophies(context, _ => true));
        // A missing tier counts as 1 here and in Players alike, so the requesting account passes
        // its own filter and appears on its tier board. The region board gets the same effect by
        // using RegionOf on both sides.
        table.Add(USER_TROPHY_BY_TIER, context => UserTrophies(context, p => p.Tier == (Int(context.Account.Player, "tier") ?? 1)));
        table.Add(USER_TROPHY_BY_REGION, context => UserTrophies(context, p => p.Region == RegionOf(context.Account)));
        table.Add(ALLIANCE_TROPHY, AllianceTrophies);
        table.Add(EVENT, EventBoard);
        table.Add(ALL_EVENT, AllEventBoards);
        table.Add(CLAIM_EVENT_REWARD, ClaimEventReward);
    }

    /// <summary>
    /// The common shape of a sample player and the requesting account, which lets one sort and one
    /// filter serve both.
    /// </summary>
    private sealed record Entry(string Id, string Name, int Level, int Tier, long Points, string Region);

    private JsonObject UserTrophies(CommandContext context, Func<Entry, bool> filter)
    {
        // Equal points are ordered by id, compared ordinally. Without that tie-break the order
        // would depend on the sources, and this one stays the same from page to page while the
        // points do.
        var entries = Players(context).Concat(BoardPlayers()).Where(filter).OrderByDescending(e => e.Points).ThenBy(e => e.Id, StringComparer.Ordinal).ToList();
        var page = new JsonArray();
        foreach (var (entry, index) in Page(entries, context))
        {
            // A player stands with the clan that lists them, when one does.
            var clan = world.Alliances.Values.FirstOrDefault(a => a.Members.ContainsKey(entry.Id));
            // A player in no clan gets 0 for the alliance's id, rank and banner, and an empty
            // name.
            page.Add(new JsonObject
            {
                ["userID"] = entry.Id,
                ["name"] = entry.Name,
                ["level"] = entry.Level,
                ["faction"] = 1,
                ["points"] = entry.Points,
                ["rank"] = index,
                ["index"] = index,
                ["pvpTier"] = entry.Tier,
                ["allianceID"] = clan?.Id ?? 0,
                ["allianceRank"] = clan?.Members[entry.Id] ?? 0,
                ["allianceName"] = clan?.Name ?? "",
                ["allianceBanner"] = clan?.Banner ?? 0,
            });
        }
        return TrophyBoard(context, page, entries.Count);
    }

    private JsonObject AllianceTrophies(CommandContext context)
    {
        // Holds the points of the sample players and the requesting account, by id. The extra
        // board players are not in it, so a member missing here adds 0: members with 1200 and 800
        // points and one unknown member give 2000.
        var points = Players(context).ToDictionary(p => p.Id, p => p.Points);
        var alliances = world.Alliances.Values
            .Select(a => (a, Points: a.Members.Keys.Sum(id => points.GetValueOrDefault(id))))
            .OrderByDescending(x => x.Points).ThenBy(x => x.a.Id).ToList();
        var page = new JsonArray();
        foreach (var ((alliance, total), index) in Page(alliances, context))
            page.Add(new JsonObject
            {
                ["allianceID"] = alliance.Id,
                ["faction"] = 1,
                ["points"] = total,
                ["rank"] = index,
                ["index"] = index,
                ["name"] = alliance.Name,
                ["banner"] = alliance.Banner,
            });
        return TrophyBoard(context, page, alliances.Count);
    }

    // The player and alliance boards of an event share the request: the board's id tells which is meant.
    private JsonObject EventBoard(CommandContext context) => Text(context.Payload, "leaderboardID") switch
    {
        SOLO_BOARD => SoloEvent(context, Int(context.Payload, "startIndex") ?? 0),
        ALLIANCE_BOARD => AllianceEvent(context, Int(context.Payload, "startIndex") ?? 0),
        _ => LedgerReplies.Refuse(context, "unknown leaderboard"),
    };

    private JsonObject AllEventBoards(CommandContext context)
    {
        // Both boards are sent from their first entry, whatever start index the payload has.
        if (Text(context.Payload, "eventInstanceID") != EVENT_INSTANCE) return LedgerReplies.Refuse(context, "unknown event");
        var reply = context.Reply();
        reply["soloLeaderboards"] = new JsonObject { [SOLO_BOARD] = SoloEvent(context, 0) };
        reply["allianceLeaderboards"] = new JsonObject { [ALLIANCE_BOARD] = AllianceEvent(context, 0) };
        return reply;
    }

    private JsonObject ClaimEventReward(CommandContext context)
    {
        string? board = Text(context.Payload, "leaderboardID");
        if (board is not (SOLO_BOARD or ALLIANCE_BOARD)) return LedgerReplies.Refuse(context, "unknown leaderboard");
        // Add returns false when the entry is already in the set, so this one call both checks and
        // records the claim, before the crate is opened. The prefix marks the entry as a
        // leaderboard claim, and each board has its own.
        if (!world.Of(context.Account, context.Now).ClaimedGoals.Add("leaderboard:" + board)) return LedgerReplies.Refuse(context, "already claimed");
        var reply = context.Reply();
        reply["cargo_item"] = SocialWorld.OpenedCrate(context, "Silver");
        return reply;
    }

    /// <summary>
    /// Event points are a tenth of the trophies, rounded down, so 1239 trophies give 123 points.
    /// Players between whom the division leaves no difference, such as 1230 and 1239, are ordered
    /// by id.
    /// </summary>
    private JsonObject SoloEvent(CommandContext context, int startIndex)
    {
        var entries = Players(context).OrderByDescending(e => e.Points / 10).ThenBy(e => e.Id, StringComparer.Ordinal).ToList();
        JsonObject Row(Entry e, int index) => new()
        {
            ["userID"] = e.Id,
            ["points"] = e.Points / 10,
            ["rank"] = index,
            ["index"] = index,
            ["name"] = e.Name,
            ["level"] = e.Level,
            ["faction"] = 1,
            ["pvpTier"] = e.Tier,
            ["allianceID"] = 0,
            ["allianceRank"] = 0,
            ["allianceName"] = "",
        };
        var page = new JsonArray();
        foreach (var (entry, index) in Page(entries, context, startIndex)) page.Add(Row(entry, index));
        var reply = Board(context, "eventLeaderboard", page, entries.Count);
        // Searched in the full list, not the page, so the player's own row is sent with its true
        // rank even when the page does not reach it.
        int own = entries.FindIndex(e => e.Id == context.Account.UserId);
        if (own >= 0) reply["localUserEntry"] = Row(entries[own], own);
        return reply;
    }

    private JsonObject AllianceEvent(CommandContext context, int startIndex)
    {
        // Sorting by member count is the same as sorting by points, as each member is worth 100: 7
        // members make 700. Ties go to the lower alliance id.
        var alliances = world.Alliances.Values.OrderByDescending(a => a.Members.Count).ThenBy(a => a.Id).ToList();
        JsonObject Row(AllianceRecord a, int index) => new()
        {
            ["allianceID"] = a.Id,
            ["points"] = a.Members.Count * 100,
            ["rank"] = index,
            ["index"] = index,
            ["faction"] = 1,
            ["name"] = a.Name,
            ["banner"] = a.Banner,
        };
        var page = new JsonArray();
        foreach (var (alliance, index) in Page(alliances, context, startIndex)) page.Add(Row(alliance, index));
        var reply = Board(context, "eventLeaderboard", page, alliances.Count);
        // When no alliance has the account's alliance id, the search gives -1 and the reply leaves
        // out the own entry.
        int own = alliances.FindIndex(a => a.Id == world.Of(context.Account, context.Now).AllianceId);
        if (own >= 0) reply["localAllianceEntry"] = Row(alliances[own], own);
        return reply;
    }

    /// <summary>
    /// Wraps a page under the member name the board uses. The count is that of the full board, not
    /// of the page. The end time is the league's expiry, or the present when there is none, capped
    /// at the int maximum before the cast.
    /// </summary>
    private JsonObject Board(CommandContext context, string member, JsonArray page, int count)
    {
        var reply = context.Reply();
        reply[member] = page;
        reply["entriesCount"] = count;
        reply["endTs"] = (int)Math.Min(int.MaxValue, Long(LeagueCalendar.Current(context.Account, world.ClanOf(context.Account), context.Now), "expire_ts") ?? context.Now);
        return reply;
    }

    // Trophy boards run by the month: their period ends at the start of the next one.
    private JsonObject TrophyBoard(CommandContext context, JsonArray page, int count)
    {
        // Board fills in the league's end time, which the next line replaces with the end of the
        // trophy period.
        var reply = Board(context, "trophyLeaderboard", page, count);
        reply["endTs"] = (int)Math.Min(int.MaxValue, TrophyBoardPlayers.PeriodEnd(context.Now));
        return reply;
    }

    private static IEnumerable<Entry> BoardPlayers() =>
        TrophyBoardPlayers.ALL.Select(p => new Entry(p.Id, p.Name, p.Level, p.Tier, p.Trophies, SAMPLE_REGION));

    /// <summary>
    /// Yields up to PAGE_SIZE items with their index in the full list. A start given by the caller
    /// goes before the payload's, a negative one becomes 0, and one past the end yields nothing. On
    /// a board of 250, a start of 200 yields 50 items, 200 to 249.
    /// </summary>
    private static IEnumerable<(T Item, int Index)> Page<T>(List<T> all, CommandContext context, int? startIndex = null)
    {
        int start = Math.Max(0, startIndex ?? Int(context.Payload, "startIndex") ?? 0);
        for (int i = start; i < all.Count && i < start + PAGE_SIZE; i++) yield return (all[i], i);
    }

    /// <summary>
    /// The sample players followed by the requesting account, in no ranked order; callers sort.
    /// </summary>
    private static IEnumerable<Entry> Players(CommandContext context)
    {
        foreach (var p in SocialWorld.PLAYERS) yield return new Entry(p.Id, p.Name, p.Level, p.Tier, p.Trophies, SAMPLE_REGION);
        var player = context.Account.Player;
        // The count is the first element of the "trophies" array, so [1500, 0] gives 1500. A
        // missing or empty array, or a first element that is not a whole number, gives 0.
        long trophies = player["trophies"] is JsonArray t && t.Count > 0 && t[0] is JsonValue v && v.TryGetValue(out long n) ? n : 0;
        yield return new Entry(context.Account.UserId, Text(player, "name") ?? "", Int(player, "level") ?? 1, Int(player, "tier") ?? 1, trophies, RegionOf(context.Account));
    }

    // A player who never reported a region stands in the sample players' region.
    private static string RegionOf(Account account) => string.IsNullOrEmpty(account.Region) ? SAMPLE_REGION : account.Region;
}
