/*
 * Turns saved floats back into vectors or quaternions, component by component.
 */
using System.Numerics;

namespace Core;

public static class SerializableVectorExtensions
{
    /// <summary>
    /// Ignores w.
    /// </summary>
    public static Vector3 DeserializeVector3(this SerializableVector serializableVector) =>
        new(serializableVector.x, serializableVector.y, serializableVector.z);

    /// <summary>
    /// Does not normalise: a default value gives (0, 0, 0, 0), which is no rotation.
    /// </summary>
    public static Quaternion DeserializeQuaternion(this SerializableVector serializableVector) =>
        new(serializableVector.x, serializableVector.y, serializableVector.z, serializableVector.w);
}
