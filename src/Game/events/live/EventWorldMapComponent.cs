using Data;

namespace Events;

/// <summary>One event's entry on the world map: its kind, button art and texts.</summary>
[Serializable]
public class EventWorldMapComponent : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "EventData_WorldMapComponent";

    public string ComponentID = "";
    public EventWorldMapType WorldMapType = EventWorldMapType.EntryHub;
    public string WorldMapButtonImageID = "";
    public string TitleLoc = "";
    public string SubtitleLoc = "";

    public string GetID() => ComponentID;

    public ValidationResult TryValidate(out string message) => EventRowValidation.Dummy(out message);
}
