/*
 * Draws the box gacha screen and turns its button clicks into requests to BuyoutGachaManager.
 * Initialize reads the active record, finds the gacha and its drop table, then fills the title,
 * final prize, rows, progress bar and buttons in one pass. Awake binds the buttons, and Update
 * refreshes only the countdown. Each click handler checks expiry and reads the manager again
 * before it sends a roll, claim or reset. The final prize's model is loaded by a routine, which
 * shares the current card, model instance and render texture with CreateUnitModel, ClearModel and
 * OnDestroy.
 */
using System.Collections;
using System.Globalization;
using Core;
using Engine;
using Net;
using UI;
using Units;

namespace Economy.Gacha;

/// <summary>
/// Everything on the box gacha screen: title and time left, the final prize, the rows with their stock, the progress
/// bar and the four action buttons. It keeps no gacha state: every refresh rebuilds it from the manager and the tables.
/// </summary>
public class BuyoutGachaControlWidget : Behaviour
{
    public const string MULTI_ROLL_TUNABLE = "BuyoutGacha_MultiRoll_Count";
    public const string CLAIM_FAILED = "onClaimBuyoutPrize is failed";

    [Serialized] public Image? m_BGImage;
    [Serialized] public RawImage? m_3DImage;
    [Serialized] public Text? m_TitleText;
    [Serialized] public Text? m_TimerText;
    [Serialized] public GachaItem? m_ItemTemplate;
    [Serialized] public Transform? m_ScrollViewGrid;
    [Serialized] public Image? m_ProgressbarLeftRate;
    [Serialized] public Text? m_TextLeftCount;
    [Serialized] public GachaItem? m_FinalItem;
    [Serialized] public Text? m_FinalItemName;
    [Serialized] public GachaActionButton? m_BuyRewardButton;
    [Serialized] public GachaActionButton? m_BuyRewardButtonMultitimes;
    [Serialized] public GachaActionButton? m_ClaimBuyoutButton;
    [Serialized] public GachaActionButton? m_ResetButton;
    [Serialized] public Unit3DRoom? m_Unit3DRoom;

    /// <summary>
    /// The card whose model is loading or shown. CreateUnitModel compares against it by reference,
    /// and ClearModel resets it so that the next call loads again.
    /// </summary>
    [NotSerialized] public CardData? m_FinalCardData;
    [NotSerialized] public BundleAssetHandle<SceneObject>? m_UnitBundle;
    [NotSerialized] public SceneObject? m_UnitInstance;
    [NotSerialized] public RenderTexture? m_RenderTexture;
    /// <summary>
    /// Rolls bought by the multi-roll button. Awake sets it from the tunable, and it is never below
    /// 1.
    /// </summary>
    [NotSerialized] public int m_MultiRollCount = 1;
    /// <summary>
    /// Rows made by the latest Initialize, in table order; the final prize has its own slot and is
    /// not among them.
    /// </summary>
    private readonly List<GachaItem> m_Rows = [];

    public IReadOnlyList<GachaItem> Rows => m_Rows;

    /// <summary>
    /// Rebuilds the screen from current data. With no gacha or no table it returns before touching
    /// anything, so the previous content stays.
    /// </summary>
    public void Initialize()
    {
        var manager = BuyoutGachaManager.Instance;
        var record = manager.GetActiveGachaDataFromServer();
        // With no server record, test data stands in, but only once the database is available.
        var gacha = record != null ? BuyoutGachaDB.ByBuyoutGachaID(record.id) : (Data.DBManager.IsDataAvailable() ? BuyoutGachaDB.GetTestData() : null);
        var table = gacha != null ? BuyoutDropTableDB.GetTable(gacha.BuyoutDropTableCoreID) : null;
        if (gacha == null || table == null) return;
        if (m_TitleText != null) m_TitleText.Value = LocUtil.Localize(gacha.TitleLocalizeKey);
        UpdateEndTime();
        var final = table.GetFinalItem();
        // A table without a final prize stops here, with the title and timer already updated and
        // the model, rows and buttons left as they were.
        if (final == null) return;
        m_FinalItem?.Setup(final, OnGachaItemClicked, 0);
        if (m_FinalItemName != null) m_FinalItemName.Value = BuyoutDropTableDB.GetTitleText(final);
        if (m_BGImage != null && manager.GetBGSprite() is { } background) m_BGImage.Sprite = background;
        m_Unit3DRoom?.SceneObject.SetActive(true);
        CreateUnitModel(FinalPrizeCard(final.ItemName), m_3DImage, m_Unit3DRoom);
        ClearRows();
        // cur and total feed both the progress bar and the number of rolls remaining, so the two
        // agree within one refresh.
        var status = manager.GetGachaStatus(out int cur, out int total);
        // Without a record there is no tier and no roll counts: the rows stay empty and the buttons hidden.
        if (record != null)
        {
            foreach (var row in table.Get().Values)
            {
                // The final prize is skipped because m_FinalItem already shows it; rows outside
                // the player's tier band are not created.
                if (!IsShownAtTier(row, record.pvptier) || row.IsFinalItem || m_ItemTemplate == null || m_ScrollViewGrid == null) continue;
                var item = SceneObject.Instantiate(m_ItemTemplate, m_ScrollViewGrid);
                item.Setup(row, OnGachaItemClicked, manager.GetCurrentRollCount(row.ID));
                item.SceneObject.SetActive(true);
                m_Rows.Add(item);
            }
        }
        UpdateProgressbar(cur, total);
        Updatebuttons(status, gacha, total - cur);
    }

    /// <summary>Whether a row is offered at a tier: a bound of 0 or less is no bound.</summary>
    public static bool IsShownAtTier(BuyoutDropData row, int tier) =>
        !(row.PVPTierMin > 0 && tier < row.PVPTierMin) && !(row.PVPTierMax > 0 && tier > row.PVPTierMax);

    public void UpdateEndTime()
    {
        // Runs each frame through Update; without a record the text keeps its last value.
        if (m_TimerText == null || BuyoutGachaManager.Instance.GetActiveGachaDataFromServer() is not { } record) return;
        m_TimerText.Value = TimeLeftText(record);
    }

    /// <summary>The time left in its largest whole unit, or the expired text.</summary>
    public static string TimeLeftText(GachaData record)
    {
        // Expiry is tested first, so the expired text takes precedence over any span computed from
        // the end time.
        if (record.IsExpired) return LocUtil.Localize("Text_Common_Expired");
        return TimeLeftText(TimeSpan.FromSeconds(record.end - ServerTime.UtcNowTimestamp));
    }

    /// <summary>A span left in its largest whole unit (days, hours, minutes, seconds); the empty text below one second.</summary>
    public static string TimeLeftText(TimeSpan remaining)
    {
        // Each property is a whole component, not a total, so testing from the largest down cuts
        // off the rest: 1 day 23 hours shows 1 day, and 90 minutes shows 1 hour. A negative span
        // has no component of 1 or more and ends as the empty text.
        if (remaining.Days >= 1) return LocUtil.Localize("Text_Common_DayLeft", Num(remaining.Days));
        if (remaining.Hours >= 1) return LocUtil.Localize("Text_Common_HourLeft", Num(remaining.Hours));
        if (remaining.Minutes >= 1) return LocUtil.Localize("Text_Common_MinuteLeft", Num(remaining.Minutes));
        if (remaining.Seconds >= 1) return LocUtil.Localize("Text_Common_SecondLeft", Num(remaining.Seconds));
        return "";
    }

    public void UpdateProgressbar(int cur, int total)
    {
        if (m_ProgressbarLeftRate == null || m_TextLeftCount == null) return;
        // The count is capped at the total, so neither the bar nor the text can exceed it.
        int shown = Math.Min(cur, total);
        // The cast comes before the division, which would otherwise drop the fraction: 30 of 120
        // gives 0.25. A total of zero gives an empty bar instead of a division by zero.
        m_ProgressbarLeftRate.FillAmount = total > 0 ? (float)shown / total : 0f;
        // A total of zero takes the done text, since 0 < 0 is false.
        m_TextLeftCount.Value = LocUtil.Localize(cur < total ? "Text_Buyout_RewardLeft" : "Text_Buyout_Done", Num(shown), Num(total));
    }

    /// <summary>
    /// Hides all four buttons, then shows those that belong to the status; a status without a case
    /// leaves them all hidden.
    /// </summary>
    public void Updatebuttons(GachaStatus gachaStatus, BuyoutGachaData? buyoutGachaData, int remain)
    {
        // Each button is paired with the number of rolls it stands for, which Setup receives along
        // with the gacha.
        foreach (var (button, times) in new[] { (m_BuyRewardButton, 1), (m_BuyRewardButtonMultitimes, m_MultiRollCount), (m_ClaimBuyoutButton, 1), (m_ResetButton, 1) })
        {
            if (button == null) continue;
            button.SceneObject.SetActive(false);
            button.Setup(buyoutGachaData, times);
        }
        switch (gachaStatus)
        {
            case GachaStatus.Normal:
                Show(m_BuyRewardButton, true);
                // The multi-roll button stays visible but gets false when too few rolls remain:
                // with a count of 10, 7 remaining gives false and 10 gives true.
                Show(m_BuyRewardButtonMultitimes, remain >= m_MultiRollCount);
                break;
            case GachaStatus.ReadyToClaim:
                Show(m_ClaimBuyoutButton, null);
                // Once the final prize can be claimed, both roll buttons stay on screen but are
                // passed false.
                Show(m_BuyRewardButton, false);
                Show(m_BuyRewardButtonMultitimes, false);
                break;
            case GachaStatus.ReadyToReset:
                Show(m_ResetButton, null);
                break;
        }
    }

    /// <summary>
    /// Buys the given number of rolls. Expiry is checked first, so an ended gacha shows its dialog
    /// whatever the balance.
    /// </summary>
    public void onBuyReward(int times)
    {
        if (IsEndTimeExpired())
        {
            ShowExpiredConfirmScreen();
            return;
        }
        // Clicks are ignored while the card information screen is open.
        if (ScreenManager.Get().IsScreenOpen(ScreenType.UnitInfoScreen)) return;
        var manager = BuyoutGachaManager.Instance;
        if (manager.GetActiveBuyoutGachaData() is not { } gacha) return;
        var currency = gacha.GetRollCurrencyType();
        // The price grows linearly: 10 rolls at 30 cost 300. If the player can't afford the whole
        // sum, no roll is requested and the store prompt opens for that cost.
        int cost = times * gacha.RollcostValue;
        if (CurrencyManager.Instance.CanAffordCost(currency, cost)) manager.TryBuyoutGacha(gacha.ID, times);
        else Store.StorePrice.OpenNeedCurrency(currency, cost);
    }

    public void onBuyRewardxTimes() => onBuyReward(m_MultiRollCount);

    public void onClaimFinalItem()
    {
        if (IsEndTimeExpired())
        {
            ShowExpiredConfirmScreen();
            return;
        }
        var manager = BuyoutGachaManager.Instance;
        if (manager.GetActiveBuyoutGachaData() is not { } gacha || BuyoutDropTableDB.GetTable(gacha.BuyoutDropTableCoreID) == null) return;
        // The status is read again at click time, because the button reflects the last refresh and
        // the state may have moved on since.
        if (manager.GetGachaStatus(out _, out _) == GachaStatus.ReadyToClaim) manager.TryClaimFinalItem(gacha.ID);
        else Log.Error(CLAIM_FAILED);
    }

    public void onReset()
    {
        if (IsEndTimeExpired())
        {
            ShowExpiredConfirmScreen();
            return;
        }
        var manager = BuyoutGachaManager.Instance;
        if (manager.GetActiveBuyoutGachaData() is not { } gacha || BuyoutDropTableDB.GetTable(gacha.BuyoutDropTableCoreID) == null) return;
        // Only a gacha that is ready to reset goes on to the price check; in any other status
        // nothing is spent or requested.
        if (manager.GetGachaStatus(out _, out _) != GachaStatus.ReadyToReset)
        {
            Log.Error(CLAIM_FAILED);
            return;
        }
        var currency = gacha.GetResetCurrencyType();
        if (CurrencyManager.Instance.CanAffordCost(currency, gacha.ResetCostValue)) manager.TryGachaReset(gacha.ID);
        else Store.StorePrice.OpenNeedCurrency(currency, gacha.ResetCostValue);
    }

    /// <summary>A card row opens the card's information; any other row its tooltip. Only while the gacha screen is open.</summary>
    public void OnGachaItemClicked(GachaItem item, RectTransform? transform)
    {
        var screens = ScreenManager.Get();
        if (!screens.IsScreenOpen(ScreenType.BuyoutGacha) || item.Data is not { } data) return;
        if (data.ItemType == BuyoutItemType.Card)
        {
            if (CardDB.GetCardDataByName(data.ItemName)?.GetMaxLevelData<CardData>() is { } card)
                screens.OpenScreen<UnitInfoScreen>(ScreenType.UnitInfoScreen)?.Initialize(card, 2, true);
            return;
        }
        item.ShowTooltip(transform);
    }

    /// <summary>
    /// No active record counts as not expired, so the handlers go on to their own check for an
    /// active gacha.
    /// </summary>
    public bool IsEndTimeExpired() => BuyoutGachaManager.Instance.GetActiveGachaDataFromServer() is { IsExpired: true };

    public void ShowExpiredConfirmScreen()
    {
        if (ConfirmationScreen.Instance is not { } dialog) return;
        dialog.Open(new ConfirmationInfo
        {
            LocalizedTitleText = LocUtil.Localize("Text_TimeExpired_Title"),
            LocalizedDescriptionText = LocUtil.Localize("Text_TimeExpired_Desc"),
            LocalizedConfirmButtonText = LocUtil.Localize("Text_Common_Okay"),
            ShowCancelButton = false,
            ShowConfirmButton = true,
            ShowCloseButtons = true,
        });
    }

    /// <summary>
    /// The card row of the final prize: its level-1 row, else its first existing level, since the cards of higher
    /// rarities start above level 1 and would otherwise never show their model.
    /// </summary>
    public static CardData? FinalPrizeCard(string name) =>
        CardDB.GetCardDataByName(name) ?? CardDB.Get(BrinUtil.NameLevelToID(name, BrinUtil.FindStartingLevel(name)));

    /// <summary>Shows the final prize's model; it is loaded again only when the card changes.</summary>
    public void CreateUnitModel(CardData? cardData, RawImage? rawImage, Unit3DRoom? unit3DRoom)
    {
        // A final prize for which no card row is found ends here, with the model image hidden.
        if (cardData == null)
        {
            Log.Error("CreateUnitModel is failed : cardData is null");
            rawImage?.SceneObject.SetActive(false);
            return;
        }
        // The same card needs no new load; the image only has to be switched on again.
        if (ReferenceEquals(cardData, m_FinalCardData))
        {
            rawImage?.SceneObject.SetActive(true);
            return;
        }
        // The old instance goes before the routine starts, so two final prizes don't stand in the
        // room together.
        ClearModel();
        unit3DRoom?.ClearModel();
        StartRoutine(CreateUnitModelInternal(cardData, rawImage, unit3DRoom));
    }

    protected override void Awake()
    {
        // A tunable of 0 or 1 gives single rolls; from 2 up the value is used as it is.
        int count = global::Data.GlobalTunableDB.GetInt(MULTI_ROLL_TUNABLE, 0);
        m_MultiRollCount = count < 2 ? 1 : count;
        m_BuyRewardButton?.m_Button?.OnClick.AddListener(() => onBuyReward(1));
        m_BuyRewardButtonMultitimes?.m_Button?.OnClick.AddListener(onBuyRewardxTimes);
        m_ClaimBuyoutButton?.m_Button?.OnClick.AddListener(onClaimFinalItem);
        m_ResetButton?.m_Button?.OnClick.AddListener(onReset);
    }

    protected override void Update() => UpdateEndTime();

    /// <summary>
    /// Initialize switches the room on again.
    /// </summary>
    protected override void OnDisable() => m_Unit3DRoom?.SceneObject.SetActive(false);

    protected override void OnDestroy()
    {
        foreach (var button in new[] { m_BuyRewardButton, m_BuyRewardButtonMultitimes, m_ClaimBuyoutButton, m_ResetButton })
            button?.m_Button?.OnClick.RemoveAllListeners();
        ClearModel();
        // The room may already have been destroyed when the screen is torn down, so it is checked
        // before use.
        if (EngineObject.Alive(m_Unit3DRoom)) m_Unit3DRoom!.ClearModel();
        if (m_RenderTexture != null) EngineObject.Destroy(m_RenderTexture);
        m_RenderTexture = null;
    }

    /// <summary>
    /// Loads the model, places it in the room and links the room's camera to the image. Each
    /// failure logs an error and ends the routine before the image is shown.
    /// </summary>
    private IEnumerator CreateUnitModelInternal(CardData cardData, RawImage? rawImage, Unit3DRoom? unit3DRoom)
    {
        if (rawImage == null)
        {
            Log.Error("CreateUnitModelInternal is failed : rawImage is null");
            yield break;
        }
        // Hidden until the new model and its texture are in place.
        rawImage.SceneObject.SetActive(false);
        // Recorded before the load begins, so a refresh for the same card during the wait doesn't
        // start a second one.
        m_FinalCardData = cardData;
        if (unit3DRoom == null)
        {
            Log.Error("CreateUnitModelInternal is failed : m_Unit3DRoom is null");
            yield break;
        }
        // Units come from their store bundle; any other card is loaded from the catalog under its
        // name plus "_Inv".
        m_UnitBundle = cardData is UnitData unit
            ? BrinABM.LoadUnitBundleAsset<SceneObject>(BrinABM.UnitBundleAssetType.Store, unit, null)
            : BrinABM.Instance?.LoadAssetAsyncFromCatalog<SceneObject>(cardData.m_Name + "_Inv", "", persistent: false);
        if (m_UnitBundle == null)
        {
            Log.Error("CreateUnitModelInternal is failed : m_UnitBundle is null");
            yield break;
        }
        while (!m_UnitBundle.m_Done) yield return null;
        if (m_UnitBundle.m_Object == null)
        {
            Log.Error("CreateUnitModelInternal is failed : m_UnitInstance is null");
            yield break;
        }
        var marker = unit3DRoom.m_UnitPositionDummy;
        var camera = unit3DRoom.m_UnitCamera;
        if (marker == null || camera == null)
        {
            Log.Error("CreateUnitModelInternal is failed : unit3DRoom is null");
            yield break;
        }
        // Parented to the marker at local zero, so the model stands exactly where the marker is.
        m_UnitInstance = SceneObject.Instantiate(m_UnitBundle.m_Object, marker.Transform);
        m_UnitInstance.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        m_UnitInstance.Transform.Rotation = marker.Transform.Rotation;
        m_UnitInstance.Transform.LocalScale = marker.Transform.LocalScale;
        SetLayer(m_UnitInstance, "UIUnit");

        // The camera draws the model into a target of the image's size on screen, which the image shows.
        var rect = Core.Util.ScreenRectForRectTransform(rawImage.RectTransform, rawImage.Canvas);
        // Sizes are cut to whole pixels and kept at 1 or more, so a collapsed image still yields a
        // valid texture: 0.4 becomes 0, then 1.
        int width = Math.Max(1, (int)rect.Width), height = Math.Max(1, (int)rect.Height);
        // One texture is reused across prizes. It is created when missing or no longer alive, and
        // resized only when the image's size has changed.
        if (m_RenderTexture == null || !m_RenderTexture.IsAlive) m_RenderTexture = new RenderTexture(width, height, 16) { Name = "RT_Gacha" };
        else if (m_RenderTexture.Width != width || m_RenderTexture.Height != height) (m_RenderTexture.Width, m_RenderTexture.Height) = (width, height);
        camera.TargetTexture = m_RenderTexture;
        camera.Enabled = true;
        rawImage.RenderTexture = m_RenderTexture;
        rawImage.SceneObject.SetActive(true);
    }

    private void ClearModel()
    {
        if (m_UnitInstance != null) EngineObject.Destroy(m_UnitInstance);
        m_UnitInstance = null;
        m_FinalCardData = null;
    }

    private void ClearRows()
    {
        // Clears every child of the grid except the template, which later rows are cloned from.
        // The loop runs over a copy because destroying children can change the collection.
        if (m_ScrollViewGrid != null)
            foreach (var child in m_ScrollViewGrid.ToArray())
                if (m_ItemTemplate == null || !ReferenceEquals(child.SceneObject, m_ItemTemplate.SceneObject)) EngineObject.Destroy(child.SceneObject);
        m_Rows.Clear();
    }

    /// <summary>
    /// Makes the button visible; null leaves its enabled state alone, while true or false is passed
    /// to SetButton.
    /// </summary>
    private static void Show(GachaActionButton? button, bool? active)
    {
        if (button == null) return;
        button.SceneObject.SetActive(true);
        if (active is { } enabled) button.SetButton(enabled);
    }

    /// <summary>
    /// Puts the object and all its descendants on the layer; an unknown layer name changes nothing.
    /// </summary>
    private static void SetLayer(SceneObject obj, string layer)
    {
        int index = Layers.NameToLayer(layer);
        if (index < 0) return;
        obj.Layer = index;
        foreach (var child in obj.Transform) SetLayer(child.SceneObject, layer);
    }

    private static string Num(long value) => value.ToString(CultureInfo.InvariantCulture);
}
