/*
 * Checks how renderer features turn into recorded render passes. Renderer builds a Probe feature
 * inside renderer data, a test adds data to RenderPipelineSettings.Current, and a frame step or
 * Camera.Render leads to the feature's Create and AddRenderPasses, then to Configure and Execute
 * on its passes. The tests read the outcome from the backend, which lists passes by camera with
 * their commands. The last two tests skip this path and use FilteringSettings and RenderContext
 * directly.
 */
using Engine.Tests.Core;

namespace Engine.Tests.Rendering;

public class RenderPassTests : EngineTest
{
    private static readonly int TEMP = Shader.PropertyToID("_PassTestTemp");

    // Records one pass per scheduled event: a temporary, a blit through it and back, and its release.
    private sealed class Probe : RendererFeature
    {
        public int Created;
        public RenderPassEvent[] Events = [RenderPassEvent.AfterRenderingTransparents];
        public Material? Through;
        public bool Throws;
        private readonly List<Pass> m_passes = [];

        /// <summary>
        /// Runs again after the data is marked changed, so the list is emptied first; otherwise
        /// each rebuild would schedule the old passes as well. Events must be set before this runs,
        /// since the passes are made from it here.
        /// </summary>
        public override void Create()
        {
            Created++;
            m_passes.Clear();
            foreach (var e in Events) m_passes.Add(new Pass(this) { renderPassEvent = e });
        }

        public override void AddRenderPasses(CameraRenderer renderer, RenderingData renderingData)
        {
            // Throws before anything is queued, so a broken probe contributes no pass at all.
            if (Throws) throw new InvalidOperationException("feature broke");
            foreach (var pass in m_passes) renderer.EnqueuePass(pass);
        }

        private sealed class Pass(Probe owner) : RenderPass
        {
            /// <summary>
            /// Tests identify passes by this text and split it at the '@' to get the feature's name
            /// back, so a feature name must not contain that character.
            /// </summary>
            public override string passName => $"{owner.Name}@{renderPassEvent}";

            /// <summary>
            /// A width and height of 0 ask for the camera's own size, while the format is taken
            /// over from the camera's descriptor.
            /// </summary>
            public override void Configure(CommandBuffer cmd, RenderTextureDescriptor cameraTextureDescriptor) =>
                cmd.GetTemporaryRT(TEMP, cameraTextureDescriptor with { Width = 0, Height = 0 }, FilterMode.Bilinear);

            public override void Execute(RenderContext context, RenderingData renderingData)
            {
                var cmd = CommandBufferPool.Get("probe");
                cmd.Blit(renderingData.renderer.cameraColorTarget, RenderTargetIdentifier.Temporary(TEMP), owner.Through, 0);
                cmd.Blit(RenderTargetIdentifier.Temporary(TEMP), renderingData.renderer.cameraColorTarget);
                // The release is recorded after the second blit, which still reads the temporary.
                // The buffer goes back to the pool once the context has executed it.
                cmd.ReleaseTemporaryRT(TEMP);
                context.ExecuteCommandBuffer(cmd);
                CommandBufferPool.Release(cmd);
            }
        }
    }

    /// <summary>
    /// Without events the feature gets a single pass after transparents. Some tests use just the
    /// returned feature and put several into one RendererData of their own.
    /// </summary>
    private static (RendererData Data, Probe Feature) Renderer(string name, params RenderPassEvent[] events)
    {
        var feature = new Probe { Name = name, Events = events.Length == 0 ? [RenderPassEvent.AfterRenderingTransparents] : events };
        var data = new RendererData { Name = name, rendererFeatures = [feature] };
        return (data, feature);
    }

    /// <summary>
    /// An index of -1 leaves the choice to the settings' default renderer.
    /// </summary>
    private static Camera NewCamera(int rendererIndex = -1)
    {
        var camera = new SceneObject("Cam").AddComponent<Camera>();
        camera.RendererIndex = rendererIndex;
        return camera;
    }

    /// <summary>
    /// A negative index defers to the default index, and the result must lie within the two
    /// entries. So 2 is past the list, and -5 falls back to default 3, which is past it as well;
    /// both schedule nothing.
    /// </summary>
    [Theory]
    [InlineData(-1, 0, "default")]
    [InlineData(-1, 1, "rain")]
    [InlineData(0, 1, "default")]
    [InlineData(1, 0, "rain")]
    [InlineData(2, 0, null)]
    [InlineData(-5, 3, null)]
    public void A_camera_draws_with_the_renderer_its_index_picks_or_the_default_one_and_an_index_past_the_list_schedules_nothing(
        int index, int defaultIndex, string? expected)
    {
        var settings = RenderPipelineSettings.Current;
        settings.RendererDataList.AddRange([Renderer("default").Data, Renderer("rain").Data]);
        settings.DefaultRendererIndex = defaultIndex;
        var camera = NewCamera(index);

        Runtime.Step();

        var names = Backend.PassesOf(camera).Select(p => p.Name.Split('@')[0]).Distinct().ToArray();
        Assert.Equal(expected == null ? [] : [expected], names);
    }

    [Fact]
    public void A_feature_is_made_once_again_after_its_data_is_marked_changed_and_an_inactive_one_schedules_nothing()
    {
        var (data, feature) = Renderer("r");
        RenderPipelineSettings.Current.RendererDataList.Add(data);
        var camera = NewCamera();
        // A second camera uses the same data, so the single Create has to hold across cameras as
        // well as across frames.
        NewCamera();

        Runtime.Step(3);
        Assert.Equal(1, feature.Created);
        data.SetDirty();
        Runtime.Step(2);
        Assert.Equal(2, feature.Created);
        Assert.Single(Backend.PassesOf(camera));

        feature.SetActive(false);
        Runtime.Step();
        Assert.Empty(Backend.LastPasses);
    }

    [Fact]
    public void Passes_run_by_event_keeping_the_order_they_were_scheduled_in_within_one_event()
    {
        // Each feature lists its events out of order. Sorting by event puts b's BeforeRendering
        // first and a's post-processing pass last; the two opaque passes tie, and a stays ahead
        // because its feature comes first in the list.
        var first = Renderer("a", RenderPassEvent.AfterRenderingPostProcessing, RenderPassEvent.AfterRenderingOpaques).Feature;
        var second = Renderer("b", RenderPassEvent.AfterRenderingOpaques, RenderPassEvent.BeforeRendering).Feature;
        RenderPipelineSettings.Current.RendererDataList.Add(new RendererData { rendererFeatures = [first, second] });
        var camera = NewCamera();

        Runtime.Step();

        Assert.Equal(["b@BeforeRendering", "a@AfterRenderingOpaques", "b@AfterRenderingOpaques", "a@AfterRenderingPostProcessing"],
            Backend.PassesOf(camera).Select(p => p.Name));
    }

    [Fact]
    public void A_temporary_takes_the_camera_size_is_named_in_the_blits_and_goes_back_to_the_pool_after_the_frame()
    {
        var (data, feature) = Renderer("r");
        feature.Through = new Material("Through");
        RenderPipelineSettings.Current.RendererDataList.Add(data);
        var camera = NewCamera();
        // An unusual size and format on the target make it visible that the temporary takes both
        // from the camera.
        camera.TargetTexture = new RenderTexture(64, 32, 0, RenderTextureFormat.ARGBHalf);

        Runtime.Step();
        var commands = Backend.PassesOf(camera).Single().Commands;
        Assert.Equal([PassCommandKind.GetTemporary, PassCommandKind.Blit, PassCommandKind.Blit, PassCommandKind.ReleaseTemporary], commands.Select(c => c.Kind));
        var temporary = commands[0].Target.Texture!;
        Assert.Equal((64, 32, RenderTextureFormat.ARGBHalf, FilterMode.Bilinear), (temporary.Width, temporary.Height, temporary.Format, temporary.FilterMode));
        Assert.True(commands[1].Source.IsCameraTarget);
        Assert.Same(temporary, commands[1].Target.Texture);
        Assert.Same(feature.Through, commands[1].Material);
        Assert.Same(temporary, commands[2].Source.Texture);
        Assert.True(commands[2].Target.IsCameraTarget);
        // The recorded command still refers to the texture, but the texture itself has been handed
        // back and is free for reuse.
        Assert.False(temporary.IsInUse);

        // Steady frames take the same temporary again.
        Runtime.Step();
        Assert.Same(temporary, Backend.PassesOf(camera).Single().Commands[0].Target.Texture);
    }

    [Fact]
    public void An_on_demand_render_records_its_passes_apart_and_returns_only_its_own_temporaries()
    {
        var (data, _) = Renderer("r");
        RenderPipelineSettings.Current.RendererDataList.Add(data);
        var camera = NewCamera();
        camera.TargetTexture = new RenderTexture(8, 8);
        // A disabled camera is left out of the frame step, so any pass found afterwards comes from
        // the explicit Render call.
        camera.Enabled = false;
        // Stands for a temporary that other code holds during the render. It must still be in use
        // afterwards, while the one the pass took is returned.
        var held = RenderTexture.GetTemporary(8, 8);

        // Render reports false because the backend is not set to draw on demand, yet the passes
        // are recorded all the same.
        Assert.False(camera.Render());
        Runtime.Step();

        var pass = Assert.Single(Backend.LastPassesDrawnApart);
        Assert.Same(camera, pass.Camera);
        Assert.Empty(Backend.LastPasses);
        Assert.True(held.IsInUse);
        Assert.False(pass.Commands[0].Target.Texture!.IsInUse);
    }

    [Fact]
    public void A_failing_feature_is_logged_and_the_next_one_still_schedules()
    {
        var broken = Renderer("broken").Feature;
        broken.Throws = true;
        var working = Renderer("working").Feature;
        RenderPipelineSettings.Current.RendererDataList.Add(new RendererData { rendererFeatures = [broken, working] });
        var camera = NewCamera();

        Runtime.Step();

        // The message carries the method and the feature's type, not the name "broken" that the
        // test gave it.
        Assert.Contains(Logs.Entries, e => e.Message.Contains("AddRenderPasses() Probe failed: feature broke"));
        Assert.Equal(["working@AfterRenderingTransparents"], Backend.PassesOf(camera).Select(p => p.Name));
    }

    /// <summary>
    /// The mask has one bit per layer, so 1 &lt;&lt; 3 admits layer 3 and -1 admits all of them.
    /// The opaque range includes 2500 and ends there, which is why the last row fails on its queue
    /// alone.
    /// </summary>
    [Theory]
    [InlineData(3, 2000, 1 << 3, true)]
    [InlineData(3, 2000, 1 << 4, false)]
    [InlineData(3, 2500, 1 << 3, true)]
    [InlineData(3, 2501, 1 << 3, false)]
    [InlineData(0, 3000, -1, false)]
    public void An_opaque_filter_picks_renderers_by_layer_and_material_queue(int layer, int queue, int mask, bool drawn) =>
        Assert.Equal(drawn, new FilteringSettings(RenderQueueRange.opaque, mask).Draws(layer, queue));

    [Fact]
    public void A_drawing_command_carries_the_override_material_pass_filter_and_sorting()
    {
        var overrideMaterial = new Material("Override");
        var frame = new RenderFrame();
        var context = new RenderContext();
        var camera = NewCamera();
        // Drives the context by hand in the order it needs: a camera, then a pass, then the
        // drawing, then the end of the pass. The commands are afterwards read through the frame,
        // which holds them for its passes.
        context.BeginCamera(frame, camera, new RenderTextureDescriptor(4, 4));
        context.BeginPass(RenderPassEvent.AfterRenderingOpaques, "draw");
        context.DrawRenderers(new DrawingSettings(["UniversalForward"], SortingCriteria.CommonTransparent) { overrideMaterial = overrideMaterial, overrideMaterialPassIndex = 2 },
            new FilteringSettings(RenderQueueRange.transparent, 1 << 5));
        context.EndPass();

        var pass = Assert.Single(frame.Passes);
        var command = frame.CommandsOf(pass)[0];
        Assert.Equal((PassCommandKind.DrawRenderers, 2, SortingCriteria.CommonTransparent), (command.Kind, command.Pass, command.Sorting));
        Assert.Same(overrideMaterial, command.Material);
        // Compared by value: the transparent range starts at 2501, directly after the opaque one,
        // and runs to 5000.
        Assert.Equal(new FilteringSettings(new RenderQueueRange(2501, 5000), 1 << 5), command.Filtering);
    }
}
