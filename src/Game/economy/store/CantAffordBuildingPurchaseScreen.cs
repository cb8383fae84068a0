/*
 * Lays out a shortage of oil, gold or both, and sends the player back to the right screen on
 * closing. Each Initialize method records one origin, clears the others and calls Fill, which
 * reads m_RequiredOil and m_RequiredGold. Both amounts must therefore be set before the Initialize
 * call, as a later change isn't drawn. OnCloseButtonClicked reads the recorded origin to choose
 * the next screen.
 */
using System.Globalization;
using Base;
using Core;
using Engine;
using UI;
using Units;

namespace Economy.Store;

/// <summary>
/// The popup for a building the player cannot afford: the oil and gold it needs and a message, and a close button
/// that leads back to where the purchase came from. Nothing in the client opens it; the amounts it lays out are
/// those its opener gives, 0 by default.
/// </summary>
public class CantAffordBuildingPurchaseScreen : global::UI.Screen
{
    public const string LABEL_KEY = "Text_BUILD_NeedCurrency_MissingLabel";
    public const string LABEL_MULTI_KEY = "Text_BUILD_NeedCurrency_MissingLabel_Multi";
    public const string MESSAGE_KEY = "Text_BUILD_NeedCurrency_Message";
    public const string MESSAGE_MULTIPLE_KEY = "Text_BUILD_NeedCurrency_MessageMultiple";

    [Serialized] public Text? m_MessageText;
    [Serialized] public Text? m_LabelText;
    [Serialized] public Image? m_RequiredAmount1Image;
    [Serialized] public Text? m_RequiredAmount1Text;
    [Serialized] public Image? m_RequiredAmount2Image;
    [Serialized] public Text? m_RequiredAmount2Text;
    [Serialized] public Image? m_CurrencyIcon;
    [Serialized] public SceneObject? m_BothCurrencyIcons;
    [Serialized] public Text? m_InstantCostText;
    [Serialized] public Button? m_CloseButton;

    /// <summary>
    /// This field, m_UpgradeBuilding and m_PurchaseBuilding together record the origin. The
    /// Initialize methods write them as one set, so at most one is non-null or true at a time.
    /// </summary>
    [NotSerialized] public BuildingData? m_BuildData;
    [NotSerialized] public PlayerBuilding? m_UpgradeBuilding;
    [NotSerialized] public bool m_PurchaseBuilding;
    [NotSerialized] public SceneObject? m_BuildingItemSheen;

    /// <summary>The oil the popup says is missing; the client computes none.</summary>
    [NotSerialized] public int m_RequiredOil;

    /// <summary>The gold the popup says is missing; the client computes none.</summary>
    [NotSerialized] public int m_RequiredGold;

    /// <summary>
    /// All four fields are assigned at once, so a popup used again can't keep an earlier origin.
    /// </summary>
    public void InitializePurchase()
    {
        (m_BuildData, m_UpgradeBuilding, m_PurchaseBuilding, m_BuildingItemSheen) = (null, null, true, null);
        Fill();
    }

    /// <summary>
    /// A null building would leave no origin recorded, and the close button would then only close.
    /// </summary>
    public void InitializeUpgrade(PlayerBuilding building)
    {
        (m_BuildData, m_UpgradeBuilding, m_PurchaseBuilding, m_BuildingItemSheen) = (null, building, false, null);
        Fill();
    }

    public void InitializeBuild(BuildingData buildingData, SceneObject? sheen)
    {
        (m_BuildData, m_UpgradeBuilding, m_PurchaseBuilding, m_BuildingItemSheen) = (buildingData, null, false, sheen);
        Fill();
    }

    /// <summary>Closes, then opens the screen the popup came from: the store, an upgrade screen or the purchase screen.</summary>
    public void OnCloseButtonClicked()
    {
        Close();
        var screens = ScreenManager.Get();
        // The origin fields are read only after Close, so they have to outlast it. With none set,
        // no screen is opened.
        if (m_BuildData != null) screens.OpenScreen(ScreenType.Store);
        else if (m_UpgradeBuilding != null) screens.OpenScreen(m_UpgradeBuilding.IsHQ() ? ScreenType.HQUpgrade : ScreenType.BuildingUpgrade);
        else if (m_PurchaseBuilding) screens.OpenScreen(ScreenType.BuildingPurchase);
    }

    /// <summary>
    /// A method group rather than a lambda, so that OnDestroy can remove exactly this handler.
    /// </summary>
    protected override void OnAwake() => m_CloseButton?.OnClick.AddListener(OnCloseButtonClicked);

    protected override void OnDestroy()
    {
        m_CloseButton?.OnClick.RemoveListener(OnCloseButtonClicked);
        base.OnDestroy();
    }

    private void Fill()
    {
        int oil = m_RequiredOil, gold = m_RequiredGold;
        string oilText = oil.ToString(CultureInfo.InvariantCulture);
        // The label goes by the length of the oil figure alone: 9999 takes LABEL_KEY and 10000
        // takes LABEL_MULTI_KEY, whatever the gold.
        if (m_LabelText != null) m_LabelText.Value = LocUtil.Localize(oilText.Length >= 5 ? LABEL_MULTI_KEY : LABEL_KEY);
        if (oil >= 1 && gold >= 1)
        {
            SetRow(m_RequiredAmount1Image, m_RequiredAmount1Text, CurrencyType.Currency_Oil, oil);
            SetRow(m_RequiredAmount2Image, m_RequiredAmount2Text, CurrencyType.Currency_Gold, gold);
            // SetRow switches on the icon but not the text, so the second text, which a
            // single-currency fill hides, has to be shown here.
            m_RequiredAmount2Text?.SceneObject.SetActive(true);
            if (m_MessageText != null)
                m_MessageText.Value = LocUtil.Localize(MESSAGE_MULTIPLE_KEY, Amount(oil, CurrencyType.Currency_Oil), Amount(gold, CurrencyType.Currency_Gold));
            m_CurrencyIcon?.SceneObject.SetActive(false);
            m_BothCurrencyIcons?.SetActive(true);
            return;
        }
        // Only one amount is positive here, or neither. Oil 0 with gold 50 shows 50 gold; with
        // both at 0 the row falls back to 0 oil.
        var (type, amount) = gold >= 1 ? (CurrencyType.Currency_Gold, gold) : (CurrencyType.Currency_Oil, oil);
        SetRow(m_RequiredAmount1Image, m_RequiredAmount1Text, type, amount);
        // Undoes what an earlier fill with both currencies may have left visible; the icon swap
        // below does the same in reverse.
        m_RequiredAmount2Text?.SceneObject.SetActive(false);
        m_RequiredAmount2Image?.SceneObject.SetActive(false);
        if (m_MessageText != null) m_MessageText.Value = LocUtil.Localize(MESSAGE_KEY, Amount(amount, type));
        if (m_CurrencyIcon != null)
        {
            m_CurrencyIcon.SceneObject.SetActive(true);
            LoadIcon(m_CurrencyIcon, type);
        }
        m_BothCurrencyIcons?.SetActive(false);
    }

    /// <summary>
    /// An amount of 12500 gives "12500", a space and the localized currency name, with no digit
    /// grouping.
    /// </summary>
    private static string Amount(int amount, CurrencyType type) => amount.ToString(CultureInfo.InvariantCulture) + " " + LocUtil.LocalizeEnum(type);

    private static void SetRow(Image? icon, Text? text, CurrencyType type, int amount)
    {
        if (text != null) text.Value = amount.ToString(CultureInfo.InvariantCulture);
        if (icon != null)
        {
            icon.SceneObject.SetActive(true);
            LoadIcon(icon, type);
        }
    }

    private static void LoadIcon(Image icon, CurrencyType type)
    {
        // The pattern fails for a missing row and for a null or empty image name alike; the icon
        // then keeps its current sprite, although SetRow has already made it visible.
        if (CurrencyDB.GetCurrencyByID(type) is { ImageName.Length: > 0 } row) BundledSpriteManager.LoadBundledSprite(icon, row.ImageName, false);
    }
}
