namespace Engine;

/// <summary>The pixel format of a render texture; <see cref="Default"/> resolves to <see cref="ARGB32"/>.</summary>
public enum RenderTextureFormat
{
    ARGB32 = 0,
    Default = 7,
    ARGBHalf = 2,
}
