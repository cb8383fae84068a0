using Data;
using Economy;

namespace Events;

/// <summary>The events' own currencies per slot, from the sheet "EventData_EventCurrency".</summary>
public sealed class EventCurrencyDB : DataBase<EventCurrencyDB, EventCurrency, string>
{
    public override string[] GetSheetNames() => ["EventData_EventCurrency"];

    /// <summary>The event's currency rows by ascending slot index; empty when it has none.</summary>
    public static EventCurrency[] ByEventID(string eventID) =>
        GetValues().Where(r => r.EventID == eventID).OrderBy(r => r.CurrencyIndex).ToArray();

    /// <summary>The event's currency row of a slot, or none.</summary>
    public static EventCurrency? ByEventIdAndIndex(string eventID, int currencyIndex) =>
        GetValues().FirstOrDefault(r => r.EventID == eventID && r.CurrencyIndex == currencyIndex);

    /// <summary>
    /// The active event's row for an event currency type, or none. The event schedule that says which event is active
    /// comes with the live events; until then no event is active.
    /// </summary>
    public static EventCurrency? GetActiveEventCurrency(CurrencyType currencyType) => null;

    /// <summary>The slot index of an event currency type (its own value); -1 for every other type.</summary>
    public static int CurrencyTypeToIndex(CurrencyType currencyType) => currencyType switch
    {
        CurrencyType.Currency_EventCurrency01 or CurrencyType.Currency_EventCurrency02 or CurrencyType.Currency_EventCurrency03
            or CurrencyType.Currency_EventCurrency04 or CurrencyType.Currency_EventCurrency05 => (int)currencyType,
        _ => -1,
    };
}
