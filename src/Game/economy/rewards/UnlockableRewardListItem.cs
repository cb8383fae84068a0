/*
 * Fills one reward cell of a campaign node and opens its tooltip on a tap. SetupItem stores the
 * data row and the claimed flag, which ShowTooltip and Update read later, and sets the pictures,
 * the quantity and the claimed marks. Greying the main image is left to Update, which waits until
 * that image has a child object. Awake ties the button to ShowTooltip and OnDestroy unties it.
 */
using System.Globalization;
using Base;
using Core;
using Data;
using Engine;
using Player;
using UI;
using Units;

namespace Economy.Rewards;

/// <summary>
/// One unlockable reward of a campaign node: its image, class icon and class banner, greyed with a claimed mark and its
/// quantity once received; a tap opens its tooltip.
/// </summary>
public class UnlockableRewardListItem : Behaviour
{
    public const string TOOLTIP_ID_PREFIX = "LIST_ITEM_BUTTON_";
    public const string CLAIMED_TITLE = "Text_Saga_LootClaimed";
    public const string CLAIMED_DESC = "Text_Saga_LootClaimed_Desc";

    [Serialized] public Image? m_Image;
    [Serialized] public Image? m_ClassIcon;
    [Serialized] public Image? m_ClassBanner;
    [Serialized] public Text? m_QuantityText;
    [Serialized] public Button? m_Button;
    [Serialized] public SceneObject? m_ClaimedIconImage;
    [Serialized] public SceneObject? m_ClaimedBGImage;

    [NotSerialized] public UnlockablesData? m_UnlockablesData;
    /// <summary>
    /// Concerns the main image only; the class icon and the banner are greyed directly in
    /// SetupItem, which also resets this flag so that Update looks at the image again.
    /// </summary>
    [NotSerialized] public bool m_GreyScaleApplied;
    [NotSerialized] public bool m_IsClaimed;

    /// <summary>The class whose banner a reward shows: a soldier's own class, the Tactic class for spells and others, Building for buildings.</summary>
    public static CounterClass BannerClassOf(UnlockablesData data) => data.Type switch
    {
        UnlockType.Unit => SpellDB.GetSpellDataByName(data.RewardID) != null ? CounterClass.Tactic
            : SoldierDB.GetSoldierDataByName(data.RewardID)?.m_CounterClass ?? CounterClass.Tactic,
        UnlockType.Building => CounterClass.Building,
        _ => CounterClass.Tactic,
    };

    public void SetupItem(UnlockablesData data, int quantity, bool isClaimedAlready)
    {
        (m_UnlockablesData, m_GreyScaleApplied, m_IsClaimed) = (data, false, isClaimedAlready);
        // Despite its name, this decides whether the main image and the class icon are loaded at
        // all. While it is false their greying and the claimed background are skipped too, but the
        // banner, the quantity and the claimed icon are still set.
        bool currencies = DBManager.IsDataAvailable() && CurrencyDB.Instance != null;
        if (m_Image != null && !string.IsNullOrEmpty(data.ImageID) && currencies)
        {
            BundledSpriteManager.LoadBundledSprite(m_Image, data.ImageID, false);
            m_ClaimedBGImage?.SetActive(isClaimedAlready);
        }
        // A reward without a class icon (a building, a currency) shows none rather than the empty image.
        m_ClassIcon?.SceneObject.SetActive(!string.IsNullOrEmpty(data.ClassIconID));
        if (m_ClassIcon != null && !string.IsNullOrEmpty(data.ClassIconID) && currencies)
        {
            BundledSpriteManager.LoadBundledSprite(m_ClassIcon, data.ClassIconID, false);
            global::UI.Util.SetGreyscale(m_ClassIcon, isClaimedAlready);
        }
        if (m_ClassBanner != null)
        {
            // A class without a row leaves the banner's picture unchanged, while its grey state is
            // still updated below.
            if (UnitClassDB.Get(BannerClassOf(data)) is { } row) BundledSpriteManager.LoadBundledSprite(m_ClassBanner, row.m_BannerBG, false);
            global::UI.Util.SetGreyscale(m_ClassBanner, isClaimedAlready);
        }
        if (m_QuantityText != null)
        {
            // The number is written in either case but shown only on a claimed reward.
            m_QuantityText.Value = quantity.ToString(CultureInfo.InvariantCulture);
            m_QuantityText.SceneObject.SetActive(isClaimedAlready);
        }
        m_ClaimedIconImage?.SetActive(isClaimedAlready);
    }

    /// <summary>The reward's tooltip: the claimed texts once received, a townsfolk's perk at the player's seat level, else the row's own texts.</summary>
    public void ShowTooltip()
    {
        // A tap before SetupItem has run finds no data and does nothing.
        if (m_UnlockablesData is not { } data) return;
        string title, description;
        if (m_IsClaimed)
        {
            (title, description) = (LocUtil.Localize(CLAIMED_TITLE), LocUtil.Localize(CLAIMED_DESC));
        }
        else if (Data.TownsfolkMemberDB.IsTownsFolk(data.RewardID))
        {
            var affiliation = Data.TownsfolkMemberDB.GetAffiliationByID(data.RewardID);
            // A player without a seat for this affiliation counts as having 0 points, so the perk
            // is shown at the level those give.
            int points = PlayerWalletData.GetTownsFolkData().TryGetValue(affiliation, out var seat) ? seat.tributePoints : 0;
            int level = TownsfolkSlotsDB.CalculateLevelByTribtuePoints(points, affiliation.ToString());
            string ability = Data.TownsfolkMemberDB.GetAbilityIDFromIDAndLevel(data.RewardID, level) ?? "";
            // Halves go to the even neighbour: 12.5 gives 12 and 13.5 gives 14. The result fills
            // the placeholder of the description text.
            double percent = Math.Round(TownsfolkAbilityDB.GetValueMultiplierInPercentageByAbilityID(ability), MidpointRounding.ToEven);
            (title, description) = (LocUtil.Localize(data.TooltipTitleLoc), LocUtil.Localize(data.TooltipDescLoc, percent));
        }
        else
        {
            (title, description) = (LocUtil.Localize(data.TooltipTitleLoc), LocUtil.Localize(data.TooltipDescLoc));
        }
        var target = m_Button?.SceneObject.RectTransform ?? SceneObject.RectTransform;
        // The id carries the instance id of the same object the tooltip points at, the button or
        // else the cell, so two cells never share one.
        string id = TOOLTIP_ID_PREFIX + (m_Button?.SceneObject ?? SceneObject).InstanceId.ToString(CultureInfo.InvariantCulture);
        BrinUtil.OpenMedTooltipText(id, title, description, target);
    }

    protected override void Awake() => m_Button?.OnClick.AddListener(ShowTooltip);

    protected override void Update()
    {
        // The greying includes the children, so it waits for the first one; done earlier, it would
        // miss a child added later. Once applied, the flag ends this check at its first test.
        if (m_GreyScaleApplied || !m_IsClaimed || m_Image == null || m_Image.Transform.ChildCount < 1) return;
        global::UI.Util.SetGreyscale(m_Image, true, includeChildren: true);
        m_GreyScaleApplied = true;
    }

    protected override void OnDestroy() => m_Button?.OnClick.RemoveListener(ShowTooltip);
}
