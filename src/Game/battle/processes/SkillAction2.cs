using Battle.Sim;
using Engine;

namespace Battle.Processes;

/// <summary>
/// A skill with its own cooldown that, at its animation's first event, allows passives of the unit (a rage, a
/// shield). Its cooldown runs in plain time whether or not the skill runs.
/// </summary>
public class SkillAction2 : AnimatorAction2
{
    public float m_Cooldown = 10f;
    public List<UnitProcess> m_Passives = [];

    [NotSerialized] public float m_Timer = -1f;

    public void TuneSpawnCooldown(float value) => m_Cooldown = value;

    public override int ActionPriority() => (int)Priority.Skill;

    public override bool CanDoAction(Unit? target) => !(m_Timer > 0f);

    public bool OnCooldown() => m_Timer > 0f;

    /// <summary>The seconds left, rounded up to whole seconds.</summary>
    public int CooldownSecondsRemaining() => m_Timer > 0f ? (int)MathF.Ceiling(m_Timer) : 0;

    /// <summary>The share of the cooldown left, 0 to 1; 0 for a skill without a cooldown.</summary>
    public float CooldownPercent() => m_Cooldown > 0f ? Math.Clamp(m_Timer / m_Cooldown, 0f, 1f) : 0f;

    /// <summary>Whether the cooldown may run now; kinds that wait for something before it runs say no meanwhile.</summary>
    public virtual bool IsSkillDone() => true;

    public override void Update() => UpdateCooldown();

    public void UpdateCooldown()
    {
        if (m_Timer > 0f && IsSkillDone()) m_Timer -= Time.DeltaTime;
    }

    protected override void OnAnimatorEvent(int eventCount, int totalEvents)
    {
        if (eventCount != 0) return;
        m_Timer = m_Cooldown;
        if (m_Unit == null) return;
        var processor = m_Unit.GetProcessor();
        foreach (var template in m_Passives)
        {
            if (template == null) continue;
            var passive = processor.GetProcessFromSource<Passive2>(template);
            if (passive != null && !passive.IsAllowed()) passive.SetAllowed(true);
        }
    }
}
