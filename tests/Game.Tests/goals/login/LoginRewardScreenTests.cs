/*
 * Tests the older login reward screen, which reads its calendars from a LoginRewardManager instead
 * of the newer calendar records. The constructor installs the older setup and creates the manager;
 * Open then hands it the progress records, fetches the screen and steps three frames, so a test
 * begins with its pages filled. Most checks read the screen's item lists, tabs and side panels
 * after a tap or a page switch. Reward quantities, the weekly grid split and the scroll position
 * are plain calculations, checked without opening the screen.
 */
using Economy;
using Engine;
using Goals;
using Net;
using UI;
using static Game.Tests.goals.login.LoginCalendarFixture;

namespace Game.Tests.goals.login;

/// <summary>The older login reward screen over the older chain: reward quantities, tabs after claims, the weekly grids, the side panels, scrolling.</summary>
public sealed class LoginRewardScreenTests : GameTest
{
    /// <summary>
    /// Shared by Open, which fills it, and by the tests that read a calendar's claimed day after a
    /// tap.
    /// </summary>
    private readonly LoginRewardManager m_Manager;

    public LoginRewardScreenTests()
    {
        Install(older: true);
        m_Manager = new SceneObject("LoginRewards").AddComponent<LoginRewardManager>();
    }

    /// <summary>
    /// The records go in before the screen is fetched, because its pages are built from them.
    /// Called without arguments it passes an empty array, which stands for a player without
    /// calendars.
    /// </summary>
    private LoginRewardScreen Open(params ServerInterface.LoginRewardProgress[] progress)
    {
        m_Manager.Initialize(progress);
        var screen = ScreenManager.Get().GetScreen<LoginRewardScreen>(ScreenType.LoginReward)!;
        Runtime.Step(3);
        return screen;
    }

    // Storage holds 1000 oil; the other currency of the table has no share.
    [Theory]
    [InlineData(CurrencyType.Currency_Oil, 500, 10f, "", "", 0, 100)]
    [InlineData(CurrencyType.Currency_Oil, 500, 10.05f, "", "", 0, 101)]
    [InlineData(CurrencyType.Currency_Oil, 500, 0f, "", "", 0, 500)]
    [InlineData(CurrencyType.Currency_Unit, 50, 10f, "", "", 0, 50)]
    [InlineData(CurrencyType.None, 0, 0f, "", "item", 3, 3)]
    [InlineData(CurrencyType.Currency_Oil, 500, 10f, "crate", "item", 3, 1)]
    [InlineData(CurrencyType.None, 0, 0f, "", "", 0, 0)]
    public void An_older_day_grants_a_crate_an_item_count_or_its_currency_with_storage_shares_rounded_up(CurrencyType currency, int amount, float oilPercent,
        string cargo, string item, int itemCount, int quantity)
    {
        var row = OlderRow("r", "g", 1, currency, amount, oilPercent);
        // A crate counts as 1 and outranks an item, which gives its count. Otherwise the currency
        // decides: 10.05 percent of 1000 is 100.5, rounded up to 101, while a zero percent, or a
        // currency without a storage share, leaves the plain amount.
        row.RewardCargoID = cargo;
        row.ItemRewardID = item;
        row.ItemRewardCount = itemCount;
        Assert.Equal(quantity, row.GetRewardQuantity());
    }

    [Fact]
    public void One_tap_claims_every_waiting_day_of_the_page_granting_each_and_each_claim_moves_a_tab_on()
    {
        // Badges count once the first lessons are done.
        Player.PlayerWallet.AddKey(nameof(Tutorial.TutorialKey.LastOnRailsChunk));
        // Eight claimed and ten unlocked leaves days 9 and 10 waiting; the weekly calendar has
        // nothing to claim.
        var screen = Open(Progress("Monthly", OLDER_MONTH, 8, 10), Progress("Weekly", OLDER_WEEK, 0, 0));
        Assert.Equal((int)LoginRewardScreen.LoginRewardTabs.DailyReward, screen.m_CurrentPage);
        Assert.Equal(new[] { 9, 10 }, screen.m_ClaimableItems.Select(i => i.m_Info!.Day).ToArray());
        // Both waiting days hang their listeners on the one shared overlay, which is how a single
        // tap claims them together.
        Assert.Equal(4, screen.m_ClaimableOverlay!.OnClick.ListenerCount);
        Assert.Equal(2, screen.m_RewardBadges[(int)LoginRewardManager.CalendarType.Monthly]!.GetCurrentCount());
        Assert.False(screen.CanClose());
        // Read before the tap, so the check below measures the gain and not the balance the test
        // player starts with.
        int oil = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Oil);

        screen.m_ClaimableOverlay.OnClick.Invoke();
        Runtime.Step(2);
        // Granted here and reported with the older claim; the day counts as claimed at once.
        Assert.Equal(oil + 200, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Oil));
        Assert.Equal(2, ClaimsSent(Logs, ServerInterface.CLAIM_LOGIN_REWARD_OLD_PATH));
        Assert.Equal(10, m_Manager.GetDataForCalendar(LoginRewardManager.CalendarType.Monthly)!.claimed_day);
        // The tap began on DailyReward; the two claims it made have carried the page on to News.
        Assert.Equal((int)LoginRewardScreen.LoginRewardTabs.News, screen.m_CurrentPage);
        Assert.True(screen.CanClose());
    }

    /// <summary>
    /// Nothing fills the older calendars in the client as it stands (their list is never asked for): the daily page
    /// was a grey box, its final reward's panel without a reward. A page without days says where the days are instead,
    /// without the empty panel; a calendar that has its days shows them, and its note goes.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(true, true)]
    public void A_calendar_page_without_days_says_where_the_days_are_instead_of_an_empty_final_reward(bool monthly, bool weekly)
    {
        // A calendar left out of this list has no record at all, which differs from one with zero
        // days claimed.
        var progress = new List<ServerInterface.LoginRewardProgress>();
        if (monthly) progress.Add(Progress("Monthly", OLDER_MONTH, 0, 1));
        if (weekly) progress.Add(Progress("Weekly", OLDER_WEEK, 0, 1));
        var screen = Open([.. progress]);
        foreach (var (type, has) in new[] { (LoginRewardManager.CalendarType.Monthly, monthly), (LoginRewardManager.CalendarType.Weekly, weekly) })
        {
            // Each calendar's page is the tab of its number.
            screen.SwitchPage((int)type);
            Runtime.Step();
            Assert.Equal(!has, screen.m_EmptyNotes[(int)type]!.SceneObject.ActiveSelf);
            Assert.Equal(has, screen.m_SidePanels[(int)type]!.SceneObject.ActiveSelf);
            // A calendar with no entry and one whose items are all hidden both count as showing no
            // days.
            Assert.Equal(has, screen.m_RewardItems.TryGetValue(type, out var items) && items.Any(i => i.SceneObject.ActiveSelf));
            if (!has) Assert.Equal(LocUtil.Localize(LoginRewardScreen.EMPTY_NOTE_KEY), screen.m_EmptyNotes[(int)type]!.Value);
        }
    }

    [Theory]
    [InlineData(LoginRewardScreen.LoginRewardTabs.DailyReward)]
    [InlineData(LoginRewardScreen.LoginRewardTabs.Mail)]
    public void The_tabs_show_their_localised_names_and_only_the_selected_tab_is_lit(LoginRewardScreen.LoginRewardTabs selected)
    {
        var words = new LanguageSource().AddLanguage("English", "en");
        foreach (var tab in Enum.GetValues<LoginRewardScreen.LoginRewardTabs>()) words.SetTerm(LoginRewardScreenTemplates.TAB_LABEL_KEY + tab, "Tab " + (int)tab);
        // The terms are in place before the screen opens, so its labels find them; each name
        // carries the tab's number, so a swapped label would show.
        LocUtil.UpdateSources(words);
        var screen = Open(Progress("Monthly", OLDER_MONTH, 0, 0), Progress("Weekly", OLDER_WEEK, 0, 0));

        screen.SwitchPage((int)selected);
        Runtime.Step();

        var tabs = Enum.GetValues<LoginRewardScreen.LoginRewardTabs>();
        Assert.Equal(tabs.Select(t => "Tab " + (int)t), tabs.Select(t => screen.m_TabButtons[(int)t]!.m_Text!.Value));
        // The grey mask covers every tab but the selected one.
        Assert.Equal(tabs.Select(t => t != selected), tabs.Select(t => screen.m_TabButtons[(int)t]!.m_DeselectedMask!.SceneObject.ActiveSelf));
    }

    [Fact]
    public void The_weekly_days_are_shared_over_the_weekly_grids_and_the_side_panel_counts_the_days_left()
    {
        var screen = Open(Progress("Monthly", OLDER_MONTH, 0, 0), Progress("Weekly", OLDER_WEEK, 4, 4));
        var items = screen.m_RewardItems[LoginRewardManager.CalendarType.Weekly];
        Assert.Equal(7, items.Count);
        // Days 1-4 sit in the first grid and 5-7 in the second. An item under any other parent
        // would give -1 and fail the comparison.
        Assert.Equal(new[] { 0, 0, 0, 0, 1, 1, 1 }, items.Select(i => Array.IndexOf(screen.m_WeeklyGrids, i.Transform.Parent as RectTransform ?? i.Transform.Parent!.SceneObject.RectTransform)).ToArray());
        Assert.True(items[6].m_Day7Glow!.ActiveSelf);
        Assert.True(items[3].m_CompleteOverlay!.ActiveSelf);
        // Index 4 is day 5, which is still ahead, so it offers no button.
        Assert.False(items[4].m_CollectButton!.SceneObject.ActiveSelf);
        // Seven days less the four claimed.
        Assert.Equal("3 days left", screen.m_SidePanels[(int)LoginRewardManager.CalendarType.Weekly]!.m_Title!.Value);
    }

    [Theory]
    [InlineData(7, 10, 2, 1)]
    [InlineData(7, 0, 2, 0)]
    [InlineData(7, 4, 2, 1)]
    [InlineData(7, 3, 2, 0)]
    [InlineData(5, 4, 3, 2)]
    public void A_weekly_day_goes_under_the_grid_its_place_falls_in(int total, int day, int grids, int grid) =>
        Assert.Equal(grid, LoginRewardScreen.WeeklyGridOf(total, Math.Min(day, total - 1), grids));

    [Theory]
    [InlineData(10, 28, 2f / 3f)]
    [InlineData(0, 28, 1f)]
    [InlineData(3, 7, 1f)]
    [InlineData(1, 1, 1f)]
    public void The_older_monthly_grid_scrolls_by_weeks(int curDay, int dayCount, float position) =>
        Assert.Equal(position, LoginRewardScreen.MonthlyScrollPosition(curDay, dayCount), 4);

    [Fact]
    public void Without_a_calendar_record_the_screen_shows_its_tabs_and_nothing_fails()
    {
        var screen = Open();
        Assert.Equal((int)LoginRewardScreen.LoginRewardTabs.News, screen.m_CurrentPage);
        // The calendar has its entry even without a record; the indexer would throw if the key
        // were missing.
        Assert.Empty(screen.m_RewardItems[LoginRewardManager.CalendarType.Monthly]);
        // A failure caught and logged inside the screen would not break the test by itself, so the
        // log is searched for errors.
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Error);
        Assert.True(screen.CanClose());
    }
}
