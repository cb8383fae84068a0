/*
 * Checks the immediate-mode GUI controls: buttons, text fields, sliders, scroll views, labels and
 * boxes. A test hands its drawing code to Probe.Draw, and a frame run by Runtime.Step executes it;
 * Pointer, Press and Type set the input and run frames themselves. Find looks a control up in the
 * last pass, so a pass must have run before its rectangle can be used. GUI points count from the
 * top left, while Backend.Input and Backend.LastScreen count from the bottom left, hence the
 * Screen.Height terms.
 */
using System.Numerics;

namespace Engine.Tests.DebugGui;

public class DebugGuiControlTests : DebugGuiTest
{
    [Fact]
    public void A_button_reports_a_press_once_in_the_frame_the_button_goes_down_on_it()
    {
        // Holds the frame number of each reported press, so the test checks when a press came as
        // well as how many there were.
        var presses = new List<int>();
        Probe.Draw = () =>
        {
            if (GuiLayout.Button("Go", GuiLayout.Width(80), GuiLayout.Height(30))) presses.Add(Time.FrameCount);
            GuiLayout.Button("Other", GuiLayout.Width(80), GuiLayout.Height(30));
        };
        // The first pass only places the controls; the pointer needs their rectangles.
        Runtime.Step();
        var go = Find("Go", GuiControlKind.Button);

        Pointer(Find("Other").Rect.Center, true);
        Pointer(Find("Other").Rect.Center, false);
        Assert.Empty(presses);

        Pointer(go.Rect.Center, true);
        // Pointer has already run its frame, so FrameCount still has the value that the button's
        // pass recorded.
        int pressed = Time.FrameCount;
        Pointer(go.Rect.Center, true); // held: no second press
        Pointer(go.Rect.Center, false);
        Assert.Equal([pressed], presses);
    }

    [Fact]
    public void A_text_field_takes_typing_only_while_focused_and_cuts_it_at_its_limit()
    {
        string text = "ab";
        Probe.Draw = () =>
        {
            text = GuiLayout.TextField(text, 5, GuiLayout.Width(200));
            GuiLayout.Button("Elsewhere", GuiLayout.Width(80));
        };
        Runtime.Step();

        // Nothing has been pressed yet, so the field has no focus and the typing is lost.
        Type("zz");
        Assert.Equal("ab", text);

        // A text field is found by its current content, so this presses the field and gives it the
        // focus.
        Press("ab");
        // "ab" and six more letters would make eight; the limit of 5 leaves "abcde".
        Type("cdefgh");
        Assert.Equal("abcde", text);
        Assert.Equal("abcde", Find("abcde", GuiControlKind.TextField).Text);

        // Deletion comes from the Backspace key, held for one frame and then released, and takes
        // one letter.
        Backend.Input.KeysHeld.Add(Key.Backspace);
        Runtime.Step();
        Backend.Input.KeysHeld.Remove(Key.Backspace);
        Runtime.Step();
        Assert.Equal("abcd", text);

        Type("\u0008\tx");
        Assert.Equal("abcdx", text);

        // Pressing another control takes the focus away, so the q below goes nowhere.
        Press("Elsewhere");
        Type("q");
        Assert.Equal("abcdx", text);
    }

    /// <summary>
    /// The limit applies to the text passed in, even when the field has no focus and nothing is
    /// typed.
    /// </summary>
    [Fact]
    public void A_text_given_longer_than_the_limit_comes_back_cut()
    {
        string text = "abcdefgh";
        Draw(() => text = GuiLayout.TextField(text, 3));
        Assert.Equal("abc", text);
    }

    [Fact]
    public void A_slider_follows_a_press_and_drag_within_its_range_and_ignores_the_pointer_after_release()
    {
        float value = 2f;
        Probe.Draw = () => value = GuiLayout.HorizontalSlider(value, 0f, 10f, GuiLayout.Width(200), GuiLayout.Height(20));
        Runtime.Step();
        // A slider is found by its value as text, here "2".
        var rect = Find("2", GuiControlKind.HorizontalSlider).Rect;
        float y = rect.Center.Y;

        // 50 of 200 pixels is a quarter of the range 0 to 10, so the value becomes 2.5.
        Pointer(new Vector2(rect.X + 50, y), true);
        Assert.Equal(2.5f, value, 3);
        // A drag begun on the slider keeps hold of it when the pointer leaves, and the value stops
        // at the range's end.
        Pointer(new Vector2(rect.X + 400, y + 100), true); // dragged past the end, off the slider
        Assert.Equal(10f, value, 3);
        Pointer(new Vector2(rect.X + 400, y + 100), false);
        // With the button up, this position would mean 1 if the slider still followed the pointer.
        Pointer(new Vector2(rect.X + 20, y + 100), false);
        Assert.Equal(10f, value, 3);

        // A press that starts off the slider does not take it.
        Pointer(new Vector2(rect.X + 20, y + 100), true);
        // The button was already down when the pointer came onto the slider, so this is no new
        // press and the value stays 10.
        Pointer(new Vector2(rect.X + 20, y), true);
        Assert.Equal(10f, value, 3);
    }

    [Fact]
    public void A_scroll_view_scrolls_by_the_wheel_within_its_content_and_clips_presses_to_its_view()
    {
        var scroll = Vector2.Zero;
        var presses = new List<string>();
        Probe.Draw = () =>
        {
            scroll = GuiLayout.BeginScrollView(scroll, GuiLayout.Width(100), GuiLayout.Height(50));
            for (int i = 0; i < 10; i++)
                if (GuiLayout.Button("Row " + i, GuiLayout.Height(20))) presses.Add("Row " + i);
            GuiLayout.EndScrollView();
            GuiLayout.Button("After", GuiLayout.Height(20));
        };
        Runtime.Step();
        Runtime.Step();
        var view = Find("", GuiControlKind.ScrollView).Rect;
        Assert.Equal(new Rect(0, 0, 100, 50), view);
        // The view takes its given 50 pixels in the layout, not the height of its ten rows.
        Assert.Equal(50 + GuiLayout.SPACING, Find("After").Rect.Y, 2);

        // Row 3 lies below the view: a press where it is drawn lands outside the view and presses nothing.
        Pointer(Find("Row 3").Rect.Center, true);
        Pointer(Find("Row 3").Rect.Center, false);
        Assert.Empty(presses);

        // This is GUI point (50, 25), inside the view, so the wheel turn reaches it.
        Backend.Input.MousePosition = new Vector2(50, Screen.Height - 25);
        Backend.Input.ScrollDelta = new Vector2(0, -3);
        Runtime.Step();
        // A wheel delta of -3 scrolls down 60 pixels, 20 for each unit.
        Assert.Equal(60f, scroll.Y, 2);
        // The new offset already applies to the rows placed in the same frame.
        Assert.Equal(3 * (20 + GuiLayout.SPACING) - 60f, Find("Row 3").Rect.Y, 2);

        // Scrolled far down, it stops where the last row ends at the view's bottom.
        Backend.Input.ScrollDelta = new Vector2(0, -100);
        Runtime.Step();
        // Ten rows have nine gaps between them, and the largest offset is this height less the 50
        // that the view shows.
        float content = 10 * 20 + 9 * GuiLayout.SPACING;
        Assert.Equal(content - 50f, scroll.Y, 2);

        // Row 9 now ends at the view's bottom, so the same kind of press that failed for Row 3
        // gets through.
        Pointer(Find("Row 9").Rect.Center, true);
        Pointer(Find("Row 9").Rect.Center, false);
        Assert.Equal(["Row 9"], presses);
        // The clip is recorded on the screen list from the bottom left, so a view at GUI y 0
        // starts at Screen.Height - 50.
        Assert.Contains(Backend.LastScreen, c => c.Kind == DrawKind.Clip && c.Rect == new Rect(0, Screen.Height - 50, 100, 50));
    }

    // area (none: the screen), scroll view's expected bottom in GUI coordinates
    [Theory]
    [InlineData(false, 0f, 0f)]
    [InlineData(true, 200f, 200f)]      // an area above the screen's bottom: the view ends with it
    [InlineData(true, 5000f, -1f)]      // an area reaching past the screen: the view ends at the screen's bottom
    public void A_scroll_view_without_a_height_fills_its_area_or_the_screen_and_no_further(bool inArea, float areaHeight, float bottom)
    {
        Probe.Draw = () =>
        {
            if (inArea) GuiLayout.BeginArea(new Rect(10, 20, 100, areaHeight));
            // Takes some height first, so the view has to fill what remains and not the full
            // height.
            GuiLayout.Button("Above", GuiLayout.Height(20));
            var scroll = GuiLayout.BeginScrollView(Vector2.Zero);
            // A hundred rows need at least 2000 pixels, so the 200-pixel area cannot hold them and
            // must cut the view short.
            for (int i = 0; i < 100; i++) GuiLayout.Button("Row " + i, GuiLayout.Height(20));
            GuiLayout.EndScrollView();
            if (inArea) GuiLayout.EndArea();
        };
        Runtime.Step();
        // The bottom value counts from the area's top at y 20, so 200 gives 220; -1 stands for the
        // screen's bottom.
        float expected = inArea && bottom >= 0 ? 20 + bottom : Screen.Height;
        var view = Find("", GuiControlKind.ScrollView).Rect;
        Assert.Equal(expected, view.Y + view.Height, 2);
    }

    [Fact]
    public void Text_is_drawn_in_its_style_tinted_by_the_content_colour_and_bold_twice()
    {
        // The copy starts from the skin's label and changes only what is set here.
        var style = new GuiStyle(Engine.DebugGui.Skin.Label) { FontSize = 20, NormalTextColor = new Color(1f, 0.5f, 1f, 1f), Bold = true };
        Draw(() =>
        {
            Engine.DebugGui.ContentColor = new Color(0.5f, 1f, 1f, 1f);
            GuiLayout.Label("Tinted", style);
            // The content colour applies to controls drawn after it is set, so it goes back to
            // white before the plain label.
            Engine.DebugGui.ContentColor = Color.White;
            GuiLayout.Label("Plain");
        });

        var tinted = Backend.LastScreen.Where(c => c.Text == "Tinted").ToList();
        // Bold text is drawn as two text commands, and both must carry the tint: (1, 0.5, 1) times
        // (0.5, 1, 1) is (0.5, 0.5, 1).
        Assert.Equal(2, tinted.Count);
        Assert.All(tinted, c => Assert.Equal(new Color(0.5f, 0.5f, 1f, 1f), c.Color));
        Assert.All(tinted, c => Assert.Equal(20f, c.FontSize));
        var plain = Assert.Single(Backend.LastScreen, c => c.Text == "Plain");
        Assert.Equal(Color.White, plain.Color);
        // The skin's label has font size 0, which is drawn at the default size.
        Assert.Equal(GuiStyle.DEFAULT_FONT_SIZE, plain.FontSize);
        // A copy is the caller's own: the skin's label keeps its settings.
        Assert.Equal(0, Engine.DebugGui.Skin.Label.FontSize);
    }

    [Fact]
    public void Word_wrap_breaks_a_long_label_into_lines_that_make_it_taller()
    {
        string text = "one two three four five six seven eight nine ten";
        Draw(() =>
        {
            GuiLayout.Label(text, GuiLayout.Width(80));
            GuiLayout.Label("x", GuiLayout.Width(80));
        });

        var lines = Backend.LastScreen.Where(c => c.Kind == DrawKind.Text && c.Text != "x").Select(c => c.Text).ToList();
        Assert.True(lines.Count > 1);
        // Lines break at spaces and the space itself is dropped, so joining them with one space
        // gives the text back.
        Assert.Equal(text, string.Join(" ", lines));
        // Half a line of slack allows for height that does not grow with the number of lines, such
        // as padding.
        Assert.True(Find(text).Rect.Height > Find("x").Rect.Height * (lines.Count - 0.5f));
    }

    [Fact]
    public void Drawing_into_a_given_rectangle_records_it_and_a_reset_brings_back_the_skin()
    {
        Engine.DebugGui.Skin.Button.FontSize = 43;
        Draw(() =>
        {
            // A control given its own rectangle takes no room in the layout, so the reserved
            // rectangle below still starts at (0, 0).
            Engine.DebugGui.Box(new Rect(10, 20, 100, 40), "Frame");
            var reserved = GuiLayout.GetRect(50, 30);
            Engine.DebugGui.Label(reserved, "Inside");
            GuiLayout.Button("Big");
        });
        Assert.Equal(new Rect(10, 20, 100, 40), Find("Frame", GuiControlKind.Box).Rect);
        Assert.Equal(new Rect(0, 0, 50, 30), Find("Inside", GuiControlKind.Label).Rect);
        // The skin's button style changed in place reaches every button drawn with it.
        Assert.Equal(43f, Assert.Single(Backend.LastScreen, c => c.Text == "Big").FontSize);

        // A reset restores the skin's own settings and forgets the controls of the last pass.
        Runtime.Reset();
        Assert.Equal(0, Engine.DebugGui.Skin.Button.FontSize);
        Assert.Empty(Engine.DebugGui.Controls);
    }

    [Fact]
    public void Only_live_behaviours_take_part_in_the_pass_and_one_that_throws_does_not_stop_the_others()
    {
        var second = new SceneObject("Second").AddComponent<GuiProbe>();
        second.Draw = () => GuiLayout.Label("second");
        // Probe was added before the second behaviour; its exception must be logged and the second
        // one's pass must still run.
        Probe.Draw = () => throw new InvalidOperationException("boom");
        Runtime.Step();
        Assert.NotNull(Engine.DebugGui.FindControl("second"));
        Assert.Contains(Logs.Entries, e => e.Message.Contains("boom"));

        second.Enabled = false;
        int passes = second.Passes;
        Runtime.Step();
        Assert.Equal(passes, second.Passes);
        // Controls are listed for the last pass only, so a disabled behaviour's label is gone
        // after one frame.
        Assert.Null(Engine.DebugGui.FindControl("second"));
    }

    /// <summary>
    /// Both the layout calls and those with a given rectangle throw when no GUI pass is running.
    /// </summary>
    [Fact]
    public void Controls_outside_a_pass_are_refused()
    {
        Assert.Throws<InvalidOperationException>(() => GuiLayout.Button("x"));
        Assert.Throws<InvalidOperationException>(() => Engine.DebugGui.Button(new Rect(0, 0, 1, 1), "x"));
    }
}
