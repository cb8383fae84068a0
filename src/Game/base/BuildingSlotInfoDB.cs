using Data;

namespace Base;

/// <summary>The map slots of buildings by core name.</summary>
public sealed class BuildingSlotInfoDB : DataBase<BuildingSlotInfoDB, BuildingSlotInfo, string>
{
    public const string INVALID_ID = "";

    public override string[] GetSheetNames() => ["BuildingSlotInfo"];

    /// <summary>The slot row of the core name, or none.</summary>
    public static BuildingSlotInfo? GetSlotInfo(string buildingCoreID) => Get(buildingCoreID);
}
