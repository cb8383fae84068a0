/*
 * Runs the tip overlay that TutorialTips.Get returns once the screen fixture is installed; xUnit
 * builds the class anew for each test, so each starts from that setup. Tooltips take one path,
 * from CreateToolTipData to OpenToolTip and CloseToolTip. The tip panel takes another, through
 * ShowConvoTip and HideConvoTips, where switching off may take several frames. Results are read
 * from the overlay's own objects: their active state, text, pivot and parent.
 */
using System.Numerics;
using Engine;
using Tutorial;
using Units;

namespace Game.Tests.tutorial;

/// <summary>The tip overlay from its shipped template: tooltip data and pivots, counter classes, glows, the tap, and the tip panel.</summary>
public sealed class TutorialTipsTests : TutorialRig
{
    private readonly TutorialTips m_Tips;
    private TutorialTooltip Tooltip => m_Tips.m_TutorialToolTip!;

    public TutorialTipsTests()
    {
        Game.Tests.ui.ScreenFixture.Install();
        m_Tips = TutorialTips.Get()!;
        Runtime.Step(1);
    }

    /// <summary>
    /// With a key, the id is the prefix plus that key. Without one, the id is the bare prefix and
    /// the description comes from the test text.
    /// </summary>
    [Theory]
    [InlineData("Intro", "", "TUTORIAL_TOOLTIP_Intro", "Intro")]
    [InlineData("", "abc", "TUTORIAL_TOOLTIP_", "abc")]
    public void Tooltip_data_takes_its_id_from_the_key_and_its_text_from_the_key_or_the_test_text(string key, string test, string id, string description)
    {
        var data = m_Tips.CreateToolTipData(new TutorialTips.Data { m_TextLocKey = key, m_TextTesting = test })!;
        Assert.Equal(id, data.id);
        // A key without an English text shows as itself.
        Assert.Equal(key.Length > 0 ? UI.LocUtil.Localize(key) : description, data.description);
        // The data has to carry the tip along, since it is the only way for the tip's counter
        // classes to reach OpenToolTip.
        Assert.IsType<TutorialTips.Data>(data.tutorialTooltipData);
    }

    /// <summary>
    /// The multiplier scales both coordinates: BottomLeft at 0.5 gives 0.825 * 0.5 = 0.4125 and 1.6
    /// * 0.5 = 0.8. Area 9 has no pivot of its own, so neither the pivot nor the multiplier is
    /// applied.
    /// </summary>
    [Theory]
    [InlineData(TutorialTips.Area.Top, 2f, 1f, -4f)]
    [InlineData(TutorialTips.Area.Center, 2f, 1f, 1f)]
    [InlineData(TutorialTips.Area.Right, 1f, -0.15f, 0.5f)]
    [InlineData(TutorialTips.Area.Bottom, 1f, 0.5f, 1.6f)]
    [InlineData(TutorialTips.Area.Left, 1f, 1.15f, 0.5f)]
    [InlineData(TutorialTips.Area.TopRight, 1f, 0.175f, -0.6f)]
    [InlineData(TutorialTips.Area.TopLeft, 1f, 0.825f, -0.6f)]
    [InlineData(TutorialTips.Area.BottomRight, 1f, 0.175f, 1.6f)]
    [InlineData(TutorialTips.Area.BottomLeft, 0.5f, 0.4125f, 0.8f)]
    [InlineData((TutorialTips.Area)9, 3f, 0.25f, 0.75f)]
    public void The_area_and_multiplier_set_the_tooltips_pivot(TutorialTips.Area area, float multiplier, float x, float y)
    {
        // This starting pivot matches none of the values set by an area, so the last case can tell
        // an untouched pivot from a computed one.
        Tooltip.SceneObject.RectTransform!.Pivot = new Vector2(0.25f, 0.75f);
        Tooltip.SetPivotToArea(area, multiplier);
        var pivot = Tooltip.SceneObject.RectTransform.Pivot;
        Assert.Equal(x, pivot.X, 4);
        Assert.Equal(y, pivot.Y, 4);
    }

    private TutorialTooltip Open(CounterClass attacker = CounterClass.None, CounterClass receiver = CounterClass.None)
    {
        var tip = new TutorialTips.Data { m_TextLocKey = "Text_Tip", m_AttackerCounterClass = attacker, m_ReceiverCounterClass = receiver };
        return m_Tips.OpenToolTip(m_Tips.CreateToolTipData(tip)!, true, true)!;
    }

    [Fact]
    public void The_first_tooltip_during_the_first_battle_has_no_minor_glow_and_every_later_one_has()
    {
        var battle = new TutorialChunk { Name = "FirstBattle", m_Key = TutorialKey.FirstBattle, m_Steps = [] };
        Chunks(battle);
        // The exception for the first tooltip depends on the current chunk, so the chunk has to be
        // set before anything is opened. Its key is enough; it needs no steps.
        Manager.SetCurrentChunk(battle);
        Open();
        Assert.False(Tooltip.m_MinorGlowObjects[0]!.ActiveSelf);
        Assert.False(Tooltip.m_MajorGlowObjects[0]!.ActiveSelf);
        // Closing in between makes the next call a new opening. That the first one has passed must
        // be remembered across the close, and the overlay goes off at once, without a frame being
        // run.
        m_Tips.CloseToolTip();
        Assert.False(m_Tips.SceneObject.ActiveSelf);
        Open();
        Assert.True(Tooltip.m_MinorGlowObjects[0]!.ActiveSelf);
    }

    [Theory]
    [InlineData(CounterClass.None, CounterClass.None)]
    [InlineData(CounterClass.Shock, CounterClass.Ranged)]
    public void The_counter_class_diagram_replaces_the_description_when_there_is_an_attacker(CounterClass attacker, CounterClass receiver)
    {
        Open(attacker, receiver);
        // The attacker alone decides between diagram and description; the receiver only selects an
        // icon.
        bool diagram = attacker != CounterClass.None;
        Assert.Equal((diagram, diagram, !diagram), (Tooltip.m_CounterClassArrow!.ActiveSelf, Tooltip.m_CounterClassText!.SceneObject.ActiveSelf, Tooltip.m_Desc!.SceneObject.ActiveSelf));
        // The icon arrays are indexed by the counter class's number, so only the slot of the given
        // class may be lit. Slot 0 is not checked.
        for (int i = 1; i < Tooltip.m_CounterClassAttacker.Length; i++)
        {
            Assert.Equal(i == (int)attacker, Tooltip.m_CounterClassAttacker[i]!.ActiveSelf);
            Assert.Equal(i == (int)receiver, Tooltip.m_CounterClassReceiver[i]!.ActiveSelf);
        }
    }

    [Fact]
    public void A_tap_on_the_tooltip_raises_the_tapped_event()
    {
        int taps = 0;
        // Kept in a variable so that the same delegate can be removed again. The event is static,
        // and a handler left on it would outlive this test.
        TutorialTooltip.TooltipTappedDelegate onTap = () => taps++;
        TutorialTooltip.OnTooltipTapped += onTap;
        Open();
        // Goes through the button's click and so covers its wiring to the tooltip as well.
        Tooltip.m_TapButton!.OnClick.Invoke();
        TutorialTooltip.OnTooltipTapped -= onTap;
        // With the handler removed, a direct tap must do no harm and leave the count at 1.
        Tooltip.TappedTooltip();
        Assert.Equal(1, taps);
    }

    [Fact]
    public void The_tip_panel_moves_under_its_areas_anchor_and_a_show_cancels_a_pending_turn_off()
    {
        m_Tips.ShowConvoTip(new TutorialTips.Data { m_TextTesting = "Drag here", m_Area = TutorialTips.Area.BottomLeft });
        Assert.Same(m_Tips.m_TextLocators[(int)TutorialTips.Area.BottomLeft], m_Tips.m_TipPanel!.Parent);
        Assert.Equal("Drag here", m_Tips.m_TipText!.Value);
        // Hiding only schedules the turn-off. The show that follows has to cancel it, or the
        // overlay would vanish under the new tip.
        m_Tips.HideConvoTips();
        m_Tips.ShowConvoTip(new TutorialTips.Data { m_TextTesting = "Again", m_Area = TutorialTips.Area.Top });
        Runtime.Step(30);
        Assert.True(m_Tips.SceneObject.ActiveSelf);
        m_Tips.HideConvoTips();
        // Allows up to 60 frames, because an uncancelled hide takes effect with a delay.
        Assert.True(Runtime.StepUntil(() => !m_Tips.SceneObject.ActiveSelf, 60));
    }

    [Fact]
    public void An_area_without_an_anchor_is_logged_and_leaves_the_panel_where_it_is()
    {
        // Shown while the anchors are complete, which gives the panel a known parent to compare
        // with later.
        m_Tips.ShowConvoTip(new TutorialTips.Data { m_TextTesting = "One", m_Area = TutorialTips.Area.Left });
        var before = m_Tips.m_TipPanel!.Parent;
        // Keeps only the first four anchors, so the index of BottomRight lies past the end of the
        // array.
        m_Tips.m_TextLocators = m_Tips.m_TextLocators[..4];
        m_Tips.ShowConvoTip(new TutorialTips.Data { m_TextTesting = "Two", m_Area = TutorialTips.Area.BottomRight });
        Assert.Same(before, m_Tips.m_TipPanel.Parent);
        Assert.True(Logs.Contains("No tip locator for area BottomRight", LogLevel.Error));
        // The text is still replaced; only the move is skipped when the anchor is missing.
        Assert.Equal("Two", m_Tips.m_TipText!.Value);
    }
}
