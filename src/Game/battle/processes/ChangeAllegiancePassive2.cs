using Battle.Sim;
using Core;
using Engine;

namespace Battle.Processes;

/// <summary>Its unit fights for the other side for a while.</summary>
public class ChangeAllegiancePassive2 : StatusEffectPassive2
{
    [NotSerialized] public int m_AllegianceID = -1;

    public void TuneHackDurationSec(float seconds) => m_Duration = seconds;

    protected override void OnBegin()
    {
        base.OnBegin();
        if (m_Unit == null) return;
        var allegiance = m_Unit.GetAllegiance();
        m_AllegianceID = allegiance.StartChange(BrinUtil.GetEnemyTeam(allegiance.GetCurrentTeam()));
        Retarget();
    }

    protected override void OnEnd()
    {
        base.OnEnd();
        if (m_Unit == null) return;
        m_Unit.GetAllegiance().EndChange(m_AllegianceID);
        m_AllegianceID = -1;
        Retarget();
    }

    // The bar shows its new side, and nobody keeps aiming across the change.
    private void Retarget()
    {
        m_Unit!.GetUI()?.UpdateHealthBar(m_Unit.GetAllegiance().GetCurrentTeam() == Team.Defender);
        m_Unit.GetTargeting()?.ClearTarget();
        m_Unit.GetTargetable().StopTargetingMe();
    }
}
