/*
 * Narrows the inherited change of allegiance to attacking buildings and ties a second passive to
 * it. That passive is instantiated at initialization, pushed after the base begins and ended after
 * the base ends.
 */
using Battle.Sim;
using Core;
using Units;

namespace Battle.Processes;

/// <summary>Turns an attacking building other than the headquarters for a while, and gives it a passive for as long.</summary>
public class HackPassive2 : ChangeAllegiancePassive2
{
    public TunablePassiveReference m_PushPassive = new();

    protected override void OnInitialize()
    {
        base.OnInitialize();
        if (m_Unit != null) m_PushPassive.Instantiate(m_TunableHandle, m_Unit.SceneObject.InstanceId);
    }

    /// <summary>
    /// Data that is not BuildingData fails the pattern, so troops and a missing unit are refused.
    /// </summary>
    public override bool CanBeginPassive() =>
        m_Unit?.GetData() is BuildingData { } building && BrinUtil.CanAttack(building) && !building.IsHQ();

    protected override void OnBegin()
    {
        base.OnBegin();
        if (m_PushPassive.Instance != null) m_Unit?.PushPassive(m_PushPassive.Instance);
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        var pushed = m_PushPassive.Instance;
        if (m_Unit == null || pushed == null) return;
        // Passives are matched by exact runtime type, not by instance, so active ones of that type
        // from other sources end too.
        foreach (var passive in m_Unit.GetProcessor().GetPassives())
            if (passive.m_Active && passive.GetType() == pushed.GetType()) passive.EndPassive();
    }
}
