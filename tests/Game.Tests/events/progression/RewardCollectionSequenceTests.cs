using System.Numerics;
using Base.UI;
using Economy;
using Engine;
using Events;
using LocalServer;

namespace Game.Tests.events.progression;

/// <summary>The reward collection sequence over the local server: its order and delays on the manual clock, its bursts, the final slide and a failed crate claim.</summary>
public sealed class RewardCollectionSequenceTests : net.CommandTest
{
    private const string TRACK = EventRowsFixture.TRACK_WIN;
    private const string CLAIM = "/event/claimProgressionReward";
    private const float FRAME = 1f / 30f;
    private const string OK = """{"header":{"cmd":"/event/claimProgressionReward","errcode":0}}""";

    private EventProgressionTrackerWidget2 m_Track = null!;
    private readonly Dictionary<CurrencyType, ResourceBar> m_Bars = [];

    private static EventProgress Progress => EventProgressionManager.Instance!.GetCachedProgress(EventRowsFixture.INSTANCE);

    // Two currencies on the first, an item on the second, nothing on the final one.
    private void LoginWithTrack(long points, string cargoOfFirst = "")
    {
        Login();
        EventRowsFixture.InstallSample(data.MemorySheets.Install()).Rows("EventData_ProgressionReward",
            new ProgressionReward { ID = "T_100", ProgressionComponentID = TRACK, PointsRequired = 100, RewardEventCurrency01 = 5, RewardEventCurrency03 = 7, RewardCargoID = cargoOfFirst },
            new ProgressionReward { ID = "T_300", ProgressionComponentID = TRACK, PointsRequired = 300, RewardItemID = "Item_Horn", RewardItemQuantity = 2 },
            new ProgressionReward { ID = "T_600", ProgressionComponentID = TRACK, PointsRequired = 600 });
        Progress.AddProgress(TRACK, points);
        var root = SceneObject.CreateUI("Root");
        root.AddComponent<WorldUINotificationManager>();
        foreach (var type in new[] { CurrencyType.Currency_EventCurrency01, CurrencyType.Currency_EventCurrency03 })
        {
            var bar = SceneObject.CreateUI("Bar" + type, root.Transform).AddComponent<ResourceBar>();
            ResourceCanvas.s_ResourceBars[type] = m_Bars[type] = bar;
        }
        m_Track = EventProgressionTemplates.BuildTrackWidget(root.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero);
        m_Track.Setup(ProgressionComponentDB.Get(TRACK)!);
    }

    // The local server keeps no progress of the test's rows, so it is told to accept the claims.
    private void AcceptClaims(int count)
    {
        for (int i = 0; i < count; i++) Server.Script(new GameServerFault(GameServerFaultKind.Reply, CLAIM) { Body = OK });
    }

    private bool Marked(string id) => m_Track.RewardWidgets[id].m_CollectedObjects[0]!.ActiveSelf;

    // Steps until the sequence calls back, noting the second at which each marker turned.
    private (float Done, Dictionary<string, float> MarkedAt) RunSequence()
    {
        bool done = false;
        var markedAt = new Dictionary<string, float>();
        m_Track.StartCollectRewardsSequence(() => done = true);
        int frame = 0;
        while (frame < 600 && !done)
        {
            frame++;
            // The server answers in real time: its reply is awaited with the clock held, so that the request does not
            // time out on a clock racing ahead and the sequence's own timeline stays exact.
            if (Rpc.IsBusy() || Rpc.QueuedCount > 0) Idle();
            // The server tests' clock does not move by itself.
            Clock.Advance(FRAME);
            Runtime.Step();
            foreach (var id in m_Track.RewardWidgets.Keys)
                if (Marked(id) && !markedAt.ContainsKey(id)) markedAt[id] = frame * FRAME;
        }
        Assert.True(done, "the sequence never called back");
        return (frame * FRAME, markedAt);
    }

    [Fact]
    public void Rewards_are_collected_in_threshold_order_with_their_delays_and_no_final_slide_after_the_final_reward()
    {
        LoginWithTrack(700);
        AcceptClaims(3);

        var (done, markedAt) = RunSequence();
        // 0.3 s, then per reward 0.25 s, the 1 s slide, 0.25 s, the mark, 0.5 s, the claim and burst, 0.25 s; each
        // wait may end a few frames late. The slider already stands at the first reward, so its slide takes no time.
        Assert.Equal(["T_100", "T_300", "T_600"], markedAt.OrderBy(p => p.Value).Select(p => p.Key));
        Assert.InRange(markedAt["T_100"], 0.8f, 0.95f);
        Assert.InRange(markedAt["T_300"] - markedAt["T_100"], 2.25f, 2.55f);
        Assert.InRange(markedAt["T_600"] - markedAt["T_300"], 2.25f, 2.55f);
        // The final reward ends the run without the closing slide.
        Assert.InRange(done - markedAt["T_600"], 0.75f, 1f);
        Assert.InRange(m_Track.CurrentProgressBarValue, 0.95f, 1f);
        Idle();
        Assert.Equal(["T_100", "T_300", "T_600"], Server.Received.Where(r => r.Cmd == CLAIM).Select(r => SentRewardID(r)));
        // One burst for the reward naming two currencies: the first only.
        Assert.Equal(WorldUINotificationManager.CURRENCY_EXPLOSION_SIZE, m_Bars[CurrencyType.Currency_EventCurrency01].m_IncrementCount);
        Assert.Equal(0, m_Bars[CurrencyType.Currency_EventCurrency03].m_IncrementCount);
        Assert.All(["T_100", "T_300", "T_600"], id => Assert.True(Progress.IsProgressionRewardCollected(id)));
    }

    [Fact]
    public void After_its_last_reward_short_of_the_final_one_the_slider_runs_on_to_the_points()
    {
        LoginWithTrack(350);
        AcceptClaims(2);

        var (done, markedAt) = RunSequence();

        Assert.Equal(["T_100", "T_300"], markedAt.Keys.Order());
        // 0.5 s, the claim, 0.25 s, then the closing slide of 1 s.
        Assert.InRange(done - markedAt["T_300"], 1.75f, 2.05f);
        Assert.Equal(350f / 600f, m_Track.CurrentProgressBarValue, 1);
    }

    [Fact]
    public void With_nothing_to_collect_the_sequence_calls_back_after_its_first_pause()
    {
        LoginWithTrack(50);

        var (done, markedAt) = RunSequence();

        Assert.Empty(markedAt);
        Assert.Equal(0.3f, done, 0.07f);
        Assert.DoesNotContain(Server.Received, r => r.Cmd == CLAIM);
    }

    [Fact]
    public void A_crate_whose_claim_fails_ends_its_wait_and_the_sequence_still_calls_back()
    {
        LoginWithTrack(150, cargoOfFirst: "Crate_Event");
        Server.Script(new GameServerFault(GameServerFaultKind.ErrorCode, CLAIM) { ErrorCode = 5 });

        RunSequence();
        Assert.Contains("[EventProgressionManager] The claim of T_100 failed, it stays collectable", Logs.Messages);
        Assert.False(Economy.Cargo.CargoManager.IsCargoSequenceActive());
    }

    private static string SentRewardID(ReceivedCommand command)
    {
        var root = System.Text.Json.Nodes.JsonNode.Parse(command.Body)!;
        return (root["payload"] ?? root)["rewardID"]?.GetValue<string>() ?? "";
    }
}
