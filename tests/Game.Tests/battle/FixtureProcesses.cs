/*
 * Supplies the simple targeting and the basic idle, move, attack and death actions that test units
 * run. The targeting writes m_Target, and the move and attack actions follow their target from
 * there. Their range checks are opposites, so a unit walks while out of range and strikes once
 * inside it. Priorities rank the four from idle at the bottom through move and attack to death.
 * Per-run state is reset in OnBegin, so an action can be started again.
 */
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
            // Only compared with other squared distances, so no root is needed; differences in
            // height do not count.
            float distance = Util.SqrDistanceXZ(unit.GetPosition(), m_Unit.GetPosition());
            // Equal distances are skipped, which keeps the earlier unit. With squared distances 9,
            // 4, 4 the second unit wins and the third is passed over.
            if (distance >= bestDistance) continue;
            best = unit;
            bestDistance = distance;
        }
        // Also written when no enemy was found, so a previous target is dropped to null.
        m_Target = best;
    }
}

/// <summary>Stands; always possible, never ends, so anything of higher priority replaces it.</summary>
public class FixtureIdleAction : Action2
{
    public override int ActionPriority() => (int)Priority.Lowest;

    public override bool CanDoAction(Unit? target) => true;

    public override bool IsActionDone() => false;

    public override bool AllowTargeting() => true;

    public override bool CanSwitchAction() => true;

    public override int SwitchPriority() => GetPriority();
}

/// <summary>Walks the navigation grid toward the target until it is in attack range.</summary>
public class FixtureMoveAction : Action2
{
    public float t_Speed;
    public float t_AtkRng;

    /// <summary>
    /// Refilled by CalculatePath on each walking update, so its corners mean something only right
    /// after that call succeeds.
    /// </summary>
    [NotSerialized] private readonly NavMeshPath m_Path = new();
    [NotSerialized] private bool m_Finished;

    public override int ActionPriority() => (int)Priority.Medium;

    /// <summary>
    /// Refuses a target already in range; otherwise the walk would begin only to finish on its
    /// first update.
    /// </summary>
    public override bool CanDoAction(Unit? target) =>
        m_Unit != null && m_Unit.CanMove() && target != null && BrinUtil.IsValidTarget(target) && !BrinUtil.UnitsInRange(m_Unit, target, t_AtkRng);

    public override bool IsActionDone() => m_Finished;

    public override bool AllowTargeting() => true;

    public override bool CanSwitchAction() => true;

    public override int SwitchPriority() => GetPriority();

    protected override void OnBegin() => m_Finished = false;

    protected override void OnUpdate()
    {
        if (m_Unit == null || m_Target == null || !m_Target.IsAlive || !BrinUtil.IsValidTarget(m_Target) || BrinUtil.UnitsInRange(m_Unit, m_Target, t_AtkRng))
        {
            m_Finished = true;
            return;
        }
        var from = m_Unit.GetPosition();
        // The step below heads for corner 1, so a path with fewer than two corners gives nowhere
        // to go and ends the walk.
        if (!NavMesh.CalculatePath(from, m_Target.GetPosition(), NavMesh.ALL_AREAS, m_Path) || m_Path.CornerCount < 2)
        {
            m_Finished = true;
            return;
        }
        var corner = m_Path.GetCorner(1);
        var step = corner - from;
        // Flattened so that a height difference neither shortens the horizontal step nor changes
        // the unit's own Y.
        step.Y = 0f;
        float reach = t_Speed * m_Unit.GetSpeedScale().GetMoveSpeed() * Time.DeltaTime;
        float length = step.Length();
        // Snaps to the corner when it is within reach, which prevents overshooting and also avoids
        // dividing by a zero length. With a reach of 0.1, a corner 0.04 away is landed on and the
        // other 0.06 is not carried over; one 2 away moves the unit by a twentieth of the step.
        m_Unit.Transform.Position = length <= reach ? new Vector3(corner.X, from.Y, corner.Z) : from + step / length * reach;
    }
}

/// <summary>Hits the target every attack period while it is in range; a critical hit is drawn from the battle's random source.</summary>
public class FixtureAttackAction : Action2
{
    public float t_DmgPerHit;
    public float t_AttackRate = 1f;
    public float t_AtkRng;
    public float t_CritChance;

    [NotSerialized] private float m_Cooldown;
    [NotSerialized] private bool m_Finished;

    public override int ActionPriority() => (int)Priority.High;

    public override bool CanDoAction(Unit? target) =>
        m_Unit != null && target != null && BrinUtil.IsValidTarget(target) && BrinUtil.UnitsInRange(m_Unit, target, t_AtkRng);

    public override bool IsActionDone() => m_Finished;

    public override bool AllowTargeting() => true;

    public override bool CanSwitchAction() => true;

    public override int SwitchPriority() => GetPriority();

    protected override void OnBegin()
    {
        // Zero lets the first update strike at once instead of waiting out a period.
        m_Cooldown = 0f;
        m_Finished = false;
        m_Unit?.SetIsAttacking(true);
    }

    protected override void OnUpdate()
    {
        // Tested before the cooldown, so a target that died or left the range ends the action
        // without taking another hit.
        if (m_Unit == null || m_Target == null || !m_Target.IsAlive || !BrinUtil.IsValidTarget(m_Target) || !BrinUtil.UnitsInRange(m_Unit, m_Target, t_AtkRng))
        {
            m_Finished = true;
            return;
        }
        // Attack speed scales the time that passes, not the period: at speed 2 a period of 1 is
        // over in half a second.
        m_Cooldown -= Time.DeltaTime * m_Unit.GetSpeedScale().GetAttackSpeed();
        if (m_Cooldown > 0f) return;
        // Restarts the full period and drops any overshoot, so an update deals at most one hit.
        // With a period of 1 and updates of 0.3, strikes come four updates apart, at 1.2.
        m_Cooldown = t_AttackRate;
        // One draw per strike. Adding or moving a draw shifts the later random values of a seeded
        // battle.
        bool crit = Rand.Value < t_CritChance;
        HitManager.ApplyHit(new Hit(m_Unit, m_Target, new AttackInfo(t_DmgPerHit, crit, heal: false)));
    }

    protected override void OnEnd() => m_Unit?.SetIsAttacking(false);
}

/// <summary>Begins once the unit is dead, stops every other process, and removes the unit after a second.</summary>
public class FixtureDeathAction : Action2
{
    public float m_Seconds = 1f;

    [NotSerialized] private float m_Elapsed;

    public override int ActionPriority() => (int)Priority.Death;

    public override bool CanDoAction(Unit? target) => m_Unit != null && m_Unit.GetHealth().IsDead();

    /// <summary>
    /// Never reports done, so the dead unit stays in this action until its scene object is
    /// destroyed.
    /// </summary>
    public override bool IsActionDone() => false;

    protected override void OnBegin() => m_Elapsed = 0f;

    protected override void OnUpdate()
    {
        m_Elapsed += Time.DeltaTime;
        if (m_Elapsed >= m_Seconds && m_Unit != null) EngineObject.Destroy(m_Unit.SceneObject);
    }
}
