using System.Numerics;
using Units;
using Core;

namespace Battle.Spells;

/// <summary>
/// The hit area of an area projectile: where it is centred, how large, whom it hits. Here the record of its settings
/// and their setters; placing the area and hitting through it come with the area projectiles.
/// </summary>
[Serializable]
public class AOEProjectileHitBox
{
    [NonSerialized] public FXInstance? m_AOEIndicator;
    public Vector3 m_HitPosition;
    /// <summary>The area radius; negative for a single hit on the nearest unit.</summary>
    public float m_HitRadius = 5f;
    public TargetType m_TargetType = TargetType.Surface;
    public bool m_OverrideHitPosition;
    public Vector3 m_FXPosition;
    public float m_FXRadius = -1f;
    public bool m_OverrideFXPosition;
    public bool m_IgnoreBuildings;

    /// <summary>Takes every setting of <paramref name="other"/>; the indicator, which belongs to one flight, is dropped.</summary>
    public void CopyFrom(AOEProjectileHitBox other)
    {
        ArgumentNullException.ThrowIfNull(other);
        m_AOEIndicator = null;
        m_HitPosition = other.m_HitPosition;
        m_HitRadius = other.m_HitRadius;
        m_TargetType = other.m_TargetType;
        m_OverrideHitPosition = other.m_OverrideHitPosition;
        m_FXPosition = other.m_FXPosition;
        m_FXRadius = other.m_FXRadius;
        m_OverrideFXPosition = other.m_OverrideFXPosition;
        m_IgnoreBuildings = other.m_IgnoreBuildings;
    }

    public void SetRadius(float radius) => m_HitRadius = radius;

    public void SetTargetType(TargetType targetType) => m_TargetType = targetType;

    public void OverrideFXRadius(float radius) => m_FXRadius = radius;

    public void OverrideHitPosition(Vector3 position)
    {
        m_HitPosition = position;
        m_OverrideHitPosition = true;
    }

    public void OverrideFXPosition(Vector3 position)
    {
        m_FXPosition = position;
        m_OverrideFXPosition = true;
    }

    public bool GetFXOverridePosition(out Vector3 position)
    {
        position = m_OverrideFXPosition ? m_FXPosition : Vector3.Zero;
        return m_OverrideFXPosition;
    }

    public float GetFXRadius() => m_FXRadius > Util.EPSILON ? m_FXRadius : m_HitRadius;
}
