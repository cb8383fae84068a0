using Data;

namespace Base;

/// <summary>The layout caps by headquarters level.</summary>
public sealed class HQBuildingCapDB : DataBase<HQBuildingCapDB, HQBuildingCapData, int>
{
}
