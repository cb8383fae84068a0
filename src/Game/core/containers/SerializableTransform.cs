/*
 * Copies a live transform's pose into plain floats when converted, so later movement of the
 * transform does not change the saved values.
 */
using Engine;

namespace Core;

/// <summary>A transform's saved pose: world position, world rotation and local scale.</summary>
[Serializable]
public struct SerializableTransform
{
    public SerializableVector position;
    public SerializableVector rotation;
    public SerializableVector scale;

    public SerializableTransform(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        position = transform.Position;
        rotation = (SerializableVector)transform.Rotation;
        scale = transform.LocalScale;
    }

    /// <summary>
    /// A null transform fails here with the constructor's ArgumentNullException, even in a plain
    /// assignment.
    /// </summary>
    public static implicit operator SerializableTransform(Transform transform) => new(transform);
}
