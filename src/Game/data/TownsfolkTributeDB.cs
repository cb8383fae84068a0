using Economy;

namespace Data;

/// <summary>The tribute value of currencies, from the sheet "TownsfolkTribute".</summary>
public sealed class TownsfolkTributeDB : DataBase<TownsfolkTributeDB, TownsfolkTributeData, string>
{
    public override string[] GetSheetNames() => ["TownsfolkTribute"];

    /// <summary>The points per unit of the currency; 0 for a currency without a row, which adds no points.</summary>
    public static int GetTributeValueByCurrencyTypeID(CurrencyType currencyTypeID)
    {
        foreach (var row in GetValues())
            if (row.ID == currencyTypeID.ToString()) return row.TributeValue;
        return 0;
    }
}
