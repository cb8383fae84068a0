namespace Base;

/// <summary>A defence layout slot: the buildings it places.</summary>
public class EditSlotInfo
{
    public readonly List<int> m_BuildingIDs = [];

    public bool HasBuilding(int buildingID) => m_BuildingIDs.Contains(buildingID);

    public void RemoveBuilding(int buildingID) => m_BuildingIDs.Remove(buildingID);
}
