namespace Data;

/// <summary>The townsfolk seat levels, from the sheet "TownsfolkSlots"; a seat name "None" reads as "Emissary".</summary>
public sealed class TownsfolkSlotsDB : DataBase<TownsfolkSlotsDB, TownsfolkSlotsData, string>
{
    private const string EMISSARY = "Emissary";

    public override string[] GetSheetNames() => ["TownsfolkSlots"];

    public static int GetMaxSlotLevel()
    {
        int max = 1;
        foreach (var row in GetValues()) max = Math.Max(max, row.Level);
        return max;
    }

    public static bool IsMaxSlotLevel(int level) => level >= GetMaxSlotLevel();

    public static int GetRequiredTributeByLevel(int level, string coreID)
    {
        level = Math.Min(level, GetMaxSlotLevel());
        return Find(SeatName(coreID), level)?.RequiredTributeQuantity ?? 0;
    }

    public static int RequiredTributePointsByNextLevel(int currentLevel, string coreID)
    {
        string seat = SeatName(coreID);
        if (IsMaxSlotLevel(currentLevel)) return GetRequiredTributeByLevel(currentLevel, seat);
        return Find(seat, currentLevel + 1)?.RequiredTributeQuantity ?? 0;
    }

    public static int RequiredTributePointsLowerBoundByLevel(int currentLevel, string coreID)
    {
        if (currentLevel == 0) return 0;
        string seat = SeatName(coreID);
        if (IsMaxSlotLevel(currentLevel)) return GetRequiredTributeByLevel(currentLevel, seat);
        return Find(seat, currentLevel)?.RequiredTributeQuantity ?? 0;
    }

    public static int DecayByLevel(int level, string coreID) => Find(coreID, level)?.RateOfDecay ?? 0;

    /// <summary>The seat level reached with that many tribute points: never below 1 nor above the highest level.</summary>
    public static int CalculateLevelByTribtuePoints(int tributePoints, string coreID)
    {
        string seat = SeatName(coreID);
        int max = GetMaxSlotLevel();
        for (int level = 1; level <= max; level++)
        {
            int required = GetRequiredTributeByLevel(level, seat);
            if (level < max)
            {
                if (required <= tributePoints && tributePoints < GetRequiredTributeByLevel(level + 1, seat)) return level;
            }
            else if (tributePoints >= required)
            {
                return max;
            }
        }
        return 1;
    }

    /// <summary>
    /// How far the points have gone from their level's requirement toward the next one, 0 to 1; a level whose range
    /// is empty (the top level, or equal requirements) reads as full.
    /// </summary>
    public static float GetProgressWithinLevel(int tributePoints, string coreID)
    {
        int level = CalculateLevelByTribtuePoints(tributePoints, coreID);
        int lower = RequiredTributePointsLowerBoundByLevel(level, coreID);
        int next = RequiredTributePointsByNextLevel(level, coreID);
        if (next <= lower) return 1f;
        return Math.Clamp((tributePoints - lower) / (float)(next - lower), 0f, 1f);
    }

    private static string SeatName(string coreID) => coreID == "None" ? EMISSARY : coreID;

    private static TownsfolkSlotsData? Find(string seat, int level)
    {
        foreach (var row in GetValues())
            if (string.Equals(row.CoreID, seat, StringComparison.Ordinal) && row.Level == level) return row;
        return null;
    }
}
