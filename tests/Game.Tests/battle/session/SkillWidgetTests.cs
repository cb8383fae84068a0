/*
 * Checks two skill widgets on real scene objects: the bar's scale for a given fraction, and the
 * portrait popup's slide in, stay and slide out, followed by stepping a clock of 30 frames a
 * second.
 */
using System.Numerics;
using Battle.Session;
using Engine;
using static Battle.Session.SkillPortraitPopup;

namespace Game.Tests.battle.session;

public class SkillWidgetTests : GameTest
{
    [Theory]
    [InlineData(-1f, 0.1f)]
    [InlineData(0.5f, 0.55f)]
    [InlineData(2f, 1f)]
    public void The_skill_bar_scales_a_clamped_fraction_from_a_tenth(float percent, float scale)
    {
        // The fraction is clamped to 0..1 and mapped to 0.1 + 0.9 * fraction, so 0.5 gives 0.55. Y
        // and Z must keep their scale.
        var bar = new SceneObject("Bar").AddComponent<SkillBar>();
        bar.Transform.LocalScale = new Vector3(1f, 2f, 3f);
        bar.SetPercent(percent);
        Assert.Equal(new Vector3(scale, 2f, 3f), bar.Transform.LocalScale);
    }

    [Fact]
    public void The_portrait_slides_in_stays_slides_out_and_returns_hidden_to_its_place()
    {
        var obj = SceneObject.CreateUI("Portrait");
        ((RectTransform)obj.Transform).SizeDelta = new Vector2(200f, 80f);
        obj.Transform.LocalPosition = new Vector3(50f, 0f, 0f);
        var group = obj.AddComponent<CanvasGroup>();
        var popup = obj.AddComponent<SkillPortraitPopup>();
        popup.m_QuoteText = SceneObject.CreateUI("Quote", obj.Transform).AddComponent<Text>();
        Runtime.Step(2);
        Assert.Equal(0f, group.Alpha);

        popup.Populate(null);
        Assert.Equal("Yo Brin!", popup.m_QuoteText.Value);
        // The slide starts one panel width to the left of its place: 50 - 200 = -150.
        Assert.Equal(-150f, obj.Transform.LocalPosition.X, 3);
        Assert.Equal(1f, group.Alpha);
        // The manual clock runs 1/30 s a frame: 0.4 s in, 1.2 s shown, 0.4 s out, then hidden.
        Runtime.Step(6);
        Assert.Equal(PopupState.SlidingIn, popup.GetState());
        // Six frames are 0.2 s, half of the slide, so the portrait is midway between -150 and 50.
        Assert.Equal(-50f, obj.Transform.LocalPosition.X, 1);
        Runtime.Step(7);
        Assert.Equal(PopupState.In, popup.GetState());
        Assert.Equal(50f, obj.Transform.LocalPosition.X, 3);
        // 36 frames shown and 12 sliding out, with 2 to spare for the change of state.
        Runtime.Step(36 + 12 + 2);
        Assert.Equal(PopupState.Out, popup.GetState());
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(50f, obj.Transform.LocalPosition.X, 3);
    }
}
