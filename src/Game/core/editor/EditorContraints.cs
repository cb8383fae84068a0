using System.Numerics;
using Engine;

namespace Core;

/// <summary>Pins chosen axes of its scene object's local position and rotation to fixed values when it is enabled.</summary>
public class EditorContraints : Behaviour
{
    public bool m_LockXTranslation;
    public bool m_LockYTranslation;
    public bool m_LockZTranslation;
    public bool m_LockXRotation;
    public bool m_LockYRotation;
    public bool m_LockZRotation;
    public Vector3 m_LockedPosition;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 m_LockedRotation;

    /// <summary>Replaces each locked axis of the local position and of the local Euler rotation by its locked value.</summary>
    public void LockTransform()
    {
        var transform = Transform;
        var position = transform.LocalPosition;
        if (m_LockXTranslation) position.X = m_LockedPosition.X;
        if (m_LockYTranslation) position.Y = m_LockedPosition.Y;
        if (m_LockZTranslation) position.Z = m_LockedPosition.Z;
        transform.LocalPosition = position;

        if (!m_LockXRotation && !m_LockYRotation && !m_LockZRotation) return;
        var euler = transform.LocalEulerAngles;
        euler = new Vector3(Wrap(euler.X), Wrap(euler.Y), Wrap(euler.Z));
        if (m_LockXRotation) euler.X = m_LockedRotation.X;
        if (m_LockYRotation) euler.Y = m_LockedRotation.Y;
        if (m_LockZRotation) euler.Z = m_LockedRotation.Z;
        transform.LocalEulerAngles = euler;
    }

    protected override void OnEnable() => LockTransform();

    private static float Wrap(float degrees)
    {
        float wrapped = degrees % 360f;
        return wrapped < 0f ? wrapped + 360f : wrapped;
    }
}
