using Data;
using Net;

namespace Events;

/// <summary>A progression component of an event: the points track; its id, its event, its points icon and its own window.</summary>
[Serializable]
public class ProgressionComponent : IDataDictItem<string>
{
    public string ID = "";
    public string EventID = "";
    public string PointsImage = "";

    /// <summary>The component's own start and end in Unix seconds; 0 for none.</summary>
    public long StartTime;
    public long EndTime;

    public string GetID() => ID;

    /// <summary>The state of its event, narrowed by the component's window while the event is active; undetermined without its event.</summary>
    public EventState GetState()
    {
        var owner = EventManager.Instance?.GetActiveEvents().FirstOrDefault(e => e.ID == EventID);
        if (owner == null) return EventState.Undetermined;
        var state = owner.GetState();
        if (state != EventState.Active) return state;
        long now = ServerTime.UtcNowTimestamp;
        if (StartTime > 0 && now < StartTime) return EventState.PrePhase;
        if (EndTime > 0 && now > EndTime) return EventState.PostPhase;
        return state;
    }

    /// <summary>The time from now to the component's end.</summary>
    public TimeSpan GetTimeToEnd() => TimeSpan.FromSeconds(EndTime - ServerTime.UtcNowTimestamp);
}
