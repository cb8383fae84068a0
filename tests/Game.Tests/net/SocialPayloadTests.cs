/*
 * Pins the command name and JSON payload that ServerInterface's social, goal, profile, mail,
 * alliance and developer calls send. Most checks are rows of Cases: the theory logs in, runs the
 * row's delegate against one ServerInterface component and compares what the local server
 * received. Two further tests cover what a single payload cannot show: that two leaderboard calls
 * send the same body, and that three claim requests keep a trailing blank in their logged name
 * while the server sees the path without it.
 */
using System.Text.Json.Nodes;
using Economy;
using Engine;
using Goals;
using Net;
using Player;

namespace Game.Tests.net;

/// <summary>What the social, goal, profile, mail, alliance and developer commands put on the wire, as the local server received it.</summary>
public sealed class SocialPayloadTests : LocalServerTest
{
    private readonly ServerInterface m_Facade;

    public SocialPayloadTests()
    {
        // Cases takes the component as a parameter for the instance methods, CreateAlliance and
        // AdjustRank; the rows that name it _ call static methods.
        m_Facade = new SceneObject("ServerInterface").AddComponent<ServerInterface>();
        Application.IsDevelopmentBuild = true;
    }

    /// <summary>
    /// The values are chosen to show what each clan command ignores. Create sends the name but a
    /// null desc, edit sends the desc but no name, and both send emblem-id-2 as the third layer,
    /// whatever emblem_layer2 holds.
    /// </summary>
    private static ServerInterface.Clan SampleClan() => new()
    {
        type = "Private",
        name = "Skalds",
        desc = "we sing",
        lang = "en",
        emblem_layer0 = "Wolf",
        emblem_layer1 = "A03020",
        emblem_layer2 = "anything",
        min_player_level = 4,
        min_player_tier = 2,
    };

    /// <summary>
    /// Each row holds a label, the call, the expected command and the expected payload. The
    /// property is static because MemberData needs that, so the calls get the component handed in.
    /// Several rows guard a choice of format: clan position, quest schedule and calendar go out as
    /// names, but an alliance rank as its number; a null avatar is written as null, not left out; a
    /// repeated key is sent once with 1; and log, donation and progress values above int.MaxValue
    /// stay whole. CreateAlliance's 3, 2 and 7 differ, so swapped tier, language and banner would
    /// show.
    /// </summary>
    public static TheoryData<string, Action<ServerInterface>, string, string> Cases => new()
    {
        { "clan create: desc null, third layer fixed", _ => ServerInterface.CreateClan(SampleClan(), null), "clan.create",
            """{"type":"Private","name":"Skalds","desc":null,"min_player_level":4,"min_player_tier":2,"lang":"en","emblem_layer0":"Wolf","emblem_layer1":"A03020","emblem_layer2":"emblem-id-2"}""" },
        { "clan edit: no name", _ => ServerInterface.EditClan(SampleClan(), null), "clan.edit",
            """{"type":"Private","desc":"we sing","min_player_level":4,"min_player_tier":2,"lang":"en","emblem_layer0":"Wolf","emblem_layer1":"A03020","emblem_layer2":"emblem-id-2"}""" },
        { "clan position by name", _ => ServerInterface.SetClanPosition("npc-ulf", ClanPosition.Elder, null), "clan.set_position", """{"userid":"npc-ulf","position":"Elder"}""" },
        { "clan load: empty payload", _ => ServerInterface.LoadClans(null), "clan.load", "{}" },
        { "clan chat", _ => ServerInterface.SendClanMessage("hej"), "clan.send_chat", """{"msg":"hej"}""" },
        { "friend request", _ => ServerInterface.SendFriendRequest("npc-ulf", "hi"), "/friend/add", """{"friendid":"npc-ulf","message":"hi"}""" },
        { "friend reject", _ => ServerInterface.RejectFriendRequest("npc-ulf", null), "/friend/remove", """{"friendid":"npc-ulf"}""" },
        { "friend list: empty body", _ => ServerInterface.GetFriendsList(null), "/friend/get_list", "{}" },
        { "premium reward of tier 7", _ => ServerInterface.CollectBattlePassReward("bp-season-1", 7, 1, null), "/battle_pass/collect_reward", """{"instance_id":"bp-season-1","tier":7,"premium":1}""" },
        { "premium receipt as a value", _ => ServerInterface.PurchaseBattlePassPremium("bp-season-1", """{ "productId": "bp_premium", "token": [1, 2] }""", null),
            "/battle_pass/purchase_premium", """{"instance_id":"bp-season-1","receipt":{"productId":"bp_premium","token":[1,2]}}""" },
        { "trophy page from 50", _ => ServerInterface.GetUserTrophyLeaderboard(50, null), "/leaderboard/getUserTrophyLeaderboard", """{"startIndex":50}""" },
        { "alliance event page", _ => ServerInterface.GetAllianceEventLeaderboard(3, "leaderboard_local_alliance", null), "/leaderboard/getEventLeaderboard", """{"startIndex":3,"leaderboardID":"leaderboard_local_alliance"}""" },
        { "event reward by component id", _ => ServerInterface.ClaimEventLeaderboardReward("leaderboard_local_solo", null), "/leaderboard/claimEventReward", """{"leaderboardID":"leaderboard_local_solo"}""" },
        { "mega mission tier", _ => ServerInterface.ClaimMegaMission(2), "/mission/collect_reward_monthly", """{"tierno":2}""" },
        { "tip claim: the achievement's key", _ => ServerInterface.ClaimTipReward("Tip_Welcome", null), "/achievement/collect_reward", """{"achievementid":"Tip_Welcome"}""" },
        { "quest reroll by schedule name", _ => ServerInterface.RerollQuest(new QuestData { ID = "Quests_Daily_Collect", ScheduleType = GoalSchedule.Daily }), "quest.reroll",
            """{"sched_type":"Daily","questid":"Quests_Daily_Collect"}""" },
        { "name without avatar", _ => ServerInterface.SetNameAndAvatar("Gunnhild", null, null), "user.set_info", """{"name":"Gunnhild","avatarid":null}""" },
        { "repeated key once", _ => ServerInterface.GiveKeys(new[] { "Key_A", "Key_B", "Key_A" }), "key.add", """{"keys":{"Key_A":1,"Key_B":1}}""" },
        { "mail consume", _ => ServerInterface.SendConsumeMail(1, "reward"), "/mail/consume", """{"id":1,"messageType":"reward"}""" },
        { "news language", _ => ServerInterface.GetNewsAfterLogin("de"), "/news/get", """{"lang_tag":"de"}""" },
        { "older login claim by calendar name", _ => ServerInterface.ClaimLoginRewardOld(LoginRewardManager.CalendarType.Weekly, false), "/login_reward/collect_reward", """{"calendarid":"Weekly"}""" },
        { "alliance create: faction text 1", f => f.CreateAlliance("Raiders", 1, 3, 2, 7, "go"), "/alliance/create",
            """{"name":"Raiders","visibility":1,"language":2,"faction":"1","pvpTier":3,"banner":7,"description":"go"}""" },
        { "alliance update: faction text 0", _ => ServerInterface.AllianceUpdate("Raiders", "go", 7, 1, 400), "/alliance/updateInfo",
            """{"description":"go","newname":"Raiders","banner":7,"visibility":1,"pvpTier":400,"faction":"0"}""" },
        { "join request reply", _ => ServerInterface.ReplyToJoinRequest(5_000_000_000, "u9", 1), "/alliance/replyToRequest", """{"userid":"u9","accept":1,"logID":5000000000}""" },
        { "rank by value", f => f.AdjustRank("npc-freya", PlayerWallet.Rank.Officer), "/alliance/adjustRank", """{"userid":"npc-freya","newRank":11000}""" },
        { "donation id as 64 bits", _ => ServerInterface.Donate(6_000_000_000, null), "/alliance/donate", """{"donationid":6000000000}""" },
        { "dev currency by name", _ => ServerInterface.SetCurrency(CurrencyType.Currency_Gold, 900, null), "dev.set_items", """{"items":{"Currency_Gold":900}}""" },
        { "dev modify with a negative amount", _ => ServerInterface.ModifyCurrency(CurrencyType.Currency_Gold, -200, null), "dev.set_items", """{"items":{"Currency_Gold":300}}""" },
        { "dev buildings", _ => ServerInterface.UnlockAllBuildings(), "dev.add_all_defense_buildings", """{"qty":10}""" },
        { "dev avatars", _ => ServerInterface.AddAvatar(["avatar_wolf", "avatar_bear"]), "dev.add_avatars", """{"avatarids":["avatar_wolf","avatar_bear"]}""" },
        { "dev event progress", _ => ServerInterface.AddProgressToEvent("evt", "prog", 5_000_000_000), "/dev_event/addProgressToUser",
            """{"eventInstanceID":"evt","progressionComponentID":"prog","progressToAdd":5000000000}""" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Payloads_go_out_as_the_server_expects(string name, Action<ServerInterface> send, string cmd, string payload)
    {
        // The login must come first because it gives the client its wallet. The dev modify row
        // depends on it: the command sends the resulting total, not the change, so -200 goes out
        // as 300 from 500 gold held.
        Login();
        send(m_Facade);
        AssertSentPayload(name, cmd, payload);
    }

    [Fact]
    public void The_user_and_alliance_event_boards_send_one_request()
    {
        Login();
        // Both calls get the same start index and board id, so any difference in the bodies would
        // come from the methods themselves.
        ServerInterface.GetUserEventLeaderboard(0, "leaderboard_local_solo", null);
        ServerInterface.GetAllianceEventLeaderboard(0, "leaderboard_local_solo", null);
        // The count shows that both requests arrived; the busy and queue checks then make sure
        // that no reply is still outstanding when the bodies are read.
        WaitFor(() => Server.Received.Count(r => r.Cmd == "/leaderboard/getEventLeaderboard") == 2 && !Rpc.IsBusy() && Rpc.QueuedCount == 0, "both boards");
        var bodies = Server.Received.Where(r => r.Cmd == "/leaderboard/getEventLeaderboard").Select(r =>
        {
            var body = JsonNode.Parse(r.Body)!.AsObject();
            // The message number belongs to the single request, not to its content, so it is
            // removed before comparing. JsonObject keeps property order, so the remaining fields
            // must match in order as well as in value.
            body.Remove("msgNum");
            return body.ToJsonString();
        }).ToArray();
        Assert.Equal(bodies[0], bodies[1]);
    }

    /// <summary>
    /// The names in these rows end in a blank on purpose. Trimming them would make the log check
    /// below look for one blank after the path instead of two.
    /// </summary>
    [Theory]
    [InlineData("mission", "/mission/collect_reward ")]
    [InlineData("mega", "/mission/collect_reward_monthly ")]
    [InlineData("achievement", "/achievement/collect_reward ")]
    public void The_claim_request_names_keep_their_trailing_blank(string kind, string requestName)
    {
        Login();
        // The kind picks the call. Achievement has no case of its own and falls to default, so a
        // new row with another kind would also claim an achievement unless it gets a case.
        switch (kind)
        {
            case "mission": ServerInterface.ClaimMission("Mission_Daily_Win3"); break;
            case "mega": ServerInterface.ClaimMegaMission(1); break;
            default: ServerInterface.ClaimAchievement("Ach_Builder", null); break;
        }
        WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "claim");
        // The log line is expected to hold the name, its own blank and then a separating blank, so
        // "/mission/collect_reward" is followed by two. The server's record has the bare path,
        // hence the TrimEnd in the next check.
        Assert.Contains(Logs.Messages, m => m.StartsWith("[GameClientRPC] Sending " + requestName + " ", StringComparison.Ordinal));
        Assert.Contains(Server.Received, r => r.Cmd == requestName.TrimEnd());
    }
}
