/*
 * Exercises the checks that stand between a stored row and the server's state: PlayerRecordCheck
 * for a player, RowCheck for single values and texts, and WorldLoadProblems for a whole row. The
 * theories take their cases from the tables Damaged, Bounds and Texts, whose last column is the
 * exact notice expected, or OK where the value passes. A player case starts from MinimalRecord,
 * has one member set or removed, goes through text and back in Read, and is then checked. A
 * refusal is a RowShapeException compared by its whole message, so a change to a notice's wording
 * has to be made in these tables too. WorldLoadProblems collects a refusal as an entry instead of
 * letting it out.
 */
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using LocalServer;

namespace Tools.Tests;

/// <summary>
/// The checks a row of the world file passes as it is read, on their own: each bound at, below and past its end, a
/// minimal player record with one member damaged and the notice that names it, and the scan of a row's texts.
/// </summary>
public sealed class RowCheckTests
{
    /// <summary>
    /// Marks a case that passes. The tests compare the notice with it first, and that choice
    /// decides between a plain call and one expected to throw.
    /// </summary>
    private const string OK = "";

    // The smallest record that loads: the members the client cannot do without, empty.
    private static JsonObject MinimalRecord() => new() { ["name"] = "Astrid", ["items"] = new JsonObject(), ["buildings"] = new JsonObject(), ["units"] = new JsonObject(), ["keys"] = new JsonObject() };

    /// <summary>
    /// A building that passes as it stands, with one text for both its id and its instance. The
    /// cases then spoil a single member, through the level given here or through Without and With,
    /// so the notice can have one cause.
    /// </summary>
    private static JsonObject Building(string instance, int level = 1) => new() { ["id"] = instance, ["instid"] = instance, ["coreid"] = "Build_Tower", ["level"] = level };

    /// <summary>
    /// A whole card. The name goes into coreid and not into the key of the map, which the caller
    /// chooses: the case of a 65-character key holds a card named "Unit_Footman", so that the key
    /// alone is at fault.
    /// </summary>
    private static JsonObject Unit(string name) => new() { ["coreid"] = name, ["level"] = 1, ["rank"] = 1, ["amount"] = 1, ["injuryState"] = 0 };

    /// <summary>
    /// Fills an object with the keys k0, k1 and so on up to count - 1. The value comes from a
    /// function called once per entry, because a JSON node can have one parent and the same node
    /// could not be put under a second key.
    /// </summary>
    private static JsonObject ManyOf(int count, Func<int, JsonNode> make)
    {
        var many = new JsonObject();
        for (int i = 0; i < count; i++) many["k" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)] = make(i);
        return many;
    }

    /// <summary>
    /// Like ManyOf, but with the key and the card's coreid the same, so that every card passes on
    /// its own and the number of cards is all that can be refused: 1024 load, 1025 do not.
    /// </summary>
    private static JsonObject Units(int count)
    {
        var units = new JsonObject();
        for (int i = 0; i < count; i++) units["Unit_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture)] = Unit("Unit_" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return units;
    }

    /// <summary>
    /// The cases use this for the name's length and for the notice as well, so they follow the
    /// constant if it changes. The cases for ids, cards and keys write 64, 128 or 1024 out in the
    /// notice, and there a changed constant shows up as a failure.
    /// </summary>
    private static readonly int NAME = PlayerRecordCheck.MAX_NAME_CHARS;

    // A number as the world file gives it back: read from its text.
    private static JsonNode? N(object n) => JsonNode.Parse(Convert.ToString(n, System.Globalization.CultureInfo.InvariantCulture)!);

    // A record as the world file gives it back.
    private static JsonObject Read(JsonObject record) => JsonNode.Parse(record.ToJsonString())!.AsObject();

    /// <summary>A member of the minimal record set to a value (none removes it), and the notice (empty: the record loads).</summary>
    public static TheoryData<string, string, Func<JsonNode?>?, string> Damaged
    {
        // Values are given as functions so that a case makes its node when it runs; a node already
        // placed in one record could not go into another. No function and a function that gives
        // null are different cases: the first removes the member and expects "is missing", the
        // second keeps it as null and expects "is null".
        get
        {
            // The columns are the case's name, the member of the record, its value and the notice.
            // A notice follows the path down to the damage: a building "b-1" at level 100, one
            // past the top, gives "player.buildings.b-1.level is not a whole number from 0 to 99".
            // Null is not worded alike everywhere: a card's amount is told as "is null", a
            // currency as no whole number.
            var rows = new TheoryData<string, string, Func<JsonNode?>?, string>
            {
                { "the minimal record", "name", () => "Astrid", OK },
                // The members without which the client shows no player or an empty settlement.
                { "no name", "name", null, "player.name is missing" },
                { "no currencies", "items", null, "player.items is missing" },
                { "no buildings", "buildings", null, "player.buildings is missing" },
                { "no cards", "units", null, "player.units is missing" },
                { "no keys", "keys", null, "player.keys is missing" },
                { "name null", "name", () => null, "player.name is null" },
                { "buildings null", "buildings", () => null, "player.buildings is null" },
                { "buildings a list", "buildings", () => new JsonArray(), "player.buildings is not an object" },
                { "items a list", "items", () => new JsonArray(), "player.items is not an object" },
                { "units a text", "units", () => "x", "player.units is not an object" },
                { "keys a number", "keys", () => 3, "player.keys is not an object" },
                // The name at, below and past the longest a record holds (the placeholder of the longest user id).
                { "a name at its bound", "name", () => new string('n', NAME), OK },
                { "a name past its bound", "name", () => new string('n', NAME + 1), "player.name holds a text of " + (NAME + 1) + " characters, longer than any command stores (" + NAME + ")" },
                { "a name a number", "name", () => 7, "player.name is not a text" },
                { "a user id at its bound", "userid", () => new string('u', SessionCommands.MAX_USER_ID_CHARS), OK },
                { "a user id past its bound", "userid", () => new string('u', SessionCommands.MAX_USER_ID_CHARS + 1), "player.userid holds a text of 65 characters, longer than any command stores (64)" },
                { "an avatar at its bound", "avatarid", () => new string('a', RowCheck.MAX_ID_CHARS), OK },
                { "an avatar past its bound", "avatarid", () => new string('a', RowCheck.MAX_ID_CHARS + 1), "player.avatarid holds a text of 129 characters, longer than any command stores (128)" },
                { "a frame past its bound", "frameid", () => new string('f', RowCheck.MAX_ID_CHARS + 1), "player.frameid holds a text of 129 characters, longer than any command stores (128)" },
                { "the profile text at its bound", "json", () => new string('j', RowCheck.MAX_TEXT_CHARS), OK },
                { "the profile text past its bound", "json", () => new string('j', RowCheck.MAX_TEXT_CHARS + 1), "player.json holds a text of 65537 characters, longer than any command stores (65536)" },
                // Currencies whole, from zero to the top of the range.
                { "a currency of 0", "items", () => new JsonObject { ["0"] = 0 }, OK },
                { "a currency at the top", "items", () => new JsonObject { ["0"] = int.MaxValue }, OK },
                { "a currency below zero", "items", () => new JsonObject { ["0"] = -1 }, "player.items.0 is not a whole number from 0 to 2147483647" },
                { "a currency past the top", "items", () => new JsonObject { ["0"] = 2147483648L }, "player.items.0 is not a whole number from 0 to 2147483647" },
                { "a currency null", "items", () => new JsonObject { ["0"] = null }, "player.items.0 is not a whole number from 0 to 2147483647" },
                { "a currency keyed by a word", "items", () => new JsonObject { ["gold"] = 1 }, "player.items has a key 'gold' that is no number from 0" },
                { "a currency keyed with a sign", "items", () => new JsonObject { ["+1"] = 1 }, "player.items has a key '+1' that is no number from 0" },
                // As many cards and keys as an account keeps, and no more.
                { "cards at their bound", "units", () => Units(AccountLedger.MAX_UNITS), OK },
                { "cards past their bound", "units", () => Units(AccountLedger.MAX_UNITS + 1), "player.units holds more than 1024" },
                { "a card name at its bound", "units", () => new JsonObject { [new string('c', 64)] = Unit(new string('c', 64)) }, OK },
                { "a card name past its bound", "units", () => new JsonObject { [new string('c', 65)] = Unit("Unit_Footman") }, "player.units has a card name longer than 64 characters" },
                { "a card's id past its bound", "units", () => new JsonObject { ["Unit_Footman"] = Unit(new string('c', 65)) }, "player.units.Unit_Footman.coreid holds a text of 65 characters, longer than any command stores (64)" },
                { "a card without its id", "units", () => new JsonObject { ["Unit_Footman"] = new JsonObject { ["level"] = 1 } }, "player.units.Unit_Footman.coreid is missing" },
                { "a card a number", "units", () => new JsonObject { ["Unit_Footman"] = 7 }, "player.units.Unit_Footman is not an object" },
                { "a card's level below zero", "units", () => new JsonObject { ["Unit_Footman"] = new JsonObject { ["coreid"] = "Unit_Footman", ["level"] = -1 } }, "player.units.Unit_Footman.level is not a whole number from 0 to 2147483647" },
                { "a card's count null", "units", () => new JsonObject { ["Unit_Footman"] = new JsonObject { ["coreid"] = "Unit_Footman", ["amount"] = null } }, "player.units.Unit_Footman.amount is null" },
                { "keys at their bound", "keys", () => ManyOf(AccountLedger.MAX_KEYS, _ => 1), OK },
                { "keys past their bound", "keys", () => ManyOf(AccountLedger.MAX_KEYS + 1, _ => 1), "player.keys holds more than 4096" },
                { "a key name at its bound", "keys", () => new JsonObject { [new string('k', KeyCommands.MAX_KEY_LENGTH)] = 1 }, OK },
                { "a key name past its bound", "keys", () => new JsonObject { [new string('k', KeyCommands.MAX_KEY_LENGTH + 1)] = 1 }, "player.keys has a key longer than 128 characters" },
                { "a key's quantity a word", "keys", () => new JsonObject { ["FirstBattle"] = "yes" }, "player.keys.FirstBattle is not a whole number from -2147483648 to 2147483647" },
                // A building's ids and level.
                { "a building at level 0", "buildings", () => new JsonObject { ["b-1"] = Building("b-1", 0) }, OK },
                { "a building at the top level", "buildings", () => new JsonObject { ["b-1"] = Building("b-1", AccountLedger.MAX_LEVEL) }, OK },
                { "a building below level 0", "buildings", () => new JsonObject { ["b-1"] = Building("b-1", -1) }, "player.buildings.b-1.level is not a whole number from 0 to 99" },
                { "a building past the top level", "buildings", () => new JsonObject { ["b-1"] = Building("b-1", AccountLedger.MAX_LEVEL + 1) }, "player.buildings.b-1.level is not a whole number from 0 to 99" },
                { "a building without its level", "buildings", () => new JsonObject { ["b-1"] = Without(Building("b-1"), "level") }, "player.buildings.b-1.level is missing" },
                { "a building without its instance", "buildings", () => new JsonObject { ["b-1"] = Without(Building("b-1"), "instid") }, "player.buildings.b-1.instid is missing" },
                { "a building without its kind", "buildings", () => new JsonObject { ["b-1"] = Without(Building("b-1"), "coreid") }, "player.buildings.b-1.coreid is missing" },
                { "a building's id null", "buildings", () => new JsonObject { ["b-1"] = With(Building("b-1"), "id", null) }, "player.buildings.b-1.id is null" },
                { "a building's id past its bound", "buildings", () => new JsonObject { ["b-1"] = With(Building("b-1"), "id", new string('b', 129)) }, "player.buildings.b-1.id holds a text of 129 characters, longer than any command stores (128)" },
                { "a building's kind past its bound", "buildings", () => new JsonObject { ["b-1"] = With(Building("b-1"), "coreid", new string('b', 129)) }, "player.buildings.b-1.coreid holds a text of 129 characters, longer than any command stores (128)" },
                { "a building collected at 0", "buildings", () => new JsonObject { ["b-1"] = With(Building("b-1"), AccountLedger.COLLECT_TS, 0) }, OK },
                { "a building collected before 0", "buildings", () => new JsonObject { ["b-1"] = With(Building("b-1"), AccountLedger.COLLECT_TS, -1) }, "player.buildings.b-1.collect_ts is not a whole number from 0 to 9223372036854775807" },
                { "a building built before 0", "buildings", () => new JsonObject { ["b-1"] = With(Building("b-1"), AccountLedger.COMPLETE_TS, -1) }, "player.buildings.b-1.complete_ts is not a whole number from 0 to 9223372036854775807" },
                { "a building a list", "buildings", () => new JsonObject { ["b-1"] = new JsonArray() }, "player.buildings.b-1 is not an object" },
                // Crates: an empty slot is null, a crate an object.
                { "an empty crate slot", AccountLedger.CRATES, () => new JsonArray(null, new JsonObject()), OK },
                { "a crate a number", AccountLedger.CRATES, () => new JsonArray(new JsonObject(), 3), "player.cargos.1 is not an object" },
                { "crates null", AccountLedger.CRATES, () => null, "player.cargos is null" },
                // The containers the commands cast.
                { "landscapes a list", "user_base", () => new JsonObject { ["landscapes"] = new JsonArray() }, "player.user_base.landscapes is not an object" },
                { "a box's counts a text", "buyout_gacha", () => new JsonObject { ["counts"] = "x" }, "player.buyout_gacha.counts is not an object" },
                { "the market's purchases a list", "marketplace_state", () => new JsonObject { ["bought"] = new JsonArray() }, "player.marketplace_state.bought is not an object" },
                { "the exotic stock a number", "marketplace_state", () => new JsonObject { ["exotic"] = 1 }, "player.marketplace_state.exotic is not an object" },
            };
            // Each member the commands read as a count, a time, a text, a map or a list: of its kind, never null.
            foreach (string count in new[] { "level", "xp", "exp1", "lastLevelRewarded", "tier" })
            {
                // Five counts at three values give 15 cases. Zero is the least a count may be, so
                // it has to load while -1 does not.
                rows.Add(count + " at 0", count, () => 0, OK);
                rows.Add(count + " below 0", count, () => -1, "player." + count + " is not a whole number from 0 to 2147483647");
                // The minimal record has none of these counts and still loads, so a missing count
                // passes while one kept as null is refused. The same holds for the times, texts,
                // maps and lists below.
                rows.Add(count + " null", count, () => null, "player." + count + " is null");
            }
            foreach (string time in new[] { "join_ts", "creat_ts", "last_login_ts" })
            {
                // Times differ from counts in their top, which is that of a 64-bit number, and in
                // the case of a fraction: four values for three times, 12 cases.
                rows.Add(time + " at 0", time, () => 0, OK);
                rows.Add(time + " below 0", time, () => -1, "player." + time + " is not a whole number from 0 to 9223372036854775807");
                // 1.5 is a number within the range, so this shows that a fraction is refused and
                // not rounded or cut down to 1.
                rows.Add(time + " a fraction", time, () => 1.5, "player." + time + " is not a whole number from 0 to 9223372036854775807");
                rows.Add(time + " null", time, () => null, "player." + time + " is null");
            }
            foreach (string text in new[] { "userid", "avatarid", "frameid", "json" })
            {
                // Here the kind is what counts: a number is not taken as its text. The lengths
                // these four may have are tried in the table above.
                rows.Add(text + " a number", text, () => 7, "player." + text + " is not a text");
                rows.Add(text + " null", text, () => null, "player." + text + " is null");
            }
            foreach (string map in new[] { "avatars", "townsfolk", "res_produced", "unit_counterclass_levels", "login_calendars", "event_records", "user_base", "user_stats",
                "unit_deck", "townsperson_deck", "user_season", "allianceinfo", "marketplace_state", "buyout_gacha", BoxGachaCommands.BATTLE_CARGO, "store_purchases", "alliance_store_purchases" })
            {
                // An empty object is enough for these 17 maps, so the check asks for no member
                // inside them. What must hold further down, such as landscapes in user_base, has
                // its own cases above.
                rows.Add(map + " an object", map, () => new JsonObject(), OK);
                // An empty list holds nothing that could be wrong, yet it is refused: the kind of
                // the node decides, not what it contains.
                rows.Add(map + " a list", map, () => new JsonArray(), "player." + map + " is not an object");
                rows.Add(map + " null", map, () => null, "player." + map + " is null");
            }
            foreach (string list in new[] { "trophies", "baseArea" })
            {
                // The reverse of the maps: here a list passes and an object does not, and the
                // notice says "is not an array".
                rows.Add(list + " a list", list, () => new JsonArray(0, 0), OK);
                rows.Add(list + " an object", list, () => new JsonObject(), "player." + list + " is not an array");
                rows.Add(list + " null", list, () => null, "player." + list + " is null");
            }
            return rows;
        }
    }

    /// <summary>
    /// Changes the object it is given and returns that same object, so that a case can be written
    /// as one expression. It is meant for an object just made. Removing a name that is not there
    /// does nothing, so a misspelt member would leave the object whole and the case would fail for
    /// want of a refusal.
    /// </summary>
    private static JsonObject Without(JsonObject o, string member)
    {
        o.Remove(member);
        return o;
    }

    /// <summary>
    /// Also changes its argument in place. A null value leaves the member present and null, which
    /// is a different case from Without. A member the object lacks is added, as happens with the
    /// collect and complete times, which Building does not write.
    /// </summary>
    private static JsonObject With(JsonObject o, string member, JsonNode? value)
    {
        o[member] = value;
        return o;
    }

    /// <summary>
    /// The first column plays no part in the check; it names the case when the assertion fails.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_player_record_with_one_member_damaged_is_refused_with_a_notice_naming_it(string what, string member, Func<JsonNode?>? value, string notice)
    {
        var record = MinimalRecord();
        // A missing function means a missing member: "no name" removes it. "name null" has a
        // function, so its null is stored and the member stays in the record.
        if (value == null) record.Remove(member);
        else record[member] = value();
        // A value set in memory keeps its .NET type, while one parsed from text is backed by a
        // JSON element and is asked for its value in another way. The check meets parsed values
        // when a world file is read, so it is tried on those.
        record = Read(record);
        if (notice == OK)
        {
            // The check hands back the very object it was given, neither a copy nor a repaired
            // record.
            Assert.Same(record, PlayerRecordCheck.Check(record, "player"));
            return;
        }
        // The second argument is the path that the notices start with, which is why the expected
        // texts begin with "player".
        var refused = Assert.Throws<RowShapeException>(() => PlayerRecordCheck.Check(record, "player"));
        // The comparison is made by hand so that a failure shows the case's name with the notice
        // received; the expected one is found in the table under that name.
        Assert.True(notice == refused.Message, what + ": " + refused.Message);
    }

    /// <summary>
    /// Ties the record made for a new account to the check made on loading. If NewPlayer began to
    /// write a member that the check refuses, an account just made could not be read back, and this
    /// test is where that shows.
    /// </summary>
    [Fact]
    public void A_new_accounts_record_passes_the_check()
    {
        var state = new AccountState { NewAccountsPastTutorial = true };
        // "u" and 63 nines make 64 characters, the longest user id allowed, so the id's bound is
        // tried on a full record too.
        var record = state.NewPlayer("u" + new string('9', SessionCommands.MAX_USER_ID_CHARS - 1), 1, 1_700_000_000);
        // The placeholder of the longest user id is the longest name a record holds.
        record["name"] = StarterPlayer.PLACEHOLDER_NAME_PREFIX + new string('9', SessionCommands.MAX_USER_ID_CHARS);
        // The starter record is built in memory, so it goes through text like the damaged ones
        // before it is checked.
        record = Read(record);
        Assert.Same(record, PlayerRecordCheck.Check(record, "player"));
    }

    /// <summary>A check, a value, and the notice it throws (empty: the value passes).</summary>
    public static TheoryData<string, Action, string> Bounds => new()
    {
        { "a whole number at its least", () => RowCheck.Whole(N(5), "n", 5, 9), OK },
        { "a whole number at its most", () => RowCheck.Whole(N(9), "n", 5, 9), OK },
        { "a whole number below its least", () => RowCheck.Whole(N(4), "n", 5, 9), "n is not a whole number from 5 to 9" },
        { "a whole number past its most", () => RowCheck.Whole(N(10), "n", 5, 9), "n is not a whole number from 5 to 9" },
        { "a whole number as a text", () => RowCheck.Whole("5", "n", 5, 9), "n is not a whole number from 5 to 9" },
        { "a whole number missing", () => RowCheck.Whole(null, "n", 5, 9), "n is not a whole number from 5 to 9" },
        { "an optional number missing", () => Assert.Null(RowCheck.OptionalWhole(null, "n", 5, 9)), OK },
        { "an optional number out of range", () => RowCheck.OptionalWhole(N(4), "n", 5, 9), "n is not a whole number from 5 to 9" },
        { "a 32-bit number at its top", () => RowCheck.Int(N(int.MaxValue), "n"), OK },
        { "a 32-bit number past its top", () => RowCheck.Int(N(int.MaxValue + 1L), "n"), "n is not a whole number from -2147483648 to 2147483647" },
        { "a 32-bit number at its bottom", () => RowCheck.Int(N(int.MinValue), "n"), OK },
        { "a 32-bit number past its bottom", () => RowCheck.Int(N(int.MinValue - 1L), "n"), "n is not a whole number from -2147483648 to 2147483647" },
        { "a counter at 1", () => RowCheck.Counter(N(1), "c"), OK },
        { "a counter at 0", () => RowCheck.Counter(N(0), "c"), "c is not a whole number from 1 to 1073741823" },
        { "a counter at its most", () => RowCheck.Counter(N(RowCheck.MAX_COUNTER), "c"), OK },
        { "a counter past its most", () => RowCheck.Counter(N(RowCheck.MAX_COUNTER + 1), "c"), "c is not a whole number from 1 to 1073741823" },
        { "a time of the whole range", () => RowCheck.Long(N(long.MinValue), "t"), OK },
        { "a time that is a fraction", () => RowCheck.Long(N(0.5), "t"), "t is not a whole number from -9223372036854775808 to 9223372036854775807" },
        { "a text at its bound", () => RowCheck.Text("abc", "s", 3), OK },
        { "a text past its bound", () => RowCheck.Text("abcd", "s", 3), "s holds a text of 4 characters, longer than any command stores (3)" },
        { "a text that is a number", () => RowCheck.Text(3, "s", 3), "s is not a text" },
        { "an optional text missing", () => Assert.Null(RowCheck.OptionalText(null, "s", 3)), OK },
        { "an optional text past its bound", () => RowCheck.OptionalText("abcd", "s", 3), "s holds a text of 4 characters, longer than any command stores (3)" },
        { "a flag", () => Assert.True(RowCheck.Flag(true, "f")), OK },
        { "a flag that is a number", () => RowCheck.Flag(1, "f"), "f is not true or false" },
        { "an object that is a list", () => RowCheck.Object(new JsonArray(), "o"), "o is not an object" },
        { "a list that is an object", () => RowCheck.Array(new JsonObject(), "a"), "a is not an array" },
        { "a digest of 32 bytes", () => RowCheck.Digest(Convert.ToBase64String(new byte[32]), "d"), OK },
        { "a digest of 31 bytes", () => RowCheck.Digest(Convert.ToBase64String(new byte[31]), "d"), "d is not a digest of 32 bytes in base64" },
        { "a digest of 33 bytes", () => RowCheck.Digest(Convert.ToBase64String(new byte[33]), "d"), "d is not a digest of 32 bytes in base64" },
        { "a digest that is no base64", () => RowCheck.Digest("not base64!", "d"), "d is not a digest of 32 bytes in base64" },
        { "a number key at its least", () => Assert.Equal(1, RowCheck.NumberKey("1", "k", 1)), OK },
        { "a number key below its least", () => RowCheck.NumberKey("0", "k", 1), "k has a key '0' that is no number from 1" },
        { "a number key with a space", () => RowCheck.NumberKey(" 1", "k"), "k has a key ' 1' that is no number from 0" },
        { "a number key below zero", () => RowCheck.NumberKey("-1", "k"), "k has a key '-1' that is no number from 0" },
        { "the row's own key", () => Assert.Equal("u1", RowCheck.Key("u1", "userid", "u1")), OK },
        { "another row's key", () => RowCheck.Key("u2", "userid", "u1"), "userid is not the row's key" },
        // A member kept as null is told from a missing one.
        { "a member missing may be", () => Assert.Null(RowCheck.NotNull(new JsonObject(), "m", "o.m")), OK },
        { "a member null may not be", () => RowCheck.NotNull(new JsonObject { ["m"] = null }, "m", "o.m"), "o.m is null" },
        { "a required member missing", () => RowCheck.Required(new JsonObject(), "m", "o.m"), "o.m is missing" },
        { "a required member null", () => RowCheck.Required(new JsonObject { ["m"] = null }, "m", "o.m"), "o.m is null" },
        // A key named in a notice is cut short and its controls shown as '?'.
        { "a long key named", () => RowCheck.NumberKey(new string('x', 40), "k"), "k has a key '" + new string('x', 32) + "...' that is no number from 0" },
        { "a key of 32 characters named whole", () => RowCheck.NumberKey(new string('x', 32), "k"), "k has a key '" + new string('x', 32) + "' that is no number from 0" },
        { "a key with a control named", () => RowCheck.NumberKey("a\u001bb", "k"), "k has a key 'a?b' that is no number from 0" },
        { "a path of a path", () => Assert.Equal("a.b", RowCheck.Child("a", "b")), OK },
        { "a path of the row", () => Assert.Equal("b", RowCheck.Child("", "b")), OK },
    };

    /// <summary>
    /// The checks are held as actions, so that they run inside the test and not while the table is
    /// built. A case that also looks at the value returned has its own Assert within the action and
    /// is marked OK. Numbers past the 32-bit range are written with 1L, because int.MaxValue + 1 as
    /// a constant would not compile.
    /// </summary>
    [Theory]
    [MemberData(nameof(Bounds))]
    public void Each_check_takes_its_bounds_and_refuses_past_them_naming_the_member(string what, Action check, string notice)
    {
        if (notice == OK)
        {
            // Passing means that the action returns. For a case with an Assert inside, a wrong
            // value comes out here as that assertion's own failure.
            check();
            return;
        }
        // Assert.Throws takes this exact type and nothing else. A text such as "not base64!" must
        // therefore arrive as a RowShapeException with its notice; a FormatException from the
        // decoding would fail the case.
        var refused = Assert.Throws<RowShapeException>(check);
        // The whole text has to match, the range included: a counter of 0 must give "c is not a
        // whole number from 1 to 1073741823".
        Assert.True(notice == refused.Message, what + ": " + refused.Message);
    }

    /// <summary>A row's value, the longest text allowed, and the notice (empty: it passes).</summary>
    public static TheoryData<string, string, int, string> Texts => new()
    {
        { "texts at the bound", """{"a":"xxxx","b":["yyyy"]}""", 4, OK },
        { "a member past the bound", """{"a":"xx","b":"yyyyy"}""", 4, "b holds a text of 5 characters, longer than any command stores (4)" },
        { "deep in lists and objects", """{"a":{"b":[1,"x",{"c":"zzzzz"}]}}""", 4, "a.b.2.c holds a text of 5 characters, longer than any command stores (4)" },
        { "the second item of a list", """["a","bbbbb"]""", 4, "1 holds a text of 5 characters, longer than any command stores (4)" },
        { "after a nested list", """{"a":[["x"],"y"],"b":"zzzzz"}""", 4, "b holds a text of 5 characters, longer than any command stores (4)" },
        { "the row a text", "\"zzzzz\"", 4, "the row holds a text of 5 characters, longer than any command stores (4)" },
        { "a member name past the bound", """{"nnnnn":1}""", 4, "the row holds a member name of 5 characters, longer than any command stores (4)" },
        { "a nested member name past the bound", """{"a":{"nnnnn":1}}""", 4, "a holds a member name of 5 characters, longer than any command stores (4)" },
        // Counted in characters, not in bytes nor in escapes.
        { "letters of two bytes at the bound", "{\"a\":\"\u00e5\u00e5\u00e5\u00e5\"}", 4, OK },
        { "escapes at the bound", """{"a":"\u0041\u0041\u0041\u0041"}""", 4, OK },
        { "escapes past the bound", """{"a":"\u0041\u0041\u0041\u0041\u0041"}""", 4, "a holds a text of 5 characters, longer than any command stores (4)" },
        { "numbers and flags are no texts", """{"a":123456789,"b":true,"c":null}""", 4, OK },
    };

    /// <summary>
    /// The path in a notice is built from member names and from list positions counted from 0. In
    /// {"a":{"b":[1,"x",{"c":"zzzzz"}]}} the object with the long text is the third item, so the
    /// path is a.b.2.c. A member name that is too long is told against the object that holds it,
    /// "a" for a nested one and "the row" at the top.
    /// </summary>
    [Theory]
    [MemberData(nameof(Texts))]
    public void A_rows_texts_are_read_against_the_longest_any_command_stores(string what, string json, int max, string notice)
    {
        byte[] value = Encoding.UTF8.GetBytes(json);
        if (notice == OK)
        {
            // The scan returns nothing to look at, so a row within the bound is shown by the lack
            // of an exception.
            RowCheck.TextsWithin(value, max);
            return;
        }
        var refused = Assert.Throws<RowShapeException>(() => RowCheck.TextsWithin(value, max));
        // The notice names the text's real length and the bound, here 5 and 4 in the cases that
        // are refused, so a count made in bytes or over escapes would show in the message.
        Assert.True(notice == refused.Message, what + ": " + refused.Message);
    }

    [Fact]
    public void A_row_that_is_no_JSON_is_told_as_such_by_the_scan()
    {
        // ThrowsAny is needed because the JSON reader throws a type derived from JsonException,
        // which the exact match of Assert.Throws would not take. The scan lets this exception
        // through and does not turn it into a RowShapeException.
        Assert.ThrowsAny<JsonException>(() => RowCheck.TextsWithin("{{{"u8.ToArray(), 4));
        var problems = new WorldLoadProblems();
        // The same broken bytes, now given as a row. The action stands for the loading of the row
        // and must not run, since the scan before it already fails.
        problems.Read(new WorldRow("clan", "clan-1", "{{{"u8.ToArray()), () => throw new InvalidOperationException("not reached"));
        // Here the exception does not come out: it is kept as an entry, told with the row's kind,
        // its key and a short reason in place of the parser's own message.
        Assert.Equal("1 row that does not load (clan clan-1: not JSON of its kind)", problems.Describe());
    }

    /// <summary>
    /// A replay's bound is its length in base64, where each 3 bytes begun take 4 characters: the
    /// integer division rounds up, so 4 bytes give (4 + 2) / 3 * 4 = 8. That is about a third more
    /// than the bytes and stays below the limit of twice the replay size used further down, so
    /// replays still get the full trial.
    /// </summary>
    [Theory]
    [InlineData(ReplyStore.ROWS, (int)AccountState.MAX_STORED_REPLY_CHARS)]
    [InlineData(BattleWorld.REPLAY_ROWS, (BattleWorld.MAX_REPLAY_BYTES + 2) / 3 * 4)]
    [InlineData(AccountState.ACCOUNT_ROWS, SyncedPreferenceCommands.MAX_VALUE_CHARS)]
    [InlineData(SocialWorld.CLAN_ROWS, SyncedPreferenceCommands.MAX_VALUE_CHARS)]
    public void A_kind_keeps_texts_as_long_as_its_commands_store(string kind, int longest)
    {
        // Checked before the early return, so that the kind too large to try below still has its
        // bound compared.
        Assert.Equal(longest, WorldLoadProblems.LongestText(kind));
        // A whole stored reply is too large to make twice here; its bound is the store's own.
        if (longest > BattleWorld.MAX_REPLAY_BYTES * 2) return;
        // One collector serves both reads. The single entry asked for at the end therefore also
        // shows that the row at its bound left no problem behind.
        var problems = new WorldLoadProblems();
        // Set by the action itself. Without it, a row passed over in silence would look the same
        // as a row that was read.
        bool read = false;
        // The row is one JSON text. Its two quotes are not counted, and x takes one byte and one
        // character, so the text is exactly as long as the bound.
        problems.Read(new WorldRow(kind, "k", Encoding.UTF8.GetBytes("\"" + new string('x', longest) + "\"")), () => read = true);
        Assert.True(read);
        // One character more, and the row has to be turned away before its action runs.
        problems.Read(new WorldRow(kind, "k", Encoding.UTF8.GetBytes("\"" + new string('x', longest + 1) + "\"")), () => throw new InvalidOperationException("not reached"));
        // The text is the root of the row and has no path, so the notice says "the row", as in the
        // scan's own cases. Why holds that notice, and the part compared gives the length found,
        // one past the bound.
        Assert.Contains("the row holds a text of " + (longest + 1) + " characters", Assert.Single(problems.Rows).Why);
    }
}
