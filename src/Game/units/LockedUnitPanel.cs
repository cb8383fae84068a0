/*
 * Shows a greyed portrait for a card together with the reason it is locked. Initialize asks
 * ReasonOf for the reason, stores it and chooses between the tier display and the limited display.
 * OnClick relies on the stored card and reason: with no reason it opens the unit info screen,
 * otherwise it builds a tooltip for that reason. The click listener lives from Awake to OnDestroy.
 */
using System.Globalization;
using Core;
using Engine;
using Player;
using UI;

namespace Units;

/// <summary>The collection grid's tile of a card the player lacks, with why it is locked.</summary>
public class LockedUnitPanel : Behaviour
{
    public const string LIMITED_ACTIVE = "Text_Banner_GachaLimitedActive";
    public const string LIMITED_INACTIVE = "Text_Banner_GachaLimitedInactive";
    public const string TOOLTIP_ID = "UNIT_GRID_TIER_";

    public enum LockedReason
    {
        None = 0,
        Tier = 1,
        Limited = 2,
        LimitedGachaActive = 3,
    }

    [Serialized] public Image? m_Portrait;
    [Serialized] public Text? m_Teir;
    [Serialized] public SceneObject? m_TierTextContainer;
    [Serialized] public SceneObject? m_LimitedContainer;
    [Serialized] public Text? m_LimitedText;
    [Serialized] public Button? m_Button;

    [NotSerialized] public SquadData? m_CardData;
    [NotSerialized] public LockedReason m_LockedReason;

    public UnitCollectionSelector? ParentScreen { get; set; }

    protected override void Awake() => m_Button?.OnClick.AddListener(OnClick);

    protected override void OnDestroy() => m_Button?.OnClick.RemoveListener(OnClick);

    public void Initialize(SquadData data)
    {
        m_CardData = data;
        if (m_Portrait != null)
        {
            // The type test is exact, so an instance of a class derived from SoldierData takes the
            // other branch, which yields a null image name unless the card is a SpellData.
            BundledSpriteManager.LoadBundledSprite(m_Portrait, data.GetType() == typeof(SoldierData) ? BrinUtil.GetUnitImageName(data.m_Name) : (data as SpellData)?.m_ImageName, true);
            UI.Util.SetGreyscale(m_Portrait, true, 1f, includeChildren: false, tint: default);
        }
        // Computed once here; a later change of the player's tier or of the active gacha shows
        // only after another Initialize.
        m_LockedReason = ReasonOf(data);
        // Both containers are switched off first, so a tile initialized again keeps nothing from
        // its previous card.
        m_TierTextContainer?.SetActive(false);
        m_LimitedContainer?.SetActive(false);
        m_Teir?.SceneObject.SetActive(m_LockedReason == LockedReason.Tier);
        if (m_LockedReason is LockedReason.Limited or LockedReason.LimitedGachaActive)
        {
            LocUtil.LocalizeAndAssignText(m_LimitedText, m_LockedReason == LockedReason.Limited ? LIMITED_INACTIVE : LIMITED_ACTIVE);
            m_LimitedContainer?.SetActive(true);
            return;
        }
        // Reached for Tier and None alike; for None the number is still filled in, but its own
        // object was deactivated above.
        if (m_Teir != null) m_Teir.Value = data.m_PvPTier.ToString(CultureInfo.InvariantCulture);
        m_TierTextContainer?.SetActive(true);
    }

    /// <summary>Why a card is locked: too early a tier, or out of the drops and sold only by a buy-out gacha.</summary>
    public static LockedReason ReasonOf(SquadData row)
    {
        // For cards in the master table only the tier counts: a tier 5 card gives Tier to a player
        // at tier 3 and None from tier 5 upwards.
        if (row.IsCardInMasterTable()) return PlayerWallet.GetPvPTier() < row.m_PvPTier ? LockedReason.Tier : LockedReason.None;
        // Outside the master table the card's tier plays no part; being the final item of an
        // active buy-out gacha decides between the two limited reasons.
        return Economy.Gacha.BuyoutGachaManager.Instance.IsCardFinalItemInActiveGacha(row.m_Name) ? LockedReason.LimitedGachaActive : LockedReason.Limited;
    }

    /// <summary>A card locked for no reason opens its info; otherwise the tooltip says why.</summary>
    public void OnClick()
    {
        // Without a card, as before Initialize, a click does nothing.
        if (m_CardData == null) return;
        if (m_LockedReason == LockedReason.None)
        {
            ScreenManager.Get().OpenScreen<UnitInfoScreen>(ScreenType.UnitInfoScreen)?.Initialize(m_CardData);
            return;
        }
        // None has already returned, so the last arm of the switch below stands for
        // LimitedGachaActive.
        string tier = m_CardData.m_PvPTier.ToString(CultureInfo.InvariantCulture);
        (string title, string description) = m_LockedReason switch
        {
            LockedReason.Tier => (LocUtil.Localize("Text_SQUAD_PvPTier") + " " + LocUtil.Localize("Text_CARGO_PvPTierLabel") + " " + tier,
                LocUtil.Localize("Text_TIP_TierUnit_Desc", tier)),
            LockedReason.Limited => (LocUtil.Localize(LIMITED_INACTIVE), LocUtil.Localize("Text_TIP_GachaLimitedInactive", m_CardData.GetTextName())),
            _ => (LocUtil.Localize(LIMITED_ACTIVE), LocUtil.Localize("Text_TIP_GachaLimitedActive", m_CardData.GetTextName())),
        };
        // The instance id gives each tile its own tooltip id.
        BrinUtil.OpenMedTooltipText(TOOLTIP_ID + SceneObject.InstanceId.ToString(CultureInfo.InvariantCulture), title, description,
            SceneObject.Transform as RectTransform);
    }
}
