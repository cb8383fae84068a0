using Core;
using Net;

namespace Goals;

/// <summary>
/// The battle pass manager: keeps the player's battle pass states and asks the server to buy tiers and collect
/// rewards. Its screens come with the goals screens; until then the states are kept and nothing is shown.
/// </summary>
/// <remarks>A scene object; absent until one exists. Main thread only.</remarks>
public sealed class BattlePassManager : SceneSingleton<BattlePassManager>
{
    public const string QUEUE_CARGO_PERK_TYPE = "AutoQueueCargo";
    public const int MAX_QUEUED_CARGO = 1;

    private UserBattlePass[] m_BattlePasses = [];

    /// <summary>The crate slot rows waiting in the unlock queue; the rows add and remove themselves, the manager counts them.</summary>
    public readonly List<Economy.Cargo.CrateItem> QueuedCargoItems = [];

    /// <summary>The player's battle passes as the server last sent them.</summary>
    public IReadOnlyList<UserBattlePass> BattlePasses => m_BattlePasses;

    /// <summary>Whether the player's first battle pass has its premium track; false without a manager or a pass.</summary>
    public static bool UserHasPremiumBattlePass() => Instance is { } manager && manager.m_BattlePasses.Length > 0 && manager.m_BattlePasses[0].premium > 0;

    /// <summary>Every perk record of the first battle pass, in map order; none without a pass or perks.</summary>
    public List<UserBattlePassPerk> GetPerks()
    {
        var perks = new List<UserBattlePassPerk>();
        if (m_BattlePasses.Length == 0 || m_BattlePasses[0].perks is not { Count: > 0 } byId) return perks;
        foreach (var levels in byId.Values)
            if (levels is { Count: > 0 })
                foreach (var perk in levels.Values)
                    if (perk != null) perks.Add(perk);
        return perks;
    }

    /// <summary>Whether a held perk's row is of the queue-cargo kind: one more crate may wait to unlock.</summary>
    public bool HasQueueCargoperk() =>
        GetPerks().Any(p => p.perkID != null && PerkDB.GetPerkData(p.perkID) is { Type: QUEUE_CARGO_PERK_TYPE });

    /// <summary>With the queue perk, the queue's free places (its limit less the rows waiting); without it 0.</summary>
    public int GetAvailableCargoQueueCount() => HasQueueCargoperk() ? GetCargoAutoQueueLimit() - QueuedCargoItems.Count : 0;

    public int GetCargoAutoQueueLimit() => MAX_QUEUED_CARGO;

    public List<Economy.Cargo.CrateItem> GetQueuedCargoItems() => QueuedCargoItems;

    /// <summary>The season running at the server's time, or none.</summary>
    public static BattlePassData? GetCurrentBattlePass() => BattlePassDB.Get()?.GetCurrentActiveBattlePass(ServerTime.UtcNow);

    /// <summary>Replaces the battle pass states when given.</summary>
    public void UpdateBattlePassUserStates(UserBattlePass[]? battlePasses)
    {
        if (battlePasses != null) m_BattlePasses = battlePasses;
    }

    /// <summary>Asks for the player's battle passes again; the reply replaces the held ones.</summary>
    public void GetBattlePassUserState() => ServerInterface.GetBattlePassUserState(OnBattlePassUpdated);

    /// <summary>Buys a tier; the reply's battle passes replace the held ones.</summary>
    public void PurchaseBattlePassTier(int tier) => ServerInterface.PurchaseBattlePassTier(tier, OnBattlePassUpdated);

    /// <summary>Collects a tier's reward of the first battle pass; does nothing without one.</summary>
    public void CollectReward(int tier, bool premium, Func<BattlePassCollectRewardResponse, bool>? callback)
    {
        if (m_BattlePasses.Length == 0 || m_BattlePasses[0].instanceID is not { } instance) return;
        ServerInterface.CollectBattlePassReward(instance, tier, premium ? 1 : 0, response =>
        {
            UpdateBattlePassUserStates(response.battle_passes);
            return callback == null || callback(response);
        });
    }

    private bool OnBattlePassUpdated(BattlePassUserResponse response)
    {
        UpdateBattlePassUserStates(response.battle_passes);
        return true;
    }
}
