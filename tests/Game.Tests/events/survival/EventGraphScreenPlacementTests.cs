using Base.UI;
using Engine;
using Events;
using UI;

namespace Game.Tests.events.survival;

/// <summary>
/// The survival graph screen under the resource bars it opens over the top of the window: its close button, header,
/// counters and right-hand buttons keep clear of the bars and of each other (the close button lay under the bars' store
/// button, and the gacha's time left under the battle button).
/// </summary>
public sealed class EventGraphScreenPlacementTests : GameTest
{
    private static readonly string[] PARTS =
        ["CloseButton", "Header", "Battles", "Lives", "LeaderboardsButton", "GachaButton", "GachaTimer", "BattleButton"];

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_screens_buttons_and_texts_lie_clear_of_the_resource_bars_and_of_each_other(int width, int height)
    {
        Backend.ScreenWidth = width;
        Backend.ScreenHeight = height;
        var fixture = new SurvivalScreenFixture(GraphFixture.Diamond());
        fixture.Templates.Add(ScreenType.ResourceBars, BaseScreenTemplates.BuildResourceBars());
        var screen = (EventGraphScreen)ScreenManager.Get().OpenScreen(ScreenType.EventGraphScreen)!;
        Assert.True(Runtime.StepUntil(() => screen.IsInitialized, 10));
        Runtime.Step(3);
        var bars = ScreenManager.Get().GetScreen<ResourceCanvas>(ScreenType.ResourceBars);
        Assert.True(bars is { } open && open.IsOpen(), "the resource bars are not open");
        Assert.Equal(ResourceCanvas.Layout.EventWithoutHardCurrency, bars!.CurrentLayout);

        var parts = PARTS.Select(name => (Name: name, Rect: RectOf(screen.SceneObject.Transform.FindDeep(name)!.SceneObject))).ToList();
        // The two popups lie over the screen's own parts, but not under the bars either.
        var popups = new[] { screen.m_PopupBattleInfo!.SceneObject, screen.m_PopupRequirementInfo!.SceneObject }.Select(p => (p.Name, Rect: RectOf(p)));
        var strip = bars.SceneObject.GetComponentsInChildren<Image>().Where(i => i.SceneObject.ActiveInHierarchy && i.Color.A > 0f)
            .Select(i => (i.SceneObject.Name, Rect: RectOf(i.SceneObject))).ToList();
        var under = parts.Concat(popups).SelectMany(p => strip.Where(s => s.Rect.Overlaps(p.Rect)).Select(s => $"{p.Name} {p.Rect} under {s.Name} {s.Rect}")).ToList();
        Assert.True(under.Count == 0, string.Join("\n", under));
        var crossed = parts.SelectMany((a, i) => parts.Skip(i + 1).Where(b => a.Rect.Overlaps(b.Rect)).Select(b => $"{a.Name} {a.Rect} over {b.Name} {b.Rect}")).ToList();
        Assert.True(crossed.Count == 0, string.Join("\n", crossed));
        var outside = parts.Concat(popups).Where(p => p.Rect.XMin < 0f || p.Rect.YMin < 0f || p.Rect.XMax > width || p.Rect.YMax > height).Select(p => $"{p.Name} {p.Rect}").ToList();
        Assert.True(outside.Count == 0, $"outside the {width}x{height} window: " + string.Join(", ", outside));
    }

    private static Rect RectOf(SceneObject obj) => Core.Util.ScreenRectForRectTransform(obj.RectTransform!, obj.GetComponentInParent<Canvas>());
}
