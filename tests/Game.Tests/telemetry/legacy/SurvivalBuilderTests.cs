/*
 * Builds a small survival event and checks the payloads that the manager's survival senders hand
 * to the legacy sink. Running sets up the event and points the shared battle data at node A; a
 * probe is then attached, one sender is called, and the single recorded payload is compared. The
 * setup must come before the send, since the expected numbers derive from it.
 */
using Battle.Session;
using Engine;
using Game.Tests.events;
using Game.Tests.events.survival;
using Telemetry.Legacy;

namespace Game.Tests.telemetry.legacy;

/// <summary>The survival payloads, which the client builds though the manager is never initialised.</summary>
public sealed class SurvivalBuilderTests : GameTest
{
    /// <summary>
    /// Makes the chain entry, A, B, exit with one life and two attempts used on A. Only with
    /// withBattleSet does A get a reward entry.
    /// </summary>
    private static SurvivalScreenFixture Running(bool withBattleSet)
    {
        var graph = new GraphFixture().Nodes("A", "B");
        graph.Link(GraphFixture.ENTRY, "A");
        graph.Link("A", "B");
        graph.Link("B", GraphFixture.EXIT);
        var fixture = new SurvivalScreenFixture(graph).With("A", livesUsed: 1, attemptsUsed: 2);
        if (withBattleSet) fixture.Rewards(("A", "Reward_20"));
        BattleInitData.Get().m_EventNodeID = "A";
        return fixture;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_survival_battle_end_carries_the_survival_block_and_the_nodes_map_level(bool withBattleSet)
    {
        Running(withBattleSet);
        var probe = LegacyAnalyticsProbe.Watch();

        LegacyAnalyticsProbe.Manager.SendSurvivalBattleEndedAnalytics();

        var payload = probe.Single("survival_battle_end");
        // The comparison is by sequence, so the order of the keys counts too, and custom_metric_5
        // must come last when it is present.
        var keys = new List<string> { "custom_metric_1", "custom_metric_2", "custom_metric_3", "custom_metric_4", "custom_attribute_1", "custom_attribute_2", "custom_attribute_3", "custom_attribute_4" };
        if (withBattleSet) keys.Add("custom_metric_5");
        Assert.Equal(keys, payload.Keys);
        // The middle two values are what remains after use: one life and two attempts below the
        // fixture's limits.
        Assert.Equal((1, SurvivalScreenFixture.LIVES - 1, SurvivalScreenFixture.ATTEMPTS - 2, 1), (payload["custom_metric_1"], payload["custom_metric_2"], payload["custom_metric_3"], payload["custom_metric_4"]));
        Assert.Equal("A", payload["custom_attribute_1"]);
        // Without the battle set the lookup logs an error with an empty battle id, hence the two
        // spaces, and the event is still sent without custom_metric_5.
        Assert.Equal(!withBattleSet, Logs.Contains("GraphNodeWidget pve with battle id  has no data", LogLevel.Error));
        if (withBattleSet) Assert.Equal(4, payload["custom_metric_5"]);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_attempt_reset_is_sent_with_the_survival_block_and_whether_it_was_bought(bool bought)
    {
        Running(withBattleSet: true);
        var probe = LegacyAnalyticsProbe.Watch();

        LegacyAnalyticsProbe.Manager.SendSurvivalAttemptResetAnalytics(bought);

        var payload = probe.Single("survival_attempt_reset");
        Assert.Equal(["custom_metric_1", "custom_metric_2", "custom_metric_3", "custom_metric_4", "was_purchase"], payload.Keys);
        Assert.Equal(bought, payload["was_purchase"]);
    }
}
