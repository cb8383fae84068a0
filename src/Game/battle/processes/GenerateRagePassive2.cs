using Battle.Sim;
using Debug;
using Engine;

namespace Battle.Processes;

/// <summary>
/// A hero's rage generator: its rage fraction grows over time from its tuned start, full at 1, read by the ability panel
/// and the auto-cast, cleared by a cast and held while the hero's ability spell runs or a pause is on.
/// </summary>
public class GenerateRagePassive2 : Passive2
{
    public static float s_GlobalAttackerRageMultiplier = 1f;
    public static float s_GlobalDefenderRageMultiplier = 1f;
    private static bool s_LoggedNoRageRate;

    public float m_SpecificRageMultiplier = 1f;
    [NotSerialized] public float m_CurrentRagePercent;
    [NotSerialized] public float m_TimeToMaxRage = 4f;
    [NotSerialized] public float m_GlobalMultiplier = 1f;
    [NotSerialized] public bool m_IsPaused;
    [NotSerialized] public bool m_IsUsingSpell;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        var tuning = m_Unit?.GetTunableHandle();
        m_CurrentRagePercent = tuning?.StartingRagePercent ?? 0f;
        m_TimeToMaxRage = tuning?.RageRate ?? 0f;
        m_GlobalMultiplier = m_Unit != null && m_Unit.GetTeam() == Team.Attacker ? s_GlobalAttackerRageMultiplier : s_GlobalDefenderRageMultiplier;
    }

    // The generator runs for the unit's life.
    public override bool IsPassiveDone() => false;

    protected override void OnUpdate()
    {
        if (m_IsUsingSpell || m_IsPaused) return;
        if (m_TimeToMaxRage <= 0f)
        {
            // No time to fill means an ability always ready; dividing by it would leave an infinite or NaN charge.
            if (!s_LoggedNoRageRate)
            {
                s_LoggedNoRageRate = true;
                Log.Warning(Name + " GenerateRagePassive2 RageRate " + m_TimeToMaxRage + " on " + (m_Unit?.Name ?? "no unit") + "; rage fills at once");
            }
            if (m_CurrentRagePercent < 1f || float.IsNaN(m_CurrentRagePercent)) m_CurrentRagePercent = 1f;
            return;
        }
        m_CurrentRagePercent += Time.DeltaTime * m_SpecificRageMultiplier * m_GlobalMultiplier / m_TimeToMaxRage;
    }

    public bool IsRageFull() => m_CurrentRagePercent >= 1f || BrinDebugOptions.CheatFullRage.IsSet();

    /// <summary>The charge, which may stand above 1 once full; 1 while the full-rage developer option is on.</summary>
    public float GetCurrentRagePercent() => BrinDebugOptions.CheatFullRage.IsSet() ? 1f : m_CurrentRagePercent;

    public void SetCurrentRagePercent(float percent) => m_CurrentRagePercent = percent;

    /// <summary>Adds to the charge and clamps the sum to [0, 1].</summary>
    public void ModifyCurrentRagePercent(float percentGain) => m_CurrentRagePercent = Math.Clamp(m_CurrentRagePercent + percentGain, 0f, 1f);

    public void ClearRage() => m_CurrentRagePercent = 0f;

    public void PauseRageGeneration() => m_IsPaused = true;

    public void ResumeRageGeneration() => m_IsPaused = false;

    public void SetUsingSpell(bool spellActive) => m_IsUsingSpell = spellActive;

    internal static void ResetStatics()
    {
        s_GlobalAttackerRageMultiplier = 1f;
        s_GlobalDefenderRageMultiplier = 1f;
        s_LoggedNoRageRate = false;
    }
}
