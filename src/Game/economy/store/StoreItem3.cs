using System.Globalization;
using Core;
using Engine;
using Events;
using Social;
using UI;

namespace Economy.Store;

/// <summary>
/// The base of every offer widget of a store page: picture, purchase and info buttons, limit, countdown and banner,
/// with a refresh once a second. What an offer shows and what its buttons open belong to the derived widgets.
/// </summary>
public class StoreItem3 : Behaviour, ScrollBox2ListItem<StoreItem3Data>, IComparable
{
    public const string ALLIANCE_PRICE_INCREASE_TUNABLE = "Alliance_Store_PriceIncrease_{0}";
    public const string LIMIT_TEXT_KEY = "TXT_PURCHASE_LIMIT_BANNER_TEXT";

    [Serialized] public Image? m_ItemImage;
    [Serialized] public Button? m_PurchaseButton;
    [Serialized] public Button? m_InfoButton;
    [Serialized] public SceneObject? m_TimerContainer;
    [Serialized] public Text? m_TimerText;
    [Serialized] public SceneObject? m_LimitContainer;
    [Serialized] public Text? m_LimitText;
    [Serialized] public BannerWidget? m_BannerContainer;

    /// <summary>The picture the widget holds; let go when the widget is disabled.</summary>
    [NotSerialized] public string? m_SpriteHandle;
    [NotSerialized] public float m_UpdateTimer;

    /// <summary>Seconds between two calls of <see cref="OnUpdate"/>.</summary>
    public virtual float UpdateTick => 1f;

    public virtual StoreData? GetStoreData() => null;

    public virtual int CompareTo(object? obj) => obj == null ? 1 : 0;

    public virtual void RefreshPrice() { }

    public virtual void RefreshLimit() { }

    public virtual void RefreshTimeRemaining() { }

    public virtual void OnPurchaseButtonClicked() { }

    public virtual void OnInfoButtonClicked() { }

    public virtual void OnUpdate() { }

    public virtual void Setup(StoreItem3Data data) { }

    public virtual void MarkItemSeen() { }

    /// <summary>Shows the named picture on the item image, without fade.</summary>
    public void SetImage(string? name)
    {
        if (m_ItemImage == null) return;
        m_ItemImage.Enabled = true;
        m_SpriteHandle = name;
        BundledSpriteManager.LoadBundledSprite(m_ItemImage, name, false);
    }

    /// <summary>
    /// The purchase limit text: the purchases left of <see cref="StoreData.MaxBuy"/>, counted in the active event's
    /// progress for an event row and in the schedule otherwise; hidden without a limit or a count to read.
    /// </summary>
    public void SetupLimitTextForEvent(StoreData? row)
    {
        if (row == null || row.MaxBuy <= 0)
        {
            DisableLimitText();
            return;
        }
        int bought;
        if (row.IsEventItem())
        {
            if (EventProgressionManager.Instance?.GetCachedProgressForActiveEvent() is not { } progress)
            {
                DisableLimitText();
                return;
            }
            bought = progress.GetPurchaseCount(row.m_ID);
        }
        else if (row.GetPurchasedCount() is { } count) bought = count;
        else
        {
            DisableLimitText();
            return;
        }
        m_LimitContainer?.SetActive(true);
        if (m_LimitText != null) m_LimitText.Value = LocUtil.Localize(LIMIT_TEXT_KEY, Num(row.MaxBuy - bought), Num(row.MaxBuy));
    }

    public void DisableLimitText() => m_LimitContainer?.SetActive(false);

    /// <summary>Writes the row's countdown, or hides the timer when it has none; the timer is not shown again here.</summary>
    public void SetupTimerText(StoreData? row)
    {
        if (row?.GetTimeRemaining() is { } seconds)
        {
            if (m_TimerText != null) m_TimerText.Value = StoreData.GetTimeRemainingString(seconds);
        }
        else DisableTimerText();
    }

    public void DisableTimerText() => m_TimerContainer?.SetActive(false);

    public void SetupBanner(StoreData? row) => m_BannerContainer?.InitializeBanner(row);

    public RectTransform? GetPurchaseButtonRect() => m_PurchaseButton?.SceneObject.RectTransform;

    public SceneObject? GetPurchaseButtonObject() => m_PurchaseButton?.SceneObject;

    public RectTransform? GetItemImageRect() => m_ItemImage?.SceneObject.RectTransform;

    public SceneObject? GetItemImageObject() => m_ItemImage?.SceneObject;

    /// <summary>
    /// The valour price of an alliance offer: with the row's rarity tunable v of 1 or more, the base price times v
    /// times one more than the purchases so far; otherwise the base price.
    /// </summary>
    public static int GetPriceForAllianceItem(StoreData row)
    {
        ArgumentNullException.ThrowIfNull(row);
        int increase = AllianceTunableDB.GetValue(string.Format(CultureInfo.InvariantCulture, ALLIANCE_PRICE_INCREASE_TUNABLE, row.m_Rarity));
        if (increase < 1) return row.m_CostResourceValor;
        int count = StoreScheduleManager.Instance.GetPurchaseCount(row.m_ID) ?? 0;
        return unchecked(row.m_CostResourceValor * increase * (count + 1));
    }

    protected override void Awake()
    {
        m_PurchaseButton?.OnClick.AddListener(OnPurchaseButtonClicked);
        m_InfoButton?.OnClick.AddListener(OnInfoButtonClicked);
    }

    protected override void Update()
    {
        m_UpdateTimer += Time.DeltaTime;
        if (m_UpdateTimer < UpdateTick) return;
        m_UpdateTimer = 0f;
        OnUpdate();
    }

    protected override void OnDisable() => m_SpriteHandle = null;

    private static string Num(int value) => value.ToString(CultureInfo.InvariantCulture);
}
