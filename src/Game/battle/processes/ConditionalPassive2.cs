/*
 * Keeps a set of passives on its own unit between an activate and a deactivate condition. The
 * instances are made at initialization; from then on OnBegin and the timer in Update run the same
 * two checks, which read and flip the shared m_PassivesActive flag. Activation is tested first, so
 * a single pass can push the passives and end them again when both conditions hold.
 */
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Processes;

/// <summary>
/// Switches a list of passives on and off on its own unit as its conditions change: checked at every begin (every
/// second frame, as it finishes at its first update) and on a timer whether it runs or not.
/// </summary>
public class ConditionalPassive2 : Passive2
{
    public StateChangeCondition m_ActivateCondition;
    public bool m_InvertActivateCondition;
    public StateChangeCondition m_DeactivateCondition;
    public bool m_InvertDeactivateCondition;
    public string m_ActivateUnitName = "";
    public string m_DeactivateUnitName = "";
    public float m_ConditionDistance;
    public TunablePassiveReference[] m_PushPassives = [];
    [NotSerialized] public bool m_PassivesActive;
    public float m_CheckInterval = 0.25f;
    [NotSerialized] public float m_CheckTimer;
    /// <summary>
    /// Shared by both conditions: the first evaluation of OnStart, from either check, uses it up
    /// for the other.
    /// </summary>
    [NotSerialized] public bool m_HasStarted;
    [NotSerialized] public UnitQuery? m_CurrentQuery;

    public void TuneActivateUnitName(string name) => m_ActivateUnitName = name;

    public void TuneConditionDistance(float distance) => m_ConditionDistance = distance;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        AuraPassive2.InstantiateAll(this, m_PushPassives);
    }

    public override void Update()
    {
        m_CheckTimer += Time.DeltaTime;
        // Time past the interval is dropped by the reset to zero, so with 0.1 s frames and an
        // interval of 0.25 the checks come every 0.3 s.
        if (m_CheckTimer <= m_CheckInterval) return;
        CheckActivateCondition();
        CheckDeactivateCondition();
        m_CurrentQuery = null;
        m_CheckTimer = 0f;
    }

    protected override void OnBegin()
    {
        CheckActivateCondition();
        CheckDeactivateCondition();
    }

    public void CheckActivateCondition()
    {
        if (m_PassivesActive || !ConditionSatisfied(m_ActivateCondition, m_InvertActivateCondition)) return;
        ApplyPassives();
    }

    public void CheckDeactivateCondition()
    {
        if (!m_PassivesActive || !ConditionSatisfied(m_DeactivateCondition, m_InvertDeactivateCondition)) return;
        EndPassives();
    }

    public void ApplyPassives()
    {
        if (m_Unit != null) AuraPassive2.PushAll(m_PushPassives, m_Unit);
        // Records that the push was made, not that the passives still run: one that ends by itself
        // is not pushed again until the deactivate condition has cleared this flag.
        m_PassivesActive = true;
    }

    public void EndPassives()
    {
        if (m_Unit != null)
            foreach (var push in m_PushPassives)
                if (push.Instance?.GetSource() is { } source && m_Unit.GetProcessor().GetProcessFromSource<Passive2>(source) is { } running)
                    running.EndPassive();
        m_PassivesActive = false;
    }

    /// <summary>
    /// Inversion also flips the "cannot tell" answers: with no unit, an empty name or an unhandled
    /// condition Evaluate gives false, which inverted counts as satisfied. An inverted OnStart
    /// fails on its first evaluation and holds on later ones.
    /// </summary>
    public bool ConditionSatisfied(StateChangeCondition condition, bool invert) => Evaluate(condition) != invert;

    private bool Evaluate(StateChangeCondition condition)
    {
        switch (condition)
        {
            case StateChangeCondition.NamedUnitOnField: return NamedUnitFound(false);
            case StateChangeCondition.NamedUnitWithinRange: return NamedUnitFound(true);
            case StateChangeCondition.OnStart:
                if (m_HasStarted) return false;
                m_HasStarted = true;
                return true;
            case StateChangeCondition.HealthFull: return m_Unit != null && m_Unit.GetHealth().IsHealthFull();
            case StateChangeCondition.IsAttacking: return m_Unit != null && m_Unit.GetIsAttacking();
            default: return false;
        }
    }

    // Both conditions test the activate name.
    private bool NamedUnitFound(bool inRange)
    {
        if (m_Unit == null || !UnitManager.Exists() || Str.IsEmpty(m_ActivateUnitName)) return false;
        using var query = UnitManager.GetQuery();
        m_CurrentQuery = query;
        query.SetAlive(true);
        query.SetTeam(m_Unit.GetTeam());
        if (inRange) query.SetRange(m_ConditionDistance, m_Unit.GetPosition());
        foreach (var unit in query.Query(0))
            if (unit.GetData()?.m_Name == m_ActivateUnitName) return true;
        return false;
    }
}
