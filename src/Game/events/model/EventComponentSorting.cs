using Engine;

namespace Events;

/// <summary>
/// The event hub's order of an event's components: those of a running event first, then those with rewards waiting,
/// then by state, by the designers' priority and by the time left. The order is total and the sort stable, so a list
/// sorted twice keeps one order.
/// </summary>
public static class EventComponentSorting
{
    /// <summary>The event's progression components, then its survival components, in hub order; empty (logged) for an unknown event or one without components.</summary>
    public static List<IEventComponent> GetSortedDisplayableEventComponents(string? eventID)
    {
        if (string.IsNullOrEmpty(eventID) || !Data.DBManager.IsDataAvailable() || !EventDataDB.Contains(eventID))
        {
            Log.Error("EventData with ID " + eventID + " does not exist!");
            return [];
        }
        var components = new List<IEventComponent>();
        components.AddRange(ProgressionComponentDB.ByEventID(eventID));
        components.AddRange(SurvivalComponentDB.ByEventID(eventID));
        if (components.Count == 0)
        {
            Log.Error("No progression components for event " + eventID);
            return [];
        }
        return Sort<IEventComponent>(components).OfType<IEventComponent>().ToList();
    }

    /// <summary>A stable sort of hub rows by <see cref="CompareForEventHubMenu"/>; rows that are no component go last.</summary>
    public static List<T?> Sort<T>(IEnumerable<T?> rows) where T : class =>
        rows.Order(Comparer<T?>.Create((a, b) => CompareForEventHubMenu(a as IEventComponent, b as IEventComponent))).ToList();

    /// <summary>Negative when <paramref name="a"/> comes first; missing components go after present ones.</summary>
    public static int CompareForEventHubMenu(IEventComponent? a, IEventComponent? b)
    {
        if (a == null || b == null) return CompareByNull(a, b);
        int order = CompareByActiveLinkedEvent(a, b);
        if (order == 0) order = CompareByUncollectedRewards(a, b);
        if (order == 0) order = CompareByEventState(a, b);
        if (order == 0) order = CompareByDisplayPriority(a, b);
        if (order == 0) order = CompareByTimeEndingSoonest(a, b);
        return order;
    }

    public static int CompareByNull(IEventComponent? a, IEventComponent? b) => (a == null) == (b == null) ? 0 : a != null ? -1 : 1;

    /// <summary>A component whose event is in its pre phase, active or in its post phase first.</summary>
    public static int CompareByActiveLinkedEvent(IEventComponent? a, IEventComponent? b) =>
        a == null || b == null ? 0 : First(a.IsLinkedEventActiveOrInPreOrPostPhase(), b.IsLinkedEventActiveOrInPreOrPostPhase());

    /// <summary>Between two progression components, the one with progression or leaderboard rewards to collect first.</summary>
    public static int CompareByUncollectedRewards(IEventComponent? a, IEventComponent? b) =>
        a is ProgressionComponent pa && b is ProgressionComponent pb ? First(HasUncollectedRewards(pa), HasUncollectedRewards(pb)) : 0;

    /// <summary>
    /// <see cref="EventState.Active"/>, then <see cref="EventState.PrePhase"/>, then <see cref="EventState.PostPhase"/>,
    /// then every other state, which tie among themselves.
    /// </summary>
    public static int CompareByEventState(IEventComponent? a, IEventComponent? b) =>
        a == null || b == null ? 0 : StateRank(a.GetState()).CompareTo(StateRank(b.GetState()));

    public static int CompareByDisplayPriority(IEventComponent? a, IEventComponent? b) =>
        a == null || b == null ? 0 : a.DisplayPriority.CompareTo(b.DisplayPriority);

    /// <summary>The component that ends soonest first; an ended one before a running one.</summary>
    public static int CompareByTimeEndingSoonest(IEventComponent? a, IEventComponent? b) =>
        a == null || b == null ? 0 : a.GetTimeToEnd().CompareTo(b.GetTimeToEnd());

    private static int First(bool a, bool b) => a == b ? 0 : a ? -1 : 1;

    private static bool HasUncollectedRewards(ProgressionComponent component) =>
        component.GetEventProgress()?.HasUncollectedProgressionOrLeaderboardRewards(component.ID) ?? false;

    private static int StateRank(EventState state) => state switch
    {
        EventState.Active => 0,
        EventState.PrePhase => 1,
        EventState.PostPhase => 2,
        _ => 3,
    };
}
