using Engine;
using Sheets;
using Tutorial;

namespace Content.Data;

/// <summary>The tutorial gift sheet: the hard currency the first battle's chunk grants once.</summary>
public static class SampleTutorialGifts
{
    public const string FIRST_BATTLE = "gift_first_battle";
    public const int FIRST_BATTLE_AMOUNT = 50;

    public static IEnumerable<TutorialGift> Gifts()
    {
        yield return new TutorialGift
        {
            ID = FIRST_BATTLE, TutorialChunkKey = (int)TutorialKey.FirstBattle, CurrencyIndex = (int)global::Economy.CurrencyType.Currency_HardCurrency,
            CurrencyAmount = FIRST_BATTLE_AMOUNT, Enabled = 1,
        };
    }

    public static void AddSheets(BundleArchive bin) =>
        bin.AddText(TutorialGift.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(TutorialGift.JSON_NAME, Gifts())));
}
