/*
 * Opens news entries through the screen's own button handler and reads the popup that results. One
 * group of tests covers what each category displays and where its go button leads; another covers
 * the countdown, which is driven by moving m_Utc or restarting the timer and then stepping the
 * runtime so that the popup reads its sheet row again. The reward tests check that old tiles are
 * cleared and that a tile picks its kind from an id. Sheet rows have to be in place before the
 * entry or tile that reads them is set up.
 */
using Core;
using Data;
using Economy;
using Engine;
using Events;
using Goals;
using Player;
using Profile;
using UI;
using Units;

namespace Game.Tests.profile;

/// <summary>The news entry popup: what each category shows and leads to, its reward tiles, and the re-read when its countdown ends.</summary>
public sealed class NewsPopupTests : NewsFixture
{
    private const string PVP_KEY = "OffRails_PVPUnlocked";

    public NewsPopupTests()
    {
        m_Templates.Add(ScreenType.EventHub, EventScreenTemplates.BuildEventScreen());
        foreach (var (type, build) in Map.UI.WorldMapScreenTemplates.All) m_Templates.Add(type, build());
        // The tooltip screen is created directly, since MedTip reaches it through
        // TooltipScreen.Get() and not through the screen manager.
        SceneObject.Instantiate(NotificationTemplates.BuildTooltipScreen());
        var tunable = new GlobalTunable { m_ID = NewsPopup.PVP_UNLOCK_TUNABLE };
        // Only the name of the key is set here. The wallet does not get the key, so PvP stays
        // locked until a test adds it.
        tunable.SetValue(PVP_KEY);
        m_Sheets.Rows(GlobalTunable.JSON_NAME, tunable);
    }

    /// <summary>
    /// Makes list data by hand, so a test chooses the time left itself instead of taking what the
    /// list would compute. A negative time stands for an event that is already over.
    /// </summary>
    private static NewsListItemData Data(NewsCategories category, TimeSpan time, string id = PRIMARY, string rewards = "", string label = NewsDataDB.TIME_REMAINING_KEY) => new()
    {
        category = category, newsID = id, titleID = id + "_Title", bodyID = id + "_Body", rewardsID = rewards,
        timeData = new TimeDataForNews { time = time, timer_loc = label },
    };

    /// <summary>
    /// Goes through a real news screen, then steps once so that the popup has settled before it is
    /// read.
    /// </summary>
    private static (NewsScreen_Tovik Screen, NewsPopup Popup) Open(NewsListItemData data)
    {
        var screen = OpenNews();
        screen.OnNewsEntryButtonPressed(data);
        Runtime.Step();
        return (screen, screen.newsEntryPopup!);
    }

    private static SimpleTooltip MedTip => TooltipScreen.Get()!.m_MedTip!;

    /// <summary>
    /// The result expected from the go button: a destination, a tooltip that explains the lock, or
    /// None when the button is hidden.
    /// </summary>
    public enum Go { None, EventHub, LevelTooltip, WorldMapPvP, PvPTooltip }

    /// <summary>
    /// After category, seconds and level come the PvP key, the timer group, the timer text, the
    /// grey button and the outcome. The third row has an event an hour past its end: the group
    /// stays for the ended label while text and icon go. The second is one level short, so its
    /// button is grey yet still answers with a tooltip. PvP without its key gives a tooltip too,
    /// but its button is not grey.
    /// </summary>
    [Theory]
    [InlineData(NewsCategories.Event, 3600, EVENTS_LEVEL, false, true, true, false, Go.EventHub)]
    [InlineData(NewsCategories.Event, 3600, EVENTS_LEVEL - 1, false, true, true, true, Go.LevelTooltip)]
    [InlineData(NewsCategories.Event, -3600, EVENTS_LEVEL, false, true, false, false, Go.EventHub)]
    [InlineData(NewsCategories.PVP, 0, EVENTS_LEVEL, true, false, false, false, Go.WorldMapPvP)]
    [InlineData(NewsCategories.PVP, 0, EVENTS_LEVEL, false, false, false, false, Go.PvPTooltip)]
    [InlineData(NewsCategories.Announcement, 0, EVENTS_LEVEL, false, false, false, false, Go.None)]
    [InlineData(NewsCategories.GameUpdate, 0, EVENTS_LEVEL, false, false, false, false, Go.None)]
    [InlineData(NewsCategories.System, 0, EVENTS_LEVEL, false, false, false, false, Go.None)]
    [InlineData(NewsCategories.Community, 0, EVENTS_LEVEL, false, false, false, false, Go.None)]
    public void Each_category_shows_its_timer_go_button_and_rewards_and_the_go_button_leads_where_it_should(
        NewsCategories category, int seconds, int level, bool pvpKey, bool timerGroup, bool timerText, bool grey, Go go)
    {
        // Level and key are set before the popup opens, because the grey look is already checked
        // before the button is pressed.
        PlayerWalletData.Level.Value = level;
        if (pvpKey) PlayerWalletData.AddKey(PVP_KEY);
        var (_, popup) = Open(Data(category, TimeSpan.FromSeconds(seconds), rewards: category == NewsCategories.Event ? ITEMS : ""));

        Assert.Equal(timerGroup, Shown(popup.timer_GO));
        if (timerGroup)
        {
            Assert.Equal(timerText, Shown(popup.timer_Text!.SceneObject));
            Assert.Equal(timerText, Shown(popup.timer_Icon));
        }
        Assert.Equal(go != Go.None, Shown(popup.go_Button!.SceneObject));
        // The rewards group follows the go button, not the rewards: it is shown for PvP too,
        // although that entry is given no reward id.
        Assert.Equal(go != Go.None, Shown(popup.rewardsList_GO));
        // A graphic without a material gives null here and so counts as not grey.
        Assert.Equal(grey, popup.go_Button.TargetGraphic!.Material?.Name == UIShaders.GRAYSCALE);
        // A hidden button leads nowhere, so there is nothing to press.
        if (go == Go.None) return;

        popup.go_Button.OnClick.Invoke();
        Runtime.Step(3);
        var screens = ScreenManager.Get();
        switch (go)
        {
            case Go.EventHub:
                Assert.True(screens.IsScreenOpen(ScreenType.EventHub));
                Assert.False(screens.IsScreenOpen(ScreenType.News));
                Assert.False(Shown(popup.SceneObject));
                break;
            case Go.WorldMapPvP:
                var map = screens.GetScreen<Map.UI.WorldMapScreen>(ScreenType.WorldMap);
                Assert.True(map != null && map.IsOpen());
                // An open map is not enough; the tab in front has to be the PvP one.
                Assert.IsType<Map.UI.PvPMapTab>(map!.MapTabs[map.CurrentTabIndex]);
                Assert.False(screens.IsScreenOpen(ScreenType.News));
                break;
            // Both locks end alike: the tooltip opens with the title of its own lock, and the news
            // and the popup stay.
            case Go.LevelTooltip:
            case Go.PvPTooltip:
                Assert.True(MedTip.IsOpen());
                Assert.Equal(go == Go.LevelTooltip ? NewsPrimaryListItem.LEVEL_CAP_TITLE : NewsPopup.PVP_CAP_TITLE, MedTip.m_Title!.Value);
                Assert.True(screens.IsScreenOpen(ScreenType.News));
                Assert.True(Shown(popup.SceneObject));
                break;
        }
    }

    /// <summary>
    /// Where the listed event stands in its own times; NoTimes has neither a start nor an end.
    /// </summary>
    public enum Listed { Running, NotYetStarted, Ended, NoTimes }

    /// <summary>
    /// An event listed among the secondary entries, opened from its row: the list gives it its age since it was posted
    /// (and no timer label), which the popup took for the time left and so said that a running event had ended. Its
    /// countdown comes from its own sheet times, and when the time runs out it is read again from them.
    /// </summary>
    [Theory]
    [InlineData(Listed.Running, NewsDataDB.TIME_REMAINING_KEY, 30.0, false)]
    [InlineData(Listed.NotYetStarted, NewsDataDB.EVENT_STARTS_KEY, 2.0, false)]
    [InlineData(Listed.Ended, NewsDataDB.EVENT_ENDED_KEY, 1.0, true)]
    [InlineData(Listed.NoTimes, null, 0.0, false)]
    public void An_event_of_the_secondary_list_counts_down_by_its_own_times_not_its_age(Listed times, string? label, double hours, bool over)
    {
        const string LISTED = "news_listed_event";
        // Each row was posted five hours ago, so the age in the list is the same -5 hours
        // throughout and only start and end can explain the different results.
        var row = times switch
        {
            Listed.Running => Row(LISTED, NewsCategories.Event, SlotType.Secondary, TimeSpan.FromHours(-5), TimeSpan.FromHours(-5), TimeSpan.FromHours(30)),
            Listed.NotYetStarted => Row(LISTED, NewsCategories.Event, SlotType.Secondary, TimeSpan.FromHours(-5), TimeSpan.FromHours(2), TimeSpan.FromHours(30)),
            Listed.Ended => Row(LISTED, NewsCategories.Event, SlotType.Secondary, TimeSpan.FromHours(-5), TimeSpan.FromHours(-5), TimeSpan.FromHours(-1)),
            _ => Row(LISTED, NewsCategories.Event, SlotType.Secondary, TimeSpan.FromHours(-5)),
        };
        // Row writes a date into both fields, so they have to be blanked afterwards.
        if (times == Listed.NoTimes) (row.m_StartTime, row.m_EndTime) = ("", "");
        // Has to come before OpenNews, which builds the list from the sheet.
        m_Sheets.Rows(NewsData.JSON_NAME, row);
        var screen = OpenNews();
        int index = ListedIDs(screen).IndexOf(LISTED);
        var data = screen.scrollBox!.GetData<NewsListItemData>(index)!;
        // What the list gives the row: its age, five hours, and no label.
        Assert.Equal(-5.0, data.timeData.time.TotalHours, 3);
        screen.OnNewsEntryButtonPressed(data);
        Runtime.Step();
        var popup = screen.newsEntryPopup!;

        // With no times there is nothing to count, so the whole timer group is hidden.
        Assert.Equal(label != null, Shown(popup.timer_GO));
        if (label == null) return;
        Assert.Equal(over, popup.m_IsEventOver);
        Assert.Equal(LocUtil.Localize(over ? NewsDataDB.EVENT_ENDED_KEY : label), popup.timer_lable_Text!.Value);
        Assert.Equal(!over, Shown(popup.timer_Text!.SceneObject));
        // The ten seconds allow for time that passes during the steps. For the ended event the
        // timer holds the hour since its end as a positive number, 3590 to 3600, so only
        // m_IsEventOver and the label tell it from an hour left.
        Assert.InRange(popup.timer.GetRemainingTime(), hours * 3600 - 10, hours * 3600);
        if (times != Listed.NotYetStarted) return;

        // Its start comes: read again from its own times, it runs to its end.
        m_Utc.Advance(TimeSpan.FromHours(2.01));
        // Runs the countdown out at once; the clock already stands past the start, so the reading
        // that follows finds the event running.
        popup.timer.InitTimer(0f);
        Runtime.Step(3);
        Assert.False(popup.m_IsEventOver);
        Assert.Equal(LocUtil.Localize(NewsDataDB.TIME_REMAINING_KEY), popup.timer_lable_Text.Value);
        // The end lies 30 hours after NOW and 2.01 have passed, which leaves 27.99 hours or 100764
        // seconds, inside the range of 100740 to 100800.
        Assert.InRange(popup.timer.GetRemainingTime(), 28 * 3600 - 60, 28 * 3600);
    }

    [Fact]
    public void Setting_the_popup_up_again_without_closing_it_shows_only_the_new_entry_rewards()
    {
        m_Sheets.Rows(NewsItems1.JSON_NAME, new NewsItems1 { m_ID = ITEMS, m_Item1 = "Currency_Gold", m_Item3 = "avatar_default" },
            new NewsItems1 { m_ID = "one_item", m_Item2 = "avatar_default" });
        var (screen, popup) = Open(Data(NewsCategories.Event, TimeSpan.FromHours(1), rewards: ITEMS));
        // Copies the tiles, because the popup's own list is changed by the next set-up and the old
        // ones are still needed to check that they are gone.
        var first = popup.rewardsList.ToArray();
        Assert.Equal(new[] { NewsRewards.RewardKind.Currency, NewsRewards.RewardKind.Avatar }, first.Select(t => t.GetComponent<NewsRewards>()!.m_Kind));

        // Goes from two rewards to one with the popup still open, so a tile left over would show
        // up in the count.
        screen.OnNewsEntryButtonPressed(Data(NewsCategories.Event, TimeSpan.FromHours(1), rewards: "one_item"));
        Runtime.Step();
        Assert.Single(popup.rewardsList);
        // Leaving the list is not enough: the old tiles must be destroyed, or they would stay on
        // the screen.
        Assert.All(first, t => Assert.False(t.IsAlive));

        // A category without rewards clears them too.
        screen.OnNewsEntryButtonPressed(Data(NewsCategories.System, TimeSpan.Zero));
        Runtime.Step();
        Assert.Empty(popup.rewardsList);
    }

    /// <summary>
    /// Each row gives the reward id, the kind expected and the one display group that should be
    /// visible, with null for none. Kind and group are separate because an id can be recognised
    /// while its tile has nothing to show.
    /// </summary>
    public static TheoryData<string, NewsRewards.RewardKind, string?> Tiles => new()
    {
        { "Townsfolk_Smith", NewsRewards.RewardKind.Townsfolk, "General" },
        { "Unit_Scout", NewsRewards.RewardKind.Unit, "General" },
        { "Currency_Gold", NewsRewards.RewardKind.Currency, "General" },
        { "Frame_Clan", NewsRewards.RewardKind.ClanCosmetic, "Frame" },
        { "Frame_Solo", NewsRewards.RewardKind.SoloCosmetic, "Frame" },
        { "avatar_default", NewsRewards.RewardKind.Avatar, "Avatar" },
        { "Build_Hall", NewsRewards.RewardKind.Building, "General" },
        { "nothing_known", NewsRewards.RewardKind.None, null },
        // Kinds whose level-1 row is missing: the tile stays empty.
        { "Townsfolk_NoFirst", NewsRewards.RewardKind.Townsfolk, null },
        { "Build_NoFirst", NewsRewards.RewardKind.Building, null },
    };

    [Theory]
    [MemberData(nameof(Tiles))]
    public void A_reward_id_is_taken_by_the_first_kind_that_knows_it_and_fills_that_kind_display(string id, NewsRewards.RewardKind kind, string? group)
    {
        InstallRewardRows();
        var (_, popup) = Open(Data(NewsCategories.Event, TimeSpan.FromHours(1)));
        // The tile is made straight from the popup's prefab, since the entry was opened without
        // rewards and has no tiles of its own.
        var tile = SceneObject.Instantiate(popup.rewardsPrefab!, popup.rewardsParent_Transform);
        tile.SceneObject.SetActive(true);
        tile.Setup(id);

        Assert.Equal(kind, tile.m_Kind);
        // The three groups exclude each other, so each is compared with the expected name; null
        // matches none of them and all must be hidden.
        Assert.Equal(group == "General", Shown(tile.m_GeneralDisplay_GO));
        Assert.Equal(group == "Frame", Shown(tile.m_FrameDisplay_GO));
        Assert.Equal(group == "Avatar", Shown(tile.m_AvatarDisplay_GO));
        Assert.Equal(kind == NewsRewards.RewardKind.Unit && group != null, Shown(tile.unitFlag_Image!.SceneObject));

        tile.button!.OnClick.Invoke();
        Runtime.Step(2);
        // A tooltip needs a filled tile. Units are left out because their button tries the unit
        // information screen instead.
        bool tooltip = group != null && kind != NewsRewards.RewardKind.Unit;
        Assert.Equal(tooltip, MedTip.IsOpen());
        if (tooltip) Assert.False(string.IsNullOrEmpty(MedTip.m_Title!.Value));
        // The unit opens its information only with a card row; this scout has none.
        Assert.False(ScreenManager.Get().IsScreenOpen(ScreenType.UnitInfoScreen));
        if (kind == NewsRewards.RewardKind.Unit) Assert.Contains(Logs.Messages, m => m.Contains("[NewsRewards] The unit Unit_Scout has no card row", StringComparison.Ordinal));
    }

    /// <summary>
    /// The reward ids carry no level, while the rows do. Build_Hall is found through Build_Hall01,
    /// and Townsfolk_Smith through its CoreID with SlotLevel 1. Build_NoFirst and Townsfolk_NoFirst
    /// exist only at level 2, so their kind is recognised but the tile stays empty. The scout also
    /// has only level 02, yet its tile is filled, so units do not depend on a first-level row. Gold
    /// and the avatar come from the fixture.
    /// </summary>
    private void InstallRewardRows()
    {
        var scout = new SoldierData();
        scout.SetID("Unit_Scout02");
        var hall = new BuildingData { m_TextName = "Hall", m_TextDescription = "Big", m_ImageName = "hall" };
        hall.SetID("Build_Hall01");
        var second = new BuildingData();
        second.SetID("Build_NoFirst02");
        m_Sheets.Rows(SoldierData.JSON_NAME, scout).Rows("BuildingData", hall, second)
            .Rows("TownsfolkMembers", new TownsfolkMemberData { ID = "Smith1", CoreID = "Townsfolk_Smith", SlotLevel = 1, ImageID = "Smith_Face", DisplayNameLoc = "Smith", TooltipLoc = "Forges" },
                new TownsfolkMemberData { ID = "Late2", CoreID = "Townsfolk_NoFirst", SlotLevel = 2 })
            .Rows(AutomatchSeasonCosmeticClanData.JSON_NAME, new AutomatchSeasonCosmeticClanData { ID = "Frame_Clan", frameImageID = "frame_c", rewardHeaderLoc = "Clan frame", rewardDescrpitionLoc = "For clans" })
            .Rows(AutomatchSeasonCosmeticSoloData.JSON_NAME, new AutomatchSeasonCosmeticSoloData { ID = "Frame_Solo", frameImageID = "frame_s", rewardHeaderLoc = "Solo frame", rewardDescrpitionLoc = "For you" });
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void When_the_countdown_ends_the_entry_is_re_read_from_its_row_and_a_read_without_a_phase_changes_nothing_but_asks_again_a_second_later(bool phase)
    {
        // The primary row runs until a day from now; as a Secondary row it has no phase.
        if (!phase) m_Sheets.Rows(NewsData.JSON_NAME, Row(PRIMARY, NewsCategories.Event, SlotType.Secondary, TimeSpan.FromDays(-1)));
        // Starts with the label for an event yet to begin, which the sheet row would not give, so
        // a changed label proves the row was read again and an unchanged one that nothing was
        // applied.
        var (screen, popup) = Open(Data(NewsCategories.Event, TimeSpan.FromSeconds(2), label: NewsDataDB.EVENT_STARTS_KEY));
        // Three seconds outlast the two of the countdown; the steps then let the popup notice that
        // it ended.
        m_Utc.Advance(TimeSpan.FromSeconds(3));
        Runtime.Step(3);

        Assert.False(popup.m_IsEventOver);
        if (phase)
        {
            Assert.Equal(LocUtil.Localize(NewsDataDB.TIME_REMAINING_KEY), popup.timer_lable_Text!.Value);
            // The row ends 86400 seconds after NOW and three have passed, so about 86397 remain.
            Assert.InRange(popup.timer.GetRemainingTime(), TimeSpan.FromDays(1).TotalSeconds - 10, TimeSpan.FromDays(1).TotalSeconds);
            return;
        }
        Assert.Equal(LocUtil.Localize(NewsDataDB.EVENT_STARTS_KEY), popup.timer_lable_Text!.Value);
        // The wait before the next attempt is at most RETRY_SECONDS; the lower bound leaves room
        // for time used by the steps and shows that the timer was started again.
        Assert.InRange(popup.timer.GetRemainingTime(), 0.5f, NewsCountdown.RETRY_SECONDS);
        Assert.True(Shown(popup.timer_Text!.SceneObject));

        // The primary item follows the same rule.
        var slot = screen.newsPrimarySlot!;
        // Set up directly with one second left, so the slot's own countdown is tested apart from
        // the popup's.
        slot.Setup(Data(NewsCategories.Event, TimeSpan.FromSeconds(1), label: NewsDataDB.TIME_REMAINING_KEY));
        m_Utc.Advance(TimeSpan.FromSeconds(2));
        Runtime.Step(3);
        // A countdown that reached zero must not mark the event as over when the row gives no
        // phase; label and state stay as they were set.
        Assert.False(slot.m_IsEventOver);
        Assert.Equal(LocUtil.Localize(NewsDataDB.TIME_REMAINING_KEY), slot.timerInfo_Text!.Value);
        Assert.InRange(slot.timer.GetRemainingTime(), 0.5f, NewsCountdown.RETRY_SECONDS);
    }
}
