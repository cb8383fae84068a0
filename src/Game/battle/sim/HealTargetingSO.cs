/*
 * Decides which units a healer may pick and how they score. CanTarget rules units out by identity,
 * team, squad and body type before asking the base class. CalculateTargetPriority starts from
 * m_Priorities and adds weights for role, distance, the last heal and health. The last-heal term
 * has effect only once m_LastHealedUnit has been set.
 */
using Core;

namespace Battle.Sim;

/// <summary>
/// A healer's targeting: damaged allies of its own side, the most hurt first, with penalties for healers, for allies
/// out of reach and for allies at full health.
/// </summary>
public class HealTargetingSO : BaseTargetingSO
{
    public const string SHIELD_WALL = "Summon_ShieldWall";

    public bool m_Organic = true;
    public bool m_Mechanical = true;
    public float m_HealerWeight = 10f;
    public float m_SwitchOnHealWeight = 10f;
    public float m_OutOfRangeWeight = 10f;
    public float m_FullHealthWeight = 10f;
    public float m_PercentHealthWeight = 1f;
    public bool m_FocusSquadMember;
    public bool m_IgnoreSquadMember;
    public bool m_SwitchOnHeal;
    public bool m_OnlyTargetUnitsThatCanBeHealed = true;

    /// <summary>The ally healed last; the heal action sets it.</summary>
    [Engine.NotSerialized] public Unit? m_LastHealedUnit;

    public override void InitializeMSG(Unit unit)
    {
        base.InitializeMSG(unit);
        // This can only switch the flag on; any other value leaves the configured setting as it
        // was.
        if (unit.GetTunableHandle() is { } handle && handle.TryGetValue("FocusSingleTarget", out var value)
            && string.Equals(value.StringValue, "True", StringComparison.OrdinalIgnoreCase))
            m_FocusSquadMember = true;
    }

    public void SetSwitchOnHeal(bool shouldSwitch) => m_SwitchOnHeal = shouldSwitch;

    public override bool CanTarget(Unit unit)
    {
        var self = m_Unit;
        if (self == null || unit.GetID() == self.GetID() || unit.GetTeam() != self.GetTeam()) return false;
        var data = unit.GetData();
        if (data != null && data.m_Name == SHIELD_WALL) return false;
        if (m_FocusSquadMember && unit.GetSquad() != self.GetSquad()) return false;
        // Skips squadmates with the healer's own core ID; squad -1 counts as no squad here.
        if (m_IgnoreSquadMember && self.GetSquad() != -1 && unit.GetSquad() == self.GetSquad()
            && data != null && self.GetData() is { } own && data.m_CoreID == own.m_CoreID) return false;
        bool humanoid = BrinUtil.IsHuman(unit);
        // The filter acts only when exactly one flag is set; both on or both off admit either
        // kind.
        if (m_Organic && !m_Mechanical && !humanoid) return false;
        if (m_Mechanical && !m_Organic && humanoid) return false;
        if (m_OnlyTargetUnitsThatCanBeHealed && !BrinUtil.CanHeal(unit)) return false;
        return base.CanTarget(unit);
    }

    public override float CalculateTargetPriority(Unit unit, out bool isPreferredTarget)
    {
        isPreferredTarget = false;
        var self = m_Unit;
        float score = m_Priorities.GetPriority(unit);
        if (self == null) return score;
        // A unit without data gets this weight too.
        if (unit.GetData() is not { } data || !BrinUtil.CanAttack(data)) score += m_HealerWeight;
        float engage = self.GetEngageDistance();
        // The term grows with the gap: out of range at distance 12 with engage distance 8, the
        // default weight gives 10 + 4 = 14.
        if (!BrinUtil.UnitsInRange(self, unit, engage))
            score += m_OutOfRangeWeight + (BrinUtil.DistanceBetweenUnits(self, unit) - engage);
        if (m_SwitchOnHeal && ReferenceEquals(unit, m_LastHealedUnit)) score += m_SwitchOnHealWeight;
        float fraction = unit.m_Health.GetRemainingHealthPercentage();
        // Full health adds a flat weight, anything less adds the missing share: with defaults,
        // 0.25 left gives 0.75.
        if (MathF.Abs(fraction - 1f) < Util.EPSILON) score += m_FullHealthWeight;
        else score += m_PercentHealthWeight * (1f - fraction);
        return score;
    }
}
