using System.Numerics;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Spells;

/// <summary>
/// A projectile that flies a curve from its spawn point to its aim point, whose end follows a moving target: over a
/// travel time, or at a constant speed along the curve; optionally corkscrewing around it.
/// </summary>
public class ArcingProjectile : Projectile
{
    // Steps of the walk along the corkscrewed path at constant speed.
    private const int CHORDS = 20;
    private const float CHORD_STEP = 1f / CHORDS;

    public float m_SpiralSpeed;
    public float m_SpiralRadius;
    public float m_MaxTravelTime = 2f;
    public bool m_ConstantSpeed;
    public ArcType m_ArcType;
    public float m_Arc = 1f;
    public float m_MaxAngleToTarget = 60f;
    public float m_ArcHeight = 20f;
    [NotSerialized] public IProjectileArc? m_ProjectileArc;
    [NotSerialized] public float m_Time;
    public float m_TravelTime = 1f;
    [NotSerialized] public float m_InitialSpiralAngle;

    public override void SetUp(Unit? giver, Unit target, AttackInfo attack, Transform? spawnLocator)
    {
        base.SetUp(giver, target, attack, spawnLocator);
        CalculateArc();
    }

    public override void SetUp(Unit? giver, Vector3 targetPos, Team targetTeam, AttackInfo attack, Transform? spawnLocator)
    {
        base.SetUp(giver, targetPos, targetTeam, attack, spawnLocator);
        CalculateArc();
    }

    public float GetTravelTime() => m_TravelTime;

    /// <summary>Builds the curve from where the projectile stands, fits the travel time to it and draws the corkscrew's start from the battle's random source.</summary>
    public void CalculateArc()
    {
        var aim = GetTargetPosition();
        m_ProjectileArc = m_ArcType == ArcType.UpAndDown
            ? new UpAndDownArc(Transform.Position, aim, m_ArcHeight)
            : new StandardArc(Transform.Position, Transform.Forward, aim, m_Arc, m_MaxAngleToTarget);
        if (m_Speed > 0f) m_TravelTime = MathF.Min(m_ProjectileArc.GetLength() / m_Speed, m_MaxTravelTime);
        m_InitialSpiralAngle = Rand.Range(0f, 360f);
    }

    public Vector3 CalculateCurvePos(float delta, Vector3 targetPosition) =>
        m_ProjectileArc?.CalculateCurvePos(delta, targetPosition) ?? targetPosition;

    /// <summary>The curve point with the corkscrew's offset: none at either end, the full radius halfway.</summary>
    public Vector3 CalculatePosVariable(float delta, Vector3 targetPosition)
    {
        var p = CalculateCurvePos(delta, targetPosition);
        if (delta <= 0.01f || m_SpiralRadius <= Util.EPSILON || m_SpiralSpeed <= Util.EPSILON) return p;
        var axis = p - CalculateCurvePos(delta - 0.01f, targetPosition);
        var direction = Vector3.Transform(Vector3.UnitY, Rotations.AngleAxis(m_InitialSpiralAngle + m_SpiralSpeed * m_TravelTime * delta, axis));
        return p + direction * (4f * delta - 4f * delta * delta) * m_SpiralRadius;
    }

    /// <summary>The point <paramref name="distance"/> along the corkscrewed path; past its end the projectile hits and the end is answered.</summary>
    public Vector3 CalculatePosFixed(float distance, Vector3 targetPosition)
    {
        var previous = CalculatePosVariable(0f, targetPosition);
        for (int i = 1; i <= CHORDS; i++)
        {
            var next = CalculatePosVariable(i * CHORD_STEP, targetPosition);
            float chord = Vector3.Distance(previous, next);
            distance -= chord;
            if (distance <= 0f)
            {
                float within = chord > Util.EPSILON ? distance / chord : 0f;
                return CalculatePosVariable((i + within) * CHORD_STEP, targetPosition);
            }
            previous = next;
        }
        // It lands where the walk ends, so its hit, effects and warhead are there.
        Transform.Position = previous;
        Hit();
        return previous;
    }

    protected override void OnUpdate()
    {
        var aim = GetTargetPosition();
        m_Time += Time.DeltaTime;
        Vector3 p;
        if (m_ConstantSpeed)
        {
            p = CalculatePosFixed(m_Speed * m_Time, aim);
        }
        else
        {
            if (m_Time > m_TravelTime)
            {
                Hit();
                return;
            }
            p = CalculatePosVariable(Math.Clamp(m_Time / m_TravelTime, 0f, 1f), aim);
        }
        var look = p - Transform.Position;
        if (!Util.IsVectorZero(look)) Transform.Rotation = Rotations.LookRotation(look, Transform.Up);
        Transform.Position = p;
    }

    protected internal override void Renew(Projectile template)
    {
        base.Renew(template);
        m_ProjectileArc = null;
        m_Time = 0f;
        m_InitialSpiralAngle = 0f;
        if (template is ArcingProjectile arcing) m_TravelTime = arcing.m_TravelTime;
    }
}
