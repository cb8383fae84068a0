/*
 * Calls the marketplace screen's purchase and sale handlers directly and checks which commands and
 * JSON payloads arrive at the local server. The constructor builds one screen from its template,
 * and every test logs in before it calls a handler. The relay table covers handlers that send, and
 * the exotic slot test covers input that is logged instead of sent. The last test follows a clan
 * sale through to the two quantity preferences stored for that resource.
 */
using Economy.Marketplace;
using Engine;
using Player;
using UI;

namespace Game.Tests.economy.marketplace;

/// <summary>What the marketplace screen's relays put on the wire, as the local server received it.</summary>
public sealed class MarketplaceRelayTests : net.LocalServerTest
{
    private readonly MarketplaceScreen m_Screen;

    public MarketplaceRelayTests()
    {
        // xUnit creates a new instance of the class for every case, so each case gets its own
        // screen. The template is registered before the screen is instantiated from it.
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

    /// <summary>
    /// The inputs are a key with text in it, an empty key, and a key made only of digits that
    /// exceeds the 32-bit maximum of 2147483647, so being all digits is not enough.
    /// </summary>
    [Theory]
    [InlineData("slot_7")]
    [InlineData("")]
    [InlineData("99999999999")]
    public void An_exotic_slot_id_that_is_no_number_is_logged_and_not_sent(string slot)
    {
        Login();
        m_Screen.OnExoticMarketplaceItemPurchased(slot, 1);
        // An absence is only meaningful once nothing is running or queued; checked earlier, a
        // command still waiting to go out would be missed.
        WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");
        Assert.DoesNotContain(Server.Received, r => r.Cmd == "marketplace.exotic_buy");
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("'" + slot + "' is not a number", StringComparison.Ordinal));
    }

    /// <summary>
    /// A missing mark and "0" both count as out of stock, so selling 10 writes "10" to both marks.
    /// With "5" on record the sale leaves that mark alone and creates no new-quantity mark, which
    /// the null stands for.
    /// </summary>
    [Theory]
    [InlineData(null, "10", "10")]
    [InlineData("0", "10", "10")]
    [InlineData("5", "5", null)]
    public void A_sale_of_a_resource_last_seen_out_of_stock_seeds_both_quantity_marks_so_it_is_no_restock(string? lastSeen, string expectedLastSeen, string? expectedNew)
    {
        const string METAL = "Currency_Metal_Grade2";
        Login();
        bool joined = false;
        Net.ServerInterface.JoinClan("clan-1", reply =>
        {
            PlayerWalletData.SetClan(reply.clan);
            joined = true;
            return true;
        });
        WaitFor(() => joined, "the clan joined");
        // Puts 30 of item "20" into the server's player record before 10 are sold.
        Server.EditPlayer(PlayerWallet.GetUserID(), p => p["items"]!["20"] = 30);
        string lastSeenKey = PlayerWalletData.PlayerPrefNames.MARKETPLACE_CLAN_ITEM_LAST_SEEN_QUANTITY + METAL;
        string newKey = PlayerWalletData.PlayerPrefNames.MARKETPLACE_CLAN_ITEM_NEW_QUANTITY + METAL;
        if (lastSeen != null) PlayerWalletData.SetPlayerPref(lastSeenKey, lastSeen);

        m_Screen.OnClanTradeItemSold(METAL, 10);
        // Receipt by the server is not enough: the client must also be idle, so that the reply has
        // been handled before the preferences are read.
        WaitFor(() => Server.Received.Any(r => r.Cmd == "marketplace.clan_sell") && !Rpc.IsBusy() && Rpc.QueuedCount == 0, "the sale");

        Assert.Equal(expectedLastSeen, PlayerWalletData.GetPlayerPrefString(lastSeenKey, ""));
        // Maps an absent key to null, because the "" default alone could not tell it from a stored
        // empty string.
        Assert.Equal(expectedNew, PlayerWalletData.HasPlayerPref(newKey) ? PlayerWalletData.GetPlayerPrefString(newKey, "") : null);
    }
}
