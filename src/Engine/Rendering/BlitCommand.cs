namespace Engine;

/// <summary>
/// One full-screen pass: the source (a render target's picture or a texture) drawn over the whole destination
/// through a material's shader pass, or copied as it is without a material. A destination of none is the screen.
/// </summary>
public readonly record struct BlitCommand(RenderTexture? SourceTarget, Texture2D? SourceTexture, RenderTexture? Destination, Material? Material, int Pass)
{
    /// <summary>The texture the pass samples as "_MainTex": the source target's picture, else the source texture.</summary>
    public Texture2D? Source => SourceTarget?.Texture ?? SourceTexture;
}
