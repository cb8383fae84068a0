/*
 * Checks how ZevavadAnimationClip plays an AnimationClip on a SceneObject through a
 * ZevizController. Grow builds the clip and Bind attaches the asset; the tests then step the
 * runtime at 1/30 s a frame and read the scale. Non-legacy clips go through a SampleAnimatorClip
 * component that binding adds, while legacy clips do without it.
 */
using Engine;
using Core;
using UI;

namespace Game.Tests.ui.kit;

public sealed class ClipAnimationTests : GameTest
{
    private static AnimationClip Grow(bool legacy)
    {
        var clip = new AnimationClip { m_Length = 0.5f, m_Legacy = legacy };
        clip.AddCurve("", "localScale.x", AnimationCurve.Linear(0f, 1f, 0.5f, 2f));
        return clip;
    }

    private static ZevizController Bind(SceneObject obj, ZevavadBase asset)
    {
        var controller = new ZevizController();
        controller.Animations.Add(new ZevizReference(asset));
        controller.Initialize(obj);
        return controller;
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void A_clip_is_sampled_over_its_length_divided_by_the_speed(bool legacy, bool sampler)
    {
        var obj = new SceneObject("Widget");
        var asset = new ZevavadAnimationClip { m_Clip = Grow(legacy), m_Speed = 2f };
        Assert.Equal(0.25f, asset.Duration, 4);
        var controller = Bind(obj, asset);
        Assert.Equal(sampler, obj.GetComponent<SampleAnimatorClip>() != null);
        controller.Play();
        // Three frames are 0.1 s, or 0.2 s of clip time at speed 2, so the scale is 1 + 0.2 / 0.5
        // = 1.4.
        for (int i = 0; i < 3; i++) Runtime.Step();
        Assert.InRange(obj.Transform.LocalScale.X, 1.3f, 1.5f);
        for (int i = 0; i < 10; i++) Runtime.Step();
        Assert.False(controller.IsPlaying());
        Assert.Equal(2f, obj.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Without_a_clip_play_is_refused_and_the_sampler_drops_an_animator_controller()
    {
        var obj = new SceneObject("Widget");
        var controller = Bind(obj, new ZevavadAnimationClip());
        // A missing clip makes Play do nothing rather than throw.
        controller.Play();
        Assert.False(controller.IsPlaying());
        Assert.Equal("Animation clip is null", new ZevavadAnimationClip().OnEditorValidate(obj));

        var animated = new SceneObject("Animated");
        animated.AddComponent<Animator>().Controller = new AnimatorControllerAsset { Name = "Idle" };
        // The controller is assigned first because the sampler clears it while being added, with
        // no step needed, and logs a warning that names it.
        animated.AddComponent<SampleAnimatorClip>();
        Assert.Null(animated.GetComponent<Animator>()!.Controller);
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("'Idle'", StringComparison.Ordinal));
    }
}
