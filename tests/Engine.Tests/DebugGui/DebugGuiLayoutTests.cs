/*
 * Checks where the GUI layout puts controls in nested groups, and how fixed sizes, stretching,
 * padding and spacing combine. A test draws its groups through Draw, which runs one frame, then
 * finds the controls by their text and compares their rectangles. Expected positions are written
 * as sums of sizes and S, so they hold for other spacings. The group calls keep a stack of open
 * groups during a pass, so a Begin needs its matching End.
 */
using System.Numerics;

namespace Engine.Tests.DebugGui;

public class DebugGuiLayoutTests : DebugGuiTest
{
    private const float S = GuiLayout.SPACING;

    /// <summary>
    /// Compares to two decimals through the inherited overload, since layout sums are floats.
    /// </summary>
    private static void AssertRect(Rect expected, GuiControl control) => AssertRect(expected, control.Rect, 2);

    [Fact]
    public void Nested_groups_place_a_row_of_a_column_and_buttons_then_a_stretched_label_below()
    {
        Draw(() =>
        {
            GuiLayout.BeginHorizontal();
            GuiLayout.BeginVertical();
            GuiLayout.Button("a", GuiLayout.Width(40), GuiLayout.Height(20));
            GuiLayout.Button("b", GuiLayout.Width(60), GuiLayout.Height(20));
            GuiLayout.EndVertical();
            GuiLayout.Button("c", GuiLayout.Width(30), GuiLayout.Height(50));
            GuiLayout.Space(10);
            GuiLayout.Button("d", GuiLayout.Width(30), GuiLayout.Height(10));
            GuiLayout.EndHorizontal();
            GuiLayout.Label("below", GuiLayout.Height(12));
        });

        // The column is as wide as its widest child; the row as tall as its tallest.
        AssertRect(new Rect(0, 0, 40, 20), Find("a"));
        AssertRect(new Rect(0, 20 + S, 60, 20), Find("b"));
        AssertRect(new Rect(60 + S, 0, 30, 50), Find("c"));
        // One spacing separates c and d, and Space adds its 10 pixels without a spacing of its
        // own.
        AssertRect(new Rect(60 + S + 30 + 10 + S, 0, 30, 10), Find("d"));
        // The row is 50 high because of c, and the label stretches over the screen's width because
        // it was given none.
        AssertRect(new Rect(0, 50 + S, Screen.Width, 12), Find("below"));
        Assert.Equal(0, GuiLayout.OpenGroups);
    }

    [Fact]
    public void Expansion_stretches_across_a_vertical_group_and_fills_the_rest_of_a_row()
    {
        // Turns stretching off through a style; the "not" button does the same through an option.
        var own = new GuiStyle(Engine.DebugGui.Skin.Button) { StretchWidth = false };
        Draw(() =>
        {
            GuiLayout.BeginVertical(GuiLayout.Width(300));
            GuiLayout.Button("stretched", GuiLayout.Height(20));
            GuiLayout.Button("own", own, GuiLayout.Height(20));
            GuiLayout.Button("not", GuiLayout.ExpandWidth(false), GuiLayout.Height(20));
            GuiLayout.BeginHorizontal();
            GuiLayout.Button("first", GuiLayout.Width(100), GuiLayout.Height(20));
            GuiLayout.Button("rest", GuiLayout.ExpandWidth(true), GuiLayout.Height(20));
            GuiLayout.EndHorizontal();
            GuiLayout.EndVertical();
        });

        Assert.Equal(300, Find("stretched").Rect.Width, 2);
        // Without stretching, the width comes from the content: more than nothing, but less than
        // the group's 300.
        Assert.InRange(Find("own").Rect.Width, 1, 299);
        Assert.InRange(Find("not").Rect.Width, 1, 299);
        // Three controls of 20 lie above the row, each followed by a spacing; "rest" gets 300 less
        // the first button and one spacing.
        AssertRect(new Rect(100 + S, 3 * (20 + S), 300 - 100 - S, 20), Find("rest"));
    }

    [Fact]
    public void Expanding_height_fills_what_is_left_of_a_group_of_given_height()
    {
        Draw(() =>
        {
            GuiLayout.BeginVertical(GuiLayout.Width(100), GuiLayout.Height(100));
            GuiLayout.Button("top", GuiLayout.Height(30));
            GuiLayout.Button("fill", GuiLayout.ExpandHeight(true));
            GuiLayout.EndVertical();
            GuiLayout.BeginHorizontal(GuiLayout.Height(40));
            GuiLayout.Button("tall", GuiLayout.Width(20), GuiLayout.ExpandHeight(true));
            GuiLayout.Button("short", GuiLayout.Width(20), GuiLayout.Height(10));
            GuiLayout.EndHorizontal();
        });

        // 100 less the top button's 30 and one spacing is left to fill.
        AssertRect(new Rect(0, 30 + S, 100, 100 - 30 - S), Find("fill"));
        // In a row, expanding height means the row's full 40, while "short" keeps its own 10.
        AssertRect(new Rect(0, 100 + S, 20, 40), Find("tall"));
        Assert.Equal(10, Find("short").Rect.Height, 2);
    }

    [Fact]
    public void A_styled_group_insets_its_children_by_its_padding_and_draws_its_background_beneath_them()
    {
        var style = new GuiStyle { Padding = 5, Background = new Color(0f, 0f, 1f, 1f) };
        Draw(() =>
        {
            GuiLayout.BeginHorizontal(style);
            GuiLayout.Button("in", GuiLayout.Width(40), GuiLayout.Height(20));
            GuiLayout.EndHorizontal();
        });

        AssertRect(new Rect(5, 5, 40, 20), Find("in"));
        var screen = Backend.LastScreen;
        int background = screen.ToList().FindIndex(c => c.Kind == DrawKind.Rect && c.Color == style.Background);
        int text = screen.ToList().FindIndex(c => c.Text == "in");
        // Later commands are drawn on top, so the background must come first in the list. The
        // range also fails when either command is missing, as FindIndex then gives -1.
        Assert.InRange(background, 0, text - 1);
        // Across the screen (a group stretches over its vertical parent), 20 + 2 * 5 high, at the screen's top
        // (bottom-left origin on the screen list).
        Assert.Equal(new Rect(0, Screen.Height - 30, Screen.Width, 30), screen[background].Rect);
    }

    [Fact]
    public void A_group_left_open_or_ended_as_the_wrong_kind_is_logged_and_the_next_pass_starts_clean()
    {
        Draw(() =>
        {
            GuiLayout.BeginVertical();
            // The wrong End is logged and does not close the vertical group, which is why the
            // second message about an open group follows.
            GuiLayout.EndHorizontal();
        });
        Assert.Contains(Logs.Entries, e => e.Message.Contains("not a horizontal group"));
        Assert.Contains(Logs.Entries, e => e.Message.Contains("left open"));

        // A group left over from the pass before would shift or resize this button; it must start
        // at (0, 0).
        Draw(() => GuiLayout.Button("top", GuiLayout.Width(10), GuiLayout.Height(10)));
        AssertRect(new Rect(0, 0, 10, 10), Find("top"));
    }
}
