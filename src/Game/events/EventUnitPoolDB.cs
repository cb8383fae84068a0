using Data;

namespace Events;

/// <summary>The events' unit pools, from the sheet "EventData_UnitPool".</summary>
public sealed class EventUnitPoolDB : DataBase<EventUnitPoolDB, EventUnitPoolData, string>
{
    public override string[] GetSheetNames() => [EventUnitPoolData.JSON_NAME];

    /// <summary>The card names of every row of the pool, in table order; empty for an unknown pool.</summary>
    public static List<string> GetCardsByPoolID(string? poolID)
    {
        var cards = new List<string>();
        foreach (var row in GetValues())
            if (string.Equals(row.m_PoolID, poolID, StringComparison.Ordinal)) cards.Add(row.m_UnitCoreID);
        return cards;
    }
}
