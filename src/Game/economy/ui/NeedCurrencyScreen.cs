using System.Globalization;
using System.Numerics;
using Core;
using Engine;
using UI;

namespace Economy.UI;

/// <summary>
/// The popup that says how much of a currency is missing and offers the store: its store button leads to the store's
/// page for that currency, or hands the currency to the caller's store callback; valour, which the store does not sell,
/// gets an OK button instead.
/// </summary>
public class NeedCurrencyScreen : global::UI.Screen
{
    public const string SOURCE_NEED_CURRENCY = "Need_Currency";
    public const string SOURCE_NEED_CURRENCY_EVENT = "Need_Currency_Event";

    [Serialized] public Text? m_MessageText;
    [Serialized] public Image? m_RequireTypeIcon;
    [Serialized] public Text? m_RequiredAmountText;
    [Serialized] public Text? m_PurchaseCostText;
    [Serialized] public Image? m_CurrencyImage;
    [Serialized] public Button? m_PurchaseButton;
    [Serialized] public Button? m_StoreButton;
    [Serialized] public Button? m_OkButton;
    [Serialized] public Button? m_CloseButton;

    [NotSerialized] public CurrencyType m_MissingType = CurrencyType.None;
    [NotSerialized] public long m_RequiredAmount;
    [NotSerialized] public Action<CurrencyType>? m_OnStoreButtonClicked;
    [NotSerialized] public Action? m_OnPopupClosed;

    /// <summary>The currency the popup asks for.</summary>
    public CurrencyType m_CurrencyType => m_MissingType;

    /// <summary>How much is missing: the required amount minus what the wallet holds.</summary>
    public long MissingAmount => m_RequiredAmount - CurrencyManager.Instance.GetAmountOf(m_MissingType);

    /// <summary>Fills the popup for a currency and the amount a price needs; the caller has opened the screen.</summary>
    public void Initialize(CurrencyType type, long requiredAmount, Action<CurrencyType>? onStoreButton = null, Action? onClosed = null)
    {
        m_MissingType = type;
        m_RequiredAmount = requiredAmount;
        m_OnStoreButtonClicked = onStoreButton;
        m_OnPopupClosed = onClosed;
        long missing = MissingAmount;
        string missingText = missing.ToString(CultureInfo.InvariantCulture);
        bool valour = type == CurrencyType.Currency_Alliance;
        if (m_MessageText != null)
            m_MessageText.Value = valour
                ? LocUtil.Localize("Text_BUILD_NeedAllianceCurrency_Confirm", LocUtil.LocalizeUpper("Text_ENUM_Valor"))
                : LocUtil.Localize("Text_BUILD_NeedCurrency_Diamonds", missingText, LocUtil.LocalizeEnum(type));
        if (m_RequiredAmountText != null) m_RequiredAmountText.Value = LocUtil.Localize("Text_BUILD_NeedCurrency_MissingLabel", missingText);
        string sprite = BrinUtil.GetCurrencySpriteName(type);
        if (m_RequireTypeIcon != null) BundledSpriteManager.LoadBundledSprite(m_RequireTypeIcon, sprite, true);
        if (m_CurrencyImage != null) BundledSpriteManager.LoadBundledSprite(m_CurrencyImage, sprite, true);
        m_StoreButton?.SceneObject.SetActive(!valour);
        m_OkButton?.SceneObject.SetActive(valour);
        m_PurchaseButton?.SceneObject.SetActive(false);
    }

    /// <summary>The store button: closes, then the caller's store callback with the missing currency, or the store itself.</summary>
    public void OnStoreButtonClicked()
    {
        var type = m_MissingType;
        var onStore = m_OnStoreButtonClicked;
        m_OnStoreButtonClicked = null;
        Close();
        if (onStore != null) onStore(type);
        else HandleStoreButton(type);
    }

    /// <summary>Close and OK: the closed callback, then the popup closes.</summary>
    public void OnCloseButtonClicked()
    {
        m_OnPopupClosed?.Invoke();
        Close();
    }

    /// <summary>The purchase button only closes.</summary>
    public void OnPurchaseButtonClicked() => Close();

    /// <summary>
    /// Opens the store on the page that sells a missing currency: the resources page for the base currencies, the first
    /// event tab for the others, and also while the event graph is open, which the store reopens when it closes.
    /// </summary>
    public static void HandleStoreButton(CurrencyType missingType)
    {
        var screens = ScreenManager.Get();
        bool eventGraphOpen = screens.IsScreenOpen(ScreenType.EventGraphScreen, false);
        if ((int)missingType <= (int)CurrencyType.Currency_Alliance && !eventGraphOpen)
        {
            screens.ClearStack();
            screens.OpenScreen<StoreScreen>(ScreenType.Store)?.Initialize(SOURCE_NEED_CURRENCY, StorePage.Resources, missingType);
            return;
        }
        screens.CloseScreen(ScreenType.ResourceInfo);
        if (eventGraphOpen)
        {
            if (screens.IsScreenOpen(ScreenType.BuyoutGacha, false))
            {
                screens.CloseScreen(ScreenType.BuyoutGacha);
                StoreScreen.m_ShouldOpenBuyoutScreen = true;
            }
            screens.CloseScreen(ScreenType.EventGraphScreen);
            StoreScreen.m_ShouldOpenEventGraph = true;
        }
        screens.OpenScreen<StoreScreen>(ScreenType.Store)?.Initialize(SOURCE_NEED_CURRENCY_EVENT, StorePage.EventTab01, CurrencyType.None);
    }

    /// <summary>A panel with the message, the missing amount and its icon, and the store, OK and close buttons.</summary>
    public static SceneObject BuildTemplate()
    {
        var root = SceneObject.CreateTemplate(nameof(ScreenType.NeedCurrency), rect: true);
        ScreenTemplateKit.Stretch(root.RectTransform!);
        root.AddComponent<Canvas>();
        var screen = root.AddComponent<NeedCurrencyScreen>();
        screen.Type = ScreenType.NeedCurrency;
        screen.Depth = ScreenDepth.Stack;
        var shade = SceneObject.CreateChild("Shade", root.Transform, rect: true);
        ScreenTemplateKit.Stretch(shade.RectTransform!);
        shade.AddComponent<Image>().Color = ScreenTemplateKit.SHADE;
        var centre = new Vector2(0.5f, 0.5f);
        var panel = ScreenTemplateKit.Panel(root.Transform, "Panel", centre, Vector2.Zero, new Vector2(600f, 340f));
        screen.m_MessageText = ScreenTemplateKit.Label(panel.Transform, "Message", centre, new Vector2(0f, 100f), new Vector2(560f, 80f), 24);
        var icon = SceneObject.CreateChild("RequireTypeIcon", panel.Transform, rect: true);
        ScreenTemplateKit.Place(icon.RectTransform!, centre, new Vector2(-120f, 20f), new Vector2(56f, 56f));
        screen.m_RequireTypeIcon = icon.AddComponent<Image>();
        screen.m_RequiredAmountText = ScreenTemplateKit.Label(panel.Transform, "RequiredAmount", centre, new Vector2(40f, 20f), new Vector2(300f, 50f), 26);
        screen.m_StoreButton = ScreenTemplateKit.ButtonWithLabel(panel.Transform, "StoreButton", new Vector2(0f, -100f), out var store);
        ScreenTemplateKit.Localised(store, "Text_BTN_Store");
        screen.m_OkButton = ScreenTemplateKit.ButtonWithLabel(panel.Transform, "OkButton", new Vector2(0f, -100f), out var ok);
        ScreenTemplateKit.Localised(ok, "Text_Common_Okay");
        screen.m_PurchaseButton = ScreenTemplateKit.ButtonWithLabel(panel.Transform, "PurchaseButton", new Vector2(0f, -40f), out var buy);
        buy.Value = "";
        screen.m_CloseButton = ScreenTemplateKit.ButtonWithLabel(panel.Transform, "CloseButton", new Vector2(260f, 130f), out var close, new Vector2(50f, 50f));
        close.Value = "X";
        return root;
    }

    protected override void OnAwake()
    {
        m_StoreButton?.OnClick.AddListener(OnStoreButtonClicked);
        m_OkButton?.OnClick.AddListener(OnCloseButtonClicked);
        m_CloseButton?.OnClick.AddListener(OnCloseButtonClicked);
        m_PurchaseButton?.OnClick.AddListener(OnPurchaseButtonClicked);
    }

    protected override void OnDestroy()
    {
        m_StoreButton?.OnClick.RemoveAllListeners();
        m_OkButton?.OnClick.RemoveAllListeners();
        m_CloseButton?.OnClick.RemoveAllListeners();
        m_PurchaseButton?.OnClick.RemoveAllListeners();
        base.OnDestroy();
    }
}
