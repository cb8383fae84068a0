/*
 * Runs an aura whose pushed attack-speed bonus is fed by the owner's hits. OnHitGiven raises
 * m_CurrentMultiplier, and OnUpdate, which replaces the base aura's update and pulse, writes that
 * value into the pushed AttackSpeedPassive2 before handing it to the units found. The hit timer is
 * set by one method and counted down by the other, so the counting of hits depends on the updates
 * running.
 */
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Processes;

/// <summary>
/// An attack-speed aura that grows with its owner's hits: each hit at least an interval after the last counted one
/// raises the pushed speed bonus by a step, up to a maximum.
/// </summary>
public class ArmadasAuraPassive2 : AuraPassive2, IHitGiver
{
    public float m_MaxMultiplier = 2f;
    public float m_MultiplierStep = 0.25f;
    public bool m_AffectOnlyTaggedUnits;
    public FactionTags m_FactionTag;
    public float m_HitCountInterval = 2f;
    /// <summary>
    /// With the default step and maximum, counted hits take it from 1.01 to 1.26, 1.51, 1.76 and
    /// then 2, where it is capped. OnBegin does not reset it.
    /// </summary>
    [NotSerialized] public float m_CurrentMultiplier = 1.01f;
    [NotSerialized] public float m_HitTimer;
    [NotSerialized] public AttackSpeedPassive2? m_AttackSpeed;
    [NotSerialized] public string m_Tag1 = "";
    [NotSerialized] public string m_Tag2 = "";
    private static bool s_LoggedWrongKind;

    public void TuneMaxMultiplier(float multiplier) => m_MaxMultiplier = multiplier;

    public void TuneMultiplierStep(float step) => m_MultiplierStep = step;

    public void SetAffectOnlyTaggedUnits(bool only) => m_AffectOnlyTaggedUnits = only;

    /// <summary>Takes the named faction; a name that is not one keeps the current tag.</summary>
    public void TuneFactionTag(string tag)
    {
        // TryParse also accepts numeric text, so IsDefined turns away numbers that belong to no
        // member.
        if (Enum.TryParse(tag, false, out FactionTags parsed) && Enum.IsDefined(parsed)) m_FactionTag = parsed;
    }

    protected override void OnBegin()
    {
        base.OnBegin();
        // Only the first pushed passive is looked at; the base class creates the instances during
        // initialization, so they exist by now.
        m_AttackSpeed = m_PushPassives.Length > 0 ? m_PushPassives[0].Instance as AttackSpeedPassive2 : null;
    }

    protected override void OnUpdate()
    {
        if (m_AttackSpeed == null || m_Unit == null)
        {
            if (!s_LoggedWrongKind)
            {
                s_LoggedWrongKind = true;
                Log.Error("[AttackCountAuraPassive] Currently only supports passives of type AttackSpeedPassive!");
            }
            return;
        }
        float dt = Time.DeltaTime;
        m_Timer -= dt;
        m_HitTimer -= dt;
        m_PulseTimer -= dt;
        if (m_PulseTimer >= 0f) return;
        m_PulseTimer = t_PulsePeriod;
        using (var query = UnitManager.GetQuery())
        {
            query.SetAlive(true);
            if (m_Buff) query.SetTeam(m_Unit.GetTeam());
            else query.SetEnemy(m_Unit.GetTeam());
            query.SetRange(m_AuraRange, m_Unit.GetRootPosition());
            AddSoldierClassFilter(query, m_FilterSoldierClass);
            query.Query(m_AcquiredTargets, 0);
        }
        // Must come before the pushes: a holder's OnCopyPushed reads the bonus from the passive it
        // is given.
        m_AttackSpeed.m_SpeedBonus = m_CurrentMultiplier;
        foreach (var unit in m_AcquiredTargets)
            if (!m_AffectOnlyTaggedUnits || IsTagged(unit)) unit.PushPassive(m_AttackSpeed);
    }

    private bool IsTagged(Unit unit)
    {
        var tuning = unit.GetTunableHandle();
        if (tuning == null) return false;
        m_Tag1 = tuning.FactionTag1;
        m_Tag2 = tuning.FactionTag2;
        return Names(m_Tag1) || Names(m_Tag2);
    }

    /// <summary>
    /// The comparison is case-sensitive, and an empty or unknown tag matches no faction.
    /// </summary>
    private bool Names(string tag) => !Str.IsEmpty(tag) && Enum.TryParse(tag, false, out FactionTags parsed) && parsed == m_FactionTag;

    public void OnHitGiven(Hit hit)
    {
        // The timer starts at 0, so the first hit counts at once; hits inside the interval are
        // dropped and do not extend it.
        if (m_HitTimer > 0f) return;
        m_CurrentMultiplier = MathF.Min(m_CurrentMultiplier + m_MultiplierStep, m_MaxMultiplier);
        m_HitTimer = m_HitCountInterval;
    }

    internal static void ResetStatics() => s_LoggedWrongKind = false;
}
