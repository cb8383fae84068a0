using Battle.Session;
using Data;
using Economy;
using Engine;
using Net;

namespace Map;

/// <summary>A PvE battle row: the battle kind, the map to load, the enemy's level and avatar, its texts and deck rules.</summary>
[Serializable]
public class PveMapData : IDataDictItem<string>, IValidatableData
{
    public const string JSON_NAME = "PvEBattles";

    /// <summary>What a currency id that names no currency stands for.</summary>
    public const CurrencyType DEFAULT_ITEM_CONTENT_CURRENCY = CurrencyType.Currency_RankItem_Grade3;

    /// <summary>The rank label a row may carry.</summary>
    public enum PVPRank
    {
        None = 0,
        Bronze1 = 1,
        Bronze2 = 2,
        Bronze3 = 3,
        Silver1 = 4,
        Silver2 = 5,
        Silver3 = 6,
        Gold1 = 7,
        Gold2 = 8,
        Gold3 = 9,
        Platinum1 = 10,
        Platinum2 = 11,
        Platinum3 = 12,
    }

    public string m_ID = "";

    /// <summary>The world map node offering this battle; set at run time.</summary>
    public string m_NodeID = "";

    /// <summary>The node position row that places a campaign node on the world map.</summary>
    public string m_WorldMapPositionID = "";
    public bool m_IsStartingNode;
    public BattleType m_Type = BattleType.None;
    public PVPRank m_PVPTier = PVPRank.None;

    /// <summary>Sea selects the water navigation scenes.</summary>
    public Units.MovementElement m_MapElement = Units.MovementElement.Both;
    public string m_MapSettingsID = "";
    public int m_GreatHallLevel;
    public string m_AvatarImageID = "";
    public string m_TextName = "";
    public string m_TextDescription = "";
    public string m_CustomSquadCoreID = "";
    public bool m_AdditiveCustomSquad;
    public bool m_StackedDeck;
    public string m_AIProfileID = "";
    public bool m_Hidden;

    /// <summary>The offering node's reward preview; attached at run time.</summary>
    public RewardsData? m_RewardsData;

    /// <summary>A copy of the row that can carry its own map node id and rewards.</summary>
    public PveMapData CopyForNode() => (PveMapData)MemberwiseClone();

    public string GetID() => m_ID;

    public string GetNodeID() => m_NodeID;

    public void SetNodeID(string nodeID) => m_NodeID = nodeID ?? "";

    /// <summary>The battle's name, localised.</summary>
    public string GetTextName() => global::UI.LocUtil.Localize(m_TextName);

    public void SetTextName(string key) => m_TextName = key ?? "";

    /// <summary>The battle's description, localised.</summary>
    public string GetTextDescription() => global::UI.LocUtil.Localize(m_TextDescription);

    public void SetTextDescription(string key) => m_TextDescription = key ?? "";

    public void SetRewardsData(RewardsData? rewards) => m_RewardsData = rewards;

    /// <summary>The currency whose name is the id; <see cref="DEFAULT_ITEM_CONTENT_CURRENCY"/> for any other id.</summary>
    public static CurrencyType GetCurrencyTypeByID(string? id)
    {
        if (IsCurrencyName(id)) return Enum.Parse<CurrencyType>(id!);
        // An empty column is a row without that reward; its quantity is 0 and nothing is added.
        if (!string.IsNullOrEmpty(id)) Log.Error("Error: Wasn't able to parse enum to value " + id + " returning a default enum value");
        return DEFAULT_ITEM_CONTENT_CURRENCY;
    }

    // Only a name counts: a number or a list of names would parse as a value no sheet means.
    protected static bool IsCurrencyName(string? id) => !string.IsNullOrEmpty(id) && Enum.IsDefined(typeof(CurrencyType), id);

    public virtual ValidationResult TryValidate(out string message)
    {
        message = "";
        return ValidationResult.None;
    }
}
