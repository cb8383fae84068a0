namespace Engine;

/// <summary>What a render texture is made of: size, texel format and depth-buffer bits.</summary>
public readonly record struct RenderTextureDescriptor(int Width, int Height, RenderTextureFormat Format = RenderTextureFormat.ARGB32, int DepthBufferBits = 0);
