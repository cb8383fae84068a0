using Base.UI;
using Battle.Session;
using Economy;
using Economy.UI;
using Flow;
using Map.UI;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// A campaign node's win in this process against the local server and the shipped content: what the node's popup
/// promises, what the finish's rewards popup and the post-battle screen list, and what the world pays are one account.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class CampaignRewardsInProcessTests
{
    private static Dictionary<CurrencyType, int> Totals(LocalServer.LocalServerHost server) =>
        server.GameServer.PlayerRecord(Player.PlayerWallet.GetUserID())!["items"]!.AsObject()
            .ToDictionary(p => (CurrencyType)int.Parse(p.Key, System.Globalization.CultureInfo.InvariantCulture), p => p.Value!.GetValue<int>());

    // The rows of the result's groups that show: a group whose objective the base lacks is hidden, and lists nothing.
    private static Dictionary<CurrencyType, int> ShownRows(UIPostBattleRewards screen) =>
        ResultRows(screen).GroupBy(r => r.m_CurrencyType).ToDictionary(g => g.Key, g => g.Sum(r => r.m_Amount));

    [Fact]
    public async Task A_campaign_node_s_popup_its_results_and_the_world_give_one_account_of_its_win()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-campaign-rewards-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            ClaimLoginCalendars(clock, logs);
            Wait(clock, () => { DismissBundlePopup(); DismissAttackedPopup(); return !Util.IsAnyMenuOpen() && NoScreenClosing() && BaseHud.Get()!.HUDInteractionAllowed; }, "the base alone", logs);

            // The second node, so that a win paying the first node's rewards shows.
            var row = Map.CampaignMapDB.Get(Content.Data.SampleBattles.CAMPAIGN[1])!;
            BaseHud.Get()!.m_WorldMapButton!.OnClick.Invoke();
            Wait(clock, () => ScreenManager.Get().GetScreen<WorldMapScreen>(ScreenType.WorldMap) is { } m && m.IsOpen() && m.m_CampaignMapTab?.m_InfoPopup != null,
                "the world map", logs);
            var popup = ScreenManager.Get().GetScreen<WorldMapScreen>(ScreenType.WorldMap)!.m_CampaignMapTab!.m_InfoPopup!;
            popup.SetPopup(row, null);
            var promised = popup.m_RewardsList.ToDictionary(p => p.Key.CurrencyID, p => p.Value);
            Assert.Equal(5, promised.Count);
            var before = Totals(server);

            popup.m_StartBattleButton!.OnClick.Invoke();
            PressBattle(clock, logs);
            Wait(clock, () => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes() && BattleTimer.IsBattleStarted(), "the campaign battle", logs);
            Assert.Equal(BattleType.Campaign, BattleInitData.Get().m_BattleType);
            VictoryConditions.Get()!.CheatWin();
            Wait(clock, () => server.GameServer.Applied("invasion.campaign_done") == 1 && RewardsPopup() != null, "the finish and its rewards popup", logs);

            // The world pays what the popup promised.
            var after = Totals(server);
            Assert.Equal(promised, promised.Keys.ToDictionary(c => c, c => after.GetValueOrDefault(c) - before.GetValueOrDefault(c)));
            // The rewards popup lists what was paid (its glory goes to the league bar, not to this list).
            var received = RewardsPopup()!.m_RewardData!.Items.Values.Where(i => i.type == Net.RewardType.Currency)
                .ToDictionary(i => Enum.Parse<CurrencyType>(i.id!), i => i.quantity);
            Assert.Equal(promised.Where(p => p.Key != CurrencyType.Currency_Glory).ToDictionary(), received);

            CollectRewardsPopup();
            Wait(clock, () => ScreenManager.Get().GetScreen<UIPostBattleRewards>(ScreenType.BattleRewards) is { } r && r.IsInitialized && r.IsOpen()
                && r.settlement_btn!.SceneObject.ActiveInHierarchy, "the post-battle screen", logs);
            var result = ScreenManager.Get().GetScreen<UIPostBattleRewards>(ScreenType.BattleRewards)!;
            // The base holds all three objectives, so the three groups show, and their rows add up to the promise.
            Assert.True(result.m_StorehouseContainer!.ActiveInHierarchy && result.m_TreasuryContainer!.ActiveInHierarchy);
            Assert.Equal(promised, ShownRows(result));
            // Each side group is titled by its own objective.
            Assert.Contains("storehouse", result.storeHouse!.titleText!.Value, StringComparison.OrdinalIgnoreCase);
            Assert.Contains("treasury", result.treasury!.titleText!.Value, StringComparison.OrdinalIgnoreCase);
            Assert.True(result.winCondition);
            // The glory the win paid is in the wallet already.
            Assert.Equal(after[CurrencyType.Currency_Glory], CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_Glory));
        }
        finally
        {
            End(root);
        }
    }
}
