using System.Text.Json.Nodes;
using LocalServer;

namespace Tools.Tests;

/// <summary>
/// Texts other players are shown: a name (or a clan's or alliance's key) holding a C0, C1 or bidirectional control is
/// refused and changes nothing; descriptions and chat drop those characters, keeping line breaks where the client
/// shows lines.
/// </summary>
public sealed class PlayerTextTests : GameServerTest
{
    private const string RINGING = "ab\u0000\u0001\u0007\u001b[31m\r\ncd";

    private static JsonObject Clan(string name, string lang = "English", string layer1 = "#3080C0FF") => new()
    {
        ["type"] = "Public", ["name"] = name, ["desc"] = null, ["min_player_level"] = 1, ["min_player_tier"] = 0, ["lang"] = lang,
        ["emblem_layer0"] = "Raven", ["emblem_layer1"] = layer1, ["emblem_layer2"] = "emblem-id-2",
    };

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
        Assert.Equal(0, ErrorCodeOf((await Command(session, ClanCommands.CREATE, Clan("FOUNDERS " + user).ToJsonString())).ToJsonString()));
        Assert.NotEqual(0, (await Command(session, AllianceCommands.CREATE, Alliance("Founders " + user)))["id"]!.GetValue<int>());
        return (session, user);
    }

    /// <summary>A command whose name or key holds a control character, and where the refusal shows ("errcode" for errcode 1).</summary>
    public static TheoryData<string, string, string, string> Refused => new()
    {
        { "player name", ProfileCommands.SET_INFO, new JsonObject { ["name"] = RINGING, ["avatarid"] = null }.ToJsonString(), "name_rejected" },
        { "player name, right-to-left override", ProfileCommands.SET_INFO, new JsonObject { ["name"] = "Olaf\u202Etxt.exe", ["avatarid"] = null }.ToJsonString(), "name_rejected" },
        { "changed name", ProfileCommands.CHANGE_NAME, new JsonObject { ["newName"] = "Ragna\u2066r" }.ToJsonString(), "name_accepted" },
        { "clan name", ClanCommands.CREATE, Clan("RAVENS\u202E").ToJsonString(), "errcode" },
        { "clan name, C1", ClanCommands.CREATE, Clan("RAVENS\u0085").ToJsonString(), "errcode" },
        { "clan language", ClanCommands.CREATE, Clan("RAVENS", lang: "English\u001b[2J").ToJsonString(), "errcode" },
        { "edited language", ClanCommands.EDIT, Edit("lang", "Eng\u0007lish"), "errcode" },
        { "edited emblem colour", ClanCommands.EDIT, Edit("emblem_layer1", "#3080C0FF\r\n"), "errcode" },
        { "edited emblem layer", ClanCommands.EDIT, Edit("emblem_layer2", "emblem\u200F"), "errcode" },
        { "alliance name", AllianceCommands.CREATE, Alliance("Wolves\u0000"), "errcode" },
        { "alliance faction", AllianceCommands.CREATE, Alliance("Wolves", faction: "1\u202E"), "errcode" },
        { "alliance new name", AllianceCommands.UPDATE, new JsonObject { ["faction"] = "0", ["newname"] = "Wolves\u001b" }.ToJsonString(), "errcode" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public async Task A_name_or_key_holding_a_control_character_is_refused_and_changes_nothing(string what, string cmd, string payload, string shown)
    {
        var (session, user) = await Founder();
        // The second clan or alliance would be refused for the one the founder has; this one is refused for its text first.
        if (cmd is ClanCommands.CREATE) await Command(session, ClanCommands.LEAVE, new JsonObject { ["clanid"] = await ClanOf(session) }.ToJsonString());
        if (cmd is AllianceCommands.CREATE) await Command(session, AllianceCommands.LEAVE, "{}");
        string before = Server.PlayerRecord(user)!.ToJsonString();
        string? clanBefore = (await Command(session, ClanCommands.LOAD, "{}"))["clan"]?.ToJsonString();

        var reply = await Command(session, cmd, payload);

        switch (shown)
        {
            case "errcode":
                Assert.True(ErrorCodeOf(reply.ToJsonString()) == GameServer.UNKNOWN, what);
                Assert.StartsWith("a control character in ", reply["header"]!["err"]!.GetValue<string>());
                break;
            case "name_rejected":
                Assert.True(reply["name_rejected"]!.GetValue<bool>(), what);
                break;
            default:
                Assert.False(reply["name_accepted"]!.GetValue<bool>(), what);
                break;
        }
        Assert.Equal(before, Server.PlayerRecord(user)!.ToJsonString());
        Assert.Equal(clanBefore, (await Command(session, ClanCommands.LOAD, "{}"))["clan"]?.ToJsonString());
        Assert.False((await Command(session, ClanCommands.CHECK_NAME, new JsonObject { ["name"] = "RAVENS\u202E" }.ToJsonString()))["avail"]!.GetValue<bool>());
    }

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
    };

    [Theory]
    [MemberData(nameof(Cleaned))]
    public async Task Descriptions_and_chat_drop_control_characters_keeping_line_breaks_where_the_client_shows_lines(string what, string sent, string kept)
    {
        var (session, _) = await Founder();
        string clanId = await ClanOf(session);
        string stored;
        switch (what)
        {
            case "alliance description":
                await Command(session, AllianceCommands.LEAVE, "{}");
                int id = (await Command(session, AllianceCommands.CREATE, Alliance("Cleaners", description: sent)))["id"]!.GetValue<int>();
                stored = (await Command(session, AllianceCommands.GET_INFO, new JsonObject { ["allianceid"] = id }.ToJsonString()))["allianceInfo"]!["description"]!.GetValue<string>();
                break;
            case "edited alliance description":
                stored = (await Command(session, AllianceCommands.UPDATE, new JsonObject { ["faction"] = "0", ["description"] = sent }.ToJsonString()))["allianceInfo"]!["description"]!.GetValue<string>();
                break;
            case "clan description":
                Assert.Equal(0, ErrorCodeOf((await Command(session, ClanCommands.EDIT, Edit("desc", sent))).ToJsonString()));
                stored = (await Command(session, ClanCommands.GET_INFO, new JsonObject { ["clanid"] = clanId }.ToJsonString()))["clan"]!["desc"]!.GetValue<string>();
                break;
            default:
                Assert.Equal(0, ErrorCodeOf((await Command(session, ClanCommands.SEND_CHAT, new JsonObject { ["msg"] = sent }.ToJsonString())).ToJsonString()));
                var logs = (await Command(session, ClanCommands.GET_INFO, new JsonObject { ["clanid"] = clanId }.ToJsonString()))["clan"]!["logs"]!.AsObject();
                stored = logs.Select(l => l.Value!["chat_msg"]?.GetValue<string>()).Last(m => m != null)!;
                break;
        }
        Assert.Equal(kept, stored);
    }

    [Fact]
    public async Task A_chat_message_of_control_characters_alone_is_refused()
    {
        var (session, _) = await Founder();
        var reply = await Command(session, ClanCommands.SEND_CHAT, new JsonObject { ["msg"] = "\u0007\u001b\u202E" }.ToJsonString());
        Assert.Equal(GameServer.UNKNOWN, ErrorCodeOf(reply.ToJsonString()));
    }
}
