/*
 * Shows one statistic as a UI row and swaps known attack and target words for localized texts or
 * icons. Awake wires the buttons and binds the delta effect to the row. Initialize copies the raw
 * value and tooltip texts into fields, lets ApplyAttackType and then ApplyTargetType rewrite them,
 * and only afterwards writes the value text. InitializeInfoPopup must come after Initialize, which
 * hides the info button again. OpenTooltip and OpenInfo read the stored fields at the moment of
 * the click.
 */
using Core;
using Engine;
using UI;

namespace Units;

/// <summary>
/// One row of a stat list: icon, name, value with its descriptor, the change to the next level, a tooltip and an
/// optional info popup. Attack-type values and target-type values are shown with their own texts and icons.
/// </summary>
public class StatItem : Behaviour, IZevizControllerSource
{
    public const string GENERIC_ICON = "Icon_GenericStat";
    public const string TOOLTIP_ID = "Stat_Tooltip";

    /// <summary>
    /// Each word is matched exactly, case included, against the raw stat value and is also the
    /// middle of the localization keys, so renaming one here breaks both the match and the texts.
    /// </summary>
    [ProcessWide] private static readonly string[] ATTACK_TYPES =
        ["Bullet", "Missile", "Melee", "Bomb", "Fire", "Heal", "Arrow", "Cannon", "Torpedo", "Laser", "Wave", "Electric"];

    public Image? m_Icon;
    public Image? m_IconBG;
    public Text? m_StatName;
    public Text? m_StatValue;
    public Text? m_StatDelta;
    public Button? m_TooltipButton;
    public Button? m_InfoButton;
    public SceneObject? m_AirIcon;
    public SceneObject? m_LandIcon;
    public SceneObject? m_SeaIcon;
    public ZevizController? m_StatDeltaIdleFX = new();

    public string m_TooltipTitle = "";
    public string m_TooltipBody = "";
    public string m_InfoTitleLoc = "";
    public string m_InfoDescriptionLoc = "";
    public string m_InfoAbilityName = "";
    public string m_InfoImageName = "";
    /// <summary>
    /// Starts as the raw value and may become a localized attack name; the descriptor is never part
    /// of it, since it is appended only when the text is written.
    /// </summary>
    public string m_StatDisplayValue = "";
    [NotSerialized] public CardData? m_InfoData;

    /// <summary>The icon last asked for (the generic one when the row names none).</summary>
    public string IconName { get; private set; } = "";

    /// <summary>Fills the row; <paramref name="isModified"/> is accepted and not read.</summary>
    public void Initialize(string statName, string statValue, string statDescriptor, string iconName, string tooltipTitle, string tooltipBody,
        string levelUpDelta, bool isModified, bool showDelta, string iconBGColour, string bannerBG)
    {
        if (m_StatName != null) m_StatName.Value = statName;
        m_TooltipTitle = tooltipTitle;
        m_TooltipBody = tooltipBody;
        m_StatDisplayValue = statValue;
        // Both calls overwrite the tooltip fields, so they must follow the assignments above; the
        // caller's tooltip survives only when the value is neither an attack word nor a target
        // word shown as icons.
        ApplyAttackType();
        bool valueShown = ApplyTargetType();
        IconName = Str.IsEmpty(iconName) ? GENERIC_ICON : iconName;
        CardSprites.Load(m_Icon, IconName, false);
        if (!Str.IsEmpty(bannerBG)) CardSprites.Load(m_IconBG, bannerBG, false);
        if (m_StatValue != null)
        {
            // Value and descriptor are joined by two spaces, so "120" and "s" give "120  s"; with
            // an empty descriptor the two spaces stay at the end.
            m_StatValue.Value = m_StatDisplayValue + "  " + statDescriptor;
            if (!valueShown) m_StatValue.SceneObject.SetActive(false);
        }
        if (m_StatDelta != null)
        {
            m_StatDelta.Value = levelUpDelta;
            m_StatDelta.SceneObject.SetActive(showDelta);
            if (showDelta && m_StatDeltaIdleFX != null && m_StatDeltaIdleFX.IsValid()) m_StatDeltaIdleFX.Play();
        }
        m_InfoButton?.SceneObject.SetActive(false);
        // An empty or unparsable colour leaves the background's present colour in place.
        if (m_IconBG != null && !Str.IsEmpty(iconBGColour) && Color.TryParseHex(iconBGColour.ToLowerInvariant(), out var colour))
            m_IconBG.Color = colour;
    }

    /// <summary>Gives the row an info button that opens the ability popup for a card.</summary>
    public void InitializeInfoPopup(CardData unit, string abilityName, string titleLoc, string descriptionLoc, string imageName)
    {
        m_InfoData = unit;
        m_InfoAbilityName = abilityName;
        m_InfoTitleLoc = titleLoc;
        m_InfoDescriptionLoc = descriptionLoc;
        m_InfoImageName = imageName;
        m_InfoButton?.SceneObject.SetActive(true);
    }

    public void OpenTooltip()
    {
        if (TooltipScreen.Get() == null) return;
        // The tooltip hangs on the icon, or on the row's own rectangle when no icon is assigned.
        var anchor = m_Icon != null ? m_Icon.RectTransform : SceneObject.RectTransform;
        if (anchor == null) return;
        CardTooltips.Open(TOOLTIP_ID, m_TooltipTitle, m_TooltipBody, anchor);
    }

    public void OpenInfo()
    {
        var popup = ScreenManager.Get().OpenScreen<AbilityInfoPanel>(ScreenType.AbilityInfoPanel);
        // The arguments come from the last InitializeInfoPopup call; if no popup was opened, the
        // click does nothing more.
        popup?.Initialize(m_InfoData, m_InfoAbilityName, m_InfoTitleLoc, m_InfoDescriptionLoc, m_InfoImageName, false, -1, true);
    }

    public void AddControllers(List<ZevizController> list)
    {
        if (m_StatDeltaIdleFX != null) list.Add(m_StatDeltaIdleFX);
    }

    protected override void Awake()
    {
        m_StatDeltaIdleFX?.Initialize(SceneObject);
        m_TooltipButton?.OnClick.AddListener(OpenTooltip);
        m_InfoButton?.OnClick.AddListener(OpenInfo);
    }

    /// <summary>
    /// Values outside the list return at once, leaving the caller's texts alone. "Laser" takes its
    /// tooltip from Text_UnitInfo_AttackType_Laser_Title and _Desc, and its shown value becomes the
    /// text of Text_Enum_AttackType_Laser.
    /// </summary>
    private void ApplyAttackType()
    {
        if (Array.IndexOf(ATTACK_TYPES, m_StatDisplayValue) < 0) return;
        string type = m_StatDisplayValue;
        m_TooltipTitle = LocUtil.Localize("Text_UnitInfo_AttackType_" + type + "_Title");
        m_TooltipBody = LocUtil.Localize("Text_UnitInfo_AttackType_" + type + "_Desc");
        m_StatDisplayValue = LocUtil.Localize("Text_Enum_AttackType_" + type);
    }

    // The target icons replace the value text for the known target words; false when the value text is hidden.
    private bool ApplyTargetType()
    {
        // The icons work only as a set: with one missing, a target word stays ordinary text and
        // keeps the caller's tooltip.
        if (m_AirIcon == null || m_LandIcon == null || m_SeaIcon == null) return true;
        // Everything is switched off first, so a row filled a second time keeps no icon from its
        // earlier value.
        m_AirIcon.SetActive(false);
        m_LandIcon.SetActive(false);
        m_SeaIcon.SetActive(false);
        m_StatValue?.SceneObject.SetActive(false);
        (bool air, bool land, bool sea) = m_StatDisplayValue switch
        {
            "Surface" => (false, true, true),
            "All" => (true, true, true),
            "Air" => (true, false, false),
            "Land" => (false, true, false),
            "Sea" => (false, false, true),
            _ => (false, false, false),
        };
        // No flag set means the value is not a target word, so the text hidden above must be
        // turned back on.
        if (!air && !land && !sea)
        {
            m_StatValue?.SceneObject.SetActive(true);
            return true;
        }
        m_AirIcon.SetActive(air);
        m_LandIcon.SetActive(land);
        m_SeaIcon.SetActive(sea);
        // The keys use the raw word: "Surface" lights the land and sea icons and reads
        // Text_UnitInfo_TargetType_Surface_Title.
        m_TooltipTitle = LocUtil.Localize("Text_UnitInfo_TargetType_" + m_StatDisplayValue + "_Title");
        m_TooltipBody = LocUtil.Localize("Text_UnitInfo_TargetType_" + m_StatDisplayValue + "_Desc");
        return false;
    }
}
