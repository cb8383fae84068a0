using System.Numerics;

namespace Core;

/// <summary>Three floats that stand for a 3D vector in stored data.</summary>
[Serializable]
public class Triple
{
    public float a;
    public float b;
    public float c;

    public Triple() { }

    public Triple(Vector3 v)
    {
        a = v.X;
        b = v.Y;
        c = v.Z;
    }

    public Vector3 ToVector() => new(a, b, c);
}
