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

    /// <summary>
    /// Whether the component runs now: while its event is active. Its own window inside the event comes with the
    /// events' schedule.
    /// </summary>
    public bool IsActive => EventManager.Instance?.GetActiveEvents().Any(e => e.ID == EventID) ?? false;

    public string GetID() => ID;
}
