using Engine;

namespace Core;

public static class SerializableTransformExtensions
{
    /// <summary>
    /// Gives the transform the saved world position, then world rotation, then local scale. A rotation that was never
    /// saved (all zero) or is not finite leaves the transform unrotated rather than broken.
    /// </summary>
    public static void Deserialize(this SerializableTransform serializableTransform, Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        transform.Position = serializableTransform.position.DeserializeVector3();
        var rotation = serializableTransform.rotation.DeserializeQuaternion();
        float length = rotation.LengthSquared();
        transform.Rotation = length > 1e-12f && float.IsFinite(length) ? rotation : System.Numerics.Quaternion.Identity;
        transform.LocalScale = serializableTransform.scale.DeserializeVector3();
    }
}
