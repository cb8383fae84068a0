/*
 * Shows a NewsScreen under a page that starts inactive and checks what it lists and opens. Open
 * hands the items to NewsManager, builds the view, activates the page and steps the runtime until
 * the view reports itself open. Rows and Panel then read the list back by title and by news id.
 * Start and end times are offsets from a fixed instant, and the manual clock moves only when a
 * test advances it, apart from the frames that Runtime.Step runs.
 */
using Engine;
using Player;
using Profile;
using UI;

namespace Game.Tests.profile;

/// <summary>The older server news view as the login reward screen hosts it: order, waiting items, time texts, banners, the featured panel and opening by style.</summary>
public sealed class ServerNewsViewTests : GameTest
{
    private static readonly DateTime NOW = new(2026, 3, 1, 8, 0, 0, DateTimeKind.Utc);
    private static readonly long NOW_TS = (long)(NOW - DateTime.UnixEpoch).TotalSeconds;
    private readonly ManualUtcSource m_Utc = new(NOW);
    private readonly RecordingUrlLauncher m_Urls = new();
    private readonly SceneObject m_Page;

    public ServerNewsViewTests()
    {
        UtcClock.Source = m_Utc;
        Application.UrlLauncher = m_Urls;
        ui.ScreenFixture.Install();
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        m_Page = SceneObject.CreateChild("NewsPage", canvas.Transform, rect: true);
        // The page stays inactive until Open activates it, so a view built below it does not start
        // before its items have been handed over.
        m_Page.SetActive(false);
        NewsImageLoader.Create();
    }

    /// <summary>
    /// Offsets are in seconds from NOW: -300 started five minutes ago, 10 starts in ten seconds,
    /// and the default end is a day ahead. The "is var item" pattern matches any value and serves
    /// to name the created item, so endTimer alone decides whether it goes through With.
    /// </summary>
    private static NewsItem Item(int id, long startFromNow, int priority = 0, NewsType style = NewsType.simple, bool endTimer = false, long endFromNow = 86400) =>
        NewsItem.Create(id, "t" + id, "d" + id, "b" + id, "", false, NOW_TS + startFromNow, NOW_TS + endFromNow, priority, style, NewsCategory.eventNews,
            style == NewsType.video ? "https://videos.example.org/" + id : "", style == NewsType.unit ? "Unit_Scout" : "") is var item && endTimer ? With(item) : item;

    private static NewsItem With(NewsItem item)
    {
        item.m_ShowEndTimer = true;
        return item;
    }

    private NewsScreen Open(NewsItem[] featured, NewsItem[] others)
    {
        // The messages must be in the manager before the page is activated, because the view fills
        // its list while it opens.
        NewsManager.Instance.OnGetMessages(featured, others);
        var view = ServerNewsViewTemplates.Build(m_Page.Transform);
        m_Page.SetActive(true);
        Assert.True(Runtime.StepUntil(() => view.IsOpen, 30));
        Runtime.Step();
        return view;
    }

    private static List<string> Rows(NewsScreen view)
    {
        var rows = new List<string>();
        // A row without news data has no title to give and reads as "social", which is how the
        // tests recognise the social row.
        for (int i = 0; i < view.m_NewsScrollBox!.Count; i++)
            rows.Add(view.m_NewsScrollBox.GetData<NewsScrollData>(i)?.newsData?.TextTitle ?? "social");
        return rows;
    }

    /// <summary>
    /// Looks at active panels only. Single throws when the id is shown by no panel or by two, so a
    /// duplicated row fails here as well.
    /// </summary>
    private static NewsPanel Panel(NewsScreen view, int id) =>
        view.m_NewsScrollBox!.ContentBox!.SceneObject.GetComponentsInChildren<NewsPanel>(false).Single(p => p.m_ScrollData?.newsData?.NewsID == id);

    [Fact]
    public void Started_items_are_listed_latest_first_with_the_social_row_last_and_a_later_item_joins_once_within_a_second_of_its_start()
    {
        var view = Open([], [Item(1, -300), Item(2, -100), Item(3, 10)]);
        Assert.Equal(new[] { "t2", "t1", "social" }, Rows(view));
        Assert.Single(view.m_NewsItemsThatAreScheduledForTheFuture);

        // Disabled and filled again before its start, the waiting item still waits once.
        m_Page.SetActive(false);
        Runtime.Step();
        m_Page.SetActive(true);
        Assert.True(Runtime.StepUntil(() => view.IsOpen, 30));
        Assert.Single(view.m_NewsItemsThatAreScheduledForTheFuture);

        // Eleven seconds take the clock past item 3's start at +10. At 30 steps a second, 31 steps
        // are just over one second, enough for one check of the waiting items.
        m_Utc.Advance(TimeSpan.FromSeconds(11));
        Runtime.Step(31);
        Assert.Equal(new[] { "t3", "t2", "t1", "social" }, Rows(view));
        Assert.Empty(view.m_NewsItemsThatAreScheduledForTheFuture);
        // About two more seconds give later checks the chance to add t3 again, which would break
        // the Single below.
        Runtime.Step(62);
        Assert.Single(Rows(view), r => r == "t3");
    }

    [Fact]
    public void A_row_counts_down_to_its_end_then_reads_time_up_and_a_row_without_an_end_timer_shows_its_age()
    {
        LanguageLibrary.AddSource(new LanguageSource().AddLanguage("English", "en")
            .SetTerm(NewsPanel.TIME_UP_KEY, "Time is up").SetTerm(NewsPanel.TIME_REMAINING_KEY, "{0} left").SetTerm(NewsPanel.AGO_KEY, "ago"));
        var view = Open([], [Item(1, -60, endTimer: true, endFromNow: 5), Item(2, -120)]);
        Assert.EndsWith(" left", Panel(view, 1).m_TimeStartedText!.Value, StringComparison.Ordinal);
        Assert.EndsWith(" ago", Panel(view, 2).m_TimeStartedText!.Value, StringComparison.Ordinal);

        // The clock lands exactly on item 1's end, so zero seconds left must already read as time
        // up. Refresh is called directly instead of stepping until the panel's own update.
        m_Utc.Advance(TimeSpan.FromSeconds(5));
        Panel(view, 1).Refresh();
        Assert.Equal("Time is up", Panel(view, 1).m_TimeStartedText!.Value);
    }

    [Fact]
    public void Pressing_a_row_marks_it_seen_and_the_next_refresh_hides_its_banner()
    {
        var view = Open([], [Item(1, -60)]);
        var panel = Panel(view, 1);
        Assert.True(panel.m_NewBanner!.ActiveSelf);

        panel.m_OpenNewsButton!.OnClick.Invoke();
        Assert.Equal("1", PlayerWalletData.GetPlayerPrefString(NewsManager.SeenKey(1), ""));
        // Pressing stores the seen mark but the banner goes at a later refresh, so a little over a
        // second of steps passes first.
        Runtime.Step(35);
        Assert.False(panel.m_NewBanner.ActiveSelf);
    }

    [Fact]
    public void The_featured_panel_shows_the_featured_item_of_highest_priority_and_is_hidden_without_one()
    {
        // Priority 5 beats 1, so t11 is featured, and the losing t10 must not drop into the
        // ordinary list.
        var view = Open([Item(10, -60, priority: 1), Item(11, -30, priority: 5)], [Item(1, -60)]);
        Assert.True(view.m_FeaturedItemPanel!.SceneObject.ActiveSelf);
        Assert.Equal("t11", view.m_FeaturedItemPanel.m_TitleText!.Value);
        Assert.DoesNotContain("t10", Rows(view));

        // The manager is shared by both views and is emptied first; otherwise the second view
        // would find the items handed over above.
        NewsManager.Instance.CleanUp();
        var host = SceneObject.CreateChild("Other", m_Page.Transform, rect: true);
        host.SetActive(false);
        var bare = ServerNewsViewTemplates.Build(host.Transform);
        host.SetActive(true);
        Assert.True(Runtime.StepUntil(() => bare.IsOpen, 30));
        Assert.False(bare.m_FeaturedItemPanel!.SceneObject.ActiveSelf);
        Assert.Equal(new[] { "social" }, Rows(bare));
    }

    [Theory]
    [InlineData(NewsType.simple)]
    [InlineData(NewsType.video)]
    [InlineData(NewsType.unit)]
    public void A_pressed_item_opens_by_its_style(NewsType style)
    {
        var view = Open([], [Item(1, -60, style: style)]);
        Panel(view, 1).m_OpenNewsButton!.OnClick.Invoke();
        Runtime.Step(2);

        // These checks run for every style, so a style must open its own target and also leave the
        // other two alone.
        Assert.Equal(style == NewsType.simple, view.m_SimpleItemPopup!.SceneObject.ActiveSelf);
        Assert.Equal(style == NewsType.unit, view.m_CardPopup!.SceneObject.ActiveSelf);
        Assert.Equal(style == NewsType.video ? ["https://videos.example.org/1"] : Array.Empty<string>(), m_Urls.Opened);
        if (style == NewsType.simple) Assert.Equal("t1", view.m_SimpleItemPopup.m_TextTitleHeader!.Value);
        // A unit without a soldier card shows its layout alone.
        if (style == NewsType.unit) Assert.True(view.m_CardPopup.m_UnitLayout!.ActiveSelf);
    }
}
