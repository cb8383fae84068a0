/*
 * Sets up the state that marketplace tests start from: sheet rows for currencies, prices and
 * storage capacity, a player who owns one completed storehouse, English terms, a filled wallet and
 * a tooltip screen. The constructor does this in a fixed order, as the rows have to be in the
 * sheets before the table cache is cleared and read again. The static helpers then work on a
 * MarketplaceScreen that the test passes in, reaching its tabs, rows and filters, while the
 * tooltip and preference helpers read and write global game state.
 */
using Base;
using Economy;
using Economy.Marketplace;
using Net;
using UI;

namespace Game.Tests.economy.marketplace;

/// <summary>
/// The marketplace screen with clan trading's cost rows: first- and second-grade lumber kept by a storehouse of level 1
/// (100 of each) and third-grade pelt that needs a storehouse of level 2; alliance spoils for the exotic merchant.
/// </summary>
public abstract class TradeFixture : MarketplaceFixture
{
    /// <summary>
    /// The level 1 storage rows and the storehouse's own m_StorageInfo both use this number, so the
    /// two agree; the level 2 rows hold 200 instead.
    /// </summary>
    public const int LUMBER_ROOM = 100;
    public const CurrencyType LUMBER = CurrencyType.Currency_Lumber_Grade1;
    public const CurrencyType LUMBER_2 = CurrencyType.Currency_Lumber_Grade2;
    public const CurrencyType PELT_3 = CurrencyType.Currency_Pelt_Grade3;
    public const CurrencyType SPOILS = CurrencyType.Currency_AllianceSpoils;

    protected TradeFixture()
    {
        // PELT_3 has a price row but a capacity row for level 2 alone, which makes it the item the
        // level 1 storehouse cannot keep. Each purchase cost is twice the selling cost, so a test
        // that mixes the two up sees a different number.
        m_Sheets
            .Rows(CurrencyData.JSON_NAME,
                new CurrencyData { CurrencyID = CurrencyType.Currency_Gold, CurrencyClass = CurrencyClass.Metal, NameLoc = "Gold", ImageName = "Icon_Gold" },
                new CurrencyData { CurrencyID = CurrencyType.Currency_Hacksilver, CurrencyClass = CurrencyClass.Coins, NameLoc = "Hacksilver" },
                new CurrencyData { CurrencyID = LUMBER, CurrencyClass = CurrencyClass.Lumber, NameLoc = "Lumber", DescLoc = "Lumber_Desc", ImageName = "Icon_Lumber" },
                new CurrencyData { CurrencyID = LUMBER_2, CurrencyClass = CurrencyClass.Lumber, NameLoc = "Lumber2", ImageName = "Icon_Lumber2" },
                new CurrencyData { CurrencyID = PELT_3, CurrencyClass = CurrencyClass.Pelt, NameLoc = "Pelt3", ImageName = "Icon_Pelt3" },
                new CurrencyData { CurrencyID = SPOILS, CurrencyClass = CurrencyClass.Other, NameLoc = "Spoils" },
                new CurrencyData { CurrencyID = CurrencyType.Currency_RankItem_Grade1, CurrencyClass = CurrencyClass.Item, NameLoc = "Rank1", DescLoc = "Rank1_Desc", ImageName = "Icon_Rank1" })
            .Rows(MarketplaceItemsCostData.JSON_NAME,
                new MarketplaceItemsCostData { ID = PELT_3, PurchaseCost = 8, SellingCost = 4 },
                new MarketplaceItemsCostData { ID = LUMBER, PurchaseCost = 2, SellingCost = 1 },
                new MarketplaceItemsCostData { ID = LUMBER_2, PurchaseCost = 4, SellingCost = 2 })
            .Rows(ResourceStorageDB.JSON_NAME,
                Storage(1, LUMBER, LUMBER_ROOM), Storage(1, LUMBER_2, LUMBER_ROOM), Storage(2, LUMBER, 200), Storage(2, LUMBER_2, 200), Storage(2, PELT_3, 50));
        // The tables read so far load again from the sheets, the currency rows with them.
        Data.DBManager.Clear();
        // The building's storage mirrors the level 1 rows: 100 of each lumber grade and no entry
        // at all for PELT_3.
        var storehouse = new Units.BuildingData();
        storehouse.SetID("Build_Storehouse01");
        PlayerBaseData.AddBuilding(new PlayerBuilding
        {
            m_Data = storehouse, m_ConstructionState = PlayerBuilding.ConstructionState.Completed,
            m_StorageInfo = new() { [LUMBER] = LUMBER_ROOM, [LUMBER_2] = LUMBER_ROOM },
        });
        // Lumber2 and Pelt3 read differently from their keys ("Fine lumber", "Rare pelt"), so a
        // test can tell localized text from a raw key. "Lumber" is the same word in both and
        // cannot show that.
        LocUtil.UpdateSources(new LanguageSource().AddLanguage("English", "en")
            .SetTerm("Lumber", "Lumber").SetTerm("Lumber2", "Fine lumber").SetTerm("Pelt3", "Rare pelt")
            .SetTerm("Text_Marketplace_ItemPurchased_Toast", "{0} bought").SetTerm("Text_Marketplace_ItemSold_Toast", "{0} sold")
            .SetTerm("Text_Marketplace_ClanTrading_Locked_Desc", "Needs storehouse {0}").SetTerm("Text_Marketplace_ClanTrading_Available", "{0} left")
            .SetTerm("Text_Marketplace_NoItemsSelected_Title", "Nothing picked").SetTerm(MarketplaceListItem.NO_STORAGE_TITLE, "No room")
            .SetTerm("Text_Marketplace_Exotic_Bought", "{0} bought"));
        Wallet((CurrencyType.Currency_Hacksilver, 500), (SPOILS, 200));
        // Tooltip() looks the screen up through TooltipScreen.Get(), so an instance has to exist
        // before a test taps anything that opens a tip.
        Engine.SceneObject.Instantiate(NotificationTemplates.BuildTooltipScreen());
    }

    /// <summary>
    /// The id joins level and type, so (2, PELT_3) becomes "Store_2_Currency_Pelt_Grade3". Two
    /// calls with the same level and type would give rows with the same id.
    /// </summary>
    private static ResourceStorage Storage(int level, CurrencyType type, int capacity) => new()
    {
        m_ID = "Store_" + level + "_" + type, m_BuildID = ResourceStorageDB.STOREHOUSE, m_BuildLevel = level, m_ResourceType = type, m_ResourceCapacity = capacity,
    };

    /// <summary>
    /// Keys are the enum names as text: (LUMBER, 5) becomes "Currency_Lumber_Grade1" = 5. No
    /// arguments give an empty stock, and naming a type twice throws in ToDictionary.
    /// </summary>
    protected static ClanTradeData Stock(params (CurrencyType Type, int Amount)[] stock) =>
        new() { items = stock.ToDictionary(s => s.Type.ToString(), s => s.Amount) };

    protected static ClanTradingTab Clan(MarketplaceScreen screen) => screen.m_ClanTradingTab!;

    protected static ExoticMarketplaceTab Exotic(MarketplaceScreen screen) => screen.m_AllianceStoreTab!;

    /// <summary>
    /// Single makes this a check as well: it throws when no active row, or more than one, carries
    /// the type, so a row that the current filter leaves out cannot be fetched.
    /// </summary>
    protected static ClanTradingListItem Row(MarketplaceScreen screen, CurrencyType type) =>
        Clan(screen).ActiveItems.Single(r => r.ItemData!.ID == type);

    /// <summary>Selects a filter of the clan trading tab as a tap does (0 purchase, 1 sale).</summary>
    protected static void Filter(MarketplaceScreen screen, int index) => Clan(screen).m_ToggleButtonList!.OnClick(index);

    /// <summary>
    /// Null stands for a missing tooltip screen, a missing medium tip and a closed tip alike; a
    /// title comes back only while the tip is open.
    /// </summary>
    protected static string? Tooltip() => TooltipScreen.Get()?.m_MedTip?.IsOpen() == true ? TooltipScreen.Get()!.m_MedTip!.m_Title!.Value : null;

    /// <summary>
    /// Preferences are stored as text, and the invariant culture keeps the digits and sign
    /// independent of the machine's locale.
    /// </summary>
    protected static void Pref(string key, int value) => Player.PlayerWalletData.SetPlayerPref(key, value.ToString(System.Globalization.CultureInfo.InvariantCulture));

    /// <summary>
    /// Returns null for a preference that is not there, which keeps it apart from one stored as 0.
    /// </summary>
    protected static int? PrefInt(string key) =>
        Player.PlayerWalletData.TryGetPlayerPref(key, out int value, 0) ? value : null;

    protected const string LAST_SEEN = Player.PlayerWalletData.PlayerPrefNames.MARKETPLACE_CLAN_ITEM_LAST_SEEN_QUANTITY;
    protected const string NEW_QUANTITY = Player.PlayerWalletData.PlayerPrefNames.MARKETPLACE_CLAN_ITEM_NEW_QUANTITY;
}
