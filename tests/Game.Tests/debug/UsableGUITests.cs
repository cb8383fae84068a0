/*
 * Checks the using-scopes that open and close GUI layout groups, by drawing real controls and
 * reading their rectangles. Draw puts a callback into a Page component and steps one frame; RectOf
 * then looks up a control by its text. Groups that end in the wrong order or stay open show up as
 * displaced rectangles, a wrong OpenGroups count or a [GuiLayout] log message, so the tests look
 * at these signs together.
 */
using System.Numerics;
using Engine;
using MasterTarnwell.Editor;

namespace Game.Tests.debug;

public class UsableGUITests : GameTest
{
    private sealed class Page : Behaviour
    {
        public Action? Draw { get; set; }

        protected override void OnGUI() => Draw?.Invoke();
    }

    /// <summary>
    /// The callback stays attached to its object and would run again on later frames, so assertions
    /// belong after this single step.
    /// </summary>
    private void Draw(Action draw)
    {
        new SceneObject("Page").AddComponent<Page>().Draw = draw;
        Runtime.Step();
    }

    /// <summary>
    /// Throws with the text that was looked for, so a control that was never drawn fails by name
    /// and not as a null reference.
    /// </summary>
    private static Rect RectOf(string text) => (DebugGui.FindControl(text) ?? throw new Xunit.Sdk.XunitException(text)).Rect;

    [Fact]
    public void A_row_inside_a_column_ends_inner_first_and_what_follows_goes_below_the_column()
    {
        // Starting at -1 tells a body that never ran apart from a real count of zero.
        int openInside = -1, openBetween = -1, openAfter = -1;
        Draw(() =>
        {
            using (UsableVerticalGUI.Use(GuiLayout.Width(200)))
            {
                using (UsableHorizontalGUI.Use())
                {
                    GuiLayout.Button("left", GuiLayout.Width(50), GuiLayout.Height(20));
                    GuiLayout.Button("right", GuiLayout.Width(50), GuiLayout.Height(20));
                    openInside = GuiLayout.OpenGroups;
                }
                openBetween = GuiLayout.OpenGroups;
                GuiLayout.Button("under", GuiLayout.Height(20));
            }
            openAfter = GuiLayout.OpenGroups;
            GuiLayout.Button("outside", GuiLayout.Height(20));
        });

        Assert.Equal((2, 1, 0), (openInside, openBetween, openAfter));
        // One row: the two buttons side by side; one column: the row, then "under" at the column's width.
        Assert.Equal(RectOf("left").Y, RectOf("right").Y);
        Assert.True(RectOf("right").X > RectOf("left").X);
        // The row is 20 high, so "under" starts at 20 plus the spacing. It sets no width of its
        // own and fills the column's 200.
        Assert.Equal(new Rect(0, 20 + GuiLayout.SPACING, 200, 20), RectOf("under"));
        // A control outside the column gets the full screen width again, so the width of 200 ended
        // with its group.
        Assert.Equal(Screen.Width, RectOf("outside").Width);
        Assert.DoesNotContain(Logs.Messages, m => m.Contains("[GuiLayout]"));
    }

    [Fact]
    public void An_early_return_inside_a_scope_still_ends_its_group()
    {
        bool Early()
        {
            using (UsableHorizontalGUI.Use())
            {
                GuiLayout.Button("a", GuiLayout.Width(30), GuiLayout.Height(20));
                return true;
            }
        }
        Draw(() =>
        {
            Early();
            GuiLayout.Button("next", GuiLayout.Width(30), GuiLayout.Height(20));
        });

        // With the row closed, the next button lands one row height plus spacing down. Were the
        // group still open, it would sit beside "a" at the same height.
        Assert.Equal(20 + GuiLayout.SPACING, RectOf("next").Y);
        Assert.DoesNotContain(Logs.Messages, m => m.Contains("[GuiLayout]"));
    }

    [Fact]
    public void Every_use_hands_back_one_shared_object_per_class_with_or_without_a_style()
    {
        var taken = new List<IDisposable>();
        var scroll = Vector2.Zero;
        Draw(() =>
        {
            foreach (var style in new GuiStyle?[] { null, new GuiStyle() })
            {
                // The six entries go in as row, column, scroll without a style and then the same
                // three with one, so entries three apart come from the same class.
                using (var h = style == null ? UsableHorizontalGUI.Use() : UsableHorizontalGUI.Use(style)) taken.Add(h);
                using (var v = style == null ? UsableVerticalGUI.Use() : UsableVerticalGUI.Use(style)) taken.Add(v);
                using (var s = style == null ? UsableScrollRectGUI.Use(ref scroll, GuiLayout.Height(20)) : UsableScrollRectGUI.Use(ref scroll, style, GuiLayout.Height(20))) taken.Add(s);
            }
        });

        Assert.Equal(6, taken.Count);
        Assert.Same(taken[0], taken[3]);
        Assert.Same(taken[1], taken[4]);
        Assert.Same(taken[2], taken[5]);
        Assert.Equal(3, taken.Distinct().Count());
        Assert.Equal(0, GuiLayout.OpenGroups);
    }

    [Fact]
    public void The_scroll_scope_writes_the_new_scroll_position_back()
    {
        // 500 is well past the end of five 20-high rows, so the limit has something to correct
        // once the content has been measured.
        var scroll = new Vector2(0, 500);
        var page = new SceneObject("Page").AddComponent<Page>();
        page.Draw = () =>
        {
            using (UsableScrollRectGUI.Use(ref scroll, GuiLayout.Height(50)))
                for (int i = 0; i < 5; i++) GuiLayout.Button("Row " + i, GuiLayout.Height(20));
        };
        Runtime.Step();
        // Unmeasured in the first pass, so kept; then kept within the 5 rows measured.
        Assert.Equal(500f, scroll.Y);
        Assert.Equal(20f - 500f, RectOf("Row 1").Y - GuiLayout.SPACING, 2);
        // Input counts y from the bottom of the screen and the GUI from the top, so this point is
        // 10 below the top edge, inside the 50-high scroll area.
        Backend.Input.MousePosition = new Vector2(10, Screen.Height - 10);
        Backend.Input.ScrollDelta = new Vector2(0, -10);
        Runtime.Step();
        // The furthest offset is content minus view: five rows make 100, plus four gaps, less the
        // visible 50.
        Assert.Equal(5 * 20 + 4 * GuiLayout.SPACING - 50, scroll.Y, 2);
    }
}
