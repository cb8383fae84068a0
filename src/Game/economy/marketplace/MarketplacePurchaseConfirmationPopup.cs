using System.Globalization;
using Base;
using Base.UI;
using Core;
using Engine;
using UI;

namespace Economy.Marketplace;

/// <summary>
/// The confirmation panel of the marketplace screen, shared by its three tabs: a title, a wording of what is bought
/// (partial when the lot only partly fits into storage) and the price row; confirming runs the tab's action.
/// </summary>
public class MarketplacePurchaseConfirmationPopup : Behaviour, IZevizControllerSource
{
    public const string TITLE_KEY = "Text_UI_PurchaseConfirmationPopup_Tite";
    public const string EXOTIC_TITLE_KEY = "Text_UI_PurchaseConfirmationPopup_Exotic_Title";

    [Serialized] public ZevizController? m_FirstOpenController = new();
    [Serialized] public ZevizController? m_OpenController = new();
    [Serialized] public ZevizController? m_CloseController = new();
    [Serialized] public bool m_UseFirstOpen;
    [Serialized] public Text? m_TitleText;
    [Serialized] public Text? m_DesriptionText;
    [Serialized] public string m_PurchaseConfirmationLocKey = "";
    [Serialized] public string m_PartialPurchaseConfirmationLocKey = "";
    [Serialized] public Button? m_ConfirmButton;
    [Serialized] public Button? m_CancelButton;
    [Serialized] public Button? m_CloseButton;
    [Serialized] public Button? m_BackgroundCloseButton;
    [Serialized] public ResourceListItem? m_ResourceListItem;

    private bool m_FirstOpenAnimationPlayed;
    private Action? m_OnConfirm;
    private ResourceCanvas.Layout m_CachedLayout;
    private bool m_Wired;

    public bool IsShown => SceneObject.ActiveSelf;

    /// <summary>Asks to confirm a resource purchase or clan trade priced in Hacksilver.</summary>
    public void Open(CurrencyData resourceToPurchase, int quantity, int totalPrice, bool isClanMarketplace, Action? onConfirm)
    {
        EndClosing();
        if (ResourceCanvas.Get() is { } bars)
        {
            bars.SetRequiredBuildingResources([resourceToPurchase.CurrencyID, CurrencyType.Currency_Hacksilver]);
            m_CachedLayout = bars.CurrentLayout;
            bars.UseLayout(ResourceCanvas.Layout.Building);
        }
        SetupPrice(CurrencyType.Currency_Hacksilver, totalPrice);
        int available = GetAvailableAmount(resourceToPurchase.CurrencyID, quantity);
        m_OnConfirm = onConfirm;
        if (m_TitleText != null) m_TitleText.Value = LocUtil.LocalizeUpper(TITLE_KEY);
        string key = quantity == available || isClanMarketplace ? m_PurchaseConfirmationLocKey : m_PartialPurchaseConfirmationLocKey;
        if (m_DesriptionText != null)
            m_DesriptionText.Value = LocUtil.Localize(key, available.ToString(CultureInfo.InvariantCulture), quantity.ToString(CultureInfo.InvariantCulture),
                resourceToPurchase.GetLocalizedName());
        OpenPopup();
    }

    /// <summary>
    /// Asks to confirm an exotic purchase, priced in the currency given: the wording names what is bought, its
    /// quantity and name filling the same places as a resource purchase's.
    /// </summary>
    public void OpenAlliancePurchase(CurrencyType purchaseResource, int totalPrice, bool isClanMarketplace, Action? onConfirm, int quantity = 1, string itemName = "")
    {
        EndClosing();
        if (m_TitleText != null) m_TitleText.Value = LocUtil.LocalizeUpper(EXOTIC_TITLE_KEY);
        SetupPrice(purchaseResource, totalPrice);
        m_OnConfirm = onConfirm;
        if (ResourceCanvas.Get() is { } bars) m_CachedLayout = bars.CurrentLayout;
        string count = quantity.ToString(CultureInfo.InvariantCulture);
        if (m_DesriptionText != null) m_DesriptionText.Value = LocUtil.Localize(m_PurchaseConfirmationLocKey, count, count, itemName);
        OpenPopup();
    }

    /// <summary>The part of a quantity that fits into storage; negative when the player already holds more than the capacity.</summary>
    public static int GetAvailableAmount(CurrencyType itemID, int resourceQty)
    {
        int capacity = PlayerBase.GetStorageCapacityForType(itemID);
        int held = CurrencyManager.Instance.GetAmountOf(itemID);
        return capacity < (long)resourceQty + held ? capacity - held : resourceQty;
    }

    public void SetScreenVisibility(bool isVisible) => SceneObject.SetActive(isVisible);

    public void AddControllers(List<ZevizController> list)
    {
        foreach (var controller in (ZevizController?[])[m_FirstOpenController, m_OpenController, m_CloseController])
            if (controller != null) list.Add(controller);
    }

    public void OnConfirmClicked()
    {
        // The popup shows until its close animation ends: a second tap meanwhile must not trade twice.
        if (m_CloseController?.IsPlaying() == true) return;
        m_OnConfirm?.Invoke();
        ClosePopup();
    }

    public void ClosePopup()
    {
        if (m_CloseController is { } close && close.IsValid())
        {
            if (close.IsPlaying()) close.Stop();
            close.Play();
        }
        else
        {
            OnCloseAnimationFinished();
        }
    }

    protected override void Awake()
    {
        foreach (var controller in (ZevizController?[])[m_FirstOpenController, m_OpenController, m_CloseController]) controller?.Initialize(SceneObject);
        m_CloseController?.RegisterActionOnEnd(OnCloseAnimationFinished);
        if (m_Wired) return;
        m_Wired = true;
        m_ConfirmButton?.OnClick.AddListener(OnConfirmClicked);
        foreach (var button in (Button?[])[m_CancelButton, m_CloseButton, m_BackgroundCloseButton]) button?.OnClick.AddListener(ClosePopup);
    }

    protected override void OnDestroy()
    {
        m_CloseController?.UnregisterActionOnEnd(OnCloseAnimationFinished);
        m_ConfirmButton?.OnClick.RemoveListener(OnConfirmClicked);
        foreach (var button in (Button?[])[m_CancelButton, m_CloseButton, m_BackgroundCloseButton]) button?.OnClick.RemoveListener(ClosePopup);
    }

    private void SetupPrice(CurrencyType currency, int totalPrice)
    {
        if (m_ResourceListItem == null) return;
        var options = new ResourceListItem.ResourceListItemOptions
        {
            onButtonClicked = (row, _) => BrinUtil.OpenCurrencyTooltip(row.CurrencyID, m_ResourceListItem.SceneObject.RectTransform!),
        };
        m_ResourceListItem.SetupItem(currency, totalPrice, options);
    }

    // Opened again while its close still plays: that close ends first (hiding it and putting the bars back), before
    // this opening caches the bars' layout; else its end would come later and hide the popup just opened.
    private void EndClosing()
    {
        if (m_CloseController?.IsPlaying() == true) m_CloseController.Stop();
    }

    private void OpenPopup()
    {
        SetScreenVisibility(true);
        foreach (var controller in (ZevizController?[])[m_FirstOpenController, m_OpenController])
            if (controller?.IsPlaying() == true) controller.Stop();
        if (m_UseFirstOpen && !m_FirstOpenAnimationPlayed && m_FirstOpenController is { } first && first.IsValid())
        {
            first.Play();
            m_FirstOpenAnimationPlayed = true;
        }
        else if (m_OpenController is { } open && open.IsValid())
        {
            open.Play();
        }
    }

    private void OnCloseAnimationFinished()
    {
        SetScreenVisibility(false);
        ResourceCanvas.Get()?.UseLayout(m_CachedLayout);
    }
}
