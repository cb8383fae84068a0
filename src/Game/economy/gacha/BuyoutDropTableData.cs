using System.Text;

namespace Economy.Gacha;

/// <summary>One box gacha drop table: its rows by id, kept in ascending display order (ties keep their sheet order).</summary>
public sealed class BuyoutDropTableData
{
    private readonly OrderedDictionary<string, BuyoutDropData> m_Drops = new(StringComparer.Ordinal);

    /// <summary>The rows by id, in table order.</summary>
    public IReadOnlyDictionary<string, BuyoutDropData> Get() => m_Drops;

    /// <summary>Adds the row under its id; false, with nothing added, for no row or an id already present.</summary>
    public bool AddDrop(BuyoutDropData? drop) => drop != null && m_Drops.TryAdd(drop.ID ?? "", drop);

    public BuyoutDropData? GetDropData(string? id) => id != null && m_Drops.TryGetValue(id, out var drop) ? drop : null;

    /// <summary>The first final prize row in table order, or none.</summary>
    public BuyoutDropData? GetFinalItem()
    {
        foreach (var drop in m_Drops.Values)
            if (drop.IsFinalItem) return drop;
        return null;
    }

    public int GetTotalStock(bool exceptFinalItem)
    {
        int total = 0;
        foreach (var drop in m_Drops.Values)
            if (!exceptFinalItem || !drop.IsFinalItem) total += drop.Stock;
        return total;
    }

    /// <summary>Puts the rows in ascending order; a stable sort, so equal orders keep their previous order.</summary>
    public void SortByOrder()
    {
        var sorted = m_Drops.Values.OrderBy(d => d.Order).ToList();
        m_Drops.Clear();
        foreach (var drop in sorted) m_Drops.Add(drop.ID ?? "", drop);
    }

    public override string ToString()
    {
        var text = new StringBuilder("[");
        foreach (var drop in m_Drops.Values) text.Append('{').Append(drop).Append('}');
        return text.Append(']').ToString();
    }
}
