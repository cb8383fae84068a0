using Economy.UI;
using Engine;
using UI;

namespace Game.Tests.economy.rewards;

/// <summary>
/// The small popup of what a claim granted opens over the base too (a quest's claim, an event's): there it keeps
/// above the HUD's bottom row, where it once lay on Edit base and Training for its lifetime.
/// </summary>
public sealed class MiniRewardsPlacementTests : GameTest
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void Over_the_base_the_popup_covers_no_hud_control(int width, int height)
    {
        Backend.ScreenWidth = width;
        Backend.ScreenHeight = height;
        var templates = Game.Tests.ui.ScreenFixture.Install();
        templates.Add(ScreenType.BaseHUD, Base.UI.BaseScreenTemplates.BuildHud());
        templates.Add(ScreenType.MiniRewardsScreen, Economy.Rewards.RewardPopupTemplates.BuildMiniRewards());
        var manager = ScreenManager.Get();
        var hud = manager.InstantiateScreen(ScreenType.BaseHUD)!;
        Runtime.Step(2);
        hud.SceneObject.SetActive(true);
        // The longship indicator shows while the longship holds cargo, over the bottom row's middle.
        ((Base.UI.BaseHud)hud).m_LongShipIndicatorButton!.SceneObject.SetActive(true);
        var mini = (MiniRewardsScreen)manager.OpenScreen(ScreenType.MiniRewardsScreen)!;
        Runtime.Step(2);

        var popup = RectOf(mini.m_MiniRewardsPanel!.SceneObject.Transform.Parent!.SceneObject);
        var covered = hud.SceneObject.GetComponentsInChildren<Behaviour>(false).Where(b => b is Button or UberButton)
            .Select(b => (b.SceneObject.Name, Rect: RectOf(b.SceneObject))).Where(c => c.Rect.Width > 0f && c.Rect.Overlaps(popup))
            .Select(c => $"{c.Name} {c.Rect}").ToList();
        Assert.True(covered.Count == 0, $"the popup {popup} covers: " + string.Join(", ", covered));
        Assert.True(popup.YMax <= height, $"the popup {popup} leaves the {width}x{height} window");
    }

    private static Rect RectOf(SceneObject obj) => Core.Util.ScreenRectForRectTransform(obj.RectTransform!, obj.GetComponentInParent<Canvas>());
}
