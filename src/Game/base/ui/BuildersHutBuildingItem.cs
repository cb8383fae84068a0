/*
 * Shows one building type as a row and opens the purchase screen for it. Setup binds the row to a
 * BuildingItemData, then UpdateItemState draws the limit, lock reason, badge and greying, and
 * UpdateItemCost draws the price. Both read the lock flags and counts already held in that data,
 * so the data has to be rechecked before they are called for a change to show. Both buttons lead
 * to the same handler, whose callback refreshes the row and reports it through m_OnSingleItemSeen.
 */
using System.Globalization;
using Core;
using Economy;
using Economy.UI;
using Engine;
using Player;
using UI;

namespace Base.UI;

/// <summary>One row of the builders' hut: picture, name, built against the limit, cost or lock reason, and the purchase and info buttons.</summary>
public class BuildersHutBuildingItem : Behaviour
{
    [Serialized] public Image? m_ItemImage;
    [Serialized] public Text? m_NameText;
    [Serialized] public Button? m_InfoButton;
    [Serialized] public SceneObject? m_ConstructionLimitContainer;
    [Serialized] public Text? m_ConstructionLimitText;
    [Serialized] public SceneObject? m_PurchaseItemContainer;
    [Serialized] public BuildingCostPanel? m_BuildingCostPanel;
    [Serialized] public Button? m_PurchaseButton;
    [Serialized] public SceneObject? m_LockedItemContainer;
    [Serialized] public Text? m_LockedItemText;
    [Serialized] public SceneObject? m_LockIcon;
    [Serialized] public string m_LockedByCampaignBattlesLocKey = "Text_BuildersHut_LockedByCampaign";
    /// <summary>
    /// The only one of the three lock texts that is given an argument: the great hall level the
    /// type requires.
    /// </summary>
    [Serialized] public string m_LockedByGreatHallLevelLocKey = "Text_BuildersHut_LockedByHQLevel";
    [Serialized] public string m_LockedByBuildLimitLocKey = "Text_BuildersHut_LockedByLimit";
    [Serialized] public SceneObject? m_Glow_GO;

    [NotSerialized] public Units.BuildingData? m_BuildingData;
    [NotSerialized] public BuildingItemData? m_BuildingItemData;
    [NotSerialized] public Dictionary<CurrencyType, int> m_Costs = [];
    /// <summary>
    /// The lock reason in its localized casing, kept for the purchase screen; the row's own label
    /// shows it in upper case.
    /// </summary>
    [NotSerialized] public string m_LockedItemTextString = "";
    /// <summary>
    /// Mirrors whether the picture is drawn grey, so that UpdateItemState touches the image only on
    /// a change.
    /// </summary>
    [NotSerialized] public bool m_IsGreyscaled;
    [NotSerialized] public Action<BuildersHutBuildingItem>? m_OnSingleItemSeen;

    public bool NewBuilding => m_BuildingItemData?.NewBuilding == true;

    public void Setup(BuildingItemData data)
    {
        // Must be set before the update calls below, which return at once while it is null.
        m_BuildingItemData = data;
        m_BuildingData = data.m_BuildingData;
        // The shared loader: the row's template image has no loader of its own, and a pooled row set up again shows the new row's picture.
        if (m_ItemImage != null) BundledSpriteManager.LoadBundledSprite(m_ItemImage, UpgradeScreenSteps.ImageName(m_BuildingData), false);
        if (m_NameText != null) m_NameText.Value = LocUtil.LocalizeUpper(m_BuildingData.m_TextName);
        UpdateItemState();
        UpdateItemCost();
        // The guided tutorial points at the items of these kinds; a pooled item set up anew takes the target over.
        // The purchase button is what the lesson has pressed; a row without one registers itself.
        if (TutorialTargetOf(m_BuildingData.m_Name) is { } target && (m_PurchaseButton?.SceneObject.RectTransform ?? SceneObject.RectTransform) is { } rect)
            Tutorial.TutorialManager.RegisterTarget(target, rect, true);
    }

    /// <summary>
    /// Matches on the data name, not the localized one. A name outside the list gives null, and
    /// Setup then registers no target.
    /// </summary>
    private static Tutorial.TutorialButton? TutorialTargetOf(string name) => name switch
    {
        "Build_Longship" => Tutorial.TutorialButton.BuildingItemLongship,
        "Build_Storehouse" => Tutorial.TutorialButton.BuildingItemStorehouse,
        "Build_Lumberyard" => Tutorial.TutorialButton.BuildingItemLumberyard,
        "Build_Treasury" => Tutorial.TutorialButton.BuildingItemTreasury,
        "Build_TrainingCamp" => Tutorial.TutorialButton.BuildingItemTrainingCamp,
        _ => null,
    };

    public void UpdateItemState()
    {
        if (m_BuildingItemData is not { } data) return;
        // A limit below 1 hides the counter. With 2 built and a limit of 5 the text reads "2/5".
        bool limited = data.m_BuiltLimit >= 1;
        m_ConstructionLimitContainer?.SetActive(limited);
        if (limited && m_ConstructionLimitText != null)
            m_ConstructionLimitText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", data.m_BuiltCount, data.m_BuiltLimit);
        m_PurchaseItemContainer?.SetActive(data.IsPurchasable);
        m_LockedItemContainer?.SetActive(!data.IsPurchasable);
        m_InfoButton?.SceneObject.SetActive(!data.m_IsLimitReached);
        UpdateBannerNew();
        // Several locks can hold at once and the first match wins: great hall level, then build
        // limit, then campaign or tutorial, which share one text. A type that is both at its limit
        // and short of the hall level shows the level reason.
        string? reason = data.m_IsLockedByGreatHallLevel
            ? LocUtil.Localize(m_LockedByGreatHallLevelLocKey, data.m_BuildingData.m_GreatHallUnlockReq.ToString(CultureInfo.InvariantCulture))
            : data.m_IsLimitReached ? LocUtil.Localize(m_LockedByBuildLimitLocKey)
            : data.m_IsLockedByCampaignBattles || data.m_IsLockedByTutorial ? LocUtil.Localize(m_LockedByCampaignBattlesLocKey) : null;
        if (reason != null)
        {
            m_LockedItemTextString = reason;
            if (m_LockedItemText != null) m_LockedItemText.Value = reason.ToUpper(CultureInfo.InvariantCulture);
            // The limit and tutorial locks alone show their text without the icon.
            m_LockIcon?.SetActive(data.m_IsLockedByGreatHallLevel || data.m_IsLockedByCampaignBattles);
        }
        // The two flags have opposite senses, so equal values mean the picture is out of step. A
        // locked row starts with false == false, is greyed and sets the flag to true; the next
        // call compares true with false and does nothing.
        if (m_IsGreyscaled == data.IsPurchasable)
        {
            if (m_ItemImage != null) UIUtil.SetGreyscale(m_ItemImage, !data.IsPurchasable);
            m_IsGreyscaled = !data.IsPurchasable;
        }
    }

    /// <summary>The item's badge follows whether it is new.</summary>
    public void UpdateBannerNew()
    {
        if (m_BuildingItemData is not { } data) return;
        bool exists = Breadcrumb.Exists(data.m_ItemBreadcrumbID);
        // Checking for existence first means repeated calls neither create the badge twice nor
        // remove a missing one.
        if (data.NewBuilding && !exists) Breadcrumb.GetOrCreate(data.m_ItemBreadcrumbID, true, true);
        else if (!data.NewBuilding && exists) BreadcrumbManager.Instance.Remove(data.m_ItemBreadcrumbID);
    }

    public void UpdateItemCost()
    {
        if (m_BuildingItemData is not { IsPurchasable: true } data) return;
        m_Costs = PlayerBaseConstructionManager.GetConstructionCosts(data.m_BuildingData.m_ID);
        m_BuildingCostPanel?.Initialize(m_Costs, true);
        bool affordable = CurrencyManager.Instance.CanAffordCosts(m_Costs);
        // Only the graphic turns grey. The click listener stays attached, so a type the player
        // cannot afford still opens its purchase screen.
        if (m_PurchaseButton?.TargetGraphic is Image image) UIUtil.SetGreyscale(image, !affordable);
        m_Glow_GO?.SetActive(affordable);
    }

    /// <summary>
    /// The source is ignored; costs and affordability are worked out again whatever changed.
    /// </summary>
    public void OnCurrencySet(string source) => UpdateItemCost();

    /// <summary>Remembers the type as seen at the current headquarters level.</summary>
    public void MarkItemSeen()
    {
        if (m_BuildingItemData is not { NewBuilding: true } data) return;
        // Stored under the badge's own ID as plain digits, so level 7 is saved as "7". The badge
        // itself changes only in UpdateBannerNew.
        PlayerWalletData.SetPlayerPref(data.m_ItemBreadcrumbID, BrinUtil.GetPlayerGreatHallLevel().ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A new building of the type, awaiting its placement, goes to the purchase screen.</summary>
    public void OnPurchaseOrInfoButtonClicked()
    {
        if (m_BuildingData == null || m_BuildingItemData == null) return;
        var building = new PlayerBuilding();
        building.InitializeWithType(m_BuildingData.m_ID, PlayerBuilding.ConstructionState.AwaitingConfirmation);
        // Read before the screen opens, so the callback goes by the state at the click even if a
        // purchase has since used up the limit.
        bool purchasable = m_BuildingItemData.IsPurchasable;
        var screen = ScreenManager.Get().OpenScreen(ScreenType.BuildingPurchase, () =>
        {
            if (!purchasable) return;
            // Has to come before UpdateItemState, which only reads the flags and counts this call
            // refreshes.
            m_BuildingItemData.CheckBuildingPurchasableState();
            MarkItemSeen();
            UpdateItemState();
            m_OnSingleItemSeen?.Invoke(this);
        });
        (screen as Economy.UI.BuildingPurchaseScreen)?.Initialize(building, purchasable, m_LockedItemTextString);
    }

    protected override void Awake()
    {
        m_PurchaseButton?.OnClick.AddListener(OnPurchaseOrInfoButtonClicked);
        m_InfoButton?.OnClick.AddListener(OnPurchaseOrInfoButtonClicked);
    }

    /// <summary>
    /// Removes the same method that Awake added, leaving other listeners on these buttons in place.
    /// </summary>
    protected override void OnDestroy()
    {
        m_PurchaseButton?.OnClick.RemoveListener(OnPurchaseOrInfoButtonClicked);
        m_InfoButton?.OnClick.RemoveListener(OnPurchaseOrInfoButtonClicked);
    }
}
