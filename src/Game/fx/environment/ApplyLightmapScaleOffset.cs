using System.Numerics;
using Engine;

namespace Fx;

/// <summary>Gives a chosen renderer a fixed lightmap place each time it is enabled, whatever the index.</summary>
public sealed class ApplyLightmapScaleOffset : Behaviour
{
    public int m_LightmapIndex;
    public Vector4 m_LightmapScaleOffset;
    public MeshRenderer? m_Renderer;

    protected override void OnEnable()
    {
        if (!Alive(m_Renderer)) return;
        m_Renderer!.LightmapIndex = m_LightmapIndex;
        m_Renderer.LightmapScaleOffset = m_LightmapScaleOffset;
    }
}
