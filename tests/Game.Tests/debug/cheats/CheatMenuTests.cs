/*
 * Tests the cheat menu with small pages that write each lifecycle call into one shared static
 * list. MakeMenu loads the fixture types and clears that list, a test then opens the menu and
 * presses keys or buttons, and the order of the recorded calls shows what the menu did. Open and
 * close messages are collected separately for each test. Other tests cover page discovery, button
 * rows, pointer input shared with the world, the sliding window and release builds.
 */
using Core;
using Debug.Cheats;
using Engine;

namespace Game.Tests.debug.cheats;

public class CheatMenuTests : CheatGuiTest
{
    /// <summary>
    /// Static because the menu builds the pages from their types, so a test has no chance to pass
    /// them a list. It outlives a single test and must be cleared before each one.
    /// </summary>
    private static readonly List<string> s_Calls = [];

    private abstract class RecordingPage : CheatMenuPage
    {
        public override void OnInitialize(List<CheatMenuTab>? tabs)
        {
            base.OnInitialize(tabs);
            s_Calls.Add(Name + ".OnInitialize");
        }

        public override void OnBecameActive() => s_Calls.Add(Name + ".OnBecameActive");

        public override void OnPostClose() => s_Calls.Add(Name + ".OnPostClose");

        public override void DrawGUI()
        {
            s_Calls.Add(Name + ".DrawGUI");
            base.DrawGUI();
            // Close is called from inside the page's own draw pass, which lets a test check that
            // the menu finishes that pass before it closes.
            if (GuiLayout.Button(Name + " leaves")) Close();
        }
    }

    private sealed class Zulu : RecordingPage
    {
        public override string Name => "Zulu";
    }

    private sealed class Alpha : RecordingPage
    {
        public override string Name => "Alpha";
    }

    private sealed class Early : RecordingPage
    {
        public override string Name => "Early";
        public override int Priority => CheatMenuPriority.DebugOptions;
    }

    private sealed class Hidden : RecordingPage
    {
        public override string Name => "Hidden";
        /// <summary>
        /// An unavailable page is still created and listed in Pages; it only gets no button and is
        /// not shown.
        /// </summary>
        public override bool IsAvailable() => false;
    }

    [CheatMenu.IgnorePage]
    private sealed class Ignored : RecordingPage
    {
        public override string Name => "Ignored";
    }

    private sealed class NoDefaultConstructor(int n) : RecordingPage
    {
        public override string Name => "NoDefault" + n;
    }

    private sealed class AlphaTab : CheatMenuTab<Alpha>
    {
        public override string Name => "Alpha's tab";
        protected override void DrawGUIInternal() { }
    }

    private sealed class ZuluTab : CheatMenuTab<Zulu>
    {
        public override string Name => "Zulu's tab";
        protected override void DrawGUIInternal() { }
    }

    /// <summary>
    /// Ten types of which four become pages: Zulu, Alpha, Early and Hidden. The others are an
    /// ignored page, an abstract one, one that needs a constructor argument, two tabs and a plain
    /// string. The list is deliberately not in the expected page order, so the sorting is really
    /// exercised.
    /// </summary>
    private static readonly Type[] s_Fixture =
        [typeof(Zulu), typeof(Alpha), typeof(Early), typeof(Hidden), typeof(Ignored), typeof(RecordingPage), typeof(NoDefaultConstructor), typeof(AlphaTab), typeof(ZuluTab), typeof(string)];

    private readonly List<bool> m_Messages = [];

    public CheatMenuTests()
    {
        s_Calls.Clear();
        // Has to be set before a test calls Create, which returns null when this is not a
        // development build.
        Application.IsDevelopmentBuild = true;
        CheatMessages.RegisterAction<CheatMessages.Data>(CheatMessages.Type.OpenClose, d => m_Messages.Add(d.m_Open));
    }

    private CheatMenu MakeMenu()
    {
        var menu = CheatMenu.Create()!;
        menu.LoadPages(s_Fixture);
        // Drops the OnInitialize entries made while loading, so that index 0 is the first call
        // caused by the test itself.
        s_Calls.Clear();
        return menu;
    }

    // Opens the menu and lets its window slide all the way in, so that controls stay where the last pass drew them.
    private static void OpenFully(CheatMenu menu)
    {
        menu.Open();
        // Converts the opening time to frames at 30 per second, rounded up, plus one to spare.
        // Without the wait a button could move between the pass that located it and the press, and
        // the press would miss.
        Runtime.Step((int)Math.Ceiling(CheatMenu.OPEN_TIME * 30) + 1);
    }

    [Fact]
    public void Pages_are_made_once_each_with_their_own_tabs_and_ordered_by_priority_then_title()
    {
        // Created directly and not through MakeMenu, which would clear the OnInitialize entries
        // counted at the end of this test.
        var menu = CheatMenu.Create()!;
        menu.LoadPages(s_Fixture);
        // Early comes first through its priority although Alpha precedes it by title; the other
        // three follow by title.
        Assert.Equal(["Early", "Alpha", "Hidden", "Zulu"], menu.Pages.Select(p => p.Name));
        Assert.Equal(["Alpha's tab"], menu.Pages.Single(p => p.Name == "Alpha").Tabs!.Select(t => ((AlphaTab)t).Name));
        Assert.Equal(["Zulu's tab"], menu.Pages.Single(p => p.Name == "Zulu").Tabs!.Select(t => ((ZuluTab)t).Name));
        Assert.Empty(menu.Pages.Single(p => p.Name == "Early").Tabs!);
        Assert.Equal(4, s_Calls.Count(c => c.EndsWith(".OnInitialize", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_game_menu_holds_every_page_of_the_game_and_no_test_page()
    {
        var menu = CheatMenu.Create()!;
        var types = menu.Pages.Select(p => p.GetType()).ToList();
        Assert.All(types, t => Assert.Equal(typeof(CheatMenu).Assembly, t.Assembly));
        Assert.Equal(types.Count, types.Distinct().Count());
    }

    [Fact]
    public void F1_opens_and_closes_with_one_message_each_and_the_shown_page_drawn_while_open()
    {
        var menu = MakeMenu();
        PressKey(Key.F1);
        Assert.True(menu.IsOpen);
        Assert.Equal([true], m_Messages);
        // The first available page is shown; unavailable pages get no button.
        Assert.Same(menu.Pages[0], menu.ShownPage);
        Assert.True(Drawn("Early"));
        Assert.True(Drawn("Zulu"));
        Assert.False(Drawn("Hidden"));

        PressKey(Key.F1);
        Assert.False(menu.IsOpen);
        Assert.Equal([true, false], m_Messages);
        Assert.False(Drawn("Early"));
        // The calls must form a bracket: activation first, the post-close call last, and nothing
        // but draws of the shown page in between. The middle part is checked for being non-empty
        // first, because Assert.All passes on an empty range.
        Assert.Equal("Early.OnBecameActive", s_Calls[0]);
        Assert.Equal("Early.OnPostClose", s_Calls[^1]);
        Assert.NotEmpty(s_Calls[1..^1]);
        Assert.All(s_Calls[1..^1], c => Assert.Equal("Early.DrawGUI", c));
    }

    [Fact]
    public void Choosing_a_page_makes_it_active_and_a_close_request_closes_the_menu_after_its_pass()
    {
        var menu = MakeMenu();
        OpenFully(menu);
        Press("Zulu");
        Assert.Same(menu.Pages.Single(p => p.Name == "Zulu"), menu.ShownPage);
        Assert.Contains("Zulu.OnBecameActive", s_Calls);
        Assert.True(Drawn("Zulu leaves"));

        s_Calls.Clear();
        var leave = Find("Zulu leaves").Rect.Center;
        Pointer(leave, true);
        // Closed after the pass in which the page asked: that pass drew the page, no later one does.
        Assert.False(menu.IsOpen);
        Assert.False(menu.ShownPage!.CloseMenu);
        Assert.Equal(["Zulu.DrawGUI", "Zulu.OnPostClose"], s_Calls);
        Assert.Equal([true, false], m_Messages);
        // The release runs another frame, and the unchanged list after it proves that the closed
        // menu no longer draws the page.
        Pointer(leave, false);
        Assert.Equal(["Zulu.DrawGUI", "Zulu.OnPostClose"], s_Calls);

        // Reopened, the same page shows again and is told so.
        menu.Open();
        // No frame is stepped after Open, so the activation call has to come from Open itself and
        // not from a later pass.
        Assert.Equal("Zulu.OnBecameActive", s_Calls[^1]);
    }

    [Fact]
    public void Page_buttons_come_seven_to_a_row_with_buttons_to_step_through_the_rows()
    {
        var menu = CheatMenu.Create()!;
        // With seven buttons to a row this makes nine pages, 00 to 08: the first row ends at 06
        // and the second holds 07 and 08.
        var many = Enumerable.Range(0, CheatMenu.BUTTONS_PER_PAGE + 2).Select(i => new Numbered(i)).ToList();
        menu.LoadPages([]);
        menu.UsePages(many);
        OpenFully(menu);
        Assert.True(Drawn("Page 06"));
        Assert.False(Drawn("Page 07"));
        Press(CheatMenu.NEXT_ROW);
        Assert.True(Drawn("Page 07"));
        Assert.True(Drawn("Page 08"));
        Assert.False(Drawn("Page 00"));
        Press(CheatMenu.PREVIOUS_ROW);
        Assert.True(Drawn("Page 00"));
    }

    [CheatMenu.IgnorePage]
    private sealed class Numbered(int n) : CheatMenuPage
    {
        public override string Name => "Page " + n.ToString("00", System.Globalization.CultureInfo.InvariantCulture);
    }

    private sealed class WorldReader : Behaviour
    {
        public int Presses;

        protected override void Update()
        {
            // True only in the frame in which the button goes down, so a press and its release
            // count once.
            if (Input.GetMouseButtonDown(0)) Presses++;
        }
    }

    [Fact]
    public void While_open_presses_inside_the_window_reach_the_menu_only()
    {
        var world = new SceneObject("World").AddComponent<WorldReader>();
        var menu = MakeMenu();
        OpenFully(menu);
        Press("Zulu");
        Assert.Same(menu.Pages.Single(p => p.Name == "Zulu"), menu.ShownPage);
        Assert.Equal(0, world.Presses);

        // Outside the window (the strip beside it) the world still hears the press.
        var window = menu.WindowRect();
        // Halfway between the left screen edge and the window. This lies beside the window only
        // while window.X is above zero.
        Pointer(new System.Numerics.Vector2(window.X / 2f, window.Center.Y), true);
        Pointer(new System.Numerics.Vector2(window.X / 2f, window.Center.Y), false);
        Assert.Equal(1, world.Presses);

        menu.Close();
        Runtime.Step();
        Pointer(window.Center, true);
        Pointer(window.Center, false);
        // One press from the strip beside the window plus this one, at a point the open menu had
        // kept from the world.
        Assert.Equal(2, world.Presses);
    }

    [Fact]
    public void The_window_slides_in_over_the_open_time()
    {
        var menu = MakeMenu();
        menu.Open();
        var start = menu.WindowRect();
        // A Y of minus the full height puts the window just above the top edge of the screen.
        Assert.Equal(-start.Height, start.Y, 3);
        Runtime.Step(8);   // a quarter second
        // Eight frames at 30 per second are about 0.27 seconds, by which time between 40 and 60
        // percent of the height is still above the screen.
        Assert.InRange(menu.WindowRect().Y, -start.Height * 0.6f, -start.Height * 0.4f);
        Runtime.Step(30);
        Assert.Equal(0f, menu.WindowRect().Y);
        // The smaller of the two ratios is used so that the menu fits both ways. For example,
        // ratios of 2 across and 1.5 down give 1.5 times m_Width, which m_WidthScale then
        // multiplies.
        Assert.Equal(menu.m_Width * Math.Min(Screen.Width / menu.m_Width, Screen.Height / menu.m_Height) * menu.m_WidthScale, menu.WindowRect().Width, 3);
    }

    [Fact]
    public void A_release_build_has_no_menu_and_F1_does_nothing()
    {
        Application.IsDevelopmentBuild = false;
        Assert.Null(CheatMenu.Create());
        PressKey(Key.F1);
        // Inactive objects are searched too, so a menu that exists but is switched off would also
        // fail the test.
        Assert.Null(SceneObject.FindFirst<CheatMenu>(includeInactive: true));
        Assert.Empty(m_Messages);
        Assert.Empty(DebugGui.Controls);
    }
}
