using System.Numerics;
using Battle.Session;
using Engine;
using static Battle.Session.APBasePanel;
using static Game.Tests.battle.session.HudFixture;

namespace Game.Tests.battle.session;

public class PanelTouchTests : GameTest
{
    // The pointer of each frame: over the card or over the field, and the button held or not.
    private static readonly Vector2 FIELD = new(5f, 5f);

    public static TheoryData<string, string, AssignTargetUIState, bool, bool> Sequences => new()
    {
        // name, frames ("I" inside held, "i" inside released, "O" outside held, "o" outside released), state, selected, slow motion
        { "a tap selects", "Ii", AssignTargetUIState.None, true, true },
        { "a second tap deselects", "IiIi", AssignTargetUIState.None, false, false },
        { "pressed and dragged out", "IO", AssignTargetUIState.Dragging, true, true },
        { "dragged out and released on the field, where no zone takes it", "IOo", AssignTargetUIState.None, false, false },
        { "back over the card cancels the drag", "IOI", AssignTargetUIState.Returned, true, false },
        { "then a release deselects", "IOIi", AssignTargetUIState.None, false, false },
        { "a tap then a press on the field drags from there", "IiO", AssignTargetUIState.Dragging, true, true },
        { "and its release drops there", "IiOo", AssignTargetUIState.None, false, false },
        { "a press on the field alone does nothing", "Oo", AssignTargetUIState.None, false, false },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Pointer_sequences_drive_the_card_s_state_selection_and_slow_motion(string name, string frames, AssignTargetUIState state, bool selected, bool slowed)
    {
        var f = Start(Card(BattleFixture.SOLDIER));
        f.Hud.HAND_SIZE = 1;
        f.Hud.SetPreBattleState(true);
        // The drawn card enters its post-load phase.
        f.Step(4);
        var card = f.HandCard(BattleFixture.SOLDIER);
        Assert.True(card.CanDo());
        var rect = (RectTransform)card.SceneObject.Transform;
        var inside = Core.Util.ScreenRectForRectTransform(rect, card.SceneObject.GetComponentInParent<Canvas>()).Center;
        float points = f.Points.GetRawActionPoints();

        int frame = 0;
        Input.Script = s =>
        {
            char c = frame < frames.Length ? frames[frame] : frames[^1];
            s.MousePosition = char.ToUpperInvariant(c) == 'I' ? inside : FIELD;
            s.MouseButtons[0] = char.IsUpper(c);
        };
        for (; frame < frames.Length; frame++) f.Step(1);
        Input.Script = null;

        Assert.Equal(state, card.GetState());
        Assert.Equal(selected, card.IsSelected());
        Assert.Equal(slowed, card.m_TimeScaleHandle != Core.TimeScaleManager.InvalidHandle());
        // Nothing was played: no zone takes a drop here.
        Assert.Equal(points, f.Points.GetRawActionPoints());
        Assert.Empty(f.Hud.controlCardPanels);
        // The drag's preview stands exactly while the card is dragged: every drag start and end reached the card.
        Assert.True((state == AssignTargetUIState.Dragging) == card.GetPlacementMarker().HasInstance(), name);
    }

    [Theory]
    // Without a camera the ground under the finger is the origin; only a drag that is no tap-tap adds the offset.
    [InlineData("first press on the card, dragged out", "IOo", 0f)]
    [InlineData("a tap, then a tap on the field", "IiOo", 0f)]
    [InlineData("the selected card pressed again and dragged out", "IiIOo", 5f)]
    public void Only_a_drag_of_a_re_pressed_card_drops_the_touch_offset_further_along(string name, string frames, float forward)
    {
        var f = Start(Card(BattleFixture.SOLDIER));
        f.Hud.HAND_SIZE = 1;
        f.Hud.SetPreBattleState(true);
        f.Step(4);
        var card = f.HandCard(BattleFixture.SOLDIER);
        var inside = Core.Util.ScreenRectForRectTransform((RectTransform)card.SceneObject.Transform, card.SceneObject.GetComponentInParent<Canvas>()).Center;
        int frame = 0;
        Input.Script = s =>
        {
            char c = frames[Math.Min(frame, frames.Length - 1)];
            s.MousePosition = char.ToUpperInvariant(c) == 'I' ? inside : FIELD;
            s.MouseButtons[0] = char.IsUpper(c);
        };
        for (; frame < frames.Length; frame++) f.Step(1);
        Input.Script = null;
        // The drop point of the release is the last ground pick.
        Assert.True(new Vector3(0f, 0f, forward) == card.m_LatestWorldPosition, name);
    }

    [Fact]
    public void An_unaffordable_card_is_inactive_with_its_cool_down_filled()
    {
        var f = Start(Card(BattleFixture.SOLDIER));
        f.Hud.HAND_SIZE = 1;
        f.Hud.SetPreBattleState(true);
        f.Step(1);
        var card = f.HandCard(BattleFixture.SOLDIER);
        card.m_CoolDownImage = SceneObject.CreateUI("CoolDown").AddComponent<Image>();
        f.Points.SetAP(card.m_CurrentAPCost - 1f);
        f.Step(4);
        Assert.False(card.CanDo());
        Assert.False(card.m_Active);
        float expected = Core.BrinUtil.PercentToBarFill(1f - (card.m_CurrentAPCost - 1f) / card.m_CurrentAPCost);
        Assert.Equal(expected, card.m_CoolDownImage.FillAmount, 3);
    }
}
