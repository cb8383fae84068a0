/*
 * Checks a button that carries a price against a wallet holding 50 gold and 5 oil. The constructor
 * loads the currency rows, the progress text and that wallet, then Button assembles a canvas with
 * one button on it by hand. Tests set a price through Init and read the button's state back, or
 * press it with Tap, which drives the event system at the point where Button placed it. Init can
 * be called again on the same button, which the press test uses to change only the price or the
 * flag.
 */
using System.Numerics;
using Economy;
using Economy.UI;
using Engine;
using UI;

namespace Game.Tests.economy.ui;

/// <summary>The price-carrying button: when it is active, what it shows, and where a press leads.</summary>
public sealed class CostButtonTests : GameTest
{
    /// <summary>
    /// Shared by Button and Tap: the button is placed here and the pointer presses here, so the two
    /// must move together or taps miss.
    /// </summary>
    private static readonly Vector2 s_Centre = new(200f, 200f);

    public CostButtonTests()
    {
        data.MemorySheets.Install().Rows(CurrencyData.JSON_NAME,
            new CurrencyData { CurrencyID = CurrencyType.Currency_Gold, ImageName = "Icon_Gold" },
            new CurrencyData { CurrencyID = CurrencyType.Currency_Oil, ImageName = "Icon_Oil" });
        // Held amount first, price second: 50 held against a price of 10 reads "50/10".
        LocUtil.UpdateSources(new LanguageSource().AddLanguage("English", "en").SetTerm(CostButton.PROGRESS_KEY, "{0}/{1}"));
        CurrencyManager.Instance.Initialize(new global::Player.PlayerData.PlayerUpdate
        {
            items = new Dictionary<CurrencyType, int> { [CurrencyType.Currency_Gold] = 50, [CurrencyType.Currency_Oil] = 5 },
        });
    }

    private static CostButton Button()
    {
        var canvas = SceneObject.CreateUI("Canvas");
        canvas.AddComponent<Canvas>();
        var obj = SceneObject.CreateChild("Cost", canvas.Transform, rect: true);
        var rt = obj.RectTransform!;
        // Zero anchors pin the button to the canvas's corner, so its place doesn't depend on the
        // canvas size.
        rt.AnchorMin = rt.AnchorMax = Vector2.Zero;
        rt.SizeDelta = new Vector2(100f, 40f);
        rt.AnchoredPosition = s_Centre;
        obj.AddComponent<Image>();
        var button = obj.AddComponent<CostButton>();
        // Each controller gets one short wait, so a press passes through animations that take time
        // yet end well within Tap's steps.
        foreach (var controller in new[] { button.ActiveDown, button.ActivePressed, button.InactivePressed, button.ActiveUp })
            controller.Animations.Add(new ZevizReference(new ZevavadWait(0.05f)));
        button.m_CostTextSingle = SceneObject.CreateChild("Text", obj.Transform, rect: true).AddComponent<Text>();
        // The label lies over the button and would otherwise take the pointer hit itself.
        button.m_CostTextSingle.RaycastTarget = false;
        var display = SceneObject.CreateChild("Currency", obj.Transform, rect: true);
        // A small icon in a corner: a tap at the button's middle is the button's.
        display.RectTransform!.AnchorMin = display.RectTransform.AnchorMax = Vector2.Zero;
        display.RectTransform.SizeDelta = new Vector2(8f, 8f);
        button.m_Currency = display.AddComponent<Units.DisplayItemButton>();
        button.m_Currency.m_Icon = display.AddComponent<Image>();
        Runtime.Step();
        return button;
    }

    private static void Tap()
    {
        // Press and release go in separate steps so that each is seen; the 20 steps after the
        // release leave time for the animations and the action.
        EventSystem.Current.SetPointer(0, s_Centre, true);
        Runtime.Step();
        EventSystem.Current.SetPointer(0, s_Centre, false);
        Runtime.Step(20);
    }

    public static TheoryData<int, bool, bool, string> SinglePrices => new()
    {
        // price of gold (50 held), the caller's other checks, active, the price text
        { 50, true, true, "50/50" },
        { 51, true, false, "<color=#E8051B>50</color>/51" },
        { 10, false, false, "50/10" },
    };

    [Theory]
    [MemberData(nameof(SinglePrices))]
    public void One_price_is_active_only_when_payable_and_the_other_checks_passed_and_shows_its_currency(int price, bool passed, bool active, string text)
    {
        var button = Button();
        button.Init(CurrencyType.Currency_Gold, price, null, passed);
        Assert.Equal(active, button.IsActive);
        Assert.Equal(text, button.m_CostTextSingle!.Value);
        Assert.Equal("Icon_Gold", button.m_Currency!.m_ImageID);
    }

    [Fact]
    public void An_active_press_runs_the_action_and_an_inactive_one_asks_for_what_is_missing_even_when_nothing_is()
    {
        var button = Button();
        int pressed = 0;
        button.Init(new Dictionary<CurrencyType, int> { [CurrencyType.Currency_Gold] = 10, [CurrencyType.Currency_Oil] = 9 }, () => pressed++, true);
        Assert.False(button.IsActive);
        // The result carries the whole price of a short currency, 9 oil, not the 4 that are
        // missing; payable gold is left out.
        Assert.Equal(new Dictionary<CurrencyType, int> { [CurrencyType.Currency_Oil] = 9 }, button.GetInDeficitCurrencies());
        Tap();
        Assert.Equal(0, pressed);
        Assert.True(Logs.Contains("[OutOfResourceScreen] No out-of-resource popup in this scene; 1 currencies short", LogLevel.Warning));

        // Payable but refused by the caller's checks: inactive, and the popup would have nothing to list.
        button.Init(new Dictionary<CurrencyType, int> { [CurrencyType.Currency_Gold] = 10 }, () => pressed++, false);
        Tap();
        Assert.Equal(0, pressed);
        // The count of 0 sets this message apart from the earlier one, which therefore can't
        // satisfy the check.
        Assert.True(Logs.Contains("[OutOfResourceScreen] No out-of-resource popup in this scene; 0 currencies short", LogLevel.Warning));

        // Only the flag differs from the refused case. A count of 1 after three taps also shows
        // that neither inactive press ran its action late.
        button.Init(new Dictionary<CurrencyType, int> { [CurrencyType.Currency_Gold] = 10 }, () => pressed++, true);
        Tap();
        Assert.Equal(1, pressed);
    }
}
