namespace Battle.Processes;

/// <summary>Turns the killing blow into a damage immunity and the unit's self-destruct.</summary>
public class SelfDestructPassive2 : PreDeathPassive2
{
    public TunablePassiveReference m_DamageImmunity = new();

    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (m_Unit != null) m_DamageImmunity.Instantiate(m_Unit.GetTunableHandle() ?? m_TunableHandle, m_Unit.SceneObject.InstanceId);
    }

    public override bool IsPassiveDone()
    {
        ClearDeathBlow();
        return false;
    }

    protected override void OnPreDeath()
    {
        m_SurviveHit = true;
        if (m_Unit == null) return;
        if (m_DamageImmunity.Instance is { } immunity) m_Unit.PushPassive(immunity);
        if (m_Unit.GetAction<SelfDestructAction2>() is { } action) action.Request();
        else Engine.Log.Error("No SelfDestructAction2 attached to " + m_Unit.SceneObject.Name + ". There must be an appropriate action attached.");
    }
}
