using Core;
using Data;
using Economy;
using Engine;

namespace Events;

/// <summary>The events' own currencies per slot, from the sheet "EventData_EventCurrency", indexed by event and slot.</summary>
public sealed class EventCurrencyDB : DataBase<EventCurrencyDB, EventCurrency, string>
{
    private readonly Dictionary<string, Dictionary<int, EventCurrency>> m_ByEventIdAndIndex = new(StringComparer.Ordinal);

    public override string[] GetSheetNames() => ["EventData_EventCurrency"];

    /// <summary>
    /// Indexes every row under its event and slot. A second row for a pair already taken is a data error: it is logged
    /// and left out of the index, and the first row keeps the slot.
    /// </summary>
    public override void OnAllSheetsLoaded()
    {
        base.OnAllSheetsLoaded();
        m_ByEventIdAndIndex.Clear();
        foreach (var row in Rows.Values)
        {
            string eventID = row.EventID ?? "";
            if (!m_ByEventIdAndIndex.TryGetValue(eventID, out var slots)) m_ByEventIdAndIndex[eventID] = slots = [];
            if (!slots.TryAdd(row.CurrencyIndex, row))
                Log.Error("[EventCurrencyDB] " + row.ID + " takes the slot " + row.CurrencyIndex.ToString(System.Globalization.CultureInfo.InvariantCulture)
                          + " of event " + eventID + " that " + slots[row.CurrencyIndex].ID + " already has; it is left out");
        }
    }

    /// <summary>The event's currency rows by ascending slot; empty when it has none.</summary>
    public static List<EventCurrency> ByEventID(string? eventID)
    {
        var rows = eventID != null && Instance?.m_ByEventIdAndIndex.TryGetValue(eventID, out var slots) == true ? slots!.Values.ToList() : [];
        rows.Sort(EventCurrency.CompareByIndex);
        return rows;
    }

    /// <summary>The event's currency row of a slot, or none.</summary>
    public static EventCurrency? ByEventIdAndIndex(string? eventID, int currencyIndex) =>
        eventID != null && Instance?.m_ByEventIdAndIndex.TryGetValue(eventID, out var slots) == true && slots!.TryGetValue(currencyIndex, out var row) ? row : null;

    /// <summary>The slot index of an event currency type (its own value); -1 for every other type.</summary>
    public static int CurrencyTypeToIndex(CurrencyType currencyType) => currencyType switch
    {
        CurrencyType.Currency_EventCurrency01 or CurrencyType.Currency_EventCurrency02 or CurrencyType.Currency_EventCurrency03
            or CurrencyType.Currency_EventCurrency04 or CurrencyType.Currency_EventCurrency05 => (int)currencyType,
        _ => -1,
    };

    /// <summary>The active event's row for an event currency type; none for another type or without an active event.</summary>
    public static EventCurrency? GetActiveEventCurrency(CurrencyType currencyType)
    {
        if (CurrencyTypeToIndex(currencyType) == -1) return null;
        var active = EventManager.Instance.GetActiveEvent();
        return active == null ? null : ByEventIdAndIndex(active.ID, (int)currencyType);
    }

    /// <summary>The loaded sprite the event sprite manager holds for the pair's row; none (logged) without a row.</summary>
    public static Sprite? GetEventCurrencySprite(string? eventID, int currencyIndex) =>
        Find(eventID, currencyIndex) is { } row ? BundledEventSpriteManager.GetUnmanagedCurrencySprite(row.ID) : null;

    /// <summary>The pair's row id, under which the sprite loaders find its sprite; none (logged) without a row.</summary>
    public static string? GetEventCurrencySpriteName(string? eventID, int currencyIndex) => Find(eventID, currencyIndex)?.ID;

    public static string GetLocalizedCurrencyName(string? eventID, int currencyIndex) => Find(eventID, currencyIndex)?.LocalizedName ?? "";

    public static string GetLocalizedCurrencyDescription(string? eventID, int currencyIndex) => Find(eventID, currencyIndex)?.LocalizedDescription ?? "";

    private static EventCurrency? Find(string? eventID, int currencyIndex)
    {
        var row = ByEventIdAndIndex(eventID, currencyIndex);
        if (row == null) Log.Error(Str.Build("Could not find event currency ", eventID ?? "", "/", currencyIndex.ToString(System.Globalization.CultureInfo.InvariantCulture)));
        return row;
    }
}
