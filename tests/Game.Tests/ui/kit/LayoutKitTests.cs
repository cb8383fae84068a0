/*
 * Checks the layout components that place or size RectTransforms: UILayout, UIFitInsideParent and
 * UISizeFromText. Child and Row build the hierarchies, and the tests then trigger the calculation
 * directly through ApplyLayout, Rescale or SetMinWidth, or by stepping the runtime where a
 * component reacts to changes. Expected numbers follow from widths, padding and spacing, so a
 * changed placement rule shows up as a different anchor, position or size.
 */
using System.Numerics;
using Engine;
using UI;

namespace Game.Tests.ui.kit;

public sealed class LayoutKitTests : GameTest
{
    private static RectTransform Child(Transform parent, float w, float h, string name = "Child")
    {
        var rect = SceneObject.CreateChild(name, parent, rect: true).RectTransform!;
        // With both anchors on one point, SizeDelta is the child's actual size, so w and h can be
        // used directly in the expected sums.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(w, h);
        return rect;
    }

    private static (SceneObject Root, UILayout Layout) Row(UILayout.Alignment alignment, bool sizeBased, float padding, float spacing, params float[] widths)
    {
        var root = SceneObject.CreateUI("Row");
        root.RectTransform!.SizeDelta = new Vector2(400f, 100f);
        foreach (float w in widths) Child(root.Transform, w, 20f);
        var layout = root.AddComponent<UILayout>();
        // Automatic updates are off so that the layout changes when a test calls ApplyLayout,
        // after its settings are complete.
        layout.m_AutoUpdateLayout = false;
        layout.m_Alignment = alignment;
        layout.m_SizeBased = sizeBased;
        layout.m_Padding = padding;
        layout.m_Spacing = spacing;
        return (root, layout);
    }

    /// <summary>
    /// Size-based rows line up real widths: the second child begins at 10 + 100 + 5 = 115, and
    /// centring subtracts half the total of 175, giving -27.5 and 52.5. The other rows use anchors
    /// as slots: two children at the ends sit on 0 and 1, shifted by half the spacing, and a single
    /// one goes to the middle. In the last row the offset is padding, plus 5 per index, plus half
    /// the width: 25 and 30.
    /// </summary>
    public static TheoryData<UILayout.Alignment, bool, float[], float[], float[]> Rows => new()
    {
        // alignment, size-based, widths, expected anchors (x), expected positions (x); padding 10, spacing 5.
        { UILayout.Alignment.Horizontal_Center, true, [100f, 50f], [0.5f, 0.5f], [10f - 87.5f + 50f, 115f - 87.5f + 25f] },
        { UILayout.Alignment.Horizontal_Left, true, [100f, 50f], [0f, 0f], [10f + 50f, 115f + 25f] },
        { UILayout.Alignment.Horizontal_Right, true, [100f, 50f], [1f, 1f], [-50f - 10f, -25f - 115f] },
        { UILayout.Alignment.Horizontal_Ends, false, [30f], [0.5f], [0f] },
        { UILayout.Alignment.Horizontal_Ends, false, [30f, 30f], [0f, 1f], [-2.5f, 2.5f] },
        { UILayout.Alignment.Horizontal_Left, false, [30f, 30f], [0f, 0.5f], [10f + 15f, 15f + 15f] },
    };

    [Theory]
    [MemberData(nameof(Rows))]
    public void Layout_rows_place_children_by_rule(UILayout.Alignment alignment, bool sizeBased, float[] widths, float[] anchors, float[] positions)
    {
        var (root, layout) = Row(alignment, sizeBased, 10f, 5f, widths);
        layout.ApplyLayout();
        for (int i = 0; i < widths.Length; i++)
        {
            var c = (RectTransform)root.Transform.GetChild(i);
            Assert.Equal(anchors[i], c.AnchorMin.X, 4);
            Assert.Equal(anchors[i], c.AnchorMax.X, 4);
            Assert.Equal(positions[i], c.AnchoredPosition.X, 3);
            Assert.Equal(0f, c.AnchoredPosition.Y, 4);
        }
    }

    [Fact]
    public void Size_based_total_resizes_and_none_touches_nothing()
    {
        var (root, layout) = Row(UILayout.Alignment.Horizontal_Center, true, 10f, 5f, 100f, 50f);
        layout.m_SizeBasedResizing = true;
        layout.ApplyLayout();
        // The total counts padding on both sides: 10 + 100 + 5 + 50 + 10 = 175.
        Assert.Equal(175f, layout.SummedAlignmentDimension, 3);
        Assert.Equal(175f, root.RectTransform!.Rect.Width, 3);

        var (empty, emptyLayout) = Row(UILayout.Alignment.Horizontal_Left, true, 10f, 5f);
        emptyLayout.m_SizeBasedResizing = true;
        emptyLayout.ApplyLayout();
        // With no children the padding is not counted either, so the width shrinks from 400 to 0
        // and not to 20.
        Assert.Equal(0f, empty.RectTransform!.Rect.Width, 3);

        var (untouched, noneLayout) = Row(UILayout.Alignment.None, true, 10f, 5f, 100f);
        var child = (RectTransform)untouched.Transform.GetChild(0);
        child.AnchoredPosition = new Vector2(7f, 3f);
        noneLayout.ApplyLayout();
        Assert.Equal(new Vector2(7f, 3f), child.AnchoredPosition);
    }

    [Fact]
    public void Stretch_clears_size_based_for_good_and_reverse_gives_the_last_child_slot_zero()
    {
        var (root, layout) = Row(UILayout.Alignment.Horizontal_Stretch, true, 0f, 0f, 10f, 10f);
        layout.m_SizeBasedResizing = true;
        layout.m_ReverseOrder = true;
        layout.ApplyLayout();
        // Applying Stretch has switched both size flags off, and going back to an alignment that
        // supports them does not restore them.
        layout.m_Alignment = UILayout.Alignment.Horizontal_Left;
        layout.ApplyLayout();
        Assert.False(layout.m_SizeBased);
        Assert.False(layout.m_SizeBasedResizing);
        layout.m_Alignment = UILayout.Alignment.Horizontal_Stretch;
        layout.ApplyLayout();
        var last = (RectTransform)root.Transform.GetChild(1);
        // Two stretched children take half of the parent each; in reverse order the last child
        // gets the first half, 0 to 0.5.
        Assert.Equal(0f, last.AnchorMin.X, 4);
        Assert.Equal(0.5f, last.AnchorMax.X, 4);
    }

    [Fact]
    public void Scaled_children_count_their_scale_and_ignored_children_come_back_after_the_mark_is_destroyed()
    {
        var (root, layout) = Row(UILayout.Alignment.Horizontal_Left, true, 0f, 0f, 100f, 50f);
        root.Transform.GetChild(0).LocalScale = new Vector3(2f, 2f, 1f);
        layout.ApplyLayout();
        // The first child counts with its scale, 100 × 2 + 50 = 250; with m_IgnoreScale the sum
        // falls back to 150.
        Assert.Equal(250f, layout.SummedAlignmentDimension, 3);
        layout.m_IgnoreScale = true;
        layout.ApplyLayout();
        Assert.Equal(150f, layout.SummedAlignmentDimension, 3);

        var mark = root.Transform.GetChild(1).SceneObject.AddComponent<UIIgnoreLayout>();
        layout.ApplyLayout();
        Assert.Equal(100f, layout.SummedAlignmentDimension, 3);
        SceneObject.Destroy(mark);
        // The step lets the destruction take effect before the next layout collects the children.
        Runtime.Step();
        layout.ApplyLayout();
        Assert.Equal(150f, layout.SummedAlignmentDimension, 3);
    }

    /// <summary>
    /// The element is 200 by 100 and the smaller of the two axis ratios wins: a 100 by 100 parent
    /// gives min(0.5, 1) = 0.5. Without upscaling the result stops at 1. An offset counts twice,
    /// since the element must fit on the side it leans towards: 200 + 2 × 50 = 300, so a parent 200
    /// wide gives 200 / 300.
    /// </summary>
    [Theory]
    [InlineData(100f, 100f, 0f, false, 0.5f)]
    [InlineData(400f, 400f, 0f, false, 1f)]
    [InlineData(400f, 400f, 0f, true, 2f)]
    [InlineData(300f, 300f, 50f, false, 1f)]
    [InlineData(200f, 300f, 50f, true, 200f / 300f)]
    public void Fit_inside_parent_scales_to_the_tighter_axis(float parentW, float parentH, float offsetX, bool upscale, float expected)
    {
        var parent = SceneObject.CreateUI("Parent");
        parent.RectTransform!.SizeDelta = new Vector2(parentW, parentH);
        var element = Child(parent.Transform, 200f, 100f);
        element.AnchoredPosition = new Vector2(offsetX, 0f);
        var fit = element.SceneObject.AddComponent<UIFitInsideParent>();
        fit.allowUpscale = upscale;
        fit.Rescale();
        Assert.Equal(expected, element.LocalScale.X, 4);
        Assert.Equal(expected, element.LocalScale.Y, 4);
    }

    /// <summary>
    /// A maximum of -1 means no limit, whereas 0 is a real limit and yields width 0. In the last
    /// row the width is at least 10 + 20 = 30 before the upper bound, so it always ends at 30.
    /// </summary>
    [Theory]
    [InlineData(10f, -1f, 0f, false)]
    [InlineData(10f, 0f, 0f, true)]
    [InlineData(500f, -1f, 20f, false)]
    [InlineData(10f, 30f, 20f, true)]
    public void Size_from_text_is_bounded_below_then_added_then_bounded_above(float min, float max, float added, bool clampedToMax)
    {
        var panel = SceneObject.CreateUI("Panel");
        panel.RectTransform!.SizeDelta = new Vector2(10f, 40f);
        var text = panel.AddComponent<Text>();
        text.FontSize = 20;
        text.Value = "A fairly long line";
        float preferred = TextGenerator.GetPreferredWidth(text.Value, text.GenerationSettings(new Vector2(min, 40f)));
        var size = panel.AddComponent<UISizeFromText>();
        size.m_SetWidth = true;
        size.m_MaxWidth = max;
        size.m_AddedWidth = added;
        // This call comes last because it measures and resizes at once, using the maximum and
        // added width set above; no step follows.
        size.SetMinWidth(min);
        float expected = clampedToMax ? max : MathF.Max(min, preferred) + added;
        Assert.Equal(expected, panel.RectTransform.Rect.Width, 2);
    }

    [Fact]
    public void Size_from_text_remeasures_only_when_the_string_or_font_size_changes()
    {
        var panel = SceneObject.CreateUI("Panel");
        var text = panel.AddComponent<Text>();
        text.Value = "One";
        var size = panel.AddComponent<UISizeFromText>();
        size.m_SetWidth = true;
        Runtime.Step();
        // The first step has measured once, so the count is taken as a baseline and later checks
        // look at the difference.
        int after = size.Measurements;
        // Assigning an equal string is no change, so the count must stay the same after a step.
        text.Value = "One";
        Runtime.Step();
        Assert.Equal(after, size.Measurements);
        text.Value = "Two words";
        Runtime.Step();
        Assert.Equal(after + 1, size.Measurements);
    }
}
