/*
 * Sends names, keys, descriptions and chat messages holding hidden characters through the server's
 * commands and checks the replies. One theory expects a refusal that leaves the player and clan as
 * they were, one asks the clan name check, one compares cleaned text with what the server then
 * shows, and one expects chat that cleans to nothing to be refused. Three of them start from
 * Founder, which gives a new player a clan and an alliance. The data sets Refused and Cleaned also
 * steer the test bodies: the first by the expected reply, the second by the row's label.
 */
using System.Text.Json.Nodes;
using LocalServer;

namespace Tools.Tests;

/// <summary>
/// Texts other players are shown: a name (or a clan's or alliance's key) holding a C0, C1 or bidirectional control or
/// an invisible character is refused and changes nothing, as is a name with no letter or digit; descriptions and chat
/// drop those characters, keeping line breaks where the client shows lines and the joiners scripts and emoji need.
/// </summary>
public sealed class PlayerTextTests : GameServerTest
{
    /// <summary>
    /// Of the escape sequence ESC [31m only the ESC is a control character, so cleaning leaves
    /// "[31m" as plain text. The \r goes and the \n may stay, which makes "ab[31m\ncd" in chat.
    /// </summary>
    private const string RINGING = "ab\u0000\u0001\u0007\u001b[31m\r\ncd";

    /// <summary>
    /// Every member but the arguments holds a fixed value, so a refusal can be laid to the one text
    /// a row changes.
    /// </summary>
    private static JsonObject Clan(string name, string lang = "English", string layer1 = "#3080C0FF") => new()
    {
        ["type"] = "Public", ["name"] = name, ["desc"] = null, ["min_player_level"] = 1, ["min_player_tier"] = 0, ["lang"] = lang,
        ["emblem_layer0"] = "Raven", ["emblem_layer1"] = layer1, ["emblem_layer2"] = "emblem-id-2",
    };

    /// <summary>
    /// The entry for the given member has to stay last: indexer initializers run in order, so it
    /// overwrites the default of the same name. Edit("desc", "x") first sets desc to null and then
    /// to "x", and the other members keep their defaults.
    /// </summary>
    private static string Edit(string member, string value) => new JsonObject
    {
        ["type"] = "Public", ["desc"] = null, ["min_player_level"] = 1, ["min_player_tier"] = 0, ["lang"] = "English",
        ["emblem_layer0"] = "Raven", ["emblem_layer1"] = "#3080C0FF", ["emblem_layer2"] = "emblem-id-2", [member] = value,
    }.ToJsonString();

    private static string Alliance(string name, string faction = "1", string description = "Words") =>
        new JsonObject { ["name"] = name, ["visibility"] = 0, ["language"] = 0, ["faction"] = faction, ["pvpTier"] = 0, ["banner"] = 1, ["description"] = description }.ToJsonString();

    // A player in a clan of its own and an alliance of its own, with currency to spare, as the refusals need.
    private async Task<(string Session, string User)> Founder()
    {
        var (session, user) = await NewPlayer();
        await Command(session, DeveloperCommands.SET_ITEMS, """{"items":{"Currency_Hacksilver":5000,"Currency_HardCurrency":5000}}""");
        // The user id in the name keeps founders' clans apart, so one is not refused for another's
        // name.
        Assert.Equal(0, ErrorCodeOf((await Command(session, ClanCommands.CREATE, Clan("FOUNDERS " + user).ToJsonString())).ToJsonString()));
        // Success is read from the id, not the error code, because an alliance can be refused with
        // no error and an id of 0.
        Assert.NotEqual(0, (await Command(session, AllianceCommands.CREATE, Alliance("Founders " + user)))["id"]!.GetValue<int>());
        return (session, user);
    }

    /// <summary>
    /// Bidirectional controls such as U+202E and U+200F fall under this text together with C0 and
    /// C1. These three constants are matched as the start of the error, so whatever follows, such
    /// as the member at fault, is not pinned by the tests.
    /// </summary>
    private const string CONTROL = "a control character in ";
    /// <summary>
    /// This answer comes before the one for a name without letters: four zero-width spaces get this
    /// text, not NOT_AVAILABLE. The Hangul fillers need it as well, since Unicode classes them as
    /// letters and a search for a letter would let them through.
    /// </summary>
    private const string INVISIBLE = "an invisible character in ";
    /// <summary>
    /// Expected where no character is hidden but the name still cannot stand, as with a lone
    /// combining mark, a private use character or "!!!".
    /// </summary>
    private const string NOT_AVAILABLE = "name not available";

    // Characters that draw nothing and are no control: format characters, a line separator, and characters renderers ignore.
    private static readonly string[] s_invisible =
        ["\u200B", "\u200C", "\u200D", "\u2060", "\uFEFF", "\u00AD", "\u034F", "\u180E", "\u206A", "\uFFF9", "\U000E0041", "\u2028", "\u2029", "\u3164", "\uFE0F", "\u2800", "\U0001D159"];

    /// <summary>
    /// The avatar is sent as null, which leaves the name as the only thing for the server to judge.
    /// </summary>
    private static string SetInfo(string name) => new JsonObject { ["name"] = name, ["avatarid"] = null }.ToJsonString();

    /// <summary>
    /// A command whose name or key holds a control or invisible character, or a name with no letter or digit, and
    /// where the refusal shows: the reply's flag, an alliance id of 0, or the error text it starts with (errcode 10
    /// for a name not available, 1 otherwise).
    /// </summary>
    public static TheoryData<string, string, string, string> Refused
    {
        get
        {
            var rows = new TheoryData<string, string, string, string>
            {
                { "player name", ProfileCommands.SET_INFO, SetInfo(RINGING), "name_rejected" },
                { "player name, right-to-left override", ProfileCommands.SET_INFO, SetInfo("Olaf\u202Etxt.exe"), "name_rejected" },
                { "player name, zero-width spaces alone", ProfileCommands.SET_INFO, SetInfo("\u200B\u200B\u200B"), "name_rejected" },
                { "player name, no letter or digit", ProfileCommands.SET_INFO, SetInfo("..."), "name_rejected" },
                { "changed name", ProfileCommands.CHANGE_NAME, new JsonObject { ["newName"] = "Ragna\u2066r" }.ToJsonString(), "name_accepted" },
                { "changed name, line separator", ProfileCommands.CHANGE_NAME, new JsonObject { ["newName"] = "ab\u2028cd" }.ToJsonString(), "name_accepted" },
                { "changed name, joiner", ProfileCommands.CHANGE_NAME, new JsonObject { ["newName"] = "ad\u200Dmin" }.ToJsonString(), "name_accepted" },
                // Blank cells around a letter draw as that letter alone; a mark before a name sits on nothing.
                { "changed name, braille blanks", ProfileCommands.CHANGE_NAME, new JsonObject { ["newName"] = "\u2800\u2800a\u2800\u2800" }.ToJsonString(), "name_accepted" },
                { "changed name, a lone mark", ProfileCommands.CHANGE_NAME, new JsonObject { ["newName"] = "\u0301Ragnar" }.ToJsonString(), "name_accepted" },
                { "player name, braille blanks", ProfileCommands.SET_INFO, SetInfo("\u2800\u2800a\u2800\u2800"), "name_rejected" },
                { "player name, a lone mark after a space", ProfileCommands.SET_INFO, SetInfo("Jarl \u0301Ulf"), "name_rejected" },
                { "clan name", ClanCommands.CREATE, Clan("RAVENS\u202E").ToJsonString(), CONTROL },
                { "clan name, C1", ClanCommands.CREATE, Clan("RAVENS\u0085").ToJsonString(), CONTROL },
                { "clan name, zero-width spaces alone", ClanCommands.CREATE, Clan("\u200B\u200B\u200B\u200B").ToJsonString(), INVISIBLE },
                { "clan name, zero-width space inside", ClanCommands.CREATE, Clan("RA\u200BVENS").ToJsonString(), INVISIBLE },
                { "clan name, Hangul fillers", ClanCommands.CREATE, Clan("\u3164\u3164\u3164\u3164").ToJsonString(), INVISIBLE },
                { "clan name, Hangul choseong fillers", ClanCommands.CREATE, Clan("\u115F\u115F\u115F\u115F").ToJsonString(), INVISIBLE },
                { "clan name, variation selector", ClanCommands.CREATE, Clan("\uFE0F").ToJsonString(), INVISIBLE },
                { "clan name, lone combining mark", ClanCommands.CREATE, Clan("\u0301").ToJsonString(), NOT_AVAILABLE },
                { "clan name, private use", ClanCommands.CREATE, Clan("\uE000").ToJsonString(), NOT_AVAILABLE },
                { "clan name, braille blanks", ClanCommands.CREATE, Clan("\u2800\u2800A\u2800\u2800").ToJsonString(), INVISIBLE },
                { "clan name, a lone mark before it", ClanCommands.CREATE, Clan("\u0301RAVENS").ToJsonString(), NOT_AVAILABLE },
                { "clan language", ClanCommands.CREATE, Clan("RAVENS", lang: "English\u001b[2J").ToJsonString(), CONTROL },
                { "clan language, invisible", ClanCommands.CREATE, Clan("RAVENS", lang: "English\u200B").ToJsonString(), INVISIBLE },
                { "edited language", ClanCommands.EDIT, Edit("lang", "Eng\u0007lish"), CONTROL },
                { "edited emblem colour", ClanCommands.EDIT, Edit("emblem_layer1", "#3080C0FF\r\n"), CONTROL },
                { "edited emblem layer", ClanCommands.EDIT, Edit("emblem_layer2", "emblem\u200F"), CONTROL },
                { "edited emblem layer, invisible", ClanCommands.EDIT, Edit("emblem_layer0", "Raven\u2060"), INVISIBLE },
                { "alliance name", AllianceCommands.CREATE, Alliance("Wolves\u0000"), CONTROL },
                { "alliance name, joiner", AllianceCommands.CREATE, Alliance("Wol\u200Dves"), INVISIBLE },
                { "alliance name, no letter or digit", AllianceCommands.CREATE, Alliance("\u0301\u0301"), "id 0" },
                { "alliance name, braille blanks", AllianceCommands.CREATE, Alliance("\u2800\u2800a\u2800\u2800"), INVISIBLE },
                { "alliance faction", AllianceCommands.CREATE, Alliance("Wolves", faction: "1\u202E"), CONTROL },
                { "alliance new name", AllianceCommands.UPDATE, new JsonObject { ["faction"] = "0", ["newname"] = "Wolves\u001b" }.ToJsonString(), CONTROL },
                { "alliance new name, filler", AllianceCommands.UPDATE, new JsonObject { ["faction"] = "0", ["newname"] = "\u3164\u3164" }.ToJsonString(), INVISIBLE },
                { "alliance new name, no letter or digit", AllianceCommands.UPDATE, new JsonObject { ["faction"] = "0", ["newname"] = "!!!" }.ToJsonString(), NOT_AVAILABLE },
            };
            // Each of them hides in a name that reads as another.
            foreach (string c in s_invisible)
                rows.Add("player name, U+" + char.ConvertToUtf32(c, 0).ToString("X4"), ProfileCommands.SET_INFO, SetInfo("ad" + c + "min"), "name_rejected");
            // The labels of the added rows use ConvertToUtf32 so that a surrogate pair gives one
            // code point. X4 is a minimum width: U+00AD keeps its zeros and U+E0041 prints all
            // five digits.
            return rows;
        }
    }

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_name_or_key_holding_a_control_character_is_refused_and_changes_nothing(string what, string cmd, string payload, string shown)
    {
        // The edit and update rows need the founder's clan and alliance to stay, so only the
        // creation rows leave one below.
        var (session, user) = await Founder();
        // The second clan or alliance would be refused for the one the founder has; this one is refused for its text first.
        if (cmd is ClanCommands.CREATE) await Command(session, ClanCommands.LEAVE, new JsonObject { ["clanid"] = await ClanOf(session) }.ToJsonString());
        if (cmd is AllianceCommands.CREATE) await Command(session, AllianceCommands.LEAVE, "{}");
        // Taken after the leaving and before the command, so that only changes made by the command
        // under test can show up in the comparison at the end.
        string before = Server.PlayerRecord(user)!.ToJsonString();
        // May be null once the founder has left the clan. For a clan creation that is the useful
        // case: if the refused command had made a clan after all, the later load would return one
        // and the comparison would fail.
        string? clanBefore = (await Command(session, ClanCommands.LOAD, "{}"))["clan"]?.ToJsonString();

        var reply = await Command(session, cmd, payload);

        // The expected reply picks the check: two are flags, one is an alliance id, and any other
        // string is taken as the start of an error text.
        switch (shown)
        {
            case "name_rejected":
                // The two name commands report a refusal with opposite flags: here true means
                // refused, while name_accepted below has to be false.
                Assert.True(reply["name_rejected"]!.GetValue<bool>(), what);
                break;
            case "name_accepted":
                Assert.False(reply["name_accepted"]!.GetValue<bool>(), what);
                break;
            case "id 0":
                // Both halves matter, as an id of 0 counts here only when the reply carries no
                // error.
                Assert.Equal(GameServer.NOERROR, ErrorCodeOf(reply.ToJsonString()));
                Assert.Equal(0, reply["id"]!.GetValue<int>());
                break;
            default:
                // The clan command answers a name it will not take as one taken; the others refuse it.
                Assert.True(ErrorCodeOf(reply.ToJsonString()) == (shown == NOT_AVAILABLE && cmd == ClanCommands.CREATE ? ClanErrors.DUPNAME : GameServer.UNKNOWN), what);
                Assert.StartsWith(shown, reply["header"]!["err"]!.GetValue<string>());
                break;
        }
        // Comparing the whole record as text catches a change to any member, not just to the name.
        Assert.Equal(before, Server.PlayerRecord(user)!.ToJsonString());
        Assert.Equal(clanBefore, (await Command(session, ClanCommands.LOAD, "{}"))["clan"]?.ToJsonString());
        // The name asked here is the same for every row, whatever its payload was. The check has
        // to agree with creation, which refuses this name for its override character.
        Assert.False((await Command(session, ClanCommands.CHECK_NAME, new JsonObject { ["name"] = "RAVENS\u202E" }.ToJsonString()))["avail"]!.GetValue<bool>());
    }

    /// <summary>
    /// The two available rows guard against a rule that is too strict: plain capitals, and letters
    /// outside ASCII with spaces between them. "----" has nothing hidden and fails only for want of
    /// a letter or digit.
    /// </summary>
    [Theory]
    [InlineData("RAVENS", true)]
    [InlineData("ÅSA OCH ÆRØ", true)]
    [InlineData("RAVENS\u202E", false)]
    [InlineData("RA\u200BVENS", false)]
    [InlineData("\u200B\u200B\u200B\u200B", false)]
    [InlineData("\u3164\u3164\u3164\u3164", false)]
    [InlineData("RAVENS\uFE0F", false)]
    [InlineData("\u0301\u0301\u0301\u0301", false)]
    [InlineData("\uE000\uE000\uE000\uE000", false)]
    [InlineData("----", false)]
    public async Task The_clan_name_check_answers_a_name_with_a_hidden_character_or_no_letter_taken(string name, bool available)
    {
        // A new player without a clan is enough, as the check is asked before one is founded.
        var (session, _) = await NewPlayer();
        var reply = await Command(session, ClanCommands.CHECK_NAME, new JsonObject { ["name"] = name }.ToJsonString());
        // Unlike creation, the check tells a refusal through avail alone, so the reason cannot be
        // read from it.
        Assert.Equal(available, reply["avail"]!.GetValue<bool>());
    }

    /// <summary>
    /// Works only while the player is in a clan; without one the null "clan" makes this throw.
    /// Callers that leave the clan must therefore read the id first.
    /// </summary>
    private async Task<string> ClanOf(string session) => (await Command(session, ClanCommands.LOAD, "{}"))["clan"]!["clanid"]!.GetValue<string>();

    /// <summary>A description or message with control characters, and the text other players are then shown.</summary>
    public static TheoryData<string, string, string> Cleaned => new()
    {
        // The chat and the alliance panels show lines: their line breaks stay.
        { "chat", RINGING, "ab[31m\ncd" },
        { "chat, right-to-left override", "pay \u202Egnp.exe", "pay gnp.exe" },
        { "alliance description", "Strong\r\nand\u0007 \u2067true", "Strong\nand true" },
        { "edited alliance description", "One\nTwo\u0085", "One\nTwo" },
        // No screen shows a clan's description: its line breaks go too.
        { "clan description", "a\u0000b\r\nc\u202E", "abc" },
        // Invisible characters go as well, but for the joiners inside words and a selector after a character, which
        // scripts and emoji draw with.
        { "chat, invisible characters", "a\u200Bb\u2060c\uFEFFd\u00ADe\u180Ef\u206Ag\uFFF9h\U000E0041i\u3164j\u034Fk", "abcdefghijk" },
        { "chat, line and paragraph separators", "one\u2028two\u2029three", "onetwothree" },
        { "chat, braille blanks", "hi\u2800\u2800there", "hithere" },
        { "chat, joiners inside words", "\u0915\u094D\u200D\u0937 \u0645\u06CC\u200C\u062E\u0648\u0627\u0647\u0645", "\u0915\u094D\u200D\u0937 \u0645\u06CC\u200C\u062E\u0648\u0627\u0647\u0645" },
        { "chat, emoji sequences", "\U0001F468\u200D\U0001F469\u200D\U0001F467 \U0001F3F3\uFE0F\u200D\U0001F308 \u2764\uFE0F", "\U0001F468\u200D\U0001F469\u200D\U0001F467 \U0001F3F3\uFE0F\u200D\U0001F308 \u2764\uFE0F" },
        { "chat, joiners and selectors outside words", "\u200Dhi \u200Cthere\u200D \uFE0Fok\uFE0F\uFE0F\uFE0F a\u200D\u200Db", "hi there ok\uFE0F ab" },
        { "alliance description, invisible characters", "Strong\u200B\r\nand\u2028 true\u200D", "Strong\nand true" },
        { "clan description, invisible characters", "a\u200Bb\uFEFF", "ab" },
    };

    [Theory]
    [MemberData(nameof(Cleaned))]
    public async Task Descriptions_and_chat_drop_control_characters_keeping_line_breaks_where_the_client_shows_lines(string what, string sent, string kept)
    {
        // Clan edits and chat need a clan and alliance updates an alliance, so each row starts
        // with both.
        var (session, _) = await Founder();
        string clanId = await ClanOf(session);
        string stored;
        // The label up to its first comma chooses the route: "chat, braille blanks" becomes
        // "chat". A label that matches no case is sent as chat, so a new row for a description
        // must begin with exactly one of the names below.
        switch (what.Split(',')[0])
        {
            case "alliance description":
                // The founder's own alliance has to go first, or the creation would be refused for
                // it and return no usable id.
                await Command(session, AllianceCommands.LEAVE, "{}");
                int id = (await Command(session, AllianceCommands.CREATE, Alliance("Cleaners", description: sent)))["id"]!.GetValue<int>();
                // Read back with a second command, so the text comes from what the server kept and
                // not from the creation's reply.
                stored = (await Command(session, AllianceCommands.GET_INFO, new JsonObject { ["allianceid"] = id }.ToJsonString()))["allianceInfo"]!["description"]!.GetValue<string>();
                break;
            case "edited alliance description":
                // The update's own reply carries the alliance, so its description is checked there
                // without another load.
                stored = (await Command(session, AllianceCommands.UPDATE, new JsonObject { ["faction"] = "0", ["description"] = sent }.ToJsonString()))["allianceInfo"]!["description"]!.GetValue<string>();
                break;
            case "clan description":
                // The edit has to succeed: the text is to be cleaned, where the same characters in
                // a name or key would have it refused.
                Assert.Equal(0, ErrorCodeOf((await Command(session, ClanCommands.EDIT, Edit("desc", sent))).ToJsonString()));
                stored = (await Command(session, ClanCommands.GET_INFO, new JsonObject { ["clanid"] = clanId }.ToJsonString()))["clan"]!["desc"]!.GetValue<string>();
                break;
            default:
                Assert.Equal(0, ErrorCodeOf((await Command(session, ClanCommands.SEND_CHAT, new JsonObject { ["msg"] = sent }.ToJsonString())).ToJsonString()));
                var logs = (await Command(session, ClanCommands.GET_INFO, new JsonObject { ["clanid"] = clanId }.ToJsonString()))["clan"]!["logs"]!.AsObject();
                // Log entries without a chat_msg are passed over, and the last one with a message
                // is the one just sent. If none has one, Last throws and the row fails.
                stored = logs.Select(l => l.Value!["chat_msg"]?.GetValue<string>()).Last(m => m != null)!;
                break;
        }
        Assert.Equal(kept, stored);
    }

    [Theory]
    [InlineData("\u0007\u001b\u202E")]
    [InlineData("\u200B\u200B\u2060")]
    [InlineData("\u200D")]
    [InlineData("\uFE0F\u2028")]
    // What shows nothing once cleaned: blank cells, a lone mark, spaces and line breaks alone.
    [InlineData("\u2800\u2800\u2800")]
    [InlineData("\u0301")]
    [InlineData(" \u0301\u0302 ")]
    [InlineData("\n\n")]
    [InlineData("   ")]
    [InlineData("\u3000\r\n\u00A0")]
    public async Task A_chat_message_of_control_or_invisible_characters_alone_is_refused(string message)
    {
        // The sender needs a clan, or the refusal could come from having nowhere to chat.
        var (session, _) = await Founder();
        var reply = await Command(session, ClanCommands.SEND_CHAT, new JsonObject { ["msg"] = message }.ToJsonString());
        Assert.Equal(GameServer.UNKNOWN, ErrorCodeOf(reply.ToJsonString()));
        var logs = (await Command(session, ClanCommands.GET_INFO, new JsonObject { ["clanid"] = await ClanOf(session) }.ToJsonString()))["clan"]!["logs"]!.AsObject();
        // The clan is new and nobody has written in it, so any chat_msg in its logs could only be
        // the refused message.
        Assert.DoesNotContain(logs, l => l.Value!["chat_msg"] != null);
    }
}
