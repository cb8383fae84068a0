using Economy;
using Economy.Gacha;
using LocalServer;
using Net;

namespace Game.Tests.net;

public sealed class BoxGachaTests : LocalServerTest
{
    [Theory]
    [InlineData(0, 10, false, false)]
    [InlineData(-1, 10, true, false)]
    [InlineData(-10, 0, true, false)]
    [InlineData(-10, -1, true, true)]
    public void A_window_opens_after_its_start_second_and_closes_after_its_end_second(int start, int end, bool started, bool expired)
    {
        ServerTime.UpdateTimeFromServer(1_800_000_000);
        long now = ServerTime.UtcNowTimestamp;
        var gacha = new GachaData { start = now + start, end = now + end };
        Assert.Equal((started, expired, started && !expired), (gacha.IsStarted, gacha.IsExpired, gacha.IsAvailable));
    }

    [Fact]
    public void An_empty_list_succeeds_and_leaves_no_gacha()
    {
        Login();
        var gacha = BuyoutGachaManager.Instance;
        gacha.m_Gachalist.Add(new GachaData { id = "old" });
        Server.Script(new GameServerFault(GameServerFaultKind.Reply, ServerInterface.BUYOUT_LIST_PATH) { Body = """{"header":{"cmd":"","errcode":0},"gacha_list":[]}""" });

        Assert.True(gacha.TryGetBuyoutGachaList());
        WaitFor(() => !gacha.m_IsRequest, "list");

        Assert.Empty(gacha.m_Gachalist);
        Assert.DoesNotContain("BuyoutGachaManager : Current Request is failed", Logs.Messages);
    }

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
        Assert.Equal(0, Server.Applied(ServerInterface.BUYOUT_LIST_PATH));
    }
}
