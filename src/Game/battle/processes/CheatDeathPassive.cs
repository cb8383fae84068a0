/*
 * Decides in OnPreDeath whether a killing blow is survived; if so it sets m_SurviveHit and
 * restores health. Two counters drive this: while m_GuaranteedCheats is at least 1 no draw is
 * made, after that m_CheatsRemaining, the window and the chance all have to allow it. The heal
 * goes through the unit's CheatDeathAction2, which applies it on its animation event, or is
 * applied at once when the unit has no such action.
 */
using Battle.Sim;
using Core;
using Engine;

namespace Battle.Processes;

/// <summary>
/// Lets its unit survive a number of killing blows within a window: guaranteed ones first, then each by chance. A cheat
/// restores health, through the unit's cheat-death action when it has one.
/// </summary>
public class CheatDeathPassive : PreDeathPassive2
{
    public float m_HealthRestored;
    public float m_MaxHPRestored;
    public float m_Probability;
    public int m_PotentialCheats = 1;
    public int m_GuaranteedCheats;
    public SceneObject? m_EffectOnCheat;
    public bool m_LinkedCheatAmount;
    public TunablePassiveReference[] m_PushPassives = [];
    public TunableActionReference[] m_PushActions = [];
    [NotSerialized] public int m_CheatsRemaining;

    // Reused by every cheat heal; the hit is not kept beyond the call.
    [NotSerialized] private readonly Hit m_Heal = new(null, null, default);

    /// <summary>
    /// In the paired setters m_UseAlternateTuning decides which one takes effect; the other leaves
    /// the value alone.
    /// </summary>
    public void TuneHealthRestored(float v) { if (!m_UseAlternateTuning) m_HealthRestored = v; }
    public void TuneAltHealthRestored(float v) { if (m_UseAlternateTuning) m_HealthRestored = v; }
    public void TuneMaxHPRestored(float v) { if (!m_UseAlternateTuning) m_MaxHPRestored = v; }
    public void TuneAltMaxHPRestored(float v) { if (m_UseAlternateTuning) m_MaxHPRestored = v; }
    public void TuneCheatProbability(float v) { if (!m_UseAlternateTuning) m_Probability = v; }
    public void TuneAltCheatProbability(float v) { if (m_UseAlternateTuning) m_Probability = v; }
    public void TunePotentialCheats(int v) { if (!m_UseAlternateTuning) m_PotentialCheats = v; }
    public void TuneAltPotentialCheats(int v) { if (m_UseAlternateTuning) m_PotentialCheats = v; }
    public void TuneGuaranteedCheats(int v) { if (!m_UseAlternateTuning) m_GuaranteedCheats = v; }
    public void TuneAltGuaranteedCheats(int v) { if (m_UseAlternateTuning) m_GuaranteedCheats = v; }
    public void TuneCheatDuration(float seconds) => m_Duration = seconds;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        var handle = m_Unit?.GetTunableHandle() ?? m_TunableHandle;
        int source = m_Unit?.SceneObject.InstanceId ?? -1;
        foreach (var passive in m_PushPassives) passive?.Instantiate(handle, source);
        foreach (var action in m_PushActions) action?.Instantiate(handle, source);
        m_CheatsRemaining = m_PotentialCheats;
    }

    public override bool IsPassiveDone()
    {
        ClearDeathBlow();
        return IsSpent();
    }

    protected override void OnRefresh()
    {
        base.OnRefresh();
        m_CheatsRemaining = m_PotentialCheats;
        // Restarts the window. With a negative duration WindowClosed stays false whatever the
        // timer reads.
        m_Timer = m_Duration;
    }

    /// <summary>
    /// While this copy is active and still has cheats and time left, a further version is refused.
    /// </summary>
    public override bool AllowMultipleVersions(bool isSquadPush, bool isSelfPush) =>
        base.AllowMultipleVersions(isSquadPush, isSelfPush) && (!m_Active || IsSpent());

    protected override void OnPreDeath()
    {
        if (m_Unit == null) return;
        // With 1 guaranteed and 3 potential cheats, the first blow is survived without a draw and
        // leaves 0 and 2, so up to two more can be survived by chance.
        if (m_GuaranteedCheats < 1)
        {
            if (m_CheatsRemaining < 1) return;
            // The battle's seeded source: one seed gives one battle.
            float draw = Rand.Value;
            if (draw > m_Probability || WindowClosed()) return;
        }
        m_CheatsRemaining--;
        // This may fall below 0, which the test above treats like 0.
        m_GuaranteedCheats--;
        m_SurviveHit = true;
        if (m_LinkedCheatAmount && UnitManager.Get() is { } manager)
        {
            foreach (var member in manager.GetSquad(m_Unit.GetSquad()))
            {
                if (member == null || member == m_Unit || !member.IsAlive || member.GetHealth().IsDead()) continue;
                // A linked cheat also costs each living squad mate one of its remaining cheats;
                // its guaranteed ones stay.
                if (member.GetPassive<CheatDeathPassive>() is { } linked) linked.m_CheatsRemaining--;
            }
        }
        foreach (var passive in m_PushPassives)
            if (passive?.Instance is { } instance) m_Unit.PushPassive(instance);
        foreach (var action in m_PushActions)
            if (action?.Instance is { } instance) m_Unit.PushAction(instance, true, true);
        // A flat amount plus a share of maximum health: 100 and 0.25 on a unit with 2000 give 600.
        float restored = m_HealthRestored + m_MaxHPRestored * m_Unit.GetHealth().GetMaxHealth();
        if (m_Unit.GetAction<CheatDeathAction2>() is { } revive)
        {
            // The amount has to be stored before the request, since the action reads it when its
            // animation event fires.
            revive.SetHealthRestored(restored);
            revive.Request();
            return;
        }
        FXManager.Spawn(m_EffectOnCheat, m_Unit.GetPosition(), m_Unit.GetTransform().Rotation, null, true, m_Unit);
        m_Heal.Set(m_Unit, m_Unit, new AttackInfo(restored, false, heal: true));
        m_Unit.ApplyHit(m_Heal);
    }

    // The timed update counts the window down once a frame, so it lasts its whole duration.
    private bool WindowClosed() => m_Duration >= 0f && m_Timer <= 0f;

    private bool IsSpent() => m_CheatsRemaining < 1 || WindowClosed();
}
