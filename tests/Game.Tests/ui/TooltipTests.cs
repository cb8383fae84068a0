/*
 * Opens the widgets of a built tooltip screen and checks where they are placed, what they show and
 * what closes them. xUnit makes a new instance of the class for each test case, so the constructor
 * gives each case its own screen in m_Screen, and the tests reach the widgets through its fields.
 * Mouse input is plain state in Backend.Input that the widgets see when Runtime.Step runs the next
 * frames. A frame lasts a thirtieth of a second, so the five seconds a tooltip stays open are 150
 * frames. Opening with the id that is already open asks for closing.
 */
using System.Numerics;
using Engine;
using UI;

namespace Game.Tests.ui;

public class TooltipTests : GameTest
{
    private readonly TooltipScreen m_Screen;

    /// <summary>
    /// The order matters: the fixture is installed before the template is instantiated, and the
    /// screen is looked up after it has had three frames to come up.
    /// </summary>
    public TooltipTests()
    {
        ScreenFixture.Install();
        SceneObject.Instantiate(NotificationTemplates.BuildTooltipScreen());
        Runtime.Step(3);
        m_Screen = TooltipScreen.Get()!;
    }

    /// <summary>
    /// Assert.IsType wants the exact class, so a base tooltip in the screen's field would fail
    /// here. The tuple compares five results at once: 40 owned of 100 reads "40/100", and the
    /// production pair (3, 9) switches its object on and reads "3-9".
    /// </summary>
    [Fact]
    public void The_shipped_screen_carries_the_resource_tooltip_with_its_lines()
    {
        var tooltip = Assert.IsType<Base.UI.ResourceTooltip_Tovik>(m_Screen.m_ResourceTooltip);
        tooltip.OpenTooltip(new Base.UI.ResourceTooltip_Tovik.ResourceTooltipData("RESOURCE_TOOLTIP_")
        {
            title = "Oil", description = "Burns", quantityOwned = 40, maxCapacity = 100, production = (3, 9), position = new Vector3(640f, 300f, 0f),
        });
        Runtime.Step(2);
        Assert.True(tooltip.IsOpen());
        Assert.Equal(("Oil", "Burns", "40/100", true, "3-9"),
            (tooltip.m_Title!.Value, tooltip.m_Description!.Value, tooltip.m_CapacityText!.Value, tooltip.m_ProductionRateObject!.ActiveSelf, tooltip.m_ProductionRateText!.Value));
    }

    /// <summary>
    /// The id is left to the caller because it decides between opening and closing; title and text
    /// stay the same.
    /// </summary>
    private static SimpleTooltip.SimpleTooltipData Data(string id, float x, float y) =>
        new(id) { title = "Title", description = "Text", position = new Vector3(x, y, 0f) };

    // The medium tooltip is 380 x 160 with its pivot at (0.5, -0.15); the screen is 1280 x 720.
    [Theory]
    [InlineData(640f, 300f, 640f, 300f, -0.15f)]
    [InlineData(5f, 5f, 190f, 5f, -0.15f)]
    [InlineData(1279f, 100f, 1090f, 100f, -0.15f)]
    [InlineData(640f, 700f, 640f, 584f, 0.15f)]
    // The flip starts 30 pixels below the top edge: 540 + 160 reaches into that strip, 530 + 160 just touches it.
    [InlineData(640f, 540f, 640f, 540f, 0.15f)]
    [InlineData(640f, 530f, 640f, 530f, -0.15f)]
    [InlineData(1275f, 715f, 1090f, 584f, 0.15f)]
    public void A_tooltip_is_placed_at_the_tap_and_kept_inside_the_screen(float x, float y, float px, float py, float pivotY)
    {
        // Half the width is 190, so x = 5 moves to 190 and x = 1279 to 1280 - 190 = 1090. With the
        // pivot flipped to 0.15 the tooltip reaches 0.85 x 160 = 136 above its position, so y =
        // 700 comes down to 720 - 136 = 584. At y = 540 the flipped top is at 676, which fits, so
        // y stays.
        var tip = m_Screen.m_MedTip!;
        tip.OpenTooltip(Data("a", x, y));
        // The second placement on the next frame gives the same answer.
        Runtime.Step(2);

        var r = tip.SceneObject.RectTransform!;
        Assert.Equal(new Vector2(px, py), r.AnchoredPosition);
        Assert.Equal(pivotY, r.Pivot.Y, 5);
        // The pivot is a fraction of the size, so position minus size times pivot is the lower
        // left corner. A negative pivot lifts the tooltip above the tap: at y = 300 the bottom is
        // 300 + 0.15 x 160 = 324.
        float left = r.AnchoredPosition.X - r.Rect.Width * r.Pivot.X, bottom = r.AnchoredPosition.Y - r.Rect.Height * r.Pivot.Y;
        Assert.InRange(left, 0f, Engine.Screen.Width - r.Rect.Width);
        Assert.InRange(bottom, 0f, Engine.Screen.Height - r.Rect.Height);
    }

    [Theory]
    // 1400 wide on a 1280 screen: the left bound wins, so the tooltip starts at the left edge.
    [InlineData(1400f, 160f, 640f, 300f, 0f, 324f)]
    // 800 high on a 720 screen (and flipped, as it reaches the top strip): the lower bound wins, the bottom edge at 0.
    [InlineData(380f, 800f, 640f, 300f, 450f, 0f)]
    public void A_tooltip_larger_than_the_screen_keeps_its_left_and_bottom_edges_in_sight(float width, float height, float x, float y, float left, float bottom)
    {
        var tip = m_Screen.m_MedTip!;
        var r = tip.SceneObject.RectTransform!;
        // The size is changed before the opening, as the placement works from the size the rect
        // has by then.
        r.SizeDelta = new Vector2(width, height);
        tip.OpenTooltip(Data("big", x, y));
        Runtime.Step(2);

        // In the wide row x ends at 700, since 700 - 0.5 x 1400 = 0, and the bottom keeps its
        // usual 24 pixels above the tap, 324. In the tall row the pivot becomes 0.15 and y ends at
        // 120, since 120 - 0.15 x 800 = 0.
        Assert.Equal(left, r.AnchoredPosition.X - r.Rect.Width * r.Pivot.X, 3);
        Assert.Equal(bottom, r.AnchoredPosition.Y - r.Rect.Height * r.Pivot.Y, 3);
    }

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void A_tap_closes_a_tooltip_unless_it_is_a_tutorial_tooltip(bool tutorial, bool openAfterTap)
    {
        var tip = m_Screen.m_SmlTip!;
        tip.SetIsTutorialTooltip(tutorial);
        tip.OpenTooltip(Data("t", 300f, 300f));
        Runtime.Step(2);
        // A tap takes two frames, one with the button down and one with it up, because the tooltip
        // closes on the release.
        Backend.Input.MouseButtons[0] = true;
        Runtime.Step(1);
        Backend.Input.MouseButtons[0] = false;
        Runtime.Step(1);
        Assert.Equal(openAfterTap, tip.IsOpen());
        // A tutorial tooltip still closes by its timer.
        Runtime.Step(150);
        // Four frames have run since the opening, so 150 more make 154 and pass the five seconds.
        // In the ordinary row the tooltip is closed already and has to stay so.
        Assert.False(tip.IsOpen());
    }

    [Fact]
    public void A_native_size_icon_gets_its_authored_layout_back_after_a_stretched_one()
    {
        var large = m_Screen.m_LargeTip!;
        var icon = large.m_Icon!.RectTransform;
        // The layout is read before the first opening, because a stretched icon overwrites these
        // three values.
        var authored = (icon.AnchorMin, icon.AnchorMax, icon.SizeDelta);
        var sprite = new Sprite(new Texture2D(4, 4));

        var stretched = Data("stretched", 300f, 300f);
        stretched.iconSprite = sprite;
        stretched.scaleType = SimpleTooltip.ScaleType.EnvelopeParent;
        large.OpenTooltip(stretched);
        // Anchors at opposite corners of the parent with a zero size delta make the icon fill its
        // parent.
        Assert.Equal((Vector2.Zero, Vector2.One, Vector2.Zero), (icon.AnchorMin, icon.AnchorMax, icon.SizeDelta));

        var native = Data("native", 300f, 300f);
        native.iconSprite = sprite;
        native.scaleType = SimpleTooltip.ScaleType.SetNativeSize;
        // The id differs from the open one, so the new content is applied within this call and the
        // layout can be compared without running a frame.
        large.OpenTooltip(native);
        Assert.Equal(authored, (icon.AnchorMin, icon.AnchorMax, icon.SizeDelta));
    }

    [Fact]
    public void The_same_id_again_closes_the_tooltip_on_its_next_frame_and_another_id_opens_at_once()
    {
        var tip = m_Screen.m_MedTip!;
        tip.OpenTooltip(Data("button-1", 300f, 300f));
        Runtime.Step(5);
        Assert.True(tip.IsOpen());
        // The repeated id does not close the tooltip within the call: IsOpen stays true until the
        // next frame, which closes it and resets CachedId.
        tip.OpenTooltip(Data("button-1", 300f, 300f));
        Assert.True(tip.IsOpen());
        Runtime.Step(1);
        Assert.False(tip.IsOpen());
        Assert.Equal("", tip.CachedId);

        tip.OpenTooltip(Data("button-2", 300f, 300f));
        Assert.True(tip.IsOpen());
        Assert.Equal("Title", tip.m_Title!.Value);
    }

    [Fact]
    public void A_tooltip_closes_after_five_seconds_of_real_time_or_on_a_tap()
    {
        var tip = m_Screen.m_SmlTip!;
        tip.OpenTooltip(Data("t", 300f, 300f));
        // 148 frames are 4.93 s and 152 are 5.07 s, which leaves two frames of margin on both
        // sides of the limit.
        Runtime.Step(148);
        Assert.True(tip.IsOpen());
        Runtime.Step(4);
        Assert.False(tip.IsOpen());

        // The id is the same as before, yet this opens the tooltip, because the closing by the
        // timer has ended the earlier use of the id.
        tip.OpenTooltip(Data("t", 300f, 300f));
        Runtime.Step(2);
        Backend.Input.MouseButtons[0] = true;
        Runtime.Step(1);
        Assert.True(tip.IsOpen());
        Backend.Input.MouseButtons[0] = false;
        Runtime.Step(1);
        Assert.False(tip.IsOpen());
    }

    [Fact]
    public void Texts_centre_without_an_icon_and_a_small_icon_grows_at_every_opening_with_native_size_plus()
    {
        var large = m_Screen.m_LargeTip!;
        large.OpenTooltip(Data("plain", 300f, 300f));
        Assert.Equal(TextAnchor.MiddleCenter, large.m_Title!.Alignment);
        Assert.False(large.m_IconBG!.ActiveSelf);

        // NativeSizePlus multiplies the size the icon has at that moment by 1.3 and does not go
        // back to the authored one, so the growth adds up: 30 becomes 39, then 39 becomes 50.7.
        // The two openings need different ids, or the second would ask for closing.
        large.m_Icon!.RectTransform.SizeDelta = new Vector2(30f, 30f);
        var sprite = new Sprite(new Texture2D(4, 4));
        var withIcon = Data("icon-1", 300f, 300f);
        withIcon.iconSprite = sprite;
        withIcon.scaleType = SimpleTooltip.ScaleType.NativeSizePlus;
        large.OpenTooltip(withIcon);
        Assert.Equal(TextAnchor.MiddleLeft, large.m_Title.Alignment);
        Assert.Equal(39f, large.m_Icon.RectTransform.SizeDelta.X, 3);
        var again = Data("icon-2", 300f, 300f);
        again.iconSprite = sprite;
        again.scaleType = SimpleTooltip.ScaleType.NativeSizePlus;
        large.OpenTooltip(again);
        Assert.Equal(50.7f, large.m_Icon.RectTransform.SizeDelta.X, 3);
    }

    // An unaffordable price took a red of the tooltip's own, not the colour manager's not-enough red.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_button_tooltip_without_a_callback_does_nothing_on_its_action_and_closes_after_one(bool colours)
    {
        var notEnough = new Color(0.6f, 0.05f, 0.3f, 1f);
        if (colours)
        {
            var manager = new SceneObject("Colors").AddComponent<Fx.BrinColorManager>();
            // The list is indexed by the enum's number, so one entry gets the test colour and the
            // other 39 are white; a wrong index would therefore show up as white.
            manager.m_Colors = [.. Enumerable.Range(0, 40).Select(k => k == (int)Fx.BrinColorManager.BrinColors.NotEnoughRed ? notEnough : Color.White)];
            Runtime.Step(2);
            Assert.True(Fx.BrinColorManager.IsDoneLoading());
        }
        var tip = m_Screen.m_ButtonTT!;
        // Without an affordability argument the cost is drawn in black. With a null callback the
        // click leaves the tooltip open, while the click further down runs the callback once and
        // closes it.
        tip.OpenButtonToolTip(Data("b", 300f, 300f), null, "100");
        Assert.Equal(new Color(0f, 0f, 0f, 1f), tip.m_Cost!.Color);
        tip.ClickButton();
        Assert.True(tip.IsOpen());

        int calls = 0;
        // The new id makes this a fresh opening although "b" is still open.
        tip.OpenButtonToolTip(Data("c", 300f, 300f), () => calls++, "100", Economy.CurrencyType.Currency_Oil, canAfford: false);
        // Before the manager has loaded, the red every screen shows then.
        Assert.Equal(colours ? notEnough : Fx.BrinColorManager.FALLBACK, tip.m_Cost!.Color);
        tip.ClickButton();
        Assert.Equal(1, calls);
        Assert.False(tip.IsOpen());
    }

    [Fact]
    public void The_screen_registers_its_widgets_and_closes_them_all()
    {
        Assert.Equal(8, m_Screen.Tooltips.Count);   // small, medium, large, button, cargo, event reward, resource and townsfolk tooltips
        // The small tooltip is opened first and is still the one CloseTopLevel closes, so the
        // choice does not follow the latest opening. One call closes one of the two, and
        // CloseAllTooltips takes the rest.
        m_Screen.m_SmlTip!.OpenTooltip(Data("s", 300f, 300f));
        m_Screen.m_MedTip!.OpenTooltip(Data("m", 300f, 300f));
        m_Screen.CloseTopLevel();
        Assert.False(m_Screen.m_SmlTip.IsOpen());
        Assert.True(m_Screen.m_MedTip.IsOpen());
        m_Screen.CloseAllTooltips();
        Assert.False(m_Screen.m_MedTip.IsOpen());
    }

    [Fact]
    public void An_empty_tooltip_id_is_refused()
    {
        // Assert.Throws accepts the exact exception type and no derived one, and the parameter
        // name shows which argument was refused.
        var e = Assert.Throws<ArgumentException>(() => new BaseTooltip.TooltipData(""));
        Assert.Equal("id", e.ParamName);
    }
    /// <summary>
    /// Makes a control on its own canvas. Both anchors sit at the canvas's lower left corner, so
    /// the anchored position can be compared directly with that of the tooltip.
    /// </summary>
    private static RectTransform Control(string name, Vector2 position)
    {
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var control = SceneObject.CreateChild(name, canvas.Transform, rect: true);
        var rect = control.RectTransform!;
        rect.AnchorMin = rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(80f, 40f);
        rect.AnchoredPosition = position;
        return rect;
    }

    [Fact]
    public void A_tooltip_button_tapped_twice_closes_its_tooltip_and_another_button_opens_its_own()
    {
        var first = Control("First", new Vector2(300f, 300f)).SceneObject.AddComponent<TooltipButton>();
        first.OverrideTitle("Armour");
        var second = Control("Second", new Vector2(600f, 300f)).SceneObject.AddComponent<TooltipButton>();
        second.OverrideTitle("Speed");
        var tip = m_Screen.m_MedTip!;

        first.ClickTip();
        Runtime.Step(2);
        Assert.Equal("Armour", tip.m_Title!.Value);
        Assert.Equal(new Vector2(300f, 300f), tip.SceneObject.RectTransform!.AnchoredPosition);
        // A second click on the same button repeats its id, so it follows the closing path and
        // needs one frame to take effect.
        first.ClickTip();
        Runtime.Step(1);
        Assert.False(tip.IsOpen());

        // Both clicks fall in the same frame: the second button brings an id of its own, so its
        // tooltip replaces the first one without waiting for a close.
        first.ClickTip();
        second.ClickTip();
        Assert.True(tip.IsOpen());
        Assert.Equal("Speed", tip.m_Title.Value);
    }

    [Fact]
    public void A_multi_tooltip_without_a_matching_condition_logs_and_opens_nothing()
    {
        var button = Control("Multi", new Vector2(300f, 300f)).SceneObject.AddComponent<MultiTooltipButton>();
        // The one entry asks for a condition that does not hold in this test, so the click finds
        // no candidate, logs the message and leaves the medium tooltip closed.
        button.SetTooltipEntry("Text_Vexar", "Text_Vexar_Desc", TooltipConditional.FactionVexar, null);
        button.ClickTip(button.SceneObject.RectTransform!);

        Assert.Contains("[MultiTooltipButton], Error! Could not find a suitable conditional to call! Not showing tooltip!", Logs.Messages);
        Assert.False(m_Screen.m_MedTip!.IsOpen());

        button.SetTooltipEntry("Text_Brin", "", TooltipConditional.FactionBrin, null);
        button.ClickTip(button.SceneObject.RectTransform!);
        Assert.True(m_Screen.m_MedTip.IsOpen());
        // The second call has added an entry after the first one, so the matching entry is at
        // index 1. Assert.Same checks that CurrentEntry is that very object and not an equal copy.
        Assert.Same(button.m_TooltipEntries[1], button.CurrentEntry);
    }
}
