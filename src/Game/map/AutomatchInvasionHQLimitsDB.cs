using Data;

namespace Map;

/// <summary>The new-opponent costs by headquarters level, from the sheet "AutomatchInvasionHQLimits".</summary>
public sealed class AutomatchInvasionHQLimitsDB : DataBase<AutomatchInvasionHQLimitsDB, AutomatchInvasionHQLimitsEntry, int>
{
    public override string[] GetSheetNames() => [AutomatchInvasionHQLimitsEntry.JSON_NAME];
}
