using Content;
using Content.Economy;
using Economy;

namespace Tools.Tests;

/// <summary>The starter pack's description names what its contents row gives, and nothing it does not give.</summary>
public sealed class StarterPackTextTests
{
    // The word the English texts use for each thing a pack may hold.
    private static readonly (CurrencyType? Type, string Word)[] s_Words =
    [
        (CurrencyType.Currency_Gold, "gold"), (CurrencyType.Currency_Oil, "oil"), (CurrencyType.Currency_Metal, "metal"),
        (CurrencyType.Currency_HardCurrency, "gem"), (CurrencyType.Currency_Hacksilver, "hacksilver"), (null, "crate"),
    ];

    [Fact]
    public void The_starter_packs_description_names_exactly_what_its_row_gives()
    {
        var row = SampleStore.Rows().Single(r => r.m_ID == SampleStore.STARTER_PACK);
        var contents = SampleCargo.STORE_CONTENTS.Single(c => c.Offer == SampleStore.STARTER_PACK).Currencies.Select(c => c.Type).ToHashSet();
        var text = LanguageSourceRecipe.Text().Split('\n').Single(l => l.StartsWith(row.m_TextDescription + ",", StringComparison.Ordinal)).ToLowerInvariant();
        foreach (var (type, word) in s_Words)
        {
            bool given = type is { } t && contents.Contains(t);
            Assert.True(given == text.Contains(word, StringComparison.Ordinal), (given ? "the description leaves out " : "the description names ") + word + ": " + text);
        }
    }
}
