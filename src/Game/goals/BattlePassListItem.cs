using Economy;
using Economy.Cargo;
using Economy.Gacha;
using Engine;
using Net;
using UI;

namespace Goals;

/// <summary>
/// One tier of the battle pass: whether each side's reward can be collected, the claim through the battle pass
/// manager, and what the server granted played back: a crate opening, or the cards and items revealed in the box
/// presentation. The tier's widgets come with the battle pass screen.
/// </summary>
/// <remarks>Main thread only.</remarks>
public sealed class BattlePassListItem : Behaviour
{
    public const string CARGO_SOURCE = "battle_pass_reward";

    /// <summary>The tier this row shows.</summary>
    [NotSerialized] public int m_Tier;

    /// <summary>A claim waits for its reply; no other is accepted meanwhile.</summary>
    [NotSerialized] public bool m_CollectingInProgress;

    public void Setup(int tier) => m_Tier = tier;

    /// <summary>Whether a side's reward can be claimed now: its tier reached, the side not yet claimed, premium owned.</summary>
    public bool IsRewardClaimable(bool premium)
    {
        if (m_CollectingInProgress || BattlePassManager.Instance is not { BattlePasses.Count: > 0 } manager) return false;
        var pass = manager.BattlePasses[0];
        if (pass.instanceID == null) return false;
        if (pass.tiers == null || !pass.tiers.TryGetValue(m_Tier, out var tier) || tier == null || !tier.achieved) return false;
        return premium ? pass.premium == 1 && !tier.premium_rewarded : !tier.normal_rewarded;
    }

    public void OnFreeRewardClaimed() => Claim(false);

    public void OnPremiumRewardClaimed() => Claim(true);

    /// <summary>A claim's reply: the reward played back when it carries totals, the passes asked for again after a perk.</summary>
    public bool OnRewardCollected(BattlePassCollectRewardResponse? response)
    {
        m_CollectingInProgress = false;
        if (response == null) return true;
        if (response.reward?.cur != null) PlayRewardEffects(response.reward);
        if (!string.IsNullOrEmpty(response.reward_perk_id)) BattlePassManager.Instance?.GetBattlePassUserState();
        return true;
    }

    // --- private -----------------------------------------------------------------------------

    private void Claim(bool premium)
    {
        if (!IsRewardClaimable(premium)) return;
        m_CollectingInProgress = true;
        BattlePassManager.Instance!.CollectReward(m_Tier, premium, OnRewardCollected);
    }

    // The totals replace the wallet's; a crate is opened in the cargo sequence, cards and items are revealed in the
    // box presentation, and the battle pass screen comes back when either has been left.
    private static void PlayRewardEffects(DropTableRewardObject reward)
    {
        CurrencyManager.Instance.SetCurrencies(reward.cur, CurrencySource.battle_pass_rewards);
        var screens = ScreenManager.Get();
        bool screenOpen = screens.IsScreenOpen(ScreenType.BattlePass);
        Action reopen = () =>
        {
            if (screenOpen) ScreenManager.Get().OpenScreen(ScreenType.BattlePass);
        };
        if (!string.IsNullOrEmpty(reward.cargo_coreid))
        {
            var cargo = new LootCargo.CargoOpenedResult();
            cargo.PopulateWithReward(reward);
            if (screenOpen) screens.CloseScreen(ScreenType.BattlePass);
            CargoManager.StartCargoSequence(CARGO_SOURCE, cargo, reopen, CargoPresentationType.Normal);
            return;
        }
        var buyout = new BuyoutItemInfo
        {
            cards = reward.cards?.ToList(),
            items = reward.items?.ToList(),
            cur_added = reward.cur_added,
            cur = reward.cur,
        };
        // Currencies alone were credited with the totals above; there is nothing to reveal.
        if (buyout.cards is not { Count: > 0 } && buyout.items is not { Count: > 0 }) return;
        if (BuyoutGachaPresentation.Instance is not { } presentation) return;
        if (screenOpen) screens.CloseScreen(ScreenType.BattlePass);
        presentation.DoPresentation(buyout, reopen);
    }
}
