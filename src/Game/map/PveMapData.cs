using Battle.Session;
using Data;
using Economy;
using Engine;

namespace Map;

/// <summary>A PvE map row: the battle kind, the map to load, the deck rules, and what the battle's objectives give.</summary>
[Serializable]
public class PveMapData : IDataDictItem<string>
{
    public const string JSON_NAME = "PvEBattles";

    /// <summary>What an item content id that names no currency stands for.</summary>
    public const CurrencyType DEFAULT_ITEM_CONTENT_CURRENCY = CurrencyType.Currency_RankItem_Grade3;

    public string m_ID = "";
    public string m_NodeID = "";
    public string m_WorldMapPositionID = "";
    public bool m_IsStartingNode;
    public BattleType m_Type = BattleType.Challenge;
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

    public int m_XP_GreatHall;
    public int m_XP_Storehouse;
    public int m_XP_Treasury;
    public int m_GloryGain;
    public int m_GloryLoss;
    public int m_HacksilverGain;
    public CurrencyType m_ResourceID1 = CurrencyType.None;
    public int m_ResourceQty1;
    public CurrencyType m_ResourceID2 = CurrencyType.None;
    public int m_ResourceQty2;
    public CurrencyType m_ResourceID3 = CurrencyType.None;
    public int m_ResourceQty3;

    /// <summary>The currency of the great hall's item content, by its name.</summary>
    public string m_ItemContentID1 = "";
    public int m_ItemContentQty1;

    /// <summary>The unlockable rows a win grants, and the key that marks the node complete.</summary>
    public string m_UnlockableID = "";
    public string m_CompleteID = "";

    public string GetID() => m_ID;

    public string GetNodeID() => m_NodeID;

    public void SetNodeID(string nodeID) => m_NodeID = nodeID ?? "";

    /// <summary>The battle's name, localised.</summary>
    public string GetTextName() => UI.LocUtil.Localize(m_TextName);

    public void SetTextName(string key) => m_TextName = key ?? "";

    /// <summary>The battle's description, localised.</summary>
    public string GetTextDescription() => UI.LocUtil.Localize(m_TextDescription);

    public void SetTextDescription(string key) => m_TextDescription = key ?? "";

    /// <summary>The currency whose name is the item content id; <see cref="DEFAULT_ITEM_CONTENT_CURRENCY"/> for any other id.</summary>
    public static CurrencyType GetCurrencyTypeByID(string? id)
    {
        // Only a name counts: a number or a list of names would parse as a value no sheet means.
        if (!string.IsNullOrEmpty(id) && Enum.IsDefined(typeof(CurrencyType), id)) return Enum.Parse<CurrencyType>(id);
        // An empty column is a row without item content; its quantity is 0 and nothing is added.
        if (!string.IsNullOrEmpty(id)) Log.Error("Error: Wasn't able to parse enum to value " + id + " returning a default enum value");
        return DEFAULT_ITEM_CONTENT_CURRENCY;
    }
}
