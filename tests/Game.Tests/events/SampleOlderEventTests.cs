using Content.Data;
using Content.Economy;
using Core;
using Economy;
using Events;
using Economy.Store;
using Goals;

namespace Game.Tests.events;

/// <summary>A booted client answers the older event model's questions from the shipped sample rows.</summary>
public sealed class SampleOlderEventTests : flow.BootTest
{
    [Fact]
    public void The_booted_client_runs_the_sample_event_with_its_currencies_tracks_boards_run_and_store_pack()
    {
        Start();
        BootToBase();

        var active = EventManager.Instance.GetActiveEvent();
        Assert.Equal(SampleOlderEvents.EVENT, active?.ID);
        Assert.Equal(EventState.Complete, EventDataDB.Get(SampleOlderEvents.DONE_EVENT)!.GetState());
        Assert.Same(active, EventDataDB.ByEventInstanceID(SampleOlderEvents.INSTANCE));

        // Its currencies in slots 7 to 9, each with a sprite the event sprite manager files under the row's id.
        CurrencyType[] slots = [CurrencyType.Currency_EventCurrency01, CurrencyType.Currency_EventCurrency02, CurrencyType.Currency_EventCurrency03];
        Assert.All(slots, slot => Assert.NotNull(EventManager.Instance.GetActiveEventCurrency(slot)));
        Assert.Null(EventManager.Instance.GetActiveEventCurrency(CurrencyType.Currency_EventCurrency04));
        Assert.True(Pump(() => BundledEventSpriteManager.Instance?.DoneLoadingCurrencyImages() == true
                               && BundledEventSpriteManager.Instance!.CurrentEventID == SampleOlderEvents.EVENT, 300), Transcript());
        Assert.All(EventCurrencyDB.ByEventID(SampleOlderEvents.EVENT), row => Assert.NotNull(BundledEventSpriteManager.GetUnmanagedCurrencySprite(row.ID)));

        // The battle-win track forwards to the total track and pays out over two display groups.
        var win = ProgressionComponentDB.Get(SampleOlderEvents.WIN_TRACK)!;
        Assert.Equal((AchievableType.WinBattleAny, SampleOlderEvents.TOTAL_TRACK), (win.ProgressionTrigger, win.FwdToProgressionID));
        Assert.True(win.IsActive());
        Assert.Equal([0, 1], ProgressionRewardDB.GetDisplayGroupIndices(win.ID));
        Assert.True(ProgressionRewardDB.GetFinalReward(win.ID)!.ContainsCargo());

        // A players' and an alliances' board on the total track, each with place and percentage brackets.
        var boards = LeaderboardComponentDB.ByEventInstanceID(SampleOlderEvents.INSTANCE);
        Assert.Equal([LeaderboardType.Solo, LeaderboardType.Alliance], boards.Select(b => b.LeaderboardType));
        Assert.All(boards, board => Assert.Equal([RankingType.Absolute, RankingType.Percentage],
            LeaderboardRewardDB.ByLeaderboardComponentID(board.ID).Select(r => r.RankingType).Distinct()));

        // One survival run with its graph and star rewards.
        var run = Assert.Single(SurvivalComponentDB.ByEventID(SampleOlderEvents.EVENT));
        Assert.Equal((SampleOlderEvents.SURVIVAL_GRAPH, true), (run.GraphAssetName, run.IsActive()));
        Assert.Equal(3, SurvivalRewardDB.Get(SampleOlderEvents.SURVIVAL_REWARD)!.GetRewardsForStars(3).Count);

        // The store sells the event's pack while the event runs.
        var pack = StoreDataDB.Get(SampleStore.EVENT_PACK)!;
        Assert.True(StoreData.IsValidForEvent(pack));
        Assert.Equal(SampleStore.EVENT_PACK_LIMIT, pack.MaxBuy);
        Assert.Equal(3, EventManager.Instance.GetUnseenActiveEventComponentCount());
    }
}
