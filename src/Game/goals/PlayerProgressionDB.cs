using Core;
using Data;

namespace Goals;

/// <summary>The progression rows by headquarters level, from the sheet "PlayerProgression".</summary>
public sealed class PlayerProgressionDB : DataBase<PlayerProgressionDB, PlayerProgression, int>
{
    public override string[] GetSheetNames() => [PlayerProgression.JSON_NAME];

    /// <summary>The row of the player's headquarters level, or none.</summary>
    public static PlayerProgression? GetCurrentPlayerProgression() => Get(BrinUtil.GetPlayerGreatHallLevel());
}
