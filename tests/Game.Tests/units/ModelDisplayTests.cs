/*
 * Checks how RotateUnit turns a model under a horizontal drag, and how
 * CharacterUnlockVisualController drives shader globals and a render pass over time. The drag
 * tests build a small hierarchy with Room, press with OnPointerDown, then call Turn by hand with
 * pointer positions and read the angle back from the body's rotation. The reveal tests take a
 * configured but inactive object from Reveal, activate it, and advance time with Runtime.Step.
 * Between steps they read the static ShaderGlobals and the pass's isActive flag.
 */
using System.Numerics;
using Engine;
using Fx;
using Units;

namespace Game.Tests.units;

/// <summary>The drag that turns the room's model, and the timed reveal of a newly unlocked character.</summary>
public sealed class ModelDisplayTests : GameTest
{
    /// <summary>
    /// Extracts the heading about y in degrees, from -180 to 180. For a pure y turn of -30 degrees
    /// the two arguments reduce to sin and cos, so Atan2(-0.5, 0.866) gives -30 back.
    /// </summary>
    private static float Yaw(Quaternion q) => MathF.Atan2(2f * (q.W * q.Y + q.X * q.Z), 1f - 2f * (q.Y * q.Y + q.X * q.X)) * 180f / MathF.PI;

    /// <summary>
    /// Builds locator &gt; Model &gt; Body and hands back Body, because that grandchild is what the
    /// drag rotates. The optional Pedestal is a second child of the locator, without which
    /// RotateUnit picks no rotation root.
    /// </summary>
    private static (RotateUnit Rotate, Transform Locator, Transform Body) Room(bool withDressing)
    {
        var locator = new SceneObject("SpawnLocator").Transform;
        var model = SceneObject.CreateChild("Model", locator);
        var body = SceneObject.CreateChild("Body", model.Transform);
        if (withDressing) SceneObject.CreateChild("Pedestal", locator);
        var rotate = SceneObject.CreateUI("ModelImage").AddComponent<RotateUnit>();
        rotate.m_Locator = locator;
        return (rotate, locator, body.Transform);
    }

    [Fact]
    public void Dragging_turns_the_model_six_degrees_per_millimetre_and_releasing_eases_it_back_by_a_tenth()
    {
        var (rotate, _, body) = Room(withDressing: true);
        float mm = Core.Util.GetDPMM();
        rotate.OnPointerDown(new PointerEventData(PointerEventData.MOUSE_ID) { Position = new Vector2(100f, 50f) });

        // Only x differs from the press position, by 5 mm converted to pixels, so the expected yaw
        // is 5 * -6 = -30.
        rotate.Turn(new Vector3(100f + 5f * mm, 50f, 0f));

        // Its first child has a child: the body is what turns, to the right by -6 degrees per millimetre.
        Assert.Same(body, rotate.m_RotationRoot);
        Assert.Equal(-30f, Yaw(body.Rotation), 2);
        rotate.OnPointerUp(new PointerEventData(PointerEventData.MOUSE_ID));
        // With the pointer up, the position passed in no longer matters: each call keeps nine
        // tenths of the angle, so -30 becomes -27.
        rotate.Turn(Vector3.Zero);
        Assert.Equal(-27f, Yaw(body.Rotation), 1);
        // Easing approaches zero without a fixed end, so many calls are needed: 27 * 0.9^80 is
        // about 0.006 degrees, which rounds to 0 at one decimal.
        for (int i = 0; i < 80; i++) rotate.Turn(Vector3.Zero);
        Assert.Equal(0f, Yaw(body.Rotation), 1);
    }

    [Theory]
    // the model's tilt about the x axis, in degrees
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(-50f)]
    public void Dragging_turns_even_a_tilted_model_about_the_worlds_vertical_keeping_its_tilt(float tilt)
    {
        var (rotate, _, body) = Room(withDressing: true);
        var tilted = Quaternion.CreateFromAxisAngle(Vector3.UnitX, tilt * MathF.PI / 180f);
        // The tilt is set before the press, so the drag has to build on an existing rotation
        // instead of starting from identity.
        body.Rotation = tilted;
        float mm = Core.Util.GetDPMM();
        rotate.OnPointerDown(new PointerEventData(PointerEventData.MOUSE_ID) { Position = Vector2.Zero });
        rotate.Turn(new Vector3(5f * mm, 0f, 0f));

        // Its up and forward turn by -30 degrees about the world's y axis, so its lean against the vertical stays.
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitY, -30f * MathF.PI / 180f);
        foreach (var axis in new[] { Vector3.UnitY, Vector3.UnitZ })
        {
            // Order matters: the tilt is applied first and the turn about the world's y second.
            // Swapping them would describe a turn about the model's own leaning axis.
            var expected = Vector3.Transform(Vector3.Transform(axis, tilted), turn);
            var actual = Vector3.Transform(axis, body.Rotation);
            Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"{axis}: {actual} instead of {expected}");
        }
        // A turn about y cannot change a vector's y component, so the up axis keeps cos(tilt), for
        // example 0.643 at -50 degrees.
        Assert.Equal(MathF.Cos(tilt * MathF.PI / 180f), Vector3.Transform(Vector3.UnitY, body.Rotation).Y, 4);
    }

    [Fact]
    public void A_locator_with_a_lone_child_is_never_turned_until_a_second_child_arrives()
    {
        var (rotate, locator, body) = Room(withDressing: false);
        rotate.OnPointerDown(new PointerEventData(PointerEventData.MOUSE_ID) { Position = Vector2.Zero });
        float mm = Core.Util.GetDPMM();
        rotate.Turn(new Vector3(2f * mm, 0f, 0f));
        // The root is still unset after a Turn, so the choice is made again on a later call once
        // the hierarchy has changed.
        Assert.Null(rotate.m_RotationRoot);
        Assert.Equal(Quaternion.Identity, body.Rotation);

        // The drag counts from the press: nothing was turned while the model stood alone.
        SceneObject.CreateChild("Pedestal", locator);
        rotate.Turn(new Vector3(3f * mm, 0f, 0f));
        // The full 3 mm from the press count, giving 3 * -6 = -18. Counting only from the previous
        // Turn at 2 mm would give -6.
        Assert.Equal(-18f, Yaw(body.Rotation), 2);
    }

    /// <summary>
    /// Prepares a reveal that begins when its object is activated, with a material on the pass
    /// because a reveal without one does nothing.
    /// </summary>
    private static (CharacterUnlockVisualController Reveal, RendererOverrideFeature Pass) Reveal(float delay, float duration)
    {
        var pass = new RendererOverrideFeature { targetMaterial = new Material("Override") };
        var obj = new SceneObject("Reveal");
        // Inactive before the component is added, so that enabling, which starts the reveal,
        // happens only after the fields below are filled.
        obj.SetActive(false);
        var reveal = obj.AddComponent<CharacterUnlockVisualController>();
        (reveal.m_RenderObjectPass, reveal.m_Delay, reveal.m_Duration, reveal.m_TintColor) = (pass, delay, duration, new Color(0.2f, 0.4f, 0.6f, 1f));
        // Starts at 0.25 and not 0, so a held curve start can be told apart from a value that was
        // never written.
        reveal.m_AnimationCurve = AnimationCurve.Linear(0f, 0.25f, 1f, 1f);
        reveal.m_PlayOnEnable = true;
        return (reveal, pass);
    }

    [Fact]
    public void A_reveal_holds_the_curve_start_through_its_delay_then_follows_the_curve_with_the_pass_on()
    {
        var (reveal, pass) = Reveal(delay: 0.5f, duration: 1f);
        reveal.SceneObject.SetActive(true);

        Assert.True(pass.isActive);
        Assert.Equal(0.25f, ShaderGlobals.GetFloat(CharacterUnlockVisualController.REVEAL));
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 1f), ShaderGlobals.GetColor(CharacterUnlockVisualController.OVERRIDE_COLOR));
        // Half a second is 15 steps here, so step 14 still lies inside the delay.
        Runtime.Step(14);
        Assert.Equal(0.25f, ShaderGlobals.GetFloat(CharacterUnlockVisualController.REVEAL));
        Runtime.Step(16);
        float halfway = ShaderGlobals.GetFloat(CharacterUnlockVisualController.REVEAL);
        // Step 30 is about half a second into the one-second reveal, where the curve is near 0.25
        // + 0.75 * 0.5 = 0.625. The wide range leaves room for a step more or less.
        Assert.InRange(halfway, 0.3f, 0.95f);
        Runtime.Step(40);
        Assert.True(ShaderGlobals.GetFloat(CharacterUnlockVisualController.REVEAL) >= 1f);
        // The pass stays on after the reveal until the component is disabled.
        Assert.True(pass.isActive);
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 15)]
    public void A_reveal_of_no_length_reaches_the_curve_end_at_its_first_step_after_the_delay(float delay, int delayFrames)
    {
        var (reveal, pass) = Reveal(delay, duration: 0f);
        reveal.SceneObject.SetActive(true);
        Assert.True(pass.isActive);
        if (delayFrames > 0)
        {
            // Stops one step short of the delay's end, so the two steps that follow cross it and
            // include the first step of the reveal.
            Runtime.Step(delayFrames - 1);
            Assert.Equal(0.25f, ShaderGlobals.GetFloat(CharacterUnlockVisualController.REVEAL));
        }
        Runtime.Step(2);
        Assert.Equal(1f, ShaderGlobals.GetFloat(CharacterUnlockVisualController.REVEAL));
        // Further steps must leave the end value alone, since a zero duration gives no fraction of
        // the way to evaluate.
        Runtime.Step(5);
        Assert.Equal(1f, ShaderGlobals.GetFloat(CharacterUnlockVisualController.REVEAL));
        Assert.True(pass.isActive);
    }

    [Fact]
    public void Disabling_the_reveal_midway_switches_the_pass_off_and_it_stays_off()
    {
        var (reveal, pass) = Reveal(delay: 0f, duration: 1f);
        reveal.SceneObject.SetActive(true);
        Runtime.Step(10);
        float reached = ShaderGlobals.GetFloat(CharacterUnlockVisualController.REVEAL);

        reveal.Enabled = false;
        // Forty steps exceed the 30 the whole reveal needs, so a reveal still running would have
        // moved the value on to 1.
        Runtime.Step(40);

        Assert.False(pass.isActive);
        Assert.Equal(reached, ShaderGlobals.GetFloat(CharacterUnlockVisualController.REVEAL));
    }

    [Fact]
    public void Without_the_pass_material_a_reveal_touches_no_global_value()
    {
        var (reveal, pass) = Reveal(delay: 0f, duration: 1f);
        pass.targetMaterial = null;
        reveal.SceneObject.SetActive(true);
        Runtime.Step(5);
        Assert.False(pass.isActive);
        // Checks that the key is absent, not that its value is zero, so a float left over from
        // another reveal would also fail here.
        Assert.DoesNotContain(CharacterUnlockVisualController.REVEAL, ShaderGlobals.Floats.Keys);
    }
}
