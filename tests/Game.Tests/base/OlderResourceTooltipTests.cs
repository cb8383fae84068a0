/*
 * Drives the resource tooltip on a small hand-built canvas: a panel with five text lines, wired to
 * the component in the constructor. One test compares the texts and visible lines for each listed
 * currency. The other two step frames to check the two ways it closes, by elapsed time and by a
 * press followed by a release. Time and mouse state advance only through the frame steps, so the
 * frame counts and the order of button changes are part of each test.
 */
using Base.UI;
using Economy;
using Engine;

namespace Game.Tests.@base;

/// <summary>The stand-alone resource tooltip: its fixed texts per currency and its closing by itself or on a tap.</summary>
public sealed class OlderResourceTooltipTests : GameTest
{
    private readonly ResourceTooltip m_Tip;

    public OlderResourceTooltipTests()
    {
        Game.GameInstaller.Install(new Game.GameInstaller.DeviceServices { Credentials = new global::Player.InMemoryCredentialStore(), Boot = false });
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        m_Tip = canvas.AddComponent<ResourceTooltip>();
        var panel = SceneObject.CreateUI("Panel", canvas.Transform);
        panel.RectTransform!.SizeDelta = new System.Numerics.Vector2(200f, 100f);
        m_Tip.m_ToolTipPanel = panel.RectTransform;
        // Each line is a child of the panel, and the two tuples below must keep the same order, or
        // a text would be wired to the wrong field.
        Text Line(string name) => SceneObject.CreateChild(name, panel.Transform, rect: true).AddComponent<Text>();
        (m_Tip.m_TitleText, m_Tip.m_MessageText, m_Tip.m_ProductionText, m_Tip.m_StorageText, m_Tip.m_ProcurementText) =
            (Line("Title"), Line("Message"), Line("Production"), Line("Storage"), Line("Procurement"));
        Runtime.Step(3);
    }

    /// <summary>
    /// The expected texts are localization keys. They cannot be built from the enum name: gold's
    /// title key ends in INTEL and metal's message key speaks of minerals. For produced currencies
    /// the procurement line is hidden, so its text is null here and not compared.
    /// </summary>
    [Theory]
    // currency: title, message, production and storage shown (else procurement), procurement text
    [InlineData(CurrencyType.Currency_Gold, "TEXT_ENUM_INTEL", "Text_TIP_Intel_Desc", true, null)]
    [InlineData(CurrencyType.Currency_Metal, "TEXT_ENUM_CURRENCY_METAL", "Text_TIP_Minerals_Desc", true, null)]
    [InlineData(CurrencyType.Currency_HardCurrency, "TEXT_ENUM_CURRENCY_HARDCURRENCY", "Text_TIP_HardCurrency_Desc", false, "Text_ResourceTooltip_ProcurementHard")]
    [InlineData(CurrencyType.Currency_Alliance, "TEXT_ENUM_VALOR", "Text_TIP_Valor_Desc", false, "Text_ResourceTooltip_ProcurementAlliance")]
    [InlineData(CurrencyType.Currency_PersistentEventCurrency, "TEXT_ENUM_CURRENCY_PERSISTENTEVENTCURRENCY", "Text_TIP_PersistentEventCurrency_Desc", false,
        "Text_ResourceTooltip_ProcurementPersistentEventCurrency")]
    public void Each_currency_has_its_fixed_texts_and_lines(CurrencyType currency, string title, string message, bool produced, string? procurement)
    {
        m_Tip.OpenTooltip(currency);
        Assert.Equal((title, message, produced, produced, !produced),
            (m_Tip.m_TitleText!.Value, m_Tip.m_MessageText!.Value, m_Tip.m_ProductionText!.SceneObject.ActiveSelf,
             m_Tip.m_StorageText!.SceneObject.ActiveSelf, m_Tip.m_ProcurementText!.SceneObject.ActiveSelf));
        if (procurement != null) Assert.Equal(procurement, m_Tip.m_ProcurementText.Value);
    }

    [Fact]
    public void It_closes_by_itself_after_five_seconds_and_opening_again_restarts_the_time()
    {
        m_Tip.OpenTooltip(CurrencyType.Currency_Oil);
        Runtime.Step(140);                          // 4.67 s at 30 frames a second
        Assert.True(m_Tip.IsOpen());
        m_Tip.OpenTooltip(CurrencyType.Currency_Oil);
        // By now 280 frames, or 9.33 s, have passed since the first opening but only 4.67 s since
        // the second, so the tooltip is still open only if the time was restarted.
        Runtime.Step(140);
        Assert.True(m_Tip.IsOpen());
        // 155 frames after the second opening make 5.17 s, just past the five-second limit.
        Runtime.Step(15);
        Assert.False(m_Tip.IsOpen());
    }

    [Fact]
    public void A_release_closes_it_only_after_a_press_made_while_it_was_open()
    {
        // The button goes down before the tooltip opens, as with the tap that opens it, so the
        // release that follows belongs to an earlier press and must not close it.
        Backend.Input.MouseButtons[0] = true;
        Runtime.Step(1);
        m_Tip.OpenTooltip(CurrencyType.Currency_Oil);
        Backend.Input.MouseButtons[0] = false;      // the release of the tap that opened it
        Runtime.Step(1);
        Assert.True(m_Tip.IsOpen());
        Backend.Input.MouseButtons[0] = true;
        Runtime.Step(1);
        // The new press alone does not close it; the release one frame later does.
        Assert.True(m_Tip.IsOpen());
        Backend.Input.MouseButtons[0] = false;
        Runtime.Step(1);
        Assert.False(m_Tip.IsOpen());
    }
}
