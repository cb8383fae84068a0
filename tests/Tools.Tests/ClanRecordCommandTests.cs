/*
 * These tests drive clan commands against the server from GameServerTest and read what comes back
 * as raw JSON. A test logs in a leader who creates a clan, lets Member add joined players where it
 * needs them, and then checks either the command's own reply or a later clan.get_info. That second
 * read shows what the server kept, not just what it answered. Clan ids come from the creation
 * reply, so creation has to precede any join, edit or position change.
 */
using System.Text.Json.Nodes;

namespace Tools.Tests;

/// <summary>
/// The local server's clan commands as the clan screens rely on them: creation charged in hacksilver and listed as
/// removed, an edit without a description keeping it, the records of position changes naming their target, every
/// record naming the actor's position, and the sample clans' language keys and eight-digit colours.
/// </summary>
public class ClanRecordCommandTests : GameServerTest
{
    /// <summary>
    /// Compared with the amount the creation reply lists under items_removed, so a changed price on
    /// the server has to be matched here.
    /// </summary>
    private const int CREATE_COST = 150;

    /// <summary>
    /// Logs in a new player and joins them to the clan, asserting the join itself so that a later
    /// failure can't stem from it. The id is spliced into the JSON unescaped, so it must hold no
    /// quotes or backslashes.
    /// </summary>
    private async Task<(string Session, string UserId)> Member(string clanId)
    {
        var (session, user) = await NewPlayer();
        Assert.Equal(0, (await Command(session, "clan.join", "{\"clanid\":\"" + clanId + "\"}"))["header"]!["errcode"]!.GetValue<int>());
        return (session, user);
    }

    /// <summary>
    /// Finds the newest record by its numeric logid, because logs is a JSON object whose property
    /// order need not be the order of events. It needs at least one log: Last throws on an empty
    /// set.
    /// </summary>
    private static JsonObject LastLog(JsonNode reply)
    {
        var logs = reply["clan"]!["logs"]!.AsObject();
        return logs.OrderBy(l => l.Value!["logid"]!.GetValue<int>()).Last().Value!.AsObject();
    }

    [Fact]
    public async Task Creating_costs_hacksilver_and_an_edit_without_a_description_keeps_it()
    {
        var (leader, _) = await NewPlayer();
        var created = await Command(leader, "clan.create", """{"name":"Far Oars","type":"Public","desc":"we row","lang":"English","emblem_layer0":"Raven","emblem_layer1":"#3080C0FF","emblem_layer2":"emblem-id-2","min_player_level":1,"min_player_tier":1}""");
        // Currencies travel by number: 25 is hacksilver.
        Assert.Equal(CREATE_COST, created["reward_result"]!["items_removed"]!["25"]!.GetValue<int>());
        string clanId = created["clan"]!["clanid"]!.GetValue<string>();

        // Sends desc as an explicit null while type and language really change, so the kept "we
        // row" can't be explained by the whole edit being ignored.
        var edited = await Command(leader, "clan.edit", """{"type":"Private","desc":null,"min_player_level":3,"min_player_tier":0,"lang":"Swedish","emblem_layer0":"Wolf","emblem_layer1":"#A03020FF","emblem_layer2":"emblem-id-2"}""");
        Assert.Equal(("we row", "Private", "Swedish"), (edited["clan"]!["desc"]!.GetValue<string>(), edited["clan"]!["type"]!.GetValue<string>(), edited["clan"]!["lang"]!.GetValue<string>()));
        // Reads the clan again, since the edit's reply alone would not show that the description
        // was stored.
        var info = await Command(leader, "clan.get_info", "{\"clanid\":\"" + clanId + "\"}");
        Assert.Equal("we row", info["clan"]!["desc"]!.GetValue<string>());
    }

    [Fact]
    public async Task Position_records_name_the_actors_position_and_the_targets_id_name_and_new_position()
    {
        var (leader, leaderId) = await NewPlayer();
        var created = await Command(leader, "clan.create", """{"name":"Far Oars","type":"Public","desc":"","lang":"English","emblem_layer0":"Raven","emblem_layer1":"#3080C0FF","emblem_layer2":"emblem-id-2","min_player_level":1,"min_player_tier":1}""");
        string clanId = created["clan"]!["clanid"]!.GetValue<string>();
        var (_, memberId) = await Member(clanId);
        var (_, otherId) = await Member(clanId);

        // The order matters, as each row acts on the state the previous one left. The member goes
        // up to Elder (type 5), back to Jarl (type 6) and up again before taking over. The other
        // member is never promoted, so the kick records Jarl, the position a joiner starts with.
        // The transfer must come last, because the leader gives up the Chieftain position that the
        // earlier commands are recorded under.
        var cases = new (string Cmd, string Payload, string Type, string Target, string ToPosition)[]
        {
            ("clan.set_position", "{\"userid\":\"" + memberId + "\",\"position\":\"Elder\"}", "5", memberId, "Elder"),
            ("clan.set_position", "{\"userid\":\"" + memberId + "\",\"position\":\"Jarl\"}", "6", memberId, "Jarl"),
            ("clan.set_position", "{\"userid\":\"" + memberId + "\",\"position\":\"Elder\"}", "5", memberId, "Elder"),
            ("clan.kickout", "{\"userid\":\"" + otherId + "\"}", "4", otherId, "Jarl"),
            ("clan.transfer_leadership", "{\"userid\":\"" + memberId + "\"}", "7", memberId, "Chieftain"),
        };
        foreach (var (cmd, payload, type, target, toPosition) in cases)
        {
            await Command(leader, cmd, payload);
            var log = LastLog(await Command(leader, "clan.get_info", "{\"clanid\":\"" + clanId + "\"}"));
            // The type is compared as JSON text: a number gives 5 without quotes, so a type sent
            // as a string would fail here.
            Assert.Equal((type, leaderId, target, toPosition), (log["type"]!.ToJsonString(), log["userid"]!.GetValue<string>(), log["to_userid"]!.GetValue<string>(),
                log["to_position"]!.GetValue<string>()));
            Assert.False(string.IsNullOrEmpty(log["to_username"]!.GetValue<string>()));
            // The actor's position as they acted, the handing-over Chieftain included.
            Assert.Equal("Chieftain", log["position"]!.GetValue<string>());
        }
    }

    [Fact]
    public async Task The_sample_clans_carry_server_language_keys_and_eight_digit_colours()
    {
        var (session, _) = await NewPlayer();
        var loaded = await Command(session, "clan.load", "{}");
        foreach (var (_, clan) in loaded["clans_recommended"]!.AsObject())
        {
            Assert.Contains(clan!["lang"]!.GetValue<string>(), new[] { "English", "German" });
            // Only upper-case hex digits match, and the two digits after the usual six are
            // required: #3080C0FF passes, #3080C0 does not.
            Assert.Matches("^#[0-9A-F]{8}$", clan["emblem_layer1"]!.GetValue<string>());
        }
    }
}
