/*
 * Checks the timing of UI effect components that run by themselves once added to an object:
 * pulses, fades, one-shot moves, blinking and panel sizing. Each test adds a component, sets its
 * fields before the first step, and then advances the runtime at 1/30 s a frame. Expected values
 * are worked out from the elapsed time and compared with the image, transform or group that the
 * component writes to.
 */
using System.Numerics;
using Engine;
using UI;

namespace Game.Tests.ui.kit;

public sealed class EffectTimingTests : GameTest
{
    private static void Frames(int n)
    {
        for (int i = 0; i < n; i++) Runtime.Step();
    }

    [Fact]
    public void Pulse_starts_on_its_first_frame_and_fades_out_from_the_full_fade_duration()
    {
        var obj = SceneObject.CreateUI("Glow");
        var image = obj.AddComponent<Image>();
        var pulse = obj.AddComponent<UIPulse>();
        pulse.m_PulsePeriod = 1f;
        pulse.m_FadeDuration = 0.5f;
        Assert.True(pulse.IsPulsing());
        Frames(6);
        // 0.2 s in: the wave is at 0.4, faded in to 0.4 of the way.
        Assert.Equal(0.4f * 0.4f, image.Color.A, 2);
        pulse.SetPulsing(false);
        Frames(1);
        // Fading out starts from the whole fade duration, not from the fade-in's level.
        Assert.Equal((0.5f - 1f / 30f) / 0.5f * (1f - MathF.Abs(((0.2f + 1f / 30f) % 1f) * 2f - 1f)), image.Color.A, 2);
        // 20 more frames are about 0.67 s, longer than the 0.5 s fade, so the pulse has stopped by
        // itself.
        Frames(20);
        Assert.Equal(0f, image.Color.A, 4);
        Assert.False(pulse.IsPulsing());
    }

    [Fact]
    public void Fade_element_switched_mid_fade_continues_from_the_mirrored_point()
    {
        var zone = new SceneObject("Zone");
        var mesh = SceneObject.CreateChild("Mesh", zone.Transform);
        mesh.AddComponent<MeshRenderer>();
        var fade = zone.AddComponent<UiFadeElement>();
        fade.m_State = UiFadeElement.DisplayState.FadeIn;
        Runtime.Step();
        // A fade-out of zero length puts the opacity at 0, so the 1 s fade-in that follows climbs
        // from there and reaches 0.3 after nine frames.
        fade.SetState(UiFadeElement.DisplayState.FadeOut, 0f);
        fade.SetState(UiFadeElement.DisplayState.FadeIn, 1f);
        Frames(9);
        float before = fade.Opacity;
        Assert.Equal(0.3f, before, 2);
        fade.SetState(UiFadeElement.DisplayState.FadeOut, 1f);
        Runtime.Step();
        // Opacity 0.3 on the way in matches 0.7 s into a 1 s fade-out, so one step later it is
        // about 0.27. A fade-out begun from its start would jump to about 0.97.
        Assert.InRange(fade.Opacity, before - 0.05f, before);
        Frames(40);
        Assert.False(zone.ActiveSelf);
    }

    [Fact]
    public void Tutorial_fade_in_is_reduced_to_half_opacity()
    {
        var zone = new SceneObject("Zone");
        var fade = zone.AddComponent<UiFadeElement>();
        fade.m_State = UiFadeElement.DisplayState.FadeIn;
        Runtime.Step();
        // The flag is static and so shared by all UiFadeElement instances. It is on before the
        // FadeIn request, which then ends up as FadeInReduced and stops at 0.5.
        UiFadeElement.s_UseTutorialFade = true;
        fade.SetState(UiFadeElement.DisplayState.FadeOut, 0f);
        Runtime.Step();
        // The step above completes the zero-length fade-out, which leaves the zone inactive, so it
        // has to be switched on again before it can fade in.
        zone.SetActive(true);
        fade.SetState(UiFadeElement.DisplayState.FadeIn, 0.1f);
        Frames(5);
        Assert.Equal(UiFadeElement.DisplayState.FadeInReduced, fade.GetState());
        Assert.Equal(0.5f, fade.Opacity, 3);
    }

    [Fact]
    public void Simple_animation_moves_scales_and_recolours_once_and_keeps_its_end()
    {
        var obj = SceneObject.CreateUI("Floater");
        var image = obj.AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var anim = obj.AddComponent<UISimpleAnimation>();
        anim.m_DeltaPosion = new Vector3(30f, 0f, 0f);
        anim.m_DeltaScale = new Vector3(1f, 1f, 0f);
        // Mode A takes just the alpha from m_EndColor, which is why red stays at 0.2 while alpha
        // runs from 1 to 0.
        anim.m_EndColorMode = UISimpleAnimation.ColorMode.A;
        anim.m_EndColor = Color.Clear;
        anim.m_Duration = 1f;
        var start = obj.Transform.Position;
        Frames(15);
        Assert.Equal(start.X + 15f, obj.Transform.Position.X, 2);
        Assert.Equal(0.2f, image.Color.R, 3);
        Assert.Equal(0.5f, image.Color.A, 2);
        // 45 frames in total pass the 1 s duration by half a second, so the end must hold: offset
        // 30, and scale 1 + 1 = 2 because the delta is added.
        Frames(30);
        Assert.Equal(start.X + 30f, obj.Transform.Position.X, 2);
        Assert.Equal(2f, obj.Transform.LocalScale.X, 3);
        Assert.Equal(0f, image.Color.A, 3);
        Assert.True(obj.ActiveSelf);
    }

    [Theory]
    [InlineData(UISimpleAnimation.OnEnd.Disable)]
    [InlineData(UISimpleAnimation.OnEnd.Destroy)]
    public void Simple_animation_end_actions(UISimpleAnimation.OnEnd onEnd)
    {
        var obj = SceneObject.CreateUI("Floater");
        var anim = obj.AddComponent<UISimpleAnimation>();
        anim.m_OnEnd = onEnd;
        anim.m_Duration = 0.1f;
        Frames(5);
        // Disable leaves the object alive but inactive, while Destroy ends its life, hence the two
        // different checks.
        if (onEnd == UISimpleAnimation.OnEnd.Disable) Assert.False(obj.ActiveSelf);
        else Assert.False(obj.IsAlive);
    }

    [Fact]
    public void Size_scale_pulses_around_the_creation_scale_and_restores_it()
    {
        var obj = new SceneObject("Node");
        obj.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        var pulse = obj.AddComponent<SizeScaleComponent>();
        pulse.SetEnable(true);
        float max = 0f;
        for (int i = 0; i < 30; i++)
        {
            Runtime.Step();
            max = MathF.Max(max, obj.Transform.LocalScale.X);
        }
        // Frames need not land on the crest, so the sampled peak may fall slightly short of 2.07;
        // the extra 0.0001 absorbs float rounding.
        Assert.InRange(max, 2.06f, 2.0701f);
        pulse.SetEnable(false);
        Runtime.Step();
        Assert.Equal(2f, obj.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Auto_size_panel_takes_the_largest_child_offset()
    {
        var panel = SceneObject.CreateUI("Panel");
        panel.AddComponent<AutoSizePanel>();
        var a = SceneObject.CreateUI("A", panel.Transform).RectTransform!;
        a.OffsetMin = new Vector2(0f, -120f);
        var b = SceneObject.CreateUI("B", panel.Transform).RectTransform!;
        b.OffsetMin = new Vector2(0f, -40f);
        Runtime.Step();
        // The height comes from the child reaching furthest down, 120, and not from the sum of
        // 160.
        Assert.Equal(120f, panel.RectTransform!.Rect.Height, 3);
    }

    [Fact]
    public void Blink_follows_a_sine_of_the_real_time_while_on()
    {
        var obj = SceneObject.CreateUI("Blink");
        var blink = obj.AddComponent<BlinkComponent>();
        blink.m_Imange = obj.AddComponent<Image>();
        blink.m_Frequancy = 2f;
        blink.SetEnable(true);
        var group = obj.GetComponent<CanvasGroup>()!;
        Frames(10);
        // The expected alpha is rebuilt from blink.test, the time value the component exposes,
        // because real time cannot be derived from the frame count.
        Assert.Equal(1f + 0.5f * MathF.Sin(blink.test * 2f), group.Alpha, 3);
        blink.SetEnable(false);
        // Switching off resets the alpha within the call, and the later frames show that nothing
        // writes to it again.
        Assert.Equal(1f, group.Alpha);
        Frames(5);
        Assert.Equal(1f, group.Alpha);
    }
}
