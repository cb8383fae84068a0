/*
 * Follows season rewards from the moment a season ends to the login that pays them, through real
 * requests to the local server. A season ends either by the developer command or by moving the
 * server's clock past the calendar's expiry; LoginAgain then logs the same player in, and the
 * reply is checked against the stored player record. The order matters throughout: the record is
 * read before the season ends, and a further login shows that nothing is paid twice.
 */
using System.Text.Json.Nodes;
using LocalServer;

namespace Tools.Tests;

/// <summary>
/// "dev.end_season" earns the ended season's rewards of the player's league and its clan's; the next login grants
/// them to the account and carries them in "season_reward", with the player record read before the grant; the login
/// after it carries none.
/// </summary>
public sealed class SeasonEndRewardTests : GameServerTest
{
    private const string SOLO_FRAME = "Frame_Season_Champion_Solo";

    /// <summary>
    /// Sends the create-user command with the player's existing token, which logs that account in
    /// again instead of making a new one.
    /// </summary>
    private async Task<JsonObject> LoginAgain(string user) =>
        JsonNode.Parse((await Post(Envelope(SessionCommands.CREATE_USER, null, "", LoginPayload(user, TokenOf(user)), msgno: 0))).Body)!.AsObject();

    /// <summary>
    /// A missing list or currency counts as 0, so a reward of 0 and an absent entry compare as
    /// equal.
    /// </summary>
    private static int Amount(JsonNode? items, int currency) => items?[currency.ToString()] is JsonValue v ? v.GetValue<int>() : 0;

    public static TheoryData<string, int, bool, int[], string?, int[]?> Cases => new()
    {
        // what, player tier, in a clan, solo amounts (hard, gold, hacksilver), solo frame, clan amounts (hard) or none
        { "the first league: gems and gold, no clan share", 1, false, [20, 250, 0], null, null },
        { "the top league in a new clan: hacksilver and the frame, the clan's first-league share", 5, true, [100, 1250, 500], SOLO_FRAME, [10] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public async Task The_next_login_grants_the_ended_seasons_rewards_once(string what, int tier, bool inClan, int[] solo, string? soloFrame, int[]? clan)
    {
        var (session, user) = await NewPlayer();
        // The tier is set before the season ends, as it decides which rewards are earned.
        Server.EditPlayer(user, p => p["tier"] = tier);
        if (inClan) Assert.Equal(0, (await Command(session, ClanCommands.CREATE, """{"name":"Season Ravens","type":"Public"}"""))["header"]!["errcode"]!.GetValue<int>());
        // Read after the clan is created, so that whatever creating it changed is already in the
        // baseline.
        var before = Server.PlayerRecord(user)!;

        Assert.Equal(0, (await Command(session, DeveloperCommands.END_SEASON, "{}"))["header"]!["errcode"]!.GetValue<int>());
        // Nothing is granted before the login that shows the rewards.
        Assert.Equal(before["items"]!.ToJsonString(), Server.PlayerRecord(user)!["items"]!.ToJsonString());

        var login = await LoginAgain(user);
        var reward = login["season_reward"]!;
        // The record holds the season id as a number and the reward as text, hence the conversion.
        Assert.Equal(before["user_season"]!["seasonid"]!.GetValue<int>().ToString(), reward["seasonid"]!.GetValue<string>());
        var soloResult = reward["reward_result_solo"]!;
        Assert.Equal(tier, soloResult["tier"]!.GetValue<int>());
        // The order must match the solo arrays of the cases: hard, gold, hacksilver.
        int[] types = [Currencies.HARD, Currencies.GOLD, Currencies.HACKSILVER];
        for (int i = 0; i < types.Length; i++) Assert.True(solo[i] == Amount(soloResult["items_added"], types[i]), what + ": solo " + types[i]);
        Assert.Equal(soloFrame, soloResult["user_frameid"]?.GetValue<string>());
        if (clan == null) Assert.Null(reward["reward_result_clan"]);
        else Assert.Equal(clan[0], Amount(reward["reward_result_clan"]!["items_added"], Currencies.HARD));

        // The reply's player record is the one before the grant, which the client adds to; the account holds the sum.
        Assert.Equal(before["items"]!.ToJsonString(), login["user"]!["items"]!.ToJsonString());
        var after = Server.PlayerRecord(user)!;
        for (int i = 0; i < types.Length; i++)
        {
            // The clan share is in hard currency only, so it is added at index 0. For the top
            // league in a clan, hard grows by 100 + 10, gold by 1250 and hacksilver by 500.
            int expected = Amount(before["items"], types[i]) + solo[i] + (i == 0 && clan != null ? clan[0] : 0);
            Assert.True(expected == Amount(after["items"], types[i]), what + ": account " + types[i]);
        }
        // The earned frame is also put on: it becomes the player's current frame.
        if (soloFrame != null) Assert.Equal(soloFrame, after["frameid"]!.GetValue<string>());

        var next = await LoginAgain(user);
        Assert.Empty(next["season_reward"]!.AsObject());
        // An empty reward in the reply is not enough; the account itself must also be unchanged by
        // the second login.
        Assert.Equal(after["items"]!.ToJsonString(), Server.PlayerRecord(user)!["items"]!.ToJsonString());
    }

    [Fact]
    public async Task A_season_the_calendar_ends_earns_its_rewards_at_the_next_login_and_the_record_moves_on_by_the_seasons_passed()
    {
        long now = LeagueCalendar.Start(40) + 86400;
        // The lambda captures the variable, so each later assignment to now moves the server's
        // clock.
        Server.Clock = () => now;
        var (session, user) = await NewPlayer();
        int Id(JsonNode season, string member) => season[member]!.GetValue<int>();

        // One second before expiry the season is still 40 and nothing is earned.
        now = LeagueCalendar.Expire(40) - 1;
        var last = await LoginAgain(user);
        Assert.Empty(last["season_reward"]!.AsObject());
        Assert.Equal(40, Id(last["user"]!["user_season"]!, "seasonid"));

        // The expiry second itself already belongs to season 41, so the boundary is exclusive.
        now = LeagueCalendar.Expire(40);
        var first = await LoginAgain(user);
        Assert.Equal("40", first["season_reward"]!["seasonid"]!.GetValue<string>());
        Assert.NotNull(first["season_reward"]!["reward_result_solo"]);
        var season = first["user"]!["user_season"]!;
        Assert.Equal((41, 40, true), (Id(season, "seasonid"), Id(season, "last_seasonid"), season["last_season_rewarded"]!.GetValue<bool>()));
        Assert.Equal((LeagueCalendar.DowntimeStart(41), LeagueCalendar.Expire(41)), (season["downtime_start_ts"]!.GetValue<long>(), season["expire_ts"]!.GetValue<long>()));
        Assert.Empty((await LoginAgain(user))["season_reward"]!.AsObject());

        // Away for three seasons: the season played earns once, and the record is the calendar's again.
        now = LeagueCalendar.Expire(43) + 5;
        // The expiry of 43 starts season 44. The record stood at 41, so 41 is the season rewarded
        // and the last season, and 42 and 43 earn nothing.
        var back = await LoginAgain(user);
        Assert.Equal("41", back["season_reward"]!["seasonid"]!.GetValue<string>());
        Assert.Equal((44, 41), (Id(back["user"]!["user_season"]!, "seasonid"), Id(back["user"]!["user_season"]!, "last_seasonid")));

        // The season cheat moves the number on; the calendar's next season keeps it moved on.
        session = back["session"]!["sessionid"]!.GetValue<string>();
        // Uses the session of the latest login. The command ends season 44 early, which leaves the
        // record at 45 while the calendar is still in 44.
        Assert.Equal(0, (await Command(session, DeveloperCommands.END_SEASON, "{}"))["header"]!["errcode"]!.GetValue<int>());
        now = LeagueCalendar.Expire(44);
        var after = await LoginAgain(user);
        // The calendar now passes one season, so the record goes from 45 to 46, one ahead of the
        // calendar, and the reward names 45.
        Assert.Equal("45", after["season_reward"]!["seasonid"]!.GetValue<string>());
        Assert.Equal((46, 45), (Id(after["user"]!["user_season"]!, "seasonid"), Id(after["user"]!["user_season"]!, "last_seasonid")));
    }

    [Fact]
    public async Task A_clock_stepped_back_across_a_season_end_neither_moves_the_record_back_nor_pays_the_season_again()
    {
        long now = LeagueCalendar.Expire(40) + 10;
        Server.Clock = () => now;
        // The player is created just after season 40 ended, so the record starts in season 41.
        var (_, user) = await NewPlayer();

        int rewarded = 0;
        JsonNode? season = null;
        for (int i = 0; i < 3; i++)
            foreach (long at in new[] { LeagueCalendar.Expire(40) - 5, LeagueCalendar.Expire(40) + 10 })
            {
                // The clock crosses the same boundary back and forth three times, which makes six
                // logins.
                now = at;
                var login = await LoginAgain(user);
                if (login["season_reward"]!.AsObject().Count > 0) rewarded++;
                season = login["user"]!["user_season"]!;
                // Holds at the earlier time too: the record keeps the expiry of season 41 although
                // the clock reads season 40.
                Assert.Equal(LeagueCalendar.Expire(41), season["expire_ts"]!.GetValue<long>());
            }
        // No login paid a reward, and the record ends in the season it began with.
        Assert.Equal((0, 41), (rewarded, season!["seasonid"]!.GetValue<int>()));
    }

    [Fact]
    public async Task A_reset_before_the_next_login_drops_the_earned_rewards()
    {
        var (session, user) = await NewPlayer();
        // Leaves rewards earned but not yet granted, the state the reset has to clear.
        await Command(session, DeveloperCommands.END_SEASON, "{}");
        var reset = JsonNode.Parse((await Post(Envelope(SessionCommands.CREATE_USER, null, "", LoginPayload(user, TokenOf(user), reset: true), msgno: 0))).Body)!;
        Assert.Empty(reset["season_reward"]!.AsObject());
    }
}
