/*
 * Checks the client wallet against what a local server hands out at login, and the sample economy
 * sheets against the code that looks things up in them. The constructor loads the sample sheets
 * before each test. The login test seeds the shared wallet, logs in, spends gold locally and logs
 * in again as the same user, comparing the wallet with the starter amounts each time. The sheet
 * test needs no login and only walks the tables.
 */
using Data;
using Economy;
using Engine;
using LocalServer;
using Units;

namespace Game.Tests.economy;

/// <summary>The wallet against the local game server's starter player, with the sample content's economy sheets.</summary>
public sealed class WalletLoginTests : net.LocalServerTest
{
    private readonly List<string> m_Changes = [];

    public WalletLoginTests()
    {
        var bin = Content.Data.SampleData.AddSheets(new BundleArchive(DBManager.BINARY_BUNDLE_NAME));
        var sheets = data.MemorySheets.Install();
        foreach (var asset in bin.Assets) sheets.Bytes(asset.Name, bin.Data(asset.Entry));
    }

    private static CurrencyManager Wallet => CurrencyManager.Instance;

    /// <summary>
    /// Writes the wallet as number=amount pairs. Held and Starter are compared as text, so the
    /// order of the entries has to match too.
    /// </summary>
    private static string Held() => string.Join(",", Wallet.GetCurrenciesIntKey().Select(e => e.Key + "=" + e.Value));

    private static string Starter() => string.Join(",", StarterPlayer.STARTER_CURRENCIES.Select(c => c.Type + "=" + c.Amount));

    [Fact]
    public void Each_login_replaces_the_wallet_with_the_servers_totals_without_raising_events()
    {
        // What an earlier session left behind.
        Wallet.AddCurrency(CurrencyType.Currency_XP, 40, CurrencySource.add_currency_debug);
        // The handlers are attached after the XP was added, so that change is not recorded.
        CurrencyManager.OnCurrencySet += source => m_Changes.Add("set " + source);
        CurrencyManager.OnCurrencyAdded += (type, amount) => m_Changes.Add("+" + amount + " " + type);
        CurrencyManager.OnCurrencyRemoved += (type, amount) => m_Changes.Add("-" + amount + " " + type);

        string user = LoginAndGetUser();
        Assert.Equal(Starter(), Held());
        // The 40 XP from before the login is gone, which shows that the totals replace the wallet
        // and are not merged into it.
        Assert.Equal(0, Wallet.GetAmountOf(CurrencyType.Currency_XP));
        // The analytics manager must have taken over the same totals at login.
        Assert.Equal(StarterPlayer.STARTER_CURRENCIES.ToDictionary(c => (CurrencyType)c.Type, c => c.Amount),
            Telemetry.Legacy.BrinAnalyticsManager.Instance!.m_LastCurrenciesReported);

        // A local deduction the server never made is undone by the next login's totals.
        Assert.True(Wallet.DeductCost(CurrencyType.Currency_Gold, 100, CurrencySource.battle_cost));
        // Drops everything recorded so far, the deduction included, so the empty check below
        // speaks for the second login alone.
        m_Changes.Clear();
        // Logging in as the same user matters: the server's totals for that player still hold the
        // 100 gold.
        Login(user);
        Assert.Equal(Starter(), Held());
        Assert.Empty(m_Changes);
    }

    [Fact]
    public void The_sample_economy_sheets_cover_every_currency_and_every_rank_up_cost()
    {
        // None and Currency_Last are left out because they name no held resource; store rows use
        // Currency_Last for real money.
        foreach (var type in Enum.GetValues<CurrencyType>().Where(t => t is not (CurrencyType.None or CurrencyType.Currency_Last)))
            Assert.True(CurrencyDB.GetCurrencyByID(type) != null, type + " has no currency row");
        Assert.Equal([CurrencyType.Currency_Lumber_Grade3, CurrencyType.Currency_Lumber_Grade2, CurrencyType.Currency_Lumber_Grade1],
            CurrencyDB.GetCurrenciesByClass(CurrencyClass.Lumber, true).Select(r => r.CurrencyID));
        Assert.Equal(11, LegendaryItemDB.GetValues().Count());

        // Follows each rank-up row to its cost row, then has the cost check its currency ids. A
        // cost id without a row fails with both ids in the message.
        foreach (var row in RankupDB.GetCollections().SelectMany(c => c))
        {
            var cost = CostDB.Get(row.CostID);
            Assert.True(cost != null, row.ID + " names the cost " + row.CostID + ", which has no row");
            Assert.Equal(ValidationResult.None, cost!.TryValidate(out _));
        }
        foreach (var (level, hacksilver) in Content.Economy.SampleEconomy.BATTLE_COSTS)
            Assert.Equal(hacksilver, BattleCostDB.Get(level)!.CostHacksilver);
        Assert.Equal(ItemClassType.Speedup, Economy.ItemDB.GetItemDataByItemID("Speedup_1h")!.ClassType);
        // Joins the logged errors into one string, so a failure shows their text and not just a
        // count.
        Assert.Equal("", string.Join("\n", Logs.Entries.Where(e => e.Level == LogLevel.Error && e.Message.StartsWith("[Data", StringComparison.Ordinal)).Select(e => e.Message)));
    }

    /// <summary>
    /// Returns the user id the server assigned, which the next login needs to reach the same
    /// player.
    /// </summary>
    private string LoginAndGetUser()
    {
        Login();
        return Flow.LoginResponse!.session!.userid!;
    }
}
