using Core;

namespace Events;

/// <summary>
/// The manager of the older event model. Which events run comes with the live events (their schedule on the server
/// clock); until then it holds the events made active in <see cref="m_ActiveEvents"/>, none by default.
/// </summary>
public sealed class EventManager : Singleton<EventManager>
{
    /// <summary>The events running now, in schedule order.</summary>
    public readonly List<EventData> m_ActiveEvents = [];

    private static Action<EventData>? s_OnEventStarted;

    /// <summary>Raised with the event's row when an event starts.</summary>
    public static event Action<EventData> OnEventStarted
    {
        add => s_OnEventStarted += value;
        remove => s_OnEventStarted -= value;
    }

    /// <summary>The first active event, or none.</summary>
    public EventData? GetActiveEvent() => m_ActiveEvents.Count > 0 ? m_ActiveEvents[0] : null;

    /// <summary>Every active event; empty when none runs.</summary>
    public IReadOnlyList<EventData> GetActiveEvents() => m_ActiveEvents;

    /// <summary>Makes the event active and tells the listeners that it started.</summary>
    public void StartEvent(EventData eventData)
    {
        m_ActiveEvents.Add(eventData);
        s_OnEventStarted?.Invoke(eventData);
    }

    /// <summary>
    /// The currency row of the running event that uses this currency slot; none until the event schedule names each
    /// event's currencies.
    /// </summary>
    public static EventCurrency? GetActiveEventCurrency(Economy.CurrencyType currencyType) => EventCurrencyDB.GetActiveEventCurrency(currencyType);

    /// <summary>Seconds until the running event ends; none while no event carries its end on the server clock.</summary>
    public static double? GetActiveEventSecondsToEnd() => null;

    internal static void ResetStatics() => s_OnEventStarted = null;
}
