/*
 * Loads the sample content's sheets into memory and checks that the cargo tables built from them
 * can be read and previewed. The test copies each asset of the binary bundle into a sheet of the
 * same name, then walks the cargo kinds through CargoShipmentContentsDB.
 */
using Data;
using Economy;
using Engine;

namespace Game.Tests.economy;

/// <summary>The cargo kinds and drop tables of the sample data bundle, as the content tool writes them.</summary>
public sealed class SampleCargoTests : GameTest
{
    [Fact]
    public void Every_sample_kind_reads_back_with_a_drop_table_that_previews_gold_and_a_card()
    {
        var bin = Content.Data.SampleData.AddSheets(new BundleArchive(DBManager.BINARY_BUNDLE_NAME));
        var sheets = data.MemorySheets.Install();
        foreach (var asset in bin.Assets) sheets.Bytes(asset.Name, bin.Data(asset.Entry));

        var storeContents = Content.Economy.SampleCargo.STORE_CONTENTS.Select(c => Content.Economy.SampleCargo.StoreContentsOf(c.Offer));
        // Compares order as well as content: the plain kinds come first and the contents named by
        // store offers follow.
        Assert.Equal(Content.Economy.SampleCargo.KINDS.Concat(storeContents), CargoShipmentContentsDB.GetValues().Select(k => k.GetID()));
        foreach (var kind in Content.Economy.SampleCargo.KINDS.Select(k => CargoShipmentContentsDB.Get(k)!))
        {
            Assert.Equal("Text_CARGO_" + kind.m_CoreID, kind.Title);
            Assert.True(kind.CalculateCurrencyMinMax(CurrencyType.Currency_Gold, 1).Min > 0, kind.m_CoreID);
            Assert.True(kind.CalculateCardMinMax(1).Min >= 1, kind.m_CoreID);
        }
        // Equal bounds print as one count, "x 1", while differing bounds print as a range, "1 -
        // 5".
        Assert.Equal("x 1", CargoShipmentContentsDB.Get("Free")!.CalculateCardMinMax(1).ToString());
        Assert.Equal("1 - 5", CargoShipmentContentsDB.Get("Platinum")!.CalculateCardMinMax(1).ToString());
        // Comes last so that it covers warnings from loading and from the previews above.
        Assert.DoesNotContain(Logs.Entries, e => e.Level >= LogLevel.Warning);
    }
}
