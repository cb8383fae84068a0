using Units;

namespace Battle.Processes;

/// <summary>Turns a troop or a hero for a while.</summary>
public class MindControlPassive2 : ChangeAllegiancePassive2
{
    public void TuneMindControlDurationSec(float seconds) => m_Duration = seconds;

    public override bool CanBeginPassive() =>
        base.CanBeginPassive() && m_Unit?.GetData()?.Get<SoldierData>() is { m_Class: SoldierClass.Troop or SoldierClass.Hero };
}
