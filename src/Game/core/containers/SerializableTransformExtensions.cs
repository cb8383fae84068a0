using Engine;

namespace Core;

public static class SerializableTransformExtensions
{
    /// <summary>Gives the transform the saved world position, then world rotation, then local scale.</summary>
    public static void Deserialize(this SerializableTransform serializableTransform, Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        transform.Position = serializableTransform.position.DeserializeVector3();
        transform.Rotation = serializableTransform.rotation.DeserializeQuaternion();
        transform.LocalScale = serializableTransform.scale.DeserializeVector3();
    }
}
