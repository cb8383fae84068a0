using System.Numerics;
using Base;
using Core;
using Engine;
using Tutorial;

namespace Battle.Sim;

/// <summary>
/// The defending base authored in a battle scene: its spawner markers, the utility buildings at its own position, the
/// totals the battle result reports and the flee points of the fear status. Loading and placing the markers come
/// with the scene spawners; until then it counts none unless told.
/// </summary>
public sealed class SpawnerManager : SceneSingleton<SpawnerManager>
{
    public BuildingNameLevel[]? m_UtilityBuildingIDs;
    public int m_MaxLayer = 1;
    public TutorialChunk? m_Tutorial;
    [ProcessWide] public static readonly Vector3 s_FearLocationFront = new(0f, 0f, -75f);
    [ProcessWide] public static readonly Vector3 s_FearLocationBack = new(0f, 0f, 53f);
    [NotSerialized] public UnitSpawner2[] m_Spawners = [];
    public float m_EventOutpostHQX = 3f;
    public float m_EventOutpostHQZ = -28f;
    public int totalUnitsInRallyPoint;
    public int totalDestroyableBuildings;
    [NotSerialized] public List<string> m_RallyPointUnitIDs = [];
}
