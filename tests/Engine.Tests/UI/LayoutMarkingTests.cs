/*
 * Checks when a vertical layout group lays out its children again and when it leaves them alone,
 * and that a text's preferred sizes follow its inputs. Build makes a column of three labels that
 * counts its layouts. The column tests note the count and a size or position once things have
 * settled, make a change, step the runtime and compare. The last test uses a single text without a
 * column.
 */
using System.Numerics;

namespace Engine.Tests.UI;

public class LayoutMarkingTests : UITest
{
    /// <summary>A vertical group that counts how often it lays its children out.</summary>
    private sealed class CountingColumn : HorizontalOrVerticalLayoutGroup
    {
        /// <summary>
        /// Tests compare this with an earlier reading and not with a fixed number, since Build
        /// already causes layouts.
        /// </summary>
        public int Layouts;
        protected override bool IsVertical => true;

        public override void SetLayout()
        {
            Layouts++;
            base.SetLayout();
        }
    }

    private CountingColumn m_column = null!;
    /// <summary>
    /// Kept in creation order, also when a test reorders the children, so the last entry stays the
    /// same label.
    /// </summary>
    private readonly List<Text> m_labels = [];

    // A column of three labels at the top of a 300 x 400 area; each label is as tall as its text.
    private void Build()
    {
        var canvas = MakeCanvas();
        var area = MakeRect("Column", canvas.Transform, new Vector2(200f, 300f), new Vector2(300f, 400f));
        m_column = Add<CountingColumn>(area);
        m_column.ChildForceExpandHeight = false;
        for (int i = 0; i < 3; i++)
        {
            var label = Add<Text>(MakeRect("Label" + i, area, Vector2.Zero, Vector2.One));
            label.Value = "Line " + i;
            label.FontSize = 20;
            m_labels.Add(label);
        }
        // Lets the first layout finish, so that later counts come from the test's own change.
        Runtime.Step(2);
    }

    /// <summary>
    /// The last label starts at the bottom of the column, so a change in size, spacing or padding
    /// above it shows in its top edge.
    /// </summary>
    private float TopOfLast() => m_labels[^1].Canvas!.ScreenRectOf(m_labels[^1].RectTransform).YMax;

    /// <summary>
    /// Each name must have a case in the switch below; one without would change nothing and fail
    /// the count check.
    /// </summary>
    public static TheoryData<string> Changes =>
        ["text gets a second line", "font size", "spacing", "padding", "first label hidden", "first label removed", "label order"];

    [Theory]
    [MemberData(nameof(Changes))]
    public void A_change_that_moves_children_lays_the_column_out_again(string change)
    {
        Build();
        float before = TopOfLast();
        int layouts = m_column.Layouts;
        switch (change)
        {
            case "text gets a second line": m_labels[0].Value = "Line 0\nand more"; break;
            case "font size": m_labels[0].FontSize = 40; break;
            case "spacing": m_column.Spacing = 15f; break;
            case "padding": m_column.Padding.Top = 30; break;
            case "first label hidden": m_labels[0].SceneObject.SetActive(false); break;
            case "first label removed": EngineObject.Destroy(m_labels[0].SceneObject); break;
            // This moves the measured label itself from the bottom to the top.
            case "label order": m_labels[^1].Transform.SetAsFirstSibling(); break;
        }
        Runtime.Step(2);
        Assert.True(m_column.Layouts > layouts, "the column was not laid out again");
        // The count alone would pass for a layout that moved nothing, so the position must differ
        // too, rounded to two decimals.
        Assert.NotEqual(before, TopOfLast(), 2);
    }

    [Fact]
    public void Frames_without_changes_do_not_lay_out_again()
    {
        Build();
        int layouts = m_column.Layouts;
        float before = TopOfLast();
        // Reading sizes and drawing changes nothing; neither does setting a text to what it says already.
        _ = m_labels[0].PreferredHeight;
        m_labels[1].Value = "Line 1";
        Runtime.Step(5);
        Assert.Equal(layouts, m_column.Layouts);
        Assert.Equal(before, TopOfLast());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_longer_one_line_text_is_laid_out_again_only_where_its_width_is_read(bool expandWidth)
    {
        Build();
        // When widths are expanded, labels fill the column and the text's own width does not
        // matter; otherwise the label is as wide as its text. The step settles this switch before
        // the count is read.
        m_column.ChildForceExpandWidth = expandWidth;
        Runtime.Step();
        var label = m_labels[0];
        float width = label.RectTransform.Rect.Width;
        int layouts = m_column.Layouts;
        label.Value = "Line 0 is somewhat longer now";
        Runtime.Step();
        if (expandWidth)
        {
            // Stretched to the column's width either way: the column has nothing to redo.
            Assert.Equal(width, label.RectTransform.Rect.Width);
            Assert.Equal(layouts, m_column.Layouts);
        }
        else
        {
            // The label takes its width from its text here, so the longer text must reach the
            // column.
            Assert.True(label.RectTransform.Rect.Width > width);
            Assert.True(m_column.Layouts > layouts);
        }
    }

    [Fact]
    public void A_text_keeps_its_sizes_until_its_text_font_size_or_width_changes()
    {
        var canvas = MakeCanvas();
        var text = Add<Text>(MakeRect("Label", canvas.Transform, new Vector2(100f, 100f), new Vector2(1000f, 50f)));
        text.FontSize = 20;
        text.Value = "one two three four";
        float width = text.PreferredWidth;
        // Compares the property with a fresh measurement by the generator.
        Assert.Equal(TextGenerator.GetPreferredWidth(text.Value, text.GenerationSettings(Vector2.Zero)), width, 3);

        text.FontSize = 40;
        // Twice the font size gives twice the width, so a size kept from before the change would
        // fail here.
        Assert.Equal(2f * width, text.PreferredWidth, 2);
        text.Value = "one";
        Assert.True(text.PreferredWidth < width);

        // Narrower than two words, the text wraps and grows taller.
        text.Value = "one two three four";
        // The rect is 1000 wide, enough for one line. At a third of the preferred width the words
        // must wrap, and more than 1.5 times the height means at least a second line.
        float oneLine = text.PreferredHeight;
        text.RectTransform.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, text.PreferredWidth / 3f);
        Assert.True(text.PreferredHeight > oneLine * 1.5f);
    }
}
