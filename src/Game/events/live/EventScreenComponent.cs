using Data;

namespace Events;

/// <summary>The art and texts of one event's screen, and the how-to popup of its kind.</summary>
[Serializable]
public class EventScreenComponent : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "EventData_EventScreenComponent";

    public string ComponentID = "";
    /// <summary>Sprite name of the screen's main picture.</summary>
    public string MainImageID = "";
    public string TitleLoc = "";
    public string SubtitleLoc = "";
    public string GameModeDesc = "";
    public string HowToPopupID = "";

    public string GetID() => ComponentID;

    public ValidationResult TryValidate(out string message) => EventRowValidation.Dummy(out message);
}
