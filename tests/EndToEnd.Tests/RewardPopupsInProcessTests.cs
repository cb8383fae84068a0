using Base.UI;
using Economy;
using Economy.Rewards;
using Economy.UI;
using Engine;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// The reward popups in this process against the local server and the shipped content: a login calendar claim shows
/// the mini popup, which closes itself, and a claim of collected resources shows the reward popup with what it added.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class RewardPopupsInProcessTests
{
    private static MiniRewardsScreen? OpenMini() =>
        ScreenManager.Get().GetScreen<MiniRewardsScreen>(ScreenType.MiniRewardsScreen) is { IsInitialized: true } m && m.IsOpen() ? m : null;

    [Fact]
    public async Task A_calendar_claim_shows_the_mini_popup_and_a_resource_claim_the_reward_popup()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-rewards-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            Wait(clock, () => !CloseSeasonPopups() && Goals.LoginRewardCanvas.Get() is { IsInitialized: true } s && s.IsOpen() && s.m_CurrentPage >= 0,
                "the queued calendar screen", logs);
            var calendar = Goals.LoginRewardCanvas.Get()!;
            int gold = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold);
            calendar.m_ClaimableOverlay!.OnClick.Invoke();
            Wait(clock, () => OpenMini() != null, "the mini popup of the first day", logs);
            var mini = OpenMini()!;
            var row = Assert.Single(mini.m_MiniRewardsPanel!.SpawnedItems, r => r.SceneObject.ActiveSelf);
            Assert.Equal(CurrencyType.Currency_Gold, row.m_CurrencyType);
            Assert.Equal(CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold) - gold, row.m_Amount);
            // It closes by itself a few seconds later.
            Wait(clock, () => !mini.IsOpen(), "the mini popup closed by itself", logs, frames: 30 * 10);
            ClaimLoginCalendars(clock, logs);
            DismissBundlePopup();

            // Half a day later the headquarters has stacks of gold to claim.
            long now = server.GameServer.Clock();
            server.GameServer.Clock = () => now + 13 * 3600;
            gold = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold);
            Net.ServerInterface.ClaimResource(null);
            Wait(clock, () => ScreenManager.Get().GetScreen<ReceivedRewardsScreen>(ScreenType.ReceivedRewards) is { IsInitialized: true } s && s.IsOpen(),
                "the reward popup of the claim", logs);
            var popup = ScreenManager.Get().GetScreen<ReceivedRewardsScreen>(ScreenType.ReceivedRewards)!;
            var shown = Assert.Single(popup.m_ResourceEntries, r => r.SceneObject.ActiveSelf);
            Assert.Equal("Reward_" + CurrencyType.Currency_Gold, shown.SceneObject.Name);
            int added = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Gold) - gold;
            Assert.True(added > 0);
            Assert.Equal(added.ToString(System.Globalization.CultureInfo.InvariantCulture), shown.m_AmountText!.Value);
            Assert.True(popup.m_RegularRewardScreen_GO!.ActiveSelf);
            popup.m_CloseButton!.OnClick.Invoke();
            Wait(clock, () => !popup.IsOpen(), "the reward popup closed", logs);
        }
        finally
        {
            End(root);
        }
    }
}
