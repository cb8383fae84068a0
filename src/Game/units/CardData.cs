using Core;
using Engine;

namespace Units;

/// <summary>
/// The row of one card at one level. Its ids, core name, level and next-level id all derive from its full text id,
/// so that every subsystem names a card by a 32-bit number.
/// </summary>
[Serializable]
public class CardData : Data.IDataDictItem<int>, Data.IValidatableData
{
    public const int NO_LEVEL = 0;
    public const int INVALID_ID = -1;
    public const int INVALID_BUILDING_ID = 0;

    // Levels are the last two characters of a full id, so no honest chain is longer than this.
    private const int MAX_CHAIN_STEPS = 100;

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

    /// <summary>Whether the master drop table has an enabled drop of this card.</summary>
    public bool IsCardInMasterTable() => Data.DBManager.IsDataAvailable() && Economy.DropTableDB.IsCardInMasterTable(m_Name);

    /// <summary>The next level's row as a <typeparamref name="T"/> (no tuning override); none at the highest level.</summary>
    public T? GetNextLevelData<T>() where T : CardData => CardDB.Get<T>(m_UpgradesToID, allowOverrides: false);

    /// <summary>
    /// The highest row reachable along the level chain; this row when it has no next level. Only the first step follows
    /// a tuning override, so an override row continues along its own chain.
    /// </summary>
    public T? GetMaxLevelData<T>() where T : CardData
    {
        if (this is not T result) return null;
        bool allowOverrides = true;
        for (int step = 0; step < MAX_CHAIN_STEPS; step++)
        {
            var next = CardDB.Get<T>(result.m_UpgradesToID, allowOverrides);
            allowOverrides = false;
            if (next == null) return result;
            if (!Climbs(result, next)) return result;
            result = next;
        }
        return result;
    }

    /// <summary>
    /// The level this card reaches, from this row up, for a headquarters level: it climbs while the level cost row of the
    /// current level exists and asks for less than <paramref name="currentHQLevel"/>, and stops at the last level.
    /// </summary>
    public int GetMaxLevelDataForHQLevel<T>(int currentHQLevel) where T : CardData
    {
        CardData current = this;
        for (int step = 0; step < MAX_CHAIN_STEPS; step++)
        {
            var cost = UnitLevelCostDB.Get(current.m_Level);
            var next = CardDB.Get<T>(current.m_UpgradesToID, allowOverrides: true);
            if (next == null || cost == null || cost.GetRequiredHQLevel(m_Rarity) >= currentHQLevel) return current.m_Level;
            if (!Climbs(current, next)) return current.m_Level;
            current = next;
        }
        return current.m_Level;
    }

    /// <summary>
    /// A copy of this row that carries its own working rank and rank-spell flag, for a caller that shows or spawns the
    /// card at a rank while the shared row may be shown or spawned at another. Ids and stats are those of this row.
    /// </summary>
    public CardData CopyAtRank(int rank, bool hasRankSpell)
    {
        var copy = (CardData)MemberwiseClone();
        copy.m_Rank = rank;
        copy.m_HasRankSpell = hasRankSpell;
        copy.DetachScratch();
        return copy;
    }

    /// <summary>Gives a copy its own scratch lists, so queries on it never write into the shared row's.</summary>
    protected virtual void DetachScratch() { }

    public Data.ValidationResult TryValidate(out string message)
    {
        message = "Dummy Validate Function implemented";
        return Data.ValidationResult.Warning;
    }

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

    // A damaged sheet whose next-level id leads back down or to itself would keep a walk going for ever.
    private static bool Climbs(CardData from, CardData to)
    {
        if (to.m_Level > from.m_Level) return true;
        Log.Error(Str.Build("[CardData] Level chain of ", from.m_FullName, " does not climb at ", to.m_FullName));
        return false;
    }
}
