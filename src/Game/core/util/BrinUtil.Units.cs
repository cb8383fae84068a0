using System.Numerics;
using Battle.Processes;
using Battle.Sim;
using Units;

namespace Core;

// The battle's shared range, team and target predicates. Range tests run for many unit pairs every frame: they
// compare squared XZ distances with the squared reach, read each position and radius once, and allocate nothing.
public static partial class BrinUtil
{
    /// <summary>Added to a range unless the caller asks for a precise test.</summary>
    public const float RANGE_SLACK = 0.01f;

    /// <summary>The remaining health fraction at or below which a unit can be healed.</summary>
    public const float HEALABLE_FRACTION = 0.99f;

    private static float Slack(bool precise) => precise ? 0f : RANGE_SLACK;

    private static bool Within(Vector3 a, Vector3 b, float reach) => Util.SqrDistanceXZ(a, b) < reach * reach;

    // --- range tests ----------------------------------------------------------------------------------

    public static bool PointsInRange(Vector3 v1, Vector3 v2, float range, bool precise = false) => Within(v1, v2, range + Slack(precise));

    public static bool UnitsInRange(Unit u1, Unit u2, float range, bool precise = false)
    {
        float radii = u1.GetHitBoxRadius() + u2.GetHitBoxRadius() + 2f * PathfindingAI.END_REACHED_TOLERANCE;
        return Within(u1.GetPosition(), u2.GetPosition(), range + Slack(precise) + radii);
    }

    /// <summary>Only the first unit's hit box counts: the second unit's centre must be within reach.</summary>
    public static bool UnitsCenterInRange(Unit u1, Unit u2, float range, bool precise = false) =>
        Within(u1.GetPosition(), u2.GetPosition(), u1.GetHitBoxRadius() + PathfindingAI.END_REACHED_TOLERANCE + range + Slack(precise));

    public static bool UnitInRange(Vector3 position, Unit unit, float range, bool precise = false) =>
        Within(position, unit.GetPosition(), unit.GetHitBoxRadius() + PathfindingAI.END_REACHED_TOLERANCE + range + Slack(precise));

    public static bool UnitColliderInRange(Vector3 position, Unit unit, float range, bool precise = false) =>
        Within(position, unit.GetRootPosition(), unit.GetHitBoxRadius() + PathfindingAI.END_REACHED_TOLERANCE + range + Slack(precise));

    /// <summary>Measured to where the unit is heading, without the path-end tolerance.</summary>
    public static bool UnitMoveInRange(Vector3 position, Unit unit, float range, bool precise = false) =>
        Within(position, unit.GetDestination(), unit.GetHitBoxRadius() + range + Slack(precise));

    /// <summary>Strictly beyond the minimum range: exactly at it is not beyond.</summary>
    public static bool UnitBeyondMinRange(Unit attacker, Unit target, float range, bool precise = false)
    {
        float reach = target.GetHitBoxRadius() + PathfindingAI.END_REACHED_TOLERANCE + range + Slack(precise);
        return Util.SqrDistanceXZ(attacker.GetPosition(), target.GetPosition()) > reach * reach;
    }

    // --- distances ------------------------------------------------------------------------------------

    public static float DistanceBetweenUnits(Unit u1, Unit u2, bool allowNegative = false)
    {
        float d = Util.DistanceXZ(u1.GetPosition(), u2.GetPosition()) - (u1.GetHitBoxRadius() + u2.GetHitBoxRadius());
        return d <= 0f && !allowNegative ? 0f : d;
    }

    public static float DistanceToUnit(Vector3 p, Unit u, bool allowNegative = false)
    {
        float d = Util.DistanceXZ(p, u.GetPosition()) - u.GetHitBoxRadius();
        return d <= 0f && !allowNegative ? 0f : d;
    }

    // --- teams ----------------------------------------------------------------------------------------

    public static Team GetEnemyTeam(Team team) => team switch
    {
        Team.Attacker => Team.Defender,
        Team.Defender => Team.Attacker,
        _ => Team.None,
    };

    public static bool IsAlly(Team t1, Team t2) => t1 == t2;
    public static bool IsAlly(Unit u, Team t) => u.GetTeam() == t;
    public static bool IsAlly(Unit u1, Unit u2) => u1.GetTeam() == u2.GetTeam();

    /// <summary>The teams differ; a unit of no team is an enemy of both sides.</summary>
    public static bool IsEnemy(Team t1, Team t2) => t1 != t2;
    public static bool IsEnemy(Unit u, Team t) => u.GetTeam() != t;
    public static bool IsEnemy(Unit u1, Unit u2) => u1.GetTeam() != u2.GetTeam();

    // --- target and unit predicates ---------------------------------------------------------------------

    public static bool IsValidTarget(Unit unit) => !unit.m_Health.IsDead() && unit.m_Targetable.m_Targetable > 0;

    public static bool IsBuilding(Unit unit) => unit.m_Data is BuildingData;

    public static bool IsHumanoid(UnitData data) =>
        data.Get<SoldierData>() is { m_Class: SoldierClass.Hero or SoldierClass.Follower };

    public static bool IsHuman(Unit unit) => unit.m_Data != null && IsHumanoid(unit.m_Data);

    public static bool CanAttack(UnitData data) => data.m_AtkType is not (AttackType.Heal or AttackType.None);

    /// <summary>Alive and down to 99 percent of its health or less.</summary>
    public static bool CanHeal(Unit unit) => !unit.m_Health.IsDead() && unit.m_Health.GetRemainingHealthPercentage() <= HEALABLE_FRACTION;

    public static bool IsPreferredTarget(Unit unit, PreferredTarget target) => target switch
    {
        PreferredTarget.Buildings => unit.m_Data?.IsBuilding() ?? false,
        PreferredTarget.HeroOrTroop => IsHuman(unit),
        _ => false,
    };

    public static bool CanPathToElement(MovementElement myElement, MovementElement tgtElement) => myElement switch
    {
        MovementElement.Unassigned => false,
        MovementElement.Both => true,
        _ => myElement == tgtElement || tgtElement == MovementElement.Both,
    };

    /// <summary>Unit classes counter their own class and the generic unit weakness; siege and buildings only their own.</summary>
    public static bool IsCounterWeakness(CounterClass attackerClass, CounterClass defenderWeakness) => attackerClass switch
    {
        CounterClass.Light or CounterClass.Shock or CounterClass.Ranged => defenderWeakness == CounterClass.Unit || defenderWeakness == attackerClass,
        CounterClass.Siege or CounterClass.Building => defenderWeakness == attackerClass,
        _ => false,
    };

    public static bool IsUnitCounterClass(CounterClass counterClass) => counterClass is CounterClass.Light or CounterClass.Shock or CounterClass.Ranged;

    /// <summary>The unit has a crowd-control immunity passive and it is active.</summary>
    public static bool CheckForCC(Unit unit) => unit.GetPassive<CCImmunityPassive>() is { m_Active: true };

    /// <summary>The unit has a fire resistance passive and it is active.</summary>
    public static bool CheckForFireResistance(Unit unit) => unit.GetPassive<FireResistancePassive2>() is { m_Active: true };

    public static bool CheckIfMissed(HitResult hitResult) => hitResult == HitResult.Miss;
}
