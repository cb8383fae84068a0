using Battle.Sim;
using Units;

namespace Battle.Processes;

/// <summary>
/// While active, each enemy building with an action-point value that dies grants its unit's side one action point, as a
/// grant the pool takes only under the building action-point developer option.
/// </summary>
public class ExtraAPPassive2 : Passive2
{
    private Action<Unit, Hit?>? m_OnDeath;

    public override bool IsPassiveDone() => false;

    protected override void OnInitialize()
    {
        base.OnInitialize();
        m_OnDeath ??= OnUnitDeath;
        DeathAction2.onDeath -= m_OnDeath;
        DeathAction2.onDeath += m_OnDeath;
    }

    private void OnUnitDeath(Unit dead, Hit? deathBlow)
    {
        // The unit is gone: nothing more to listen for.
        if (m_Unit == null || !m_Unit.IsAlive)
        {
            if (m_OnDeath != null) DeathAction2.onDeath -= m_OnDeath;
            return;
        }
        if (!m_Active || dead.GetTeam() == m_Unit.GetTeam() || dead.GetData() is not BuildingData { m_APValue: > 0 }) return;
        ActionPoints.Get()?.GenerateAP(1, m_Unit.GetRootTransform(), false);
    }
}
