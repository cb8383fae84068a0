/*
 * Drives the client inside the test process by invoking its buttons' click events, and steps a
 * manual clock until the server's call counts or the client's own state show the result. The order
 * matters: popups left from login are closed before the pass is opened, the free reward is
 * collected before the tier is bought, and the gem balance is read between the two. Results are
 * compared across both sides, the server's counters and player record against the client's wallet
 * and rows.
 */
using Base.UI;
using Economy;
using Engine;
using Flow;
using Goals;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// The battle pass in this process against the local server and the shipped content: the player panel's pass button
/// opens the sample season with the rows of the fetched state, a reached tier's free reward is collected into the
/// wallet's totals, and the next tier is bought through the confirmation.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class BattlePassInProcessTests
{
    /// <summary>
    /// Gives null until the screen is both initialized and open, so a wait can poll it from the
    /// moment the button is pressed.
    /// </summary>
    private static BattlePassScreen? PassScreen() =>
        ScreenManager.Get().GetScreen<BattlePassScreen>(ScreenType.BattlePass) is { IsInitialized: true } s && s.IsOpen() ? s : null;

    [Fact]
    public async Task The_pass_button_opens_the_season_whose_free_reward_is_collected_and_whose_next_tier_is_bought()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-battlepass-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            // These three steps come before the next wait, which cannot end while a menu is open
            // or queued.
            ClaimLoginCalendars(clock, logs);
            DismissBundlePopup();
            CloseSeasonPopups();
            Wait(clock, () => GameFlowManager.GetMode() == GameMode.Base && !GameFlowManager.IsChangingModes() && BaseHud.Get() is { } hud && hud.IsOpen()
                && !Util.IsAnyMenuOpenOrQueued(), "the settlement", logs);
            Wait(clock, () => Profile.PlayerInfoScreen.Get() is { IsInitialized: true } p && p.IsOpen(), "the player panel", logs);
            Wait(clock, () => BattlePassManager.Instance?.GetUserBattlePass()?.tiers is { Count: > 0 }, "the pass fetched after login", logs);
            // Login has already fetched the pass, so the count is taken as a baseline; opening the
            // screen must add exactly one fetch.
            int fetches = server.GameServer.Applied("/battle_pass/gets");

            Profile.PlayerInfoScreen.Get()!.m_BattlePassButton!.OnClick.Invoke();
            Wait(clock, () => PassScreen() is { m_TierItemList.Count: > 0 }, "the battle pass with its rows", logs);
            var screen = PassScreen()!;
            Assert.Equal(fetches + 1, server.GameServer.Applied("/battle_pass/gets"));
            Assert.Equal(Content.Data.SampleBattlePass.TIERS, screen.m_TierItemList.Count);
            var first = screen.m_TierItemList[0];
            var second = screen.m_TierItemList[1];
            Assert.Equal("x100", first.m_FreeRewardQuantity!.Value);
            Assert.True(first.m_FreeCollectButton!.SceneObject.ActiveSelf);
            Assert.True(second.m_BuyButton!.ActiveSelf);
            Assert.Equal("100/200", second.m_ProgressText!.Value);

            string user = Player.PlayerWallet.GetUserID();
            first.m_FreeCollectButton.OnClick.Invoke();
            // The server counts the call before the client has necessarily handled the answer, so
            // the row's in-progress flag must also drop before the wallet is compared.
            Wait(clock, () => server.GameServer.Applied("/battle_pass/collect_reward") == 1 && !first.m_CollectingInProgress, "the free reward", logs);
            // The expected gold is read from the server's record, so the check holds whatever
            // amount the account started with.
            int gold = LocalServer.AccountLedger.Currency(server.GameServer.PlayerRecord(user)!, (int)CurrencyType.Currency_Gold);
            Assert.Equal(gold, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold));
            Assert.True(first.m_FreeRewardClaimed!.SceneObject.ActiveSelf);
            Assert.False(first.m_FreeCollectButton.SceneObject.ActiveSelf);

            // Read after the collection and before the purchase, so that the difference is the
            // tier's price alone.
            int gems = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency);
            second.m_BuyButton.GetComponent<Button>()!.OnClick.Invoke();
            var confirm = ConfirmationScreen.Instance!;
            Assert.True(confirm.IsShowing);
            // Pressing buy only opens the confirmation; no purchase may reach the server until it
            // is confirmed.
            Assert.Equal(0, server.GameServer.Applied("/battle_pass/purchase_tier"));
            confirm.m_ConfirmButton!.OnClick.Invoke();
            // Tiers are keyed by number from the pass state, while rows are indexed from zero: key
            // 2 belongs to row 1.
            Wait(clock, () => BattlePassManager.Instance!.GetUserBattlePass()!.tiers!.ContainsKey(2), "the bought tier", logs);

            Assert.Equal(gems - Content.Data.SampleBattlePass.TIER_COST, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency));
            Assert.True(second.m_FreeCollectButton!.SceneObject.ActiveSelf);
            Assert.False(second.m_BuyButton.ActiveSelf);
            // With the second tier owned, the offer to buy moves on to the third row.
            Assert.True(screen.m_TierItemList[2].m_BuyButton!.ActiveSelf);
            Assert.DoesNotContain(logs.Messages, m => m.Contains("Exception", StringComparison.Ordinal));
        }
        finally
        {
            End(root);
        }
    }
}
