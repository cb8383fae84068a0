/*
 * Enters developer command names in the command table and answers each by editing the calling
 * account's state directly. A request reaches its handler with a CommandContext holding the
 * account, the payload and the server's clock; the handler checks the payload, answers a bad one
 * through LedgerReplies.Refuse, and otherwise builds on the header from context.Reply. Cards,
 * currencies, buildings and levels live in the account's Player JSON, written directly or through
 * AccountLedger. Calendars and quests are reached through the shared SocialWorld, and map nodes,
 * event times and event points through the shared BattleWorld. A reset therefore has to replace
 * the player and make both worlds forget the account.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using static LocalServer.PayloadValues;

namespace LocalServer;

/// <summary>
/// The developer commands the local server plays along with: currencies, mastery, levels, calendars, quests,
/// avatars, card grants and rank-ups, every sample card and defence granted, PvP nodes added and the map refilled, the
/// season ended, event points, the sample events rescheduled and reset, sample townsfolk added, a fresh exotic stock,
/// the player lookup, a fake error and the account reset. The commands that change what this server does not model
/// (the marketplace's stock, spell charges, the older events' progress) are refused.
/// </summary>
internal sealed class DeveloperCommands(SocialWorld world, BattleWorld battles) : ICommandHandler
{
    public const string SET_MASTERY = "dev.set_unit_counterclass_level";
    public const string SET_ITEMS = "dev.set_items";
    public const string PRODUCE_RES = "dev.produce_res";
    public const string LOGIN_CAL_TS = "dev.dec_login_calendar_ts";
    public const string SET_LEVEL = "dev.set_user_level";
    public const string ADD_EVENT_POINT = "dev.add_event_point";
    public const string REVOKE_QUEST_RECORD = "dev.revoke_quest_record";
    public const string COMPLETE_QUEST = "dev.complete_quest";
    public const string ADD_AVATARS = "dev.add_avatars";
    public const string SKIP_MAIN_QUEST = "dev.skip_main_quest";
    public const string PLAYER_INFO = "/dev/playerInfo";
    public const string GIVE_UNIT = "/dev/giveUnit";
    public const string ADD_UNITS_BY_LEVEL = "/dev/addUnitsByLevel";
    public const string RANKUP_ALL = "/dev/rankup_all_unit";
    /// <summary>
    /// This name and RESET_USER carry none of the developer prefixes, so CommandTable lists them
    /// one by one to have them marked as developer commands.
    /// </summary>
    public const string FAKE_ERROR = "/fake/error";
    public const string RESET_USER = "/user/resetUser";
    public const string CONVERSION = "/dev/get_conversion_query";

    public const string ACTIVATE_EVENT = "dev.activate_event";
    public const string RESET_EVENT = "dev.reset_event_to_norm";
    public const string ADD_TOWNSFOLK = "dev.add_townsfolk";
    public const string REVOKE_EXOTIC_MARKET = "dev.revoke_exotic_market";

    public const string ADD_ALL_UNITS = "dev.add_all_units";
    public const string ADD_ALL_DEFENCES = "dev.add_all_defense_buildings";
    public const string ADD_PVP_NODE = "dev.add_pvp_node";
    public const string REFILL_INVASION_MAP = "dev.refill_invasion_map";
    public const string END_SEASON = "dev.end_season";

    /// <summary>
    /// Bounds the entries of one avatar or card list. The copies of a single card may reach ten
    /// times this, 10,000.
    /// </summary>
    public const int MAX_GRANT = 1000;
    public const int MAX_RANK = 3;

    /// <summary>Refused: what they would change is not part of this server, and a success would claim a change that did not happen.</summary>
    public static readonly string[] UNMODELLED =
    [
        "dev.revoke_marketplace",
        "/dev/uncharge_spells", "/dev_event/addProgressToUser", "/dev_event/resetRewardStateForUser", "/dev_event/resetPurchaseStateForUser",
    ];

    /// <summary>
    /// Call it once per table, since Add throws on a name already entered. The developer mark comes
    /// from the name alone: a new command without one of CommandTable's prefixes must also join
    /// DEVELOPER_COMMANDS, or it is answered with developer commands off. None of these entries
    /// passes needsSession, so each command needs a session and its handler can read
    /// context.Account.
    /// </summary>
    public void Register(CommandTable table)
    {
        table.Add(SET_MASTERY, SetMastery);
        table.Add(SET_ITEMS, SetItems);
        // Nothing is produced: both members are answered empty and the player record is left
        // alone.
        table.Add(PRODUCE_RES, context => WithMembers(context.Reply(), ("res_product", new JsonObject()), ("timestamps", new JsonObject())));
        table.Add(LOGIN_CAL_TS, LoginCalendarTs);
        table.Add(SET_LEVEL, SetLevel);
        table.Add(ADD_EVENT_POINT, AddEventPoint);
        // Clears only the rewarded mark on the whole schedule; completed and qty stay, so a
        // finished quest remains finished but counts as not yet rewarded.
        table.Add(REVOKE_QUEST_RECORD, context => ChangeQuests(context, Text(context.Payload, "sched_type"), null, q => q["rewarded"] = false));
        // Without a quest id, ChangeQuests completes the whole schedule instead of one quest.
        table.Add(COMPLETE_QUEST, context => ChangeQuests(context, Text(context.Payload, "sched_type"), Text(context.Payload, "questid"), Complete));
        // The quests are marked rewarded as well as completed, and no reward is paid out here.
        table.Add(SKIP_MAIN_QUEST, context => ChangeQuests(context, "Main", null, q => { Complete(q); q["rewarded"] = true; }));
        table.Add(ADD_AVATARS, AddAvatars);
        table.Add(PLAYER_INFO, PlayerInfo);
        table.Add(GIVE_UNIT, GiveUnit);
        table.Add(ADD_UNITS_BY_LEVEL, AddUnitsByLevel);
        table.Add(RANKUP_ALL, RankupAll);
        // The handler itself succeeds; only the reply's header carries the error code and text.
        table.Add(FAKE_ERROR, context => context.Reply(GameServer.UNKNOWN, "fake error"));
        table.Add(RESET_USER, ResetUser);
        // A fixed answer: no building is read or changed.
        table.Add(CONVERSION, context => WithMembers(context.Reply(), ("m_BuildingsConverted", true)));
        table.Add(ACTIVATE_EVENT, ActivateEvent);
        table.Add(ADD_TOWNSFOLK, AddTownsfolk);
        table.Add(REVOKE_EXOTIC_MARKET, MarketplaceCommands.RevokeExotic);
        table.Add(ADD_ALL_UNITS, AddAllUnits);
        table.Add(ADD_ALL_DEFENCES, AddAllDefences);
        table.Add(ADD_PVP_NODE, AddPvpNode);
        table.Add(REFILL_INVASION_MAP, context =>
        {
            // Only the time of the refill is recorded; no node is touched here and the reply is a
            // bare header.
            battles.Of(context.Account, context.Now).MapRefilledAt = context.Now;
            return context.Reply();
        });
        table.Add(END_SEASON, EndSeason);
        table.Add(RESET_EVENT, context =>
        {
            // The payload is not read: every time set through ActivateEvent for this account is
            // dropped, whichever event the request names.
            battles.Of(context.Account, context.Now).ActivatedEvents.Clear();
            return context.Reply();
        });
        // These names are entered so that the client gets a refusal with its reason. A name given
        // a real handler must leave the array, or Add throws on the duplicate.
        foreach (string cmd in UNMODELLED) table.Add(cmd, context => LedgerReplies.Refuse(context, "not modelled by the local server"));
    }

    // Each card of the sample the account lacks, at level 1; the cards it holds are left as they are.
    private static JsonObject AddAllUnits(CommandContext context)
    {
        var player = context.Account.Player;
        // ToList settles the missing cards once, so the room check and the loop that adds them
        // work on the same list.
        var missing = SampleRows.UNIT_CARDS.Where(card => AccountLedger.Unit(player, card) == null).ToList();
        // Room is checked for all missing cards together before the first is added, so a refusal
        // leaves the account unchanged.
        if (!AccountLedger.HasRoomForUnits(player, missing)) return LedgerReplies.Refuse(context, "more than " + AccountLedger.MAX_UNITS + " kinds of cards");
        var units = new JsonObject();
        foreach (string card in missing) units[card] = AccountLedger.AddUnit(player, card, 1).DeepClone();
        return WithMembers(context.Reply(), ("units", units));
    }

    // The given number of each defence kind, built at level 1 and not placed; refused whole past the settlement's bound.
    private static JsonObject AddAllDefences(CommandContext context)
    {
        var player = context.Account.Player;
        if (Int(context.Payload, "qty") is not { } qty || qty <= 0) return LedgerReplies.Refuse(context, "bad quantity");
        // The cast makes the sum run in long. With a quantity of 2,000,000,000 and two kinds, int
        // arithmetic would wrap 4,000,000,000 to -294,967,296 and pass the bound.
        if (AccountLedger.AllBuildings(player).Count() + (long)qty * SampleRows.DEFENCES.Length > BuildingCommands.MAX_BUILDINGS)
            return LedgerReplies.Refuse(context, "more than " + BuildingCommands.MAX_BUILDINGS + " buildings");
        foreach (string defence in SampleRows.DEFENCES)
            for (int i = 0; i < qty; i++) AccountLedger.AddBuilding(player, defence, 1, context.Now);
        return context.Reply();
    }

    // A further node on the account's map for a sample opponent; any other id names no base to fight.
    private JsonObject AddPvpNode(CommandContext context)
    {
        string? id = Text(context.Payload, "oppid");
        if (!Array.Exists(BattleWorld.OPPONENTS, o => o.UserId == id)) return LedgerReplies.Refuse(context, "unknown opponent");
        var state = battles.Of(context.Account, context.Now);
        // Counted before the new node goes in, so an account can reach MAX_ADDED_NODES but not
        // pass it.
        if (state.AddedPvpNodes.Count >= BattleAccount.MAX_ADDED_NODES) return LedgerReplies.Refuse(context, "too many added nodes");
        state.AddedPvpNodes.Add(id!);
        return context.Reply();
    }

    // The running season ends now and the next one starts; the ended season's rewards reach the account at its next
    // login. The next one keeps the calendar's end, which every account's season and the battle pass share.
    private JsonObject EndSeason(CommandContext context)
    {
        var player = context.Account.Player;
        var clan = world.ClanOf(context.Account);
        // The season number is read, and its rewards earned, before user_season is overwritten
        // with the next season. If the running season is 4, Earn gets 4 and Record gets 5 and 4. A
        // record without a number counts as season 1.
        int season = Int(LeagueCalendar.Current(context.Account, clan, context.Now), "seasonid") ?? 1;
        SeasonEndRewards.Earn(context.Account, clan, season);
        player["user_season"] = LeagueCalendar.Record(context.Now, season + 1, season, true);
        return WithMembers(context.Reply(), ("user_season", player["user_season"]!.DeepClone()));
    }

    // A sample event rescheduled for the account: it starts after the given seconds and runs for the given duration.
    private JsonObject ActivateEvent(CommandContext context)
    {
        string? id = Text(context.Payload, "eventid");
        if (!LiveEventSchedule.IsScheduled(id)) return LedgerReplies.Refuse(context, "unknown event");
        // A start of 0 means at once, while a duration of 0 is refused because the event would end
        // as it starts.
        if (Long(context.Payload, "start_in_sec") is not { } startIn || Long(context.Payload, "duration_sec") is not { } duration || startIn < 0 || duration <= 0)
            return LedgerReplies.Refuse(context, "bad event times");
        long start = context.Now + startIn;
        // Kept as absolute times: at clock 1000, a start in 60 and a duration of 600 give 1060 and
        // 1660. Activating the same event again replaces its earlier times.
        battles.Of(context.Account, context.Now).ActivatedEvents[id!] = (start, start + duration);
        return context.Reply();
    }

    // Sample townsfolk members added to the account's roster; a list naming any other id is refused whole.
    private static JsonObject AddTownsfolk(CommandContext context)
    {
        if (context.Payload["coreids"] is not JsonArray ids || ids.Count == 0) return LedgerReplies.Refuse(context, "no townsfolk");
        // The ids are gathered in a first pass and the roster is touched only after it, which is
        // what keeps a refused list from adding some of its members.
        var wanted = new List<string>();
        foreach (var node in ids)
        {
            if (node is not JsonValue v || !v.TryGetValue(out string? id) || !SampleRows.TOWNSFOLK.ContainsKey(id)) return LedgerReplies.Refuse(context, "unknown townsperson");
            wanted.Add(id);
        }
        var player = context.Account.Player;
        if (player["townsfolk"] is not JsonObject members) player["townsfolk"] = members = [];
        // A member already held keeps its record, including its noassign_until_ts. An id repeated
        // in the list is added once, as the second finds the first.
        foreach (string id in wanted)
            if (!members.ContainsKey(id)) members[id] = new JsonObject { ["coreid"] = id, ["noassign_until_ts"] = 0 };
        return context.Reply();
    }

    /// <summary>
    /// Sets one counterclass to the given level, 0 included, creating the map of levels when the
    /// player has none. The reply returns the whole map, not just the changed entry, and an empty
    /// reward_result because nothing is granted here.
    /// </summary>
    private JsonObject SetMastery(CommandContext context)
    {
        var player = context.Account.Player;
        if (Text(context.Payload, "counterclass") is not { Length: > 0 } counterClass || Int(context.Payload, "level") is not { } level || level < 0)
            return LedgerReplies.Refuse(context, "bad mastery");
        if (player["unit_counterclass_levels"] is not JsonObject levels) player["unit_counterclass_levels"] = levels = [];
        levels[counterClass] = level;
        return WithMembers(context.Reply(), ("unit_counterclass_levels", levels.DeepClone()), ("reward_result", new JsonObject()), ("quest_records", QuestBook.Records(world, context)));
    }

    /// <summary>
    /// Sets currencies to absolute totals, each named by currency name or number. The reply's
    /// items_set holds only the currencies the request named.
    /// </summary>
    private static JsonObject SetItems(CommandContext context)
    {
        if (context.Payload["items"] is not JsonObject items) return LedgerReplies.Refuse(context, "no items");
        var set = new JsonObject();
        var player = context.Account.Player;
        foreach (var (name, value) in items)
        {
            if (Currencies.Parse(name) is not { } type || value is not JsonValue v || !v.TryGetValue(out int amount)) return LedgerReplies.Refuse(context, "unknown currency");
            // The total is reached by adding or removing the difference. Holding 300, a request
            // for 1000 adds 700 and one for 50 removes 250; a negative amount counts as 0.
            int total = Math.Max(0, amount);
            int held = AccountLedger.Currency(player, type);
            if (total > held) AccountLedger.AddCurrency(player, type, total - held);
            else AccountLedger.TryRemoveCurrency(player, type, held - total);
            // Answered under the table's own name, so a request keyed "1" comes back as
            // Currency_Gold. Parse accepts only numbers in that table, so Name finds one here.
            set[Currencies.Name(type)!] = total;
        }
        return WithMembers(context.Reply(), ("items", AccountLedger.NamedTotals(player)), ("items_set", set));
    }

    /// <summary>
    /// Moves a login calendar's times back by nsecs, which has the effect of that much time having
    /// passed without touching the server's clock.
    /// </summary>
    private JsonObject LoginCalendarTs(CommandContext context)
    {
        var calendars = world.Of(context.Account, context.Now).Calendars;
        if (Text(context.Payload, "calendarid") is not { } id || calendars[id] is not JsonObject calendar || Int(context.Payload, "nsecs") is not { } seconds || seconds < 0)
            return LedgerReplies.Refuse(context, "bad calendar");
        calendar["ts"] = (calendar["ts"]?.GetValue<long>() ?? 0) - seconds;
        // With the clock at 4000, a next time of 5000 and nsecs of 1500, the new time is 3500 and
        // the day is due. If claimed_day and cur_day are both 2, cur_day becomes 3. One call opens
        // at most one day, however large nsecs is, and none while the current day is unclaimed.
        long next = (calendar["next_collectable_ts"]?.GetValue<long>() ?? 0) - seconds;
        calendar["next_collectable_ts"] = next;
        // A calendar whose next day is due opens it.
        if (next <= context.Now && (Int(calendar, "claimed_day") ?? 0) >= (Int(calendar, "cur_day") ?? 0)) calendar["cur_day"] = (Int(calendar, "cur_day") ?? 0) + 1;
        return WithMembers(context.Reply(), ("login_calendars", calendars.DeepClone()));
    }

    /// <summary>
    /// Writes the level member alone; the rest of the player record stays as it was.
    /// </summary>
    private static JsonObject SetLevel(CommandContext context)
    {
        if (Int(context.Payload, "level") is not { } level || level < 1) return LedgerReplies.Refuse(context, "bad level");
        context.Account.Player["level"] = level;
        return context.Reply();
    }

    /// <summary>Adds points to the player's standing in the event and answers its record.</summary>
    private JsonObject AddEventPoint(CommandContext context)
    {
        if (Text(context.Payload, "eventid") != BattleWorld.EVENT_ID) return LedgerReplies.Refuse(context, "no such event");
        if (Int(context.Payload, "point") is not { } points || points < 0) return LedgerReplies.Refuse(context, "bad event points");
        var state = battles.Of(context.Account, context.Now);
        // Added in long and capped: 2,147,483,600 plus 100 stops at 2,147,483,647 instead of
        // wrapping to a negative standing.
        state.EventPoints = (int)Math.Min(int.MaxValue, (long)state.EventPoints + points);
        // The points go to two places: the standing kept in the battle state, and this currency on
        // the account.
        BattleAccountWrites.AddCurrency(context.Account, LiveEventSchedule.EVENT_POINTS, points);
        return WithMembers(context.Reply(), ("event_records", LiveEventCommands.EventRecords(state, context.Now)));
    }

    /// <summary>
    /// Runs a change on one quest of a schedule, or on all its quests when questId is null. The
    /// change gets the stored quest object itself, so it must edit it in place, and it must not add
    /// or remove quests, because the list is being enumerated.
    /// </summary>
    private JsonObject ChangeQuests(CommandContext context, string? schedule, string? questId, Action<JsonObject> change)
    {
        var quests = QuestBook.Of(world, context);
        if (schedule == null || !quests.TryGetValue(schedule, out var record) || record["quests"] is not JsonObject list) return LedgerReplies.Refuse(context, "no such quests");
        if (questId != null)
        {
            if (list[questId] is not JsonObject quest) return LedgerReplies.Refuse(context, "no such quest");
            change(quest);
        }
        else foreach (var quest in list.Select(q => q.Value).OfType<JsonObject>()) change(quest);
        return context.Reply();
    }

    /// <summary>
    /// Leaves the rewarded mark alone; callers that want it set do so themselves.
    /// </summary>
    private static void Complete(JsonObject quest)
    {
        quest["completed"] = true;
        // The clone is needed because the max node already belongs to the quest, and a JsonNode
        // can have only one parent. A quest without max gets a null qty.
        quest["qty"] = quest["max"]?.DeepClone();
    }

    /// <summary>
    /// An oversized list is refused whole, but single entries that are not strings, are empty or
    /// exceed 64 characters are passed over silently. Granting a held avatar again changes nothing.
    /// </summary>
    private static JsonObject AddAvatars(CommandContext context)
    {
        if (context.Payload["avatarids"] is not JsonArray ids || ids.Count > MAX_GRANT) return LedgerReplies.Refuse(context, "bad avatars");
        var player = context.Account.Player;
        if (player["avatars"] is not JsonObject avatars) player["avatars"] = avatars = [];
        foreach (var id in ids)
            if (id is JsonValue v && v.TryGetValue(out string? avatar) && avatar.Length is > 0 and <= 64) avatars[avatar] = 1;
        return WithMembers(context.Reply(), ("avatars", avatars.DeepClone()));
    }

    /// <summary>
    /// Looks among the sample players first and then the server's accounts, so a sample player wins
    /// if both have the id. An account without a name or level is answered with an empty name or
    /// level 1.
    /// </summary>
    private static JsonObject PlayerInfo(CommandContext context)
    {
        string? id = Text(context.Payload, "pid");
        (string Name, int Level)? info = SocialWorld.Player(id) is { } sample ? (sample.Name, sample.Level)
            : context.Accounts.Find(id) is { } account ? (Text(account.Player, "name") ?? "", Int(account.Player, "level") ?? 1) : null;
        if (info == null) return LedgerReplies.Refuse(context, "unknown player");
        return WithMembers(context.Reply(), ("playerInfo", new JsonObject { ["name"] = info.Value.Name, ["level"] = info.Value.Level }));
    }

    /// <summary>
    /// Splits the id from its end: "Card07" gives the card "Card" at level 7. The length check
    /// leaves at least one character for the name, and NumberStyles.None turns down signs and
    /// spaces, so "Card-7" is refused, as is level 00.
    /// </summary>
    private static JsonObject GiveUnit(CommandContext context)
    {
        // A full name is the card name directly followed by its two-digit level.
        if (Text(context.Payload, "id") is not { Length: > 2 } fullName || !int.TryParse(fullName[^2..], NumberStyles.None, CultureInfo.InvariantCulture, out int level)
            || level < 1 || Int(context.Payload, "amount") is not { } amount || amount <= 0 || amount > MAX_GRANT * 10)
            return LedgerReplies.Refuse(context, "bad unit");
        string card = fullName[..^2];
        if (card.Length > AccountLedger.MAX_UNIT_NAME_CHARS) return LedgerReplies.Refuse(context, "card name over " + AccountLedger.MAX_UNIT_NAME_CHARS + " characters");
        if (!AccountLedger.HasRoomForUnits(context.Account.Player, [card])) return LedgerReplies.Refuse(context, "more than " + AccountLedger.MAX_UNITS + " kinds of cards");
        AccountLedger.AddUnit(context.Account.Player, card, level, amount);
        return context.Reply();
    }

    /// <summary>
    /// Grants a list of cards in two passes: entries are first read and checked, then added. An
    /// entry without a card name or with an amount outside 1 to 10,000 is skipped, while one that
    /// breaks an account bound refuses the whole list.
    /// </summary>
    private static JsonObject AddUnitsByLevel(CommandContext context)
    {
        if (context.Payload["units"] is not JsonArray grants || grants.Count > MAX_GRANT) return LedgerReplies.Refuse(context, "bad grant");
        var player = context.Account.Player;
        var valid = new List<(string Card, int Amount, int Level)>();
        foreach (var grant in grants.OfType<JsonObject>())
        {
            if (Text(grant, "coreid") is not { Length: > 0 } card || Int(grant, "amount") is not { } amount || amount <= 0 || amount > MAX_GRANT * 10) continue;
            // A missing level, or one below 1, becomes 1.
            valid.Add((card, amount, Math.Max(1, Int(grant, "level") ?? 1)));
        }
        // What the account keeps is bounded by size, not only by the count of grants: the grant is refused whole.
        if (valid.Any(g => g.Card.Length > AccountLedger.MAX_UNIT_NAME_CHARS)) return LedgerReplies.Refuse(context, "card name over " + AccountLedger.MAX_UNIT_NAME_CHARS + " characters");
        if (valid.Any(g => g.Level > AccountLedger.MAX_LEVEL)) return LedgerReplies.Refuse(context, "level over " + AccountLedger.MAX_LEVEL);
        // Checked over all the cards at once, since each might fit alone while together they
        // exceed the number of kinds.
        if (!AccountLedger.HasRoomForUnits(player, valid.Select(g => g.Card))) return LedgerReplies.Refuse(context, "more than " + AccountLedger.MAX_UNITS + " kinds of cards");
        var units = new JsonObject();
        foreach (var (card, amount, level) in valid)
        {
            var unit = AccountLedger.AddUnit(player, card, level, amount);
            // Raises the card's level but never lowers it: a record at 3 with a grant at 5 goes to
            // 5, while one at 8 stays at 8.
            if ((Int(unit, "level") ?? 0) < level) unit["level"] = level;
            // A card listed twice is answered once, with its record as it stands after the later
            // grant.
            units[card] = unit.DeepClone();
        }
        return WithMembers(context.Reply(), ("units", units));
    }

    /// <summary>
    /// Sets every card the account holds to MAX_RANK, whatever its rank was, and answers the
    /// changed records. An account without cards gets an empty list.
    /// </summary>
    private static JsonObject RankupAll(CommandContext context)
    {
        var units = new JsonObject();
        if (context.Account.Player["units"] is JsonObject owned)
            foreach (var (id, node) in owned)
                if (node is JsonObject unit)
                {
                    // Changing a member of the card is allowed while the loop runs over the owned
                    // cards; adding or removing a card would break the enumeration.
                    unit["rank"] = MAX_RANK;
                    units[id] = unit.DeepClone();
                }
        return WithMembers(context.Reply(), ("units", units));
    }

    /// <summary>
    /// Puts a new player under the same user id and keeps the Account object, so the session's
    /// account stays the same one.
    /// </summary>
    private JsonObject ResetUser(CommandContext context)
    {
        var account = context.Account;
        // This replaces the Player object itself, so a reference taken before this line still
        // points at the old record.
        account.Player = context.Accounts.NewPlayer(account.UserId, 1, context.Now);
        account.Settings.Clear();
        // Both worlds hold state for the account outside Player, such as calendars and activated
        // events, which would otherwise outlive the reset.
        world.Forget(account);
        battles.Forget(account);
        return WithMembers(context.Reply(), ("m_UserReset", true));
    }

    /// <summary>
    /// Sets the members on the given reply and returns that same object, so handlers can answer in
    /// one expression. A node passed in must have no parent yet: a record still held by the player
    /// has to be cloned first, or the assignment throws.
    /// </summary>
    private static JsonObject WithMembers(JsonObject reply, params (string Name, JsonNode? Value)[] members)
    {
        foreach (var (name, value) in members) reply[name] = value;
        return reply;
    }
}
