/*
 * These tests load, set and fight a clan war through the server's commands, with the clock held at
 * NOW so that each phase can be checked against a fixed moment. Member pins the clock, creates a
 * player and joins them to clan-1; the war's own side is then built from that clan. A battle takes
 * a START that names the node and a FINISH that reports what was destroyed, in that order, and a
 * fresh LOAD shows what was counted. Sample attacks are already in the war, so the tests tell the
 * player's own entries apart by user id.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using LocalServer;

namespace Tools.Tests;

/// <summary>
/// The local server's clan war: the account's own clan of the social world against the rival clan, its phases'
/// timestamps, a finished war battle counted with its war log, and the sample clan members' activity times.
/// </summary>
public sealed partial class ClanWarRulesTests : GameServerTest
{
    /// <summary>
    /// Unix seconds: 1,800,000,000 falls at 08:00 UTC, so the tests run at 13:00 UTC.
    /// </summary>
    private const long NOW = 1_800_000_000 + 5 * 3600;

    [GeneratedRegex("^#[0-9A-F]{8}$")]
    private static partial Regex HtmlColour();

    private static int Err(JsonNode reply) => reply["header"]!["errcode"]!.GetValue<int>();

    /// <summary>
    /// The clock is set before the player is created, so that login and join already happen at NOW.
    /// </summary>
    private async Task<(string Session, string UserId)> Member()
    {
        Server.Clock = () => NOW;
        var player = await NewPlayer();
        Assert.Equal(0, Err(await Command(player.Session, ClanCommands.JOIN, """{"clanid":"clan-1"}""")));
        return player;
    }

    [Fact]
    public async Task A_player_without_a_clan_is_matched_in_no_war()
    {
        var session = await Login();
        var reply = await Command(session, ClanWarCommands.LOAD, "{}");
        Assert.True(reply["no_match_flag"]!.GetValue<bool>());
        Assert.Null(reply["clan_war_session"]);
        // Starting a battle must fail as well: without a clan there is no war to fight in, even
        // when clan and node are named.
        Assert.NotEqual(0, Err(await Command(session, ClanWarCommands.START, """{"clanid":"clan_rivals","nodeid":"war_node_1"}""")));
    }

    [Fact]
    public async Task The_own_side_is_the_players_clan_with_its_members_as_users_and_nodes()
    {
        var (session, user) = await Member();
        var reply = await Command(session, ClanWarCommands.LOAD, "{}");
        Assert.False(reply["no_match_flag"]!.GetValue<bool>());
        var maps = reply["clan_war_session"]!["maps"]!.AsObject();
        // The map keys are sorted before comparing, so the order in which the two sides are sent
        // doesn't matter here.
        Assert.Equal(["clan-1", BattleWorld.RIVAL_CLAN], maps.Select(m => m.Key).Order());
        var own = maps["clan-1"]!;
        // Not sorted, so the order counts: the sample members come first and the player, who
        // joined last, closes the list. The nodes follow the same order.
        Assert.Equal(["npc-astrid", "npc-sigrid", user], own["users"]!.AsObject().Select(u => u.Key));
        Assert.Equal(["npc-astrid", "npc-sigrid", user], own["nodes"]!.AsObject().Select(n => n.Value!["userid"]!.GetValue<string>()));
        Assert.Equal("Ravens of the North", own["clan_profile"]!["name"]!.GetValue<string>());
        // Covers both sides, as the rival's profile has to use emblems and colours the client
        // knows just as the player's clan does.
        foreach (var side in maps.Select(m => m.Value!["clan_profile"]!))
        {
            Assert.Matches(HtmlColour(), side["emblem_layer1"]!.GetValue<string>());
            Assert.Contains(side["emblem_layer0"]!.GetValue<string>(), Content.Data.SampleSocial.EMBLEM_ROWS.Select(e => e.EmblemID));
            Assert.Equal("frame_default", side["frameid"]!.GetValue<string>());
        }
        // The sample attacks: a rival on Astrid, Astrid on the first rival; nothing of the player's yet.
        Assert.Equal(1, own["users"]!["npc-astrid"]!["atk_cnt"]!.GetValue<int>());
        Assert.Equal(0, own["users"]![user]!["atk_cnt"]!.GetValue<int>());
        // The two stars the rival's sample attack took from the first home node, which is
        // Astrid's, as the nodes list the members in order.
        Assert.Equal(2, own["nodes"]!["war_home_1"]!["best_star"]!.GetValue<int>());
        Assert.Equal(2, reply["clan_war_session"]!["logs"]!.AsObject().Count);
        Assert.True(reply["clan_war_session"]!["downtime_start_ts"]!.GetValue<long>() > NOW);
    }

    /// <summary>
    /// Active puts NOW before the downtime; Ended puts it between downtime and expiry. In both
    /// cases the downtime comes before the expiry and the war has not yet expired, so it still
    /// loads.
    /// </summary>
    [Theory]
    [InlineData(ClanWarSetting.Active, false)]
    [InlineData(ClanWarSetting.Ended, true)]
    public async Task A_war_under_way_fights_until_its_downtime_and_an_ended_one_waits_for_its_expiry_with_both_results(ClanWarSetting setting, bool ended)
    {
        var (session, user) = await Member();
        Server.SetClanWar(user, setting);
        var reply = await Command(session, ClanWarCommands.LOAD, "{}");
        var war = reply["clan_war_session"]!;
        long downtime = war["downtime_start_ts"]!.GetValue<long>(), expire = war["expire_ts"]!.GetValue<long>();
        Assert.Equal(ended, downtime <= NOW);
        Assert.True(NOW < expire && downtime < expire);
        Assert.Equal(ended, reply["show_result"]!.GetValue<bool>());
        // Sorted, so this checks which results occur and not which side has which: 0 and 0 while
        // fighting, 1 and 2 once ended.
        var results = war["maps"]!.AsObject().Select(m => m.Value!["result"]!["win_state"]!.GetValue<int>()).Order().ToArray();
        // The rival took two stars, the clan one: a loss and a win.
        Assert.Equal(ended ? [1, 2] : [0, 0], results);
    }

    /// <summary>
    /// The finish payload names no node, so the server has to remember the one from START; without
    /// that call there would be no battle to finish. Destroying the great hall and the storehouse
    /// gives two stars, which must appear alike in the attacker's record, the node's best_star and
    /// the war log.
    /// </summary>
    [Fact]
    public async Task A_finished_war_battle_counts_the_attack_and_adds_a_war_log_with_its_replay()
    {
        var (session, user) = await Member();
        Assert.Equal(0, Err(await Command(session, ClanWarCommands.START, """{"clanid":"clan_rivals","nodeid":"war_node_2"}""")));
        var finish = await Command(session, ClanWarCommands.FINISH, """{"greathall_destroyed":true,"storehouse_destroyed":true}""");
        Assert.Equal(0, Err(finish));
        int replay = finish["replayid"]!.GetValue<int>();
        var war = (await Command(session, ClanWarCommands.LOAD, "{}"))["clan_war_session"]!;
        var me = war["maps"]!["clan-1"]!["users"]![user]!;
        Assert.Equal(1, me["atk_cnt"]!.GetValue<int>());
        // Single also proves that the battle was recorded once and that no sample attack is booked
        // on the player.
        var record = Assert.Single(me["atk_records"]!.AsObject()).Value!;
        Assert.Equal(("npc_osvald", 2), (record["oppid"]!.GetValue<string>(), record["star"]!.GetValue<int>()));
        Assert.Equal(2, war["maps"]![BattleWorld.RIVAL_CLAN]!["nodes"]!["war_node_2"]!["best_star"]!.GetValue<int>());
        // The war already holds two sample logs, so the player's is picked by attacker id, and
        // Single fails if the battle was logged twice.
        var log = war["logs"]!.AsObject().Select(l => l.Value!).Single(l => l["atk_userid"]!.GetValue<string>() == user);
        Assert.Equal(replay, log["replayid"]!.GetValue<int>());
        Assert.Equal(("Ravens of the North", "Rival Raiders"), (log["atk_clan_name"]!.GetValue<string>(), log["def_clan_name"]!.GetValue<string>()));
        Assert.Equal(("npc_osvald", "Osvald", 2), (log["def_userid"]!.GetValue<string>(), log["def_username"]!.GetValue<string>(), log["atk_star"]!.GetValue<int>()));
        Assert.Equal(1, log["def_star"]!.GetValue<int>());
        // The finish reply carries the war as it now stands.
        Assert.Equal(1, finish["clan_war_session"]!["maps"]!["clan-1"]!["users"]![user]!["atk_cnt"]!.GetValue<int>());
    }

    /// <summary>
    /// Activity must lie between three days and one minute before NOW, and joining at most 60 days
    /// back but before the last activity. Times fixed in the sample data would drift out of these
    /// ranges; they have to follow the server's clock, which is therefore set before the login.
    /// </summary>
    [Fact]
    public async Task The_sample_clan_members_were_active_recently_by_the_server_clock()
    {
        Server.Clock = () => NOW;
        var session = await Login();
        var info = await Command(session, ClanCommands.GET_INFO, """{"clanid":"clan-2"}""");
        var members = info["clan"]!["members"]!.AsObject().Select(m => m.Value!).ToList();
        Assert.Equal(2, members.Count);
        foreach (var member in members)
        {
            long active = member["active_ts"]!.GetValue<long>(), joined = member["create_ts"]!.GetValue<long>();
            Assert.InRange(active, NOW - 3 * 86400, NOW - 60);
            Assert.InRange(joined, NOW - 60 * 86400, active - 1);
        }
        // The two members must differ in their last activity, so one shared timestamp for both
        // would fail.
        Assert.Equal(2, members.Select(m => m["active_ts"]!.GetValue<long>()).Distinct().Count());
    }
}
