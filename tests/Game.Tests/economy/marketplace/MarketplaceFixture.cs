/*
 * Sets up a whole game around the marketplace screen for the tests that derive from it, and gives
 * them helpers to fill the wallet, build replies, open the screen and read its rows. The
 * constructor installs the game first and then replaces its clock, switches off its transport and
 * loads its own sheets, texts and templates. Tests build a reply with Lot and Market, hand it to
 * Open, and read the outcome through Rows or ShownRows. Time stands still at NOW until a test
 * moves the manual clock.
 */
using Base;
using Economy;
using Economy.Marketplace;
using Engine;
using Net;
using Player;
using UI;

namespace Game.Tests.economy.marketplace;

/// <summary>
/// The marketplace screen from its shipped template, with three resources (gold and oil stored, metal stored in a
/// storehouse of 1000), Hacksilver in the wallet, a manual UTC clock and a switched-off transport whose refusals
/// count the requests.
/// </summary>
public abstract class MarketplaceFixture : GameTest
{
    /// <summary>
    /// Applies to each resource on its own, since the constructor adds one building per resource.
    /// </summary>
    public const int CAPACITY = 1000;
    protected static readonly DateTime NOW = new(2026, 5, 1, 10, 0, 0, DateTimeKind.Utc);

    protected readonly ManualUtcSource m_Utc = new(NOW);
    private protected readonly data.MemorySheets m_Sheets;
    protected readonly CodeScreenTemplates m_Templates;

    /// <summary>
    /// xUnit creates a new instance for each test, so this runs before every one. Install has to
    /// come first, because the lines after it replace or use what it sets up.
    /// </summary>
    protected MarketplaceFixture()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new InMemoryCredentialStore(), Boot = false });
        UtcClock.Source = m_Utc;
        ServerTime.OffsetTicks = 0;
        // With the client switched off, each request is refused with a log line, and those lines
        // are what Requests counts.
        GameClientRPC.Instance!.Deactivate();
        PlayerWalletData.InitPlayerPrefsFromLogin(null, "me");
        PlayerWallet.Create();
        m_Sheets = data.MemorySheets.Install()
            .Rows(CurrencyData.JSON_NAME,
                new CurrencyData { CurrencyID = CurrencyType.Currency_Gold, CurrencyClass = CurrencyClass.Stone, NameLoc = "Gold", DescLoc = "Gold_Desc", ImageName = "Icon_Gold" },
                new CurrencyData { CurrencyID = CurrencyType.Currency_Oil, CurrencyClass = CurrencyClass.Stone, NameLoc = "Oil", ImageName = "Icon_Oil", LargeQuantityImageName = "Icon_Oil_Large" },
                new CurrencyData { CurrencyID = CurrencyType.Currency_Metal, CurrencyClass = CurrencyClass.Stone, NameLoc = "Metal", ImageName = "Icon_Metal" },
                new CurrencyData { CurrencyID = CurrencyType.Currency_Hacksilver, CurrencyClass = CurrencyClass.Coins, NameLoc = "Hacksilver" });
        LocUtil.UpdateSources(new LanguageSource().AddLanguage("English", "en")
            .SetTerm("Gold", "Gold").SetTerm("Oil", "Oil").SetTerm("Metal", "Metal")
            .SetTerm("Text_Marketplace_Quantity", "x{0}")
            .SetTerm("Text_Marketplace_ItemPurchased_Toast", "{0} bought")
            .SetTerm("Text_Marketplace_PurchaseConfirmation_Desc", "Buy {1} {2}?")
            .SetTerm("Text_Marketplace_PartialPurchaseConfirmation_Desc", "Only {0} of {1} {2} fit. Buy?"));
        Store(CurrencyType.Currency_Gold, CAPACITY);
        Store(CurrencyType.Currency_Oil, CAPACITY);
        Store(CurrencyType.Currency_Metal, CAPACITY);
        Wallet((CurrencyType.Currency_Hacksilver, 500));
        m_Templates = Game.Tests.ui.ScreenFixture.Install();
        m_Templates.Add(ScreenType.Marketplace, Content.MarketplaceScreenRecipe.Build());
        Runtime.Step();
    }

    /// <summary>
    /// Adds a building that stores this one resource. The building is added to those already there,
    /// not put in their place.
    /// </summary>
    protected static void Store(CurrencyType type, int capacity) =>
        PlayerBaseData.AddBuilding(new PlayerBuilding { m_Data = new Units.BuildingData(), m_StorageInfo = new() { [type] = capacity } });

    protected static void Wallet(params (CurrencyType Type, int Amount)[] amounts) =>
        CurrencyManager.Instance.SetCurrencies(amounts.Select(a => KeyValuePair.Create(a.Type, a.Amount)), CurrencySource.none);

    /// <summary>
    /// Counts from the fixed NOW and not from the manual clock, so a test that moves the clock does
    /// not shift its timestamps. Ts(3600) is 11:00 UTC on the same day, and a negative argument
    /// lies in the past.
    /// </summary>
    protected static long Ts(double secondsFromNow) => (long)(NOW.AddSeconds(secondsFromNow) - DateTime.UnixEpoch).TotalSeconds;

    /// <summary>
    /// Compares the whole message, so a command whose name merely begins with another's is not
    /// counted. The text has to stay identical to the one the client logs.
    /// </summary>
    protected int Requests(string cmd) => Logs.Messages.Count(m => m == "GameClientRPC.Request() Client is disabled, will NOT send request " + cmd);

    protected static LocalMarketplaceItemData Lot(CurrencyType type, int qty = 100, int cost = 50, bool bought = false) =>
        new() { itemid = type, qty = qty, cost = cost, bought = bought };

    /// <summary>
    /// Slots must be unique, as ToDictionary throws on a repeated one.
    /// </summary>
    protected static MarketplaceData Market(long nextRefresh, params (string Slot, LocalMarketplaceItemData Lot)[] lots) =>
        new() { next_refresh_ts = (int)nextRefresh, item_records = lots.ToDictionary(l => l.Slot, l => l.Lot) };

    protected MarketplaceScreen Screen() =>
        Assert.IsType<MarketplaceScreen>(ScreenManager.Get().InstantiateScreen(ScreenType.Marketplace));

    /// <summary>Opens the screen (created when missing) and steps until it is up.</summary>
    protected MarketplaceScreen Open(GetMarketplaceDataResponse? reply = null)
    {
        // A screen that exists is used again, so a second call keeps its state. The reply goes in
        // before opening, and the wait of up to 120 steps fails the test if the screen does not
        // come up.
        var screen = ScreenManager.Get().GetScreen<MarketplaceScreen>(ScreenType.Marketplace) ?? Screen();
        if (reply != null) screen.UpdateContent(reply);
        ScreenManager.Get().OpenScreen(ScreenType.Marketplace);
        Assert.True(Runtime.StepUntil(() => screen.IsInitialized && screen.IsOpen(), 120));
        Runtime.Step(2);
        return screen;
    }

    /// <summary>
    /// These are the rows in use by the current build, whereas ShownRows goes through all spawned
    /// rows and keeps the visible ones, which exposes leftovers.
    /// </summary>
    protected static List<MarketplaceListItem> Rows(MarketplaceScreen screen) => [.. screen.m_ResourceTab!.ActiveItems.Keys];

    protected static List<MarketplaceListItem> ShownRows(MarketplaceScreen screen) =>
        [.. screen.m_ResourceTab!.SpawnedItems.Where(r => r.SceneObject.ActiveSelf)];
}
