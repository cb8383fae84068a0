using Data;

namespace Units;

/// <summary>The custom squads, rows grouped by squad id in sheet order, from the sheet "CustomSquadData".</summary>
public sealed class CustomSquadDB : DataBaseWithCollection<CustomSquadDB, CustomSquadData, string>
{
    public override string[] GetSheetNames() => [CustomSquadData.JSON_NAME];
}
