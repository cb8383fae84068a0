namespace Engine;

/// <summary>One entry of the scene's lightmap table: the baked light's colour and, when baked with it, its direction.</summary>
public sealed class LightmapData
{
    /// <summary>The baked light's colour, read at a renderer's second UV channel; none lights nothing.</summary>
    public Texture2D? LightmapColor { get; set; }

    /// <summary>The dominant direction of the baked light (directional bakes only).</summary>
    public Texture2D? LightmapDir { get; set; }
}
