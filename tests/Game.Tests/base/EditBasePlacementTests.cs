/*
 * Checks the layout editor's templates for overlap and legibility, with no settlement behind them.
 * The first test puts the resource strip and the editor up together, converts their parts to
 * screen rectangles and collects each overlap into one failure message. The second reads the
 * counter colours straight from a freshly built template and measures their contrast against the
 * plate behind them.
 */
using Engine;
using UI;

namespace Game.Tests.@base;

/// <summary>
/// The layout editor's header, slot tabs and counters stand clear of the resource strip, which stays shown over the
/// editor: the title "Base 1 - Active" and the BP and AP counters once lay under it.
/// </summary>
public sealed class EditBasePlacementTests : GameTest
{
    [Fact]
    public void The_editors_header_tabs_and_counters_leave_the_resource_strip_clear()
    {
        var templates = Game.Tests.ui.ScreenFixture.Install();
        templates.Add(ScreenType.ResourceBars, Base.UI.BaseScreenTemplates.BuildResourceBars());
        templates.Add(ScreenType.EditBase, Base.EditBaseScreenTemplates.BuildEditBase());
        var manager = ScreenManager.Get();
        var strip = manager.InstantiateScreen(ScreenType.ResourceBars)!;
        var editor = manager.InstantiateScreen(ScreenType.EditBase)!;
        Runtime.Step(3);

        // Hidden children count too, since the search includes inactive objects. The strip's root
        // image is left out, as are parts without width, so the check compares the editor with the
        // strip's separate pieces.
        var stripParts = strip.SceneObject.GetComponentsInChildren<Image>(true)
            .Where(image => image.SceneObject != strip.SceneObject).Select(image => (image.SceneObject.Name, Rect: RectOf(image.SceneObject)))
            .Where(part => part.Rect.Width > 0f).ToList();
        var parts = new List<string> { "Header", "BPLimit", "APLimit" };
        parts.AddRange(Enumerable.Range(0, Base.EditBaseManager.EDIT_SLOT_MAX).Select(i => "SlotTab" + i));
        var covered = new List<string>();
        foreach (string name in parts)
        {
            var rect = RectOf(editor.Transform.FindDeep(name)!.SceneObject);
            covered.AddRange(stripParts.Where(p => p.Rect.Overlaps(rect)).Select(p => $"{name} {rect} under {p.Name} {p.Rect}"));
        }
        Assert.True(covered.Count == 0, string.Join("\n", covered));
    }

    [Fact]
    public void The_counters_colours_read_on_their_plates()
    {
        var root = Base.EditBaseScreenTemplates.BuildEditBase();
        var editor = root.GetComponent<Base.EditBaseScreen>()!;
        foreach (string name in new[] { "BPLimit", "APLimit" })
        {
            var plate = root.Transform.FindDeep(name)!.SceneObject.GetComponent<Image>()!.Color;
            // Both states of a counter share one plate, so each colour has to reach a contrast of
            // 4.5 on it.
            foreach (var (what, colour) in new[] { ("good", editor.m_GoodColor), ("not enough", editor.m_NotEnoughColor) })
                Assert.True(Contrast(colour, plate) >= 4.5f, $"{name}'s {what} colour {colour} on {plate}: contrast {Contrast(colour, plate):0.00}");
        }
    }

    private static float Contrast(Color a, Color b) => Game.Tests.ui.ColourContrast.Of(a, b);

    /// <summary>
    /// The two screens are compared in screen space, each rectangle converted through its own
    /// parent canvas.
    /// </summary>
    private static Rect RectOf(SceneObject obj) => Core.Util.ScreenRectForRectTransform(obj.RectTransform!, obj.GetComponentInParent<Canvas>());
}
