using System.Text.Json;
using Economy;
using UI;

namespace Net;

/// <summary>
/// What applying a reward record asks of the player state, the wallet, the player base, the PvP tiers, the base HUD,
/// the screens and the goal managers. Each member is the least the reward step relies on.
/// </summary>
public interface IRewardNeighbours
{
    // Currency wallet.
    void AddCurrency(CurrencyType type, int amount, CurrencySource source);
    int GetAmountOf(CurrencyType type);
    /// <summary>Subtracts an affordable cost; false, changing nothing, otherwise.</summary>
    bool DeductCost(CurrencyType type, int cost, CurrencySource source);
    void SetCurrency(string source, CurrencyType type, int count);

    // Player wallet and record.
    bool PlayerWalletExists { get; }
    bool HasKey(string key);
    void AddKey(string key);
    int GetPvPTier();
    void SetPvPTier(int tier, bool newTier);
    void SetPlayerSoloBannerFlagID(string id);
    void SetPlayerClanFrameID(string id);
    void AddToTownsFolkToUnlocked(TownsFolkCardData card);
    void UpdateCardOrItemFromServer(PlayerData.CardUpdate update);
    bool HasAvatar(string avatarID);
    void AddAvatarToWallet(string avatarID);

    // Player base.
    /// <summary>
    /// Creates the player building of a granted entry (its instance id already set), spawns its scene unit when
    /// <paramref name="spawnUnit"/>, adds it to the base, and answers its building row's name; none when no row exists.
    /// </summary>
    string? AddBuildingFromReward(PlayerData.BuildingEntry entry, bool spawnUnit);
    bool IsBaseMode();
    /// <summary>Refreshes the builders' hut badge when the construction manager exists.</summary>
    void UpdateBuildersHutBreadcrumb();

    // PvP tiers.
    /// <summary>The glory at which a tier begins; false when the tier has no row.</summary>
    bool TryGetGloryRequired(int tierID, out int gloryRequired);

    // Screens and HUD.
    bool IsScreenOpen(ScreenType type, bool checkDisabledStack);
    void CheckForUnAssignedCards();
    void AddDisabledScreenToStack(ScreenType type);
    void EnqueueScreen(ScreenType type, IScreenData? data);

    // Goals.
    bool UpdateGoals(IReadOnlyDictionary<GoalSchedule, QuestRecord> questRecords, bool showToasts, bool delayToastsForPostBattle);
    bool UpdateAchievables(JsonElement achievables, string achievableClaimed);
}
