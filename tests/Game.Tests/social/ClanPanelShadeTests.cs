using Engine;
using Social;
using UI;

namespace Game.Tests.social;

/// <summary>
/// The clan screen's settings panel and emblem editor lie over the clan menus with a shade: every control of the
/// screen outside the panel lies under the shade, dimmed and taking no press (they once stood lit and live around it).
/// </summary>
public sealed class ClanPanelShadeTests : GameTest
{
    [Theory]
    [InlineData("EditClanTab")]
    [InlineData("EditEmblemMenu")]
    public void A_panel_over_the_clan_screen_shades_every_control_outside_it(string name)
    {
        var templates = Game.Tests.ui.ScreenFixture.Install();
        templates.Add(ScreenType.ClanScreen, ClanScreenTemplates.BuildClanScreen());
        var screen = ScreenManager.Get().InstantiateScreen(ScreenType.ClanScreen)!;
        Runtime.Step(3);
        var holder = screen.Transform.FindDeep(name)!.SceneObject;
        screen.SceneObject.SetActive(true);
        // The main menu with its tabs, and the panel over it.
        screen.Transform.FindDeep("MainClanMenu")?.SceneObject.SetActive(true);
        holder.SetActive(true);
        Runtime.Step();

        // A press on any control outside the panel lands on the panel's shade, above the control.
        var outside = screen.SceneObject.GetComponentsInChildren<Button>().Where(b => !b.Transform.IsChildOf(holder.Transform)).ToList();
        Assert.True(outside.Count >= 3, "only " + outside.Count + " controls outside " + name);
        var uncovered = outside
            .Where(b => EventSystem.Raycast(RectOf(b.SceneObject).Center).SceneObject is not { } hit || !hit.Transform.IsChildOf(holder.Transform))
            .Select(b => b.SceneObject.Name).ToList();
        Assert.True(uncovered.Count == 0, "left unshaded around " + name + ": " + string.Join(", ", uncovered));
    }

    private static Rect RectOf(SceneObject obj) => Core.Util.ScreenRectForRectTransform(obj.RectTransform!, obj.GetComponentInParent<Canvas>());
}
