/*
 * Sends the mail, news, login reward and season commands through ServerInterface and checks what
 * the replies leave in the client's managers, wallet and screens. Each test logs in first, issues
 * a command, then calls Idle so that the reply has been handled before anything is read. Screens
 * and managers that a reply should reach are created before the command is sent. Replies the
 * server would not give by itself are scripted as faults for one command. Amounts are compared
 * with what was held just before the claim, so the starting account's balance does not matter.
 */
using Economy;
using Economy.UI;
using Engine;
using Goals;
using LocalServer;
using Net;
using Player;
using Profile;
using UI;

namespace Game.Tests.net;

/// <summary>The mail, news, login reward and season commands against the local server, over HTTP.</summary>
public sealed class MailAndSeasonCommandTests : LocalServerTest
{
    /// <summary>
    /// What the first claim of each calendar pays: gold for Weekly, hard currency for Monthly.
    /// </summary>
    private const int WEEKLY_GOLD = 100;
    private const int MONTHLY_HARD = 5;

    /// <summary>
    /// Needs both conditions: a request can still be queued while none is in flight.
    /// </summary>
    private void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");

    private static int Gold => CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold);

    [Fact]
    public void Mail_is_listed_and_consuming_one_drops_it_and_tells_the_listener()
    {
        Login();
        var mail = MailManager.Instance;
        mail.Initialize();
        Idle();
        // The order matters, because the asserts below read the first mail by index 0.
        Assert.Equal(new[] { 1, 2 }, mail.m_CachedMessages.Select(m => m.MailID).ToArray());
        Assert.Equal(25, mail.m_CachedMessages[0].Contents!.cur![CurrencyType.Currency_HardCurrency]);
        Assert.Equal("Unit_Footman", mail.m_CachedMessages[0].Contents!.itemsAndCards![0].CoreID);
        Assert.Equal(new[] { MailManager.MAIL_USER, MailManager.MAIL_GLOBAL }, mail.m_CachedMessages.Select(m => m.MailType).ToArray());
        // Two mails are listed, but just one of them may log this line.
        Assert.Single(Logs.Messages, m => m.StartsWith("[MailManager] Adding mail with timestamp: ", StringComparison.Ordinal));

        var consumed = new List<int>();
        MailManager.MailConsumedCallback += consumed.Add;
        // A mail is named by its id together with its type; mail 1 is the user mail, as the types
        // above show.
        ServerInterface.SendConsumeMail(1, MailManager.MAIL_USER);
        Idle();
        Assert.Equal([1], consumed);
        Assert.Equal(new[] { 2 }, mail.m_CachedMessages.Select(m => m.MailID).ToArray());

        // The mail is gone on the server too.
        mail.Initialize();
        Idle();
        Assert.Equal(new[] { 2 }, mail.m_CachedMessages.Select(m => m.MailID).ToArray());
    }

    [Fact]
    public void News_arrive_featured_first()
    {
        Login();
        var news = NewsManager.Instance;
        news.CleanUp();
        ServerInterface.GetNewsAfterLogin("de");
        Idle();
        var items = news.m_CachedMessages.Values.ToArray();
        // This is the order in which the cache enumerates its values, and the indexes below rely
        // on it.
        Assert.Equal(new[] { true, false, false, false, false }, items.Select(n => n.Featured).ToArray());
        // The German title shows that the language passed to the request chose the text.
        Assert.Equal("Neue Saison", items[0].TextTitle);
        Assert.Equal(NewsCategory.sale, items[1].NewsCategory);
        Assert.Equal(NewsType.video, items[2].PrefabStyle);
        Assert.Equal(NewsType.unit, items[3].PrefabStyle);
        Assert.Equal("Unit_Footman", items[3].CharacterID);
        Assert.StartsWith("https://", items[2].ExternalURL, StringComparison.Ordinal);
        Assert.True(items[0].ShouldDownloadImage);
        Assert.False(items[1].m_ShowEndTimer);
        Assert.False(items[4].HasStarted());
    }

    [Theory]
    [InlineData("Weekly", CurrencyType.Currency_Gold, WEEKLY_GOLD)]
    [InlineData("Monthly", CurrencyType.Currency_HardCurrency, MONTHLY_HARD)]
    public void A_calendar_claim_updates_the_calendars_and_adds_its_currency(string calendar, CurrencyType currency, int amount)
    {
        Login();
        // Registered before the claim, so that the reply has a screen to open.
        var mini = SocialScreens.Register<MiniRewardsScreen>(ScreenType.MiniRewardsScreen);
        int held = CurrencyManager.Instance.GetAmountOf(currency);
        ServerInterface.ClaimLoginRewards(calendar);
        Idle();
        // The day's row of each calendar, as the calendar screen shows it.
        Assert.Equal(held + amount, CurrencyManager.Instance.GetAmountOf(currency));
        var type = calendar == "Weekly" ? LoginRewardUtil.CalendarType.Weekly : LoginRewardUtil.CalendarType.Monthly;
        // The account has claimed nothing before, so the first claim makes this day 1.
        Assert.Equal(1, LoginRewardUtil.GetDataForCalendar(type)!.claimed_day);
        Assert.True(mini.IsOpen());
        // The next day opens a day after the claim, on the server's clock.
        Assert.InRange(LoginRewardUtil.GetTimeUntilRefresh(type), 86400 - 60, 86400 + 60);
    }

    /// <summary>
    /// The scripted reward_result has no items_added, while the calendar beside it says claimed_day
    /// 9. The client must treat the reply as answered and yet take neither part.
    /// </summary>
    [Fact]
    public void A_calendar_claim_without_items_added_is_handled_and_applies_nothing()
    {
        Login();
        int held = Gold;
        Server.Script(new GameServerFault(GameServerFaultKind.Reply, "login_calendar.collect")
        {
            Body = """{"header":{"cmd":"login_calendar.collect","errcode":0},"reward_result":{},"login_calendars":{"Weekly":{"calendarid":"Weekly","claimed_day":9}}}""",
        });
        ServerInterface.ClaimLoginRewards("Weekly");
        // Stops at whichever comes first, the error screen or an idle transport, since && binds
        // tighter than ||. The result is not checked here; Idle below fails the test if the
        // transport never settles.
        Runtime.StepUntil(() => global::Flow.ServerScreen.IsOpen() || !Rpc.IsBusy() && Rpc.QueuedCount == 0, 100_000);
        Idle();
        // Answered, so no error screen and no second login; the reply's calendars are not taken either.
        Assert.False(global::Flow.ServerScreen.IsOpen());
        // Null rather than a claimed_day of 9: the calendar in the reply was dropped along with
        // the reward.
        Assert.Null(LoginRewardUtil.GetDataForCalendar(LoginRewardUtil.CalendarType.Weekly));
        Assert.Equal(held, Gold);
    }

    [Fact]
    public void A_calendar_reward_of_no_currency_is_skipped()
    {
        Login();
        // Key -1 is no currency and key 1 is gold, so of the 50 and the 3 only the 3 may arrive.
        Server.Script(new GameServerFault(GameServerFaultKind.Reply, "login_calendar.collect")
        {
            Body = """{"header":{"cmd":"login_calendar.collect","errcode":0},"reward_result":{"items_added":{"-1":50,"1":3}},"login_calendars":{}}""",
        });
        int held = Gold;
        ServerInterface.ClaimLoginRewards("Weekly");
        Idle();
        Assert.Equal(held + 3, Gold);
        // The skipped 50 must not leave an entry under None either.
        Assert.False(CurrencyManager.Instance.GetCurrenciesEnumKey().ContainsKey(CurrencyType.None));
    }

    /// <summary>
    /// Each case claims twice: first with the server's own reply, which must pass for both, then
    /// with a scripted reply that has no crate.
    /// </summary>
    [Theory]
    [InlineData(LoginRewardManager.CalendarType.Weekly, false)]
    [InlineData(LoginRewardManager.CalendarType.Monthly, true)]
    public void An_older_claim_needs_a_crate_only_when_the_reward_is_one(LoginRewardManager.CalendarType calendar, bool isCargo)
    {
        Login();
        ServerInterface.ClaimLoginRewardOld(calendar, isCargo);
        Idle();
        Assert.False(global::Flow.ServerScreen.IsOpen());

        // The same claim answered without a crate: fine for a reward that is not one, a failure for a crate.
        Server.Script(new GameServerFault(GameServerFaultKind.Reply, "/login_reward/collect_reward")
        {
            Body = """{"header":{"cmd":"/login_reward/collect_reward","errcode":0},"calendarid":"x"}""",
        });
        ServerInterface.ClaimLoginRewardOld(calendar, isCargo);
        Runtime.StepUntil(() => global::Flow.ServerScreen.IsOpen() || !Rpc.IsBusy() && Rpc.QueuedCount == 0, 100_000);
        Idle();
        // Weekly with isCargo false stays closed; Monthly with isCargo true opens the error
        // screen.
        Assert.Equal(isCargo, global::Flow.ServerScreen.IsOpen());
    }

    [Fact]
    public void The_older_reward_list_reaches_its_manager()
    {
        Login();
        // The manager has to exist before the request, as the reply is delivered to it.
        var manager = new SceneObject("LoginRewards").AddComponent<LoginRewardManager>();
        ServerInterface.GetLoginRewardList();
        Idle();
        Assert.Equal(1, manager.GetDataForCalendar(LoginRewardManager.CalendarType.Monthly)!.cur_day);
        Assert.NotNull(manager.GetDataForCalendar(LoginRewardManager.CalendarType.Weekly));
    }

    [Fact]
    public void The_season_load_fills_the_leaderboard_and_the_players_season()
    {
        Login();
        var screen = SocialScreens.Register<LeaderboardsUIScreen>(ScreenType.Leaderboard);
        // Replaces the season the login may have filled in, so the values checked below come from
        // the season load.
        PlayerWalletData.SetSeasonsData(new PlayerData.SeasonsData());
        ServerInterface.GetSeasons();
        Idle();
        var season = Server.PlayerRecord(PlayerWallet.GetUserID())!["user_season"]!;
        // Compared with the server's own record, because the season's id and expiry are not fixed
        // by the test.
        Assert.Equal((season["seasonid"]!.GetValue<int>(), season["expire_ts"]!.GetValue<long>()), (PlayerWalletData.seasonsData.seasonid, PlayerWalletData.seasonsData.expire_ts));
        Assert.True(PlayerWalletData.seasonsData.expire_ts > 0);
        Assert.Equal("Astrid", screen.solo_global_list[0].name);
        Assert.Equal(6, screen.solo_ostmark_global_list.Count);
        Assert.Equal(new[] { 1, 2, 3 }, screen.clan_global_list.Select(r => r.rank).ToArray());
        // The player stands in the league ranking by glory (none yet: last), so no own row is made under the list.
        var own = Assert.Single(screen.solo_global_list, r => r.isPlayer);
        // A rank equal to the row count means last place, which is where a player without glory
        // stands.
        Assert.Equal((PlayerWallet.GetUserID(), screen.solo_global_list.Count), (own.id, own.rank));
        Assert.True(screen.isPlayerInSoloRanking);
        Assert.Equal("", screen.player_solo_global.id);
        // It opens behind the ink transition, which takes time.
        Clock.FrameStep = 1.0 / 30.0;
        // With the base class's frame step of 0 the transition would never advance and this wait
        // would run out of frames.
        WaitFor(screen.IsOpen, "the leaderboard opens");
    }

    /// <summary>
    /// Two screen classes share ScreenType.Leaderboard. The trophy screen is registered first, and
    /// the season load must put the season screen in its place and fill that one, not the old one.
    /// </summary>
    [Fact]
    public void The_season_load_replaces_the_trophy_boards_of_the_shared_screen_type_before_filling_the_season_screen()
    {
        Login();
        var templates = new CodeScreenTemplates();
        // Gives the screen manager a template from which it can build the season screen for this
        // type.
        templates.Add(ScreenType.Leaderboard, SeasonLeaderboardTemplates.BuildScreen());
        ScreenManager.Templates = templates;
        var trophies = SocialScreens.Register<LeaderboardScreen>(ScreenType.Leaderboard);
        ServerInterface.GetSeasons();
        Idle();
        // IsType accepts the exact class only, so a trophy screen still registered under the type
        // fails here.
        var season = Assert.IsType<LeaderboardsUIScreen>(ScreenManager.Get().GetScreen(ScreenType.Leaderboard));
        // The replaced screen is checked for being gone after two further frames, not at once.
        Runtime.Step(2);
        Assert.False(trophies.IsAlive);
        Assert.Contains(season.solo_global_list, r => r.isPlayer);
        Clock.FrameStep = 1.0 / 30.0;
        WaitFor(season.IsOpen, "the season screen opens");
        // One row in the scroll box for each entry of the global solo list, with none left out or
        // doubled.
        Assert.Equal(season.solo_global_list.Count, season.scrollBox!.GetCount());
    }
}
