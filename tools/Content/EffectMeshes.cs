using Engine;
using Fx;

namespace Content;

/// <summary>The built-in material of generated effect meshes, and the ring that area effects draw with one.</summary>
public static class EffectMeshes
{
    /// <summary>Unlit and blended by its vertex colours, untextured: what an effect mesh without a material of its own shows.</summary>
    public static (string Path, string Json) TesterMaterial() =>
        (EffectsMeshTool.TESTER_MATERIAL, MaterialDocument.Write(new Material(EffectsMeshTool.TESTER_MATERIAL, ShaderLibrary.SCROLLING)));

    /// <summary>
    /// A flat band at the edge of a unit disc, in the area's colour and fading outwards, built when the effect shows;
    /// under the disc it takes the disc's scale, the warhead's radius.
    /// </summary>
    public static void AddRing(Transform disc, Color colour)
    {
        var ring = SceneObject.CreateChild("Ring", disc);
        ring.AddComponent<MeshFilter>();
        ring.AddComponent<MeshRenderer>();
        var tool = ring.AddComponent<EffectsMeshTool>();
        tool.m_MeshName = "FX_AreaRing";
        tool.m_NumberOfSegments = 48;
        tool.m_Radius = 0.85f;
        tool.m_SegmentWidth = 0.15f;
        tool.m_CrossSectionCurve = AnimationCurve.Constant(0f, 1f, 0.04f);
        tool.m_Colors = new Gradient([new(colour, 0f), new(colour, 1f)], [new(0.9f, 0f), new(0.9f, 1f)]);
        tool.m_ColorsSegment = new Gradient([new(Color.White, 0f), new(Color.White, 1f)], [new(1f, 0f), new(0f, 1f)]);
        tool.m_IsDoubleSided = true;
    }
}
