using Data;
using Net;

namespace Events;

/// <summary>
/// A live event of the older event model, by its id and the id of its run. Its schedule comes with the live events;
/// until then a run carries the state it is in and the end of its post-phase as given to it.
/// </summary>
[Serializable]
public class EventData : IDataDictItem<string>
{
    public string ID = "";

    /// <summary>The id of this run of the event; it keys the player's progress records.</summary>
    public string InstanceID = "";

    /// <summary>The phase the run is in; undetermined until a schedule says.</summary>
    public EventState m_State = EventState.Undetermined;

    /// <summary>The end of the run's post-phase on the server clock; none when not known.</summary>
    public DateTime? m_PostPhaseEnd;

    public string GetID() => ID;

    public EventState GetState() => m_State;

    public bool IsActive() => m_State == EventState.Active;

    /// <summary>The time from now to the end of the post-phase; zero when that end is not known.</summary>
    public TimeSpan GetTimeToPostPhaseEnd() => m_PostPhaseEnd is { } end ? end - ServerTime.UtcNow : TimeSpan.Zero;
}
