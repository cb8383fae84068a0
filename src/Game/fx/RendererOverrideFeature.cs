using Engine;

namespace Fx;

/// <summary>
/// A render pass that redraws the renderers of chosen layers with an override material. The pass itself comes with the
/// override rendering; until then it keeps its active switch and its settings, and nothing is redrawn.
/// </summary>
public sealed class RendererOverrideFeature : DataAsset
{
    /// <summary>What the pass redraws and with which material.</summary>
    [Serializable]
    public sealed class Settings
    {
        public int layerMask;
        public Material? material;
        public int materialPassIndex;
    }

    [Serialized] public Settings m_Settings = new();
    [Serialized] public bool m_IsActive;

    public bool isActive => m_IsActive;

    public Settings settings => m_Settings;

    /// <summary>The override material; none without settings.</summary>
    public Material? targetMaterial
    {
        get => m_Settings?.material;
        set => (m_Settings ??= new Settings()).material = value;
    }

    public void SetActive(bool active) => m_IsActive = active;
}
