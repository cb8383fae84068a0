namespace Engine;

/// <summary>
/// Draws a mesh at its object's world pose, seen by every camera whose mask has its layer. Its colour is the
/// property block's "_Color" when set, otherwise its material's colour tinted by <see cref="Color"/>.
/// </summary>
public class MeshRenderer : Renderer
{
    public Mesh? Mesh;
    public Color Color = Color.White;

    /// <summary>The colour this renderer draws with this frame.</summary>
    public Color EffectiveColor
    {
        get
        {
            if (PropertyBlock != null && PropertyBlock.TryGetColor(Engine.Material.COLOR, out var overridden)) return overridden;
            var material = SharedMaterial;
            if (material == null) return Color;
            var color = material.Color * Color;
            return material.Shader == ShaderLibrary.SPAWN ? ShaderLibrary.SpawnColor(color, material, PropertyBlock) : color;
        }
    }

    /// <summary>What the backend draws for this renderer; needs a mesh.</summary>
    internal RenderItem ToRenderItem() =>
        new(Mesh!, Transform.LocalToWorldMatrix, EffectiveColor, SceneObject.Layer)
        {
            Material = SharedMaterial,
            Materials = SharedMaterials.Length > 1 ? SharedMaterials.ToArray() : null,
            Properties = PropertyBlock,
        };
}
