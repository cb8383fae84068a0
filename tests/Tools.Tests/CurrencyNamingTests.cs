using Content.Economy;
using Content.Pictures;
using Economy;
using Economy.Store;

namespace Tools.Tests;

/// <summary>
/// A currency has one name and one picture wherever the sample content shows it: its row, the enumeration texts, the
/// tooltips and contents rows, the store offers that sell it, and the icons the helpers name for it.
/// </summary>
public sealed class CurrencyNamingTests
{
    public static TheoryData<string> LanguageNames() => new(ShippedTextKeysTests.Languages().Keys);

    // Every key a screen reads a currency's name under: the row's own, the enumeration's, the tooltip title's, the
    // reward title's and the contents kind's.
    private static IEnumerable<string> NameKeys(CurrencyData row)
    {
        CurrencyType type = row.CurrencyID;
        yield return row.NameLoc;
        yield return "Text_ENUM_" + type;
        yield return "Text_TIP_" + Core.BrinUtil.ConvertCurrencyEnum(type) + "_Title";
        string title = UI.Util.GetTitleForCurrency(type);
        if (title.Length > 0) yield return title;
        if (ContentsItem.ConvertToBundleContents(type, out var kind)) yield return "Text_ENUM_" + kind;
    }

    [Theory]
    [MemberData(nameof(LanguageNames))]
    public void Every_text_naming_a_currency_gives_it_the_same_name(string language)
    {
        var texts = ShippedTextKeysTests.Languages()[language];
        var problems = new List<string>();
        foreach (var row in SampleEconomy.Currencies())
        {
            string own = texts.GetValueOrDefault(row.NameLoc, "");
            foreach (string key in NameKeys(row))
                if (texts.TryGetValue(key, out var text) && text.Length > 0 && !string.Equals(text, own, StringComparison.OrdinalIgnoreCase))
                    problems.Add(row.CurrencyID + ": " + key + " says \"" + text + "\", its row \"" + own + "\"");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(LanguageNames))]
    public void A_store_offer_of_one_currency_names_it_by_the_currencys_own_name(string language)
    {
        var texts = ShippedTextKeysTests.Languages()[language];
        var rows = SampleEconomy.Currencies().ToDictionary(r => r.CurrencyID);
        var offers = SampleStore.Rows().ToDictionary(r => r.m_ID);
        var problems = new List<string>();
        // A pack that happens to hold one currency has a name of its own; a currency offer sells that currency.
        foreach (var (offer, currencies) in SampleCargo.STORE_CONTENTS.Where(c => c.Currencies.Length == 1
                     && offers[c.Offer].m_ItemType is StoreItemType.StandardCurrency or StoreItemType.PremiumCurrency))
        {
            string name = texts.GetValueOrDefault(rows[currencies[0].Type].NameLoc, "");
            Assert.False(name.Length == 0, currencies[0].Type + " has no name in " + language);
            // The offer's own name, its contents' title and the contents row's name.
            foreach (string key in new[] { offers[offer].m_TextName, "Text_STORE_" + offer, "Text_ENUM_Contents_" + offer })
                if (texts.TryGetValue(key, out var text) && text.Length > 0 && !text.Contains(name, StringComparison.OrdinalIgnoreCase))
                    problems.Add(offer + ": " + key + " says \"" + text + "\" without \"" + name + "\"");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    [Theory]
    [MemberData(nameof(LanguageNames))]
    public void The_not_enough_texts_name_the_currency_by_its_own_name(string language)
    {
        var texts = ShippedTextKeysTests.Languages()[language];
        var problems = new List<string>();
        foreach (var row in SampleEconomy.Currencies())
        {
            string name = texts.GetValueOrDefault(row.NameLoc, "");
            foreach (string key in new[] { row.MissingResourceName, row.MissingResourceDescription })
                if (texts.TryGetValue(key, out var text) && text.Length > 0 && !text.Contains(name, StringComparison.OrdinalIgnoreCase))
                    problems.Add(row.CurrencyID + ": " + key + " says \"" + text + "\" without \"" + name + "\"");
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }

    // The helpers name one icon for several currencies (the default takes every currency they do not list): that icon
    // is drawn as the first currency naming it, and each currency the helpers name alone looks as its own row does.
    [Fact]
    public void The_icon_the_helpers_name_for_a_currency_is_drawn_as_that_currencys_own_picture()
    {
        var problems = new List<string>();
        var drawn = new HashSet<string>(StringComparer.Ordinal);
        foreach (var row in SampleEconomy.Currencies().OrderBy(r => (int)r.CurrencyID))
        {
            string helper = Core.BrinUtil.GetCurrencySpriteName(row.CurrencyID);
            if (!drawn.Add(helper)) continue;
            var own = PictureTable.Find(row.ImageName);
            var named = PictureTable.Find(helper);
            if (own == null || named == null) problems.Add(row.CurrencyID + ": no picture for " + (own == null ? row.ImageName : helper));
            else if ((own.Icon, own.Tint, own.Backdrop) != (named.Icon, named.Tint, named.Backdrop))
                problems.Add(row.CurrencyID + ": " + helper + " draws " + named.Icon + ", its row's " + row.ImageName + " " + own.Icon);
        }
        Assert.True(problems.Count == 0, string.Join("\n", problems));
    }
}
