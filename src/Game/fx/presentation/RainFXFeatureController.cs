using Engine;

namespace Fx;

/// <summary>
/// Turns the rain on for a scene: while enabled, the main camera draws with the renderer that carries the rain
/// feature, and that feature is armed with this controller's settings.
/// </summary>
public sealed class RainFXFeatureController : Behaviour
{
    [Serialized] public RendererData? m_TargetRenderData;
    [Serialized] public bool m_IsActive = true;
    [Serialized] public int m_DefaultIndex;
    [Serialized] public int m_TargetIndex = 1;
    [Serialized] public RainFXPassSettings m_Settings = new();

    [NotSerialized] private RainPostFXPassFeature? m_CurrentRainFXFeature;

    /// <summary>
    /// The renderer to arm: the tuned one, else the pipeline's renderer at the target index (scene documents cannot name
    /// the pipeline's shipped renderers, so scenes leave the field empty).
    /// </summary>
    public RendererData? TargetRenderData
    {
        get
        {
            if (m_TargetRenderData != null) return m_TargetRenderData;
            var list = RenderPipelineSettings.Current.RendererDataList;
            return m_TargetIndex >= 0 && m_TargetIndex < list.Count ? list[m_TargetIndex] : null;
        }
    }

    /// <summary>The rain feature found in the target renderer when last enabled.</summary>
    public RainPostFXPassFeature? CurrentFeature => m_CurrentRainFXFeature;

    /// <summary>The design-time edit hook: the found feature takes the edited switch and settings.</summary>
    public void OnValidate()
    {
        if (m_CurrentRainFXFeature == null) return;
        m_CurrentRainFXFeature.SetActive(m_IsActive);
        m_CurrentRainFXFeature.SetSettings(m_Settings);
    }

    protected override void OnEnable()
    {
        if (Camera.Main is { } main) main.RendererIndex = m_TargetIndex;
        var data = TargetRenderData;
        if (data != null)
            foreach (var feature in data.rendererFeatures)
                if (feature is RainPostFXPassFeature rain) m_CurrentRainFXFeature = rain;
        if (m_CurrentRainFXFeature != null)
        {
            m_CurrentRainFXFeature.SetActive(true);
            m_CurrentRainFXFeature.SetSettings(m_Settings);
        }
        // The pipeline makes the feature again, so its new pass carries these settings.
        data?.SetDirty();
    }

    // The feature stays armed: only the camera goes back to its default renderer.
    protected override void OnDisable()
    {
        if (Camera.Main is { } main) main.RendererIndex = m_DefaultIndex;
    }
}
