/*
 * Shows one unit class as an icon on a background, with both sprite names taken from the class
 * row, and opens a tooltip with that row's title and text. Initialize supplies the row, and until
 * it has run a press does nothing.
 */
using Core;
using Engine;
using Units;

namespace Battle.Session;

/// <summary>The how-to banner's class banner: the card's class icon on its banner, with the class tooltip on a press.</summary>
public class UnitHowToCounterClassBanner : Behaviour
{
    public Button? m_Button;
    public Image? m_CounterClassBanner;
    public Image? m_CounterClassIcon;

    [NotSerialized] public UnitClassData? m_UnitClassData;

    public void Initialize(UnitClassData classData)
    {
        m_UnitClassData = classData;
        if (m_CounterClassIcon != null && !Str.IsEmpty(classData.m_BannerIcon)) BundledSpriteManager.LoadBundledSprite(m_CounterClassIcon, classData.m_BannerIcon, true);
        if (m_CounterClassBanner != null && !Str.IsEmpty(classData.m_BannerBG)) BundledSpriteManager.LoadBundledSprite(m_CounterClassBanner, classData.m_BannerBG, true);
    }

    public void OnPressed()
    {
        if (m_UnitClassData == null) return;
        BrinUtil.OpenMedTooltipWithID(UnitHowToBannerScreen.COUNTER_CLASS_TOOLTIP_ID, m_UnitClassData.m_TTTitle, m_UnitClassData.m_TTDesc, SceneObject.RectTransform);
    }

    /// <summary>
    /// Paired with the removal in OnDisable, so a banner that is switched off and on again still
    /// answers a press once.
    /// </summary>
    protected override void OnEnable() => m_Button?.OnClick.AddListener(OnPressed);

    protected override void OnDisable() => m_Button?.OnClick.RemoveListener(OnPressed);
}
