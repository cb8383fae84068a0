using Core;
using Data;

namespace Goals;

/// <summary>The progression rows by headquarters level, from the sheet "PlayerProgression".</summary>
public sealed class PlayerProgressionDB : DataBase<PlayerProgressionDB, PlayerProgression, int>
{
    public override string[] GetSheetNames() => [PlayerProgression.JSON_NAME];

    /// <summary>The row of the player's headquarters level, or none.</summary>
    public static PlayerProgression? GetCurrentPlayerProgression() => Get(BrinUtil.GetPlayerGreatHallLevel());

    /// <summary>The level an XP total reaches: the 1-based position of the first row, in sheet order, whose total XP exceeds it.</summary>
    public static int GetLevel(float xp)
    {
        int level = 1;
        foreach (var row in GetValues())
        {
            if (row.m_TotalXP > xp) return level;
            level++;
        }
        return level;
    }
}
