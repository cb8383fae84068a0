using Battle.Sim;

namespace Battle.Processes;

/// <summary>Scales only hits on a taker held by crowd control: a running crowd-control status passive or any running status action.</summary>
public class ScaleDamageIfCC : ScaleDamageDealtPassive2
{
    protected override bool AppliesTo(Hit hit) => base.AppliesTo(hit) && hit.taker is { } taker && IsHeld(taker);

    public static bool IsHeld(Unit taker)
    {
        foreach (var passive in taker.GetProcessor().GetPassives())
            if (passive is StatusEffectPassive2 { m_Active: true, m_IsCC: true }) return true;
        foreach (var action in taker.GetProcessor().GetActions())
            if (action is StatusEffectAction2 { m_Active: true }) return true;
        return false;
    }
}
