using Economy.UI;
using Engine;
using Goals;
using UI;
using Game.Tests.ui;

namespace Game.Tests.goals.login;

/// <summary>
/// A calendar claim opens the small popup of what was gained over the open calendar for its lifetime: it keeps clear of
/// the calendar's title, close button, tabs, refresh line and row of days (it once sat over the title and the tabs).
/// </summary>
public sealed class ClaimRewardPopupPlacementTests : GameTest
{
    private static readonly string[] CALENDAR_PARTS =
        ["Title", "CloseButton", "WeeklyTab", "MonthlyTab", "RefreshTitle", "RefreshTime", "WeeklyGrid"];

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_claims_reward_popup_leaves_the_calendars_title_close_tabs_and_days_in_sight(int width, int height)
    {
        Backend.ScreenWidth = width;
        Backend.ScreenHeight = height;
        var templates = ScreenFixture.Install();
        templates.Add(ScreenType.LoginReward, LoginRewardScreenTemplates.BuildLoginRewardCanvas());
        templates.Add(ScreenType.MiniRewardsScreen, Economy.Rewards.RewardPopupTemplates.BuildMiniRewards());
        var manager = ScreenManager.Get();
        var calendar = manager.InstantiateScreen(ScreenType.LoginReward)!;
        var mini = (MiniRewardsScreen)manager.InstantiateScreen(ScreenType.MiniRewardsScreen)!;
        Runtime.Step(3);

        var popup = RectOf(mini.m_MiniRewardsPanel!.SceneObject.Transform.Parent!.SceneObject);
        var covered = CALENDAR_PARTS.Select(name => (Name: name, Rect: RectOf(calendar.SceneObject.Transform.FindDeep(name)!.SceneObject)))
            .Where(part => part.Rect.Overlaps(popup)).Select(part => $"{part.Name} {part.Rect}").ToList();
        Assert.True(covered.Count == 0, $"the reward popup {popup} covers: " + string.Join(", ", covered));
        Assert.True(popup.XMin >= 0f && popup.YMin >= 0f && popup.XMax <= width && popup.YMax <= height, $"the reward popup {popup} leaves the {width}x{height} window");
    }

    private static Rect RectOf(SceneObject obj) => Core.Util.ScreenRectForRectTransform(obj.RectTransform!, obj.GetComponentInParent<Canvas>());
}
