/*
 * Checks, in a client logged in to the local test server, how the legacy analytics behaves with
 * its manager uninitialised and, in the purchase test, initialised by hand. Results are read from
 * the log, from the state of the manager and its sink, and from the event names a
 * LegacyAnalyticsProbe gathers. A probe records only from its creation on, so its place before or
 * after Login decides whether events of the login are seen.
 */
using Engine;
using Game.Tests.net;
using Net;
using Telemetry.Legacy;

namespace Game.Tests.telemetry.legacy;

/// <summary>What the never-initialised payload manager does in a client logged in to the local server.</summary>
public sealed class LegacyAnalyticsInClientTests : LocalServerTest
{
    [Fact]
    public void A_login_logs_the_install_time_and_its_refusal_and_stores_no_record()
    {
        var probe = LegacyAnalyticsProbe.Watch();
        Login();

        var manager = LegacyAnalyticsProbe.Manager;
        int installed = Logs.Messages.ToList().FindIndex(m => m.StartsWith("<color=yellow>new install time: ", StringComparison.Ordinal));
        int refused = Logs.Messages.ToList().FindIndex(m => m == "Couldn't save login time...");
        // FindIndex gives -1 for a missing line, so the first half is needed: without it, a
        // missing install line and a refusal at index 0 would pass as adjacent.
        Assert.True(installed >= 0 && refused == installed + 1, "the two lines in order");
        Assert.False(manager.initialized);
        Assert.Null(manager.m_CrossSessionData);
        Assert.False(Prefs.HasKey("ANALYTICS"));
        Assert.Empty(LegacyAnalyticsProbe.Sink.commonAttributes);
        Assert.Empty(LegacyAnalyticsProbe.Sink.commonMetrics);
        Assert.Equal(0, Telemetry.Legacy.Analytics.CommonDataCallbackCount);
        // The login's wallet replacement reaches the currency sources; no event is handed on by the gated builders.
        Assert.DoesNotContain("login", probe.Names);
    }

    [Fact]
    public void Two_buyout_opens_keep_the_first_quantity_on_the_blackboard()
    {
        Login();

        ServerInterface.TryBuyoutOpen("Gacha_Sample", 3);
        // The first open must be fully answered before the second is sent, so that the order of
        // the two quantities is certain.
        WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "the first open");
        ServerInterface.TryBuyoutOpen("Gacha_Sample", 1);
        WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "the second open");

        Assert.Equal(3, LegacyAnalyticsProbe.Manager.m_Blackboard[ServerInterface.BUYOUT_QUANTITY_KEY]);
        Assert.Equal(1, Logs.Messages.Count(m => m == "[BrinAnalyticsManager] Error! Quantity should only ever be added once when making a gacha purchase."));
    }

    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void A_premium_pass_reply_the_caller_accepts_reports_the_purchase(bool accepted, int reported)
    {
        Login();
        var probe = LegacyAnalyticsProbe.Initialised();
        bool answered = false;
        string pass = CurrentPassId();

        // The callback's return value is what is tested: true must give one
        // battle_pass_premium_bought event, false none, though the reply arrives in both cases.
        Assert.True(ServerInterface.PurchaseBattlePassPremium(pass, """{"productId":"brin.store_battlepass_premium"}""", _ =>
        {
            answered = true;
            return accepted;
        }));
        WaitFor(() => answered && !Rpc.IsBusy(), "the reply");

        Assert.Equal(reported, probe.Names.Count(n => n == "battle_pass_premium_bought"));
    }
}
