namespace Battle.Processes;

/// <summary>The passive of a taunted unit, which holds the taunting unit; its effect comes with the taunt passives.</summary>
public class TauntedPassive2 : PushablePassive2
{
    public int m_TargetID;

    // Until its effect is built it stays active once begun, as an effect that lasts until something ends it.
    public override bool IsPassiveDone() => false;
}
