/*
 * Holds one currency's row, which CurrencyDB looks up by GetID and CurrencyManager uses as a map
 * key; with no equality of its own, a row matches there by reference.
 */
using Data;

namespace Economy;

/// <summary>The row of one currency: its class, grade, icons and texts.</summary>
[Serializable]
public class CurrencyData : IDataDictItem<CurrencyType>
{
    public static readonly string JSON_NAME = "CurrencyData";

    public CurrencyType CurrencyID = CurrencyType.None;
    public CurrencyClass CurrencyClass = CurrencyClass.None;
    public string ImageName = "";
    public string LargeQuantityImageName = "";
    public string NameLoc = "";
    public string DescLoc = "";
    /// <summary>
    /// Higher grades sort first; an unset grade is 0, while CurrencyDB answers 100 for a currency
    /// without a row.
    /// </summary>
    public int Grade;
    public string StatItemImage = "";
    public string MissingResourceName = "";
    public string MissingResourceDescription = "";

    public CurrencyType GetID() => CurrencyID;

    public string GetLocalizedName() => global::UI.LocUtil.Localize(NameLoc);

    public string GetLocalizedDescription() => global::UI.LocUtil.Localize(DescLoc);

    public override string ToString() => CurrencyID.ToString();
}
