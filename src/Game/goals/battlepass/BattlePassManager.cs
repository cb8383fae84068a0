using Core;
using Economy;
using Engine;
using Net;
using Telemetry;
using UI;

namespace Goals;

/// <summary>
/// The battle pass manager: keeps the player's battle pass states as the server last reported them, answers the tier
/// arithmetic and the perk queries, fetches the state, buys tiers and collects rewards, and redraws the battle pass
/// screen when a new state arrives.
/// </summary>
/// <remarks>A plain object: one instance, made by the first <see cref="Get"/> and kept for the run (until
/// <c>Runtime.Reset</c>). Main thread only.</remarks>
public sealed class BattlePassManager
{
    public const string QUEUE_CARGO_PERK_TYPE = "AutoQueueCargo";
    public const string BUILD_TIME_REDUCTION_PERK_TYPE = "BuildTimeReduce";
    public const int MAX_QUEUED_CARGO = 1;
    public const string TIER_PURCHASE_XP_SOURCE = "battle_pass_tier_purchase";
    public const string PURCHASE_ERROR = "[BattlePassManager] ERROR! Did not receive appropriate battle pass information from tier purchase!";

    private static BattlePassManager? s_Instance;

    // Absent until the first reply that carries one.
    private UserBattlePass[]? m_BattlePassUserStates;

    /// <summary>Perk records by key; made empty and kept for the server's perk records to come.</summary>
    public readonly Dictionary<int, UserBattlePassPerk> m_UserPerks = [];

    /// <summary>The crate slot rows waiting in the unlock queue; the rows add and remove themselves, the manager counts them.</summary>
    public readonly List<Economy.Cargo.CrateItem> QueuedCargoItems = [];

    /// <summary>The player's battle passes as the server last sent them; empty before any.</summary>
    public IReadOnlyList<UserBattlePass> BattlePasses => m_BattlePassUserStates ?? [];

    /// <summary>How many user-state fetches were sent.</summary>
    public int UserStateRequests { get; private set; }

    static BattlePassManager()
    {
        Runtime.RegisterReset(static () => s_Instance = null);
    }

    private BattlePassManager() { }

    /// <summary>The manager, made on first use and kept for the run.</summary>
    public static BattlePassManager Get() => s_Instance ??= new BattlePassManager();

    /// <summary>The manager when one was made, else none; the static queries answer "no pass" without one.</summary>
    public static BattlePassManager? Instance => s_Instance;

    // --- state ----------------------------------------------------------------------------------

    /// <summary>Replaces the battle pass states when given; an absent array keeps them.</summary>
    public void UpdateBattlePassUserStates(UserBattlePass[]? battlePasses)
    {
        if (battlePasses != null) m_BattlePassUserStates = battlePasses;
    }

    /// <summary>The first battle pass of the last reported state, or none.</summary>
    public UserBattlePass? GetUserBattlePass() => m_BattlePassUserStates is { Length: > 0 } passes ? passes[0] : null;

    /// <summary>The first pass's total XP; 0 without a manager or a pass.</summary>
    public static int GetBattlePassTotalXP() => Instance?.GetUserBattlePass()?.xp ?? 0;

    /// <summary>Whether the player's first battle pass has its premium track; false without a manager or a pass.</summary>
    public static bool UserHasPremiumBattlePass() => (Instance?.GetUserBattlePass()?.premium ?? 0) > 0;

    // --- season ---------------------------------------------------------------------------------

    /// <summary>The season running at the server's time, or none.</summary>
    public static BattlePassData? GetCurrentBattlePass() => BattlePassDB.Get()?.GetCurrentActiveBattlePass(ServerTime.UtcNow);

    public static bool IsBattlePassActive() => GetCurrentBattlePass() != null;

    /// <summary>Whole seconds from now on the server's clock to the season row's end, never below zero; none for no season.</summary>
    public static long? GetSecondsToSeasonEnd(BattlePassData? season) =>
        season?.EndDateTime is { } end ? (long)Math.Max(0.0, Math.Truncate((end - ServerTime.UtcNow).TotalSeconds)) : null;

    /// <summary>The season's XP per tier; 1 without a season.</summary>
    public static int GetBattlePassXPPerTier() => GetCurrentBattlePass()?.XPRequirementPerTier ?? 1;

    /// <summary>The season's number of tiers; 1 without a season.</summary>
    public static int GetBattlePassNumTiers() => GetCurrentBattlePass()?.TotalTiers ?? 1;

    /// <summary>The hard-currency price of one tier; 0 without a season.</summary>
    public static int GetTierPurchaseCost() => GetCurrentBattlePass()?.AutoPurchaseTierCost ?? 0;

    // --- tier arithmetic ------------------------------------------------------------------------

    /// <summary>XP / XP per tier + 1, capped at the number of tiers; an XP per tier of 0 or less counts no full tier.</summary>
    public static int GetCurrentBattlePassTier()
    {
        int per = GetBattlePassXPPerTier();
        int quotient = per > 0 ? GetBattlePassTotalXP() / per : 0;
        return Math.Min(quotient + 1, GetBattlePassNumTiers());
    }

    /// <summary>The XP into the current tier; the whole total when the XP per tier is 0 or less.</summary>
    public static int GetBattlePassIncrementalXP()
    {
        int per = GetBattlePassXPPerTier();
        int xp = GetBattlePassTotalXP();
        return per > 0 ? xp % per : xp;
    }

    public static int GetBattlePassTierMaxXP(int tier) => tier * GetBattlePassXPPerTier();

    public static int GetBattlePassCurrentTierMaxXP() => GetBattlePassXPPerTier() * GetCurrentBattlePassTier();

    public static int GetBattlePassTotalMaxXP() => GetBattlePassXPPerTier() * GetBattlePassNumTiers();

    // --- rewards --------------------------------------------------------------------------------

    /// <summary>Rewards of reached tiers not yet collected: the free one, and the premium one with the premium track.</summary>
    public int GetCollectableRewards()
    {
        if (GetUserBattlePass() is not { } pass || pass.tiers == null) return 0;
        bool premium = pass.premium > 0;
        int count = 0;
        foreach (var tier in pass.tiers.Values)
        {
            if (tier is not { achieved: true }) continue;
            if (!tier.normal_rewarded) count++;
            if (premium && !tier.premium_rewarded) count++;
        }
        return count;
    }

    /// <summary>
    /// Collects a tier's reward of the first battle pass; without one nothing is sent and the callback never runs.
    /// The reply goes to the callback alone, which applies it; a failed request calls <paramref name="onError"/>.
    /// </summary>
    /// <returns>Whether the request was sent.</returns>
    public bool CollectReward(int tier, bool isPremium, string rewardID, int rewardCount, Func<BattlePassCollectRewardResponse, bool>? callback,
        Action? onError = null)
    {
        if (GetUserBattlePass() is not { instanceID: { } instance }) return false;
        ServerInterface.CollectBattlePassReward(instance, tier, isPremium ? 1 : 0, callback, onError == null ? null : _ => onError());
        Telemetry.Legacy.BrinAnalyticsManager.Instance?.BattlePassRewardCollectedAnalytics(tier, GetBattlePassTierMaxXP(tier), rewardID, rewardCount, isPremium);
        return true;
    }

    // --- tier purchase --------------------------------------------------------------------------

    /// <summary>Buys a tier; the caller has checked the price against the wallet.</summary>
    public void PurchaseBattlePassTier(int tier, int premiumQuantity, string premiumName, int freeQuantity, string freeName, int diamondCost)
    {
        ServerInterface.PurchaseBattlePassTier(tier, OnPurchaseCompleted);
        int threshold = GetBattlePassTierMaxXP(tier);
        Telemetry.Legacy.BrinAnalyticsManager.Instance?.BattlePassTierPurchasedAnalytics(tier, threshold, premiumName, premiumQuantity, 0, true);
        Telemetry.Legacy.BrinAnalyticsManager.Instance?.BattlePassTierPurchasedAnalytics(tier, threshold, freeName, freeQuantity, diamondCost, false);
    }

    /// <summary>The tier purchase's reply: the new state, the wallet's totals, the screen redrawn.</summary>
    public bool OnPurchaseCompleted(BattlePassPurchaseResponse reply)
    {
        int gained = GetXPGainFromTierPurchase(reply.battle_passes);
        UpdateBattlePassUserStates(reply.battle_passes);
        if (reply.cur != null) CurrencyManager.Instance.SetCurrencies(reply.cur, CurrencySource.store_purchase);
        RefreshBattlePassMenu();
        Telemetry.Legacy.BrinAnalyticsManager.Instance?.BattlePassXPEarnedAnalytics(TIER_PURCHASE_XP_SOURCE, gained);
        return true;
    }

    /// <summary>
    /// The XP a purchase reply adds to the held pass whose period holds the server's time (compared with the reply's
    /// first faction-0 pass); −1 when either side is missing.
    /// </summary>
    public int GetXPGainFromTierPurchase(UserBattlePass[]? reply)
    {
        if (m_BattlePassUserStates is not { Length: > 0 } held || reply is not { Length: > 0 })
        {
            Log.Error(PURCHASE_ERROR);
            return -1;
        }
        var now = ServerTime.UtcNow;
        foreach (var pass in held)
        {
            if (pass == null || now < ServerTime.TimestampToDateTime(pass.start_ts) || now >= ServerTime.TimestampToDateTime(pass.end_ts)) continue;
            foreach (var answered in reply)
                if (answered is { faction: 0 }) return answered.xp - pass.xp;
        }
        return -1;
    }

    // --- perks ----------------------------------------------------------------------------------

    /// <summary>Every perk record of the first battle pass, in map order; none without a pass or perks.</summary>
    public List<UserBattlePassPerk> GetPerks()
    {
        var perks = new List<UserBattlePassPerk>();
        if (GetUserBattlePass()?.perks is not { Count: > 0 } groups) return perks;
        foreach (var records in groups.Values)
            if (records is { Count: > 0 })
                foreach (var perk in records.Values)
                    if (perk != null) perks.Add(perk);
        return perks;
    }

    /// <summary>Whether a held perk's row is of the queue-cargo kind: one more crate may wait to unlock.</summary>
    public bool HasQueueCargoperk() => PerkRowsOfType(QUEUE_CARGO_PERK_TYPE).Any();

    /// <summary>With the queue perk, the queue's free places (its limit less the rows waiting); without it 0.</summary>
    public int GetAvailableCargoQueueCount() => HasQueueCargoperk() ? GetCargoAutoQueueLimit() - QueuedCargoItems.Count : 0;

    public int GetCargoAutoQueueLimit() => MAX_QUEUED_CARGO;

    public List<Economy.Cargo.CrateItem> GetQueuedCargoItems() => QueuedCargoItems;

    public bool HasBuildTimePerk() => PerkRowsOfType(BUILD_TIME_REDUCTION_PERK_TYPE).Any();

    /// <summary>1 less the last build-time perk's value (0.1 for 0.9); 0 without one.</summary>
    public float GetBuildTimeReduction()
    {
        float value = 1f;
        foreach (var row in PerkRowsOfType(BUILD_TIME_REDUCTION_PERK_TYPE)) value = row.Value;
        return 1f - value;
    }

    // --- refresh --------------------------------------------------------------------------------

    /// <summary>Redraws the registered battle pass screen from the held state, without opening it.</summary>
    public static void RefreshBattlePassMenu()
    {
        if (!ScreenManager.Exists()) return;
        ScreenManager.Get().GetScreen<BattlePassScreen>(ScreenType.BattlePass)?.OnUserStateReceived();
    }

    /// <summary>
    /// Asks the server for the player's battle passes; the reply replaces the held ones and redraws the screen. The
    /// login reply carries no pass, so without this fetch the premium track would read as missing until a claim.
    /// </summary>
    public void GetBattlePassUserState()
    {
        UserStateRequests++;
        ServerInterface.GetBattlePassUserState(OnUserStateReceived);
    }

    /// <summary>A user-state reply: the state replaced when it carries one, then the screen redrawn.</summary>
    public bool OnUserStateReceived(BattlePassUserResponse reply)
    {
        UpdateBattlePassUserStates(reply.battle_passes);
        RefreshBattlePassMenu();
        return true;
    }

    private IEnumerable<PerkData> PerkRowsOfType(string type)
    {
        foreach (var perk in GetPerks())
            if (perk.perkID != null && PerkDB.GetPerkData(perk.perkID) is { } row && string.Equals(row.Type, type, StringComparison.Ordinal))
                yield return row;
    }
}
