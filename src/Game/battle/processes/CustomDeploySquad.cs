using Battle.Sim;
using Units;

namespace Battle.Processes;

/// <summary>Names up to five unit kinds a card may bring, so that they are loaded with it; it does nothing in battle.</summary>
public class CustomDeploySquad : Passive2, IUnitDependency
{
    public UnitID m_SpawnUnit1 = new();
    public UnitID m_SpawnUnit2 = new();
    public UnitID m_SpawnUnit3 = new();
    public UnitID m_SpawnUnit4 = new();
    public UnitID m_SpawnUnit5 = new();

    [Engine.NotSerialized] public List<int> m_UnitIDS = [];

    public void TuneSpawnUnit1(string unitID) => m_SpawnUnit1.SetName(unitID);
    public void TuneSpawnUnit2(string unitID) => m_SpawnUnit2.SetName(unitID);
    public void TuneSpawnUnit3(string unitID) => m_SpawnUnit3.SetName(unitID);
    public void TuneSpawnUnit4(string unitID) => m_SpawnUnit4.SetName(unitID);
    public void TuneSpawnUnit5(string unitID) => m_SpawnUnit5.SetName(unitID);

    public int[] GetDependencies()
    {
        m_UnitIDS.Clear();
        foreach (var unit in (UnitID[])[m_SpawnUnit1, m_SpawnUnit2, m_SpawnUnit3, m_SpawnUnit4, m_SpawnUnit5])
            // An unset slot has no name, whose hash is no card: it counts as the invalid id.
            if (!string.IsNullOrEmpty(unit.GetName()) && unit.GetID() != CardData.INVALID_ID) m_UnitIDS.Add(unit.GetID());
        return [.. m_UnitIDS];
    }
}
