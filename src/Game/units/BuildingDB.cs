namespace Units;

/// <summary>The building rows by card id, from the sheet "BuildingData".</summary>
public sealed class BuildingDB : CardTable<BuildingDB, BuildingData>
{
}
