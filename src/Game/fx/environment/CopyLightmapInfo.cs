using System.Numerics;
using Engine;

namespace Fx;

/// <summary>
/// Gives its own object's mesh renderer the lightmap place copied from another renderer while authoring, each time
/// it is enabled; the source renderer itself is not read.
/// </summary>
public sealed class CopyLightmapInfo : Behaviour
{
    public MeshRenderer? m_CopyFrom;
    public int m_LightmapIndex = -1;
    public Vector4 m_LightmapScaleOffset;

    protected override void OnEnable() => Apply();

    public void Apply()
    {
        if (GetComponent<MeshRenderer>() is not { } renderer) return;
        renderer.LightmapIndex = m_LightmapIndex;
        renderer.LightmapScaleOffset = m_LightmapScaleOffset;
    }
}
