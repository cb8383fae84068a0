/*
 * Checks how currencies map to content kinds and back, how a contents row words its count, and how
 * the drop-rate tooltip shows a rate. The components are built bare on UI scene objects, with only
 * the fields a test needs, and are called directly without opening a screen. The rate text comes
 * from a static method, so its cases need no component at all.
 */
using Economy;
using Economy.Cargo;
using Economy.Store;
using Engine;
using Units;

namespace Game.Tests.economy.store;

/// <summary>Contents rows and the drop-rate texts.</summary>
public sealed class ContentsRowsTests : GameTest
{
    /// <summary>
    /// A null kind marks a currency for which the conversion must return false.
    /// </summary>
    public static TheoryData<CurrencyType, BundleContents?> Conversions => new()
    {
        { CurrencyType.Currency_HardCurrency, BundleContents.Gems },
        { CurrencyType.Currency_Gold, BundleContents.Intel },
        { CurrencyType.Currency_Unit, BundleContents.Credits },
        { CurrencyType.Currency_EventCurrency04, BundleContents.EventCurrency04 },
        { CurrencyType.Currency_Alliance, null },
        { CurrencyType.Currency_XP, null },
    };

    [Theory]
    [MemberData(nameof(Conversions))]
    public void Currencies_and_content_kinds_convert_both_ways_and_others_have_no_entry(CurrencyType currency, BundleContents? kind)
    {
        // For gold this yields Intel, and converting Intel back must yield gold again; a pair that
        // worked one way only would fail below.
        Assert.Equal(kind != null, ContentsItem.ConvertToBundleContents(currency, out var found));
        if (kind == null) return;
        Assert.Equal(kind, found);
        Assert.True(ContentsItem.ConvertToCurrencyType(kind.Value, out var back));
        Assert.Equal(currency, back);
    }

    [Theory]
    [InlineData(BundleContents.Crate)]
    [InlineData(BundleContents.SpecificCard)]
    [InlineData(BundleContents.RandomCargo)]
    public void Kinds_that_are_no_currency_convert_to_none(BundleContents kind) =>
        Assert.False(ContentsItem.ConvertToCurrencyType(kind, out _));

    private static BundleContentItem Row()
    {
        var obj = SceneObject.CreateUI("Row");
        var row = obj.AddComponent<BundleContentItem>();
        row.m_Count = SceneObject.CreateUI("Count").AddComponent<Text>();
        return row;
    }

    [Fact]
    public void Counts_show_an_amount_a_range_or_a_single_value()
    {
        // One row serves all three fills, so each must overwrite what the last one left: the
        // currency goes from gold back to None once items are shown.
        var row = Row();
        row.Populate(BundleContents.Intel, null, "Intel", 1500, 0f);
        Assert.Equal(("x" + Core.Util.FormatNumber(1500), CurrencyType.Currency_Gold), (row.m_Count!.Value, row.m_CurrencyType));
        row.PopulateItem(new DropTableData.MinMax(2, 5));
        Assert.Equal((Core.Util.FormatNumber(2) + " - " + Core.Util.FormatNumber(5), BundleContents.Items, CurrencyType.None), (row.m_Count.Value, row.m_ContentType, row.m_CurrencyType));
        // A range with equal ends, 3 to 3, is written as the single value "x 3" and not as "3 -
        // 3".
        row.PopulateRandomCargo("Gold", new DropTableData.MinMax(3, 3));
        Assert.Equal(("x 3", BundleContents.RandomCargo, "Gold"), (row.m_Count.Value, row.m_ContentType, row.m_CargoID));
    }

    /// <summary>
    /// 0.995 is 99.5 percent and goes up to the even 100, while 0.125 is 12.5 and goes down to the
    /// even 12. 0.005 is below one percent and is not rounded to 0.
    /// </summary>
    [Theory]
    [InlineData(0.6f, "60%")]
    [InlineData(0.09f, "9%")]
    [InlineData(0.01f, "1%")]
    [InlineData(0.995f, "100%")]
    [InlineData(0.005f, "<1%")]
    [InlineData(0.125f, "12%")]
    public void Drop_rates_are_whole_percents_halves_to_even_and_below_one_percent_reads_less_than_one(float rate, string text) =>
        Assert.Equal(text, DropRateTooltip.RateText(rate));

    [Fact]
    public void A_rarity_of_no_weight_hides_its_icon_and_keeps_its_text()
    {
        var tip = SceneObject.CreateUI("Tip").AddComponent<DropRateTooltip>();
        // The arrays are indexed by rarity, with Rare at 1 and Epic at 2, and each text starts as
        // "old" so that an untouched one can be recognised.
        for (int i = 0; i < 4; i++)
        {
            tip.m_DropIcons[i] = SceneObject.CreateUI("Icon");
            tip.m_DropRates[i] = SceneObject.CreateUI("Rate").AddComponent<Text>();
            tip.m_DropRates[i]!.Value = "old";
        }
        tip.SetDropRate(Rarity.Epic, 0f);
        tip.SetDropRate(Rarity.Rare, 0.3f);
        Assert.Equal((false, "old"), (tip.m_DropIcons[2]!.ActiveSelf, tip.m_DropRates[2]!.Value));
        Assert.Equal((true, "30%"), (tip.m_DropIcons[1]!.ActiveSelf, tip.m_DropRates[1]!.Value));
    }
}
