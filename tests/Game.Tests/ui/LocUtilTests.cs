/*
 * Checks text lookup by key: translations and their fallbacks, formatting, language switching,
 * currency texts, the components that show a text, and the reading of source text. xUnit builds a
 * new instance for each test, so the constructor loads the sample source first and the tests start
 * in English. The sources, the current language and the list of missing keys are static state
 * behind LocUtil and LanguageLibrary, so a test that needs another source or language sets it
 * before the lookups it checks. Many expected values rest directly on the terms in Source().
 */
using Economy;
using Engine;
using UI;

namespace Game.Tests.ui;

public sealed class LocUtilTests : GameTest
{
    private enum Sample { Alpha, Beta }

    public LocUtilTests()
    {
        LocUtil.UpdateSources(Source());
    }

    /// <summary>
    /// Translations follow the order in which the languages are added, and an empty string is an
    /// untranslated cell: Text_Number has text only in Arabic, so in English it answers its own
    /// key. Tests below also depend on the open brace in Text_BadFormat, on Klingon being disabled
    /// and on there being no term for Text_ENUM_Beta.
    /// </summary>
    private static LanguageSource Source() => new LanguageSource()
        .AddLanguage("English", "en")
        .AddLanguage("Korean", "ko")
        .AddLanguage("Arabic", "ar")
        .AddLanguage("Portuguese (Brazil)", "pt-BR")
        .AddLanguage("Klingon", "tlh", enabled: false)
        .SetTerm("Text_Hello", "Hello", "안녕")
        .SetTerm("Text_TwoLines", "One{n}Two", "", "ab{n}cd")
        .SetTerm("Text_Score", "Score {0} of {1}")
        .SetTerm("Text_BadFormat", "Broken {0")
        .SetTerm("Text_Number", "", "", "ab 120 cd")
        .SetTerm("Text_ENUM_Alpha", "Alpha!")
        .SetTerm("Text_ENUM_Gamma", "Gamma!")
        .SetTerm("Text_ENUM_Alpha_Desc", "About alpha")
        .SetTerm("Text_ENUM_Valor", "Valor")
        .SetTerm("Text_TIP_Valor_Desc", "Clan coins")
        .SetTerm("Text_ENUM_Currency_Oil", "Oil")
        .SetTerm("Text_TIP_Oil_Desc", "Burns")
        .SetTerm("Text_Padded", "  Padded ")
        .SetTerm("Text_ENUM_Currency_Gold", "Gold")
        .SetTerm("Text_TIP_HardCurrency_Desc", "Rare gems")
        .SetTerm("Text_TIP_Intel_Desc", "Buys buildings")
        .SetTerm("Text_TIP_Minerals_Desc", "Forged")
        .SetTerm("Text_TIP_Credits_Desc", "Trains units")
        .SetTerm("Text_TIP_PersistentEventCurrency_Desc", "Kept between events")
        .SetTerm("Text_Cur_7", "Runes")
        .SetTerm("Text_Cur_7_Desc", "Carved stones");

    /// <summary>
    /// A found translation has its {n} turned into a line break, while a missing key comes back
    /// untouched, so Text_Missing{n}Key keeps the marker.
    /// </summary>
    [Theory]
    [InlineData("Text_Hello", "Hello")]
    [InlineData("Text_TwoLines", "One\nTwo")]
    [InlineData("Text_Missing", "Text_Missing")]
    [InlineData("Text_Missing{n}Key", "Text_Missing{n}Key")]
    [InlineData("Text_Number", "Text_Number")]
    // A translation is shown as written, spaces included.
    [InlineData("Text_Padded", "  Padded ")]
    [InlineData("", "")]
    public void Localize_answers_translation_or_the_key_itself(string key, string expected)
    {
        Assert.Equal(expected, LocUtil.Localize(key));
        // This holds because no row's translation equals its key, so a differing answer means the
        // key was found. Text_Number counts as absent because its English cell is empty. A new row
        // whose text equals its key would break the check.
        Assert.Equal(expected != key, LocUtil.KeyExists(key));
    }

    // A key shown bare is noted once, with one debug line; an existence check, a found key and a text that is no key
    // (a player's name passed through) are not.
    [Fact]
    public void A_key_shown_without_text_is_noted_once()
    {
        LocUtil.KeyExists("Text_Probed");
        LocUtil.Localize("Text_Hello");
        LocUtil.Localize("Sven the Bold");
        LocUtil.Localize("Text_Missing");
        LocUtil.LocalizeEnum(Sample.Beta);
        LocUtil.Localize("Text_Missing");
        // Text_ENUM_Beta comes from the enum lookup, which puts Text_ENUM_ before the member's
        // name. Sorting keeps the check independent of the order in which the keys are listed.
        Assert.Equal(["Text_ENUM_Beta", "Text_Missing"], LocUtil.MissingKeys.Order(StringComparer.Ordinal));
        Assert.Equal(1, Logs.Entries.Count(e => e.Level == LogLevel.Debug && e.Message == "[LocUtil] No text for key \"Text_Missing\""));
        // Before any source is read every text would be missing: nothing is noted then.
        LanguageLibrary.RemoveAllSources();
        LocUtil.Localize("Text_NotYetRead");
        Assert.DoesNotContain("Text_NotYetRead", LocUtil.MissingKeys);
    }

    [Fact]
    public void Formatting_enumerations_and_upper_case()
    {
        Assert.Equal("Score 3 of 5", LocUtil.Localize("Text_Score", 3, 5));
        Assert.Equal("SCORE 3 OF 5", LocUtil.LocalizeUpper("Text_Score", 3, 5));
        // A template that cannot be formatted comes back as written instead of throwing.
        Assert.Equal("Broken {0", LocUtil.Localize("Text_BadFormat", 1));
        Assert.Equal("Alpha!", LocUtil.LocalizeEnum(Sample.Alpha));
        Assert.Equal("ALPHA!", LocUtil.LocalizeEnumUpper(Sample.Alpha));
        Assert.Equal("About alpha", LocUtil.LocalizeEnumDescription(Sample.Alpha));
        Assert.Equal("Text_ENUM_Beta", LocUtil.LocalizeEnum(Sample.Beta));
        // The three-argument form uses the replacement name only when the value equals the second
        // argument. Alpha matches, so Text_ENUM_Gamma is read; Beta does not, so its own key is
        // tried and, having no term, is returned.
        Assert.Equal("Gamma!", LocUtil.LocalizeEnum(Sample.Alpha, Sample.Alpha, "Gamma"));
        Assert.Equal("Text_ENUM_Beta", LocUtil.LocalizeEnum(Sample.Beta, Sample.Alpha, "Gamma"));
    }

    /// <summary>
    /// The sample source has no terms for the numeric inputs, so a plain fallback to the key would
    /// give the same answers. The next theory gives each number a term to tell the two apart.
    /// </summary>
    [Theory]
    [InlineData("12", "12")]
    [InlineData("1.5", "1.5")]
    [InlineData("-3", "-3")]
    [InlineData("Text_Hello", "Hello")]
    [InlineData("1e5", "1e5")]
    public void LocalizeGeneric_keeps_numbers(string input, string expected) => Assert.Equal(expected, LocUtil.LocalizeGeneric(input));

    /// <summary>
    /// Digits, a decimal point and a leading minus count as a number and come back unchanged even
    /// though a term of that name exists. An exponent or a trailing unit does not count, so 1e5
    /// gives "cent mille".
    /// </summary>
    [Theory]
    [InlineData("12", "12")]
    [InlineData("1.5", "1.5")]
    [InlineData("-3", "-3")]
    [InlineData("Twelve", "douze")]
    [InlineData("1e5", "cent mille")]
    [InlineData("12 units", "douze unités")]
    public void LocalizeGeneric_keeps_numbers_that_have_a_term_and_localises_other_texts(string input, string expected)
    {
        // Every input has a term, so only the number test decides what comes back.
        LocUtil.UpdateSources(new LanguageSource()
            .AddLanguage("English", "en")
            .SetTerm("12", "douze")
            .SetTerm("1.5", "un et demi")
            .SetTerm("-3", "moins trois")
            .SetTerm("Twelve", "douze")
            .SetTerm("1e5", "cent mille")
            .SetTerm("12 units", "douze unités"));

        Assert.Equal(expected, LocUtil.LocalizeGeneric(input));
    }

    /// <summary>
    /// A code with no entry in the table is returned as it is, as pt-PT shows.
    /// </summary>
    [Theory]
    [InlineData("en", "Language_English")]
    [InlineData("es-419", "Language_Spanish_LatinAmerica")]
    [InlineData("pt-PT", "pt-PT")]
    public void Language_key_table(string code, string key) => Assert.Equal(key, LocUtil.GetLanguageKeyFromCode(code));

    [Fact]
    public void Languages_list_only_enabled_ones_and_switch_is_remembered()
    {
        Assert.Equal(["English", "Korean", "Arabic", "Portuguese (Brazil)"], LocUtil.GetLanguageNames());
        Assert.Equal(["en", "ko", "ar", "pt-BR"], LocUtil.GetLanguageCodes());
        Assert.Equal("en", LocUtil.LanguageIndexToCode(0));
        Assert.Equal("ar", LocUtil.LanguageIndexToCode(2));
        // Indexes count only enabled languages, here 0 to 3. Klingon is fifth in the source but
        // disabled, so 4 is out of range and gives null, as -1 does.
        Assert.Null(LocUtil.LanguageIndexToCode(4));
        Assert.Null(LocUtil.LanguageIndexToCode(-1));
        Assert.True(LocUtil.IsLanguage("pt-BR"));
        Assert.False(LocUtil.IsLanguage("tlh"));
        Assert.False(LocUtil.IsLanguage("fr"));
        Assert.Equal("en", LocUtil.GetCurrentLanguageCode());

        int refreshes = 0;
        LanguageLibrary.OnLocalizeEvent += () => refreshes++;
        LocUtil.SetLanguage("ko");
        // Switching to the language already in use raises no event, so the count stays at 1.
        LocUtil.SetLanguage("ko");
        Assert.Equal(1, refreshes);
        Assert.Equal("안녕", LocUtil.Localize("Text_Hello"));
        // An untranslated cell falls back to the key, not to another language.
        Assert.Equal("Text_TwoLines", LocUtil.Localize("Text_TwoLines"));
        Assert.Equal("ko", Prefs.GetString(LanguageLibrary.PREF_LANGUAGE_CODE));

        // A new run with the same preferences starts in the remembered language.
        string remembered = Prefs.GetString(LanguageLibrary.PREF_LANGUAGE_CODE);
        Runtime.Reset();
        // The code was read out before the reset and is stored again before the sources load, so
        // that the choice of the starting language can find it.
        Prefs.SetString(LanguageLibrary.PREF_LANGUAGE_CODE, remembered);
        LocUtil.UpdateSources(Source());
        Assert.Equal("Korean", LanguageLibrary.CurrentLanguage);
    }

    /// <summary>
    /// Each line is reversed on its own while runs of digits keep their reading order: "ab 120 cd"
    /// becomes "dc 120 ba", not "dc 021 ba", and "ab" stays above "cd" when both are turned.
    /// </summary>
    [Fact]
    public void Right_to_left_texts_are_turned_keeping_numbers_and_line_breaks()
    {
        LocUtil.SetLanguage("ar");
        Assert.Equal("dc 120 ba", LocUtil.Localize("Text_Number"));
        Assert.Equal("ba\ndc", LocUtil.Localize("Text_TwoLines"));
    }

    /// <summary>
    /// Null logs an error and leaves the loaded source in use. A real source replaces the old one
    /// instead of merging with it, so Text_Hello then answers its own key.
    /// </summary>
    [Fact]
    public void UpdateSources_with_nothing_keeps_the_old_sources()
    {
        LocUtil.UpdateSources(null);
        Assert.Contains(Logs.Entries, e => e.Level == LogLevel.Error && e.Message == "LocUtil.UpdateSources() Language source is null");
        Assert.Equal("Hello", LocUtil.Localize("Text_Hello"));
        LocUtil.UpdateSources(new LanguageSource().AddLanguage("English", "en").SetTerm("Text_Other", "Other"));
        Assert.Equal("Text_Hello", LocUtil.Localize("Text_Hello"));
    }

    /// <summary>
    /// Upper-casing applies to the text that was found, not to the key: Currency_Alliance reads
    /// Text_ENUM_Valor, gets "Valor" and shows "VALOR". The description keeps its case.
    /// </summary>
    [Fact]
    public void Currency_titles_are_localised_before_upper_casing()
    {
        LocUtil.GetLocalTitleAndDescriptionTextByCurrency(CurrencyType.Currency_Alliance, out var title, out var desc);
        Assert.Equal(("VALOR", "Clan coins"), (title, desc));
        LocUtil.GetLocalTitleAndDescriptionTextByCurrency(CurrencyType.Currency_Oil, out title, out desc);
        Assert.Equal(("OIL", "Burns"), (title, desc));
        // With no event rows installed an event currency has nothing to take its name from, so
        // both texts are empty rather than a bare key. None gives the same.
        LocUtil.GetLocalTitleAndDescriptionTextByCurrency(CurrencyType.Currency_EventCurrency01, out title, out desc);
        Assert.Equal(("", ""), (title, desc));
        LocUtil.GetLocalTitleAndDescriptionTextByCurrency(CurrencyType.None, out title, out desc);
        Assert.Equal(("", ""), (title, desc));
    }

    /// <summary>Each plain currency's description, from the resource tooltip's key of its type.</summary>
    [Theory]
    [InlineData(CurrencyType.Currency_HardCurrency, "Rare gems")]
    [InlineData(CurrencyType.Currency_Gold, "Buys buildings")]
    [InlineData(CurrencyType.Currency_Oil, "Burns")]
    [InlineData(CurrencyType.Currency_Metal, "Forged")]
    [InlineData(CurrencyType.Currency_Unit, "Trains units")]
    [InlineData(CurrencyType.Currency_PersistentEventCurrency, "Kept between events")]
    public void Each_currency_takes_the_description_of_its_own_type(CurrencyType currency, string description)
    {
        // The title is not checked, as the sample source has no title term for some of these
        // currencies. The key need not carry the currency's name: Currency_Gold reads the Intel
        // tooltip and Currency_Metal the Minerals one.
        LocUtil.GetLocalTitleAndDescriptionTextByCurrency(currency, out _, out var desc);
        Assert.Equal(description, desc);
    }

    /// <summary>
    /// The rows must be installed before the lookup. They lead Currency_EventCurrency01 to the
    /// Text_Cur_7 terms, where the test above, without rows, gets empty texts.
    /// </summary>
    [Fact]
    public void An_event_currency_is_named_and_described_by_the_active_events_row()
    {
        events.EventRowsFixture.InstallSample(data.MemorySheets.Install());
        LocUtil.GetLocalTitleAndDescriptionTextByCurrency(CurrencyType.Currency_EventCurrency01, out var title, out var desc);
        Assert.Equal(("RUNES", "Carved stones"), (title, desc));
    }

    [Fact]
    public void An_assigned_text_keeps_its_value_when_its_template_key_component_is_enabled_again()
    {
        var obj = new SceneObject("Label");
        var text = obj.AddComponent<Text>();
        var localize = obj.AddComponent<UILocalize>();
        localize.m_Key = "Text_Hello";
        localize.m_Text = text;
        localize.UpdateData();
        Assert.Equal("Hello", text.Value);

        // AssignText also disables the localising component beside the text. Left enabled, it
        // could write its key's text over "Fixed" when the object is shown again or the language
        // changes.
        LocUtil.AssignText(text, "Fixed");
        obj.SetActive(false);
        obj.SetActive(true);
        LocUtil.SetLanguage("ko");
        Assert.Equal("Fixed", text.Value);
        Assert.False(localize.Enabled);
    }

    [Fact]
    public void Assigned_text_survives_a_language_switch_and_UILocalize_trims_its_key()
    {
        var obj = new SceneObject("Label");
        var text = obj.AddComponent<Text>();
        var auto = obj.AddComponent<AutoLocalize>();
        auto.Term = "Text_Hello";
        auto.OnLocalize();
        Assert.Equal("Hello", text.Value);

        LocUtil.AssignText(text, "Fixed");
        LocUtil.SetLanguage("ko");
        Assert.Equal("Fixed", text.Value);
        Assert.False(auto.Enabled);

        var labelObj = new SceneObject("Localized");
        var label = labelObj.AddComponent<Text>();
        label.Value = "  Text_Hello ";
        var localize = labelObj.AddComponent<UILocalize>();
        localize.m_IsUpper = true;
        // Reset takes the label's present text as the key and trims it, so the padded value still
        // finds Text_Hello. Upper-casing leaves Korean unchanged and so shows only after the
        // switch to English.
        localize.Reset();
        Assert.Equal("안녕", label.Value);
        LocUtil.SetLanguage("en");
        localize.ForceUpdate();
        Assert.Equal("HELLO", label.Value);
    }

    [Theory]
    [InlineData("Key,English[en]\nText_A,\"Hi, there\"\nText_B,\"Say \"\"yes\"\"\"\n", "Text_B", "Say \"yes\"")]
    [InlineData("\uFEFFKey,English[en],~Old[xx]\r\nText_A,\"multi\nline\",zz\r\n", "Text_A", "multi\nline")]
    [InlineData("Key,English[en]\nText_A, two spaces  \n", "Text_A", " two spaces  ")]
    public void Source_text_is_read(string csv, string key, string expected)
    {
        var source = LanguageSource.Parse(csv);
        Assert.NotNull(source);
        Assert.True(source.TryGetTranslation(key, 0, out var t));
        Assert.Equal(expected, t);
        // Writing the source out and reading it again must give the same text and languages, so
        // quotes, line breaks and outer spaces have to survive ToText as well as Parse.
        var again = LanguageSource.Parse(source.ToText())!;
        Assert.True(again.TryGetTranslation(key, 0, out var t2));
        Assert.Equal(expected, t2);
        Assert.Equal(source.Languages, again.Languages);
    }

    /// <summary>
    /// One malformed part refuses the whole source. The cases are, in order: empty text, a first
    /// header cell other than Key, a language without a bracketed code, an unclosed quote, a quote
    /// inside an unquoted cell, and a row with an empty key.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Name,English[en]\n")]
    [InlineData("Key,English\n")]
    [InlineData("Key,English[en]\nText_A,\"open\n")]
    [InlineData("Key,English[en]\nText_A,a\"b\n")]
    [InlineData("Key,English[en]\n,orphan\n")]
    public void Malformed_source_text_is_refused(string csv) => Assert.Null(LanguageSource.Parse(csv));
}
