/*
 * Runs store, marketplace, clan trade, crate, box gacha and battle cargo commands over HTTP and
 * checks the wallet or manager state that the replies leave behind. A test logs in, reads its
 * starting balances, sends a command, waits for the reply through a callback, a busy flag or an
 * idle queue, and compares differences rather than fixed balances. Some tests also edit the
 * server's account or set its clock, and some log in again or read the server's record, to show
 * that client and server agree.
 */
using Economy;
using Economy.Gacha;
using Engine;
using Net;

namespace Game.Tests.net;

/// <summary>Store, crate, marketplace and box gacha commands against the local server's account, over HTTP.</summary>
public sealed class StoreCommandsTests : LocalServerTest
{
    private readonly ServerInterface m_Facade;

    public StoreCommandsTests()
    {
        m_Facade = new SceneObject("ServerInterface").AddComponent<ServerInterface>();
        global::Player.PlayerWallet.Create();
        // Marketplace deltas apply only to currencies the currency table knows.
        var known = new[] { CurrencyType.Currency_HardCurrency, CurrencyType.Currency_Gold, CurrencyType.Currency_Oil, CurrencyType.Currency_Metal, CurrencyType.Currency_Alliance,
            CurrencyType.Currency_AllianceSpoils, CurrencyType.Currency_Hacksilver, CurrencyType.Currency_Lumber_Grade1 };
        // The rows go in before a test logs in or sends anything. A currency used in a new
        // marketplace test must be added to the list above, or its change will not reach the
        // wallet.
        data.MemorySheets.Install().Rows(CurrencyData.JSON_NAME, known.Select(t => new CurrencyData { CurrencyID = t }).ToArray())
            .Rows(BuyoutGachaData.JSON_NAME, global::Content.Economy.SampleGacha.Gacha())
            .Rows(BuyoutDropData.JSON_NAME, global::Content.Economy.SampleGacha.Drops().ToArray());
    }

    private static CurrencyManager Wallet => CurrencyManager.Instance;

    private string UserId => Flow.LoginResponse!.user!.userid!;

    /// <summary>
    /// Waits for the request in progress and for those still queued, so a balance read afterwards
    /// includes their replies.
    /// </summary>
    private void Idle() => WaitFor(() => !Rpc.IsBusy() && Rpc.QueuedCount == 0, "idle");

    private int Gold => Wallet.GetAmountOf(CurrencyType.Currency_Gold);

    private int Hard => Wallet.GetAmountOf(CurrencyType.Currency_HardCurrency);

    [Fact]
    public void Purchases_change_the_wallet_and_the_next_login_returns_the_same()
    {
        Login();
        string user = UserId;
        int gold = Gold, hard = Hard, hacksilver = Wallet.GetAmountOf(CurrencyType.Currency_Hacksilver);

        m_Facade.PurchaseStoreItem(new StoreData { m_ID = "Store_Gold_Small", m_CostResourcePremium = 10 });
        Idle();
        // Gold_Small adds 500 gold for 10 hard currency; the marketplace lot below adds 200 more,
        // which makes 700.
        Assert.Equal((gold + 500, hard - 10), (Gold, Hard));

        ServerInterface.PurchaseMarketplaceItem("slot_0", null);
        Idle();
        // A lot's cost is its total in Hacksilver.
        Assert.Equal((gold + 700, hard - 10, hacksilver - 40), (Gold, Hard, Wallet.GetAmountOf(CurrencyType.Currency_Hacksilver)));
        // The event's added currencies hold the 200 gold gained and leave out the 40 hacksilver
        // spent.
        Assert.Equal("""{"Currency_Gold":200}""", Analytics.Text("market_purchase", "currencies_added"));

        // Two of the first exotic offer at 15 spoils each; the record counts what was bought against the limit.
        int spoils = Wallet.GetAmountOf(CurrencyType.Currency_AllianceSpoils);
        ExoticMarketplacePurchaseResponse? exotic = null;
        ServerInterface.PurchaseExoticMarketplaceItem(0, 2, r => exotic = r);
        WaitFor(() => exotic != null, "exotic purchase");
        Assert.Equal(spoils - 30, Wallet.GetAmountOf(CurrencyType.Currency_AllianceSpoils));
        Assert.Equal((2, 3), (exotic!.exotic_market!.item_records["0"].qty, exotic.exotic_market.item_records["0"].max_qty));

        var before = Wallet.GetCurrenciesIntKey();
        // Passing the same user id returns to the same account, so the totals now come from what
        // the server stored. Both sides are sorted because dictionary order carries no meaning.
        Login(user);
        Assert.Equal(before.OrderBy(e => e.Key), Wallet.GetCurrenciesIntKey().OrderBy(e => e.Key));
        Assert.Equal(3, Flow.LoginResponse!.user!.units!["Unit_Footman"]!.amount);
    }

    [Fact]
    public void Clan_trade_buys_from_and_sells_to_the_clan_s_stock_at_the_unit_prices()
    {
        Login();
        string user = UserId;
        // This entry supplies the 20 hacksilver the trade spends. The edit changes the server's
        // account, so the client needs the second login to see it.
        Server.EditPlayer(user, p => p["items"]!["25"] = 20);
        Login(user);
        bool joined = false;
        ServerInterface.JoinClan("clan-1", reply =>
        {
            joined = true;
            return true;
        });
        WaitFor(() => joined, "clan join");
        int lumber = Wallet.GetAmountOf(CurrencyType.Currency_Lumber_Grade1);
        ClanTradeResponse? bought = null;
        ServerInterface.PurchaseClanTradeItem("Currency_Lumber_Grade1", 5, r => bought = r);
        WaitFor(() => bought != null, "clan buy");
        // Two hacksilver a unit of the first grade, from the clan's 1500.
        Assert.Equal((lumber + 5, 10), (Wallet.GetAmountOf(CurrencyType.Currency_Lumber_Grade1), Wallet.GetAmountOf(CurrencyType.Currency_Hacksilver)));
        Assert.Equal(1495, bought!.clan_trade!.items["Currency_Lumber_Grade1"]);

        ClanTradeResponse? sold = null;
        ServerInterface.SellClanTradeItem("Currency_Lumber_Grade1", 4, r => sold = r);
        WaitFor(() => sold != null, "clan sell");
        // Selling pays one hacksilver a unit where buying cost two: 10 + 4 = 14. Lumber is 5 - 4 =
        // 1 above the start, and the clan's stock goes from 1495 to 1499.
        Assert.Equal((lumber + 1, 14), (Wallet.GetAmountOf(CurrencyType.Currency_Lumber_Grade1), Wallet.GetAmountOf(CurrencyType.Currency_Hacksilver)));
        Assert.Equal(1499, sold!.clan_trade!.items["Currency_Lumber_Grade1"]);
        // Clan trades must not be reported as marketplace purchases.
        Assert.Empty(Analytics.Named("market_purchase"));
    }

    [Fact]
    public void Timed_crates_unlock_open_and_leave_their_slot()
    {
        Login();
        string user = UserId;
        Server.EditPlayer(user, p => LocalServer.AccountLedger.AddCrate(p, "Bronze"));
        long now = Server.PlayerRecord(user)!["creat_ts"]!.GetValue<long>();
        // The lambda reads the local variable on each call, so adding 90 * 60 = 5400 seconds to
        // now further down moves the server's clock without setting it again.
        Server.Clock = () => now;
        // The slot index is enough to name the crate; its id and state are read from the wallet
        // once the reply is in.
        var crate = new LootCargo { m_SlotIndex = 0 };

        m_Facade.CargoStartUnlock(crate);
        Idle();
        var slot = global::Player.PlayerWallet.GetCrates()[0];
        Assert.Equal(("Bronze", LootCargo.CargoState.Unlocking), (slot!.m_CargoCoreID, slot.m_State));

        // A bronze crate takes an hour and a half and holds 200 gold.
        now += 90 * 60;
        int gold = Gold, opened = 0;
        // No crate sequence runs here: the reply credits the crate at once and the opening's callback still runs.
        Economy.Cargo.CargoManager.OpenTimedCargo(slot, () => opened++);
        Idle();
        Assert.Null(global::Player.PlayerWallet.GetCrates()[0]);
        Assert.Contains("CargoManager.ShowRewardsCanvas() Cargo sequence is not active, cannot show rewards", Logs.Messages);
        Assert.Equal((1, gold + 200), (opened, Gold));
        // A new login reads the account back, which shows that the server credited the 200 gold
        // too, and credited it once.
        Login(user);
        Assert.Equal(gold + 200, Gold);
    }

    [Fact]
    public void The_box_gacha_counts_draws_claims_the_final_prize_and_resets()
    {
        Login();
        var gacha = BuyoutGachaManager.Instance;
        Assert.True(gacha.TryGetBuyoutGachaList());
        // The first request is still outstanding here, so the second is refused with a warning and
        // never sent. A wait between the two calls would break this check.
        Assert.False(gacha.TryGetBuyoutGachaList());
        Assert.Contains(BuyoutGachaManager.BUSY_WARNING, Logs.Messages);
        WaitFor(() => !gacha.m_IsRequest, "list");
        Assert.Equal("Gacha_Sample", Assert.Single(gacha.m_Gachalist).id);

        int hard = Hard;
        Assert.True(gacha.TryBuyoutGacha("Gacha_Sample", 5));
        WaitFor(() => !gacha.m_IsRequest, "draw");
        // Five draws give three gold prizes and two footmen and cost 50 hard currency, 10 a draw.
        Assert.Equal((3, 2), (gacha.m_RolledCounts["Prize_Gold"], gacha.m_RolledCounts["Prize_Footman"]));
        Assert.Equal(hard - 50, Hard);

        Assert.True(gacha.TryClaimFinalItem("Gacha_Sample"));
        WaitFor(() => !gacha.m_IsRequest, "final prize");
        Assert.Equal("Hero_Astrid", Assert.Single(gacha.m_LastBuyoutItemInfo!.cards!).coreid);

        Assert.True(gacha.TryGachaReset("Gacha_Sample"));
        // A reset is followed by a new list request. The list count must reach 2, as the busy flag
        // alone could be down between the reset's reply and that request.
        WaitFor(() => Server.Applied("/buyout/get_list") == 2 && !gacha.m_IsRequest, "reset then list");
        Assert.Equal(0, gacha.m_RolledCounts["Prize_Gold"]);
    }

    [Fact]
    public void A_battle_cargo_reset_is_bought_only_below_the_maximum()
    {
        Login();
        string user = UserId;
        // The period started just now, so the pool is not refilled yet and a reset costs its whole price.
        long now = Server.PlayerRecord(user)!["creat_ts"]!.GetValue<long>();
        Server.Clock = () => now;
        Server.EditPlayer(user, p => p["battle_cargo"] = new System.Text.Json.Nodes.JsonObject { ["bc_count"] = 1, ["ts"] = now, ["bc_limit"] = 3 });
        BattleCargoRefreshResponse? state = null;
        ServerInterface.GetBattleCargoState(r => state = r);
        WaitFor(() => state != null, "state");
        Assert.Equal((1, now, 3), (state!.BattleCargoState![0].RemainingCharges, state.BattleCargoState[0].ResetTimestamp, state.BattleCargoState[0].BattleCargoMaxCharges));

        int hard = Hard;
        BattleCargoPurchaseResponse? bought = null;
        ServerInterface.PurchaseBattleCargoReset(r => bought = r);
        // The first reset fills the pool from 1 to its maximum of 3 and costs 20 hard currency.
        WaitFor(() => bought != null, "reset");
        Assert.Equal(3, bought!.BattleCargoInfo![0].RemainingCharges);
        Assert.Equal(hard - 20, bought.Currencies![CurrencyType.Currency_HardCurrency]);

        bought = null;
        ServerInterface.PurchaseBattleCargoReset(r => bought = r);
        // The pool is full, so this request is refused and the callback does not run. The wait
        // therefore counts received requests; waiting for bought would never end.
        WaitFor(() => Server.Received.Count(r => r.Cmd == ServerInterface.BATTLE_CARGO_RESET_PATH) == 2 && !Rpc.IsBusy(), "second reset answered");
        Assert.Null(bought);
        // Read from the server's own record: still 20 below the start, so the refused reset took
        // nothing.
        Assert.Equal(hard - 20, Server.PlayerRecord(user)!["items"]!["0"]!.GetValue<int>());
    }

    /// <summary>
    /// The rows give the same totals by name, by number, and mixed with lower case, a quoted amount
    /// and an unknown currency, which must be dropped without losing the others.
    /// </summary>
    [Theory]
    [InlineData("""{"header":{"cmd":"","errcode":0},"cost":10,"cur":{"Currency_HardCurrency":90,"Currency_Gold":1000}}""")]
    [InlineData("""{"header":{"cmd":"","errcode":0},"cost":10,"cur":{"0":90,"1":1000}}""")]
    [InlineData("""{"header":{"cmd":"","errcode":0},"cost":10,"cur":{"currency_hardcurrency":"90","1":1000,"Currency_Bogus":5}}""")]
    public void Purchase_totals_replace_the_wallet_whether_currencies_come_as_names_or_numbers(string reply)
    {
        Login();
        // The scripted body stands in for the server's reply, so the wallet must follow the
        // reply's totals, not the store item's cost.
        Server.Script(new LocalServer.GameServerFault(LocalServer.GameServerFaultKind.Reply, ServerInterface.STORE_PURCHASE_PATH) { Body = reply });

        m_Facade.PurchaseStoreItem(new StoreData { m_ID = "Store_Gold_Small", m_CostResourcePremium = 10 });
        Idle();

        // The full wallet is compared: totals replace it, so currencies held after login but
        // absent from the reply, such as hacksilver, are gone.
        Assert.Equal([(CurrencyType.Currency_HardCurrency, 90), (CurrencyType.Currency_Gold, 1000)],
            Wallet.GetCurrenciesEnumKey().Select(e => (e.Key, e.Value)).OrderBy(e => e.Key));
    }
}
