using Economy;
using LocalServer;
using Net;

namespace Game.Tests.net;

/// <summary>A reply whose currency maps hold an amount the wallet cannot hold is refused whole: one error, nothing applied.</summary>
public sealed class ReplyAmountTests : CommandTest
{
    private const string HEADER = """ "header":{"cmd":"CMD","errcode":0}""";

    // What the command's reply holds, with the member the refusal names (none: it is applied).
    public static TheoryData<string, string, string?> Replies => new()
    {
        { "login_calendar.collect", """{HEADER,"reward_result":{"items_added":{"0":2147483647}},"login_calendars":{}}""", "items_added 0" },
        { "login_calendar.collect", """{HEADER,"reward_result":{"items_added":{"1":-5}},"login_calendars":{}}""", "items_added 1" },
        { "login_calendar.collect", """{HEADER,"reward_result":{"items_added":{"0":7}},"login_calendars":{}}""", null },
        { "res.claim", """{HEADER,"res_produced":{},"timestamps":{},"reward_result":{"items_added":{"0":2147483647}}}""", "items_added 0" },
        { "res.claim", """{HEADER,"res_produced":{},"timestamps":{},"reward_result":{"items_added":{"1":3},"items_removed":{"2":-1}}}""", "items_removed 2" },
        { "marketplace.exotic_buy", """{HEADER,"reward_result":{"items_added":{"0":2147483647}}}""", "items_added 0" },
        { "/alliance_store/buyItem", """{HEADER,"cost":0,"cur":{"0":-100000}}""", "cur 0" },
        { "/alliance_store/buyItem", """{HEADER,"cost":0,"cur":{"0":2147483647,"1":0}}""", null },
        // The typed decoding reads numbers from strings: a string amount is held to the same rule.
        { "login_calendar.collect", """{HEADER,"reward_result":{"items_added":{"0":"2147483647"}},"login_calendars":{}}""", "items_added 0" },
        { "/alliance_store/buyItem", """{HEADER,"cost":0,"cur":{"0":"-100000"}}""", "cur 0" },
        { "/alliance_store/buyItem", """{HEADER,"cost":0,"cur":{"0":"12","1":"0"}}""", null },
    };

    [Theory]
    [MemberData(nameof(Replies))]
    public void An_amount_past_the_wallet_or_below_zero_refuses_the_reply(string cmd, string body, string? member)
    {
        Login();
        var wallet = CurrencyManager.Instance;
        var before = Enum.GetValues<CurrencyType>().Select(wallet.GetAmountOf).ToArray();
        Server.Script(new GameServerFault(GameServerFaultKind.Reply, cmd) { Body = body.Replace("HEADER", HEADER).Replace("CMD", cmd) });
        var errors = new List<GameClientRPC.ErrorType>();
        switch (cmd)
        {
            case "login_calendar.collect": ServerInterface.ClaimLoginRewards("Calendar_Daily"); break;
            case "res.claim": ServerInterface.ClaimResource(null); break;
            case "marketplace.exotic_buy": ServerInterface.PurchaseExoticMarketplaceItem(0, 1, null); break;
            default: ServerInterface.PurchaseAllianceStoreItem("AllianceStore_1"); break;
        }
        WaitFor(() => Server.Received.Any(r => r.Cmd == cmd) && !Rpc.IsBusy(), "the reply");
        Engine.Runtime.Step(5);
        var refusals = Logs.Messages.Where(m => m.Contains(" refused: ", StringComparison.Ordinal) && m.StartsWith("[RPCRequestResponse]", StringComparison.Ordinal)).ToList();
        if (member == null)
        {
            Assert.Empty(refusals);
            return;
        }
        Assert.Equal("[RPCRequestResponse] " + cmd + " refused: " + member + " holds an amount out of range", Assert.Single(refusals));
        Assert.Equal(before, Enum.GetValues<CurrencyType>().Select(wallet.GetAmountOf));
        Assert.Single(Logs.Messages, m => m == "[GameClientRPC] " + cmd + " FAILED, resetting game state");
    }

    public static TheoryData<string, int, string?> Maps => new()
    {
        { """{"items":{"0":5,"1":0}}""", 0, null },
        { """{"a":[{"b":{"cur":{"3":-1}}}]}""", 0, "cur 3" },
        { """{"items_added":{"0":10}}""", int.MaxValue - 10, null },
        { """{"items_added":{"0":11}}""", int.MaxValue - 10, "items_added 0" },
        { """{"items":{"0":2147483648}}""", 0, "items 0" },
        { """{"items":{"0":1.5}}""", 0, "items 0" },
        { """{"items":{"offer_1":{"qty":-1}},"cur":[]}""", 0, null },
        { """{"items_removed":{"Currency_Gold":-2}}""", 0, "items_removed Currency_Gold" },
        { """{"other":{"0":-1}}""", 0, null },
        { """{"items":{"0":"-1"}}""", 0, "items 0" },
        { """{"items":{"0":"1.5"}}""", 0, "items 0" },
        { """{"items":{"0":"2147483648"}}""", 0, "items 0" },
        { """{"items_added":{"0":"11"}}""", int.MaxValue - 10, "items_added 0" },
        { """{"items_added":{"0":"10"}}""", int.MaxValue - 10, null },
        { """{"items":{"offer_1":"Bundle_Gold"}}""", 0, null },
    };

    [Theory]
    [MemberData(nameof(Maps))]
    public void Only_the_currency_maps_amounts_are_examined(string json, int held, string? found) =>
        Assert.Equal(found, ReplyAmountCheck.FindOutOfRange(json, _ => held));
}
