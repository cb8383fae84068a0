using System.Numerics;

namespace Engine;

/// <summary>
/// One corner of a UI quad: its screen position (pixels, origin at the bottom left), colour and two sets of texture
/// coordinates (the first the texture's own, 0..1 from the bottom left; the second free for material effects).
/// </summary>
public struct UIVertex
{
    public Vector3 Position;
    public Color Color;
    public Vector4 UV0;
    public Vector4 UV1;

    public UIVertex(Vector3 position, Color color, Vector4 uv0, Vector4 uv1 = default)
    {
        Position = position;
        Color = color;
        UV0 = uv0;
        UV1 = uv1;
    }
}
