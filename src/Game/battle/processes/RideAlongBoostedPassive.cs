/*
 * Watches the seats kept by its base class and boosts the vehicle at most once. Set-up prepares a
 * tuned boost; each update then looks for the first seat, in list order, whose triggered passive
 * is active on the vehicle. That seat settles the matter for good: a matching pilot brings the
 * effect and the boost, any other pilot uses up the chance.
 */
using Engine;
using Core;

namespace Battle.Processes;

/// <summary>Seats that react to one named pilot: the first pilot to switch on its seat's passive boosts the vehicle when it is that unit.</summary>
public class RideAlongBoostedPassive : RideAlongPassive
{
    public string m_BoostedUnitID = "";
    public SceneObject? m_TargetPilotJumpInEffect;
    public TunablePassiveReference m_PushPassive = new();
    [NotSerialized] public bool m_PilotHasEntered;

    public void TuneUnitID(string unitID) => m_BoostedUnitID = unitID ?? "";

    protected override void OnInitialize()
    {
        base.OnInitialize();
        // Instantiated once here so that OnUpdate can push the stored instance; without an asset
        // it stays null and the push is skipped.
        if (m_Unit != null) m_PushPassive.Instantiate(m_Unit.GetTunableHandle() ?? m_TunableHandle, m_Unit.SceneObject.InstanceId);
    }

    protected override void OnUpdate()
    {
        if (m_PilotHasEntered || m_Unit == null) return;
        var processor = m_Unit.GetProcessor();
        foreach (var point in m_AttachPoints)
        {
            if (point.m_TriggeredPassive2 == null || processor.GetProcessFromSource<Passive2>(point.m_TriggeredPassive2) is not { m_Active: true }) continue;
            if (point.m_Pilot?.GetUnit()?.GetData()?.m_Name == m_BoostedUnitID)
            {
                FXManager.Spawn(m_TargetPilotJumpInEffect, m_Unit.GetPosition(), m_Unit.GetTransform().Rotation, null, true, m_Unit);
                if (m_PushPassive.Instance is { } boost) m_Unit.PushPassive(boost);
            }
            // Set on a mismatch too, so a named pilot who boards second gets no boost.
            m_PilotHasEntered = true;
            return;
        }
    }
}
