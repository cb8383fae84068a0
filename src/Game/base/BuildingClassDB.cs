using Data;
using Units;

namespace Base;

/// <summary>The building class rows by class.</summary>
public sealed class BuildingClassDB : DataBase<BuildingClassDB, BuildingClassData, BuildingClass>
{
    public override string[] GetSheetNames() => ["BuildClassData"];
}
