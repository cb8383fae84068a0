using Data;

namespace Events;

/// <summary>The events' objective points by component id, from the sheet "EventData_CurrencyComponent".</summary>
public sealed class EventCurrencyComponentDB : DataBase<EventCurrencyComponentDB, EventCurrencyComponent, string>
{
    public override string[] GetSheetNames() => [EventCurrencyComponent.JSON_NAME];

    /// <summary>The rows of the component id, in table order (at most one, the id being the key).</summary>
    public static List<EventCurrencyComponent> GetAllRewardsByID(string? componentID)
    {
        var rows = new List<EventCurrencyComponent>();
        foreach (var row in GetValues())
            if (string.Equals(row.ComponentID, componentID, StringComparison.Ordinal)) rows.Add(row);
        return rows;
    }
}
