using Battle.Sim;

namespace Battle.Session;

/// <summary>
/// One event player per unit over a collection of records by unit id. A unit's records play only while it is in the
/// unit list: those of a unit not spawned yet wait, those of a removed unit are never played.
/// </summary>
public class ReplayCollectionPlayer<TPlayer, T> where TPlayer : ReplayDataEventPlayer<T>, new() where T : ReplayDataEvent
{
    public Dictionary<int, TPlayer> m_Players = [];

    public ReplayCollectionPlayer() { }

    public ReplayCollectionPlayer(ReplayDataCollection<T>? collection)
    {
        if (collection == null) return;
        foreach (var pair in collection) m_Players[pair.Key] = ReplayDataEventPlayer<T>.Create<TPlayer>(pair.Value);
    }

    public void Update(int frame)
    {
        var units = UnitManager.Get()?.GetUnitList();
        if (units == null) return;
        // Played records may spawn or remove units: the count is read again at every slot.
        for (int i = 0; i < units.Count; i++)
        {
            var unit = units[i];
            if (unit != null && m_Players.TryGetValue(unit.GetID(), out var player)) player.Update(frame);
        }
    }
}
