/*
 * Checks the rain effect from pass to controller. RainPostFXPassFeature owns the material and
 * creates a RainPostFXPass, which copies the settings to the material and draws the camera image
 * through it; RainFXFeatureController switches the main camera to the renderer holding the feature
 * and hands over its settings. RainRenderer and MainCamera build the scene, and after a step the
 * tests read the material and the commands recorded by Backend. The camera must use the rain
 * renderer's index for the pass to run.
 */
using Engine;
using Fx;

namespace Game.Tests.fx.presentation;

public class RainPassTests : GameTest
{
    /// <summary>
    /// The plain renderer goes in first, so it has index 0 and the rain renderer index 1, the
    /// values the tests give to cameras and controllers.
    /// </summary>
    private static (RendererData Data, RainPostFXPassFeature Feature) RainRenderer()
    {
        var feature = new RainPostFXPassFeature { Name = "Rain" };
        var data = new RendererData { Name = "RainRenderer", rendererFeatures = [feature] };
        var list = RenderPipelineSettings.Current.RendererDataList;
        list.Add(new RendererData { Name = "Default" });
        list.Add(data);
        return (data, feature);
    }

    private static Camera MainCamera()
    {
        // The tag is set because the controller is given no camera and has to find the main one.
        var camera = new SceneObject("Main") { Tag = Camera.MAIN_CAMERA_TAG }.AddComponent<Camera>();
        return camera;
    }

    [Theory]
    [InlineData(CameraType.Game, false, RenderPassEvent.AfterRenderingTransparents, true)]
    [InlineData(CameraType.Game, true, RenderPassEvent.AfterRenderingTransparents, false)]
    [InlineData(CameraType.Game, true, RenderPassEvent.AfterRenderingPostProcessing, true)]
    [InlineData(CameraType.Game, true, RenderPassEvent.AfterRendering, true)]
    [InlineData(CameraType.SceneView, false, RenderPassEvent.AfterRenderingPostProcessing, false)]
    [InlineData(CameraType.Preview, false, RenderPassEvent.AfterRenderingTransparents, false)]
    public void Only_a_game_camera_without_post_processing_or_a_pass_after_it_gets_the_inverted_keyword(
        CameraType type, bool postProcessing, RenderPassEvent passEvent, bool inverted)
    {
        var (_, feature) = RainRenderer();
        feature.m_RenderPassEvent = passEvent;
        var camera = MainCamera();
        (camera.CameraType, camera.RenderPostProcessing, camera.RendererIndex) = (type, postProcessing, 1);

        Runtime.Step();

        // The keyword depends on two steps. A camera that is not a game camera does not get it. A
        // game camera gets it when post-processing is off, or when the pass runs at or after
        // post-processing: with it on, AfterRenderingTransparents gives false and
        // AfterRenderingPostProcessing true.
        Assert.Equal(inverted, feature.Material!.IsKeywordEnabled(RainPostFXPass.m_InvertedKeyword));
        Assert.Equal(passEvent, Backend.PassesOf(camera).Single().Event);
    }

    [Fact]
    public void The_pass_feeds_every_setting_to_its_material_then_draws_the_image_through_it_into_a_temporary_and_back()
    {
        var (_, feature) = RainRenderer();
        var mask = new Texture2D(2, 2) { Name = "Mask" };
        // The values run from 1 to 12, so two settings swapped on the way to the material would
        // show. The shader names below must stay in this same order.
        var settings = new RainFXPassSettings
        {
            rainMask = mask, screenDropsSpeed = 1f, screenDropsScale = 2f, screenDropsStrach = 3f, screenDropsFactor = 4f,
            screenDropsNoise = 5f, pathFactor = 6f, rainSpeed = 7f, rainScale = 8f, rainStratch = 9f, rainIntensity = 10f,
            rotateFactor = 11f, offset = 12f,
        };
        feature.SetSettings(settings);
        var camera = MainCamera();
        camera.RendererIndex = 1;
        camera.TargetTexture = new RenderTexture(40, 20, 24, RenderTextureFormat.ARGBHalf);

        Runtime.Step();

        var m = feature.Material!;
        Assert.Equal(RainPostFXPassFeature.k_RainPostFXShader, m.Shader);
        Assert.Same(mask, m.GetTexture("_RainMask"));
        string[] floats = ["_ScreenDropsSpeed", "_ScreenDropsScale", "_ScreenDropsStratch", "_ScreenDropsFactor", "_ScreenDropsNoise",
            "_ScreenPathFactor", "_RainSpeed", "_RainScale", "_RainStratch", "_RainIntensity", "_Rotate", "_Offset"];
        Assert.Equal(Enumerable.Range(1, 12).Select(i => (float)i), floats.Select(m.GetFloat));

        var pass = Backend.PassesOf(camera).Single();
        Assert.Equal(RainPostFXPass.k_RenderPassTag, pass.Name);
        var c = pass.Commands;
        // The camera image cannot be read and written in one blit, so it goes through the material
        // into a temporary and is then copied back. The temporary is released last, once the copy
        // has read it.
        Assert.Equal([PassCommandKind.GetTemporary, PassCommandKind.Blit, PassCommandKind.Blit, PassCommandKind.ReleaseTemporary], c.Select(x => x.Kind));
        Assert.Equal(Shader.PropertyToID(RainPostFXPass.TEMP_COLOR_TEXTURE), c[0].Target.NameId);
        // Size and format follow the camera's target, here 40 by 20 in half floats, so the trip
        // through the temporary loses no range or resolution.
        Assert.Equal((40, 20, RenderTextureFormat.ARGBHalf, FilterMode.Bilinear), (c[0].Descriptor.Width, c[0].Descriptor.Height, c[0].Descriptor.Format, c[0].Filter));
        Assert.Equal((true, -1), (c[1].Source.IsCameraTarget, c[1].Pass));
        Assert.Same(m, c[1].Material);
        Assert.Same(c[0].Target.Texture, c[1].Target.Texture);
        Assert.Same(c[0].Target.Texture, c[2].Source.Texture);
        Assert.True(c[2].Target.IsCameraTarget);
        // The copy back has no material; otherwise the effect would be applied twice.
        Assert.Null(c[2].Material);
    }

    [Fact]
    public void Without_a_material_the_pass_still_blits_through_and_back()
    {
        var data = new RendererData();
        // Built by hand with a null material. Both blits must still run as plain copies, so the
        // camera image comes through unchanged.
        var pass = new RainPostFXPass(null, new RainFXPassSettings(), RenderPassEvent.AfterRenderingTransparents);
        data.rendererFeatures.Add(new Fixed(pass));
        RenderPipelineSettings.Current.RendererDataList.Add(data);
        var camera = MainCamera();

        Runtime.Step();

        var c = Backend.PassesOf(camera).Single().Commands;
        Assert.Equal(2, c.Count(x => x.Kind == PassCommandKind.Blit));
        Assert.All(c, x => Assert.Null(x.Material));
    }

    /// <summary>
    /// Puts a ready-made pass into a renderer. Create has nothing to do because the pass comes in
    /// through the constructor, and the same instance is queued each time passes are collected.
    /// </summary>
    private sealed class Fixed(RenderPass pass) : RendererFeature
    {
        public override void Create() { }
        public override void AddRenderPasses(CameraRenderer renderer, RenderingData renderingData) => renderer.EnqueuePass(pass);
    }

    [Fact]
    public void Enabling_the_controller_moves_the_main_camera_to_the_rain_renderer_and_arms_a_new_pass_with_its_settings()
    {
        var (data, feature) = RainRenderer();
        feature.SetActive(false);
        var camera = MainCamera();
        Runtime.Step();
        var firstPass = feature.Pass;
        var controllerObject = new SceneObject("Rain");
        // Kept inactive while the fields are filled, since activation applies them at once.
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<RainFXFeatureController>();
        (controller.m_TargetRenderData, controller.m_DefaultIndex, controller.m_TargetIndex) = (data, 0, 1);
        controller.m_Settings.rainIntensity = 0.7f;
        int version = data.Version;

        controllerObject.SetActive(true);
        Assert.Equal(1, camera.RendererIndex);
        Assert.Same(feature, controller.CurrentFeature);
        Assert.True(feature.isActive);
        Assert.Same(controller.m_Settings, feature.GetSettings());
        // Arming raises the version by exactly one, which tells the renderer to rebuild. The
        // checks above hold straight after activation, but the new pass appears only with the next
        // step.
        Assert.Equal(version + 1, data.Version);

        Runtime.Step();
        Assert.NotSame(firstPass, feature.Pass);
        Assert.Same(controller.m_Settings, feature.Pass!.Settings);
        Assert.Equal(0.7f, feature.Material!.GetFloat("_RainIntensity"));
        Assert.Single(Backend.PassesOf(camera));

        // Disabling only takes the camera back to its default renderer.
        controller.Enabled = false;
        Assert.Equal(0, camera.RendererIndex);
        Assert.True(feature.isActive);
        Assert.Same(controller.m_Settings, feature.GetSettings());
        Runtime.Step();
        // The default renderer has no features, so no pass runs even though the rain feature
        // itself is still active.
        Assert.Empty(Backend.PassesOf(camera));

        // Edits reach the found feature.
        controller.m_IsActive = false;
        // The controller is disabled here but still holds the feature it found, so validation can
        // pass the flag on to it.
        controller.OnValidate();
        Assert.False(feature.isActive);
    }

    [Fact]
    public void Without_the_feature_in_its_renderer_the_controller_still_switches_the_camera_and_arms_nothing()
    {
        var data = new RendererData { rendererFeatures = [new RendererOverrideFeature()] };
        var camera = MainCamera();
        var controller = new SceneObject("Rain").AddComponent<RainFXFeatureController>();
        controller.m_TargetRenderData = data;
        // Added to an active object, the controller is enabled before its fields are set. Turning
        // it off and on again makes it apply them.
        controller.Enabled = false;
        controller.m_TargetIndex = 3;

        controller.Enabled = true;

        // The index is passed on to the camera even though the search for the feature finds
        // nothing.
        Assert.Equal(3, camera.RendererIndex);
        Assert.Null(controller.CurrentFeature);
    }

    [Fact]
    public void Without_a_tuned_renderer_the_controller_arms_the_pipelines_renderer_at_its_target_index()
    {
        var (data, feature) = RainRenderer();
        feature.SetActive(false);
        var camera = MainCamera();
        var controllerObject = new SceneObject("Rain");
        controllerObject.SetActive(false);
        var controller = controllerObject.AddComponent<RainFXFeatureController>();

        controllerObject.SetActive(true);

        // Neither renderer data nor index is set on the controller. It falls back to the
        // pipeline's list at its default target index, which must be 1 for the rain renderer to be
        // found.
        Assert.Same(data, controller.TargetRenderData);
        Assert.Same(feature, controller.CurrentFeature);
        Assert.True(feature.isActive);
        Runtime.Step();
        Assert.Single(Backend.PassesOf(camera));
    }
}
