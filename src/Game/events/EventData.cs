using Data;

namespace Events;

/// <summary>A live event of the older event model, by its id and the id of its run; the schedule and texts come with the live events.</summary>
[Serializable]
public class EventData : IDataDictItem<string>
{
    public string ID = "";

    /// <summary>The id of this run of the event; it keys the player's progress records.</summary>
    public string InstanceID = "";

    public string GetID() => ID;
}
