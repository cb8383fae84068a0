using System.Collections;
using System.Numerics;
using Battle.Sim;

namespace Battle.Spells;

/// <summary>
/// A spell's own list of units, refilled by each search. A spell walks it when it hits or pushes, never the shared
/// query's result list: a hit's consequences (a death's blast, say) may run a query of their own while the loop runs.
/// </summary>
/// <remarks>Main thread only. Refilling empties the list first, so the list a caller got from an earlier search changes with it.</remarks>
public sealed class SpellTargetList : IReadOnlyList<Unit>
{
    private readonly List<Unit> m_Units;

    public SpellTargetList(int capacity = 10) => m_Units = new List<Unit>(capacity);

    /// <summary>The list itself, as <see cref="ISpellTargeting.GetTargets"/> hands it out.</summary>
    public List<Unit> Units => m_Units;

    public int Count => m_Units.Count;

    public Unit this[int index] => m_Units[index];

    /// <summary>Refills the list with the query's passing units in registration order, at most <paramref name="max"/> when it is positive.</summary>
    public List<Unit> Fill(UnitQuery query, int max = 0)
    {
        query.Query(m_Units, max);
        return m_Units;
    }

    /// <summary>Refills the list with the query's passing units nearest to <paramref name="position"/> on the ground first, at most <paramref name="max"/> (all below 1).</summary>
    public List<Unit> FillNearest(UnitQuery query, Vector3 position, int max)
    {
        var sorted = query.SortedQuery(position, max);
        m_Units.Clear();
        m_Units.AddRange(sorted);
        return m_Units;
    }

    /// <summary>Refills the list with a copy of <paramref name="units"/>; the same list as this one is left as it is.</summary>
    public List<Unit> Fill(List<Unit> units)
    {
        if (ReferenceEquals(units, m_Units)) return m_Units;
        m_Units.Clear();
        m_Units.AddRange(units);
        return m_Units;
    }

    public void Clear() => m_Units.Clear();

    public bool Contains(Unit unit) => m_Units.Contains(unit);

    public List<Unit>.Enumerator GetEnumerator() => m_Units.GetEnumerator();

    IEnumerator<Unit> IEnumerable<Unit>.GetEnumerator() => m_Units.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => m_Units.GetEnumerator();
}
