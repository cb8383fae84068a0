using Engine;
using UI;

namespace Game.Tests.economy.rewards;

/// <summary>
/// The reward popups stand clear of the resource strip over the settlement: the season popup once reached up over the
/// strip's second row and hid its amounts.
/// </summary>
public sealed class RewardPopupPlacementTests : GameTest
{
    // The how-to popup opens over the marketplace and the leaderboards with the strip up: the strip's second row hid
    // its title and its close cross, so a press meant for the cross bought hacksilver.
    [Theory]
    [InlineData(ScreenType.ReceivedRewards)]
    [InlineData(ScreenType.SOSSoloRewards)]
    [InlineData(ScreenType.SOSClanRewards)]
    [InlineData(ScreenType.EOSAllianceRewards)]
    [InlineData(ScreenType.TutorialInfoPopup)]
    public void The_reward_popup_leaves_the_resource_strip_in_sight(ScreenType type)
    {
        var templates = Game.Tests.ui.ScreenFixture.Install();
        templates.Add(ScreenType.ResourceBars, Base.UI.BaseScreenTemplates.BuildResourceBars());
        templates.Add(type, type == ScreenType.TutorialInfoPopup ? Tutorial.TutorialPopupTemplates.BuildTutorialInfoPopup() : Economy.Rewards.RewardPopupTemplates.BuildReceivedRewards(type));
        var manager = ScreenManager.Get();
        var strip = manager.InstantiateScreen(ScreenType.ResourceBars)!;
        var popup = manager.InstantiateScreen(type)!;
        Runtime.Step(3);

        var panel = RectOf(popup.Transform.Find("Panel")!.SceneObject);
        var covered = strip.SceneObject.GetComponentsInChildren<Image>(true)
            .Where(image => image.SceneObject != strip.SceneObject && RectOf(image.SceneObject) is var r && r.Width > 0f && r.Overlaps(panel))
            .Select(image => image.SceneObject.Name + " " + RectOf(image.SceneObject)).ToList();
        Assert.True(covered.Count == 0, $"the popup {panel} covers: " + string.Join(", ", covered));
    }

    private static Rect RectOf(SceneObject obj) => Core.Util.ScreenRectForRectTransform(obj.RectTransform!, obj.GetComponentInParent<Canvas>());
}
