using Data;

namespace Base;

/// <summary>The starting buildings by card full name, from the sheet "StartingBuildings".</summary>
public sealed class StartingBuildingsDB : DataBase<StartingBuildingsDB, StartingBuildings, string>
{
    public override string[] GetSheetNames() => ["StartingBuildings"];
}
