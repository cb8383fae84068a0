/*
 * Builds small scenes of lights, renderers and volumes, steps the runtime once per state, and
 * reads what the frame handed to the backend: LastLight, LastItems and LastPostEffects. The Sun
 * and Volume helpers create the scene objects, and each test then changes settings, components or
 * activity before the next step. Results are read only after a step, because they describe the
 * last drawn frame and not the live components.
 */
using System.Numerics;
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

/// <summary>The frame's main light and its shadows under the pipeline settings, and the post-processing of enabled volumes.</summary>
public sealed class LightAndVolumeTests : EngineTest
{
    /// <summary>
    /// The defaults describe a light that qualifies as the main one, so a test names only the
    /// property that should matter to it.
    /// </summary>
    private static Light Sun(float intensity = 1f, LightShadows shadows = LightShadows.Soft, LightType type = LightType.Directional)
    {
        var light = new SceneObject("Sun").AddComponent<Light>();
        light.Intensity = intensity;
        light.Shadows = shadows;
        light.Type = type;
        return light;
    }

    // light's shadows, main-light shadows on, soft shadows on → the frame's shadows
    public static TheoryData<LightShadows, bool, bool, LightShadows> ShadowRows => new()
    {
        { LightShadows.Soft, true, true, LightShadows.Soft },
        { LightShadows.Soft, true, false, LightShadows.Hard },
        { LightShadows.Hard, true, true, LightShadows.Hard },
        { LightShadows.Soft, false, true, LightShadows.None },
        { LightShadows.Hard, false, false, LightShadows.None },
        { LightShadows.None, true, true, LightShadows.None },
    };

    [Theory]
    [MemberData(nameof(ShadowRows))]
    public void The_main_lights_shadows_follow_the_current_settings(LightShadows own, bool mainLight, bool soft, LightShadows drawn)
    {
        Sun(shadows: own);
        // The settings are written after the light exists and before the step, so the frame has to
        // read them when it is drawn. Soft shadows with soft support off fall back to Hard, while
        // turning main-light shadows off gives None whatever the light asks for.
        RenderPipelineSettings.Current.MainLightCastShadows = mainLight;
        RenderPipelineSettings.Current.SoftShadowsEnabled = soft;
        RenderPipelineSettings.Current.MainLightShadowResolution = ShadowResolution._1024;

        Runtime.Step();

        Assert.Equal(drawn, Backend.LastLight!.Value.Shadows);
        // The resolution is passed on in every row, including those whose shadows come out as
        // None.
        Assert.Equal(1024, Backend.LastLight.Value.ShadowResolution);
    }

    [Fact]
    public void The_brightest_enabled_directional_light_is_the_main_one_and_it_shines_along_its_forward_axis()
    {
        // A scene without lights gives a null main light, not a default one.
        Runtime.Step();
        Assert.Null(Backend.LastLight);

        var dim = Sun(0.5f);
        var bright = Sun(2f);
        bright.Transform.Rotation = Rotations.LookRotation(new Vector3(0f, -1f, 1f));
        bright.Color = new Color(1f, 0.5f, 0.25f, 1f);
        // Both of these outshine the expected light of intensity 2: the point light at 5 is ruled
        // out by its type, the one at 9 by being disabled. Picking by intensity alone would fail
        // here.
        Sun(5f, type: LightType.Point);
        var off = Sun(9f);
        off.Enabled = false;
        Runtime.Step();

        var light = Backend.LastLight!.Value;
        Assert.Equal(2f, light.Intensity);
        Assert.Equal(bright.Color, light.Color);
        // The rotation was built from (0, -1, 1), so the direction must be that vector at unit
        // length, about (0, -0.707, 0.707), within a tolerance for the trip through a quaternion.
        Assert.True(Vector3.Distance(Vector3.Normalize(new Vector3(0f, -1f, 1f)), light.Direction) < 1e-4f, light.Direction.ToString());

        // Here the object is deactivated while its Light component stays enabled. That must
        // exclude it too, and the choice falls back to the dim light at 0.5.
        bright.SceneObject.SetActive(false);
        Runtime.Step();
        Assert.Equal(dim.Intensity, Backend.LastLight!.Value.Intensity);
    }

    [Fact]
    public void A_renderer_whose_casting_is_off_draws_without_casting()
    {
        var renderer = new SceneObject("Ground").AddComponent<MeshRenderer>();
        renderer.Mesh = Mesh.Of(PrimitiveType.Plane);
        Runtime.Step();
        // Casting is on without being set, so the second half proves that the mode, and not some
        // default, turned it off.
        Assert.True(Backend.LastItems[0].CastsShadows);

        renderer.ShadowCastingMode = ShadowCastingMode.Off;
        Runtime.Step();
        Assert.False(Backend.LastItems[0].CastsShadows);
    }

    /// <summary>
    /// Both overrides are added to the profile whatever the arguments are; only their active flags
    /// differ. A false therefore tests an override that is present but switched off, not one that
    /// is missing.
    /// </summary>
    private static Volume Volume(bool bloom, bool depth)
    {
        var volume = new SceneObject("Volume").AddComponent<Volume>();
        volume.profile = new VolumeProfile();
        var b = volume.profile.Add<Bloom>();
        b.active = bloom;
        b.intensity = 0.7f;
        b.threshold = 0.6f;
        var d = volume.profile.Add<DepthOfField>();
        d.active = depth;
        d.focusDistance = 12f;
        return volume;
    }

    // bloom active, depth of field active, volume enabled → the frame's (bloom, depth of field)
    [Theory]
    [InlineData(true, true, true, true, true)]
    [InlineData(false, true, true, false, true)]
    [InlineData(true, false, true, true, false)]
    [InlineData(true, true, false, false, false)]
    public void A_frame_draws_the_active_overrides_of_enabled_volumes(bool bloom, bool depth, bool enabled, bool bloomDrawn, bool depthDrawn)
    {
        Volume(bloom, depth).Enabled = enabled;

        Runtime.Step();

        var post = Backend.LastPostEffects;
        Assert.Equal((bloomDrawn, depthDrawn), (post.Bloom, post.DepthOfField));
        // The values are compared only where the effect is drawn, so the rows promise nothing
        // about the numbers of an effect that is off.
        if (bloomDrawn) Assert.Equal((0.7f, 0.6f), (post.BloomIntensity, post.BloomThreshold));
        if (depthDrawn) Assert.Equal(12f, post.FocusDistance);
    }

    [Fact]
    public void A_volume_without_a_profile_adds_nothing_and_another_volumes_override_still_shows()
    {
        // This volume keeps its profile unset, so the frame has to pass over it without failing or
        // hiding the volumes after it.
        new SceneObject("Empty").AddComponent<Volume>();
        Volume(bloom: false, depth: true);
        var glow = Volume(bloom: true, depth: false);
        // The first volume's inactive bloom still holds 0.7. Raising this one to 2 shows which
        // volume the drawn intensity came from.
        glow.profile!.components.OfType<Bloom>().Single().intensity = 2f;

        Runtime.Step();

        // Depth of field comes from one volume and bloom from the other, so a frame gathers its
        // effects across volumes, override by override.
        Assert.Equal((true, true, 2f), (Backend.LastPostEffects.Bloom, Backend.LastPostEffects.DepthOfField, Backend.LastPostEffects.BloomIntensity));
    }
}
