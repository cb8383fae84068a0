using Core;
using Engine;

namespace Units;

/// <summary>
/// The row of one card at one level. Its ids, core name, level and next-level id all derive from its full text id,
/// so that every subsystem names a card by a 32-bit number.
/// </summary>
[Serializable]
public class CardData : Data.IDataDictItem<int>
{
    public const int NO_LEVEL = 0;
    public const int INVALID_ID = -1;
    public const int INVALID_BUILDING_ID = 0;

    public int m_ID = INVALID_ID;
    public int m_CoreID = INVALID_ID;
    public Rarity m_Rarity;
    public int m_UpgradesToID = INVALID_ID;
    public int m_Level;
    public int m_UpgradeCost;
    public int m_Rank;
    public bool m_HasRankSpell;
    public string m_Name = "";
    public string m_FullName = "";
    public CounterClass m_CounterClass;
    public string m_TextName = "";
    public string m_TextDescription = "";
    public bool m_ShowStatDeltas;

    public override string ToString() => m_FullName;

    public virtual int GetID() => m_ID;

    public int GetCoreID() => m_CoreID;

    public virtual string GetTextName() => UI.LocUtil.Localize(m_TextName);

    public string GetTextDescription() => UI.LocUtil.Localize(m_TextDescription);

    public string GetTextNameUnlocalized() => m_TextName;

    public string GetTextDescriptionUnlocalized() => m_TextDescription;

    public string GetTextRarity() => UI.LocUtil.LocalizeEnum(m_Rarity);

    public bool GetShowStatDeltas() => m_ShowStatDeltas;

    public void SetShowStatDeltas(bool show) => m_ShowStatDeltas = show;

    public void SetTextName(string key) => m_TextName = key;

    public void SetTextDescription(string key) => m_TextDescription = key;

    /// <summary>Derives the identity fields from the full text id (the sheet import's rule; stored rows already carry them).</summary>
    public void SetID(string id)
    {
        m_FullName = id;
        m_ID = BrinUtil.StringToID(id);
        m_Name = id.Length >= 2 ? id[..^2] : "";
        m_CoreID = BrinUtil.StringToID(m_Name);
        string level = id.Length >= 2 ? id[^2..] : id;
        if (level.Length == 2 && char.IsAsciiDigit(level[0]) && char.IsAsciiDigit(level[1]))
        {
            m_Level = (level[0] - '0') * 10 + (level[1] - '0');
        }
        else
        {
            Log.Error("Incorrect ID: " + id);
            m_Level = NO_LEVEL;
        }
        m_UpgradesToID = BrinUtil.NameLevelToID(m_Name, m_Level + 1);
    }
}
