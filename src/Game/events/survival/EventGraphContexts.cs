namespace Events;

/// <summary>What the graph's widgets and popups read of the player's survival progress: its requirement context and state.</summary>
internal static class EventGraphContexts
{
    /// <summary>The requirement context of the event's component, or none without its survival state.</summary>
    public static WorldMapGraphContext? Of(EventData? eventData, SurvivalComponent? component) => Of(eventData?.InstanceID, component?.ID);

    public static WorldMapGraphContext? Of(string? eventInstanceID, string? survivalComponentID) =>
        EventSurvivalManager.Instance?.GetContext(eventInstanceID, survivalComponentID);

    /// <summary>The survival state of the event's component, or none.</summary>
    public static EventSurvivalState? State(EventData? eventData, SurvivalComponent? component) =>
        eventData == null || component == null ? null : EventSurvivalManager.Instance?.GetState(eventData.InstanceID, component.ID);
}
