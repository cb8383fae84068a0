/*
 * Looks up each squad member's own copy of the hero action, ties it to this spell and requests it,
 * but hands back only the caster's action.
 */
using Battle.Processes;
using Battle.Sim;
using Engine;

namespace Battle.Spells;

/// <summary>The single shot cast by a whole squad of leaders: every living member plays the spell animation, and the first event starts it once.</summary>
public class DualLeaderSpell : SingleShotLeaderSpell
{
    [NotSerialized] public HeroSpellAction2? m_ReturnAction;

    [NotSerialized] private readonly List<Unit> m_Squad = [];

    public override HeroSpellAction2? DoAnimation()
    {
        m_ReturnAction = null;
        var caster = m_Unit;
        if (m_HeroAction == null || caster == null) return null;
        m_Squad.Clear();
        UnitManager.Get()?.GetSquad(caster.GetSquad(), m_Squad);
        // Without a unit manager or any squad members found, the caster plays the animation alone.
        if (m_Squad.Count == 0)
        {
            var own = caster.GetProcessor().GetProcessFromSource<HeroSpellAction2>(m_HeroAction);
            if (own == null) return null;
            own.SetSpell(this);
            return own.Request() ? m_ReturnAction = own : null;
        }
        foreach (var member in m_Squad)
        {
            var action = member.GetProcessor().GetProcessFromSource<HeroSpellAction2>(m_HeroAction);
            if (action == null) continue;
            // Set before the request, so the action already has its spell when it starts.
            action.SetSpell(this);
            // Other members' requests may fail without effect on the result; null means the
            // caster's own action was missing or refused.
            if (action.Request() && ReferenceEquals(member, caster)) m_ReturnAction = action;
        }
        return m_ReturnAction;
    }
}
