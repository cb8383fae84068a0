/*
 * Initialize stores the class and paints the images from its UnitClassDB row; a press looks the
 * row up again by the stored class, so Initialize must run first for tooltip and icon to match.
 */
using Core;
using Engine;
using Units;

namespace Battle.Session;

/// <summary>A round counter class icon in the class's colour, with the class tooltip on its button.</summary>
public class CounterClassCircleIcon : Behaviour
{
    public const string TOOLTIP_ID = "CounterClassCircleIcon";

    public Image? m_Bg;
    public Image? m_Icon;
    public Button? m_TTButton;

    [NotSerialized] public CounterClass m_CounterClass;

    public void Initialize(CounterClass counterClass)
    {
        m_CounterClass = counterClass;
        // The class is already stored here, so one without a row leaves the images unchanged and a
        // later press opens nothing.
        if (UnitClassDB.GetCounterClassDataByID(counterClass) is not { } row) return;
        if (m_Bg != null && BrinUtil.TryParseHtmlColor(row.m_BannerColour, out var colour)) m_Bg.Color = colour;
        if (m_Icon != null && !Str.IsEmpty(row.m_BannerIcon)) BundledSpriteManager.LoadBundledSprite(m_Icon, row.m_BannerIcon, true);
    }

    public void OnTooltipPressed()
    {
        if (UnitClassDB.GetCounterClassDataByID(m_CounterClass) is not { } row) return;
        // Icons of one class share a tooltip id; different classes get different ones.
        BrinUtil.OpenMedTooltipWithID(TOOLTIP_ID + m_CounterClass, row.m_TTTitle, row.m_TTDesc, SceneObject.RectTransform);
    }

    protected override void OnEnable() => m_TTButton?.OnClick.AddListener(OnTooltipPressed);

    protected override void OnDisable() => m_TTButton?.OnClick.RemoveListener(OnTooltipPressed);
}
