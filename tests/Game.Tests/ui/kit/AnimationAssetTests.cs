/*
 * Checks how animation assets behave when a ZevizController drives them on a SceneObject. A test
 * wraps an asset in a ZevizReference, passes it to Bind, calls Play, then steps the runtime a
 * counted number of frames before reading colour, scale or position. Binding and playing are
 * separate moments, so a test can change the object in between to show which one supplies the
 * starting values. The validation, duration and serialization tests query assets directly, without
 * a controller.
 */
using System.Numerics;
using Engine;
using UI;

namespace Game.Tests.ui.kit;

public sealed class AnimationAssetTests : GameTest
{
    /// <summary>
    /// References must be in place before Initialize, which binds them to obj. Values captured at
    /// binding are those obj holds during this call; later changes do not reach them.
    /// </summary>
    private static ZevizController Bind(SceneObject obj, params ZevizReference[] references)
    {
        var controller = new ZevizController();
        foreach (var r in references) controller.Animations.Add(r);
        controller.Initialize(obj);
        return controller;
    }

    /// <summary>
    /// One step advances game time by 1/30 s; the durations and expected values below depend on
    /// that rate.
    /// </summary>
    private static void Frames(int n)
    {
        for (int i = 0; i < n; i++) Runtime.Step();
    }

    /// <summary>
    /// Red is 1 in both the white source and the red end colour, so green decides: 0 means the end
    /// colour stayed, 1 means the source came back.
    /// </summary>
    [Theory]
    [InlineData(false, 1f, 0f)]
    [InlineData(true, 1f, 1f)]
    public void Colour_tween_stopped_half_way_jumps_to_its_end_or_restores_its_source(bool restore, float expectedR, float expectedG)
    {
        var obj = SceneObject.CreateUI("Label");
        var image = obj.AddComponent<Image>();
        image.Color = Color.White;
        // Both colour keys are red, so a green value strictly between 0 and 1 half way can only
        // come from blending with the white source.
        var red = new Gradient([new Gradient.ColorKey(Color.Red, 0f), new Gradient.ColorKey(Color.Red, 1f)], [new(1f, 0f), new(1f, 1f)]);
        var tween = new ZevavadColorImage { m_ColorOverTime = red, m_Duration = 1f, m_RestoreSourceOnEnd = restore };
        var controller = Bind(obj, new ZevizReference(tween));
        controller.Play();
        Frames(15);
        Assert.InRange(image.Color.G, 0.05f, 0.95f);
        controller.Stop();
        Assert.Equal(expectedR, image.Color.R, 3);
        Assert.Equal(expectedG, image.Color.G, 3);
    }

    [Fact]
    public void Relative_scale_doubles_the_scale_found_at_binding_not_at_play()
    {
        var obj = new SceneObject("Widget");
        var tween = new ZevavadScale(AnimationCurve.Constant(0f, 1f, 1f), 0.1f, multiplier: 2f);
        var controller = Bind(obj, new ZevizReference(tween));
        // Set after Bind, so it must not count: binding scale 1 × curve 1 × multiplier 2 = 2,
        // whereas a base taken at Play would give 6.
        obj.Transform.LocalScale = new Vector3(3f, 3f, 3f);
        controller.Play();
        Frames(5);
        Assert.Equal(2f, obj.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Position_with_origin_at_binding_returns_to_that_origin_when_replayed_after_a_move()
    {
        var obj = new SceneObject("Widget");
        var tween = new ZevavadPositionXYZ { m_XPositionCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f), m_Distance = new Vector3(10f, 0f, 0f), m_Duration = 0.1f };
        var controller = Bind(obj, new ZevizReference(tween));
        controller.Play();
        Frames(5);
        Assert.Equal(10f, obj.Transform.LocalPosition.X, 3);
        obj.Transform.LocalPosition = new Vector3(50f, 0f, 0f);
        // Play writes the curve's start at once, without a step: origin 0 + 10 × 0 = 0. An origin
        // taken again here would give 50.
        controller.Play();
        Assert.Equal(0f, obj.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void Sequence_starts_the_next_child_within_the_tick_the_previous_ends_and_advances_it_from_the_next()
    {
        var obj = new SceneObject("Widget");
        var sequence = new ZevavadSequence();
        sequence.m_AnimationSet.Add(new ZevizReference(new ZevavadWait(0.5f)));
        sequence.m_AnimationSet.Add(new ZevizReference(new ZevavadScale(AnimationCurve.Linear(0f, 1f, 1f, 3f), 0.2f, ZevavadScale.ScaleType.OverwriteOriginal)));
        var controller = Bind(obj, new ZevizReference(sequence));
        // 5 lies outside the curve's range of 1 to 3, so the loop can spot the first write. Its
        // cap of 100 frames prevents a hang if the child never starts.
        obj.Transform.LocalScale = new Vector3(5f, 5f, 5f);
        controller.Play();
        int frames = 0;
        while (obj.Transform.LocalScale.X == 5f && frames < 100) { Runtime.Step(); frames++; }
        // 0.5 s at 30 frames a second ends in frame 15; the scale is started there at time 0 (scale 1).
        Assert.Equal(15, frames);
        Assert.Equal(1f, obj.Transform.LocalScale.X, 3);
        Runtime.Step();
        // One step is 1/30 s of 0.2 s, a sixth of the climb from 1 to 3. OverwriteOriginal takes
        // the curve value as the scale itself, so the 5 plays no part.
        Assert.Equal(1f + 2f / 6f, obj.Transform.LocalScale.X, 2);
        Frames(10);
        Assert.False(controller.IsPlaying());
        Assert.Equal(3f, obj.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Set_ends_when_its_later_child_ends()
    {
        var obj = new SceneObject("Widget");
        var set = new ZevavadSet();
        set.m_AnimationSet.Add(new ZevizReference(new ZevavadWait(0.2f)));
        set.m_AnimationSet.Add(new ZevizReference(new ZevavadWait(0.2f), startTime: 0.3f));
        var controller = Bind(obj, new ZevizReference(set));
        controller.Play();
        int frames = 0;
        // The second child starts at 0.3 s and waits 0.2 s, ending at 0.5 s or frame 15; frame 16
        // allows for rounding. The first child is done by about frame 6.
        while (controller.IsPlaying() && frames < 100) { Runtime.Step(); frames++; }
        Assert.InRange(frames, 15, 16);
    }

    [Fact]
    public void Composites_that_reach_themselves_are_refused_by_the_authoring_check()
    {
        var outer = new ZevavadSet();
        var inner = new ZevavadSequence();
        // The loop runs through two kinds of composite, outer to inner and back, so comparing a
        // set with its direct children would not find it.
        inner.m_AnimationSet.Add(new ZevizReference(outer));
        outer.m_AnimationSet.Add(new ZevizReference(inner));
        Assert.Equal("INFINITE LOOP!! A set cannot reference itself", outer.OnEditorValidate(new SceneObject("W")));
        var missing = new ZevavadSet();
        missing.m_AnimationSet.Add(new ZevizReference(null));
        Assert.Equal("Set contains a missing unimation reference", missing.OnEditorValidate(new SceneObject("W")));
    }

    [Fact]
    public void Composite_durations_sum_or_take_the_maximum_and_infinite_wins()
    {
        var seq = new ZevavadSequence();
        seq.m_AnimationSet.Add(new ZevizReference(new ZevavadWait(0.5f)));
        seq.m_AnimationSet.Add(new ZevizReference(new ZevavadWait(0.25f)));
        // A child the sequence does not wait for adds nothing, even an infinite one: 0.5 + 0.25 =
        // 0.75 and the type stays Fixed.
        seq.m_AnimationSet.Add(new ZevizReference(new ZevavadWaitForever(), waitToFinish: false));
        Assert.Equal(ZevizDurationType.Fixed, seq.GetEditorDuration(out float seconds));
        Assert.Equal(0.75f, seconds, 4);
        var set = new ZevavadSet();
        set.m_AnimationSet.Add(new ZevizReference(new ZevavadWait(0.5f)));
        set.m_AnimationSet.Add(new ZevizReference(new ZevavadWait(0.25f)));
        Assert.Equal(ZevizDurationType.Fixed, set.GetEditorDuration(out seconds));
        Assert.Equal(0.5f, seconds, 4);
        set.m_AnimationSet.Add(new ZevizReference(new ZevavadWaitForever()));
        Assert.Equal(ZevizDurationType.Infinite, set.GetEditorDuration(out _));
    }

    [Fact]
    public void Shipped_popup_animations_read_back_as_the_assets_they_were_written_from()
    {
        ZevavadTypes.RegisterAll();
        string json = DataAssetDocument.Write(UiAnimationLibrary.PopupOpen(), out var problems);
        Assert.Empty(problems);
        var read = Assert.IsType<ZevavadSet>(DataAssetDocument.Read(json, null, out var readProblems));
        Assert.Empty(readProblems);
        Assert.Equal(2, read.Set.Count);
        Assert.IsType<ZevavadScale>(read.Set[0].Animation);
        Assert.IsType<ZevavadAlpha>(read.Set[1].Animation);
        Assert.Equal(ZevizDurationType.Fixed, read.GetEditorDuration(out float seconds));
        Assert.Equal(UiAnimationLibrary.OPEN_SECONDS, seconds, 4);
    }

    [Fact]
    public void Confirmation_dialog_grows_and_fades_in_then_shrinks_and_fades_out_before_it_hides()
    {
        var dialog = SceneObject.Instantiate(DialogTemplates.BuildConfirmationScreen()).GetComponent<ConfirmationScreen>()!;
        dialog.SetScreenVisibility(false);
        var panel = dialog.Transform.Find("Panel")!;
        var group = panel.SceneObject.GetComponent<CanvasGroup>()!;
        dialog.OpenConfirm("Text_Title", "Text_Desc", "Text_Ok", "", null, null);
        // No step has run since OpenConfirm, so the opening values must be applied within the
        // call; otherwise the panel could show one frame at full size.
        Assert.Equal(0f, group.Alpha, 3);
        Assert.Equal(0.7f, panel.LocalScale.X, 3);
        Frames(3);
        Assert.InRange(group.Alpha, 0.2f, 0.9f);
        Assert.InRange(panel.LocalScale.X, 0.75f, 1.1f);
        Frames(10);
        Assert.Equal(1f, group.Alpha, 3);
        Assert.Equal(1f, panel.LocalScale.X, 3);

        dialog.OnCloseButtonClicked();
        Frames(3);
        // Hiding waits for the closing animation: the dialog still shows 0.1 s after the click and
        // is gone by frame 8.
        Assert.True(dialog.IsShowing);
        Assert.InRange(group.Alpha, 0.1f, 0.9f);
        Frames(5);
        Assert.False(dialog.IsShowing);
    }
}
