/*
 * Exercises the legacy analytics sink, the manager's common-data callback and the events completed
 * by a server reply. The tests choose between two probes: Watch records events while the manager
 * stays uninitialised, and Initialised also sets the manager up, which registers its callback.
 * Results are read from the probe, the sink's common attributes and metrics, the log and Prefs,
 * where the payment counters and the cross-session record are kept.
 */
using System.Text.Json.Nodes;
using Economy;
using Engine;
using Net;
using Player;
using Telemetry.Legacy;

namespace Game.Tests.telemetry.legacy;

/// <summary>The legacy sink drops every event; its callbacks, its payment counter and the server-completed event.</summary>
public sealed class AnalyticsSinkTests : GameTest
{
    /// <summary>
    /// Covers a filled payload, an empty name with an empty payload, and no payload at all.
    /// </summary>
    public static TheoryData<string, string[]?> Events => new()
    {
        { "battle_end", ["battle_type", "battle_result"] },
        { "", [] },
        { "store_opened", null },
    };

    [Theory]
    [MemberData(nameof(Events))]
    public void An_event_without_callbacks_has_no_effect_at_all(string name, string[]? keys)
    {
        var probe = LegacyAnalyticsProbe.Watch();
        var payload = keys?.ToDictionary(k => k, k => (object?)k);
        var sink = LegacyAnalyticsProbe.Sink;
        // Counted after the probe and sink have been obtained, so log lines written while setting
        // them up do not matter.
        int lines = Logs.Entries.Count;

        sink.sendEvent(name, payload);

        Assert.Equal([name], probe.Names);
        Assert.Empty(LegacyAnalyticsProbe.Sink.commonAttributes);
        Assert.Empty(LegacyAnalyticsProbe.Sink.commonMetrics);
        Assert.Equal(lines, Logs.Entries.Count);
        Assert.False(Prefs.HasKey(CrossSessionData.PREFS_KEY));
        if (payload != null) Assert.Equal(keys!, payload.Keys);
    }

    /// <summary>
    /// The user id and win count change before each event, so a refresh that ran just once would
    /// leave "user-1" and 1 behind in the second round.
    /// </summary>
    [Fact]
    public void With_the_managers_callback_every_event_refreshes_the_common_data_once_and_saves_the_record()
    {
        LegacyAnalyticsProbe.Initialised();
        var manager = LegacyAnalyticsProbe.Manager;
        var sink = LegacyAnalyticsProbe.Sink;
        Assert.Equal(1, Analytics.CommonDataCallbackCount);
        // A second initialisation registers nothing more.
        manager.Initialize();
        Assert.Equal(1, Analytics.CommonDataCallbackCount);

        for (int i = 1; i <= 2; i++)
        {
            PlayerWalletData.s_ID = "user-" + i;
            manager.m_CrossSessionData!.TotalBattlesWon = i;
            sink.sendEvent("tick", null);
            Assert.Equal("user-" + i, sink.commonMetrics["user_id"]);
            Assert.Equal((float)i, JsonNode.Parse(Prefs.GetString(CrossSessionData.PREFS_KEY))!["TotalBattlesWon"]!.GetValue<float>());
        }
    }

    /// <summary>
    /// The reported count is the number of earlier payments in that currency: USD gives 0 and then
    /// 1, and EUR starts again at 0. The stored counter is already one ahead, ending at 2 and 1.
    /// </summary>
    [Fact]
    public void The_purchase_count_of_a_currency_counts_that_currencys_payments_only()
    {
        var sink = LegacyAnalyticsProbe.Sink;
        var counts = new List<(string Currency, object? Count)>();
        foreach (string currency in new[] { "USD", "USD", "EUR" })
        {
            // The caller's quantity of -1 is overwritten by the argument 2, and the key keeps its
            // first place in the list.
            var data = new Dictionary<string, object?> { ["quantity"] = -1 };
            sink.sendPaymentEvent("Pack", "pack_1", 2, currency, "tx", "cat", "purchase", 4.99, 4.99f, data);
            counts.Add((currency, data["purchase_count_for_currency"]));
            Assert.Equal(["quantity", "item_name", "item_product_id", "currency", "purchase_count_for_currency", "price", "price_usd"], data.Keys);
            Assert.Equal(2, data["quantity"]);
            Assert.Equal(4.99, data["price"]);
            Assert.Equal(4.99f, data["price_usd"]);
        }

        Assert.Equal([("USD", (object?)0), ("USD", 1), ("EUR", 0)], counts);
        Assert.Equal(2, Prefs.GetInt(Analytics.PURCHASE_COUNT_PREF + "USD"));
        Assert.Equal(1, Prefs.GetInt(Analytics.PURCHASE_COUNT_PREF + "EUR"));
    }

    /// <summary>
    /// Adding a key again logs a message and keeps pack_1; it does not throw. The text is the event
    /// name followed by one key:value line per entry, with a newline after the last.
    /// </summary>
    [Fact]
    public void A_duplicate_key_keeps_the_first_value_and_the_text_lists_the_entries_in_order()
    {
        var analyticsEvent = new AnalyticsEventBase("Purchase_IAP");
        analyticsEvent.Add("ProductIdx", "pack_1");
        analyticsEvent.Add("CostUSD", 5L);
        analyticsEvent.Add("ProductIdx", "pack_2");

        Assert.Equal("pack_1", analyticsEvent.Payload["ProductIdx"]);
        Assert.True(Logs.Contains("AnalyticsEventBase.Add() Duplicate key ProductIdx"));
        Assert.Equal("Purchase_IAP\nProductIdx:pack_1\nCostUSD:5\n", analyticsEvent.ToString());
    }

    /// <summary>
    /// The product id comes from the store row given at construction and the cost from the reply,
    /// so the payload is complete only once HandleResponse runs. The cost is expected as a long.
    /// </summary>
    [Fact]
    public void The_store_purchase_event_carries_the_row_and_the_replys_cost()
    {
        var probe = LegacyAnalyticsProbe.Initialised();
        var analyticsEvent = new IAPPurchaseAnalyticsEvent(new StoreData { m_ID = "pack_9" });

        analyticsEvent.HandleResponse(new StorePurchaseResponse { cost = 7 });

        Assert.Equal([("ProductIdx", (object?)"pack_9"), ("CostUSD", 7L)], probe.Single("Purchase_IAP").Select(p => (p.Key, p.Value)));
        Assert.True(Logs.Contains("Send Analytics" + "Purchase_IAP\nProductIdx:pack_9\nCostUSD:7\n"));
    }

    /// <summary>
    /// Same call as in the previous test, but with Watch the manager is not initialised, so nothing
    /// reaches the probe.
    /// </summary>
    [Fact]
    public void An_uninitialised_manager_drops_a_server_completed_event()
    {
        var probe = LegacyAnalyticsProbe.Watch();
        new IAPPurchaseAnalyticsEvent(new StoreData { m_ID = "pack_9" }).HandleResponse(new StorePurchaseResponse { cost = 7 });
        Assert.Empty(probe.Events);
    }
}
