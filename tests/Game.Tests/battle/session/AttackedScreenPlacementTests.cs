/*
 * Lays out the resource strip and the attack report together in a window of a given size and
 * compares their rectangles on the screen. No image of the strip may lie under the report's panel,
 * and the panel may not leave the window to manage that.
 */
using Engine;
using UI;

namespace Game.Tests.battle.session;

/// <summary>
/// The attack report opens over the base at a login, with the resource strip up: its panel once reached over the
/// strip's second row and hid its amounts.
/// </summary>
public sealed class AttackedScreenPlacementTests : GameTest
{
    /// <summary>
    /// One wide window (16:9) and one squarer (4:3), since a layout that fits one shape can overlap
    /// in the other.
    /// </summary>
    [Theory]
    [InlineData(1280, 720)]
    [InlineData(1024, 768)]
    public void The_attack_report_leaves_the_resource_strip_in_sight(int width, int height)
    {
        // The size is set before the screens are made, so both are laid out for it from the start.
        Backend.ScreenWidth = width;
        Backend.ScreenHeight = height;
        var templates = Game.Tests.ui.ScreenFixture.Install();
        templates.Add(ScreenType.ResourceBars, Base.UI.BaseScreenTemplates.BuildResourceBars());
        templates.Add(ScreenType.PlayerAttacked, Battle.Session.BattleLogTemplates.BuildPlayerAttacked());
        var manager = ScreenManager.Get();
        var strip = manager.InstantiateScreen(ScreenType.ResourceBars)!;
        var report = manager.InstantiateScreen(ScreenType.PlayerAttacked)!;
        Runtime.Step(3);

        var panel = RectOf(report.Transform.Find("Panel")!.SceneObject);
        // Inactive images are searched too. The strip's own root image is left out, and so are
        // images without width, which have nothing to hide.
        var covered = strip.SceneObject.GetComponentsInChildren<Image>(true)
            .Where(image => image.SceneObject != strip.SceneObject && RectOf(image.SceneObject) is var r && r.Width > 0f && r.Overlaps(panel))
            .Select(image => image.SceneObject.Name + " " + RectOf(image.SceneObject)).ToList();
        Assert.True(covered.Count == 0, $"the report {panel} covers: " + string.Join(", ", covered));
        Assert.True(panel.YMin >= 0f, $"the report {panel} leaves the {width}x{height} window");
    }

    /// <summary>
    /// Each object is measured through its own canvas, which puts rectangles from two separate
    /// screens into the same screen space.
    /// </summary>
    private static Rect RectOf(SceneObject obj) => Core.Util.ScreenRectForRectTransform(obj.RectTransform!, obj.GetComponentInParent<Canvas>());
}
