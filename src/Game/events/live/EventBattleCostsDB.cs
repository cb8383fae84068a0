using Data;

namespace Events;

/// <summary>The event battles' costs by great hall level, from the sheet "EventData_BattleCosts".</summary>
public sealed class EventBattleCostsDB : DataBase<EventBattleCostsDB, EventBattleCostsData, int>
{
    public override string[] GetSheetNames() => [EventBattleCostsData.JSON_NAME];
}
