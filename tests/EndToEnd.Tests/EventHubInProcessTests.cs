using Base.UI;
using Battle.Session;
using Content.Data;
using Economy;
using Economy.UI;
using Engine;
using Events;
using Flow;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// The event hub of the table-driven sample event in this process against the local server and the shipped content:
/// closing the event store opens it, a progression reward reached by PvP wins is collected through its panel and
/// credited from the claim's reply, and the survival panel's go button leads into the survival graph.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class EventHubInProcessTests
{
    private const string CLAIM = "/event/claimProgressionReward";
    private const string STATE = "/event/getSurvivalState";
    private const string NODE = "pvp_node_1";

    [Fact]
    public async Task The_store_leads_to_the_hub_whose_panels_collect_a_reached_reward_and_open_the_survival_graph()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-event-hub-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            int mark = logs.Entries.Count;
            ClaimLoginCalendars(clock, logs);
            DismissBundlePopup();
            Wait(clock, () => DismissAttackedPopup() || !ScreenManager.Get().IsScreenOpen(ScreenType.PlayerAttacked), "the attacked popup dismissed", logs);
            Wait(clock, () => !ScreenManager.Get().IsScreenOpen(ScreenType.PlayerAttacked), "the attacked popup closed", logs);

            // The event store closes with its choice to open the event screen set: the hub opens for the sample event.
            ResourceCanvas.Get()!.ButtonOpenEventStore();
            var store = ScreenManager.Get().GetScreen<StoreScreen>(ScreenType.Store)!;
            Wait(clock, () => store.IsOpen() && store.IsInitialized, "the event store", logs);
            store.m_OpenEventScreenOnClose = true;
            store.Close();
            var hub = OpenHub(clock, logs);
            Assert.Equal(SampleOlderEvents.EVENT, hub.m_ActiveEvent!.ID);
            Assert.Equal(3, hub.m_ScrollBox!.Count);
            hub.Close();
            Wait(clock, () => !hub.IsOpen(), "the hub closed", logs);

            // A PvP win adds a point to the win track; the rest of the way to its first tier is stood in for.
            var progress = EventProgressionManager.Instance!.GetCachedProgressForActiveEvent()!;
            long before = progress.GetProgress(SampleOlderEvents.WIN_TRACK);
            Net.ServerInterface.StartPvp(NODE);
            PressBattle(clock, logs);
            Wait(clock, () => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes() && VictoryConditions.Get() != null
                && PreBattleManager.GetBattleStarted() && BattleTimer.IsBattleStarted(), "the battle", logs);
            VictoryConditions.Get()!.CheatWin();
            Wait(clock, () => server.GameServer.Applied("invasion.pvp_finish") == 1, "the finish", logs);
            UIPostBattleRewards? rewards = null;
            // The new-unit and received-rewards screens queued before the result screen are closed as a player would.
            Wait(clock, () =>
            {
                foreach (var type in new[] { ScreenType.UnitCollectionRoom, ScreenType.ReceivedRewards })
                    if (ScreenManager.Get().GetScreen(type) is { IsInitialized: true } s && s.IsOpen()) s.Close();
                return (rewards = ScreenManager.Get().GetScreen<UIPostBattleRewards>(ScreenType.BattleRewards)) is { } r && r.IsOpen()
                    && r.settlement_btn!.SceneObject.ActiveInHierarchy;
            }, "the post-battle screen", logs);
            Assert.Equal(before + 1, progress.GetProgress(SampleOlderEvents.WIN_TRACK));
            progress.AddProgress(SampleOlderEvents.WIN_TRACK, SampleOlderEvents.WIN_TIERS[0] - before - 1);
            rewards!.settlement_btn!.OnClick.Invoke();
            Wait(clock, () => GameFlowManager.GetMode() == GameMode.Base && !GameFlowManager.IsChangingModes() && BaseHud.Get() is { } h && h.IsOpen(), "the base", logs);
            DismissBundlePopup();
            CloseSeasonPopups();

            // The win track's panel offers the collection; its sequence claims the first tier, credited from the reply.
            EventHubScreen.OpenAndSetup();
            hub = OpenHub(clock, logs);
            var panel = Panel<EventHubProgressionComponentWidget>(hub, clock, logs, p => p.EventComponent?.ID == SampleOlderEvents.WIN_TRACK);
            Assert.True(panel.m_CollectRewardsButton!.SceneObject.ActiveSelf);
            string tier = SampleOlderEvents.WIN_TRACK + "_tier_1";
            int currency = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_EventCurrency01);
            panel.OnCollectRewardsButtonClicked();
            Assert.Equal(currency, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_EventCurrency01));
            Wait(clock, () => server.GameServer.Applied(CLAIM) == 1 && CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_EventCurrency01) == currency + 10,
                "the claimed reward", logs);
            Assert.True(progress.IsProgressionRewardCollected(tier));
            Wait(clock, () => !panel.m_HasUncollectedProgressionRewards && !panel.m_CollectRewardsButton.SceneObject.ActiveSelf, "the panel rebuilt", logs);

            // The survival panel's go button fetches the states and gives way to the graph.
            var survival = Panel<EventHubSurvivalComponentWidget>(hub, clock, logs, p => p.EventComponent?.ID == SampleOlderEvents.SURVIVAL);
            int fetches = server.GameServer.Applied(STATE);
            survival.OnGoButtonClicked();
            survival.OnGoButtonClicked();
            Wait(clock, () => EventGraphScreen.Registered() is { IsInitialized: true } g && g.IsOpen() && g.m_EventGraph != null, "the survival graph", logs);
            Assert.Equal(fetches + 1, server.GameServer.Applied(STATE));
            Assert.False(hub.IsOpen());
            Assert.False(survival.m_FetchingEventState);

            // Nothing fetched the survival states before the hub first opened; its panel logged that and stayed partly
            // filled. The PvP win's reply grants the full-win ram, whose collection room finds neither a picture nor
            // rank-up rows for it in the sample content.
            var errors = logs.Entries.Skip(mark).Where(e => e.Level >= LogLevel.Error && !e.Message.StartsWith("Could not find SurvivalState for ", StringComparison.Ordinal)
                    && e.Message != "[UnitRankupPanel] UpdateButton is failed because rankupData is null"
                    && !e.Message.StartsWith("ABM.LoadAssetAsyncFromCatalog() Could not find bundle name for asset Unit_Ram_", StringComparison.Ordinal))
                .Select(e => e.Message).ToList();
            Assert.True(errors.Count == 0, string.Join("\n", errors));
        }
        finally
        {
            End(root);
        }
    }

    private static EventHubScreen OpenHub(ManualClock clock, CapturingLogSink logs)
    {
        EventHubScreen? hub = null;
        Wait(clock, () => (hub = EventHubScreen.GetOpen()) is { IsInitialized: true, m_ActiveEvent: not null }, "the event hub", logs);
        return hub!;
    }

    private static T Panel<T>(EventHubScreen hub, ManualClock clock, CapturingLogSink logs, Func<T, bool> which) where T : Behaviour
    {
        T? found = null;
        Wait(clock, () => (found = hub.SceneObject.GetComponentsInChildren<T>(false).FirstOrDefault(which)) != null, "the panel " + typeof(T).Name, logs);
        return found!;
    }
}
