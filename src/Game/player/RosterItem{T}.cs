using Economy;
using Engine;
using Net;
using Telemetry;
using Units;

namespace Player;

/// <summary>
/// An owned card: the card row of the level the player owns, the copies held, the rank and rank-spell flag the server
/// last sent, and the "new" mark that lives in the synced preferences.
/// </summary>
/// <remarks>Main thread only.</remarks>
public abstract class RosterItem<T> : IRosterItem where T : SquadData
{
    public static string NEW_UNIT_KEY = "NewUnit";

    public T? m_Data;
    public int m_Rank;
    public bool m_HasRankLeaderSpell;
    public int m_Count;
    public string? m_NewUnitPlayerPrefsKey;
    public bool m_New;

    public virtual SquadData? GetSquadData() => m_Data;

    public T? GetData() => m_Data;

    /// <summary>
    /// A copy of the row at the entry's rank and rank-spell flag, whose stat-delta flag says whether the card can level
    /// up; the shared table row, which every other viewer reads too, is never changed.
    /// </summary>
    public virtual SquadData? GetSquadDataForUnitInfo()
    {
        if (m_Data == null) return null;
        var copy = (SquadData)m_Data.CopyAtRank(m_Rank, m_HasRankLeaderSpell);
        copy.m_ShowStatDeltas = CanLevelUp();
        return copy;
    }

    public virtual Type GetCardType() => typeof(T);

    public virtual int GetCoreID() => m_Data?.m_CoreID ?? CardData.INVALID_ID;

    public virtual int GetID() => m_Data?.m_ID ?? CardData.INVALID_ID;

    public virtual int GetLevel() => m_Data?.m_Level ?? 0;

    public virtual Rarity GetRarity() => m_Data?.m_Rarity ?? Rarity.Common;

    public virtual int GetRank() => m_Rank;

    public bool HasRankSpell() => m_HasRankLeaderSpell;

    public virtual int GetCount() => m_Count;

    public virtual void Init(int id, int count)
    {
        m_Data = CardDB.Get<T>(id, allowOverrides: true);
        m_Count = count;
        if (m_Data == null) Log.Error(GetType().Name + ".Init() Initializing with invalid ID " + id);
    }

    public abstract void InitFromServer(PlayerData.CardUpdate update);

    public virtual void AddCards(int numCards, string? source)
    {
        m_Count += numCards;
        Telemetry.Legacy.BrinAnalyticsManager.Instance?.CardTokensUpdatedAnalytics(source ?? "", GetCoreID(), numCards);
    }

    public virtual bool DonateCard()
    {
        if (m_Count < 1) return false;
        m_Count--;
        return true;
    }

    public virtual bool IsMaxLevel() => m_Data == null || CardDB.Get<T>(m_Data.m_UpgradesToID, allowOverrides: true) == null;

    public virtual bool LevelUpResourceRequirementMet() =>
        m_Data != null && CurrencyManager.Instance.CanAffordCost(CurrencyType.Currency_Hacksilver, m_Data.m_UpgradeCost);

    public virtual bool LevelUpMasteryRequirementMet() =>
        m_Data != null && PlayerWalletData.GetMasteryLevel(m_Data.m_CounterClass) >= m_Data.m_Level + 1;

    public virtual bool CanLevelUp() => !IsMaxLevel() && LevelUpResourceRequirementMet() && LevelUpMasteryRequirementMet();

    /// <summary>True when only the headquarters level keeps the card from its next level, with that level passed out.</summary>
    public virtual bool JustNeedsHQRequirement(out int hqLevelRequirement)
    {
        hqLevelRequirement = -1;
        if (IsMaxLevel()) return false;
        var cost = UnitLevelCostDB.Get(GetLevel() + 1);
        if (cost == null) return false;
        int required = cost.GetRequiredHQLevel(GetRarity());
        if (PlayerHQLevel() >= required) return false;
        hqLevelRequirement = required;
        return true;
    }

    /// <summary>
    /// Shows the next level at once and asks the server for it; the reply applies the card and takes the cost. A refused
    /// or failed command puts the entry back on the row it had. The completion runs once either way; false when the
    /// card cannot level up and nothing was sent.
    /// </summary>
    public virtual bool LevelUp(bool canSpendHardCurrency, Action? OnLevelUpComplete)
    {
        if (!CanLevelUp()) return false;
        var previous = m_Data!;
        var next = CardDB.Get<T>(previous.m_UpgradesToID, allowOverrides: true);
        if (next == null) return false;
        m_Data = next;
        OnLevelUp(previous);
        bool completed = false;
        void Complete()
        {
            if (completed) return;
            completed = true;
            OnLevelUpComplete?.Invoke();
        }
        ServerInterface.CardLevelUp(next.m_Name, Complete, _ =>
        {
            // A later answer may already have moved the entry on; only the level this request showed is taken back.
            if (ReferenceEquals(m_Data, next)) m_Data = previous;
            Complete();
        });
        return true;
    }

    protected virtual void OnLevelUp(T previous) { }

    /// <summary>Levels cost currency and mastery, not copies.</summary>
    public virtual int GetTNL() => 0;

    public virtual float GetProgressPercent()
    {
        int tnl = GetTNL();
        if (tnl <= 0) return 0f;
        return Math.Clamp((float)m_Count / tnl, 0f, 1f);
    }

    public virtual int GetAPCost() => m_Data switch
    {
        SoldierData soldier => soldier.m_CostAP,
        SpellData spell => spell.m_CostAP,
        _ => 0,
    };

    public virtual bool IsNew()
    {
        LoadNew();
        return m_New;
    }

    public virtual void SetNew()
    {
        LoadNew();
        m_New = true;
        if (m_NewUnitPlayerPrefsKey != null) PlayerWalletData.SetPlayerPref(m_NewUnitPlayerPrefsKey, "1");
    }

    public virtual void ClearNew()
    {
        LoadNew();
        m_New = false;
        if (m_NewUnitPlayerPrefsKey != null) PlayerWalletData.SetPlayerPref(m_NewUnitPlayerPrefsKey, "0");
    }

    public override string ToString() => m_Data?.ToString() ?? "INAVLID ROSTER ITEM";

    // The mark is read once, the first time any of the three asks.
    private void LoadNew()
    {
        if (m_NewUnitPlayerPrefsKey != null || m_Data == null) return;
        m_NewUnitPlayerPrefsKey = NEW_UNIT_KEY + m_Data.m_Name;
        m_New = PlayerWalletData.GetPlayerPrefBool(m_NewUnitPlayerPrefsKey, false);
    }

    // The headquarters' level, one less while it is being built; 0 without one.
    private static int PlayerHQLevel()
    {
        var hq = Base.PlayerBaseData.HQ;
        if (hq?.m_Data == null) return 0;
        int level = hq.m_Data.m_Level;
        return hq.m_ConstructionState == Base.PlayerBuilding.ConstructionState.UnderConstruction ? level - 1 : level;
    }

    /// <summary>The rows of the given ids, in order, leaving out ids without a row.</summary>
    protected static List<TRow> Rows<TRow>(List<int> ids, Func<int, TRow?> lookup) where TRow : class
    {
        var rows = new List<TRow>(ids.Count);
        foreach (int id in ids)
            if (lookup(id) is { } row) rows.Add(row);
        return rows;
    }
}
