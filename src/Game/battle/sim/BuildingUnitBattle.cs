using Base;
using Battle.Session;
using Engine;

namespace Battle.Sim;

/// <summary>A building unit in battle: its deployment zone's collider, and what its death reports and releases.</summary>
public class BuildingUnitBattle : BuildingUnit
{
    /// <summary>The collider of the drop area this building opens or closes (rally points).</summary>
    public Collider? m_DeployZoneCollider;

    /// <summary>The fallen building is reported to the battle's tallies and no longer blocks the drop tiles it held.</summary>
    public void DeathMSG(Unit unit)
    {
        BattleStats.BuildingDestroyed(GetID());
        DeployZoneManager.Get()?.ReleaseTiles(GetTransform());
    }
}
