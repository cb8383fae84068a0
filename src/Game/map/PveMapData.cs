using Battle.Session;
using Data;
using Economy;

namespace Map;

/// <summary>A PvE map row: the battle kind, the map to load, the deck rules, and what the battle's objectives give.</summary>
[Serializable]
public class PveMapData : IDataDictItem<string>
{
    public string m_ID = "";
    public BattleType m_Type = BattleType.Challenge;
    public string m_MapSettingsID = "";
    public int m_GreatHallLevel;
    public string m_TextName = "";
    public string m_CustomSquadCoreID = "";
    public bool m_AdditiveCustomSquad;
    public bool m_StackedDeck;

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

    /// <summary>The currency named by an item content id; <see cref="CurrencyType.None"/> for any other id.</summary>
    public static CurrencyType GetCurrencyTypeByID(string? id) =>
        !string.IsNullOrEmpty(id) && Enum.TryParse(id, false, out CurrencyType type) && Enum.IsDefined(type) && !int.TryParse(id, out _) ? type : CurrencyType.None;
}
