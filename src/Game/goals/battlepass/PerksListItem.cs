using System.Globalization;
using Core;
using Engine;
using UI;

namespace Goals;

/// <summary>
/// One card of the perks screen: a perk's name, picture, level over its family's highest level, its active state in
/// gold or blue, its description and its bonus in percent. A card's level only ever rises.
/// </summary>
/// <remarks>Main thread only.</remarks>
public sealed class PerksListItem : Behaviour
{
    public const string TOOLTIP_ID = "PERK_DESCRIPTION";

    // The template keeps its own picture for this key.
    public const string KEEP_ICON_KEY = "Icon_Credits";

    public Text? m_Title;
    public Image? m_Icon;
    public Text? m_Level;
    public Text? m_ActiveText;
    public Text? m_DescriptionText;
    public Text? m_BonusAmountText;
    public Image? m_Background;
    public Image? m_Halftone;
    public Image? m_Footer;

    /// <summary>The perk row shown, or none before the first set-up.</summary>
    [NotSerialized] public PerkData? m_Data;

    /// <summary>The level shown; -1 before the first set-up.</summary>
    [NotSerialized] public int m_PerkLevel = -1;

    public Color m_ColorActiveText = new(0.039f, 0.929f, 0.078f, 1f);
    public Color m_ColorInactiveText = new(0.435f, 0.886f, 0.992f, 1f);
    public Color m_ColorBackgroundGold = new(0.949f, 0.584f, 0f, 1f);
    public Color m_ColorBackgroundBlue = new(0.031f, 0.305f, 0.529f, 1f);
    public Color m_ColorHalftoneGold = new(1f, 0.784f, 0.301f, 0.305f);
    public Color m_ColorHalftoneBlue = new(0.007f, 0.419f, 0.698f, 0.5f);
    public Color m_ColorFooterGold = new(1f, 0.705f, 0.113f, 1f);
    public Color m_ColorFooterBlue = new(0.054f, 0.227f, 0.368f, 1f);

    /// <summary>The card's info button, which opens the perk's tooltip.</summary>
    public Button? m_InfoButton;

    public PerkData? GetData() => m_Data;

    public int GetPerkLevel() => m_PerkLevel;

    /// <summary>Shows a perk record on the card: its row's texts and picture, the record's level when higher, and the card itself.</summary>
    public void Initialize(Net.UserBattlePassPerk perk)
    {
        if (perk.perkID == null || PerkDB.GetPerkData(perk.perkID) is not { } row) return;
        m_Data = row;
        LocUtil.LocalizeAndAssignText(m_Title, row.TextName);
        if (m_Icon != null && row.ImageKey != KEEP_ICON_KEY) BundledSpriteManager.LoadBundledSprite(m_Icon, row.ImageKey, false);
        if (m_PerkLevel < perk.level)
        {
            m_PerkLevel = perk.level;
            if (m_Level != null)
                m_Level.Value = m_PerkLevel.ToString(CultureInfo.InvariantCulture) + "/"
                    + PerkDB.GetMaxLevelForPerk(row.CoreID).ToString(CultureInfo.InvariantCulture);
        }
        bool active = m_PerkLevel >= 1;
        LocUtil.LocalizeAndAssignText(m_ActiveText, active ? "TEXT_BTN_Active" : "TEXT_BTN_Inactive");
        if (m_ActiveText != null) m_ActiveText.Color = active ? m_ColorActiveText : m_ColorInactiveText;
        if (m_Background != null) m_Background.Color = active ? m_ColorBackgroundGold : m_ColorBackgroundBlue;
        if (m_Halftone != null) m_Halftone.Color = active ? m_ColorHalftoneGold : m_ColorHalftoneBlue;
        if (m_Footer != null) m_Footer.Color = active ? m_ColorFooterGold : m_ColorFooterBlue;
        if (m_DescriptionText != null) LocUtil.LocalizeAndAssignText(m_DescriptionText, row.TextDescription);
        if (m_BonusAmountText != null)
        {
            string? bonus = m_PerkLevel > 0 ? BonusText(row.Value) : null;
            m_BonusAmountText.SceneObject.SetActive(bonus != null);
            if (bonus != null) m_BonusAmountText.Value = bonus;
        }
        SceneObject.SetActive(true);
    }

    /// <summary>The perk's tooltip text in the medium tooltip; nothing before the card shows a perk.</summary>
    public void OnInfoClicked()
    {
        if (m_Data == null) return;
        TooltipScreen.Get()?.m_MedTip?.OpenTooltip(new SimpleTooltip.SimpleTooltipData(TOOLTIP_ID) { description = LocUtil.Localize(m_Data.TextTooltip) });
    }

    /// <summary>
    /// A multiplier's change in percent, signed ("+25%", "-10%"), or none when it changes nothing. The figure is cut to
    /// two decimals, so that a multiplier of 1.1 reads "+10%" and not the float's "+10.000002%".
    /// </summary>
    public static string? BonusText(float value)
    {
        float bonus = MathF.Round((value - 1f) * 100f, 2);
        if (bonus == 0f) return null;
        string number = bonus.ToString(CultureInfo.InvariantCulture);
        return bonus > 0f ? "+" + number + "%" : number + "%";
    }

    protected override void Awake() => m_InfoButton?.OnClick.AddListener(OnInfoClicked);

    protected override void OnDestroy() => m_InfoButton?.OnClick.RemoveListener(OnInfoClicked);
}
