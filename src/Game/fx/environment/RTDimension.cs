namespace TovikEVC;

/// <summary>The edge length of a square atlas in texels.</summary>
public enum RTDimension
{
    x256 = 256,
    x512 = 512,
    x1024 = 1024,
    x2048 = 2048,
    x4096 = 4096,
    x8192 = 8192,
    x16384 = 16384,
}
