using Core;
using Units;

namespace Battle.Sim;

/// <summary>
/// The enemy-seeking targeting: enemies that are valid targets, scored by edge distance, marks, reachability, the
/// focus of allies, threat, the preferred kind, and class and card weights.
/// </summary>
public class TargetingSO : BaseTargetingSO
{
    public static readonly float CLEAR_STICKY_THRESHOLD = 2f;

    public float m_StickyTargetWeight = 10f;
    public float m_AlliesTargetWeight = 3f;
    public float m_ThreatTargetWeight = 3f;
    public float m_PreferredTargetWeight = 15f;
    public float[] m_SoldierClassWeights = [];
    public float[] m_CounterClassWeights = [];
    public float[] m_MoveTypeWeights = [];
    public string[] m_CoreIDsToPrioritize = [];
    public float m_CoreIDPriorityWeight = 5f;

    /// <summary>Where the unit stood when it took its current target.</summary>
    [Engine.NotSerialized] public System.Numerics.Vector3 m_Position;

    [Engine.NotSerialized] public List<ITargetTypeRequest> m_TargetTypeRequests = [];

    /// <summary>Every target type may be targeted; the unit queries ask it.</summary>
    public static bool CanTargetType(TargetType type, Unit unit) => true;

    public override void SetTarget(Unit? target)
    {
        base.SetTarget(target);
        if (target != null && m_Unit != null) m_Position = m_Unit.GetPosition();
    }

    // Enemies only; a subclass whose CanTarget admits its own side says so.
    protected override bool AdmitsOtherTeamsOnly() => true;

    // Whether this class admits with this class's or the attacker's own test (valid targets only).
    protected override bool AdmitsTargetableOnly() => OwnMethods.Of(GetType()).Admission;

    // Per class, once for the process: whether its admission test and its score are this class's or the attacker's own.
    // Read at a unit's first search, which may come in the middle of a battle, so it is kept per class, not per copy.
    private static class OwnMethods
    {
        [Engine.ProcessWide] private static readonly System.Collections.Concurrent.ConcurrentDictionary<System.Type, (bool Admission, bool Score)> s_Of = new();

        public static (bool Admission, bool Score) Of(System.Type type) => s_Of.GetOrAdd(type, static t => (
            Own(t.GetMethod(nameof(CanTarget), [typeof(Unit)])),
            Own(t.GetMethod(nameof(CalculateTargetPriority), [typeof(Unit), typeof(bool).MakeByRefType()]))));

        private static bool Own(System.Reflection.MethodInfo? method) =>
            method?.DeclaringType == typeof(TargetingSO) || method?.DeclaringType == typeof(AttackerTargetingSO);
    }

    public override bool CanTarget(Unit unit) =>
        m_Unit != null && unit.GetTeam() != m_Unit.GetTeam() && BrinUtil.IsValidTarget(unit) && !IsTooClose(unit) && base.CanTarget(unit);

    public override float CalculateTargetPriority(Unit unit, out bool isPreferredTarget)
    {
        isPreferredTarget = false;
        var self = m_Unit;
        if (self == null) return 0f;
        float score = unit.GetTargeting()?.GetBasePriority() ?? 0f;
        score += BrinUtil.DistanceBetweenUnits(self, unit);
        score += m_Priorities.GetPriority(unit);
        if (!BrinUtil.CanPathToElement(self.GetData()?.m_DeployElement ?? MovementElement.Unassigned, unit.GetCurrentElement())) score += 10f;

        int aimedAtIt = unit.GetTargetable().GetTargetingMeCount();
        if (!self.IsMoving() && m_Target != null && m_Target.GetID() == unit.GetID()
            && Util.SqrDistanceXZ(self.GetPosition(), m_Position) < CLEAR_STICKY_THRESHOLD * CLEAR_STICKY_THRESHOLD)
        {
            score -= m_StickyTargetWeight;
            // This unit's own aim is not an ally's.
            aimedAtIt--;
        }
        if (aimedAtIt > 0) score -= m_AlliesTargetWeight;

        var data = unit.GetData();
        if (unit.GetTeam() != self.GetTeam() && data != null && BrinUtil.CanAttack(data)) score -= m_ThreatTargetWeight;
        if (m_PreferredTarget != PreferredTarget.None && BrinUtil.IsPreferredTarget(unit, m_PreferredTarget))
        {
            isPreferredTarget = true;
            score -= m_PreferredTargetWeight;
        }
        if (data == null) return score;
        if (data.GetType() == typeof(SoldierData))
        {
            score -= Weight(m_SoldierClassWeights, (int)((SoldierData)data).m_Class);
            if (m_MoveTypeWeights.Length > 0) score -= m_MoveTypeWeights[0];
        }
        score -= Weight(m_CounterClassWeights, (int)data.m_CounterClass);
        for (int i = 0; i < m_CoreIDsToPrioritize.Length; i++)
            if (string.Equals(m_CoreIDsToPrioritize[i], data.m_FullName, StringComparison.Ordinal)) score -= m_CoreIDPriorityWeight;
        return score;
    }

    protected override bool TryScoreSlack(out float slack, out float sticky)
    {
        slack = sticky = 0f;
        // Only this class's and the attacker's own score is bounded so.
        if (!OwnMethods.Of(GetType()).Score) return false;
        slack = Bonus(m_AlliesTargetWeight) + Bonus(m_ThreatTargetWeight) + MostOf(m_SoldierClassWeights) + MostOf(m_CounterClassWeights);
        if (m_PreferredTarget != PreferredTarget.None) slack += Bonus(m_PreferredTargetWeight);
        if (m_MoveTypeWeights.Length > 0) slack += Bonus(m_MoveTypeWeights[0]);
        for (int i = 0; i < m_CoreIDsToPrioritize.Length; i++) slack += Bonus(m_CoreIDPriorityWeight);
        slack += ExtraSlack();
        sticky = Bonus(m_StickyTargetWeight);
        return float.IsFinite(slack) && float.IsFinite(sticky);
    }

    /// <summary>The most a subclass's own weights can take off a score.</summary>
    protected virtual float ExtraSlack() => 0f;

    /// <summary>What a weight can take off a score: nothing for one that adds (not a number stays one).</summary>
    protected static float Bonus(float weight) => MathF.Max(0f, weight);

    /// <summary>The most any entry of a weight array can take off a score.</summary>
    protected static float MostOf(float[] weights)
    {
        float most = 0f;
        for (int i = 0; i < weights.Length; i++) most = MathF.Max(most, weights[i]);
        return most;
    }

    /// <summary>Closer than the minimum perception radius: the candidate's hit box shortens it, the unit's lengthens it.</summary>
    protected bool IsTooClose(Unit unit) =>
        m_PerceptionMinRadius > Util.EPSILON && m_Unit != null
        && BrinUtil.UnitInRange(unit.GetPosition(), m_Unit, m_PerceptionMinRadius - unit.GetHitBoxRadius());

    /// <summary>A weight by index; nothing for an index the array does not reach.</summary>
    protected static float Weight(float[] weights, int index) => index >= 0 && index < weights.Length ? weights[index] : 0f;
}
