using Battle.Sim;
using Battle.Spells;
using Engine;

namespace Battle.Processes;

/// <summary>
/// The casting animation of a hero's spell: the spell gives itself to the action and requests it; the action turns
/// the hero toward the spell, forwards its animation events to it and, when asked, lasts as long as the spell.
/// </summary>
public class HeroSpellAction2 : AnimatorAction2
{
    public float m_TimeToFaceTarget = 0.25f;
    public bool m_DurationFromSpell;
    public HeroSpell? m_Spell;

    [NotSerialized] public float m_Timer = -1f;

    public override int ActionPriority() => (int)Priority.Spell;
    public override int SwitchPriority() => (int)Priority.Spell;
    public override bool AllowInterrupts() => false;
    public override bool CanSwitchAction() => true;
    public override bool CanDoAction(Unit? target) => m_Spell != null;

    public override bool IsActionDone() => m_Done && !(m_DurationFromSpell && m_Spell != null && m_Spell.IsAlive && m_Spell.m_Active);

    public void SetSpell(HeroSpell? spell) => m_Spell = spell;
    public HeroSpell? GetSpell() => m_Spell;

    protected override void OnBegin()
    {
        m_Timer = m_TimeToFaceTarget;
        base.OnBegin();
    }

    protected override void OnUpdate()
    {
        base.OnUpdate();
        if (m_TimeToFaceTarget > 0f && m_Spell != null && m_Spell.IsAlive && m_Unit != null)
            SpellFacing.Turn(m_Unit, ref m_Timer, m_TimeToFaceTarget, m_Spell.Transform.Position - m_Unit.GetPosition());
    }

    protected override void OnAnimatorEvent(int eventCount, int totalEvents)
    {
        if (m_Spell != null && m_Spell.IsAlive) m_Spell.AnimatorEvent(eventCount, totalEvents);
    }
}
