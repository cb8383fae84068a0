using Battle.Session;

namespace Events;

/// <summary>A live event's schedule row: its id, its battle kind and its kind's argument.</summary>
[Serializable]
public class EventScheduleData
{
    public string ID = "";
    public BattleType BattleType = BattleType.None;
    public string EventTypeSpecificArg = "";
}
