using Core;
using Data;

namespace Economy.Marketplace;

/// <summary>The exotic merchant's offer rows by id; the offers shown come from the server, this only looks rows up.</summary>
public sealed class ExoticMerchantDB : DataBase<ExoticMerchantDB, ExoticMerchantData, int>
{
    public override string[] GetSheetNames() => [ExoticMerchantData.JSON_NAME];

    public static ExoticMerchantDB? Get() => Instance;

    /// <summary>The row of an id, or none; with <paramref name="checkCanReceive"/> only while the player can still receive its item.</summary>
    public static ExoticMerchantData? GetExoticMerchantData(int id, bool checkCanReceive)
    {
        if (id == Units.CardData.INVALID_ID || !TryGet(id, out var row) || row == null) return null;
        if (checkCanReceive && !BrinUtil.CanReceive(row.ItemID, row.ItemType)) return null;
        return row;
    }
}
