/*
 * Checks how a missing amount turns into text, once in a row of the out-of-resource popup and once
 * in the small label. The constructor installs the game's services and a currency sheet whose
 * texts carry the currency type's own name, so the popup test can build its expected strings from
 * its parameter. The label test takes nothing from a template: it assembles the label by hand and
 * supplies its own language terms.
 */
using Base.UI;
using Economy;
using Engine;
using UI;

namespace Game.Tests.@base;

/// <summary>The texts that tell a missing amount: a row of the out-of-resource popup and the small missing-amount label.</summary>
public sealed class MissingAmountTextsTests : GameTest
{
    public MissingAmountTextsTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        data.MemorySheets.Install().Rows(CurrencyData.JSON_NAME, Enum.GetValues<CurrencyType>()
            .Select(t => new CurrencyData { CurrencyID = t, ImageName = "Icon_" + t, MissingResourceName = "Missing_" + t, MissingResourceDescription = "Why_" + t })
            .ToArray());
    }

    [Theory]
    [InlineData(CurrencyType.Currency_Gold)]
    [InlineData(CurrencyType.Currency_Oil)]
    public void A_popup_row_shows_the_currencys_missing_heading_above_its_own_description(CurrencyType currency)
    {
        var popup = SceneObject.Instantiate(BaseScreenTemplates.BuildOutOfResourcePopup()).GetComponent<OutOfResourceScreen>()!;
        Runtime.Step();
        popup.Open(currency, 40);
        // An opening for one currency fills the first row, and the quantity is the amount behind
        // an "X", so 40 reads "X40".
        var row = popup.resourceItems[0];
        Assert.True(row.SceneObject.ActiveSelf);
        Assert.Equal(("Missing_" + currency, "Why_" + currency, "X40"),
            (row.resourceHeadingText!.Value, row.resourceDescriptionText!.Value, row.resourceQuantityText!.Value));
    }

    /// <summary>
    /// The text is written even when the label hides: 0 gives "Need 0" on an inactive object, and
    /// only an amount above zero shows.
    /// </summary>
    [Theory]
    // missing amount, two lines -> shown, text (the amount in the label's words)
    [InlineData(250L, false, true, "Need 250")]
    [InlineData(1L, true, true, "Need\n1")]
    [InlineData(0L, false, false, "Need 0")]
    [InlineData(-30L, true, false, "Need\n-30")]
    public void The_missing_label_shows_only_while_something_is_missing(long missing, bool multiline, bool shown, string text)
    {
        // The two terms differ only in the line break, so the resulting text proves which one the
        // multiline flag picked.
        LocUtil.UpdateSources(new LanguageSource().AddLanguage("English", "en")
            .SetTerm("Text_BUILD_NeedCurrency_MissingLabel", "Need {0}").SetTerm("Text_BUILD_NeedCurrency_MissingLabel_Multi", "Need\n{0}"));
        var label = SceneObject.CreateUI("Missing").AddComponent<MissingResource>();
        label.m_Amount = SceneObject.CreateUI("Amount", label.SceneObject.Transform).AddComponent<Text>();
        label.m_Icon = SceneObject.CreateUI("Icon", label.SceneObject.Transform).AddComponent<Image>();

        label.Init(CurrencyType.Currency_Metal, missing, multiline);

        Assert.Equal(shown, label.SceneObject.ActiveSelf);
        Assert.Equal(text, label.m_Amount.Value);
        Assert.Equal(CurrencyType.Currency_Metal, label.Currency);
    }
}
