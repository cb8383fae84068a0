using Data;

namespace Economy;

/// <summary>One drop of a drop table: what it gives, how it is rolled, at which PvP tiers and in what quantity.</summary>
[Serializable]
public class DropData : IValidatableData
{
    public const string JSON_NAME = "DropTableData";

    /// <summary>What a drop gives.</summary>
    public enum DropItemType
    {
        None = 0,
        Card = 1,
        DropTable = 2,
        Currency = 3,
        Item = 4,
        Cargo = 5,
        CurrencyPCT = 6,
    }

    /// <summary>How a drop is rolled: always given, or one pick among the table's random drops per roll.</summary>
    public enum DropRollType
    {
        None = 0,
        Guaranteed = 1,
        Random = 2,
    }

    public string ID = "";
    public string CoreID = "";
    public bool Enabled;
    public CurrencyType CurrencyType = CurrencyType.None;
    public DropItemType ItemType;
    public DropRollType RollType;
    public float ItemDropWeight;
    public string m_ItemName = "";
    public int m_PVPTierMin = 1;
    public int m_PVPTierMax = -1;
    public int m_ItemQuantityMin = 1;
    public int m_ItemQuantityMax = -1;

    /// <summary>A card name, item id, cargo grade name or nested table id; an older currency name also sets the currency.</summary>
    public string ItemName
    {
        get => m_ItemName;
        set
        {
            m_ItemName = value ?? "";
            var legacy = LegacyCurrency(m_ItemName);
            if (legacy != CurrencyType.None) CurrencyType = legacy;
        }
    }

    public int PVPTierMin => m_PVPTierMin;

    /// <summary>The stored maximum, but never below the minimum (so -1 reads as the minimum).</summary>
    public int PVPTierMax => Math.Max(m_PVPTierMax, m_PVPTierMin);

    public bool HasPVPTierMax => m_PVPTierMax > 0;

    public int ItemQuantityMin => m_ItemQuantityMin;

    public int ItemQuantityMax => Math.Max(m_ItemQuantityMax, m_ItemQuantityMin);

    /// <summary>Whether the drop counts at the tier: from its minimum tier up to its maximum, when it has one.</summary>
    public bool IsInTier(int tier) => m_PVPTierMin <= tier && (m_PVPTierMax < 1 || PVPTierMax >= tier);

    public ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return ValidationResult.Warning;
    }

    private static CurrencyType LegacyCurrency(string name) => name switch
    {
        "Currency_Diamonds" => CurrencyType.Currency_HardCurrency,
        "Currency_Intel" => CurrencyType.Currency_Gold,
        "Currency_Oil" => CurrencyType.Currency_Oil,
        "Currency_Minerals" => CurrencyType.Currency_Metal,
        "Currency_Credits" => CurrencyType.Currency_Unit,
        "Currency_PersistentEvent" => CurrencyType.Currency_PersistentEventCurrency,
        "Currency_Event01" => CurrencyType.Currency_EventCurrency01,
        "Currency_Event02" => CurrencyType.Currency_EventCurrency02,
        "Currency_Event03" => CurrencyType.Currency_EventCurrency03,
        _ => CurrencyType.None,
    };
}
