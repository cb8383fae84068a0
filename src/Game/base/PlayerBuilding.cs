using System.Numerics;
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

    /// <summary>Whether the construction was finished at once (paid for) rather than by its timer.</summary>
    public bool m_IsInstantComplete;

    /// <summary>Whether the construction timer was brought to its end by speed-ups.</summary>
    public bool m_CompletedWithSpeedUp;

    /// <summary>Seconds left on the construction timer; 0 when none runs.</summary>
    public float m_ConstructionTimeRemaining;

    /// <summary>Where the building stands; the settlement's scene places it.</summary>
    public Vector3 m_Position;

    /// <summary>The server's instance id of the building.</summary>
    public string m_ServerBuildingID
    {
        get => m_InstanceID;
        set => m_InstanceID = value ?? "";
    }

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

    /// <summary>The construction has ended (or was never running): the building stands at its card's level.</summary>
    public void SetConstructionComplete()
    {
        m_ConstructionState = ConstructionState.None;
        m_ConstructionTimeRemaining = 0;
    }

    /// <summary>Told after the server confirmed an upgrade; the settlement's scene refreshes the building's look.</summary>
    public void OnBuildingUpgraded() { }

    public bool IsHQ() => m_Data?.IsHQ() == true;

    public Vector3 GetPosition() => m_Position;

    /// <summary>Takes time off the construction timer; a timer that reaches its end marks completion by speed-up.</summary>
    public void DoSpeedUp(float time)
    {
        if (m_ConstructionState != ConstructionState.UnderConstruction) return;
        m_ConstructionTimeRemaining = Math.Max(0, m_ConstructionTimeRemaining - time);
        if (m_ConstructionTimeRemaining <= 0) m_CompletedWithSpeedUp = true;
    }
}
