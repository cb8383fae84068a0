using System.Globalization;
using Engine;

namespace Battle.Sim;

/// <summary>
/// The marks (taunts, commands) that one targeting adds to its candidates' scores: up to 10 in force, summed per
/// marked unit. A mark's weight is given back exactly once, when the mark in force is removed.
/// </summary>
public class PriorityTargets
{
    public const int MAX_TARGETS = 10;

    public PriorityTarget[] m_PriortyTargets = new PriorityTarget[MAX_TARGETS];
    public Dictionary<int, int> m_UnitWeights = [];

    /// <summary>Marks the target; the mark's id, or <see cref="PriorityTarget.INVALID_ID"/> without a target or a free slot.</summary>
    public int SetTargetPriority(Unit? target, PriorityTarget.Weight weight)
    {
        if (target == null) return PriorityTarget.INVALID_ID;
        for (int i = 0; i < m_PriortyTargets.Length; i++)
        {
            if (m_PriortyTargets[i].IsValid()) continue;
            m_PriortyTargets[i].Init(target, weight);
            AddWeight(m_PriortyTargets[i]);
            return m_PriortyTargets[i].GetID();
        }
        Log.Error("PriorityTargets.SetTargetPriority() Ran out of targeting priorites");
        return PriorityTarget.INVALID_ID;
    }

    // Asked for every candidate of every search, and nearly always with no marks at all.
    public int GetPriority(Unit target) =>
        m_UnitWeights.Count > 0 && m_UnitWeights.TryGetValue(target.GetID(), out int weight) ? weight : 0;

    public void ClearTargetPriority(int id)
    {
        if (id == PriorityTarget.INVALID_ID) return;
        for (int i = 0; i < m_PriortyTargets.Length; i++)
        {
            if (m_PriortyTargets[i].GetID() != id) continue;
            Remove(i);
            return;
        }
    }

    /// <summary>Removes the marks in force of that weight, or all of them for <see cref="PriorityTarget.Weight.None"/>.</summary>
    public void ClearAllTargetPriorities(PriorityTarget.Weight weight)
    {
        for (int i = 0; i < m_PriortyTargets.Length; i++)
            if (m_PriortyTargets[i].IsValid() && (weight == PriorityTarget.Weight.None || m_PriortyTargets[i].GetWeight() == weight)) Remove(i);
    }

    public void Reset()
    {
        for (int i = 0; i < m_PriortyTargets.Length; i++) m_PriortyTargets[i].Invalidate();
        m_UnitWeights.Clear();
    }

    public void AddWeight(PriorityTarget mark)
    {
        int sum = m_UnitWeights.GetValueOrDefault(mark.GetUnitID()) + (int)mark.GetWeight();
        Store(mark.GetUnitID(), sum);
        Log.Info("PriorityTargets.AddWeight() " + mark.GetUnitID().ToString(CultureInfo.InvariantCulture) + " " + sum.ToString(CultureInfo.InvariantCulture));
    }

    public void RemoveWeight(PriorityTarget mark)
    {
        int sum = m_UnitWeights.GetValueOrDefault(mark.GetUnitID()) - (int)mark.GetWeight();
        Store(mark.GetUnitID(), sum);
        Log.Info("PriorityTargets.RemoveWeight() " + mark.GetUnitID().ToString(CultureInfo.InvariantCulture) + " " + sum.ToString(CultureInfo.InvariantCulture));
    }

    private void Remove(int slot)
    {
        // Only a mark in force has a weight to give back; the slot is freed after it has been given.
        if (!m_PriortyTargets[slot].IsValid()) return;
        RemoveWeight(m_PriortyTargets[slot]);
        m_PriortyTargets[slot].Invalidate();
    }

    private void Store(int unitID, int sum)
    {
        if (sum == 0) m_UnitWeights.Remove(unitID);
        else m_UnitWeights[unitID] = sum;
    }
}
