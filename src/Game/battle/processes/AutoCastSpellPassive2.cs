/*
 * Casts a unit's spell from inside the passive's own begin check. OnInitialize finds the spell and
 * the rage passive, or disallows the passive; CanBeginPassive then works as a throttled poll that
 * tests rage, target and reach, and performs the cast itself. CanCastSpell fills
 * m_PotentialTargets and, when a specific target is needed, has ChooseTarget set m_FinalTarget,
 * which GetSpellCastPosition reads afterwards. Subclasses can add a condition through
 * ExtraRequirementsMet.
 */
using System.Numerics;
using Battle.Sim;
using Battle.Spells;
using Engine;
using Flow;
using Units;

namespace Battle.Processes;

/// <summary>
/// Lets a defending unit cast its spell by itself: every update interval, once its rage is full, it has a target and
/// the spell would reach enough units, the spell is placed and begun and the rage cleared. Attacking units and replays
/// never cast.
/// </summary>
public class AutoCastSpellPassive2 : Passive2
{
    /// <summary>
    /// Caps how many candidates are tried as an aim, since each one costs a GetTargets call on the
    /// spell.
    /// </summary>
    public const int m_MaxTargetsProcessed = 10;
    private const float RAISE = 0.2f;
    /// <summary>
    /// The score to beat at the start: an aim scoring this or lower is not picked on score alone.
    /// </summary>
    private const float NO_SCORE = -10000f;

    public float m_Range = -1f;
    public float m_MinTargetsRequired;
    public Alignment m_TargetType = Alignment.Enemy;
    public bool m_RequiresSpecificTarget;
    public bool m_MaximizeTargetCount;
    public float[] m_SoldierClassWeights = [];
    public float[] m_CounterClassWeights = [];
    public float[] m_BuildingRoleWeights = [];
    public float m_DistanceWeightFactor = 1f;
    public float m_HealthWeightFactor = 1f;
    public float m_UpdateInterval = 0.5f;
    [NotSerialized] public float m_TimeSliceCounter;
    [NotSerialized] public BaseSpell? m_Spell;
    [NotSerialized] public GenerateRagePassive2? m_RagePassive;
    [NotSerialized] public List<Unit> m_PotentialTargets = [];
    [NotSerialized] public Unit? m_FinalTarget;
    [NotSerialized] private readonly List<int> m_SpellIDs = [];

    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (m_Unit == null || m_Unit.GetTeam() == Team.Attacker || GameFlowManager.InReplay())
        {
            SetAllowed(false);
            return;
        }
        if (m_Unit.GetData() is SoldierData soldier)
        {
            soldier.GetSpells(m_Unit.GetRank(), m_SpellIDs, includeRankSpell: true, clearList: true);
            foreach (int id in m_SpellIDs)
            {
                if (id == 0 || SpellManager.Get()?.GetSpell(id, Team.Defender) is not { } spell) continue;
                spell.SetCastingUnit(m_Unit);
                // Each spell found replaces the one before, so the last valid id in the list is
                // the one cast.
                m_Spell = spell;
            }
        }
        if (m_Spell == null)
        {
            Log.Warning("[AutoCastSpellPassive2] Can't begin passive because m_Spell hasn't been assigned a value");
            SetAllowed(false);
            return;
        }
        m_RagePassive = m_Spell.GetCastingUnit()?.GetRageInfo();
        // Without rage the ability never fills, so the spell would never be cast.
        if (m_RagePassive == null) Log.Warning("[AutoCastSpellPassive2] " + m_Unit.Name + " has no rage; it never casts");
    }

    public virtual bool ExtraRequirementsMet() => true;

    public override bool CanBeginPassive()
    {
        m_TimeSliceCounter += Time.DeltaTime;
        if (m_TimeSliceCounter < m_UpdateInterval) return false;
        // Cleared before the checks, so a failed attempt also waits a full interval before the
        // next.
        m_TimeSliceCounter = 0f;
        if (m_Unit == null || m_Spell == null || m_RagePassive == null || !m_RagePassive.IsRageFull()) return false;
        // The order matters: CanCastSpell chooses m_FinalTarget, and both ExtraRequirementsMet and
        // the placement below may depend on it through GetSpellCastPosition.
        if (m_Unit.GetTarget() == null || !CanCastSpell() || !ExtraRequirementsMet()) return false;
        // The spell is placed before it begins, slightly above the ground position of the aim.
        m_Spell.Transform.Position = GetSpellCastPosition() + Vector3.UnitY * RAISE;
        if (!m_Spell.BeginSpell())
        {
            Log.Error("[AutoCastSpellPassive2] Error! This shouldn't be possible to get here, as we've already done this check.");
            return false;
        }
        // Rage is spent only after the spell has begun, so a failed begin leaves it full for
        // another try.
        m_RagePassive.SetCurrentRagePercent(0f);
        return base.CanBeginPassive();
    }

    /// <summary>
    /// Without a specific target the spell is centred on the caster itself.
    /// </summary>
    public Vector3 GetSpellCastPosition() =>
        m_RequiresSpecificTarget && m_FinalTarget != null ? m_FinalTarget.GetPosition() : m_Unit?.GetPosition() ?? Vector3.Zero;

    private bool CanCastSpell()
    {
        // A requirement below 1 skips the search altogether, leaving m_PotentialTargets and
        // m_FinalTarget as they were.
        if (m_MinTargetsRequired < 1f) return true;
        using (var query = UnitManager.GetQuery())
        {
            if (m_TargetType == Alignment.Ally) query.SetTeam(m_Unit!.GetTeam());
            else if (m_TargetType == Alignment.Enemy) query.SetEnemy(m_Unit!.GetTeam());
            query.SetAlive(true);
            query.SetTargetable(true);
            // A range of 0 or less, such as the default -1, applies no distance limit; otherwise
            // the caster's hit box and the pathfinding tolerance are added to it.
            if (m_Range > 0f) query.SetRange(m_Range + m_Unit!.GetHitBoxRadius() + PathfindingAI.END_REACHED_TOLERANCE, m_Unit.GetPosition());
            query.Query(m_PotentialTargets, 0);
        }
        // The count is compared with a float, so a requirement of 2.5 needs three units.
        if (m_PotentialTargets.Count < m_MinTargetsRequired) return false;
        if (!m_RequiresSpecificTarget) return true;
        m_FinalTarget = ChooseTarget();
        return m_FinalTarget != null;
    }

    /// <summary>The best-scoring aim among the first candidates whose spell would reach enough units; none without the spell's targeting.</summary>
    private Unit? ChooseTarget()
    {
        if (m_Spell is not ISpellTargeting targeting || m_Unit == null) return null;
        Unit? best = null;
        float bestScore = NO_SCORE;
        int bestCount = 0;
        int count = Math.Min(m_PotentialTargets.Count, m_MaxTargetsProcessed);
        for (int i = 0; i < count; i++)
        {
            var affected = targeting.GetTargets(m_PotentialTargets[i].GetPosition(), false);
            if (affected.Count == 0 || affected.Count < m_MinTargetsRequired) continue;
            // The first unit the spell would reach stands for the whole aim: it is scored and, if
            // best, becomes the final target, even when it is not the candidate tried.
            var contender = affected[0];
            float score = Score(contender);
            // When maximizing, a strictly larger count replaces the best whatever its score.
            if (m_MaximizeTargetCount && affected.Count > bestCount)
            {
                bestCount = affected.Count;
                bestScore = score;
                best = contender;
            }
            else if (score > bestScore)
            {
                bestScore = score;
                best = contender;
            }
        }
        return best;
    }

    private float Score(Unit contender)
    {
        var offset = contender.GetPosition() - m_Unit!.GetPosition();
        // Uses the squared ground distance, ignoring height: an offset of 3 and 4 adds 25 at
        // factor 1. A positive factor therefore favours distant units and a negative one near
        // units.
        float score = (offset.X * offset.X + offset.Z * offset.Z) * m_DistanceWeightFactor;
        var data = contender.GetData();
        if (data is SoldierData soldier) score += Weight(m_SoldierClassWeights, (int)soldier.m_Class);
        else if (data is BuildingData building) score += Weight(m_BuildingRoleWeights, (int)building.m_Role);
        if (data != null) score += Weight(m_CounterClassWeights, (int)data.m_CounterClass);
        var health = contender.GetHealth();
        // Adds the remaining share of health: 50 of 200 at factor 2 adds 0.5, so a negative factor
        // favours hurt units. The check on the maximum avoids dividing by zero.
        if (health.GetMaxHealth() > 0f) score += health.GetCurrentHealth() / health.GetMaxHealth() * m_HealthWeightFactor;
        return score;
    }

    // A class the weights do not reach adds nothing.
    private static float Weight(float[] weights, int index) => index >= 0 && index < weights.Length ? weights[index] : 0f;
}
