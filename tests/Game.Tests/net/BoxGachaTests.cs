/*
 * Tests box gacha windows, list and reset replies, and a whole box played to its end through
 * BuyoutGachaManager. Each request is started by a Try method and is over when m_IsRequest drops,
 * so the tests wait on that flag before they look at results. Failure cases script the server's
 * reply for one path, while the full run uses the sample sheets and the real reveal screens. That
 * run logs in again at the end and compares the wallet shown with the one the server kept.
 */
using Economy;
using Economy.Gacha;
using LocalServer;
using Game.Tests.economy.gacha;
using Net;

namespace Game.Tests.net;

public sealed class BoxGachaTests : LocalServerTest
{
    /// <summary>
    /// Both bounds are strict. With start equal to now the gacha has not started, and with end
    /// equal to now it has not expired; one second further on either side flips the result.
    /// </summary>
    [Theory]
    [InlineData(0, 10, false, false)]
    [InlineData(-1, 10, true, false)]
    [InlineData(-10, 0, true, false)]
    [InlineData(-10, -1, true, true)]
    public void A_window_opens_after_its_start_second_and_closes_after_its_end_second(int start, int end, bool started, bool expired)
    {
        ServerTime.UpdateTimeFromServer(1_800_000_000);
        // Read back from ServerTime after setting it, so the offsets are measured from the same
        // clock that the gacha's properties are tested against.
        long now = ServerTime.UtcNowTimestamp;
        var gacha = new GachaData { start = now + start, end = now + end };
        Assert.Equal((started, expired, started && !expired), (gacha.IsStarted, gacha.IsExpired, gacha.IsAvailable));
    }

    [Fact]
    public void An_empty_list_succeeds_and_leaves_no_gacha()
    {
        Login();
        var gacha = BuyoutGachaManager.Instance;
        // A leftover entry shows that an empty reply clears the list instead of leaving the old
        // one standing.
        gacha.m_Gachalist.Add(new GachaData { id = "old" });
        Server.Script(new GameServerFault(GameServerFaultKind.Reply, ServerInterface.BUYOUT_LIST_PATH) { Body = """{"header":{"cmd":"","errcode":0},"gacha_list":[]}""" });

        Assert.True(gacha.TryGetBuyoutGachaList());
        WaitFor(() => !gacha.m_IsRequest, "list");

        Assert.Empty(gacha.m_Gachalist);
        // An empty list counts as an answer, not a failure, so the manager's failure message must
        // not be logged.
        Assert.DoesNotContain("BuyoutGachaManager : Current Request is failed", Logs.Messages);
    }

    /// <summary>
    /// An empty id and a missing one must end the same way, even though the header reports errcode
    /// 0 in both.
    /// </summary>
    [Theory]
    [InlineData("""{"header":{"cmd":"","errcode":0},"gachaid":""}""")]
    [InlineData("""{"header":{"cmd":"","errcode":0}}""")]
    public void A_reset_without_a_gacha_id_fails_and_clears_the_request(string reply)
    {
        Login();
        var gacha = BuyoutGachaManager.Instance;
        Server.Script(new GameServerFault(GameServerFaultKind.Reply, ServerInterface.BUYOUT_RESET_PATH) { Body = reply });

        Assert.True(gacha.TryGachaReset("Gacha_Sample"));
        WaitFor(() => !gacha.m_IsRequest, "reset answered");

        Assert.Contains("response.gachaid is null", Logs.Messages);
        Assert.Contains("BuyoutGachaManager : Current Request is failed", Logs.Messages);
        // A failed reset does not go on to fetch the list again.
        Assert.Equal(0, Server.Applied(ServerInterface.BUYOUT_LIST_PATH));
    }

    [Fact]
    public void A_roll_and_the_final_prize_are_revealed_then_credited_as_the_server_granted()
    {
        // The shipped sample sheets describe the server's sample gacha: its stock, final prize and box.
        var bin = global::Content.Data.SampleData.AddSheets(new Engine.BundleArchive(Data.DBManager.BINARY_BUNDLE_NAME));
        var sheets = global::Game.Tests.data.MemorySheets.Install();
        // Every asset of the sample bundle becomes a sheet, so the client reads the same gacha
        // data that the server plays by.
        foreach (var asset in bin.Assets) sheets.Bytes(asset.Name, bin.Data(asset.Entry));
        var templates = new UI.CodeScreenTemplates(UI.ScreenManager.Templates);
        UI.ScreenManager.Templates = templates;
        templates.Add(UI.ScreenType.BuyoutGacha, BuyoutGachaScreen.BuildTemplate());
        CargoRevealFixture.AddRevealTemplate(templates);
        CargoRevealFixture.AddCargoManager();
        Login();
        string user = Flow.LoginResponse!.user!.userid!;
        var gacha = BuyoutGachaManager.Instance;
        gacha.TryGetBuyoutGachaList();
        WaitFor(() => !gacha.m_IsRequest, "list");
        Assert.Equal(GachaStatus.Normal, gacha.GetGachaStatus(out _, out int total));
        Assert.Equal(5, total);
        // The drop lands on frame time.
        Clock.FrameStep = 1.0 / 30.0;

        // Five rolls use up the whole stock of five reported above, which is why the status then
        // moves to ReadyToClaim with 5 rolled.
        Assert.True(gacha.TryBuyoutGacha("Gacha_Sample", 5));
        Assert.Equal((global::Content.Economy.SampleGacha.PRESENTATION_ASSET, true), CargoRevealFixture.LeaveNextReveal());
        // The request flag alone is not enough here: the presentation and the cargo sequence run
        // on after the answer, and the next step needs both finished.
        WaitFor(() => !gacha.m_IsRequest && BuyoutGachaPresentation.Instance!.IsDisplayingOff() && !Economy.Cargo.CargoManager.IsCargoSequenceActive(), "roll shown");
        Assert.Equal((GachaStatus.ReadyToClaim, 5), (gacha.GetGachaStatus(out int rolled, out _), rolled));

        Assert.True(gacha.TryClaimFinalItem("Gacha_Sample"));
        CargoRevealFixture.LeaveNextReveal();
        WaitFor(() => !gacha.m_IsRequest && !Economy.Cargo.CargoManager.IsCargoSequenceActive(), "final prize shown");
        Assert.Equal(GachaStatus.ReadyToReset, gacha.GetGachaStatus(out _, out _));
        Assert.True(UI.ScreenManager.Get().IsScreenOpen(UI.ScreenType.BuyoutGacha));

        // The wallet and unit counts are taken before the second login, which brings the server's
        // own figures. Ordering by key makes the two currency lists comparable entry by entry.
        var wallet = CurrencyManager.Instance.GetCurrenciesIntKey().OrderBy(e => e.Key).ToList();
        var units = global::Player.PlayerWallet.GetUnitRoster();
        var held = (units.SafeGetByName("Unit_Footman")?.GetCount(), units.SafeGetByName("Hero_Astrid")?.GetCount());
        Clock.FrameStep = 0;
        Login(user);
        var server = Flow.LoginResponse!.user!.units!;
        Assert.Equal((server["Unit_Footman"]!.amount, server["Hero_Astrid"]!.amount), held);
        Assert.Equal(wallet, CurrencyManager.Instance.GetCurrenciesIntKey().OrderBy(e => e.Key));
    }
}
