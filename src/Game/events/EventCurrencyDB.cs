using Economy;

namespace Events;

/// <summary>
/// The event currencies of the live events. The event schedule that says which event is active comes with the live
/// events; until then no event is active, so no event currency row answers.
/// </summary>
public sealed class EventCurrencyDB
{
    private static readonly EventCurrencyDB s_Instance = new();

    public static EventCurrencyDB Get() => s_Instance;

    /// <summary>The active event's row for an event currency type, or none.</summary>
    public EventCurrency? GetActiveEventCurrency(CurrencyType currencyType) => null;
}
