namespace Battle.Processes;

/// <summary>Turns the killing blow into a damage immunity and the unit's split into parts, keeping its pilot seated for the move.</summary>
public class PreDeathSplitApartPassive2 : PreDeathPassive2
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
        if (m_Unit.GetPassive<RideAlongPassive>() is { m_AttachPoints.Count: > 0 } seats && seats.m_AttachPoints[0].m_Pilot is { } pilot)
            pilot.m_ExitVehicleInstance?.SetForceRemainSeated(true);
        if (m_Unit.GetAction<SpawnOnPreDeathAction2>() is { } action) action.Request();
        else Engine.Log.Error("No SplitApartAction2 attached to " + m_Unit.SceneObject.Name + ". There must be an appropriate action attached.");
    }
}
