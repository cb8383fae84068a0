/*
 * Checks the economy side of the sample content in two ways. One test builds the content into a
 * temporary folder and reads the row class of each listed sheet out of its NRBF payload; the other
 * feeds a single bad cost row straight to SheetValidation, without a build. The constructor starts
 * the runtime for both, and Dispose deletes the folder only if a build created it.
 */
using System.Formats.Nrbf;
using Content;
using Content.Data;
using Economy;
using Engine;

namespace Tools.Tests;

public class SampleEconomyContentTests : IDisposable
{
    private readonly string m_root = Path.Combine(Path.GetTempPath(), "brin-economy-" + Guid.NewGuid().ToString("N"));

    public SampleEconomyContentTests() => Runtime.Start();

    public void Dispose()
    {
        if (Directory.Exists(m_root)) Directory.Delete(m_root, true);
    }

    [Fact]
    public void The_data_bundle_carries_the_economy_sheets_as_lists_of_the_client_row_classes()
    {
        var (_, data) = SampleContent.Build(m_root);
        var bundle = AssetBundle.LoadFromMemory(File.ReadAllBytes(data.PathOf(SampleContent.DATA)))!;
        (string Sheet, string Row)[] sheets =
        [
            ("CurrencyData", "Economy.CurrencyData"), ("CostData", "Economy.CostData"), ("ItemData", "Economy.ItemData"),
            ("LegendaryItemData", "Economy.LegendaryItemData"), ("AutomatchBattleCosts", "Economy.BattleCostData"),
        ];
        foreach (var (sheet, row) in sheets)
        {
            var asset = bundle.LoadAsset<TextAsset>(sheet);
            Assert.True(asset != null, sheet + " is missing from the data bundle");
            var root = (ClassRecord)NrbfDecoder.Decode(new MemoryStream(asset!.Bytes));
            Assert.StartsWith("System.Collections.Generic.List`1[[" + row + ", Game", root.TypeName.FullName);
        }
        bundle.Unload(true);
    }

    [Fact]
    public void A_cost_naming_no_currency_fails_the_content_build()
    {
        SheetValidation.Begin();
        // The two item slots differ in the Currency_ prefix, and the expected message has to name
        // the second slot, ItemID2.
        SheetValidation.Check(CostData.JSON_NAME, [new CostData { ID = "c", ItemID1 = "Currency_Hacksilver", ItemQty1 = 1, ItemID2 = "Hacksilver", ItemQty2 = 1 }]);
        var failure = Assert.Throws<ContentValidationException>(SheetValidation.Finish);
        Assert.Contains("ItemID2 Hacksilver is not a valid currency!", failure.Message);
        // The validation is reached through static calls, so it is begun anew rather than left in
        // the state of the failed run.
        SheetValidation.Begin();
    }
}
