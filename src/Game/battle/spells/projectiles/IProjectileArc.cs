using System.Numerics;

namespace Battle.Spells;

/// <summary>The curve an arcing projectile flies: built once at launch, evaluated from 0 (launch) to 1 (arrival) against the aim point of the moment.</summary>
public interface IProjectileArc
{
    /// <summary>The curve's length, which travel times are reckoned from.</summary>
    float GetLength();

    /// <summary>The point at <paramref name="delta"/> (clamped to [0, 1]); the end follows <paramref name="targetPosition"/>.</summary>
    Vector3 CalculateCurvePos(float delta, Vector3 targetPosition);
}
