/*
 * Runs components that write to material properties, trail offsets and interface bars, and checks
 * the values after a known number of frames. Most tests build a template with a shared material,
 * let a callback set up the component, and instantiate it, so the settings are in place on waking.
 * Results are read from the renderer's own material, and the shared one should keep its values.
 * Expected numbers rest on the test clock's 30 frames a second.
 */
using System.Numerics;
using Engine;
using Fx;

namespace Game.Tests.fx.behaviours;

/// <summary>The behaviours that animate what their materials show: colours, floats, offsets, trails and bars.</summary>
public class MaterialBehaviourTests : GameTest
{
    private const string TINT = "_TintColor";

    // An object with a mesh renderer sharing one material, made from a template so that settings apply before it wakes.
    private static (SceneObject Obj, Material Shared) Rendered<T>(Action<T> setup) where T : Behaviour, new()
    {
        var shared = new Material("Shared");
        // The shared material starts red, so a blend to blue can be followed in the blue channel
        // alone, from 0 to 1.
        shared.SetColor(TINT, Color.Red);
        var template = SceneObject.CreateTemplate("Fx");
        var renderer = template.AddComponent<MeshRenderer>();
        renderer.SharedMaterial = shared;
        var component = template.AddComponent<T>();
        // This component gets its renderer before the setup runs and before the copy wakes,
        // because without one it only logs a warning.
        if (component is AnimateShaderColors colors) colors.m_Renderer = renderer;
        setup(component);
        return (SceneObject.Instantiate(template), shared);
    }

    /// <summary>
    /// Reading Material gives the renderer's own instance, not the shared one, so checks here see
    /// what the component wrote for this object alone.
    /// </summary>
    private static Material Own(SceneObject obj) => obj.GetComponent<MeshRenderer>()!.Material!;

    [Fact]
    public void A_colour_waits_its_delay_blends_over_its_duration_and_after_ending_only_shows_its_start_colour()
    {
        var (obj, shared) = Rendered<AnimateShaderColors>(c =>
        {
            c.m_PropertyName = TINT;
            c.m_DestinationColor = Color.Blue;
            c.m_StartDelay = 0.5f;
            c.m_TransitionDuration = 1f;
        });
        Runtime.Step(12); // 0.4 s
        Assert.Equal(Color.Red, Own(obj).GetColor(TINT));
        Runtime.Step(18); // 1.0 s: halfway through the blend
        Assert.InRange(Own(obj).GetColor(TINT).B, 0.35f, 0.65f);
        // Frame 50 is about 1.67 s, past the end at 1.5 s. The last blend lies one frame short,
        // near 29/30 or 0.967, which is why the range starts at 0.95.
        Runtime.Step(20);
        // The last blend written is the one of the last frame before the end: within a frame of the destination.
        var end = Own(obj).GetColor(TINT);
        Assert.InRange(end.B, 0.95f, 1f);
        Runtime.Step(10);
        Assert.Equal(end, Own(obj).GetColor(TINT));
        Assert.Equal(Color.Red, shared.GetColor(TINT)); // the template's material is untouched

        // The 60 frames after enabling last 2 s, longer than delay and blend together. Red at the
        // end shows that the transition does not run a second time.
        obj.SetActive(false);
        obj.SetActive(true);
        Runtime.Step(60);
        Assert.Equal(Color.Red, Own(obj).GetColor(TINT));
    }

    [Fact]
    public void A_colour_without_its_renderer_warns_and_does_nothing()
    {
        new SceneObject("Lonely").AddComponent<AnimateShaderColors>();
        Assert.True(Logs.Contains("Renderer not referenced for Lonely. AnimateShaderColors couldn't be initialized.", LogLevel.Warning));
    }

    [Theory]
    [InlineData(false, 31, 29f / 30f)] // the last value written is the one of the last frame before the duration
    [InlineData(true, 31, 0f)]         // a loop starts its curve again at 0
    public void A_float_curve_runs_over_its_duration_once_or_looping(bool loop, int frames, float expected)
    {
        var (obj, _) = Rendered<AnimateShaderParameter>(p =>
        {
            p.m_PropertyName = ["_Amount"];
            p.m_ValueCurves = [AnimationCurve.Linear(0f, 0f, 1f, 1f)];
            p.m_Loop = loop;
        });
        // The renderer is given to the copy after it woke, so the animation is started by an
        // explicit call once the reference exists.
        obj.GetComponent<AnimateShaderParameter>()!.m_Renderer = obj.GetComponent<MeshRenderer>();
        obj.GetComponent<AnimateShaderParameter>()!.PlayAnim();
        // The first frame is at time 0, so frame 31 is at 1.0 s. A single run has stopped and
        // keeps 29/30, while a loop has gone back to 0.
        Runtime.Step(frames);
        Assert.Equal(expected, Own(obj).GetFloat("_Amount"), 3);
    }

    [Fact]
    public void A_post_effect_intensity_is_set_on_one_more_frame_than_its_length()
    {
        var material = new Material("Post");
        var post = new SceneObject("Post").AddComponent<PostFXAnimation>();
        post.m_PostFXMaterial = material;
        post.m_AnimationLength = 10f;
        // The curve rises by 10 per unit and runs on to 2, so a time past 1 still gives a larger
        // value instead of being held at the end.
        post.m_PostFXIntensity = AnimationCurve.Linear(0f, 0f, 2f, 20f);
        post.Play();
        // The length counts frames here. The value is 10 after nine steps, at curve time 10/10,
        // and the final write at 11/10 gives 11.
        Runtime.Step(9);
        Assert.Equal(10f, material.GetFloat(PostFXAnimation.INTENSITY), 3);
        Runtime.Step(5);
        Assert.Equal(11f, material.GetFloat(PostFXAnimation.INTENSITY), 3); // (length + 1) / length, then it stops
    }

    [Theory]
    [InlineData(true, -1.5f)]
    [InlineData(false, 0f)]
    public void A_world_space_trail_offsets_its_textures_by_the_distance_times_the_tiling_only_with_both_distances(bool both, float distance0)
    {
        var material = new Material("Trail");
        material.SetVector("_MainTex_ST", new Vector4(0.5f, 1f, 0f, 0f));
        material.SetFloat("_Distance0", 0f);
        // Leaving out the second distance property makes the component skip the offset, so the
        // first stays at 0.
        if (both) material.SetFloat("_Distance1", 0f);
        var template = SceneObject.CreateTemplate("Trail");
        template.AddComponent<TrailRenderer>().Material = material;
        template.AddComponent<FXWorldSpaceTrail>();
        var trail = SceneObject.Instantiate(template);
        // One frame passes before the move so that the trail has a starting position. Moving 3
        // units at a tiling of 0.5 then gives an offset of -1.5.
        Runtime.Step(1);
        trail.Transform.Position = new Vector3(3f, 0f, 0f);
        Runtime.Step(1);
        var own = trail.GetComponent<TrailRenderer>()!.Material!;
        Assert.NotSame(material, own);
        Assert.Equal(distance0, own.GetFloat("_Distance0"), 3);
    }

    [Fact]
    public void An_auto_scroll_moves_its_texture_only_while_its_object_moves_and_a_plain_scroll_every_frame()
    {
        var (auto, _) = Rendered<AutoUVScrollBehaviour>(_ => { });
        Runtime.Step(10);
        Assert.Equal(Vector2.Zero, Own(auto).GetTextureOffset(Material.MAIN_TEXTURE));
        auto.Transform.Position = new Vector3(1f, 0f, 0f);
        Runtime.Step(1);
        // The offset is one frame's time, 1/30, and not the whole unit moved: movement only
        // decides whether the texture scrolls.
        Assert.Equal(1f / 30f, Own(auto).GetTextureOffset(Material.MAIN_TEXTURE).X, 4);

        var (plain, _) = Rendered<UVScrollBehaviour>(_ => { });
        Runtime.Step(30);
        var offset = Own(plain).GetTextureOffset(Material.MAIN_TEXTURE);
        Assert.Equal(0.5f, offset.X, 2); // the Y speed setting moves it sideways
        Assert.Equal(0f, offset.Y);
    }

    /// <summary>
    /// The glow spans the difference between the bars: (0.75 - 0.5) of a 200 wide bar is 50. Equal
    /// fills leave a width of 0 and switch the image off.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.5f, false, 0f)]
    [InlineData(0.75f, 0.5f, true, 50f)]
    public void The_experience_glow_covers_the_previewed_gain_and_hides_without_one(float preview, float earned, bool shown, float width)
    {
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        Image Bar(string name, float fill)
        {
            var obj = SceneObject.CreateChild(name, canvas.Transform, rect: true);
            obj.RectTransform!.SizeDelta = new Vector2(200f, 20f);
            var image = obj.AddComponent<Image>();
            image.FillAmount = fill;
            return image;
        }
        var glowObj = SceneObject.CreateChild("Glow", canvas.Transform, rect: true);
        var glow = glowObj.AddComponent<ExpBarGlow>();
        (glow.m_PreviewBar, glow.m_ExpBar, glow.m_GlowImage) = (Bar("Preview", preview), Bar("Exp", earned), glowObj.AddComponent<Image>());
        Runtime.Step(2);
        Assert.Equal(shown, glow.m_GlowImage.Enabled);
        Assert.Equal(width, glowObj.RectTransform!.SizeDelta.X, 3);
        // A pivot at the left edge makes the width extend to the right from where the glow is
        // placed.
        Assert.Equal(0f, glowObj.RectTransform.Pivot.X);
    }

    [Fact]
    public void A_liquid_wobbles_by_how_far_its_trailing_point_lags_and_rests_still()
    {
        var (obj, _) = Rendered<LiquidEffectController>(_ => { });
        Runtime.Step(3);
        Assert.Equal(0f, Own(obj).GetFloat("_Movement"));
        obj.Transform.Position = new Vector3(1f, 0f, 0f);
        Runtime.Step(1);
        // The trailing point has moved only slightly towards the object in this one frame, so the
        // lag is just under 1 and half of it just under 0.5.
        Assert.InRange(Own(obj).GetFloat("_Movement"), 0.45f, 0.5f); // the lag is nearly the whole metre, over 2 m
        Assert.Equal(new Vector4(1f, 0f, 0f, 0f), Own(obj).GetVector("_PivotPos"));
    }
}
