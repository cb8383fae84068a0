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
        if (m_Unit?.GetPassive<RideAlongPassive>() is { m_AttachPoints.Count: > 0 } seats && seats.m_AttachPoints[0].m_Pilot is { } pilot)
            pilot.m_ExitVehicleInstance?.SetForceRemainSeated(true);
        SurviveInto(m_DamageImmunity, m_Unit?.GetAction<SpawnOnPreDeathAction2>(), "SplitApartAction2");
    }
}
