using System.Numerics;

namespace Engine;

/// <summary>
/// A world-space mesh merged from static renderers, one sub-mesh a material, drawn once in place of its members
/// while every member is live; when one is switched off, made inactive or destroyed, the live members draw their
/// own meshes again, so the picture never shows a hidden member.
/// </summary>
internal sealed class StaticBatch
{
    public StaticBatch(Mesh mesh, Material?[] materials, MeshRenderer[] members)
    {
        Mesh = mesh;
        Materials = materials;
        Members = members;
    }

    public Mesh Mesh { get; }
    public Material?[] Materials { get; }
    public MeshRenderer[] Members { get; }

    /// <summary>What the backend draws for the whole batch, in the members' common layer, shadows and lightmap, with the materials' colours of now.</summary>
    public RenderItem ToRenderItem()
    {
        var first = Members[0];
        return new RenderItem(Mesh, Matrix4x4.Identity, MeshRenderer.SlotColor(Materials[0], Color.White, null), first.SceneObject.Layer)
        {
            Material = Materials[0],
            Materials = Materials.Length > 1 ? Materials : null,
            Tint = Color.White,
            CastsShadows = first.ShadowCastingMode == ShadowCastingMode.On,
            ReceivesShadows = first.ReceiveShadows,
            LightmapIndex = first.LightmapIndex,
            LightmapScaleOffset = new Vector4(1f, 1f, 0f, 0f),
        };
    }

    // The collection pass that last counted the live members, how many it counted, and the pass that drew the batch.
    public int CountedPass;
    public int LiveMembers;
    public int DrawnPass;
}
