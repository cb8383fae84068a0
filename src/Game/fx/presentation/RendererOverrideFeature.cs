using Engine;

namespace Fx;

/// <summary>
/// A renderer feature that redraws the renderers of chosen layers and render queues with an override material. Its
/// pass is scheduled only while the settings name a material.
/// </summary>
public sealed class RendererOverrideFeature : RendererFeature
{
    /// <summary>What the pass redraws, when, and with which material.</summary>
    [Serializable]
    public sealed class Settings
    {
        public RenderQueueType renderQueueType = RenderQueueType.Opaque;
        public RenderQueueRange renderQueueRange = RenderQueueRange.opaque;
        public RenderPassEvent renderPassEvent = RenderPassEvent.AfterRenderingOpaques;
        public int layerMask;
        public Material? material;
        public int materialPassIndex;
    }

    /// <summary>Redraws the filtered renderers of the camera through the override material.</summary>
    public sealed class RendererOverridePass : RenderPass
    {
        public const string PROFILING_SAMPLER = "RendererOverridePass";

        /// <summary>The shader pass tags the pass draws.</summary>
        public static readonly IReadOnlyList<string> s_ShaderTagsList = ["SRPDefaultUnlit", "UniversalForward", "UniversalForwardOnly"];

        private readonly Settings? m_Settings;
        private readonly FilteringSettings m_FilteringSettings;

        public RendererOverridePass(Settings? settings)
        {
            m_Settings = settings;
            // Fixed here: a later change of the range or the mask waits for the feature to be made again.
            m_FilteringSettings = settings == null ? default : new FilteringSettings(settings.renderQueueRange, settings.layerMask);
            renderPassEvent = settings?.renderPassEvent ?? RenderPassEvent.AfterRenderingOpaques;
        }

        public override string passName => PROFILING_SAMPLER;

        /// <summary>The filter fixed at construction.</summary>
        public FilteringSettings FilteringSettings => m_FilteringSettings;

        public override void Execute(RenderContext context, RenderingData renderingData)
        {
            if (m_Settings == null) return;
            var cmd = CommandBufferPool.Get(PROFILING_SAMPLER);
            cmd.BeginSample(PROFILING_SAMPLER);
            context.ExecuteCommandBuffer(cmd);
            cmd.Clear();
            var sorting = m_Settings.renderQueueType == RenderQueueType.Transparent ? SortingCriteria.CommonTransparent : SortingCriteria.CommonOpaque;
            var drawing = new DrawingSettings(s_ShaderTagsList, sorting)
            {
                overrideMaterial = m_Settings.material,
                overrideMaterialPassIndex = m_Settings.materialPassIndex,
            };
            context.DrawRenderers(drawing, m_FilteringSettings);
            cmd.EndSample(PROFILING_SAMPLER);
            context.ExecuteCommandBuffer(cmd);
            CommandBufferPool.Release(cmd);
        }
    }

    [Serialized] public Settings m_Settings = new();
    [NotSerialized] private RendererOverridePass? m_RendererOverridePass;

    // Off until its user (a character reveal) switches it on for the time it needs it.
    public RendererOverrideFeature() => m_IsActive = false;

    public Settings settings => m_Settings;

    /// <summary>The pass made by the last <see cref="Create"/>; none before.</summary>
    public RendererOverridePass? Pass => m_RendererOverridePass;

    /// <summary>The override material; none without settings.</summary>
    public Material? targetMaterial
    {
        get => m_Settings?.material;
        set => (m_Settings ??= new Settings()).material = value;
    }

    public override void Create() => m_RendererOverridePass = new RendererOverridePass(m_Settings);

    public override void AddRenderPasses(CameraRenderer renderer, RenderingData renderingData)
    {
        if (m_Settings?.material == null || m_RendererOverridePass == null) return;
        renderer.EnqueuePass(m_RendererOverridePass);
    }
}
