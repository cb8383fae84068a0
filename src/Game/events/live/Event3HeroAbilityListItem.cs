/*
 * Fills one ability icon from localisation keys and turns a press on it into a tooltip. Setup
 * shows the name at once but also keeps both keys unresolved; OnClicked localises them at the time
 * of the press, so Setup has to run first. The button is wired only while the component is
 * enabled.
 */
using Core;
using Engine;
using UI;

namespace Events;

/// <summary>One ability or spell on a hero-company deck card: its icon, name and bonus highlight; tapping it explains it.</summary>
public class Event3HeroAbilityListItem : Behaviour
{
    public const string TOOLTIP_ID = "Event3_HeroCard_Ability";

    [Serialized] public Image? m_Icon;
    [Serialized] public Text? m_Name;
    [Serialized] public Button? m_Button;
    [Serialized] public SceneObject? m_BonusHighlight;

    [NotSerialized] public string toolTipNameLoc = "";
    [NotSerialized] public string toolTipLoc = "";

    public void Setup(string imageKey, string abilityLoc, string toolTipDescLoc, bool isBonus)
    {
        if (m_Icon != null) BundledSpriteManager.LoadBundledSprite(m_Icon, imageKey, true);
        m_BonusHighlight?.SetActive(isBonus);
        if (m_Name != null) m_Name.Value = LocUtil.Localize(abilityLoc);
        // An empty description later keeps the tooltip shut, while an empty name only leaves its
        // name text empty; null arguments end up the same way.
        toolTipNameLoc = abilityLoc ?? "";
        toolTipLoc = toolTipDescLoc ?? "";
    }

    /// <summary>The ability's tooltip, when it has a description.</summary>
    public void OnClicked()
    {
        if (string.IsNullOrEmpty(toolTipLoc)) return;
        BrinUtil.OpenMedTooltipText(TOOLTIP_ID, string.IsNullOrEmpty(toolTipNameLoc) ? "" : LocUtil.Localize(toolTipNameLoc), LocUtil.Localize(toolTipLoc),
            m_Button?.SceneObject.RectTransform ?? SceneObject.RectTransform);
    }

    protected override void OnEnable() => m_Button?.OnClick.AddListener(OnClicked);

    protected override void OnDisable() => m_Button?.OnClick.RemoveAllListeners();
}
