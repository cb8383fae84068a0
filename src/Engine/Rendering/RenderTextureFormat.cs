namespace Engine;

/// <summary>
/// The texel format of a render texture: channels and bits per channel, from one 8-bit channel up to four 32-bit
/// float channels; <see cref="Default"/> resolves to <see cref="ARGB32"/>.
/// </summary>
public enum RenderTextureFormat
{
    ARGB32 = 0,
    ARGBHalf = 2,
    ARGBFloat = 3,
    R8 = 4,
    RHalf = 5,
    RFloat = 6,
    Default = 7,
    RGHalf = 8,
    RGFloat = 9,
}
