/*
 * Checks the limits on names, values, ids and totals that the server and its logging helpers keep.
 * Bounds and Budgets feed one theory that sends a single command and, when it is refused, compares
 * the account's state before and after. Further tests fill an account with cards and flood the log
 * through the server. The rest build ServerLog, KeyedEntries, CollectStandIn and LogServerStandIn
 * directly with tiny caps, so that what is dropped can be worked out by hand. The private helpers
 * build payloads in which only one part is oversized.
 */
using System.Net;
using System.Text.Json.Nodes;
using LocalServer;

namespace Tools.Tests;

/// <summary>What the server keeps is bounded by size, not only by count: each bound answers up to its cap and refuses beyond it.</summary>
public sealed class GameServerByteBoundsTests : GameServerTest
{
    // A command with its payload, and the refusal expected (none: it is answered as usual).
    public static TheoryData<string, string, string, string?> Bounds => new()
    {
        { "command name at the cap", "x." + new string('n', GameServer.MAX_COMMAND_CHARS - 2), "{}", "unknown command" },
        { "command name over the cap", "x." + new string('n', GameServer.MAX_COMMAND_CHARS - 1), "{}", "command name too long" },
        { "card name at the cap", DeveloperCommands.ADD_UNITS_BY_LEVEL, Grant(new string('c', AccountLedger.MAX_UNIT_NAME_CHARS)), null },
        { "card name over the cap", DeveloperCommands.ADD_UNITS_BY_LEVEL, Grant(new string('c', AccountLedger.MAX_UNIT_NAME_CHARS + 1)), "card name over 64 characters" },
        { "given card over the cap", DeveloperCommands.GIVE_UNIT, """{"id":"{{name}}01","amount":1}""".Replace("{{name}}", new string('c', AccountLedger.MAX_UNIT_NAME_CHARS + 1)), "card name over 64 characters" },
        { "granted level over the rows'", DeveloperCommands.ADD_UNITS_BY_LEVEL, """{"units":[{"coreid":"Unit_Footman","amount":1,"level":100}]}""", "level over 99" },
        { "setting value at the cap", SyncedPreferenceCommands.SET_PREFS, Settings(1, SyncedPreferenceCommands.MAX_VALUE_CHARS), null },
        { "setting value over the cap", SyncedPreferenceCommands.SET_PREFS, Settings(1, SyncedPreferenceCommands.MAX_VALUE_CHARS + 1), "a preference value over 65536 characters" },
        { "setting name over the cap", SyncedPreferenceCommands.SET_PREFS, new JsonObject { ["cli_settings"] = new JsonObject { [new string('k', SyncedPreferenceCommands.MAX_NAME_CHARS + 1)] = "1" } }.ToJsonString(), "a preference name over 128 characters" },
        { "settings over the total", SyncedPreferenceCommands.SET_PREFS, Settings(SyncedPreferenceCommands.MAX_TOTAL_CHARS / SyncedPreferenceCommands.MAX_VALUE_CHARS, SyncedPreferenceCommands.MAX_VALUE_CHARS), "preferences over 1048576 characters in all" },
        { "settings within the total", SyncedPreferenceCommands.SET_PREFS, Settings(SyncedPreferenceCommands.MAX_TOTAL_CHARS / SyncedPreferenceCommands.MAX_VALUE_CHARS - 1, SyncedPreferenceCommands.MAX_VALUE_CHARS), null },
        { "user id over the cap", SessionCommands.CREATE_USER, LoginPayload(new string('u', SessionCommands.MAX_USER_ID_CHARS + 1), "token"), "bad user id" },
        { "rally point id at the cap", LayoutCommands.SET_LAYOUT, RallyPoint(Long(0), "u1", "Unit_Footman"), null },
        { "rally point id over the cap", LayoutCommands.SET_LAYOUT, RallyPoint(Long(1), "u1", "Unit_Footman"), LayoutCommands.LONG_ID },
        { "rally unit key over the cap", LayoutCommands.SET_LAYOUT, RallyPoint("rp1", Long(1), "Unit_Footman"), LayoutCommands.LONG_ID },
        { "rally unit card over the cap", LayoutCommands.SET_LAYOUT, RallyPoint("rp1", "u1", Long(1)), LayoutCommands.LONG_ID },
        { "deck id at the cap", LayoutCommands.UPDATE_DECK, Deck(Long(0), "0"), null },
        { "deck id over the cap", LayoutCommands.UPDATE_DECK, Deck(Long(1), "0"), LayoutCommands.LONG_ID },
        { "deck slot id over the cap", LayoutCommands.UPDATE_DECK, Deck("d1", Long(1)), LayoutCommands.LONG_ID },
        { "townsperson id over the cap", LayoutCommands.SAVE_TOWNSFOLK, new JsonObject { ["slots"] = new JsonObject { ["Bear"] = Long(1) } }.ToJsonString(), LayoutCommands.LONG_ID },
    };

    // A command that adds texts to an account, the characters left in the server's budget for all accounts' texts, and the refusal.
    public static TheoryData<string, string, string, string?, long?> Budgets => new()
    {
        { "settings within the server's budget", SyncedPreferenceCommands.SET_PREFS, Settings(1, 100), null, 102 },
        { "settings over the server's budget", SyncedPreferenceCommands.SET_PREFS, Settings(1, 100), AccountState.NO_TEXT_ROOM, 101 },
        { "keys within the server's budget", KeyCommands.GIVE_KEY, """{"keys":{"Key_Budget":1}}""", null, 10 },
        { "keys over the server's budget", KeyCommands.GIVE_KEY, """{"keys":{"Key_Budget":1}}""", AccountState.NO_TEXT_ROOM, 9 },
    };

    // An id of the cap's length and the given number of characters more.
    private static string Long(int over) => new('i', LayoutCommands.MAX_ID_CHARS + over);

    /// <summary>
    /// Builds a layout with one rally point holding one unit. Its id, the unit's key and the unit's
    /// card are separate arguments, so that a row can make one of them too long while the others
    /// stay short.
    /// </summary>
    private static string RallyPoint(string id, string unitKey, string card) => new JsonObject
    {
        ["layoutid"] = "lytid-0",
        ["buildings"] = new JsonArray(),
        ["rally_points"] = new JsonArray(new JsonObject { ["rpid"] = id, ["units"] = new JsonObject { [unitKey] = new JsonObject { ["coreid"] = card } } }),
    }.ToJsonString();

    /// <summary>
    /// The slot's value is left empty, so only the deck id or the slot id can be what breaks the
    /// limit.
    /// </summary>
    private static string Deck(string id, string slot) => new JsonObject
    {
        ["loadouts"] = new JsonObject { [id] = new JsonObject { [slot] = "" } },
    }.ToJsonString();

    /// <summary>
    /// Rows from Bounds carry four values and leave budgetLeft at null, so the server's own budget
    /// applies; rows from Budgets carry a fifth.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bounds))]
    [MemberData(nameof(Budgets))]
    public async Task Each_bound_answers_up_to_its_cap_and_refuses_beyond(string what, string cmd, string payload, string? why, long? budgetLeft = null)
    {
        var (session, user) = await NewPlayer();
        // The budget is shared by all accounts, so the characters already held are added to leave
        // exactly the given number free. Names count as well as values: "p0" with a value of 100
        // characters needs 102, so 102 left is enough and 101 is not. "Key_Budget" needs 10 in the
        // same way.
        if (budgetLeft is long left) Server.AccountTextBudget = Server.AccountTextChars + left;
        // These four readings must come after the budget is set and before the command, because a
        // refusal is judged by comparing with them.
        string before = Server.PlayerRecord(user)!.ToJsonString();
        int settings = Server.Settings(user).Count;
        int applied = Server.Applied(cmd);
        int lines = Server.LogLines.Count;

        var reply = await Command(session, cmd, payload);

        var header = reply["header"]!;
        // The row's description is passed as the message, so a failure names the bound that broke.
        Assert.True((why == null ? GameServer.NOERROR : GameServer.UNKNOWN) == header["errcode"]!.GetValue<int>(), what);
        // For an accepted command why is null, and the header must then carry no "err" at all.
        Assert.Equal(why, header["err"]?.GetValue<string>());
        // An accepted command may change the account, so the checks for an unchanged state do not
        // apply to it. The name at the cap passes the length check and is then refused only as
        // unknown, which is a different path from a broken bound.
        if (why == null || why == "unknown command") return;
        Assert.Equal(before, Server.PlayerRecord(user)!.ToJsonString());
        Assert.Equal(settings, Server.Settings(user).Count);
        Assert.Equal(applied, Server.Applied(cmd));
        // One line says why, naming the bound and not repeating the oversized text.
        string line = Assert.Single(Server.LogLines.Skip(lines));
        Assert.Contains("refused", line, StringComparison.Ordinal);
        Assert.InRange(line.Length, 1, 200);
        // An overlong command name is not echoed in the reply. Among the rows this applies to the
        // name of MAX_COMMAND_CHARS + 1 characters.
        if (cmd.Length > GameServer.MAX_COMMAND_CHARS) Assert.Equal("", header["cmd"]!.GetValue<string>());
    }

    [Fact]
    public async Task A_grant_beyond_the_kinds_an_account_keeps_is_refused_whole()
    {
        var (session, user) = await NewPlayer();
        // A new player may already own cards, and those count towards the limit, so the room left
        // is worked out from the record instead of being assumed.
        int owned = Server.PlayerRecord(user)!["units"]!.AsObject().Count;
        int room = AccountLedger.MAX_UNITS - owned;
        // A single command may grant only so many kinds, so the account is filled in two steps.
        // This first grant takes MAX_GRANT new kinds, and room shrinks by as many.
        Assert.Equal(GameServer.NOERROR, ErrorCodeOf((await Command(session, DeveloperCommands.ADD_UNITS_BY_LEVEL, Grants(0, DeveloperCommands.MAX_GRANT))).ToJsonString()));
        room -= DeveloperCommands.MAX_GRANT;

        // Starting at MAX_GRANT gives names that the first grant did not use, so each entry is a
        // new kind. With room + 1 of them, exactly one is too many.
        var refused = await Command(session, DeveloperCommands.ADD_UNITS_BY_LEVEL, Grants(DeveloperCommands.MAX_GRANT, room + 1));
        Assert.Equal("more than " + AccountLedger.MAX_UNITS + " kinds of cards", refused["header"]!["err"]!.GetValue<string>());
        // MAX_UNITS - room is the count after the first grant, so equality shows that no part of
        // the refused grant was kept.
        Assert.Equal(AccountLedger.MAX_UNITS - room, Server.PlayerRecord(user)!["units"]!.AsObject().Count);
        // The same names with one fewer are accepted and bring the account exactly to the limit,
        // which shows that the limit itself is allowed.
        Assert.Equal(GameServer.NOERROR, ErrorCodeOf((await Command(session, DeveloperCommands.ADD_UNITS_BY_LEVEL, Grants(DeveloperCommands.MAX_GRANT, room))).ToJsonString()));
        Assert.Equal(AccountLedger.MAX_UNITS, Server.PlayerRecord(user)!["units"]!.AsObject().Count);
    }

    [Fact]
    public async Task Long_command_names_leave_the_log_within_its_characters()
    {
        for (int i = 0; i < 20; i++)
        {
            // Each name has more than 65536 characters, so 20 names written in full would take
            // over 1.3 million. The check below allows 4000 for the whole log.
            var (status, _) = await Post(Envelope(new string('n', 64 * 1024) + i, null, ""));
            Assert.Equal(HttpStatusCode.OK, status);
        }
        Assert.InRange(Server.LogLines.Sum(l => (long)l.Length), 1, 20 * 200);
    }

    // Kept log lines and characters for lines of the given lengths, under caps of 3 lines, 10 characters a line and 25 in all.
    [Theory]
    [InlineData(new[] { 5, 5, 5, 5 }, new[] { 5, 5, 5 })]
    [InlineData(new[] { 10, 10, 10 }, new[] { 10, 10 })]
    [InlineData(new[] { 40 }, new[] { 13 })]
    [InlineData(new[] { 1, 40, 12 }, new[] { 13 })]
    public void The_log_keeps_its_latest_lines_within_its_counts_and_characters(int[] lengths, int[] kept)
    {
        // A line over 10 characters is cut and ends up 13 long, which is the length that counts
        // towards the total. For 1, 40, 12 the log holds 1, 13 and 13, or 27 in all; dropping the
        // 1 leaves 26, still over 25, so the first 13 goes too and one line remains.
        var log = new ServerLog(maxLines: 3, maxLineChars: 10, maxChars: 25);
        foreach (int length in lengths) log.Add(new string('l', length));
        Assert.Equal(kept, log.ToArray().Select(l => l.Length));
        Assert.Equal(kept.Sum(), log.Chars);
    }

    // Entries added as key and characters, and what is kept, by key in order with each key's entries, under caps of 3
    // entries and 10 characters a key, 25 characters in all and 3 keys.
    [Theory]
    [InlineData("a:1 a:1 a:1 a:1", "a:1,1,1")]
    [InlineData("a:6 a:6", "a:6")]
    [InlineData("a:12", "a:12")]
    [InlineData("a:9 b:9 c:9", "b:9 c:9")]
    [InlineData("a:1 b:1 c:1 d:1", "b:1 c:1 d:1")]
    [InlineData("a:1 b:1 a:1 c:1 d:1", "b:1 c:1 d:1")]
    [InlineData("a:5 b:30", "b:30")]
    [InlineData("a:4 a:4 b:9 a:4", "a:4,4 b:9")]
    public void The_telemetry_stand_ins_keep_their_latest_entries_within_counts_and_characters(string added, string kept)
    {
        // The newest entry stays even when it alone breaks a cap, as "a:12" and "a:5 b:30" show.
        // Keys leave in the order they first appeared: in "a:1 b:1 a:1 c:1 d:1" the second a does
        // not save the key when d becomes the fourth. In "a:4 a:4 b:9 a:4" key a would reach 12,
        // so its oldest 4 goes.
        var entries = new KeyedEntries<int>(maxPerKey: 3, maxKeyChars: 10, maxChars: 25, maxKeys: 3);
        // Each number is used both as the stored value and as its size in characters, so the sizes
        // kept can be read back from the values.
        foreach (string entry in added.Split(' '))
            entries.Add(entry.Split(':')[0], int.Parse(entry.Split(':')[1]), int.Parse(entry.Split(':')[1]));
        Assert.Equal(kept, string.Join(" ", entries.Keys.Order().Select(k => k + ":" + string.Join(",", entries.Of(k)))));
        // The running total must shrink with each removal, or it would drift from the sum of what
        // is really held.
        Assert.Equal(entries.Keys.Sum(k => entries.Of(k).Sum()), entries.Chars);
    }

    [Fact]
    public void The_collect_stand_in_keeps_events_within_its_bounds_per_user_and_in_all()
    {
        // The character caps leave ample room for these short events, so only the counts decide:
        // the third user pushes out u1, and each user's third event pushes out e0.
        var collect = new CollectStandIn(maxEventsPerUser: 2, maxUserChars: 1000, maxChars: 1000, maxUsers: 2);
        foreach (string user in new[] { "u1", "u2", "u3" })
            for (int i = 0; i < 3; i++)
                Assert.Null(collect.Accept(JsonNode.Parse("{\"userID\":\"" + user + "\",\"eventList\":[{\"eventName\":\"e" + i + "\",\"eventParams\":{\"n\":" + i + "}}]}")!.AsObject()));
        Assert.Equal(["u2", "u3"], collect.Users.Order());
        Assert.Equal([("e1", "1"), ("e2", "2")], collect.EventsOf("u3").Select(e => (e.Name, e.Text("n"))));

        // One user's large events give way to the newest, within the user's characters and those of all users.
        var big = new CollectStandIn(maxEventsPerUser: 100, maxUserChars: 3000, maxChars: 5000, maxUsers: 10);
        string Large(string user) => "{\"userID\":\"" + user + "\",\"eventList\":[{\"eventName\":\"e\",\"eventParams\":{\"p\":\"" + new string('x', 1000) + "\"}}]}";
        for (int i = 0; i < 10; i++) big.Accept(JsonNode.Parse(Large("a"))!.AsObject());
        // Each event takes more than its 1000 x's, so a third would pass the user's 3000
        // characters and only two stay.
        Assert.Equal(2, big.EventsOf("a").Count);
        // At most four such events fit in 5000 characters, so the two of user a, being the oldest,
        // are gone well before the last user is added.
        for (int i = 0; i < 10; i++) big.Accept(JsonNode.Parse(Large("u" + i))!.AsObject());
        Assert.InRange(big.Chars, 1, 5000);
        Assert.Empty(big.EventsOf("a"));
    }

    [Fact]
    public void The_log_server_stand_in_keeps_pages_within_its_bounds_per_session_and_in_all()
    {
        var logs = new LogServerStandIn(maxPagesPerSession: 2, maxSessionChars: 3000, maxChars: 5000, maxSessions: 2);
        var guids = Enumerable.Range(0, 3).Select(_ => Guid.NewGuid().ToString()).ToArray();
        foreach (string guid in guids)
            for (int i = 0; i < 3; i++) Assert.Equal(200, logs.Accept(guid, "user", "[{\"msg\":\"" + i + "\"}]", null).Status);
        // Both sides are sorted because only the set of sessions matters: the first one has made
        // room for the third.
        Assert.Equal(guids[1..].Order(), logs.Sessions.Order());
        Assert.Equal(["1", "2"], logs.PagesOf(guids[2]).Select(p => p.Records[0]!["msg"]!.GetValue<string>()));

        string large = "[{\"msg\":\"" + new string('x', 1000) + "\"}]";
        // A fresh id each time puts every page in a session of its own, so room has to come from
        // other sessions. The lower bound of 1 in the check below rules out dropping everything.
        for (int i = 0; i < 10; i++) logs.Accept(Guid.NewGuid().ToString(), "user", large, null);
        Assert.InRange(logs.Chars, 1, 5000);
    }

    private static string Grant(string card) => new JsonObject
    {
        ["units"] = new JsonArray(new JsonObject { ["coreid"] = card, ["amount"] = 1, ["level"] = 1 }),
    }.ToJsonString();

    /// <summary>
    /// Names run from Card_first up to Card_(first + count - 1), so calls with ranges that do not
    /// overlap grant different kinds.
    /// </summary>
    private static string Grants(int first, int count)
    {
        var units = new JsonArray();
        for (int i = first; i < first + count; i++) units.Add(new JsonObject { ["coreid"] = "Card_" + i, ["amount"] = 1, ["level"] = 1 });
        return new JsonObject { ["units"] = units }.ToJsonString();
    }

    /// <summary>
    /// Names are part of the size. With values of 65536 characters, 16 settings make exactly
    /// 1048576 before p0 to p15 are counted, and those names push it over; 15 settings make 983040
    /// and fit.
    /// </summary>
    private static string Settings(int count, int valueChars)
    {
        var settings = new JsonObject();
        for (int i = 0; i < count; i++) settings["p" + i] = new string('v', valueChars);
        return new JsonObject { ["cli_settings"] = settings }.ToJsonString();
    }
}
