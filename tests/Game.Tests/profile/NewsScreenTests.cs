/*
 * Sets up an event, preferences and a clock, opens the news screen, and then reads its slot, rows
 * and badge back from the live components. Event, OpenNews, ListedIDs, Shown and the clock m_Utc
 * are inherited from NewsFixture. Events and preferences have to be in place before OpenNews,
 * because the tests judge the state the screen has after opening. Seen marks live in the player
 * preferences, so they are checked there as well as on the rows.
 */
using Core;
using Engine;
using Player;
using Profile;
using UI;

namespace Game.Tests.profile;

/// <summary>The news screen: its primary slot, the secondary list, the seen marks, the badge and the age label.</summary>
public sealed class NewsScreenTests : NewsFixture
{
    /// <summary>
    /// The phases differ in which of the event's three times have passed: the first for Current,
    /// the first two for PostPhase, all three for OnlyPast. MissingRow has a running event whose
    /// news ID matches no row, so it must look the same as None.
    /// </summary>
    public enum EventCase { Current, PostPhase, OnlyPast, None, MissingRow }

    [Theory]
    [InlineData(EventCase.Current, NewsDataDB.TIME_REMAINING_KEY, true)]
    [InlineData(EventCase.PostPhase, NewsDataDB.EVENT_ENDED_KEY, true)]
    [InlineData(EventCase.OnlyPast, NewsDataDB.EVENT_ENDED_KEY, true)]
    [InlineData(EventCase.None, null, false)]
    [InlineData(EventCase.MissingRow, null, false)]
    public void The_primary_slot_advertises_the_current_or_last_event_by_its_news_row(EventCase @case, string? label, bool listed)
    {
        // None has no branch, so the screen opens without an event. The spans are offsets from
        // now, negative for the past.
        switch (@case)
        {
            case EventCase.Current: Event(TimeSpan.FromHours(-1), TimeSpan.FromHours(5), TimeSpan.FromDays(1)); break;
            case EventCase.PostPhase: Event(TimeSpan.FromDays(-2), TimeSpan.FromHours(-1), TimeSpan.FromDays(1)); break;
            case EventCase.OnlyPast: Event(TimeSpan.FromDays(-3), TimeSpan.FromDays(-2), TimeSpan.FromDays(-1), loggedIn: false); break;
            case EventCase.MissingRow: Event(TimeSpan.FromHours(-1), TimeSpan.FromHours(5), TimeSpan.FromDays(1), newsID: "no_such_news"); break;
        }
        var screen = OpenNews();
        var slot = screen.newsPrimarySlot!;

        // The advertised row must come first in the active list, not just be in it. The count
        // check keeps the index from throwing when the list is empty.
        Assert.Equal(listed, screen.m_ActiveNews.Count > 0 && screen.m_ActiveNews[0].m_ID == PRIMARY);
        if (!listed)
        {
            // Without an event row the slot holds no data at all, so the checks below would
            // dereference null; hence the early return.
            Assert.Null(slot.m_data);
            Assert.DoesNotContain(screen.m_ActiveNews, r => r.m_ID == PRIMARY);
            return;
        }
        Assert.Equal(PRIMARY, slot.m_data!.newsID);
        Assert.Equal(ITEMS, slot.m_data.rewardsID);
        Assert.Equal(label, slot.m_data.timeData.timer_loc);
        Assert.Equal(LocUtil.Localize(label), slot.timerInfo_Text!.Value);
        // The countdown shows only while the advertised event still runs.
        Assert.Equal(@case == EventCase.Current, Shown(slot.dateTime_Text!.SceneObject));
    }

    [Fact]
    public void The_secondary_list_keeps_sheet_order_without_None_or_Primary_rows_and_hides_the_age_of_a_future_entry()
    {
        var screen = OpenNews();

        Assert.Equal(new[] { "news_update", "news_future", "news_raids" }, ListedIDs(screen));
        Assert.Equal(ListedIDs(screen), screen.m_ActiveNews.Select(r => r.m_ID));
        // ToDictionary throws on a repeated key, so this also fails if an entry is listed twice.
        var rows = screen.scrollBox!.ContentBox!.SceneObject.GetComponentsInChildren<NewsListItem>(false).ToDictionary(r => r.m_data!.newsID);
        Assert.False(Shown(rows["news_future"].dateTime!.SceneObject));
        Assert.True(Shown(rows["news_update"].dateTime!.SceneObject));
        Assert.Contains(NewsListItem.AGO_KEY, rows["news_update"].dateTime!.Value, StringComparison.Ordinal);
        // The secondary event entry has no rewards of its own.
        Assert.All(screen.scrollBox.FindAll<NewsListItemData>(_ => true), d => Assert.Equal("", d.rewardsID));
    }

    /// <summary>
    /// The stored value itself does not matter, only whether it reads as a boolean or a number:
    /// "False" and "0" still mean seen, while "yes" and an absent preference mean new.
    /// </summary>
    [Theory]
    [InlineData("True", true)]
    [InlineData("False", true)]
    [InlineData("0", true)]
    [InlineData("17", true)]
    [InlineData("yes", false)]
    [InlineData(null, false)]
    public void Any_readable_preference_under_the_entry_id_counts_as_seen(string? stored, bool seen)
    {
        if (stored != null) PlayerWalletData.SetPlayerPref("news_update", stored);
        var screen = OpenNews();
        var row = screen.scrollBox!.ContentBox!.SceneObject.GetComponentsInChildren<NewsListItem>(false).Single(r => r.m_data!.newsID == "news_update");

        Assert.Equal(seen, NewsSeenMarks.IsSeen("news_update"));
        Assert.Equal(!seen, Shown(row.newTag_Image));
        Assert.Equal(!seen, row.m_data!.isNew);
    }

    [Fact]
    public void Opening_an_entry_marks_it_seen_and_closing_the_popup_drops_the_badge_only_once_every_entry_is_seen()
    {
        var fresh = NewsScreen_Tovik.GetOrCreate()!;
        // The HUD's check fills an instance that was never opened.
        Assert.True(fresh.CheckBreadcrumbs());
        Assert.Equal(3, fresh.m_ActiveNews.Count);
        // The badge is created by hand, so that the later Exists checks show whether closing the
        // popup removes it.
        Breadcrumb.GetOrCreate(BreadcrumbUtility.News, NewsScreen_Tovik.BREADCRUMB_TAG);

        var screen = OpenNews();
        var rows = screen.scrollBox!.ContentBox!.SceneObject.GetComponentsInChildren<NewsListItem>(false);
        // All rows but the last are opened first; the badge has to survive each of these closings,
        // since one entry is still unseen.
        foreach (var row in rows.Take(rows.Length - 1))
        {
            row.popup_Button!.OnClick.Invoke();
            Assert.True(Shown(screen.newsEntryPopup!.SceneObject));
            Assert.False(Shown(row.newTag_Image));
            Assert.Equal(NewsSeenMarks.SEEN_VALUE, PlayerWalletData.GetPlayerPrefString(row.m_data!.newsID, ""));
            screen.newsEntryPopup.close_Button!.OnClick.Invoke();
            Assert.True(Breadcrumb.Exists(BreadcrumbUtility.News));
        }
        rows[^1].popup_Button!.OnClick.Invoke();
        screen.newsEntryPopup!.close_Button!.OnClick.Invoke();
        Assert.False(Shown(screen.newsEntryPopup.SceneObject));
        Assert.False(Breadcrumb.Exists(BreadcrumbUtility.News));
        Assert.False(screen.CheckBreadcrumbs());

        // Reopened, no row carries the tag.
        screen.Close();
        // Gives the closing screen time to finish before it is opened again.
        Runtime.Step(30);
        screen = OpenNews();
        Assert.All(screen.scrollBox!.ContentBox!.SceneObject.GetComponentsInChildren<NewsListItem>(false), r => Assert.False(Shown(r.newTag_Image)));
    }

    /// <summary>
    /// LatAm takes the Spanish order although it is not a two-letter code.
    /// </summary>
    [Theory]
    [InlineData("es", true)]
    [InlineData("fr", true)]
    [InlineData("LatAm", true)]
    [InlineData("en", false)]
    [InlineData("sv", false)]
    public void The_age_label_puts_the_ago_text_first_only_for_French_and_the_Spanish_languages(string code, bool agoFirst)
    {
        string text = NewsListItem.AgeText(code, "2h", "ago");
        Assert.Equal(agoFirst ? "ago 2h" : "2h ago", text);
    }

    [Fact]
    public void The_age_label_grows_with_the_device_clock_while_the_row_is_shown()
    {
        // A known term format makes the label readable as numbers: an entry two hours old shows
        // "2h 0m", and after the clock moves three hours the same row must show "5h 0m" without
        // being set up again.
        LanguageLibrary.AddSource(new LanguageSource().AddLanguage("English", "en").SetTerm("Text_TIMER_HoursMinutes", "{0}h {1}m"));
        var screen = OpenNews();
        var row = screen.scrollBox!.ContentBox!.SceneObject.GetComponentsInChildren<NewsListItem>(false).Single(r => r.m_data!.newsID == "news_update");
        string before = row.dateTime!.Value;
        m_Utc.Advance(TimeSpan.FromHours(3));
        Runtime.Step();
        Assert.NotEqual(before, row.dateTime.Value);
        Assert.StartsWith("2h 0m", before, StringComparison.Ordinal);
        Assert.StartsWith("5h 0m", row.dateTime.Value, StringComparison.Ordinal);
    }
}
