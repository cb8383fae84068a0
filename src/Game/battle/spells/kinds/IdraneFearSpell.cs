/*
 * Adds a second, allies-only push to the area hit. TunePushables prepares the extra passives along
 * with the inherited pushables, and ApplyHit strikes the normal targets first, then searches again
 * for allies around the same centre.
 */
using Battle.Processes;
using Battle.Sim;

namespace Battle.Spells;

/// <summary>An area hero spell centred on its caster that also pushes extra passives onto the caster's allies around it.</summary>
public class IdraneFearSpell : AOEHeroSpell
{
    public List<TunablePassiveReference>? m_AdditionalPushPassivesToAllies;

    public override void TunePushables(bool useUnitHandle)
    {
        // Instantiates the references once; later calls keep the existing instances until the flag
        // is cleared.
        if (m_PushablesTuned) return;
        var handle = PushablesHandle(useUnitHandle);
        foreach (var passive in m_PushPassives) passive?.Instantiate(handle, -1);
        foreach (var action in m_PushActions) action?.Instantiate(handle, -1);
        foreach (var passive in m_AdditionalPushPassivesToAllies ?? []) passive?.Instantiate(handle, -1);
        m_PushablesTuned = true;
    }

    public override void ApplyHit()
    {
        // Taken once, so both searches share a centre even if the strike changes the caster's
        // state.
        var centre = CasterPosition();
        StrikeAndPush(centre);
        if (m_AdditionalPushPassivesToAllies != null)
        {
            var alignment = m_TargetType;
            // Switched only for this search and restored before the pushes, so the spell's own
            // alignment holds again for whatever follows.
            m_TargetType = Alignment.Ally;
            var allies = TargetsToHit(centre);
            m_TargetType = alignment;
            foreach (var reference in m_AdditionalPushPassivesToAllies)
                if (reference?.Instance is { } passive)
                    foreach (var ally in allies) ally.PushPassive(passive);
        }
        m_HasHit = true;
    }
}
