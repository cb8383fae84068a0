namespace Base;

/// <summary>A defence layout slot: the buildings it places.</summary>
public class EditSlotInfo
{
    public readonly List<int> m_BuildingIDs = [];

    public bool HasBuilding(int buildingID) => m_BuildingIDs.Contains(buildingID);

    public void RemoveBuilding(int buildingID) => m_BuildingIDs.Remove(buildingID);

    /// <summary>Where each building of the slot stands, by building id.</summary>
    public readonly Dictionary<int, (float X, float Z)> m_Positions = [];

    /// <summary>Records a building's position (adding the building when new); a move within the same whole numbers changes nothing.</summary>
    public void UpdateBuildingPos(int buildingID, float x, float z)
    {
        if (!m_BuildingIDs.Contains(buildingID)) m_BuildingIDs.Add(buildingID);
        if (m_Positions.TryGetValue(buildingID, out var old) && MathF.Round(old.X) == MathF.Round(x) && MathF.Round(old.Z) == MathF.Round(z)) return;
        m_Positions[buildingID] = (x, z);
    }
}
