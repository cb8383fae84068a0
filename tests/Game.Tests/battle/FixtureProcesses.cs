using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Core;
using Engine;

namespace Game.Tests.battle;

/// <summary>The nearest living enemy, first in slot order among equals.</summary>
public class NearestEnemyTargeting : BaseTargetingSO
{
    public override void UpdateTarget()
    {
        if (m_Unit == null) return;
        var query = UnitManager.GetQuery();
        query.SetEnemy(m_Unit.GetTeam());
        Unit? best = null;
        float bestDistance = float.MaxValue;
        foreach (var unit in query.Query(0))
        {
            float distance = Util.SqrDistanceXZ(unit.GetPosition(), m_Unit.GetPosition());
            if (distance >= bestDistance) continue;
            best = unit;
            bestDistance = distance;
        }
        m_Target = best;
    }
}

/// <summary>Stands; always possible, never ends, so anything of higher priority replaces it.</summary>
public class FixtureIdleAction : Action2
{
    public override int ActionPriority() => (int)Priority.Lowest;

    public override bool CanDoAction(Unit? target) => true;
}

/// <summary>Walks the navigation grid toward the target until it is in attack range.</summary>
public class FixtureMoveAction : Action2
{
    public float t_Speed;
    public float t_AtkRng;

    [NotSerialized] private Unit? m_Target;
    [NotSerialized] private readonly NavMeshPath m_Path = new();

    public override int ActionPriority() => (int)Priority.Medium;

    public override bool CanDoAction(Unit? target) =>
        m_Unit != null && m_Unit.CanMove() && target != null && BrinUtil.IsValidTarget(target) && !BrinUtil.UnitsInRange(m_Unit, target, t_AtkRng);

    public override bool BeginAction(Unit? target)
    {
        m_Target = target;
        return base.BeginAction(target);
    }

    public override bool UpdateAction()
    {
        if (!m_Active) return false;
        if (m_Unit == null || m_Target == null || !m_Target.IsAlive || !BrinUtil.IsValidTarget(m_Target) || BrinUtil.UnitsInRange(m_Unit, m_Target, t_AtkRng))
        {
            EndAction();
            return false;
        }
        var from = m_Unit.GetPosition();
        if (!NavMesh.CalculatePath(from, m_Target.GetPosition(), NavMesh.ALL_AREAS, m_Path) || m_Path.CornerCount < 2)
        {
            EndAction();
            return false;
        }
        var corner = m_Path.GetCorner(1);
        var step = corner - from;
        step.Y = 0f;
        float reach = t_Speed * m_Unit.GetSpeedScale().GetMoveSpeed() * Time.DeltaTime;
        float length = step.Length();
        m_Unit.Transform.Position = length <= reach ? new Vector3(corner.X, from.Y, corner.Z) : from + step / length * reach;
        return true;
    }
}

/// <summary>Hits the target every attack period while it is in range; a critical hit, drawn from the battle's random source, doubles the damage.</summary>
public class FixtureAttackAction : Action2
{
    public float t_DmgPerHit;
    public float t_AttackRate = 1f;
    public float t_AtkRng;
    public float t_CritChance;

    [NotSerialized] private Unit? m_Target;
    [NotSerialized] private float m_Cooldown;

    public override int ActionPriority() => (int)Priority.High;

    public override bool CanDoAction(Unit? target) =>
        m_Unit != null && target != null && BrinUtil.IsValidTarget(target) && BrinUtil.UnitsInRange(m_Unit, target, t_AtkRng);

    public override bool BeginAction(Unit? target)
    {
        m_Target = target;
        m_Cooldown = 0f;
        m_Unit?.SetIsAttacking(true);
        return base.BeginAction(target);
    }

    public override bool UpdateAction()
    {
        if (!m_Active) return false;
        if (m_Unit == null || m_Target == null || !m_Target.IsAlive || !BrinUtil.IsValidTarget(m_Target) || !BrinUtil.UnitsInRange(m_Unit, m_Target, t_AtkRng))
        {
            EndAction();
            return false;
        }
        m_Cooldown -= Time.DeltaTime * m_Unit.GetSpeedScale().GetAttackSpeed();
        if (m_Cooldown > 0f) return true;
        m_Cooldown = t_AttackRate;
        bool crit = Rand.Value < t_CritChance;
        HitManager.ApplyHit(new Hit(m_Unit, m_Target, new AttackInfo(crit ? t_DmgPerHit * 2f : t_DmgPerHit, crit, heal: false)));
        return true;
    }

    public override void EndAction()
    {
        m_Unit?.SetIsAttacking(false);
        base.EndAction();
    }
}

/// <summary>Begins once the unit is dead, stops every other process, and removes the unit after a second.</summary>
public class FixtureDeathAction : Action2
{
    public float m_Seconds = 1f;

    [NotSerialized] private float m_Elapsed;

    public override int ActionPriority() => (int)Priority.Death;

    public override bool CanDoAction(Unit? target) => m_Unit != null && m_Unit.GetHealth().IsDead();

    public override bool CanSwitchAction() => false;

    public override bool AllowTargeting() => false;

    public override bool BeginAction(Unit? target)
    {
        m_Elapsed = 0f;
        return base.BeginAction(target);
    }

    public override bool UpdateAction()
    {
        m_Elapsed += Time.DeltaTime;
        if (m_Elapsed >= m_Seconds && m_Unit != null) EngineObject.Destroy(m_Unit.SceneObject);
        return true;
    }
}
