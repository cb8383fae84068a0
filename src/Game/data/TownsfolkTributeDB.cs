using Economy;

namespace Data;

/// <summary>The tribute value of currencies, from the sheet "TownsfolkTribute".</summary>
public sealed class TownsfolkTributeDB : DataBase<TownsfolkTributeDB, TownsfolkTributeData, string>
{
    public override string[] GetSheetNames() => ["TownsfolkTribute"];

    /// <summary>The points per unit of the currency; 0 for a currency without a row, which adds no points.</summary>
    public static int GetTributeValueByCurrencyTypeID(CurrencyType currencyTypeID) =>
        TryGet(currencyTypeID.ToString(), out var row) && row != null ? row.TributeValue : 0;
}
