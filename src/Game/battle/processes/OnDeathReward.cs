using Battle.Sim;
using Units;

namespace Battle.Processes;

/// <summary>What the passives rewarding a death share: whether a death is theirs to reward, and who the killer is.</summary>
public static class OnDeathReward
{
    /// <summary>
    /// The killer when the passive runs, the dying unit is its own and the killing hit has a giver that still exists
    /// (and bears the name, when one is given); none otherwise.
    /// </summary>
    public static Unit? Killer(Passive2 passive, Unit dying, Hit? hit, string namedKillerOnly)
    {
        if (!passive.IsActive() || !ReferenceEquals(dying, passive.GetUnit()) || hit?.giver is not { } killer || !killer.IsAlive) return null;
        if (!string.IsNullOrEmpty(namedKillerOnly) && killer.GetData()?.m_Name != namedKillerOnly) return null;
        return killer;
    }

    /// <summary>The soldier class of a unit's card; none for buildings and other cards.</summary>
    public static SoldierClass? SoldierClassOf(Unit unit) => unit.GetData() is SoldierData soldier ? soldier.m_Class : null;

    public static bool IsBuilding(Unit unit) => unit.GetData()?.IsBuilding() ?? false;
}
