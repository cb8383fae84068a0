/*
 * Sends reward claims and event store purchases to the local server and compares the client's
 * state while a request is in flight with its state once the reply is handled. LoginWithRewards
 * comes first in each test: it logs in, installs the rows and puts points on the win track. A
 * scripted answer has to be queued before the request it is meant for. Assertions above the call
 * to Idle see the unanswered request, those below it see the outcome, so moving one across that
 * call changes what it proves.
 */
using Economy;
using Events;
using LocalServer;
using Net;
using Player;

namespace Game.Tests.events.progression;

/// <summary>Progression reward claims and event store purchases over the local server: what is marked, credited and counted, and when.</summary>
public sealed class ProgressionClaimTests : net.CommandTest
{
    /// <summary>
    /// The reply is a header alone and names no amounts, so what a claim credits in these tests is
    /// worked out from the installed reward row.
    /// </summary>
    private const string OK = """{"header":{"cmd":"/event/claimProgressionReward","errcode":0}}""";

    /// <summary>
    /// Null until LoginWithRewards has run. The store tests add their rows to it afterwards, hence
    /// the null-forgiving uses.
    /// </summary>
    private data.MemorySheets? m_Sheets;

    private static EventProgressionManager Manager => EventProgressionManager.Instance!;

    private static int Amount(CurrencyType type) => CurrencyManager.Instance.GetAmountOf(type);

    // The rows after the login, so that the event's window lies around the server clock's now.
    private EventProgress LoginWithRewards(params ProgressionReward[] rewards)
    {
        Login();
        m_Sheets = EventRowsFixture.InstallSample(data.MemorySheets.Install())
            .Rows("EventData_ProgressionReward", rewards)
            .Rows(ItemData.JSON_NAME, new ItemData { ID = "Item_Horn" })
            .Rows(CurrencyData.JSON_NAME, new[] { CurrencyType.Currency_EventCurrency01, CurrencyType.Currency_EventCurrency02, CurrencyType.Currency_EventCurrency03 }
                .Select(t => new CurrencyData { CurrencyID = t }).ToArray());
        // The test gets the cached object itself, the one the manager marks, so it can read the
        // result of a claim without fetching it again.
        var progress = Manager.GetCachedProgress(EventRowsFixture.INSTANCE);
        // 1000 points are far above the 10 that Reward asks for, so whether a reward is
        // collectable depends here on its collected mark and not on its threshold.
        progress.AddProgress(EventRowsFixture.TRACK_WIN, 1000);
        return progress;
    }

    /// <summary>
    /// Kinds left at their defaults count as not filled, so a call names just the kinds its case is
    /// about. The ID doubles as the case name in Credits.
    /// </summary>
    private static ProgressionReward Reward(string id, int c1 = 0, int c2 = 0, int c3 = 0, string cargo = "", string item = "", int quantity = 0) => new()
    {
        ID = id, ProgressionComponentID = EventRowsFixture.TRACK_WIN, PointsRequired = 10, RewardEventCurrency01 = c1, RewardEventCurrency02 = c2,
        RewardEventCurrency03 = c3, RewardCargoID = cargo, RewardItemID = item, RewardItemQuantity = quantity,
    };

    /// <summary>The reward row and what an accepted claim credits: the three event currencies and the item.</summary>
    public static TheoryData<string, int, int, int, int> Credits => new()
    {
        // Only the first kind a row fills is credited.
        { "two currencies", 0, 50, 0, 0 },
        { "first and third currency", 5, 0, 0, 0 },
        { "item", 0, 0, 0, 2 },
        // A crate comes opened in the reply for the caller; an item beside it is not credited.
        { "crate and item", 0, 0, 0, 0 },
    };

    /// <summary>
    /// All four rewards are installed for each case, and the case name picks the one to claim. "two
    /// currencies" fills the second currency with 50 and the third with 10, yet the expected
    /// amounts are 0, 50, 0 and no item: the third stays uncredited because the second was filled
    /// first.
    /// </summary>
    [Theory]
    [MemberData(nameof(Credits))]
    public void A_claim_is_marked_at_once_and_credited_when_the_server_accepts_it(string reward, int c1, int c2, int c3, int items)
    {
        var progress = LoginWithRewards(
            Reward("two currencies", c2: 50, c3: 10), Reward("first and third currency", c1: 5, c3: 7), Reward("item", item: "Item_Horn", quantity: 2),
            Reward("crate and item", cargo: "Crate_Event", item: "Item_Horn", quantity: 2));
        // The local server keeps no progress for these rows, so acceptance has to be scripted.
        Server.Script(new GameServerFault(GameServerFaultKind.Reply, "/event/claimProgressionReward") { Body = OK });
        ClaimProgressionRewardResponse? reply = null;

        Manager.ClaimReward(EventRowsFixture.INSTANCE, EventRowsFixture.TRACK_WIN, reward, r => { reply = r; return true; });

        // Not offered again while in flight, and nothing credited before the answer.
        Assert.True(progress.IsProgressionRewardCollected(reward));
        Assert.False(progress.CanCollectProgressionReward(reward));
        // The zeros also serve as the baseline: the amounts compared after the reply are totals,
        // and they equal the credit only because the player starts with none.
        Assert.Equal((0, 0, 0, 0), (Amount(CurrencyType.Currency_EventCurrency01), Amount(CurrencyType.Currency_EventCurrency02), Amount(CurrencyType.Currency_EventCurrency03), Items()));
        Idle();
        Assert.NotNull(reply);
        Assert.True(progress.IsProgressionRewardCollected(reward));
        Assert.Equal((c1, c2, c3, items), (Amount(CurrencyType.Currency_EventCurrency01), Amount(CurrencyType.Currency_EventCurrency02), Amount(CurrencyType.Currency_EventCurrency03), Items()));
        // Single fails on a missing claim and on a repeated one, so this checks the number of
        // requests as well as the names they carry.
        Assert.Equal(["eventInstanceID", "progressionComponentID", "rewardID"], Members(Server.Received.Single(r => r.Cmd == "/event/claimProgressionReward")).Split(','));
    }

    /// <summary>
    /// A player without the item has no entry for it; the default turns that into 0 instead of an
    /// exception.
    /// </summary>
    private static int Items() => PlayerWallet.GetItems().m_Items.GetValueOrDefault("Item_Horn");

    /// <summary>
    /// The mark is set when the claim is sent and taken back when the error code arrives, which is
    /// why the same question is answered with false before Idle and true after it.
    /// </summary>
    [Fact]
    public void A_refused_claim_credits_nothing_and_leaves_the_reward_collectable()
    {
        var progress = LoginWithRewards(Reward("two currencies", c2: 50));
        Server.Script(new GameServerFault(GameServerFaultKind.ErrorCode, "/event/claimProgressionReward") { ErrorCode = 5 });

        Manager.ClaimReward(EventRowsFixture.INSTANCE, EventRowsFixture.TRACK_WIN, "two currencies", _ => true);
        // Shows that the claim did mark the reward. Without this, the check after Idle would also
        // pass if nothing had ever been marked.
        Assert.False(progress.CanCollectProgressionReward("two currencies"));
        Idle();

        Assert.True(progress.CanCollectProgressionReward("two currencies"));
        Assert.Equal(0, Amount(CurrencyType.Currency_EventCurrency02));
        Assert.Contains("[EventProgressionManager] The claim of two currencies failed, it stays collectable", Logs.Messages);
    }

    [Fact]
    public void A_claim_of_an_unknown_reward_is_sent_and_changes_nothing_here()
    {
        var progress = LoginWithRewards(Reward("two currencies", c2: 50));
        // A serialised snapshot catches a change in any serialised member, not just in the
        // collected marks.
        string before = System.Text.Json.JsonSerializer.Serialize(progress, ServerInterface.JSON_WRITER_SETTINGS);
        // The server accepts the claim, so unchanged progress cannot be put down to a refusal.
        Server.Script(new GameServerFault(GameServerFaultKind.Reply, "/event/claimProgressionReward") { Body = OK });

        Manager.ClaimReward(EventRowsFixture.INSTANCE, EventRowsFixture.TRACK_WIN, "R_Gone", _ => true);
        Idle();

        Assert.Equal(1, Server.Received.Count(r => r.Cmd == "/event/claimProgressionReward"));
        Assert.Equal(before, System.Text.Json.JsonSerializer.Serialize(progress, ServerInterface.JSON_WRITER_SETTINGS));
    }

    /// <summary>What the server answers a purchase of the event row, and the purchases then counted.</summary>
    [Theory]
    [InlineData(true, 1)]
    [InlineData(false, 0)]
    public void An_event_store_purchase_counts_when_the_server_sells_it(bool sold, int counted)
    {
        var progress = LoginWithRewards();
        // EventID ties the sale to the event's progress, and m_ID is the key it is counted under.
        // One purchase stays below the MaxBuy of 3, so the limit plays no part.
        var row = new StoreData { m_ID = "Store_Gold_Small", EventID = EventRowsFixture.EVENT, MaxBuy = 3, m_CostResourcePremium = 10 };
        m_Sheets!.Rows(StoreData.JSON_NAME, row);
        // A sale needs no script: the local server answers it by itself, and only the refusal is
        // forced.
        if (!sold) Server.Script(new GameServerFault(GameServerFaultKind.ErrorCode, "/store/purchase_item") { ErrorCode = 7 });

        ServerInterface.Get()!.PurchaseStoreItem(row);
        // Asked for, not yet sold.
        Assert.Equal(0, progress.GetPurchaseCount(row.m_ID));
        Idle();

        Assert.Equal(counted, progress.GetPurchaseCount(row.m_ID));
    }

    /// <summary>
    /// Same rule as for a plain purchase, but through the crate path: the count is still 0 after
    /// the request and 1 after the reply. The row must be installed before the call, since
    /// StoreDataDB looks it up by ID.
    /// </summary>
    [Fact]
    public void A_crate_bought_from_the_event_store_counts_when_the_server_opens_it()
    {
        var progress = LoginWithRewards();
        m_Sheets!.Rows(StoreData.JSON_NAME, new StoreData { m_ID = "Store_Cargo_Bronze", EventID = EventRowsFixture.EVENT, MaxBuy = 3, m_CostResourcePremium = 25 });

        ServerInterface.OpenPurchasedCargo(Economy.Store.StoreDataDB.Get("Store_Cargo_Bronze"), "Store_Cargo_Bronze", "Bronze");
        Assert.Equal(0, progress.GetPurchaseCount("Store_Cargo_Bronze"));
        Idle();

        Assert.Equal(1, progress.GetPurchaseCount("Store_Cargo_Bronze"));
    }
}
