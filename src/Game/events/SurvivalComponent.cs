using Data;

namespace Events;

/// <summary>A survival component of an event: its id, its event, its main image and its kind of survival event.</summary>
[Serializable]
public class SurvivalComponent : IDataDictItem<string>
{
    public const string GAME_MODE_SURVIVAL = "Survival";
    public const string GAME_MODE_SPEC_OPS = "SpecOps";

    public string ID = "";
    public string EventID = "";
    public string MainImage = "";

    /// <summary>"Survival" or "SpecOps"; any other value is no survival event.</summary>
    public string GameMode = "";

    /// <summary>The lives one attempt of the component starts with.</summary>
    public int LivesPerAttempt;

    /// <summary>The name of the node graph the component's battles are laid out on.</summary>
    public string GraphAssetName = "";

    /// <summary>
    /// Whether the component runs now: while its event is active. Its own window inside the event comes with the
    /// events' schedule.
    /// </summary>
    public bool IsActive => EventManager.Instance?.GetActiveEvents().Any(e => e.ID == EventID) ?? false;

    /// <summary>The state of the component's event while it runs; undetermined when its event is not running.</summary>
    public EventState GetState()
    {
        foreach (var e in EventManager.Instance?.GetActiveEvents() ?? [])
            if (e.ID == EventID) return e.GetState();
        return EventState.Undetermined;
    }

    /// <summary>The time from now to the component's end; zero while the events' schedule has not said when that is.</summary>
    public TimeSpan GetTimeToEnd() => TimeSpan.Zero;

    public string GetID() => ID;
}
