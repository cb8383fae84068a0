using System.Numerics;

namespace Core;

/// <summary>Two floats that stand for a 2D vector in stored data (not the number type).</summary>
[Serializable]
public class Double
{
    public float a;
    public float b;

    public Double() { }

    public Double(Vector2 v)
    {
        a = v.X;
        b = v.Y;
    }

    public Vector2 ToVector() => new(a, b);
}
