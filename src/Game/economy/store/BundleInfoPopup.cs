using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Base.UI;
using Core;
using Economy.Cargo;
using Economy.UI;
using Engine;
using Flow;
using Fx;
using Net;
using Player;
using UI;
using Units;

namespace Economy.Store;

/// <summary>
/// One store offer in full: name, description, picture, price, countdown, what it contains, and the special panel of
/// hero, rarity and battle pass offers. Its purchase button is the store's main purchase road. Once per login it opens
/// by itself in the base on the timed offer of highest priority.
/// </summary>
public partial class BundleInfoPopup : global::UI.Screen
{
    public const int kMaxBundleContents = 10;
    public const string AUTO_POPUP_PREF = "MAIN_STORE_BUNDLE_POPUP";
    public const string SOURCE_CARGO_SEQUENCE = "Cargo_Sequence";

    /// <summary>The highest rarity among a bundle's random cards and the lower bound of its amount.</summary>
    public struct RarityWithCount
    {
        public Rarity Rarity;
        public int Count;

        public RarityWithCount(Rarity rarity, int count) => (Rarity, Count) = (rarity, count);
    }

    [Serialized] public Transform? m_ScrollViewGrid;
    [Serialized] public Text? m_BundleName;
    [Serialized] public Text? m_Description;
    [Serialized] public Text? m_BundleTimer;
    [Serialized] public Text? m_CostText;
    [Serialized] public Image? m_CostIcon;
    [Serialized] public Button? m_PurchaseButton;
    [Serialized] public Image? m_BundleImage;
    [Serialized] public SceneObject? m_PromoItemList;
    [Serialized] public Button? m_CloseButton;
    [Serialized] public SceneObject? m_HeroPromoParent;
    [Serialized] public Button? m_HeroPromoImage;
    [Serialized] public Text? m_HeroPromoName;
    [Serialized] public Image? m_HeroPromoBackgroundRarity;
    [Serialized] public Image? m_HeroPromoBgFX;
    [Serialized] public SceneObject? m_RarityPromoParent;
    [Serialized] public Button?[] m_RarityPromoImages = [];
    [Serialized] public SceneObject?[] m_RarityImagePanels = [];
    [Serialized] public Text? m_RarityPromoText;
    [Serialized] public Image? m_RarityPromoBackgroundRarity;
    [Serialized] public Image? m_RarityPromoBgFX;
    [Serialized] public SceneObject? m_BPParent;
    [Serialized] public Text? m_BPName;
    [Serialized] public Text? m_BPDesc;
    [Serialized] public Image? m_BPImage;
    [Serialized] public Text? m_BPString1;
    [Serialized] public Text? m_BPString2;
    [Serialized] public Text? m_BPString3;
    [Serialized] public Image? m_BPItemImage1;
    [Serialized] public Image? m_BPItemImage2;
    [Serialized] public Image? m_BPItemImage3;

    [NotSerialized] public string m_BundleID = "";
    [NotSerialized] public StoreData? m_StoreData;
    [NotSerialized] private StoreScheduleManager? m_AutoOpenSchedule;
    [NotSerialized] public BundleContentItem?[] m_ContentItems = new BundleContentItem?[kMaxBundleContents];
    [NotSerialized] public List<SoldierData> m_RaritySoldierData = [];
    [NotSerialized] public float m_Timer;
    [NotSerialized] public CurrencyType m_CurrencyType = CurrencyType.None;
    [NotSerialized] public CardData? m_HighestRarityHero;
    [NotSerialized] public RarityWithCount m_HighestRarity = new((Rarity)(-1), -1);
    private int m_ContentCount;

    /// <summary>Shows the store row of an id.</summary>
    public void Populate(string id)
    {
        m_BundleID = id ?? "";
        m_StoreData = StoreDataDB.Get(m_BundleID);
        if (m_StoreData is not { } row)
        {
            Log.Warning("[BundleInfoPopup] Populate - no store row " + m_BundleID);
            return;
        }
        if (m_BundleName != null) m_BundleName.Value = LocUtil.LocalizeUpper(row.m_TextName);
        m_PurchaseButton?.SceneObject.SetActive(true);
        m_PromoItemList?.SetActive(true);
        if (m_Description != null) m_Description.Value = LocUtil.Localize(row.m_TextDescription);
        m_CurrencyType = StorePrice.ShowPrice(row, m_CostText, m_CostIcon, m_PurchaseButton?.SceneObject, "Text_ENUM_Free");
        foreach (var item in m_ContentItems) item?.SceneObject.SetActive(false);
        m_ContentCount = 0;
        AddDropTableContents(row);
        SetStoreItemTypeLayout(row.m_ItemType, m_HighestRarityHero, m_HighestRarity);
        UpdateStoreItemTimer();
        if (m_BundleImage != null) BundledSpriteManager.LoadBundledSprite(m_BundleImage, row.m_ItemImageSprite, true);
    }

    /// <summary>
    /// Buys the offer shown when the wallet pays every set price: valour offers at the alliance store, crates through
    /// the crate road, every other offer through the store with a currency flight; otherwise the need-currency popup.
    /// </summary>
    public void ButtonPurchase()
    {
        if (!IsOpen() || m_StoreData is not { } row) return;
        if (StorePrice.TryGetShortfall(row, StorePrice.BUNDLE_ORDER, out var currency, out int amount))
        {
            StorePrice.OpenNeedCurrency(currency, amount);
            return;
        }
        var store = ScreenManager.Get().GetScreen<StoreScreen>(ScreenType.Store);
        if (row.m_CostResourceValor >= 1)
        {
            store?.IncrementPurchaseCount(row.m_ID);
            ServerInterface.PurchaseAllianceStoreItem(row.m_ID);
            Close();
            return;
        }
        if (row.m_CargoContentValue1 >= 1)
        {
            CargoManager.PurchaseCargo(row, row.m_ID, row.m_CargoContentID1, OnCargoSequenceComplete);
            Close();
            return;
        }
        m_PurchaseButton?.SceneObject.SetActive(false);
        ServerInterface.Get()?.PurchaseStoreItem(row);
        store?.IncrementPurchaseCount(row.m_ID);
        if (!StartCurrencyFlights(row)) Close();
    }

    /// <summary>Opens the card's information at its highest level, rank 2 with its rank spell.</summary>
    public void OnItemImageTapped(string itemName)
    {
        var card = CardDB.GetCardDataByName(itemName)?.GetMaxLevelData<CardData>();
        if (card == null) return;
        ScreenManager.Get().OpenScreen<UnitInfoScreen>(ScreenType.UnitInfoScreen)?.Initialize(card, 2, true);
    }

    /// <summary>The end of a crate's reveal bought here: the store again, on its packs page, with the purchase counted.</summary>
    public void OnCargoSequenceComplete()
    {
        var store = ScreenManager.Get().OpenScreen<StoreScreen>(ScreenType.Store);
        if (store == null) return;
        store.IncrementPurchaseCount(m_BundleID);
        store.Initialize(SOURCE_CARGO_SEQUENCE, StorePage.Packs, CurrencyType.None);
    }

    /// <summary>The key of the automatic opening: a digest of the login's session id, never the id itself, and the offer.</summary>
    public static string AutoPopupKey(string sessionID, string offerID) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(sessionID ?? ""))) + offerID;

    /// <summary>Opens the timed offer of highest priority once per login, in the base only; elsewhere only the key is kept.</summary>
    public static void TryAutoOpen() => TryAutoOpen(GameFlowManager.GetMode());

    /// <summary>The automatic opening as it runs in a game mode.</summary>
    public static void TryAutoOpen(GameMode mode)
    {
        var row = StoreScheduleManager.Instance.GetHighestPriorityTimedStoreData(false);
        if (row == null) return;
        string key = AutoPopupKey(GameClientRPC.Instance?.SessionID ?? "", row.m_ID);
        if (Prefs.HasKey(AUTO_POPUP_PREF) && Prefs.GetString(AUTO_POPUP_PREF) == key)
        {
            Prefs.SetString(AUTO_POPUP_PREF, key);
            return;
        }
        Prefs.SetString(AUTO_POPUP_PREF, key);
        Prefs.Save();
        if (mode != GameMode.Base) return;
        string id = row.m_ID;
        ScreenManager.Get().EnqueueScreen(ScreenType.BundleInfo, null, screen => (screen as BundleInfoPopup)?.Populate(id));
    }

    protected override void OnAwake()
    {
        if (m_ScrollViewGrid != null)
        {
            var rows = m_ScrollViewGrid.SceneObject.GetComponentsInChildren<BundleContentItem>(true);
            for (int i = 0; i < kMaxBundleContents; i++) m_ContentItems[i] = i < rows.Length ? rows[i] : null;
        }
        m_PurchaseButton?.OnClick.AddListener(ButtonPurchase);
        m_CloseButton?.OnClick.AddListener(() => Close());
    }

    // The settlement usually finishes loading while its schedule request is still out; the choice waits for that reply,
    // so that the login's first entry sees the offers on sale.
    protected override void OnPostLoadStart()
    {
        var schedule = StoreScheduleManager.Instance;
        if (!schedule.RefreshingItems)
        {
            TryAutoOpen();
            return;
        }
        m_AutoOpenSchedule = schedule;
        schedule.OnStoreItemsUpdated += AutoOpenOnSchedule;
    }

    private void AutoOpenOnSchedule()
    {
        StopWaitingForSchedule();
        TryAutoOpen();
    }

    private void StopWaitingForSchedule()
    {
        if (m_AutoOpenSchedule != null) m_AutoOpenSchedule.OnStoreItemsUpdated -= AutoOpenOnSchedule;
        m_AutoOpenSchedule = null;
    }

    protected override void Update()
    {
        base.Update();
        if (m_StoreData == null || !IsOpen()) return;
        m_Timer += Time.DeltaTime;
        if (m_Timer < 1f) return;
        m_Timer = 0f;
        if (m_CostText != null) m_CostText.Color = StorePrice.AffordColour(m_StoreData);
        UpdateStoreItemTimer();
    }

    protected override void OnDestroy()
    {
        StopWaitingForSchedule();
        m_PurchaseButton?.OnClick.RemoveAllListeners();
        m_CloseButton?.OnClick.RemoveAllListeners();
        base.OnDestroy();
    }

    private bool StartCurrencyFlights(StoreData row)
    {
        var manager = WorldUINotificationManager.Get();
        if (manager == null) return false;
        bool any = false;
        foreach (var (type, amount) in row.GetCurrencies())
        {
            if (amount < 1) continue;
            any = true;
            manager.SpawnCurrencyExplosion(m_BundleImage?.SceneObject.RectTransform, type, Math.Min(amount, WorldUINotificationManager.CURRENCY_EXPLOSION_SIZE), () => Close(), ScreenDepth.SubStoreResources);
        }
        return any;
    }

    private void UpdateStoreItemTimer()
    {
        if (m_StoreData?.GetTimeRemaining() is { } seconds)
        {
            m_BundleTimer?.Transform.Parent?.SceneObject.SetActive(true);
            if (m_BundleTimer != null)
                m_BundleTimer.Value = string.Format(CultureInfo.InvariantCulture, "{0} {1}", LocUtil.Localize("Text_STORE_BundleDuration"), global::UI.Util.SecondsToString(seconds));
        }
        else if (m_BundleTimer != null && m_BundleTimer.SceneObject.ActiveInHierarchy) m_BundleTimer.Transform.Parent?.SceneObject.SetActive(false);
    }
}
