using Data;

namespace Events;

/// <summary>A live event of the older event model, by its id; the schedule and texts come with the live events.</summary>
[Serializable]
public class EventData : IDataDictItem<string>
{
    public string ID = "";

    public string GetID() => ID;
}
