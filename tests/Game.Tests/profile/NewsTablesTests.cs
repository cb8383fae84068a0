/*
 * Checks the news lookups on rows and clock times chosen per case, then follows one primary slot
 * as the clock passes its start and end. Install puts rows into the in-memory sheet and At moves
 * the server clock; both come before a lookup, whose result depends on the two together. The
 * lookups return a time span and a label key, and the slot test feeds that same result into the
 * item by hand before stepping frames.
 */
using Core;
using Engine;
using Profile;
using UI;

namespace Game.Tests.profile;

/// <summary>The news tables' lookups against the server clock, and the primary item living through an event's phases.</summary>
public sealed class NewsTablesTests : NewsFixture
{
    private const string TIMED = "news_timed";

    // S = 10:00, A = 12:00, E = 18:00 on the fixture's day.
    private static NewsData Timed(SlotType slot = SlotType.Primary, string schedule = "") => new()
    {
        m_ID = TIMED, m_NewsType = NewsCategories.Event, m_SlotType = slot, m_TitleID = "Timed_Title",
        m_ScheduleTime = schedule.Length > 0 ? schedule : "2026-03-01T10:00:00", m_StartTime = "2026-03-01T12:00:00", m_EndTime = "2026-03-01T18:00:00",
    };

    /// <summary>
    /// The rows go in under the sheet name that NewsDataDB reads, so a lookup made afterwards sees
    /// them.
    /// </summary>
    private void Install(params NewsData[] rows) => m_Sheets.Rows(NewsData.JSON_NAME, rows);

    /// <summary>
    /// Sets the clock to an hour on the day used by Timed. The calls with a TimeSpan further down
    /// bind to the inherited At, which yields a time text for a row instead.
    /// </summary>
    private void At(int hour, int minute = 0) => m_Utc.Set(new DateTime(2026, 3, 1, hour, minute, 0, DateTimeKind.Utc));

    /// <summary>
    /// Before the start the time runs to the start (12 - 11 = 1 hour), while running it runs to the
    /// end (18 - 13 = 5), and afterwards it is negative (18 - 19 = -1). On each bound itself
    /// neither side matches, which gives zero and no label.
    /// </summary>
    [Theory]
    [InlineData(9, 0, 0.0, "")]
    [InlineData(10, 0, 0.0, "")]                    // at the schedule time: not yet announced
    [InlineData(11, 0, 1.0, NewsDataDB.EVENT_STARTS_KEY)]
    [InlineData(12, 0, 0.0, "")]                    // exactly at the start
    [InlineData(13, 0, 5.0, NewsDataDB.TIME_REMAINING_KEY)]
    [InlineData(18, 0, 0.0, "")]                    // exactly at the end
    [InlineData(19, 0, -1.0, NewsDataDB.EVENT_ENDED_KEY)]
    public void A_primary_rows_time_and_label_follow_its_phase_with_strict_bounds(int hour, int minute, double hours, string label)
    {
        Install(Timed());
        At(hour, minute);

        var time = NewsDataDB.GetTimeByID(TIMED);

        Assert.Equal(TimeSpan.FromHours(hours), time.time);
        Assert.Equal(label, time.timer_loc);
    }

    /// <summary>
    /// At 13:00 a known primary row would give five hours, so zero here comes from the slot or the
    /// ID and not from the clock. A null ID is accepted as unknown.
    /// </summary>
    [Theory]
    [InlineData(TIMED, SlotType.Secondary)]
    [InlineData("no_such_news", SlotType.Primary)]
    [InlineData(null, SlotType.Primary)]
    public void A_secondary_row_or_an_unknown_id_has_no_phase(string? id, SlotType slot)
    {
        Install(Timed(slot));
        At(13);

        var time = NewsDataDB.GetTimeByID(id);

        Assert.Equal(TimeSpan.Zero, time.time);
        Assert.Equal("", time.timer_loc);
    }

    /// <summary>
    /// The value is the schedule time minus now, 10 - 11 = -1 hour. Before the schedule it is held
    /// at zero rather than turning positive.
    /// </summary>
    [Theory]
    [InlineData(11, SlotType.Primary, -1.0)]
    [InlineData(11, SlotType.Secondary, -1.0)]
    [InlineData(10, SlotType.Secondary, 0.0)]       // at the schedule time: passed by nothing
    [InlineData(9, SlotType.Secondary, 0.0)]        // before it: no time
    public void The_time_passed_since_the_schedule_is_zero_or_negative_for_either_slot(int hour, SlotType slot, double hours)
    {
        Install(Timed(slot));
        At(hour);

        Assert.Equal(TimeSpan.FromHours(hours), NewsDataDB.GetTimePassedOfNewsByID(TIMED).time);
        Assert.Equal(TimeSpan.Zero, NewsDataDB.GetTimePassedOfNewsByID("no_such_news").time);
    }

    [Fact]
    public void A_time_that_does_not_read_gives_no_phase_and_one_warning_for_its_entry()
    {
        // Neither schedule text reads as a time. Two rows are used to show that the warning is
        // kept per entry and not once for the whole table.
        Install(Timed(schedule: "1 March 2026"), new NewsData { m_ID = "other", m_SlotType = SlotType.Primary, m_ScheduleTime = "soon", m_NewsType = NewsCategories.Event });
        At(13);

        // TIMED is looked up six times through two different methods, yet it may log one warning
        // in total.
        for (int i = 0; i < 3; i++)
        {
            var time = NewsDataDB.GetTimeByID(TIMED);
            Assert.Equal(TimeSpan.Zero, time.time);
            Assert.Equal("", time.timer_loc);
            NewsDataDB.GetTimePassedOfNewsByID(TIMED);
            NewsDataDB.GetTimeByID("other");
        }

        Assert.Single(Logs.Messages, m => m.StartsWith("[NewsDataDB] The entry " + TIMED + " ", StringComparison.Ordinal));
        Assert.Single(Logs.Messages, m => m.StartsWith("[NewsDataDB] The entry other ", StringComparison.Ordinal));
    }

    [Fact]
    public void A_rows_items_skip_empty_columns_in_column_order_and_the_entries_skip_category_None()
    {
        // An unset column and an explicit null are both skipped, and the remaining items close up
        // without gaps.
        m_Sheets.Rows(NewsItems1.JSON_NAME,
            new NewsItems1 { m_ID = "gaps", m_Item1 = "Currency_Gold", m_Item3 = "avatar_default" },
            new NewsItems1 { m_ID = "last", m_Item4 = "Unit_Scout", m_Item2 = null! });
        Install(Timed(), new NewsData { m_ID = "quiet", m_NewsType = NewsCategories.None }, new NewsData { m_ID = "club", m_NewsType = NewsCategories.Community });

        Assert.Equal(["Currency_Gold", "avatar_default"], NewsItemsDB.GetItemsByID("gaps"));
        Assert.Equal(["Unit_Scout"], NewsItemsDB.GetItemsByID("last"));
        Assert.Empty(NewsItemsDB.GetItemsByID("no_such_row"));
        Assert.Equal([TIMED, "club"], NewsDataDB.GetAllNewsEntries());
    }

    /// <summary>
    /// A graphic without a material counts as not grey, because the null name differs from the
    /// shader's.
    /// </summary>
    private static bool Grey(NewsPrimaryListItem item) => item.go_Button!.TargetGraphic!.Material?.Name == UIShaders.GRAYSCALE;

    [Fact]
    public void The_primary_item_follows_its_event_from_scheduled_to_running_to_ended_on_the_clock()
    {
        // Announced, starting in 10 s, ending 20 s later.
        Install(new NewsData
        {
            m_ID = TIMED, m_NewsType = NewsCategories.Event, m_SlotType = SlotType.Primary, m_TitleID = "Timed_Title",
            m_ScheduleTime = At(TimeSpan.FromHours(-1)), m_StartTime = At(TimeSpan.FromSeconds(10)), m_EndTime = At(TimeSpan.FromSeconds(30)),
        });
        var slot = OpenNews().newsPrimarySlot!;
        // From does not supply the phase here; timeData is assigned from the lookup before Setup,
        // and the callback counts the presses that get through.
        var data = NewsListItemData.From(NewsDataDB.GetNewsDataByID(TIMED)!);
        data.timeData = NewsDataDB.GetTimeByID(TIMED);
        int presses = 0;
        data.callback = _ => presses++;
        slot.Setup(data);
        Runtime.Step();

        Assert.Equal(LocUtil.Localize(NewsDataDB.EVENT_STARTS_KEY), slot.timerInfo_Text!.Value);
        Assert.True(Shown(slot.dateTime_Text!.SceneObject));
        Assert.False(Grey(slot));

        // Eleven seconds pass the start at 10 s and leave 19 s of the 30; the range allows for the
        // frames stepped meanwhile. The slot must change its label and timer by itself, without
        // another Setup.
        m_Utc.Advance(TimeSpan.FromSeconds(11));
        Runtime.Step(3);
        Assert.False(slot.m_IsEventOver);
        Assert.Equal(LocUtil.Localize(NewsDataDB.TIME_REMAINING_KEY), slot.timerInfo_Text.Value);
        Assert.InRange(slot.timer.GetRemainingTime(), 18f, 19.5f);
        Assert.Equal(UI.Util.SecondsToDayHrMinSec(slot.timer.GetRemainingTime()), slot.dateTime_Text.Value);
        slot.OnButtonPressed();
        Assert.Equal(1, presses);

        // Now 31 s have passed, one beyond the end.
        m_Utc.Advance(TimeSpan.FromSeconds(20));
        Runtime.Step(3);
        Assert.True(slot.m_IsEventOver);
        Assert.False(Shown(slot.dateTime_Text.SceneObject));
        Assert.Equal(LocUtil.Localize(NewsDataDB.EVENT_ENDED_KEY), slot.timerInfo_Text.Value);
        // No live event is current: the go button turns grey and pressing the entry calls back no more.
        Assert.True(Grey(slot));
        Assert.Null(slot.internalCallback);
        slot.OnButtonPressed();
        Assert.Equal(1, presses);
    }
}
