/*
 * Checks text measuring, tag parsing, wrapping and the layout groups against numbers worked out
 * from the font's own metrics or from simple rectangles. The text tests call FontMetrics and
 * TextGenerator directly, except one that draws a Text element through a canvas. The layout tests
 * build a small hierarchy, force a rebuild instead of stepping a frame, and compare screen
 * rectangles.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class TextAndLayoutTests : UITest
{
    /// <summary>
    /// Uses a null font, which the tests also pass to FontMetrics.For, and size 20, so the two can
    /// be compared. The large default area keeps the short test strings on one line.
    /// </summary>
    private static TextGenerationSettings Settings(float width = 1000f, float height = 1000f, TextAnchor alignment = TextAnchor.UpperLeft) =>
        new(null, 20, Color.White, new Vector2(width, height), alignment);

    [Fact]
    public void The_shipped_font_is_read_from_its_tables()
    {
        var metrics = FontMetrics.For(null);
        Assert.NotSame(FontMetrics.Fallback, metrics);
        Assert.True(metrics.Ascent > 0 && metrics.Descent < 0);
        Assert.True(metrics.HasGlyph('A') && metrics.HasGlyph('é'));
        // A proportional font: 'W' is wider than 'i', and a size doubles every advance.
        Assert.True(metrics.Advance('W', 20f) > 2f * metrics.Advance('i', 20f));
        Assert.Equal(2f * metrics.Measure("Hello", 20f), metrics.Measure("Hello", 40f), 3);
        // Data that is not a font yields null instead of an exception.
        Assert.Null(FontMetrics.Parse(new byte[64]));
    }

    // The texts' curly apostrophe and dashes are measured (and drawn) as themselves: outside the rasterised set they
    // fell back to '?', which the window showed in "the fishermen?s watch".
    [Theory]
    [InlineData('\u2019')]
    [InlineData('\u2013')]
    [InlineData('\u2026')]
    public void General_punctuation_is_rasterised_and_measured_as_itself(char punctuation)
    {
        var metrics = FontMetrics.For(null);
        Assert.True(metrics.HasGlyph(punctuation));
        Assert.Contains((int)punctuation, FontMetrics.RASTERISED);
        // A character measured through the '?' fallback would have exactly the advance of '?', so
        // a different advance rules the fallback out.
        Assert.NotEqual(metrics.Advance('?', 20f), metrics.Advance(punctuation, 20f));
    }

    [Fact]
    public void Size_and_colour_tags_split_a_line_into_runs_on_one_baseline()
    {
        // The tags are nested: the middle run takes both size and colour, and the closing tags
        // bring back 20 and white for the last run.
        var layout = TextGenerator.Generate("Gold <size=40><color=#FF0000>500</color></size> left", Settings());
        var line = Assert.Single(layout.Lines);
        Assert.Equal(["Gold ", "500", " left"], line.Runs.Select(r => r.Text));
        Assert.Equal([20f, 40f, 20f], line.Runs.Select(r => r.Size));
        Assert.Equal(Color.Red, line.Runs[1].Color);
        Assert.Equal(Color.White, line.Runs[2].Color);
        var metrics = FontMetrics.For(null);
        // Top plus ascent is the baseline. It must agree for both sizes, although the larger run
        // has the larger ascent.
        Assert.Equal(line.Runs[0].Top + metrics.AscentPixels(20f), line.Runs[1].Top + metrics.AscentPixels(40f), 3);
        Assert.Equal(line.Runs[0].X + line.Runs[0].Width, line.Runs[1].X, 3);
        Assert.Equal("Gold 500 left", layout.PlainText);
        // A tag that is not recognised stays in the text as written, while the known bold tags are
        // removed.
        Assert.Equal("a <unknown> b", TextGenerator.StripTags("a <unknown> <b>b</b>"));
    }

    [Fact]
    public void Preferred_sizes_measure_unwrapped_width_and_wrapped_height()
    {
        var metrics = FontMetrics.For(null);
        string text = "one two three four";
        float full = TextGenerator.GetPreferredWidth(text, Settings());
        Assert.Equal(metrics.Measure(text, 20f), full, 3);
        float lineHeight = metrics.LineHeight(20f);
        Assert.Equal(lineHeight, TextGenerator.GetPreferredHeight(text, Settings()), 3);

        // Wrapped at a width that holds two words, the text takes two lines, each no wider than the width.
        float width = MathF.Max(metrics.Measure("one two", 20f), metrics.Measure("three four", 20f)) + 1f;
        var wrapped = TextGenerator.Generate(text, Settings(width));
        // The runs of a line are joined before comparing. The space at the break belongs to
        // neither line.
        Assert.Equal(["one two", "three four"], wrapped.Lines.Select(l => string.Concat(l.Runs.Select(r => r.Text))));
        Assert.All(wrapped.Lines, l => Assert.True(l.Width <= width));
        Assert.Equal(2f * lineHeight, TextGenerator.GetPreferredHeight(text, Settings(width)), 3);

        var centred = TextGenerator.Generate("ab", Settings(100f, 100f, TextAnchor.MiddleCenter));
        // Centring leaves half of the free space before the text, across and down.
        Assert.Equal((100f - metrics.Measure("ab", 20f)) / 2f, centred.Lines[0].X, 3);
        Assert.Equal((100f - lineHeight) / 2f, centred.Lines[0].Top, 3);
    }

    [Fact]
    public void A_text_element_draws_its_runs_at_the_canvas_scale()
    {
        var canvas = MakeCanvas();
        // Position and size below are in canvas units. At scale 2 the centre (100, 100) becomes
        // (200, 200), the size 200 x 80, and the font size 10 is drawn as 20.
        canvas.ScaleFactor = 2f;
        var rt = MakeRect("Label", canvas.Transform, new Vector2(100f, 100f), new Vector2(100f, 40f));
        var text = Add<Text>(rt);
        text.Value = "Hi <color=yellow>there</color>";
        text.FontSize = 10;
        Runtime.Step();
        var draws = Backend.LastScreen.Where(c => c.Kind == DrawKind.Text).ToArray();
        Assert.Equal(["Hi ", "there"], draws.Select(d => d.Text));
        Assert.All(draws, d => Assert.Equal(20f, d.FontSize));
        // The rectangle spans 100..300 x 160..240 on screen; text starts at its top-left.
        Assert.Equal(new Vector2(100f, 240f), draws[0].Position);
        Assert.Equal(Color.Yellow, draws[1].Color);
    }

    [Fact]
    public void A_horizontal_group_shares_free_space_and_skips_ignored_children()
    {
        var canvas = MakeCanvas();
        var row = MakeRect("Row", canvas.Transform, new Vector2(200f, 100f), new Vector2(300f, 50f));
        var group = Add<HorizontalLayoutGroup>(row);
        group.Padding = new RectOffset(10, 10, 5, 5);
        group.Spacing = 10f;
        // With forced expansion off, free space goes to children by their flexible width, so the
        // fixed child stays at 60.
        group.ChildForceExpandWidth = false;
        var fixedChild = Add<LayoutElement>(MakeRect("Fixed", row, Vector2.Zero, Vector2.One));
        fixedChild.PreferredWidth = 60f;
        var flexible = Add<LayoutElement>(MakeRect("Flexible", row, Vector2.Zero, Vector2.One));
        flexible.PreferredWidth = 20f;
        flexible.FlexibleWidth = 1f;
        var ignored = Add<LayoutElement>(MakeRect("Ignored", row, new Vector2(7f, 7f), new Vector2(5f, 5f)));
        ignored.IgnoreLayout = true;
        LayoutRebuilder.ForceRebuildLayoutImmediate(row);

        // The row spans 50 to 350 across and 75 to 125 up. Padding moves the first child to 60 and
        // leaves a height of 50 - 10 = 40; the second starts at 60 + 60 + 10 = 130.
        AssertRect(new Rect(60f, 80f, 60f, 40f), canvas.ScreenRectOf(fixedChild.SceneObject.RectTransform!));
        // 300 - 20 padding - 10 spacing - 60 = 210 for the flexible child.
        AssertRect(new Rect(130f, 80f, 210f, 40f), canvas.ScreenRectOf(flexible.SceneObject.RectTransform!));
        Assert.Equal(new Vector2(7f, 7f), ignored.SceneObject.RectTransform!.AnchoredPosition);
        // The flexible child counts with its preferred 20 and not the 210 it was given, and the
        // ignored child adds neither width nor spacing.
        Assert.Equal(20f + 10f + 60f + 20f, group.PreferredWidth);
    }

    /// <summary>
    /// The area covers 0 to 60 by 0 to 80 and holds two columns and two rows of 30 x 40 cells. From
    /// the upper left along the horizontal axis the cells sit at (0, 40), (30, 40) and then, one
    /// row down, (0, 0).
    /// </summary>
    [Theory]
    [InlineData(GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Horizontal, 0f, 40f, 30f, 40f, 0f, 0f)]
    [InlineData(GridLayoutGroup.Corner.UpperLeft, GridLayoutGroup.Axis.Vertical, 0f, 40f, 0f, 0f, 30f, 40f)]
    [InlineData(GridLayoutGroup.Corner.LowerRight, GridLayoutGroup.Axis.Horizontal, 30f, 0f, 0f, 0f, 30f, 40f)]
    public void A_grid_fills_cells_from_its_start_corner_along_its_start_axis(
        GridLayoutGroup.Corner corner, GridLayoutGroup.Axis axis, float x0, float y0, float x1, float y1, float x2, float y2)
    {
        var canvas = MakeCanvas();
        var area = MakeRect("Grid", canvas.Transform, new Vector2(30f, 40f), new Vector2(60f, 80f));
        var grid = Add<GridLayoutGroup>(area);
        grid.CellSize = new Vector2(30f, 40f);
        grid.StartCorner = corner;
        grid.StartAxis = axis;
        // The cells start out as 1 x 1, so the expected 30 x 40 shows that the grid sets their
        // size as well as their place.
        var cells = Enumerable.Range(0, 3).Select(i => MakeRect($"Cell{i}", area, Vector2.Zero, Vector2.One)).ToArray();
        LayoutRebuilder.ForceRebuildLayoutImmediate(area);

        float[] expected = [x0, y0, x1, y1, x2, y2];
        for (int i = 0; i < 3; i++)
            AssertRect(new Rect(expected[i * 2], expected[i * 2 + 1], 30f, 40f), canvas.ScreenRectOf(cells[i]));
    }
}
