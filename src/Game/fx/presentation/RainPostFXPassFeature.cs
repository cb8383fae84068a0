using Engine;

namespace Fx;

/// <summary>The renderer feature that draws rain streaks and screen drops over every camera image its renderer draws.</summary>
public sealed class RainPostFXPassFeature : RendererFeature
{
    public const string k_RainPostFXShader = "Hidden/RainPostFX";

    [Serialized] public RenderPassEvent m_RenderPassEvent = RenderPassEvent.AfterRenderingTransparents;
    [Serialized] public RainFXPassSettings m_Settings = new();

    [NotSerialized] private RainPostFXPass? m_RainPostFXPass;
    [NotSerialized] private Material? m_RainPostFXMaterial;

    /// <summary>The pass made by the last <see cref="Create"/>; none before.</summary>
    public RainPostFXPass? Pass => m_RainPostFXPass;

    /// <summary>The rain material made by the last <see cref="Create"/>; none before.</summary>
    public Material? Material => m_RainPostFXMaterial;

    public override void Create()
    {
        m_RainPostFXMaterial = new Material(k_RainPostFXShader, k_RainPostFXShader);
        m_RainPostFXPass = new RainPostFXPass(m_RainPostFXMaterial, m_Settings, m_RenderPassEvent)
        {
            renderPassEvent = m_RenderPassEvent,
        };
    }

    public override void AddRenderPasses(CameraRenderer renderer, RenderingData renderingData)
    {
        if (m_RainPostFXPass != null) renderer.EnqueuePass(m_RainPostFXPass);
    }

    public RainFXPassSettings GetSettings() => m_Settings;

    public void SetSettings(RainFXPassSettings value) => m_Settings = value;
}
