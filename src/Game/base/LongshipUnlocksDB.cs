using Data;

namespace Base;

/// <summary>The longship's regions by level, from the sheet "LongshipUnlocks".</summary>
public sealed class LongshipUnlocksDB : DataBase<LongshipUnlocksDB, LongshipUnlocksData, int>
{
    public override string[] GetSheetNames() => ["LongshipUnlocks"];

    public static LongshipUnlocksData? GetDataByLevel(int level) => Get(level);
}
