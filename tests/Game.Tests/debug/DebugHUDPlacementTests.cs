using Base.UI;
using Debug;
using Engine;
using UI;

namespace Game.Tests.DeveloperTools;

/// <summary>
/// The development build's debug lines run the width of the screen: they keep clear of every control of the base HUD,
/// its resource strip and its player panel (they once lay over the Warbands and Townsfolk buttons at the bottom left).
/// </summary>
public sealed class DebugHUDPlacementTests : GameTest
{
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_debug_lines_cover_no_control_of_the_base_hud(int width, int height)
    {
        Backend.ScreenWidth = width;
        Backend.ScreenHeight = height;
        var templates = Game.Tests.ui.ScreenFixture.Install();
        templates.Add(ScreenType.BaseHUD, BaseScreenTemplates.BuildHud());
        templates.Add(ScreenType.ResourceBars, BaseScreenTemplates.BuildResourceBars());
        templates.Add(ScreenType.PlayerInfo, Goals.BattlePassScreenTemplates.BuildPlayerInfoScreen());
        var manager = ScreenManager.Get();
        var screens = new[] { ScreenType.BaseHUD, ScreenType.ResourceBars, ScreenType.PlayerInfo }.Select(type => manager.InstantiateScreen(type)!).ToList();
        // The longship indicator shows while the longship holds cargo; it stands over the bottom row then.
        var hud = (BaseHud)screens[0];
        hud.m_LongShipIndicatorButton!.SceneObject.SetActive(true);
        var debug = DebugHUDFactory.Create();
        debug.Show(true);
        Runtime.Step(3);
        // Shown as the base shows them; the templates' hidden parts stay hidden.
        foreach (var screen in screens) screen.SceneObject.SetActive(true);

        var controls = screens.SelectMany(screen => screen.SceneObject.GetComponentsInChildren<Behaviour>(false))
            .Where(b => b is Button or UberButton).Select(b => (b.SceneObject.Name, Rect: RectOf(b.SceneObject))).Where(c => c.Rect.Width > 0f).ToList();
        Assert.Contains(controls, c => c.Name == "WarbandsButton");
        var lines = new[] { debug.m_FPSText!, debug.m_SloMeText!, debug.m_Ping!, debug.m_BuildInfo! };
        var covered = new List<string>();
        foreach (var line in lines)
        {
            var rect = RectOf(line.SceneObject);
            Assert.True(rect.YMin >= 0f && rect.YMax <= height, $"the line {line.SceneObject.Name} {rect} leaves the {width}x{height} window");
            covered.AddRange(controls.Where(c => c.Rect.Overlaps(rect)).Select(c => $"{line.SceneObject.Name} {rect} over {c.Name} {c.Rect}"));
        }
        Assert.True(covered.Count == 0, string.Join("\n", covered));
    }

    private static Rect RectOf(SceneObject obj) => Core.Util.ScreenRectForRectTransform(obj.RectTransform!, obj.GetComponentInParent<Canvas>());
}
