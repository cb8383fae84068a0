/*
 * Records the effects of a reward in plain collections, counters and flags, which a caller can
 * preset before a reward is applied and read back afterwards. Currency methods share one balance
 * table and one log, while keys, avatars, cards and buildings go to collections of their own.
 * Screen requests are recorded here first and then forwarded if a screen manager exists. Nothing
 * is saved or sent to a server, and the state lasts as long as the instance.
 */
using System.Text.Json;
using Economy;
using UI;

namespace Net;

/// <summary>
/// The reward step's neighbours until the player state, wallet, base and goal managers exist: an in-memory wallet,
/// key set, rosters, base and tier table that behave as those managers are described, so that what a reward record
/// did can be seen. Screens are recorded and, when the screen manager exists, handed to it as well.
/// </summary>
public sealed class LocalRewardNeighbours : IRewardNeighbours
{
    public Dictionary<CurrencyType, int> Currencies { get; } = [];
    /// <summary>
    /// Amount is signed by origin: additions as given, deductions negated, and for sources starting
    /// with "set:" the new balance itself, so summing the log does not give the balance.
    /// </summary>
    public List<(CurrencyType Type, int Amount, string Source)> CurrencyLog { get; } = [];
    public HashSet<string> Keys { get; } = [];
    public List<TownsFolkCardData> TownsFolkUnlocked { get; } = [];
    public List<PlayerData.CardUpdate> Cards { get; } = [];
    public HashSet<string> Avatars { get; } = [];
    public List<(PlayerData.BuildingEntry Entry, bool Spawned)> Buildings { get; } = [];
    /// <summary>Building row names by card id; a card id without a name has no row.</summary>
    public Dictionary<int, string> BuildingNames { get; } = [];
    /// <summary>
    /// Glory required by tier id; it starts empty, so lookups fail until a caller fills it.
    /// </summary>
    public Dictionary<int, int> TierGlory { get; } = [];
    public List<(ScreenType Type, IScreenData? Data)> Queued { get; } = [];
    public List<ScreenType> Disabled { get; } = [];
    /// <summary>
    /// Filled by the caller only; queueing a screen does not add it here.
    /// </summary>
    public HashSet<ScreenType> OpenScreens { get; } = [];
    public List<(IReadOnlyDictionary<GoalSchedule, QuestRecord> Records, bool ShowToasts, bool Delay)> GoalUpdates { get; } = [];
    public int BreadcrumbRefreshes { get; private set; }
    public int UnassignedCardChecks { get; private set; }
    public bool PlayerWalletExists { get; set; } = true;
    public bool BaseMode { get; set; }
    public int PvPTier { get; set; } = 1;
    public bool NewPvPTier { get; private set; }
    public bool HasBeenPromoted { get; private set; }
    public string SoloBannerFrame { get; private set; } = "";
    public string ClanFrame { get; private set; } = "";

    public void AddCurrency(CurrencyType type, int amount, CurrencySource source)
    {
        Currencies[type] = GetAmountOf(type) + amount;
        CurrencyLog.Add((type, amount, source.ToString()));
    }

    public int GetAmountOf(CurrencyType type) => Currencies.GetValueOrDefault(type);

    public bool DeductCost(CurrencyType type, int cost, CurrencySource source)
    {
        // Refuses before anything changes: with 50 held, a cost of 80 returns false and logs
        // nothing. A cost of 0 passes even on a negative balance.
        if (type != CurrencyType.None && cost != 0 && GetAmountOf(type) < cost) return false;
        if (type == CurrencyType.None) return true;
        // With 80 held and a cost of 50, this leaves 30 and logs -50.
        Currencies[type] = GetAmountOf(type) - cost;
        CurrencyLog.Add((type, -cost, source.ToString()));
        return true;
    }

    public void SetCurrency(string source, CurrencyType type, int count)
    {
        Currencies[type] = count;
        CurrencyLog.Add((type, count, "set:" + source));
    }

    public bool HasKey(string key) => Keys.Contains(key);
    public void AddKey(string key) => Keys.Add(key);
    public int GetPvPTier() => PvPTier;

    public void SetPvPTier(int tier, bool newTier)
    {
        // An unchanged tier returns early and leaves both flags as the last change set them.
        if (tier == PvPTier) return;
        NewPvPTier = newTier;
        // Must run before the tier is overwritten, since it compares with the old one: 3 to 5 with
        // newTier set is a promotion, 5 to 4 is not.
        HasBeenPromoted = newTier && PvPTier < tier;
        PvPTier = tier == 0 ? 1 : tier;
    }

    public void SetPlayerSoloBannerFlagID(string id) => SoloBannerFrame = id;
    public void SetPlayerClanFrameID(string id) => ClanFrame = id;
    public void AddToTownsFolkToUnlocked(TownsFolkCardData card) => TownsFolkUnlocked.Add(card);
    public void UpdateCardOrItemFromServer(PlayerData.CardUpdate update) => Cards.Add(update);
    public bool HasAvatar(string avatarID) => Avatars.Contains(avatarID);
    public void AddAvatarToWallet(string avatarID) => Avatars.Add(avatarID);

    public string? AddBuildingFromReward(PlayerData.BuildingEntry entry, bool spawnUnit)
    {
        // Without a name for the card id nothing is recorded, and null tells the caller that no
        // building was added.
        if (!BuildingNames.TryGetValue(entry.buildingDataID, out var name)) return null;
        Buildings.Add((entry, spawnUnit));
        return name;
    }

    public bool IsBaseMode() => BaseMode;
    public void UpdateBuildersHutBreadcrumb() => BreadcrumbRefreshes++;
    public bool TryGetGloryRequired(int tierID, out int gloryRequired) => TierGlory.TryGetValue(tierID, out gloryRequired);
    /// <summary>
    /// The local disabled list hides only locally open screens; the screen manager's own answer can
    /// still make the result true.
    /// </summary>
    public bool IsScreenOpen(ScreenType type, bool checkDisabledStack) =>
        (OpenScreens.Contains(type) && !(checkDisabledStack && Disabled.Contains(type))) ||
        (ScreenManager.Exists() && ScreenManager.Get().IsScreenOpen(type, checkDisabledStack));

    public void CheckForUnAssignedCards() => UnassignedCardChecks++;

    public void AddDisabledScreenToStack(ScreenType type)
    {
        Disabled.Add(type);
        if (ScreenManager.Exists()) ScreenManager.Get().AddDisabledScreenToStack(type);
    }

    public void EnqueueScreen(ScreenType type, IScreenData? data)
    {
        Queued.Add((type, data));
        if (ScreenManager.Exists()) ScreenManager.Get().EnqueueScreen(type, data);
    }

    public bool UpdateGoals(IReadOnlyDictionary<GoalSchedule, QuestRecord> questRecords, bool showToasts, bool delayToastsForPostBattle)
    {
        // Keeps a reference to the records, not a copy, so later changes to them show in this log.
        GoalUpdates.Add((questRecords, showToasts, delayToastsForPostBattle));
        return true;
    }

    /// <summary>
    /// Accepts any input and records nothing.
    /// </summary>
    public bool UpdateAchievables(JsonElement achievables, string achievableClaimed) => true;
}
