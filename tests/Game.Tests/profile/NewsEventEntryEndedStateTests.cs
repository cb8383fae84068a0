using Core;
using Engine;
using Profile;
using UI;

namespace Game.Tests.profile;

/// <summary>An event news entry opens in the ended state once its time left is not above zero, zero included.</summary>
public sealed class NewsEventEntryEndedStateTests : NewsFixture
{
    // No sheet row: the re-read when the countdown ends finds no phase and keeps the state the set-up gave.
    private const string ROWLESS = "news_rowless";

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    [InlineData(-1, true)]
    public void An_event_entry_without_time_left_opens_ended_with_its_timer_hidden(int seconds, bool ended)
    {
        var screen = OpenNews();
        screen.OnNewsEntryButtonPressed(new NewsListItemData
        {
            category = NewsCategories.Event, newsID = ROWLESS, titleID = "T", bodyID = "B",
            timeData = new TimeDataForNews { time = TimeSpan.FromSeconds(seconds), timer_loc = NewsDataDB.TIME_REMAINING_KEY },
        });
        var popup = screen.newsEntryPopup!;
        Assert.Equal((ended, !ended, !ended), (popup.m_IsEventOver, Shown(popup.timer_Text!.SceneObject), Shown(popup.timer_Icon)));

        Runtime.Step(3);
        Assert.Equal((ended, !ended, !ended), (popup.m_IsEventOver, Shown(popup.timer_Text.SceneObject), Shown(popup.timer_Icon)));
        Assert.Equal(LocUtil.Localize(ended ? NewsDataDB.EVENT_ENDED_KEY : NewsDataDB.TIME_REMAINING_KEY), popup.timer_lable_Text!.Value);
    }
}
