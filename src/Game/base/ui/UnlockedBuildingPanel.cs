/*
 * Fills one building's panel from its card and opens a tooltip about it on a press. Initialize
 * keeps the card that TriggerTooltip later reads, so a press before Initialize does nothing.
 */
using System.Globalization;
using Core;
using Engine;
using UI;
using Units;

namespace Base.UI;

/// <summary>One building the next headquarters level unlocks: its portrait, the new or more-of label, and a tooltip.</summary>
public class UnlockedBuildingPanel : Behaviour
{
    [Serialized] public Image? m_PortraitImage;
    [Serialized] public Text? m_MaxLevelUnlockedText;
    [Serialized] public SceneObject? m_LevelUnlockedContainer;
    [Serialized] public SceneObject? m_NewBuildingLabel;
    [Serialized] public Button? m_TooltipButton;
    [NotSerialized] public CardData? data;

    public void Initialize(CardData card, bool isNew)
    {
        // The portrait's name is built from the card's name: a card named "Forge" loads
        // "Forge_Image01".
        if (m_PortraitImage != null) Units.CardSprites.Load(m_PortraitImage, card.m_Name + "_Image01", false);
        data = card;
        m_NewBuildingLabel?.SetActive(isNew);
        if (!isNew) m_LevelUnlockedContainer?.SetActive(true);
        if (m_MaxLevelUnlockedText != null) m_MaxLevelUnlockedText.Value = card.m_Level.ToString(CultureInfo.InvariantCulture);
    }

    public void TriggerTooltip()
    {
        if (TooltipScreen.Get() == null || data == null) return;
        BrinUtil.OpenMedTooltipWithID("BUILDING_PANEL_ICON_", data.m_TextName, data.m_TextDescription, SceneObject.RectTransform, true);
    }

    /// <summary>
    /// Paired with OnDestroy rather than with enabling, so hiding and showing the panel again never
    /// registers the handler twice.
    /// </summary>
    protected override void Awake() => m_TooltipButton?.OnClick.AddListener(TriggerTooltip);

    protected override void OnDestroy() => m_TooltipButton?.OnClick.RemoveListener(TriggerTooltip);
}
