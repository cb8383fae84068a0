using Economy.Marketplace;
using Engine;
using UI;

namespace Game.Tests.economy.marketplace;

/// <summary>What the marketplace screen's relays put on the wire, as the local server received it.</summary>
public sealed class MarketplaceRelayTests : net.LocalServerTest
{
    private readonly MarketplaceScreen m_Screen;

    public MarketplaceRelayTests()
    {
        var templates = Game.Tests.ui.ScreenFixture.Install();
        templates.Add(ScreenType.Marketplace, Content.MarketplaceScreenRecipe.Build());
        Runtime.Step();
        m_Screen = Assert.IsType<MarketplaceScreen>(ScreenManager.Get().InstantiateScreen(ScreenType.Marketplace));
    }

    public static TheoryData<string, Action<MarketplaceScreen>, string, string> Relays => new()
    {
        { "lot", s => s.OnMarketplaceItemPurchased("slot_1"), "marketplace.buy", """{"slotid":"slot_1"}""" },
        // The exotic purchase id is the slot key read as a number, whatever the offer's own id.
        { "exotic", s => s.OnExoticMarketplaceItemPurchased("7", 3), "marketplace.exotic_buy", """{"id":7,"qty":3}""" },
        { "clan purchase", s => s.OnClanTradeItemPurchased("Currency_Lumber_Grade1", 4), "marketplace.clan_buy", """{"itemid":"Currency_Lumber_Grade1","qty":4}""" },
        { "clan sale", s => s.OnClanTradeItemSold("Currency_Gold", 5), "marketplace.clan_sell", """{"itemid":"Currency_Gold","qty":5}""" },
    };

    [Theory]
    [MemberData(nameof(Relays))]
    public void Each_relay_sends_its_command_with_the_tab_s_payload(string name, Action<MarketplaceScreen> relay, string cmd, string payload)
    {
        Login();
        relay(m_Screen);
        AssertSentPayload(name, cmd, payload);
    }

    [Theory]
    [InlineData("slot_7")]
    [InlineData("")]
    [InlineData("99999999999")]
    public void An_exotic_slot_id_that_is_no_number_is_logged_and_not_sent(string slot)
    {
        Login();
        m_Screen.OnExoticMarketplaceItemPurchased(slot, 1);
        WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");
        Assert.DoesNotContain(Server.Received, r => r.Cmd == "marketplace.exotic_buy");
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'" + slot + "' is not a number", StringComparison.Ordinal));
    }
}
