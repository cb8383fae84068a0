namespace Battle.Processes;

/// <summary>Hides its unit from targeting from its creation until it ends, once.</summary>
public class UntargetablePassive2 : TimedPassive2
{
    [Engine.NotSerialized] public bool m_HasEnded;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_Unit?.GetTargetable().SetTargetable(false);
    }

    public override bool CanBeginPassive() => !m_HasEnded && base.CanBeginPassive();

    protected override void OnEnd()
    {
        base.OnEnd();
        m_Unit?.GetTargetable().SetTargetable(true);
        m_HasEnded = true;
    }
}
