using Base.UI;
using Battle.Session;
using Content.Data;
using Content.Economy;
using Economy;
using Economy.Store;
using Economy.UI;
using Engine;
using Events;
using Flow;
using UI;
using static EndToEnd.Tests.InProcessClient;

namespace EndToEnd.Tests;

/// <summary>
/// The table-driven sample event in this process against the local server and the shipped content: the event store
/// lists the event's pack with its purchase limit, a bought one counts against it, and a won PvP battle adds points to
/// the event's progression tracks in memory.
/// </summary>
[Collection(nameof(InProcessClientTests))]
public sealed class OlderEventInProcessTests
{
    private const string NODE = "pvp_node_1";

    [Fact]
    public async Task The_event_store_sells_the_events_pack_within_its_limit_and_a_pvp_win_adds_to_its_progression()
    {
        string root = Path.Combine(Path.GetTempPath(), "brin-older-event-" + Guid.NewGuid().ToString("N"));
        await using var server = await StartServer();
        try
        {
            var (clock, logs) = Boot(root, new Player.InMemoryCredentialStore(), server.EndpointUrl);
            int mark = logs.Entries.Count;
            Assert.Equal(SampleOlderEvents.INSTANCE, EventManager.Instance.GetActiveEvent()?.InstanceID);
            // The start-up made the trigger handler, so that it hears the damage of the first battle.
            Assert.Single(SceneObject.FindAll<EventProgressionHandler>());
            DismissBundlePopup();

            // The resource bars' event store shows the event's pack with all of its purchases left.
            ResourceCanvas.Get()!.ButtonOpenEventStore();
            var store = ScreenManager.Get().GetScreen<StoreScreen>(ScreenType.Store)!;
            Wait(clock, () => store.IsOpen() && store.WidgetsOf(StorePage.EventTab01).Any(w => w.GetStoreData()?.m_ID == SampleStore.EVENT_PACK), "the event store's pack", logs);
            var row = StoreDataDB.Get(SampleStore.EVENT_PACK)!;
            Assert.Equal([SampleStore.EVENT_PACK], store.GetEntries(StorePage.EventTab01).Select(e => e.m_ItemData!.m_ID));
            var widget = store.WidgetsOf(StorePage.EventTab01).Single(w => w.GetStoreData()?.m_ID == SampleStore.EVENT_PACK);
            string limit = SampleStore.EVENT_PACK_LIMIT.ToString(System.Globalization.CultureInfo.InvariantCulture);
            Assert.Equal(LocUtil.Localize(StoreItem3.LIMIT_TEXT_KEY, limit, limit), widget.m_LimitText!.Value);

            // A purchase the server sells counts against the limit in the event's record.
            var progress = EventProgressionManager.Instance!.GetCachedProgressForActiveEvent()!;
            int hard = CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency);
            Net.ServerInterface.Get()!.PurchaseStoreItem(row);
            Wait(clock, () => progress.GetPurchaseCount(row.m_ID) == 1, "the purchase counted", logs);
            Assert.Equal(hard - 20, CurrencyManager.Instance.GetAmountOf(CurrencyType.Currency_HardCurrency));
            widget.RefreshLimit();
            Assert.Equal(LocUtil.Localize(StoreItem3.LIMIT_TEXT_KEY, (SampleStore.EVENT_PACK_LIMIT - 1).ToString(System.Globalization.CultureInfo.InvariantCulture), limit),
                widget.m_LimitText.Value);
            store.ClosePopup(false, false);
            Wait(clock, () => !store.IsOpen(), "the store closed", logs);

            // A PvP battle won: the win track gains a point and passes it on to the total track.
            long win = progress.GetProgress(SampleOlderEvents.WIN_TRACK), total = progress.GetProgress(SampleOlderEvents.TOTAL_TRACK);
            Net.ServerInterface.StartPvp(NODE);
            PressBattle(clock, logs);
            Wait(clock, () => GameFlowManager.GetMode() == GameMode.Battle && !GameFlowManager.IsChangingModes() && VictoryConditions.Get() != null,
                "the battle", logs);
            Assert.True(BattleInitData.Get().IsPvP());
            VictoryConditions.Get()!.CheatWin();
            Wait(clock, () => server.GameServer.Applied("invasion.pvp_finish") == 1, "the finish", logs);

            Assert.Equal((win + 1, total + 1), (progress.GetProgress(SampleOlderEvents.WIN_TRACK), progress.GetProgress(SampleOlderEvents.TOTAL_TRACK)));
            Assert.Same(progress, EventProgressionManager.Instance.GetCachedProgress(SampleOlderEvents.INSTANCE));
            var errors = logs.Entries.Skip(mark).Where(e => e.Level >= LogLevel.Error).Select(e => e.Message).ToList();
            Assert.True(errors.Count == 0, string.Join("\n", errors));
        }
        finally
        {
            End(root);
        }
    }
}
