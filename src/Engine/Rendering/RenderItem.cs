using System.Numerics;

namespace Engine;

/// <summary>One mesh to draw this frame at a world matrix, with its layer for camera masks.</summary>
/// <remarks>
/// <see cref="Color"/> is already resolved from the material, the renderer's tint and its property block;
/// the material and block are carried for backends that draw more than a flat colour.
/// </remarks>
public readonly record struct RenderItem(Mesh Mesh, Matrix4x4 LocalToWorld, Color Color, int Layer)
{
    /// <summary>The material of the first slot, if any.</summary>
    public Material? Material { get; init; }

    /// <summary>Every slot's material when the renderer has more than one; none otherwise.</summary>
    public Material?[]? Materials { get; init; }

    /// <summary>The renderer's property block as it was when the frame was built, if any.</summary>
    public MaterialPropertyBlock? Properties { get; init; }

    /// <summary>Whether the mesh casts the main light's shadows.</summary>
    public bool CastsShadows { get; init; } = true;

    /// <summary>Whether the main light's shadows fall on the mesh.</summary>
    public bool ReceivesShadows { get; init; } = true;

    /// <summary>The renderer's own tint, which every slot's material colour is multiplied by.</summary>
    public Color Tint { get; init; } = Color.White;

    /// <summary>The renderer's entry in the scene's lightmap table; negative for none.</summary>
    public int LightmapIndex { get; init; } = -1;

    /// <summary>The renderer's scale (x, y) and offset (z, w) of its second UV channel in that lightmap.</summary>
    public Vector4 LightmapScaleOffset { get; init; } = new(1f, 1f, 0f, 0f);

    /// <summary>How many material slots are drawn: every slot, and one (the default material) when there is none.</summary>
    public int SlotCount => Materials?.Length ?? 1;

    /// <summary>The material of a slot; none draws with the default lit shader.</summary>
    public Material? SlotMaterial(int slot) => Materials != null ? Materials[slot] : slot == 0 ? Material : null;

    /// <summary>The colour a slot draws with (<see cref="Color"/> for the first).</summary>
    public Color SlotColor(int slot) => slot == 0 ? Color : MeshRenderer.SlotColor(SlotMaterial(slot), Tint, Properties);
}
