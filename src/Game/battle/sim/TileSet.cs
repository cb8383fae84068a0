using static Battle.Sim.TileManager;

namespace Battle.Sim;

/// <summary>
/// A two-way many-to-many map between tiles and the ids that reserve them: an id is in a tile's set exactly when the
/// tile is in the id's set, and empty sets are dropped from both sides. Not reentrant: the operations share scratch
/// references.
/// </summary>
public class TileSet<T> where T : notnull
{
    private readonly Dictionary<Tile, HashSet<T>> m_Tiles = new(200);
    private readonly Dictionary<T, HashSet<Tile>> m_Sets = new(50);
    private HashSet<T>? m_TempList;
    private HashSet<Tile>? m_TempTileList;

    public void Reserve(Tile tile, T id)
    {
        if (!m_Tiles.TryGetValue(tile, out m_TempList)) m_Tiles[tile] = m_TempList = new HashSet<T>(5);
        m_TempList.Add(id);
        if (!m_Sets.TryGetValue(id, out m_TempTileList)) m_Sets[id] = m_TempTileList = new HashSet<Tile>(10);
        m_TempTileList.Add(tile);
        Clear();
    }

    public void Release(Tile tile, T id)
    {
        if (m_Tiles.TryGetValue(tile, out m_TempList) && m_TempList.Remove(id) && m_TempList.Count == 0) m_Tiles.Remove(tile);
        if (m_Sets.TryGetValue(id, out m_TempTileList) && m_TempTileList.Remove(tile) && m_TempTileList.Count == 0) m_Sets.Remove(id);
        Clear();
    }

    /// <summary>Releases every tile the id reserves.</summary>
    public void ReleaseAll(T id)
    {
        if (!m_Sets.Remove(id, out m_TempTileList)) return;
        foreach (var tile in m_TempTileList)
            if (m_Tiles.TryGetValue(tile, out m_TempList) && m_TempList.Remove(id) && m_TempList.Count == 0) m_Tiles.Remove(tile);
        Clear();
    }

    /// <summary>Frees the tile from every id that reserves it.</summary>
    public void ForceRelease(Tile t)
    {
        if (!m_Tiles.Remove(t, out m_TempList)) return;
        foreach (var id in m_TempList)
            if (m_Sets.TryGetValue(id, out m_TempTileList) && m_TempTileList.Remove(t) && m_TempTileList.Count == 0) m_Sets.Remove(id);
        Clear();
    }

    public bool IsReserved(Tile tile) => m_Tiles.ContainsKey(tile);

    /// <summary>Every reserved tile.</summary>
    public Dictionary<Tile, HashSet<T>>.KeyCollection AllTiles() => m_Tiles.Keys;

    /// <summary>The ids reserving the tile, or none when it is free.</summary>
    public IReadOnlySet<T>? GetTileInfo(Tile t) => m_Tiles.GetValueOrDefault(t);

    /// <summary>Whether any id reserving the tile passes the test (walks the set itself: no boxed enumerator).</summary>
    public bool AnyReserver(Tile t, Func<T, bool> test)
    {
        if (!m_Tiles.TryGetValue(t, out var ids)) return false;
        foreach (var id in ids)
            if (test(id)) return true;
        return false;
    }

    private void Clear()
    {
        m_TempList = null;
        m_TempTileList = null;
    }
}
