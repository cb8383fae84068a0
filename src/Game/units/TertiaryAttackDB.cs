using Data;

namespace Units;

/// <summary>The tertiary attacks by granting ability card id, from the sheet "TertiaryAttacks".</summary>
public sealed class TertiaryAttackDB : DataBase<TertiaryAttackDB, TertiaryAttackData, int>
{
    public override string[] GetSheetNames() => [TertiaryAttackData.JSON_NAME];

    public static TertiaryAttackData? GetTertiaryAttackData(int id) => id == TertiaryAttackData.INVALID_ID ? null : Get(id);
}
