/*
 * Runs the client inside the test process against a server started for the test, presses buttons
 * by invoking their click handlers, and reads the results from the fields of screens and managers.
 * The tests follow one path: start the server, boot with an empty credential store, claim the
 * login calendars, act, then hand the folder to End in a finally block. Server replies and screen
 * changes arrive over later frames, so a Wait on the resulting state stands between an action and
 * the checks that depend on it. The managers and screens are reached through static accessors,
 * which is why the class joins a test collection: its tests don't run in parallel with others of
 * that collection.
 */
using Economy;
using Engine;
using Goals;
using Player;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// The settlement's tier-up watcher and the battle pass perks in this process against the local server and the
/// shipped content.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class PerksAndTierUpInProcessTests
{
    /// <summary>
    /// Must equal the tier at which the sample pass offers its PERK on the free track: it bounds
    /// the purchases, sizes the balance check and names the tier claimed.
    /// </summary>
    private const int PERK_TIER = 5;

    /// <summary>
    /// A screen that doesn't exist yet or isn't initialized counts as closed, so waits can poll
    /// this from the first frame without a null check.
    /// </summary>
    private static bool IsOpen(ScreenType type) => ScreenManager.Get().GetScreen(type) is { IsInitialized: true } s && s.IsOpen();

    // The pass button of the player panel, then the perks button of the battle pass: the perks screen in its place.
    private static PerksScreen OpenPerks(ManualClock clock, CapturingLogSink logs)
    {
        Profile.PlayerInfoScreen.Get()!.m_BattlePassButton!.OnClick.Invoke();
        // An open screen isn't enough: the rows show that the pass data has reached it.
        Wait(clock, () => IsOpen(ScreenType.BattlePass) && ScreenManager.Get().GetScreen<BattlePassScreen>(ScreenType.BattlePass)!.m_TierItemList.Count > 0,
            "the battle pass with its rows", logs);
        ScreenManager.Get().GetScreen<BattlePassScreen>(ScreenType.BattlePass)!.m_PerksButton!.OnClick.Invoke();
        // Waiting for the battle pass to close as well proves that the perks screen replaced it
        // and doesn't lie on top.
        Wait(clock, () => IsOpen(ScreenType.PerksScreen) && !IsOpen(ScreenType.BattlePass), "the perks screen in place of the battle pass", logs);
        return ScreenManager.Get().GetScreen<PerksScreen>(ScreenType.PerksScreen)!;
    }

    /// <summary>
    /// Inactive cards are skipped even if their data carries the ID, so a result means the perk is
    /// on show; null means it isn't.
    /// </summary>
    private static PerksListItem? QueueCard(PerksScreen screen) =>
        screen.m_PerkItemTol.FirstOrDefault(c => c!.SceneObject.ActiveSelf && c.GetData()?.ID == Content.Data.SampleBattlePass.PERK);

    /// <summary>
    /// Searches the other card list, so a perk laid out in m_PerkItemTol is not found here.
    /// </summary>
    private static PerksListItem? PremiumCard(PerksScreen screen) =>
        screen.m_PerkItemSmol.FirstOrDefault(c => c!.SceneObject.ActiveSelf && c.GetData()?.ID == Content.Data.SampleBattlePass.PREMIUM_PERK);

    /// <summary>
    /// A new account's perks page was its title alone: the season's only perk stood at tier 5, and the page lists the
    /// perks of the tiers the player has reached. The premium track's first tier gives one, shown inactive at level 0.
    /// </summary>
    [Fact]
    public async Task A_new_accounts_perks_page_shows_the_perk_of_its_first_tier_inactive()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-perks-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new InMemoryCredentialStore(), server.EndpointUrl);
            ClaimLoginCalendars(clock, logs);
            DismissBundlePopup();
            var manager = BattlePassManager.Get();
            // The pattern is false while the pass or its tier list is null, so the `!` on the next
            // line holds once the wait ends.
            Wait(clock, () => manager.GetUserBattlePass() is { tiers.Count: > 0 }, "the player's pass", logs);
            Assert.Single(manager.GetUserBattlePass()!.tiers!);

            var screen = OpenPerks(clock, logs);
            var card = PremiumCard(screen);
            Assert.NotNull(card);
            Assert.Equal((0, "0/5"), (card.GetPerkLevel(), card.m_Level!.Value));
            Assert.Equal(card.m_ColorBackgroundBlue, card.m_Background!.Color);
            Assert.Equal(LocUtil.Localize("TEXT_BTN_Inactive"), card.m_ActiveText!.Value);
            // Counts over both lists: a tier 5 perk shown too early would make two active cards
            // and fail here.
            Assert.Single(screen.m_PerkItemTol.Concat(screen.m_PerkItemSmol), c => c!.SceneObject.ActiveSelf);
        }
        finally
        {
            // Runs before the server is disposed, since `await using` releases it only when the
            // method's scope ends.
            End(root);
        }
    }

    [Fact]
    public async Task The_battle_passes_perks_button_shows_the_seasons_perk_inactive_until_its_tier_is_claimed_and_closing_brings_the_pass_back()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-perks-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new InMemoryCredentialStore(), server.EndpointUrl);
            ClaimLoginCalendars(clock, logs);
            DismissBundlePopup();
            var manager = BattlePassManager.Get();
            Wait(clock, () => manager.GetUserBattlePass() is { tiers.Count: > 0 }, "the player's pass", logs);
            // The track's perk is offered at tier 5: the tiers up to it are bought.
            Assert.True(CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency) >= (PERK_TIER - 1) * BattlePassManager.GetTierPurchaseCost());
            // Starts after the tiers already owned: with one owned it buys 2, 3, 4 and 5, the four
            // purchases the balance check allows for.
            for (int tier = manager.GetUserBattlePass()!.tiers!.Count + 1; tier <= PERK_TIER; tier++)
            {
                // The loop variable is shared by all iterations; the copy ties the lambda to this
                // purchase's tier.
                int bought = tier;
                manager.PurchaseBattlePassTier(bought, 0, "", 0, "", BattlePassManager.GetTierPurchaseCost());
                // The next tier is requested only once this one is counted, which keeps the
                // purchases in order.
                Wait(clock, () => manager.GetUserBattlePass()!.tiers!.Count == bought, "tier " + bought + " bought", logs);
            }

            var screen = OpenPerks(clock, logs);
            var card = QueueCard(screen);
            Assert.NotNull(card);
            // Reaching the tier lists the perk, but its level stays 0 of 1 until the reward is
            // claimed.
            Assert.Equal((0, "0/1"), (card.GetPerkLevel(), card.m_Level!.Value));
            Assert.Equal(card.m_ColorBackgroundBlue, card.m_Background!.Color);

            screen.m_CloseButton!.OnClick.Invoke();
            Wait(clock, () => !IsOpen(ScreenType.PerksScreen) && IsOpen(ScreenType.BattlePass), "the battle pass back", logs);
            // Closing must lead back one step to the pass, not all the way to the base's HUD.
            Assert.False(Base.UI.BaseHud.Get()!.IsOpen());

            // The reply goes to the caller, which applies its passes as the tier row does.
            Assert.True(manager.CollectReward(PERK_TIER, false, Content.Data.SampleBattlePass.PERK, 1, r =>
            {
                manager.UpdateBattlePassUserStates(r.battle_passes);
                return true;
            }));
            // One perk, not two: the premium track's perk is never claimed in this test.
            Wait(clock, () => manager.GetPerks().Count == 1, "the perk granted", logs);
            ScreenManager.Get().GetScreen<BattlePassScreen>(ScreenType.BattlePass)!.m_PerksButton!.OnClick.Invoke();
            Wait(clock, () => IsOpen(ScreenType.PerksScreen), "the perks screen again", logs);
            // The screen reuses its card object, so the checks below read the refreshed state
            // through the earlier reference.
            Assert.Same(card, QueueCard(screen));
            Assert.Equal((1, "1/1"), (card.GetPerkLevel(), card.m_Level.Value));
            Assert.Equal(card.m_ColorBackgroundGold, card.m_Background.Color);
            // Beside it the premium track's first-tier perk, still inactive.
            Assert.Equal(2, screen.m_PerkItemTol.Concat(screen.m_PerkItemSmol).Count(c => c!.SceneObject.ActiveSelf));
            Assert.Equal(0, PremiumCard(screen)!.GetPerkLevel());
            Assert.DoesNotContain(logs.Entries, e => e.Message == PerksScreen.NO_FREE_CARD_LOG);
        }
        finally
        {
            End(root);
        }
    }

    [Fact]
    public async Task Trophies_that_unlock_a_tier_in_the_settlement_have_its_watcher_queue_the_tier_up_popup()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-tierup-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new InMemoryCredentialStore(), server.EndpointUrl);
            ClaimLoginCalendars(clock, logs);
            var watcher = SceneObject.FindFirst<PlayerProgressionManager>();
            Assert.NotNull(watcher);
            // The trophies are raised only after the start delay has run out, so that the watcher
            // is already checking when the tier changes.
            Wait(clock, () => watcher.m_AwakeDelay <= 0f, "the watcher's first checks", logs);
            Assert.True(PlayerWallet.GetPvPTier() < 5);

            // The sample's Champion league opens at 2000 trophies.
            PlayerWallet.SetTrophies(2000);
            // The wallet gives the new tier at once, without a wait; only the watcher's reaction
            // needs frames.
            Assert.Equal(5, PlayerWallet.GetPvPTier());
            Wait(clock, () => watcher.m_LastTierQueued == 5, "the new tier's popup queued", logs, frames: 90);
        }
        finally
        {
            End(root);
        }
    }
}
