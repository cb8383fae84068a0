/*
 * Checks how currency maps in the server's JSON become dictionaries keyed by CurrencyType, by
 * running ServerInterface.SafeDeserialize on three record types. A bad entry costs only itself and
 * one logged error, so the rest of the map and its record survive, whereas a map that is no JSON
 * object makes the whole reply null.
 */
using Economy;
using Engine;
using Net;
using static Economy.CurrencyType;

namespace Game.Tests.economy;

public sealed class CurrencyMapJsonTests : GameTest
{
    /// <summary>
    /// A value may be a number in quotes, but it must be whole and fit an int, so 5000000000 and
    /// 1.5 are dropped. The keys " Currency_Gold" and "+1" are refused although Enum.TryParse would
    /// accept both.
    /// </summary>
    [Theory]
    [InlineData("""{"Currency_Gold":5,"2":6}""", "Currency_Gold=5,Currency_Oil=6", 0)]
    [InlineData("""{"currency_gold":5,"CURRENCY_OIL":"6"}""", "Currency_Gold=5,Currency_Oil=6", 0)]
    [InlineData("""{"-1":1,"2310":2}""", "None=1,Currency_LegendaryItem_Edrik=2", 0)]
    [InlineData("""{"Diamonds":5,"Currency_Gold":6}""", "Currency_Gold=6", 1)] // an unknown currency costs only its entry
    [InlineData("""{"10":5,"99":1,"Currency_Gold":6}""", "Currency_Gold=6", 2)] // numbers of no currency
    [InlineData("""{"Currency_Gold, Currency_Oil":5}""", "", 1)] // never the combined value
    [InlineData("""{" Currency_Gold":5,"+1":1}""", "", 2)]
    [InlineData("""{"Currency_Gold":5000000000,"Currency_Oil":1.5,"Currency_Metal":{"a":1},"Currency_XP":[1],"Currency_Glory":7}""", "Currency_Glory=7", 4)]
    [InlineData("""{"1":5,"Currency_Gold":6}""", "Currency_Gold=6", 0)] // one currency twice: the later entry
    public void Server_currency_maps_take_names_and_numbers_and_drop_only_bad_entries(string map, string expected, int errors)
    {
        var record = ServerInterface.SafeDeserialize<RewardInfo>("""{"tier":3,"items_added":""" + map + "}");

        Assert.NotNull(record);
        // The field beside the map must be read even when the map has bad entries.
        Assert.Equal(3, record.tier);
        Assert.Equal(expected, string.Join(",", record.items_added!.Select(e => e.Key + "=" + e.Value)));
        Assert.Equal(errors, Logs.Entries.Count(e => e.Level == LogLevel.Error && e.Message.StartsWith("[CurrencyManager] Error! ", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_currency_map_that_is_no_object_fails_the_reply_with_a_logged_error()
    {
        Assert.Null(ServerInterface.SafeDeserialize<RewardInfo>("""{"items_added":[1,2]}"""));
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message.StartsWith("ServerInterface.SafeDeserialize() Parse RewardInfo", StringComparison.Ordinal));
    }

    [Fact]
    public void The_login_totals_and_reply_totals_read_through_the_same_rules()
    {
        // One map mixes a number, a lower-case name and an unknown name: two entries are kept and
        // Gems is dropped.
        var login = ServerInterface.SafeDeserialize<Player.PlayerData.PlayerUpdate>("""{"items":{"0":100,"currency_hacksilver":200,"Gems":1}}""")!;
        Assert.Equal(new Dictionary<CurrencyType, int> { [Currency_HardCurrency] = 100, [Currency_Hacksilver] = 200 }, login.items);
        var reply = ServerInterface.SafeDeserialize<ServerInterface.BattleRewards>("""{"cur":{"Currency_Gold":7,"Nope":1}}""")!;
        Assert.Equal(new Dictionary<CurrencyType, int> { [Currency_Gold] = 7 }, reply.cur);
    }
}
