using Data;

namespace Battle.Session;

/// <summary>The objective texts by battle kind, from the sheet "ObjectiveDescriptionData".</summary>
public sealed class ObjectiveDescriptionsDB : DataBase<ObjectiveDescriptionsDB, ObjectiveDescriptionsData, BattleType>
{
    public override string[] GetSheetNames() => [ObjectiveDescriptionsData.JSON_NAME];
}
