using System.Numerics;
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Spells;

/// <summary>
/// An area shell that ignores its curve and flies a ballistic path: launched upwards at its speed, pulled down by
/// gravity, its horizontal speed ramping up over the first half of the flight. It lands when it reaches the aim point
/// on the ground plane, whatever its height then.
/// </summary>
public class AOEGravityProjectile : AOEArcingProjectile
{
    public float m_Gravity = 10f;
    [NotSerialized] public float m_Down;
    [NotSerialized] public float m_Up;
    [NotSerialized] public float m_XZ;
    [NotSerialized] public float m_Timer;
    public float m_TimeToTarget = 1f;

    public override void SetUp(Unit? giver, Unit target, AttackInfo attack, Transform? spawnLocator)
    {
        base.SetUp(giver, target, attack, spawnLocator);
        SetUpInternal();
    }

    public override void SetUp(Unit? giver, Vector3 targetPos, Team targetTeam, AttackInfo attack, Transform? spawnLocator)
    {
        base.SetUp(giver, targetPos, targetTeam, attack, spawnLocator);
        SetUpInternal();
    }

    public void SetUpInternal()
    {
        float d = Util.DistanceXZ(Transform.Position, GetTargetPosition());
        m_TimeToTarget = 2f * m_Speed / m_Gravity;
        m_XZ = 1.25f * d / m_TimeToTarget;
        m_Up = m_Speed;
    }

    protected override void OnUpdate()
    {
        // Without gravity the flight would have no time to target and no end: it lands at once instead.
        if (m_Gravity <= Util.EPSILON)
        {
            Hit();
            return;
        }
        float dt = Time.DeltaTime;
        var dir = GetTargetPosition() - Transform.Position;
        dir.Y = 0f;
        float h = dir.Length();
        if (h < m_XZ * dt)
        {
            Hit();
            return;
        }
        if (h > Util.EPSILON) dir /= h;
        m_Down += m_Gravity * dt;
        m_Timer += dt;
        var motion = Vector3.UnitY * (m_Up - m_Down) + dir * m_XZ * Math.Clamp(2f * m_Timer / m_TimeToTarget, 0f, 1f);
        Transform.Position += motion * dt;
        if (!Util.IsVectorZero(motion)) Transform.Rotation = Rotations.LookRotation(motion, Vector3.UnitY);
    }

    protected internal override void Renew(Projectile template)
    {
        base.Renew(template);
        m_Down = m_Up = m_XZ = m_Timer = 0f;
        if (template is AOEGravityProjectile gravity) m_TimeToTarget = gravity.m_TimeToTarget;
    }
}
