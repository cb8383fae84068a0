using Engine;
using Goals;
using static Game.Tests.goals.login.LoginCalendarFixture;

namespace Game.Tests.goals.login;

/// <summary>
/// A day box's title ("TODAY", "DAY 3") reads on whatever is drawn behind it, in each state of the day: it once stood
/// white on the pale day card.
/// </summary>
public sealed class LoginRewardDayLabelTests : GameTest
{
    public LoginRewardDayLabelTests() => Install();

    [Fact]
    public void Every_days_title_reads_on_what_lies_behind_it_claimed_claimable_or_ahead()
    {
        // Days 1-2 claimed, 3-4 claimable (4 is today), 5-6 ahead, 7 in the side box.
        Calendars(Calendar("Weekly", WEEK, 2, 4), Calendar("Monthly", MONTH, 0, 0));
        var screen = OpenCanvas();
        var boxes = screen.m_RewardBoxes[LoginRewardUtil.CalendarType.Weekly].Append<LoginRewardDayBox>(screen.m_SideBoxes[0]!).ToList();
        Assert.Equal(7, boxes.Count);
        var problems = new List<string>();
        foreach (var box in boxes)
        {
            var title = box.m_Title!;
            var behind = ui.ColourContrast.Behind(box.SceneObject, title.SceneObject);
            float ratio = ui.ColourContrast.Of(title.Color, behind);
            if (ratio < ui.ColourContrast.READABLE) problems.Add($"{title.Value}: {title.Color} on {behind}, contrast {ratio:0.00}");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
