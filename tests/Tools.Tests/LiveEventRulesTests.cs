using System.Globalization;
using System.Net;
using System.Text.Json.Nodes;
using Content.Data;
using LocalServer;

namespace Tools.Tests;

/// <summary>The local server's live events: the login's schedule and records, and the points and streak of event battles.</summary>
public sealed class LiveEventRulesTests : GameServerTest
{
    private const string EVENT = BattleWorld.EVENT_ID;
    // 2024-03-05T10:00:00 UTC, a login in the middle of a day.
    private const long LOGIN = 1709632800;

    private static int Err(JsonNode reply) => reply["header"]!["errcode"]!.GetValue<int>();

    private async Task<JsonNode> LoginReply()
    {
        Server.Clock = () => LOGIN;
        var (status, body) = await Post(Envelope("user.create_and_login", null, "", LoginPayload(null, "platform-token-events"), msgno: 0));
        Assert.Equal(HttpStatusCode.OK, status);
        return JsonNode.Parse(body)!;
    }

    [Fact]
    public async Task The_login_times_the_running_event_from_the_first_day_and_announces_the_next()
    {
        var reply = await LoginReply();
        var schedule = reply["events_sched"]!;

        var running = schedule[EVENT]!;
        Assert.Equal("0", running["PrePhasePeriod"]!.GetValue<string>());
        Assert.Equal("2024-03-05T00:00:00", running["Start"]!.GetValue<string>());
        Assert.Equal("2024-03-12T00:00:00", running["PostPhasePeriod"]!.GetValue<string>());
        Assert.Equal("2024-03-14T00:00:00", running["End"]!.GetValue<string>());
        var next = schedule[LiveEventSchedule.NEXT_EVENT_ID]!;
        // The next event's pre phase is under way at the first login.
        Assert.Equal("2024-03-05T00:00:00", next["PrePhasePeriod"]!.GetValue<string>());
        Assert.True(string.CompareOrdinal(next["Start"]!.GetValue<string>(), "2024-03-05T10:00:00") > 0);

        var record = reply["user"]!["event_records"]![EVENT]!;
        Assert.Equal(0, record["streak_cnt"]!.GetValue<int>());
        Assert.Empty(record["points_rewarded"]!.AsObject());
    }

    [Fact]
    public void The_news_counts_down_the_days_the_server_runs_the_sample_event()
    {
        Assert.Equal((SampleNews.ACTIVE_DAYS, SampleNews.EVENT_DAYS), (LiveEventSchedule.ACTIVE_DAYS, LiveEventSchedule.EVENT_DAYS));
    }

    [Fact]
    public async Task The_schedule_and_the_points_are_those_of_the_sample_event_sheets()
    {
        var rows = SampleEvents.ScheduleRows().ToDictionary(r => r.ID);
        var schedule = LiveEventSchedule.Schedule(LOGIN);
        Assert.Equal(rows.Keys.Order(), schedule.Select(p => p.Key).Order());
        foreach (var (id, record) in schedule) Assert.Equal(rows[id].InstanceID, record!["InstanceID"]!.GetValue<string>());

        var component = SampleEvents.CurrencyComponents().Single(c => c.ComponentID == rows[EVENT].CurrencyComponent);
        Assert.Equal(LiveEventSchedule.MAIN_OBJECTIVE_POINTS, component.MainObjectiveReward);
        Assert.Equal(LiveEventSchedule.SIDE_OBJECTIVE1_POINTS, component.SideObjective1Reward);
        Assert.Equal(LiveEventSchedule.SIDE_OBJECTIVE2_POINTS, component.SideObjective2Reward);
        Assert.Equal(SampleEvents.StreakRows().OrderBy(r => r.TotalWins).Select(r => r.AdditionalEventPoints), LiveEventSchedule.STREAK_BONUS);
        Assert.Equal((int)Economy.CurrencyType.Currency_EventPoints, LiveEventSchedule.EVENT_POINTS);
    }

    /// <summary>
    /// The kind of event battle (PvE against a map row's base, which holds both side objectives; PvP against the
    /// sample opponent's, which holds neither), won or lost, the objectives reported destroyed, then the points
    /// granted and the streak after it.
    /// </summary>
    public static TheoryData<string, bool, string, int, int> Battles => new()
    {
        { "pve", true, "greathall_destroyed", 20, 1 },
        { "pve", true, "greathall_destroyed,storehouse_destroyed,treasury_destroyed", 20 + 5 + 5 + 5, 2 },
        { "pve", false, "storehouse_destroyed", 5, 0 },
        // The client counts a side objective the base lacks as done; there was nothing to destroy, so nothing is paid.
        { "pvp", true, "greathall_destroyed,storehouse_destroyed,treasury_destroyed", 20, 1 },
        { "pvp", false, "storehouse_destroyed,treasury_destroyed", 0, 0 },
    };

    [Fact]
    public async Task Event_battles_pay_event_points_for_their_objectives_and_a_loss_ends_the_streak()
    {
        var reply = await LoginReply();
        string session = reply["session"]!["sessionid"]!.GetValue<string>();
        foreach (var row in Battles)
        {
            var (kind, win, objectives, points, streak) = ((string)row[0], (bool)row[1], (string)row[2], (int)row[3], (int)row[4]);
            var finish = new JsonObject { ["win"] = win };
            foreach (var name in objectives.Split(',')) finish[name] = true;
            var (start, end) = kind == "pvp" ? (BattleCommands.EVENT_PVP_START, BattleCommands.EVENT_PVP_FINISH) : (BattleCommands.EVENT_PVE_START, BattleCommands.EVENT_PVE_FINISH);
            Assert.Equal(0, Err(await Command(session, start, $$"""{"eventid":"{{EVENT}}"}""")));
            var done = await Command(session, end, finish.ToJsonString());

            Assert.Equal(0, Err(done));
            var added = done["reward_result"]!["items_added"]!;
            Assert.Equal(points, added[LiveEventSchedule.EVENT_POINTS.ToString(CultureInfo.InvariantCulture)]?.GetValue<int>() ?? 0);
            // The points are all an event battle pays: no glory beside them, which no screen of it would show.
            Assert.Equal(points > 0 ? 1 : 0, added.AsObject().Count);
            Assert.Equal(streak, done["event_records"]![EVENT]!["streak_cnt"]!.GetValue<int>());
        }
    }
}
