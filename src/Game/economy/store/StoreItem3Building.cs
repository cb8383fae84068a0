/*
 * Presents one building for construction and keeps its state current. Setup fills the fixed parts
 * and calls UpdatePurchasable, which OnUpdate repeats on every tick, because headquarters level,
 * built count and keys can change while the page is open. That method sets m_Purchasable and
 * m_BuildLimitReached, which MarkItemSeen and CompareTo then read, so both depend on the latest
 * refresh. A purchase does not refresh the widget itself; the next tick shows the new count.
 */
using System.Globalization;
using Base;
using Base.UI;
using Core;
using Engine;
using Player;
using UI;
using Units;

namespace Economy.Store;

/// <summary>
/// A building's widget on Defence or Support: picture, name, build time, built count against the limit and what
/// blocks another; its purchase starts the construction.
/// </summary>
public class StoreItem3Building : StoreItem3
{
    public const string NO_BUILD_HQ_KEY = "Text_STORE_NoBuild_HQLevel";
    public const string NO_BUILD_LIMIT_KEY = "Text_STORE_NoBuild_BuildLimit";
    public const string NO_BUILD_CAMPAIGN_KEY = "Text_STORE_NoBuild_CampaignBattle";
    public const string SHEEN_STATE = "Sheen";

    [Serialized] public Image? m_InfoImage;
    [Serialized] public Text? m_NameText;
    [Serialized] public Text? m_ConstructionDurationText;
    [Serialized] public Text? m_BuiltText;
    [Serialized] public Text? m_SingleCostText;
    [Serialized] public Text? m_OilCostText;
    [Serialized] public Text? m_IntelCostText;
    [Serialized] public SceneObject? m_SingleCostPanel;
    [Serialized] public SceneObject? m_OilCostPanel;
    [Serialized] public SceneObject? m_IntelCostPanel;
    [Serialized] public Text? m_CantBuildText;
    [Serialized] public SceneObject? m_CantBuildPanel;
    [Serialized] public SceneObject? m_BannerNew;
    [Serialized] public Animator? m_SheenAnimator;

    [NotSerialized] public BuildingData? m_BuildingData;
    /// <summary>
    /// False while the headquarters is too low, even with the count at the limit, since
    /// UpdatePurchasable tests the headquarters first.
    /// </summary>
    [NotSerialized] public bool m_BuildLimitReached;
    [NotSerialized] public bool m_Purchasable;
    /// <summary>
    /// What the images were last set to, so that they are recoloured only on a change.
    /// </summary>
    [NotSerialized] public bool m_IsGreyscale;

    // True from the start of the sheen to the next tick, which the greyscale must not interrupt.
    private bool m_SheenPlaying;

    public bool IsPurchasable() => m_Purchasable;

    public bool GetPurchasable() => m_Purchasable;

    public bool GetBuildingLimitReached() => m_BuildLimitReached;

    public override void Setup(StoreItem3Data data)
    {
        m_BuildingData = data?.m_BuildingData;
        // A building has no store row; null hides the limit and the timer that a reused widget may
        // still show.
        SetupLimitTextForEvent(null);
        SetupTimerText(null);
        SetupBanner(null);
        if (m_BuildingData == null) return;
        SetImage(m_BuildingData.m_Name + "_Image01");
        if (m_NameText != null) m_NameText.Value = m_BuildingData.GetTextName().ToUpperInvariant();
        if (m_ConstructionDurationText != null) m_ConstructionDurationText.Value = global::UI.Util.MinutesToString(m_BuildingData.m_BuildTime);
        UpdatePurchasable();
    }

    public override void RefreshTimeRemaining() => DisableTimerText();

    public override void OnUpdate()
    {
        // Runs before the flag is cleared, so the first tick after a purchase leaves the images
        // alone and the one after it greys them if needed.
        UpdatePurchasable();
        m_SheenPlaying = false;
    }

    /// <summary>Recomputes what blocks another building of the kind and shows it; greys the widget when it cannot be bought.</summary>
    public void UpdatePurchasable()
    {
        if (m_BuildingData == null) return;
        var state = StoreBuildingState.Of(m_BuildingData);
        if (m_BuiltText != null)
        {
            m_BuiltText.SceneObject.SetActive(state.HasRestriction);
            if (state.HasRestriction) m_BuiltText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", state.BuiltCount, state.Limit);
        }
        string? blocker;
        // The first blocker wins: headquarters, then limit, then campaign key. With 2 built of 2
        // and no key, the limit is named. Without a restriction row the limit is 0, so even 0
        // built counts as reached and the building cannot be bought.
        if (!state.HQReached) (blocker, m_BuildLimitReached) = (LocUtil.Localize(NO_BUILD_HQ_KEY, m_BuildingData.m_GreatHallUnlockReq.ToString(CultureInfo.InvariantCulture)), false);
        else if (state.BuiltCount >= state.Limit) (blocker, m_BuildLimitReached) = (LocUtil.Localize(NO_BUILD_LIMIT_KEY), true);
        else if (state.KeyHeld) (blocker, m_BuildLimitReached) = (null, false);
        else (blocker, m_BuildLimitReached) = (LocUtil.Localize(NO_BUILD_CAMPAIGN_KEY), false);
        m_Purchasable = blocker == null;
        m_PurchaseButton?.SceneObject.SetActive(m_Purchasable);
        m_CantBuildPanel?.SetActive(!m_Purchasable);
        if (m_CantBuildText != null && blocker != null) m_CantBuildText.Value = blocker;
        m_BannerNew?.SetActive(m_Purchasable && !PlayerWalletData.HasPlayerPref(SeenPrefName()));
        // Equal flags mean the images are out of date: a fresh widget has m_IsGreyscale false, so
        // an unbuyable building gives false == false and is greyed, after which the flags differ
        // and the loop is skipped.
        if (m_IsGreyscale == m_Purchasable && !m_SheenPlaying)
        {
            foreach (var image in SceneObject.GetComponentsInChildren<Image>(true))
                if (image != m_InfoImage) global::UI.Util.SetGreyscale(image, !m_Purchasable, 1f);
            m_IsGreyscale = !m_Purchasable;
        }
        // Texts have no such guard and are set on every call, even during the sheen.
        foreach (var text in SceneObject.GetComponentsInChildren<Text>(true)) global::UI.Util.SetGreyscale(text, !m_Purchasable, 1f);
    }

    /// <summary>Starts the construction, or shows what is missing when the wallet cannot pay it.</summary>
    public override void OnPurchaseButtonClicked()
    {
        if (m_BuildingData == null) return;
        var costs = PlayerBaseConstructionManager.GetConstructionCosts(m_BuildingData.m_ID);
        if (!CurrencyManager.Instance.CanAffordCosts(costs))
        {
            OutOfResourceScreen.OpenDeficit(costs);
            return;
        }
        // A missing manager gives null, which also differs from true, so it ends here like a
        // refused construction.
        if (PlayerBaseConstructionManager.Instance?.ConstructBuilding(m_BuildingData.m_ID, false) != true) return;
        // With slot info the screen stack is cleared, so the sheen plays only for a building
        // without it.
        if (BuildingSlotInfoDB.GetSlotInfo(m_BuildingData.m_Name) != null) ScreenManager.Get().ClearStack();
        else if (m_SheenAnimator != null)
        {
            m_SheenPlaying = true;
            m_SheenAnimator.Play(SHEEN_STATE);
        }
    }

    /// <summary>Shows a new building of the kind, awaiting confirmation, in the building purchase screen.</summary>
    public override void OnInfoButtonClicked()
    {
        if (m_BuildingData == null) return;
        var building = new PlayerBuilding();
        building.InitializeWithType(m_BuildingData.m_ID, PlayerBuilding.ConstructionState.AwaitingConfirmation);
        if (ScreenManager.Get().OpenScreen(ScreenType.BuildingPurchase) is Economy.UI.BuildingPurchaseScreen screen)
        {
            screen.Initialize(building, true, null);
            screen.Open();
        }
    }

    /// <summary>Records the headquarters level at which the building was seen, which the store's badges compare against.</summary>
    public override void MarkItemSeen()
    {
        // A blocked building is not recorded, so its new banner can still appear once it can be
        // bought.
        if (m_BuildingData == null || !m_Purchasable) return;
        PlayerWalletData.SetPlayerPref(SeenPrefName(), BrinUtil.GetPlayerHQLevel().ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>Widgets at their limit first, then those that cannot be bought, then the higher headquarters requirement.</summary>
    public override int CompareTo(object? obj)
    {
        if (obj is not StoreItem3Building other) return 1;
        // Operands are swapped to put true first: with this at its limit and other not,
        // false.CompareTo(true) is negative and this sorts ahead. All three keys run opposite to
        // those of StoreItem3Data.CompareTo.
        int order = other.m_BuildLimitReached.CompareTo(m_BuildLimitReached);
        if (order != 0) return order;
        order = m_Purchasable.CompareTo(other.m_Purchasable);
        if (order != 0) return order;
        return (other.m_BuildingData?.m_GreatHallUnlockReq ?? 0).CompareTo(m_BuildingData?.m_GreatHallUnlockReq ?? 0);
    }

    /// <summary>
    /// Callers must check m_BuildingData for null first.
    /// </summary>
    private string SeenPrefName() => m_BuildingData!.m_CoreID.ToString(CultureInfo.InvariantCulture);
}
