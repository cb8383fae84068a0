/*
 * Holds vectors and quaternions in one saved layout that does not record which it was, so readers
 * must choose the matching conversion.
 */
using System.Numerics;

namespace Core;

/// <summary>Four saved floats: a position or scale (w 0) or a rotation quaternion.</summary>
[Serializable]
public struct SerializableVector
{
    public float x;
    public float y;
    public float z;
    public float w;

    public SerializableVector(float x, float y, float z, float w)
    {
        this.x = x;
        this.y = y;
        this.z = z;
        this.w = w;
    }

    public static implicit operator SerializableVector(Vector3 vector) => new(vector.X, vector.Y, vector.Z, 0f);

    /// <summary>
    /// Copies the components without normalising; the identity rotation is stored as (0, 0, 0, 1).
    /// </summary>
    public static explicit operator SerializableVector(Quaternion rotation) => new(rotation.X, rotation.Y, rotation.Z, rotation.W);
}
