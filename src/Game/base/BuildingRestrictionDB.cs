using Data;

namespace Base;

/// <summary>The build limits by building core name.</summary>
public sealed class BuildingRestrictionDB : DataBase<BuildingRestrictionDB, BuildingRestriction, string>
{
    public override string[] GetSheetNames() => ["Building_Restrictions"];
}
