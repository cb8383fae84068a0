namespace Engine;

/// <summary>The texel format of a <see cref="Texture2D"/>: 8-bit channels, or 16- and 32-bit float channels.</summary>
public enum TextureFormat
{
    RGBA32 = 0,
    R8 = 1,
    RGBAHalf = 2,
    RGBAFloat = 3,
    RHalf = 4,
    RFloat = 5,
}
