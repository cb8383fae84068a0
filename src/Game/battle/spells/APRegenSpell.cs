using Battle.Sim;
using Engine;

namespace Battle.Spells;

/// <summary>A surge of action points: for a while the battle's pool regenerates faster by a factor.</summary>
/// <remarks>Main thread only. Without a pool the spell still runs its duration and changes nothing.</remarks>
public class APRegenSpell : BaseSpell
{
    public float m_APRegenChange = 2f;
    public float m_Duration = 10f;
    [NotSerialized] public float m_Timer = -1f;

    public override bool IsSpellDone() => m_Timer < 0f;

    protected override bool OnBegin()
    {
        ActionPoints.Get()?.OverrideAPRegen(m_APRegenChange);
        m_Timer = m_Duration;
        return true;
    }

    protected override void OnUpdate() => m_Timer -= Time.DeltaTime;

    protected override void OnEnd() => ActionPoints.Get()?.StopAPOverride();
}
