/*
 * Checks that a currency amount outside zero to int.MaxValue stops a server reply before the
 * wallet changes. The first theory sends scripted replies through real client commands and
 * compares the wallet before and after. The later theories call ReplyAmountCheck.FindOutOfRange
 * directly, passing a delegate that says how much of a currency is held, and expect the map name
 * and key of the offending amount or null. The last one has no expected value of its own: it
 * requires the check to agree with what SafeDeserialize keeps, since the two must read keys alike.
 */
using Economy;
using LocalServer;
using Net;

namespace Game.Tests.net;

/// <summary>A reply whose currency maps hold an amount the wallet cannot hold is refused whole: one error, nothing applied.</summary>
public sealed class ReplyAmountTests : CommandTest
{
    /// <summary>
    /// Bodies carry the word HEADER, which the test replaces with this text. CMD sits inside it, so
    /// HEADER has to be expanded first and CMD second, or the reply would name no real command.
    /// </summary>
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
        // The typed decoding reads a member name spelt with escapes as the name itself.
        { "/alliance_store/buyItem", """{HEADER,"cost":0,"\u0063ur":{"0":-100000}}""", "cur 0" },
    };

    /// <summary>
    /// Amounts under items_added are held to the total they would produce, so 2147483647 more of
    /// currency 0 is refused once the logged-in player has any of it. Amounts under cur replace the
    /// total, which is why the same number passes there.
    /// </summary>
    [Theory]
    [MemberData(nameof(Replies))]
    public void An_amount_past_the_wallet_or_below_zero_refuses_the_reply(string cmd, string body, string? member)
    {
        // Login has to come before the snapshot, because it fills the wallet whose contents must
        // survive the refused reply.
        Login();
        var wallet = CurrencyManager.Instance;
        var before = Enum.GetValues<CurrencyType>().Select(wallet.GetAmountOf).ToArray();
        Server.Script(new GameServerFault(GameServerFaultKind.Reply, cmd) { Body = body.Replace("HEADER", HEADER).Replace("CMD", cmd) });
        var errors = new List<GameClientRPC.ErrorType>();
        // The scripted fault is matched to a command name, so each case calls the client method
        // that sends that command. A new command in Replies needs its own case here, or it falls
        // to the alliance store purchase and the wait below is not met.
        switch (cmd)
        {
            case "login_calendar.collect": ServerInterface.ClaimLoginRewards("Calendar_Daily"); break;
            case "res.claim": ServerInterface.ClaimResource(null); break;
            case "marketplace.exotic_buy": ServerInterface.PurchaseExoticMarketplaceItem(0, 1, null); break;
            default: ServerInterface.PurchaseAllianceStoreItem("AllianceStore_1"); break;
        }
        // Waiting for the server to see the command is not enough, since the reply may still be
        // under way; the queue must also be idle. The extra steps after it let the handling and
        // its logging finish.
        WaitFor(() => Server.Received.Any(r => r.Cmd == cmd) && !Rpc.IsBusy(), "the reply");
        Engine.Runtime.Step(5);
        var refusals = Logs.Messages.Where(m => m.Contains(" refused: ", StringComparison.Ordinal) && m.StartsWith("[RPCRequestResponse]", StringComparison.Ordinal)).ToList();
        // An accepted reply is judged by the absence of a refusal alone; its effect on the wallet
        // is not compared here.
        if (member == null)
        {
            Assert.Empty(refusals);
            return;
        }
        Assert.Equal("[RPCRequestResponse] " + cmd + " refused: " + member + " holds an amount out of range", Assert.Single(refusals));
        // Every currency is compared, not just the one named, so a reply applied in part before
        // the refusal would show up.
        Assert.Equal(before, Enum.GetValues<CurrencyType>().Select(wallet.GetAmountOf));
        Assert.Single(Logs.Messages, m => m == "[GameClientRPC] " + cmd + " FAILED, resetting game state");
    }

    /// <summary>
    /// Rows give the body, the amount held of any currency, and the expected finding. With
    /// int.MaxValue - 10 held, adding 10 lands exactly on the limit and passes, while 11 goes one
    /// past it. Maps are found at any depth, through arrays too, but values that are objects or
    /// non-numeric text, and maps under other names, are passed over.
    /// </summary>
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
        // Escaped names are the names the typed decoding reads.
        { """{"\u0063ur":{"0":-100000}}""", 0, "cur 0" },
        { """{"c\u0075r":{"0":-1}}""", 0, "cur 0" },
        { """{"\u0069tems_added":{"0":11}}""", int.MaxValue - 10, "items_added 0" },
        // The typed decoding reads bodies with trailing commas and comments.
        { """{"items":{"0":-1,},}""", 0, "items 0" },
        { """{"items":{"0":-1 /* a note */}}""", 0, "items 0" },
        { "{\"items_added\":{\"0\":11} // a note\n}", int.MaxValue - 10, "items_added 0" },
    };

    /// <summary>
    /// The delegate ignores the currency it is asked about, so these rows test which maps and
    /// values are examined, not how a key is matched to a currency.
    /// </summary>
    [Theory]
    [MemberData(nameof(Maps))]
    public void Only_the_currency_maps_amounts_are_examined(string json, int held, string? found) =>
        Assert.Equal(found, ReplyAmountCheck.FindOutOfRange(json, _ => held));

    // A grant, the one currency of the wallet near its cap (the others at 0), and what the check finds.
    public static TheoryData<string, CurrencyType, string?> Grants => new()
    {
        // The decoder reads a currency's name in any case.
        { """{"items_added":{"currency_gold":11}}""", CurrencyType.Currency_Gold, "items_added currency_gold" },
        { """{"items_added":{"CURRENCY_GOLD":"11"}}""", CurrencyType.Currency_Gold, "items_added CURRENCY_GOLD" },
        { """{"items_added":{"Currency_Gold":11}}""", CurrencyType.Currency_Gold, "items_added Currency_Gold" },
        { """{"items_added":{"1":11}}""", CurrencyType.Currency_Gold, "items_added 1" },
        // Each grant is held to its own currency's total, not another's.
        { """{"items_added":{"Currency_Oil":11}}""", CurrencyType.Currency_Gold, null },
        { """{"items_added":{"2":11,"0":11}}""", CurrencyType.Currency_Gold, null },
        { """{"items_added":{"Currency_Oil":11,"currency_gold":10}}""", CurrencyType.Currency_Gold, null },
        // Keys the decoder reads as no currency, and so drops, add nothing to a total.
        { """{"items_added":{"+1":11}}""", CurrencyType.Currency_Gold, null },
        { """{"items_added":{" 1":11}}""", CurrencyType.Currency_Gold, null },
        { """{"items_added":{"Currency_Gold ":11}}""", CurrencyType.Currency_Gold, null },
    };

    /// <summary>
    /// One currency has room for 10 more and the others start at 0, so a grant of 11 is found only
    /// if its key resolves to that one. A grant of 11 oil beside 10 gold therefore passes.
    /// </summary>
    [Theory]
    [MemberData(nameof(Grants))]
    public void A_grant_is_held_to_the_total_of_the_currency_the_decoder_reads_it_as(string json, CurrencyType nearCap, string? found) =>
        Assert.Equal(found, ReplyAmountCheck.FindOutOfRange(json, type => type == nearCap ? int.MaxValue - 10 : 0));

    /// <summary>
    /// Keys here are borderline spellings: other cases, leading zeros, signs, spaces, decimals and
    /// comma lists. If the check and the decoder disagreed on one, a grant could overflow unseen or
    /// a harmless reply could be refused.
    /// </summary>
    [Theory]
    [InlineData("currency_gold")]
    [InlineData("CURRENCY_HARDCURRENCY")]
    [InlineData("1")]
    [InlineData("01")]
    [InlineData("+1")]
    [InlineData(" 1")]
    [InlineData("1 ")]
    [InlineData("1.0")]
    [InlineData("10")]
    [InlineData("Currency_Gold ")]
    [InlineData("Currency_Gold,Currency_Oil")]
    public void A_grant_past_the_wallet_is_found_exactly_when_the_decoder_applies_it(string key)
    {
        // Serializing the key quotes and escapes it, so its spaces and signs reach both readers
        // unchanged.
        string json = "{\"items_added\":{" + System.Text.Json.JsonSerializer.Serialize(key) + ":11}}";
        // A key the decoder drops leaves the map empty but not null, so a count above zero means
        // the grant would be applied.
        bool applied = ServerInterface.SafeDeserialize<RewardInfo>(json)!.items_added!.Count > 0;
        // Every currency is near the limit here, so 11 is too much whichever one the key names,
        // and the finding depends on the key alone.
        Assert.Equal(applied, ReplyAmountCheck.FindOutOfRange(json, _ => int.MaxValue - 10) != null);
    }
}
