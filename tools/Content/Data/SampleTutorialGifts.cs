using Engine;
using Sheets;
using Tutorial;

namespace Content.Data;

/// <summary>The tutorial gift sheet: the hard currency the first battle's chunk grants once, and the lumberyard's price for the lesson that buys it.</summary>
public static class SampleTutorialGifts
{
    public const string FIRST_BATTLE = "gift_first_battle";
    public const int FIRST_BATTLE_AMOUNT = 50;
    public const string LUMBERYARD = "gift_lumberyard";

    public static IEnumerable<TutorialGift> Gifts()
    {
        yield return new TutorialGift
        {
            ID = FIRST_BATTLE, TutorialChunkKey = (int)TutorialKey.FirstBattle, CurrencyIndex = (int)global::Economy.CurrencyType.Currency_HardCurrency,
            CurrencyAmount = FIRST_BATTLE_AMOUNT, Enabled = 1,
        };
        // Pays the lumberyard the lesson has the player buy; its purchase button takes the amount again.
        yield return new TutorialGift
        {
            ID = LUMBERYARD, TutorialChunkKey = (int)TutorialKey.Lumberyard, CurrencyIndex = (int)global::Economy.CurrencyType.Currency_Gold,
            CurrencyAmount = Cards.SampleCards.LUMBERYARD_GOLD_COST, Enabled = 1, DeductCostOnButtonClick = 1,
        };
    }

    public static void AddSheets(BundleArchive bin) =>
        bin.AddText(TutorialGift.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(TutorialGift.JSON_NAME, Gifts())));
}
