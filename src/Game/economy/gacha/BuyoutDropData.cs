using Data;

namespace Economy.Gacha;

/// <summary>One row of a box gacha's drop table: what it grants, its stock, its PvP tier band and its place on screen.</summary>
[Serializable]
public class BuyoutDropData : IValidatableData
{
    public const string JSON_NAME = "BuyoutDropTableData";

    public string ID = "";
    public string CoreID = "";
    public bool Enabled;
    public string m_ItemName = "";
    public int PVPTierMin;
    public int m_PVPTierMax;
    public CurrencyType CurrencyType = CurrencyType.None;
    public BuyoutItemType ItemType;
    public BuyoutRollType RollType;
    public int ItemQuantityMin = 1;
    public int m_ItemQuantityMax = -1;
    public int ItemRate;
    public int ItemDropWeight = 1;
    public int Stock = 1;
    public string BGImageKey = "";
    public int Order;

    /// <summary>A currency name, item id, card name or cargo kind; a known currency name set in code also sets the currency.</summary>
    public string ItemName
    {
        get => m_ItemName;
        set
        {
            m_ItemName = value ?? "";
            var currency = CurrencyOfName(m_ItemName);
            if (currency != CurrencyType.None) CurrencyType = currency;
        }
    }

    /// <summary>The highest tier shown: below 1 means no bound and reads unchanged; otherwise never below the minimum.</summary>
    public int PVPTierMax
    {
        get => m_PVPTierMax < 1 ? m_PVPTierMax : Math.Max(m_PVPTierMax, PVPTierMin);
        set => m_PVPTierMax = value;
    }

    /// <summary>The largest quantity, never below the smallest.</summary>
    public int ItemQuantityMax
    {
        get => Math.Max(m_ItemQuantityMax, ItemQuantityMin);
        set => m_ItemQuantityMax = value;
    }

    public bool IsFinalItem => RollType == BuyoutRollType.BuyoutFinalItem;

    public override string ToString() => string.Format(System.Globalization.CultureInfo.InvariantCulture,
        "ID:{0}, CoreID:{1}, ItemName:{2}, ItemType:{3}, RollType:{4}, Stock:{5}, Order:{6}", ID, CoreID, m_ItemName, ItemType, RollType, Stock, Order);

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }

    private static CurrencyType CurrencyOfName(string name) => name switch
    {
        "Currency_Diamonds" => CurrencyType.Currency_HardCurrency,
        "Gold" or "Currency_Intel" => CurrencyType.Currency_Gold,
        "Currency_Oil" => CurrencyType.Currency_Oil,
        "Currency_Minerals" => CurrencyType.Currency_Metal,
        "Currency_Credits" => CurrencyType.Currency_Unit,
        "Currency_PersistentEvent" => CurrencyType.Currency_PersistentEventCurrency,
        "Currency_Event01" => CurrencyType.Currency_EventCurrency01,
        "Currency_Event02" => CurrencyType.Currency_EventCurrency02,
        _ => CurrencyType.None,
    };
}
