/*
 * Checks when RendererOverrideFeature schedules its pass and which settings that pass takes up.
 * CameraWith puts the feature in a renderer for a new camera; a step renders a frame, and the
 * commands recorded by Backend show the material, shader pass, sorting and filter used. Material
 * and pass index are read each frame, whereas layers and queues are fixed until the renderer data
 * is marked dirty.
 */
using Engine;
using Fx;

namespace Game.Tests.fx.presentation;

public class OverridePassTests : GameTest
{
    private static Camera CameraWith(RendererOverrideFeature feature)
    {
        // The camera keeps its default renderer index, so this data has to be the one that index
        // picks; a test later reaches it again as entry 0.
        RenderPipelineSettings.Current.RendererDataList.Add(new RendererData { rendererFeatures = [feature] });
        return new SceneObject("Cam").AddComponent<Camera>();
    }

    [Fact]
    public void Without_a_material_the_pass_is_not_scheduled_and_with_one_it_draws_only_its_layers_and_queues()
    {
        var feature = new RendererOverrideFeature();
        feature.SetActive(true);
        // Set before the first step, because the filter is not built again when settings change
        // later.
        feature.settings.layerMask = 1 << 9;
        var camera = CameraWith(feature);
        Runtime.Step();
        Assert.Empty(Backend.PassesOf(camera));

        var material = new Material("Override");
        feature.targetMaterial = material;
        feature.settings.materialPassIndex = 1;
        Runtime.Step();

        var pass = Backend.PassesOf(camera).Single();
        Assert.Equal((RenderPassEvent.AfterRenderingOpaques, RendererOverrideFeature.RendererOverridePass.PROFILING_SAMPLER), (pass.Event, pass.Name));
        var draw = pass.Commands.Single(c => c.Kind == PassCommandKind.DrawRenderers);
        Assert.Same(material, draw.Material);
        Assert.Equal((1, SortingCriteria.CommonOpaque), (draw.Pass, draw.Sorting));
        // Layer 9 in an opaque queue passes. Layer 8 fails on the mask, and queue 3000, where
        // transparent objects draw, fails on the queue range.
        Assert.True(draw.Filtering.Draws(9, 2000));
        Assert.False(draw.Filtering.Draws(8, 2000));
        Assert.False(draw.Filtering.Draws(9, 3000));
    }

    [Fact]
    public void The_filter_is_fixed_when_the_feature_is_made_while_the_material_and_pass_are_read_at_every_frame()
    {
        var feature = new RendererOverrideFeature { targetMaterial = new Material("First") };
        feature.SetActive(true);
        (feature.settings.layerMask, feature.settings.renderQueueType) = (1 << 2, RenderQueueType.Transparent);
        feature.settings.renderQueueRange = RenderQueueRange.transparent;
        var camera = CameraWith(feature);
        Runtime.Step();

        var second = new Material("Second");
        feature.targetMaterial = second;
        feature.settings.materialPassIndex = 4;
        // This change comes after the filter was built, so layer 2 is still drawn and layer 3 is
        // not, although the material and pass index set beside it take effect.
        feature.settings.layerMask = 1 << 3;
        Runtime.Step();

        var draw = Backend.PassesOf(camera).Single().Commands.Single(c => c.Kind == PassCommandKind.DrawRenderers);
        Assert.Same(second, draw.Material);
        Assert.Equal((4, SortingCriteria.CommonTransparent), (draw.Pass, draw.Sorting));
        Assert.True(draw.Filtering.Draws(2, 3000));
        Assert.False(draw.Filtering.Draws(3, 3000));

        // Marking the data dirty makes the renderer build its features again, and the new filter
        // picks up layer 3.
        RenderPipelineSettings.Current.RendererDataList[0].SetDirty();
        Runtime.Step();
        draw = Backend.PassesOf(camera).Single().Commands.Single(c => c.Kind == PassCommandKind.DrawRenderers);
        Assert.True(draw.Filtering.Draws(3, 3000));
    }

    [Fact]
    public void The_target_material_reads_none_without_settings_and_setting_it_makes_them()
    {
        // The null is forced to show that the getter answers null without settings, while the
        // setter creates them before storing the material.
        var feature = new RendererOverrideFeature { m_Settings = null! };
        Assert.Null(feature.targetMaterial);
        var material = new Material("M");
        feature.targetMaterial = material;
        Assert.Same(material, feature.settings.material);
    }
}
