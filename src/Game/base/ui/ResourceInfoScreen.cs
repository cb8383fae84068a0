using Core;
using Economy;
using Economy.Store;
using Economy.UI;
using Engine;
using Events;
using Net;
using UI;

namespace Base.UI;

/// <summary>
/// The resource bundle screen: one currency offer of the store with its name, description and picture, the currency
/// it gives (an amount, or a share of the player's storage) and its price, and its purchase, which flies the bought
/// currency to its bar before the screen closes. The store's resource widgets open it on an offer's id.
/// </summary>
/// <remarks>The server's answer to a purchase is applied by the command's handler; the screen does not wait for it.</remarks>
public class ResourceInfoScreen : global::UI.Screen
{
    public const int kMaxBundleContents = 8;
    public const string DEFAULT_IMAGE = "DefaultImage";
    public const string FREE_KEY = "Text_ENUM_Free";

    [Serialized] public Text? m_BundleName;
    [Serialized] public Text? m_Description;
    [Serialized] public Image? m_Image;
    [Serialized] public BundleContentItem? m_ContentItem;
    [Serialized] public Text? m_CostText;
    [Serialized] public Image? m_CostIcon;
    [Serialized] public Button? m_PurchaseButton;
    [Serialized] public Text? m_FillPercentageText;
    [Serialized] public Button? m_CloseButton;

    [NotSerialized] public BundleAssetHandle<Sprite>? m_SpriteHandle;
    [NotSerialized] public string m_BundleID = "";
    [NotSerialized] public StoreData? m_StoreData;
    [NotSerialized] public CurrencyType m_CurrencyType = CurrencyType.None;
    [NotSerialized] public float m_Timer;

    /// <summary>Fills the screen for the store row of the id; an id without a row is logged and shows nothing.</summary>
    public void Populate(string id)
    {
        m_BundleID = id ?? "";
        m_StoreData = StoreDataDB.Get(m_BundleID);
        m_CurrencyType = CurrencyType.None;
        if (m_StoreData is not { } row)
        {
            Log.Warning("[ResourceInfoScreen] Populate - no store row " + m_BundleID);
            return;
        }
        if (m_BundleName != null) m_BundleName.Value = LocUtil.LocalizeUpper(row.m_TextName);
        if (m_Description != null) m_Description.Value = LocUtil.Localize(row.m_TextDescription);
        if (m_Image != null)
        {
            UIZoopAnimation.StartZoop(m_Image.SceneObject, true, null);
            m_Image.Enabled = false;
        }
        m_PurchaseButton?.SceneObject.SetActive(true);
        ReleaseSprite();
        m_SpriteHandle = BrinABM.Instance?.LoadAssetAsyncFromCatalog<Sprite>(row.m_ItemImageSprite, DEFAULT_IMAGE);
        ShowContents(row);
        StorePrice.ShowPrice(row, m_CostText, m_CostIcon, m_PurchaseButton?.SceneObject, FREE_KEY);
    }

    /// <summary>
    /// Buys the offer shown: a short price opens the need-currency screen; otherwise the store or alliance-store
    /// purchase is sent and counted, and the contained currency flies to its bar before the screen closes.
    /// </summary>
    public void ButtonPurchase()
    {
        if (m_StoreData is not { } row) return;
        if (StorePrice.TryGetShortfall(row, StorePrice.RESOURCE_ORDER, out var currency, out int amount))
        {
            StorePrice.OpenNeedCurrency(currency, amount);
            return;
        }
        var store = ScreenManager.Get().GetScreen<StoreScreen>(ScreenType.Store);
        if (row.m_CostResourceValor < 1)
        {
            m_PurchaseButton?.SceneObject.SetActive(false);
            ServerInterface.Get()?.PurchaseStoreItem(row);
            store?.IncrementPurchaseCount(row.m_ID);
        }
        else
        {
            if (!CurrencyManager.Instance.CanAffordCost(CurrencyType.Currency_Alliance, row.m_CostResourceValor))
            {
                StorePrice.OpenNeedCurrency(CurrencyType.Currency_Alliance, row.m_CostResourceValor);
                return;
            }
            store?.IncrementPurchaseCount(row.m_ID);
            ServerInterface.PurchaseAllianceStoreItem(row.m_ID);
            m_PurchaseButton?.SceneObject.SetActive(false);
        }
        if (m_CurrencyType == CurrencyType.None)
        {
            Close();
            return;
        }
        if (m_Image != null) UIZoopAnimation.StartZoop(m_Image.SceneObject, false, null);
        var feedback = WorldUINotificationManager.Get();
        if (feedback == null)
        {
            Close();
            return;
        }
        feedback.SpawnCurrencyExplosion(m_Image?.SceneObject.RectTransform, m_CurrencyType, WorldUINotificationManager.CURRENCY_EXPLOSION_SIZE, () => Close(), ScreenDepth.SubStoreResources);
    }

    protected override void OnAwake()
    {
        m_PurchaseButton?.OnClick.AddListener(ButtonPurchase);
        m_CloseButton?.OnClick.AddListener(() => Close());
    }

    protected override void PostLoadUpdate()
    {
        base.PostLoadUpdate();
        if (m_StoreData == null) return;
        if (m_Image is { Enabled: false } image && m_SpriteHandle is { } handle && handle.IsDone() && handle.GetAsset() is { } sprite)
        {
            image.Sprite = sprite;
            image.Enabled = true;
        }
        m_Timer += Time.DeltaTime;
        if (m_Timer < 1f) return;
        m_Timer = 0f;
        if (m_CostText != null) m_CostText.Color = StorePrice.AffordColour(m_StoreData);
    }

    protected override void OnClose()
    {
        base.OnClose();
        ReleaseSprite();
    }

    protected override void OnDestroy()
    {
        ReleaseSprite();
        m_PurchaseButton?.OnClick.RemoveAllListeners();
        m_CloseButton?.OnClick.RemoveAllListeners();
        base.OnDestroy();
    }

    // Only the first currency of at least 1 is shown: as a share of the storage when the offer's drop table gives the
    // currency as a percentage, else as its amount.
    private void ShowContents(StoreData row)
    {
        if (!StoreItem3Resource.TryGetShownResource(row, out var currency, out int amount, out var share, out bool hasTable)) return;
        m_CurrencyType = currency;
        if (share is { } fill)
        {
            StoreItem3Resource.ShowPercentage(m_FillPercentageText, fill);
            ShowContent(row, currency, (int)(fill * PlayerBase.GetStorageCapacityForType(currency)), LocUtil.LocalizeEnum(currency, CurrencyType.Currency_Gold, "Intel"));
            return;
        }
        if (hasTable) m_FillPercentageText?.SceneObject.SetActive(false);
        ShowContent(row, currency, amount, ContentName(currency));
    }

    private void ShowContent(StoreData row, CurrencyType currency, int count, string name)
    {
        if (m_ContentItem == null) return;
        var kind = ContentsItem.ConvertToBundleContents(currency, out var converted) ? converted : BundleContents.Last;
        m_ContentItem.Populate(kind, row, name, count, 0f);
    }

    // An event currency is named by the running event's own currency of that type, when there is one.
    private static string ContentName(CurrencyType currency)
    {
        if (!currency.ToString().Contains("Event", StringComparison.Ordinal)) return LocUtil.LocalizeEnum(currency, CurrencyType.Currency_Gold, "Intel");
        var eventCurrency = EventCurrencyDB.GetActiveEventCurrency(currency);
        return eventCurrency == null ? "" : LocUtil.Localize(eventCurrency.LocalizedName);
    }

    private void ReleaseSprite()
    {
        m_SpriteHandle?.Unload();
        m_SpriteHandle = null;
    }
}
