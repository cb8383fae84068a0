/*
 * Works the debug options page through simulated pointer and text input, checking how options are
 * listed, switched, edited and reset. The options are static and registered for the whole process,
 * so the constructor touches one to force their creation, resets the group, and only then
 * initializes the page. Tests locate a control by its place in drawing order relative to the
 * option's name: arrow, switch and bullet come before it, its editor after. A press can shift the
 * rows below, so positions are looked up again after each change.
 */
using System.Numerics;
using Core;
using Debug;
using Debug.Cheats;
using Engine;
using static Core.DebugOption;

namespace Game.Tests.debug.cheats;

public class CheatMenuDebugTests : CheatGuiTest
{
    // The group sorts before the game's own, so its rows are drawn near the top of the page.
    private const string GROUP = "A Cheat Page";

    // Options live in a registry of the whole process: made once.
    private static class Options
    {
        /// <summary>
        /// The options cover the different editors: plain text, integer, slider, boolean, preset
        /// list and toggle. Registering on first use keeps the same names from being added once per
        /// test.
        /// </summary>
        public static readonly DebugOption Text = new DebugOption.String(GROUP, "CP_Text", DefaultSetting.Off, ReleaseSetting.Setable, ShowIfType.Always);
        public static readonly DebugOption Number = new Int(GROUP, "CP_Number", DefaultSetting.Off, ReleaseSetting.Setable, ShowIfType.Always);
        public static readonly DebugOption Range = new DebugOption.Slider(GROUP, "CP_Range", 0, 10, DefaultSetting.Off, ReleaseSetting.Setable, ShowIfType.Always);
        public static readonly DebugOption Flag = new Bool(GROUP, "CP_Flag", DefaultSetting.Off, ReleaseSetting.Setable, ShowIfType.Always);
        /// <summary>
        /// A dropdown without presets, used for the fallback to a plain text field and its warning.
        /// </summary>
        public static readonly DebugOption Bare = new Dropdown(GROUP, "CP_Bare", DefaultSetting.Off, ReleaseSetting.Setable, ShowIfType.Always);
        public static readonly DebugOption Switch = new DebugOption.Toggle(GROUP, "CP_Switch", DefaultSetting.Off, ReleaseSetting.Setable, ShowIfType.Always, "Turns the thing on");
        public static readonly DebugOption Other = new DebugOption.Toggle(GROUP, "CP_Other", DefaultSetting.Off, ReleaseSetting.Setable, ShowIfType.Always, "Another tip");
        public static readonly DebugOption Named = new StringWithDropdown(GROUP, "CP_Named", new[] { "a", "b" }, DefaultSetting.Off, ReleaseSetting.Setable, ShowIfType.Always, null);
        /// <summary>
        /// A second preset option, needed to show that opening one list closes the other.
        /// </summary>
        public static readonly DebugOption Named2 = new StringWithDropdown(GROUP, "CP_Named2", new[] { "x", "y" }, DefaultSetting.Off, ReleaseSetting.Setable, ShowIfType.Always, null);
        /// <summary>
        /// This one and the next two must not appear on the page: the first through its show rule,
        /// the others through their group, although their own rule is Always.
        /// </summary>
        public static readonly DebugOption Never = new DebugOption.Toggle(GROUP, "CP_Never", DefaultSetting.Off, ReleaseSetting.Setable, ShowIfType.Never);
        public static readonly DebugOption InDraw = new DebugOption.Toggle(DebugOption.Group.Draw, "CP_InDraw", DefaultSetting.Off, ReleaseSetting.Setable, ShowIfType.Always);
        public static readonly DebugOption InEditor = new DebugOption.Toggle(DebugOption.Group.Editor, "CP_InEditor", DefaultSetting.Off, ReleaseSetting.Setable, ShowIfType.Always);

        /// <summary>
        /// Attribute arguments must be constants, so the theory rows name an option by string and
        /// this turns the name into the object. An unknown name throws.
        /// </summary>
        public static DebugOption ByName(string name) => name switch
        {
            "text" => Text,
            "number" => Number,
            "range" => Range,
            "flag" => Flag,
            "bare" => Bare,
            "switch" => Switch,
            _ => throw new ArgumentException(name),
        };
    }

    private readonly CheatMenuDebug m_Page = new();

    public CheatMenuDebugTests()
    {
        Application.IsDevelopmentBuild = true;
        // Reading the field runs the static initializers of Options. Without it the group could
        // still be empty when the next line looks it up.
        _ = Options.Text;
        // xUnit builds a new instance for each test, but the options outlive it, so values left by
        // an earlier test are cleared here.
        foreach (var option in GetGroupOptions(GROUP)) option.ResetInternal();
        m_Page.OnInitialize([]);
    }

    // The first preset grid shrinks the skin's buttons, so controls take their places from the second pass on.
    private void DrawPage()
    {
        Draw(m_Page.DrawGUI);
        Runtime.Step();
    }

    // The row's switch: the empty box button under the option's name.
    private void PressRow(DebugOption option)
    {
        var name = Find(option.Name, GuiControlKind.Label).Rect;
        // The point lies 40 right of the name's left edge at the row's middle height. Moving it
        // left of the name would risk hitting the bullet or the arrow.
        Pointer(new Vector2(name.X + 40, name.Center.Y), true);
        Pointer(new Vector2(name.X + 40, name.Center.Y), false);
    }

    /// <summary>
    /// Finds the first control of the kind after the option's name, wherever it is. If the option
    /// has no such editor, a later row's control is returned, so use it only where the editor is
    /// known to be drawn.
    /// </summary>
    private static GuiControl ControlAfter(DebugOption option, GuiControlKind kind) =>
        DebugGui.Controls.SkipWhile(c => c.Text != option.Name).First(c => c.Kind == kind);

    [Fact]
    public void An_option_that_is_off_has_an_empty_bullet_and_no_editor_until_its_row_is_pressed()
    {
        DrawPage();
        // The control drawn directly before the name is its bullet.
        var bullet = DebugGui.Controls.TakeWhile(c => c.Text != Options.Text.Name).Last();
        Assert.Equal(CheatMenuPage.BULLET_OFF, bullet.Text);
        // Takes the very next control instead of using ControlAfter, which would skip ahead to
        // another row's field.
        var next = DebugGui.Controls.SkipWhile(c => c.Text != Options.Text.Name).Skip(1).First();
        Assert.NotEqual(GuiControlKind.TextField, next.Kind);

        PressRow(Options.Text);
        Assert.True(Options.Text.IsSet());
        Assert.Equal(CheatMenuPage.BULLET_ON, DebugGui.Controls.TakeWhile(c => c.Text != Options.Text.Name).Last().Text);
        Assert.Equal(GuiControlKind.TextField, DebugGui.Controls.SkipWhile(c => c.Text != Options.Text.Name).Skip(1).First().Kind);

        PressRow(Options.Text);
        Assert.False(Options.Text.IsSet());
    }

    // One row per kind: the editor drawn once the option is on, and the argument an edit stores.
    [Theory]
    [InlineData("text", "", "type", "go", "go")]
    [InlineData("number", "", "type", "7", "07")]        // the field shows the integer reading, 0
    [InlineData("flag", "", "press", "false", "false")]
    [InlineData("bare", "", "type", "z", "z")]           // no presets: a plain field, with a warning
    [InlineData("range", "15", "slide", "0.5", "8")]     // 0..15 (widened to the value); 7.5 to the even 8
    [InlineData("range", "4", "slide", "0.25", "2")]     // 2.5 to the even 2, not 3
    public void Each_kind_of_option_has_its_editor_and_stores_what_it_produced(string kind, string start, string action, string what, string stored)
    {
        var option = Options.ByName(kind);
        // Switched on and given its starting value before drawing, because an option that is off
        // shows no editor.
        option.Set();
        // An empty start means that no argument is stored at all.
        if (start.Length > 0) SetArg(option, start);
        DrawPage();
        switch (action)
        {
            case "type":
                var field = ControlAfter(option, GuiControlKind.TextField);
                // The click focuses the field. Typed text joins what the field already shows,
                // which is how 7 typed after the shown 0 is stored as "07".
                Pointer(field.Rect.Center, true);
                Pointer(field.Rect.Center, false);
                Backend.Input.Text = what;
                Runtime.Step();
                // Cleared after one frame, or a later step would type the same text again.
                Backend.Input.Text = "";
                break;
            case "press":
                var preset = DebugGui.Controls.SkipWhile(c => c.Text != option.Name).First(c => c.Kind == GuiControlKind.Button && c.Text == what);
                Pointer(preset.Rect.Center, true);
                Pointer(preset.Rect.Center, false);
                break;
            case "slide":
                var bar = ControlAfter(option, GuiControlKind.HorizontalSlider).Rect;
                // The fraction is turned into a point along the bar. The invariant culture keeps
                // "0.5" readable on machines whose decimal sign is a comma.
                var at = new Vector2(bar.X + float.Parse(what, System.Globalization.CultureInfo.InvariantCulture) * bar.Width, bar.Center.Y);
                Pointer(at, true);
                Pointer(at, false);
                break;
        }
        Assert.Equal(stored, GetArg(option));
        // Checked for every kind, so the warning must appear for the option without presets and
        // stay away for the others.
        bool warned = Logs.Messages.Any(m => m.Contains("DebugOptions " + Options.Bare.Name + " is of type Dropdown but arg presets is null or empty"));
        Assert.Equal(kind == "bare", warned);
    }

    [Fact]
    public void A_slider_ranges_over_the_stored_value_outside_its_bounds_and_its_field_shows_the_number()
    {
        Options.Range.Set();
        SetArg(Options.Range, "15");
        DrawPage();
        // The bounds are 0 to 10, yet 15 is shown unchanged: the range stretches to the stored
        // value instead of cutting it down.
        Assert.Equal("15", ControlAfter(Options.Range, GuiControlKind.HorizontalSlider).Text);
        Assert.Equal("15", ControlAfter(Options.Range, GuiControlKind.TextField).Text);
        var bar = ControlAfter(Options.Range, GuiControlKind.HorizontalSlider).Rect;
        // Half a unit inside the right edge, so the point still hits the bar. The loss disappears
        // in rounding: on a bar 100 wide it reads 14.925, which rounds to 15.
        var end = new Vector2(bar.XMax - 0.5f, bar.Center.Y);
        Pointer(end, true);
        Pointer(end, false);
        Assert.Equal("15", GetArg(Options.Range));
    }

    [Fact]
    public void A_current_text_outside_the_presets_is_offered_with_them_in_yellow_and_one_preset_list_is_open_at_a_time()
    {
        Options.Named.Set();
        // "abc" is not among the presets a and b, so the list has to add it as a third entry.
        SetArg(Options.Named, "abc");
        Options.Named2.Set();
        DrawPage();
        Assert.False(Drawn("abc", GuiControlKind.Button));
        // Buttons come in drawing order, so index 0 belongs to Named and index 1 to Named2.
        var buttons = DebugGui.Controls.Where(c => c.Text == CheatMenuDebug.PRESETS_BUTTON).ToList();
        Pointer(buttons[0].Rect.Center, true);
        Pointer(buttons[0].Rect.Center, false);
        Assert.Same(Options.Named, m_Page.ActivePresets);
        Assert.Equal(["a", "b", "abc"], DebugGui.Controls.Where(c => c.Kind == GuiControlKind.Button && c.Text is "a" or "b" or "abc").Select(c => c.Text));
        Assert.Equal(CheatMenuDebug.Yellow, TextColour("abc"));
        Assert.Equal(Color.White, TextColour("a"));

        // The other option's list replaces it.
        buttons = DebugGui.Controls.Where(c => c.Text == CheatMenuDebug.PRESETS_BUTTON).ToList();
        Pointer(buttons[1].Rect.Center, true);
        Pointer(buttons[1].Rect.Center, false);
        Assert.Same(Options.Named2, m_Page.ActivePresets);
        // "abc" was offered only by the first list, so its absence shows that list is closed.
        Assert.False(Drawn("abc", GuiControlKind.Button));
        Assert.True(Drawn("x", GuiControlKind.Button));

        Press("x");
        // Choosing a preset leaves its list open; otherwise the press below would open it again
        // and ActivePresets wouldn't be null.
        Assert.Equal("x", GetArg(Options.Named2));
        // Pressing its own button again closes the list.
        Pointer(DebugGui.Controls.Where(c => c.Text == CheatMenuDebug.PRESETS_BUTTON).ElementAt(1).Rect.Center, true);
        Assert.Null(m_Page.ActivePresets);
    }

    /// <summary>
    /// Matches the whole text among the drawing commands of the last screen. When the same text was
    /// drawn more than once, the last one counts.
    /// </summary>
    private Color TextColour(string text) =>
        Backend.LastScreen.Last(c => c.Kind == DrawKind.Text && c.Chars.ToString() == text).Color;

    [Theory]
    [InlineData(9, 7, new[] { 5, 4 })]
    [InlineData(7, 7, new[] { 7 })]
    [InlineData(8, 7, new[] { 4, 4 })]
    [InlineData(15, 7, new[] { 5, 5, 5 })]
    [InlineData(10, 9, new[] { 5, 5 })]
    [InlineData(3, 0, new[] { 3 })]       // no row limit: one row of all
    [InlineData(0, 7, new int[0])]
    [InlineData(0, 0, new int[0])]
    public void The_preset_grid_spreads_the_presets_evenly_over_the_fewest_rows(int presets, int perRow, int[] rows)
    {
        // The fewest rows are presets divided by perRow, rounded up, and the presets are then
        // shared out evenly. Nine at seven per row need two rows, filled 5 and 4 rather than 7 and
        // 2.
        Assert.Equal(rows, CheatMenuDebug.DropdownRows(presets, perRow));
        var names = Enumerable.Range(0, presets).Select(i => "p" + i).ToArray();
        string arg = "";
        Draw(() => CheatMenuDebug.OnGUIDropdown(ref arg, names, -1, perRow));
        // Buttons of one row share a Y. GroupBy keeps the order of first appearance, so the counts
        // run from the first row drawn to the last.
        var drawn = DebugGui.Controls.Where(c => c.Kind == GuiControlKind.Button).GroupBy(c => c.Rect.Y).Select(g => g.Count());
        Assert.Equal(rows, drawn);
    }

    // A row's arrow is drawn just before its switch, bullet and name.
    private static GuiControl ArrowOf(DebugOption option)
    {
        var controls = DebugGui.Controls.ToList();
        int name = controls.FindIndex(c => c.Text == option.Name);
        // Counts back over bullet and switch to the arrow. For an option without a tip this is
        // some other control, which the tooltip test relies on. A name that isn't drawn gives a
        // negative index and throws.
        return controls[name - 3];
    }

    private void PressArrow(DebugOption option)
    {
        // Looked up on each call, because an open tooltip can push the rows below it down.
        var arrow = ArrowOf(option).Rect.Center;
        Pointer(arrow, true);
        Pointer(arrow, false);
    }

    [Fact]
    public void One_tooltip_is_open_at_a_time()
    {
        DrawPage();
        Assert.False(Drawn("Turns the thing on"));
        Assert.Equal(CheatMenuDebug.TOOLTIP_CLOSED, ArrowOf(Options.Other).Text);
        PressArrow(Options.Other);
        Assert.Same(Options.Other, m_Page.ActiveTooltip);
        Assert.True(Drawn("Another tip"));
        Assert.Equal(CheatMenuDebug.TOOLTIP_OPEN, ArrowOf(Options.Other).Text);

        // Other's tip is still open here, so this press has to replace it. The second press on the
        // same arrow then closes the tip.
        PressArrow(Options.Switch);
        Assert.Same(Options.Switch, m_Page.ActiveTooltip);
        Assert.True(Drawn("Turns the thing on"));
        Assert.False(Drawn("Another tip"));
        PressArrow(Options.Switch);
        Assert.Null(m_Page.ActiveTooltip);
        // The arrow is no part of the row's switch; an option without a tip has no arrow.
        Assert.False(Options.Switch.IsSet());
        Assert.NotEqual(CheatMenuDebug.TOOLTIP_CLOSED, ArrowOf(Options.Text).Text);
    }

    [Fact]
    public void Editor_groups_and_options_that_never_show_are_left_out_and_reset_turns_everything_back()
    {
        // Every option of the game is listed: a tall screen holds the whole page, down to its last button.
        Backend.ScreenHeight = 6000;
        DrawPage();
        Assert.False(Drawn(Options.InDraw.Name));
        Assert.False(Drawn(Options.InEditor.Name));
        // The whole group is left out, its heading included, and not just the options in it.
        Assert.False(Drawn(DebugOption.Group.Draw));
        Assert.False(Drawn(Options.Never.Name));
        Assert.True(Drawn(GROUP));

        Options.Text.Set();
        SetArg(Options.Text, "kept");
        // Switching Text on adds an editor to its row, so a frame is drawn before the position of
        // the reset button is read.
        Runtime.Step();
        var reset = Find("Reset all options");
        Pointer(reset.Rect.Center, true);
        Pointer(reset.Rect.Center, false);
        Assert.False(Options.Text.IsSet());
        // Reset clears the stored argument as well as the on state.
        Assert.Equal("", GetArg(Options.Text));
    }

    [Fact]
    public void Toggle_debug_hud_finds_the_hidden_canvas_and_flips_it()
    {
        DrawPage();
        Press("Toggle Debug Hud");   // none yet: nothing happens, tried again next time
        // The new hud starts hidden, so the next press must show it and the one after must hide
        // it.
        var hud = DebugHUDFactory.Create();
        Press("Toggle Debug Hud");
        Assert.True(hud.IsShowing());
        Press("Toggle Debug Hud");
        Assert.False(hud.IsShowing());
    }

    [Fact]
    public void The_log_address_goes_to_the_clipboard_and_to_the_address_handler()
    {
        DrawPage();
        Press("Copy TLogs URL");
        Press("Open TLogs");
        var url = Telemetry.TLogs.ViewURL;
        Assert.Equal(url, ((RecordingClipboard)Application.Clipboard).Text);
        // Comparing with a list of one shows that the address was opened once, by the second
        // button, and that copying alone opens nothing.
        Assert.Equal([url], ((RecordingUrlLauncher)Application.UrlLauncher).Opened);
    }
}
