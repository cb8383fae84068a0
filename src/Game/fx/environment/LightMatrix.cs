using System.Numerics;
using Core;
using Engine;

namespace Fx;

/// <summary>Publishes the key light's orientation, taken from this object's own, as "_FX_LightMatrix" at its first frame.</summary>
public sealed class LightMatrix : Behaviour
{
    public const string LIGHT_MATRIX = "_FX_LightMatrix";

    protected override void Start() => Shader.SetGlobalMatrix(LIGHT_MATRIX, Compute(Transform.Forward));

    /// <summary>
    /// The matrix whose columns are the light's right, up and backward axes (w 0) and (0, 0, 0, 1); column j is
    /// M1j..M4j, so shaders multiplying a column vector get the light's axes.
    /// </summary>
    public static Matrix4x4 Compute(Vector3 forward)
    {
        Vector3 b = -forward;
        Vector3 x = Util.NormalizedOrZero(Vector3.Cross(Vector3.UnitY, b));
        Vector3 y = Util.NormalizedOrZero(Vector3.Cross(b, x));
        return new Matrix4x4(
            x.X, y.X, b.X, 0f,
            x.Y, y.Y, b.Y, 0f,
            x.Z, y.Z, b.Z, 0f,
            0f, 0f, 0f, 1f);
    }
}
