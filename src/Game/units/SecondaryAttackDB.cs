using Data;

namespace Units;

/// <summary>The secondary attacks by granting ability card id, from the sheet "SecondaryAttacks".</summary>
public sealed class SecondaryAttackDB : DataBase<SecondaryAttackDB, SecondaryAttackData, int>
{
    public override string[] GetSheetNames() => [SecondaryAttackData.JSON_NAME];

    public static SecondaryAttackData? GetSecondaryAttackData(int id) => id == SecondaryAttackData.INVALID_ID ? null : Get(id);
}
