using Economy;
using Events;

namespace Game.Tests.events;

/// <summary>The booted client against the local server: the login schedules the sample events and the manager polls them.</summary>
public sealed class LiveEventBootTests : flow.BootTest
{
    [Fact]
    public void The_booted_client_runs_the_sample_event_and_announces_the_next()
    {
        Start();
        BootToBase();
        var manager = TovikEventManager.Instance;

        Assert.True(manager.Initialized);
        Assert.True(manager.IsPostLoad());
        var current = manager.GetCurrentEvent();
        Assert.Equal("event_local_1", current?.ID);
        Assert.Same(current, manager.GetActiveEvent());
        Assert.Equal("event_local_2", manager.GetFutureEvent()?.ID);
        Assert.Equal(EventState.PrePhase, manager.GetFutureEvent()!.GetState());
        // The login's record of the event is kept, and a battle of it is worth its sheet's points.
        Assert.Equal(0, manager.GetStreakCount());
        Assert.NotNull(manager.GetCurrentEventProgress());
        Assert.Equal(20 + 5 + 5, Assert.Single(manager.GetEventPointRewardsTotal()).Value);
        Assert.NotNull(EventScreenComponentDB.Get(current!.EventScreenComponent));
        Assert.Equal(0, manager.GetCurrentEventPoints());
        Assert.Equal(CurrencyType.Currency_EventPoints, Assert.Single(manager.GetEventPointRewardsTotal()).Key.CurrencyID);
    }

    [Fact]
    public void Points_earned_and_a_threshold_claimed_come_back_with_the_next_login()
    {
        Start();
        BootToBase();
        Engine.Application.IsDevelopmentBuild = true;
        var manager = TovikEventManager.Instance;

        Net.ServerInterface.SetEventPoints(30);
        Assert.True(Pump(() => !(Net.GameClientRPC.Instance?.IsBusy() ?? true) && Net.GameClientRPC.Instance!.QueuedCount == 0, 2000), Transcript());
        Net.ServerInterface.Get()!.ClaimEventReward(20);
        Assert.True(Pump(() => Logs.Messages.Any(m => m.Contains("event.claim_reward", StringComparison.Ordinal)) && !(Net.GameClientRPC.Instance?.IsBusy() ?? true), 2000), Transcript());

        Restart();
        BootToBase();
        manager = TovikEventManager.Instance;
        Assert.Equal("event_local_1", manager.GetCurrentEvent()?.ID);
        Assert.Equal([20], manager.GetCurrentClaimedRewardPoints());
        Assert.True(manager.TryGetRewardID("20", out var rewardID));
        Assert.Equal("track_event_local_1_1", rewardID);
        Assert.Equal(30, manager.GetCurrentEventPoints());
        // 30 points reach no threshold beyond the one claimed.
        Assert.False(manager.HasUnclaimedEventRewards());
    }
}
