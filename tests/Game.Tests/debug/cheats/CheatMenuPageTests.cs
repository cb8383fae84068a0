/*
 * Draws the building blocks of the cheat pages in isolation, without a server, and works them with
 * simulated typing and pointer events. The widget tests pass a lambda to Draw that feeds a kept
 * value back into the widget on every pass, as a real page does, so the value left after the input
 * is the widget's result. Small nested page and tab classes stand for real ones in the tests of
 * folding, drawing order and closing. The last test goes outside the GUI and checks that the
 * damage hook leaves a battle hit unchanged.
 */
using System.Numerics;
using Battle.Session;
using Battle.Sim;
using Game.Tests.battle;
using Debug.Cheats;
using Engine;

namespace Game.Tests.debug.cheats;

public class CheatMenuPageTests : CheatGuiTest
{
    /// <summary>
    /// The base call draws the tabs and the label follows it, which gives the tests a fixed order
    /// to check: tabs first, own controls after.
    /// </summary>
    private sealed class PlainPage : CheatMenuPage
    {
        public override string Name => "Plain";

        public override void DrawGUI()
        {
            base.DrawGUI();
            GuiLayout.Label("own controls");
        }
    }

    /// <summary>
    /// Its label is drawn only while the tab is expanded, so finding that text tells the tests
    /// which state the tab is in.
    /// </summary>
    private sealed class FoldTab : CheatMenuTab<PlainPage>
    {
        public override string Name => "Fold";

        protected override void DrawGUIInternal() => GuiLayout.Label("inside the fold");
    }

    // Each row draws one widget over a kept value, then presses a button or types into the field showing the value.
    [Theory]
    [InlineData("int", 5, "type", "2", 52)]
    [InlineData("int", 5, "type", "a", 0)]            // "5a" does not parse
    [InlineData("int", 12, "type", "a", 0)]           // "12a"
    [InlineData("float", 1, "type", "x", 0)]
    [InlineData("float", 1, "type", "5", 15)]
    [InlineData("minmax", 5, "press", ">", 10)]       // 15 clamped to the maximum
    [InlineData("minmax", 5, "press", "<", 0)]        // -5 clamped to the minimum
    [InlineData("time", 30, "press", "+m", 90)]
    [InlineData("time", 30, "press", "+h", 3630)]
    [InlineData("time", 30, "press", "+d", 86430)]
    [InlineData("time", 30, "type", "0", 300)]
    public void Widgets_give_the_parsed_stepped_and_clamped_values(string widget, int start, string action, string what, int expected)
    {
        // One float serves every widget and is cast for those that take an int. Typed text is
        // appended to the shown number: 5 and "2" give 52, 30 and "0" give 300. Text that does not
        // parse gives 0, not the previous value. The time buttons add 60, 3600 or 86400 seconds,
        // so 30 becomes 90, 3630 or 86430.
        float value = start;
        Draw(() =>
        {
            value = widget switch
            {
                "int" => CheatMenuPage.IntField("Amount", (int)value),
                "float" => CheatMenuPage.FloatField("Scale", value),
                "minmax" => CheatMenuPage.MinMaxIntField((int)value, 0, 10, 10, "Level"),
                "time" => CheatMenuPage.DrawTimeBox("Seconds", (int)value),
                _ => throw new ArgumentException(widget),
            };
        });
        if (widget == "minmax") Assert.True(Drawn("Level: 5", GuiControlKind.Label));
        // Typing needs the field's current text to find it, hence the start value formatted
        // without regard to the machine's culture.
        if (action == "press") Press(what);
        else TypeInto(start.ToString(System.Globalization.CultureInfo.InvariantCulture), what);
        Assert.Equal(expected, value);
    }

    [Fact]
    public void A_time_box_field_takes_six_characters_at_most()
    {
        // Five characters are there already, so only the 6 of "678" fits and 7 and 8 are dropped.
        int value = 12345;
        Draw(() => value = CheatMenuPage.DrawTimeBox("Seconds", value));
        TypeInto("12345", "678");
        Assert.Equal(123456, value);
    }

    [Theory]
    [InlineData(0f, 10f, 0.37f, 3)]      // 3.7 truncated, not rounded to 4
    [InlineData(-10f, 0f, 0.37f, -6)]    // -6.3 truncated toward zero, not floored to -7
    [InlineData(0f, 10f, 0.99f, 9)]
    public void A_slider_truncates_its_value_toward_zero(float min, float max, float along, int expected)
    {
        int value = (int)min;
        Draw(() => value = CheatMenuPage.IntSlider(value, (int)min, (int)max, "Speed"));
        var slider = DebugGui.Controls.Single(c => c.Kind == GuiControlKind.HorizontalSlider).Rect;
        // The pointer goes to a fraction of the slider's width: 0.37 on a range from -10 to 0 is
        // -10 + 3.7 = -6.3, which the cast turns into -6.
        var at = new Vector2(slider.X + along * slider.Width, slider.Center.Y);
        Pointer(at, true);
        Pointer(at, false);
        Assert.Equal(expected, value);
    }

    [Fact]
    public void An_on_off_button_names_the_next_state_and_flips_only_when_pressed()
    {
        bool on = false;
        // Every drawing pass adds a result, most of them false. Counting the true ones shows that
        // each of the two presses was reported exactly once.
        var flips = new List<bool>();
        Draw(() => flips.Add(CheatMenuPage.OnOff("Fog", ref on)));
        Assert.True(Drawn("Fog On"));
        Press("Fog On");
        Assert.True(on);
        Assert.True(Drawn("Fog Off"));
        Press("Fog Off");
        Assert.False(on);
        Assert.Equal(2, flips.Count(f => f));
    }

    [Fact]
    public void A_scene_object_switch_turns_the_object_off()
    {
        // The switch receives nothing but a name, so the object has to exist in the scene before
        // the first draw.
        var target = new SceneObject("Clouds");
        Draw(() => CheatMenuPage.SceneObjectOnOff("Clouds"));
        Assert.True(Drawn("Clouds Off"));
        Press("Clouds Off");
        Assert.False(target.ActiveSelf);
    }

    [Fact]
    public void A_collapsed_tab_draws_its_header_and_expands_within_the_pass_of_the_press()
    {
        var page = new PlainPage();
        page.OnInitialize([new FoldTab()]);
        Draw(page.DrawGUI);
        Assert.True(Drawn(CheatMenuPage.BULLET_OFF, GuiControlKind.Label));
        Assert.True(Drawn("Fold", GuiControlKind.Label));
        Assert.False(Drawn("inside the fold"));
        // Own controls come after the tabs.
        Assert.True(Find("own controls").Rect.Y > Find("Fold").Rect.Y);

        // The header's clickable area is a button without text, drawn before the labels can be
        // told apart by it; the first such button belongs to the only tab.
        var header = DebugGui.Controls.First(c => c.Kind == GuiControlKind.Button && c.Text == "").Rect.Center;
        Pointer(header, true);
        // Checked while the pointer is still down: the tab opens on the press. The checks after
        // the release make sure that it does not fold again.
        Assert.True(Drawn("inside the fold"));
        Assert.True(Drawn(CheatMenuPage.BULLET_ON, GuiControlKind.Label));
        Pointer(header, false);
        Assert.True(Drawn("inside the fold"));
        Assert.True(Find("own controls").Rect.Y > Find("inside the fold").Rect.Y);
    }

    [Fact]
    public void A_page_without_a_tab_list_draws_only_its_own_controls()
    {
        var page = new PlainPage();
        // A null list is accepted and means no tabs, so the label is the one control drawn.
        page.OnInitialize(null);
        Draw(page.DrawGUI);
        Assert.Equal(["own controls"], DebugGui.Controls.Select(c => c.Text));
        Assert.False(page.CloseMenu);
        page.Close();
        Assert.True(page.CloseMenu);
    }

    [Fact]
    public void The_extra_small_button_style_shrinks_the_skins_button_style_in_place()
    {
        var skinButton = DebugGui.Skin.Button;
        Assert.Same(skinButton, CheatMenuPage.SmallButtonStyle);
        // The order of these checks matters. Reading ExtraSmallButtonStyle sets the shared skin
        // style to 12, and reading SmallButtonStyle afterwards does not bring back 16, so the size
        // of 16 can be checked only before that.
        Assert.Equal(16, skinButton.FontSize);
        Assert.True(skinButton.WordWrap);
        var extra = CheatMenuPage.ExtraSmallButtonStyle;
        Assert.Same(skinButton, extra);
        Assert.Equal(12, CheatMenuPage.SmallButtonStyle.FontSize);
        Assert.Equal(12, DebugGui.Skin.Button.FontSize);
        // The plain small style is a style of its own.
        Assert.NotSame(skinButton, CheatMenuPage.SmallStyle);
        Assert.Equal((16, TextAnchor.MiddleLeft, true), (CheatMenuPage.SmallStyle.FontSize, CheatMenuPage.SmallStyle.Alignment, CheatMenuPage.SmallStyle.WordWrap));
    }

    [Fact]
    public void A_battle_hit_keeps_its_damage_through_the_damage_hook()
    {
        var battle = BattleFixture.Start(seed: 1, battleMode: false);
        var giver = battle.Spawn(BattleFixture.SOLDIER, new Vector3(-3f, 0f, 0f), Team.Attacker)!;
        var taker = battle.Spawn(BattleFixture.SOLDIER, new Vector3(3f, 0f, 0f), Team.Defender)!;
        // A frame passes before the hit so that the spawned soldiers are set up, and the health is
        // read after it.
        Runtime.Step();
        var hit = new Hit(giver, taker, new AttackInfo(4f, false, false));
        // A scale of 1 means that the 4 points of damage arrive as 4, which the health difference
        // below confirms through the real hit path.
        Assert.Equal(1f, CheatManager.ScaleDamage(hit));
        float before = taker.GetHealth().GetCurrentHealth();
        HitManager.ApplyHit(hit);
        Assert.Equal(before - 4f, taker.GetHealth().GetCurrentHealth());
    }
}
