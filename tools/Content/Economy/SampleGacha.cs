using Content.Data;
using Economy;
using Economy.Gacha;
using Engine;
using Sheets;

namespace Content.Economy;

/// <summary>
/// The local server's sample box gacha: its sheet row (draws paid in premium currency, a free reset, a window wide enough
/// to hold any window the server opens) and its drop table, the prizes with their stock and the final prize.
/// </summary>
public static class SampleGacha
{
    public const string GACHA_ID = "Gacha_Sample";
    public const string DROP_TABLE = "BuyoutDrop_Sample";

    /// <summary>The price of one draw in premium currency, as the server charges it.</summary>
    public const int ROLL_COST = 10;

    /// <summary>The box the reveal of a draw shows.</summary>
    public const string PRESENTATION_ASSET = "Cargo_Small02_HQ";

    /// <summary>The sprite of the gacha's button on the event screens.</summary>
    public const string PRESENTATION_IMAGE = "BuyoutGacha_Button_Sample";

    public const string START = "2020-01-01 00:00:00";
    public const string END = "2100-01-01 00:00:00";

    public static void AddSheets(BundleArchive bin)
    {
        bin.AddText(BuyoutGachaData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(BuyoutGachaData.JSON_NAME, [Gacha()])));
        bin.AddText(BuyoutDropData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(BuyoutDropData.JSON_NAME, Drops())));
    }

    public static BuyoutGachaData Gacha() => new()
    {
        ID = GACHA_ID,
        InstanceID = GACHA_ID + "-1",
        BuyoutDropTableCoreID = DROP_TABLE,
        Enabled = true,
        Start = START,
        End = END,
        RollCostCurrency = "Diamonds",
        RollcostValue = ROLL_COST,
        ResetCostCurrency = "Diamonds",
        ResetCostValue = 0,
        TitleLocalizeKey = "Text_Buyout_Title_Sample",
        PresentationAssetName = PRESENTATION_ASSET,
        PresentationImage = PRESENTATION_IMAGE,
    };

    // The server draws the prizes in this order while their stock lasts; the final prize comes once both are gone.
    public static IEnumerable<BuyoutDropData> Drops()
    {
        yield return Drop("Prize_Gold", BuyoutItemType.Currency, BuyoutRollType.BuyoutRandom, "Currency_Intel", 100, 3, 1, CurrencyType.Currency_Gold);
        yield return Drop("Prize_Footman", BuyoutItemType.Card, BuyoutRollType.BuyoutRandom, Cards.SampleCards.FOOTMAN, 1, 2, 2);
        yield return Drop("Prize_Final", BuyoutItemType.Card, BuyoutRollType.BuyoutFinalItem, Cards.SampleCards.ASTRID, 1, 1, 0);
    }

    private static BuyoutDropData Drop(string id, BuyoutItemType type, BuyoutRollType roll, string name, int quantity, int stock, int order,
        CurrencyType currency = CurrencyType.None) => new()
    {
        ID = id,
        CoreID = DROP_TABLE,
        Enabled = true,
        m_ItemName = name,
        CurrencyType = currency,
        ItemType = type,
        RollType = roll,
        ItemQuantityMin = quantity,
        m_ItemQuantityMax = quantity,
        Stock = stock,
        Order = order,
    };
}
