using Core;
using Units;

namespace Base;

/// <summary>An owned building: its card row, its server instance id and building id, and its construction state.</summary>
public class PlayerBuilding
{
    public enum ConstructionState
    {
        None = 0,
        UnderConstruction = 1,
    }

    public BuildingData? m_Data;
    public int m_BuildingDataID = CardData.INVALID_ID;
    public string m_InstanceID = "";
    public int m_BuildingID = -1;
    public ConstructionState m_ConstructionState;

    /// <summary>
    /// Sets the building's card from its card id, keeps its construction state, stores the server instance id and
    /// takes the number after its "-" as the building id.
    /// </summary>
    public void InitializeFromUpdate(int buildingDataID, string instanceID)
    {
        m_BuildingDataID = buildingDataID;
        m_Data = BuildingDB.Get(buildingDataID);
        m_InstanceID = instanceID ?? "";
        m_BuildingID = BrinUtil.ConvertIDToIndex(m_InstanceID);
    }
}
