using Economy.UI;
using Engine;
using UI;

namespace Game.Tests.ui;

/// <summary>
/// Quest toasts wait for the battle's result screen and show over it: the toast keeps clear of the result's header,
/// its objective groups and its leave buttons (it once sat over the header, hiding the victory or defeat).
/// </summary>
public sealed class QuestToastPlacementTests : GameTest
{
    private static readonly string[] RESULT_PARTS =
        ["Victory", "Defeat", "GreatHall", "Storehouse", "Treasury", "SettlementButton", "MapButton", "EventButton", "AllianceButton"];

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_quest_toast_leaves_the_result_screens_header_groups_and_buttons_in_sight(int width, int height)
    {
        Backend.ScreenWidth = width;
        Backend.ScreenHeight = height;
        var templates = ScreenFixture.Install();
        templates.Add(ScreenType.ToastScreen, NotificationTemplates.BuildToastScreen());
        templates.Add(ScreenType.BattleRewards, Economy.UI.RewardScreenTemplates.BuildPostBattleRewards());
        var manager = ScreenManager.Get();
        var toasts = (ToastScreen)manager.InstantiateScreen(ScreenType.ToastScreen)!;
        var result = (UIPostBattleRewards)manager.InstantiateScreen(ScreenType.BattleRewards)!;
        Runtime.Step(3);

        var toast = RectOf(toasts.m_QuestToast!.SceneObject);
        var covered = RESULT_PARTS.Select(name => (Name: name, Rect: RectOf(result.SceneObject.Transform.FindDeep(name)!.SceneObject)))
            .Where(part => part.Rect.Overlaps(toast)).Select(part => $"{part.Name} {part.Rect}").ToList();
        Assert.True(covered.Count == 0, $"the quest toast {toast} covers: " + string.Join(", ", covered));
        // It stands inside the window.
        Assert.True(toast.XMin >= 0f && toast.YMax <= height, $"the quest toast {toast} leaves the {width}x{height} window");
    }

    // The toast of a bought defence ("Watchtower added") hung over the resource strip, whose totals the purchase had
    // just changed.
    private static readonly string[] STRIP_BARS = ["GoldBar", "OilBar", "MetalBar", "HardCurrencyBar", "HacksilverBar", "TrophyBar"];

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_toast_of_a_purchase_leaves_the_resource_strip_in_sight(int width, int height)
    {
        Backend.ScreenWidth = width;
        Backend.ScreenHeight = height;
        var templates = ScreenFixture.Install();
        templates.Add(ScreenType.ToastScreen, NotificationTemplates.BuildToastScreen());
        templates.Add(ScreenType.ResourceBars, Base.UI.BaseScreenTemplates.BuildResourceBars());
        var manager = ScreenManager.Get();
        var toasts = (ToastScreen)manager.InstantiateScreen(ScreenType.ToastScreen)!;
        var strip = manager.InstantiateScreen(ScreenType.ResourceBars)!;
        Runtime.Step(3);

        var toast = RectOf(toasts.m_MedToast!.SceneObject);
        var bars = STRIP_BARS.Select(name => (Name: name, Rect: RectOf(strip.SceneObject.Transform.FindDeep(name)!.SceneObject))).ToList();
        var covered = bars.Where(b => b.Rect.Overlaps(toast)).Select(b => $"{b.Name} {b.Rect}").ToList();
        Assert.True(covered.Count == 0, $"the toast {toast} covers: " + string.Join(", ", covered));
        Assert.True(toast.YMin >= 0f && toast.YMax <= height, $"the toast {toast} leaves the {width}x{height} window");
    }

    private static Rect RectOf(SceneObject obj) => Core.Util.ScreenRectForRectTransform(obj.RectTransform!, obj.GetComponentInParent<Canvas>());
}
