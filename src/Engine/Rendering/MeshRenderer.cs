namespace Engine;

/// <summary>
/// Draws a mesh at its object's world pose, seen by every camera whose mask has its layer. Its colour is the
/// property block's "_Color" when set, otherwise its material's colour tinted by <see cref="Color"/>.
/// </summary>
public partial class MeshRenderer : Renderer
{
    public Mesh? Mesh;
    public Color Color = Color.White;

    /// <summary>The colour this renderer draws with this frame (its first slot's).</summary>
    public Color EffectiveColor => SlotColor(SharedMaterial, Color, PropertyBlock);

    /// <summary>
    /// The colour a slot draws with: the block's "_Color" when set, otherwise the material's colour tinted by the
    /// renderer's (the spawn shader fading it), the tint alone without a material.
    /// </summary>
    public static Color SlotColor(Material? material, Color tint, MaterialPropertyBlock? block)
    {
        if (block != null && block.TryGetColor(Engine.Material.COLOR, out var overridden)) return overridden;
        if (material == null) return tint;
        var color = material.Color * tint;
        return material.Shader == ShaderLibrary.SPAWN ? ShaderLibrary.SpawnColor(color, material, block) : color;
    }

    // The slots as a frame draws them: a copy, so that a later change of the slots leaves a built frame as it was,
    // made again only when the slots changed, so that steady frames allocate nothing.
    private Material?[]? m_drawnSlots;

    private Material?[] DrawnSlots()
    {
        var slots = SharedMaterials;
        if (m_drawnSlots is { } drawn && SameSlots(drawn, slots)) return drawn;
        return m_drawnSlots = slots.ToArray();
    }

    // The same materials, compared as references.
    private static bool SameSlots(Material?[] a, Material?[] b)
    {
        if (a.Length != b.Length) return false;
        for (int i = 0; i < a.Length; i++)
            if (!ReferenceEquals(a[i], b[i])) return false;
        return true;
    }

    /// <summary>The static batch that draws this renderer, and the mesh it showed before it joined it.</summary>
    internal StaticBatch? Batch { get; private set; }
    internal Mesh? UnbatchedMesh { get; private set; }

    /// <summary>Hands this renderer's drawing to a batch; it shows the batch's mesh from then on.</summary>
    internal void JoinBatch(StaticBatch batch)
    {
        UnbatchedMesh = Mesh;
        Batch = batch;
        IsPartOfStaticBatch = true;
        if (GetComponent<MeshFilter>() is { } filter) filter.SharedMesh = batch.Mesh;
        else Mesh = batch.Mesh;
    }

    /// <summary>What the backend draws for this renderer; needs a mesh. A batched renderer drawn alone draws the mesh it had.</summary>
    internal RenderItem ToRenderItem() =>
        new(Batch != null ? UnbatchedMesh! : Mesh!, Transform.LocalToWorldMatrix, EffectiveColor, SceneObject.Layer)
        {
            Material = SharedMaterial,
            Materials = SharedMaterials.Length > 1 ? DrawnSlots() : null,
            Properties = PropertyBlock,
            Tint = Color,
            CastsShadows = ShadowCastingMode == ShadowCastingMode.On,
            ReceivesShadows = ReceiveShadows,
            LightmapIndex = LightmapIndex,
            LightmapScaleOffset = LightmapScaleOffset,
        };
}
