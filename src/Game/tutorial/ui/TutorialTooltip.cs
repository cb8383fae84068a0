using System.Numerics;
using Engine;
using UI;
using Units;

namespace Tutorial;

/// <summary>The tutorial's tooltip: a simple tooltip with a counter-class diagram, glows and a tap event the tip step listens to.</summary>
public sealed class TutorialTooltip : SimpleTooltip
{
    public const string ID_PREFIX = "TUTORIAL_TOOLTIP_";

    public delegate void TooltipTappedDelegate();

    /// <summary>Raised when the player taps the tooltip.</summary>
    public static event TooltipTappedDelegate? OnTooltipTapped;

    [Serialized] public SceneObject?[] m_CounterClassAttacker = [];
    [Serialized] public SceneObject?[] m_CounterClassReceiver = [];
    [Serialized] public SceneObject? m_CounterClassArrow;
    [Serialized] public SceneObject?[] m_MinorGlowObjects = [];
    [Serialized] public SceneObject?[] m_MajorGlowObjects = [];
    [Serialized] public Text? m_CounterClassText;
    [Serialized] public RectTransform? m_Arrow;
    [Serialized] public Button? m_TapButton;

    // Only the first tooltip of the run dims its minor glow during the first battle; the overlay lives for the run.
    [NotSerialized] public bool m_FirstTooltip = true;

    /// <summary>The tooltip data for a tip: its id, its text and the pivot of its area.</summary>
    public SimpleTooltipData CreateData(TutorialTips.Data tip)
    {
        ArgumentNullException.ThrowIfNull(tip);
        var data = new SimpleTooltipData(ID_PREFIX + tip.m_TextLocKey)
        {
            description = Core.Str.IsEmpty(tip.m_TextLocKey) ? tip.m_TextTesting : LocUtil.Localize(tip.m_TextLocKey),
        };
        SetPivotToArea(tip.m_Area, tip.m_DistanceMultiplier);
        data.tutorialTooltipData = tip;
        return data;
    }

    public override void OpenTooltip(SimpleTooltipData data)
    {
        base.OpenTooltip(data);
        if (data.tutorialTooltipData is TutorialTips.Data tip) SetCounterClassState(tip.m_TextLocKey, tip.m_AttackerCounterClass, tip.m_ReceiverCounterClass);
        bool minor = !m_FirstTooltip || !TutorialManager.InProgress(TutorialKey.FirstBattle);
        SetGlowState(false, minor);
        m_FirstTooltip = false;
    }

    /// <summary>Shows the attacker's and receiver's class; with an attacker, the diagram's text replaces the description.</summary>
    public void SetCounterClassState(string loc, CounterClass attacker, CounterClass receiver)
    {
        for (int i = 0; i < m_CounterClassAttacker.Length; i++) m_CounterClassAttacker[i]?.SetActive(i == (int)attacker);
        for (int i = 0; i < m_CounterClassReceiver.Length; i++) m_CounterClassReceiver[i]?.SetActive(i == (int)receiver);
        bool diagram = attacker != CounterClass.None;
        m_CounterClassArrow?.SetActive(diagram);
        m_CounterClassText?.SceneObject.SetActive(diagram);
        m_Desc?.SceneObject.SetActive(!diagram);
        if (m_CounterClassText != null) m_CounterClassText.Value = LocUtil.Localize(loc);
    }

    public void SetGlowState(bool majorEnabled, bool minorEnabled)
    {
        foreach (var glow in m_MinorGlowObjects) glow?.SetActive(minorEnabled);
        foreach (var glow in m_MajorGlowObjects) glow?.SetActive(majorEnabled);
    }

    /// <summary>Places the tooltip beside its point on the side of the area, farther with a larger multiplier.</summary>
    public void SetPivotToArea(TutorialTips.Area quad, float multiplier)
    {
        Vector2? pivot = quad switch
        {
            TutorialTips.Area.Top => new Vector2(0.5f, -2f),
            TutorialTips.Area.Right => new Vector2(-0.15f, 0.5f),
            TutorialTips.Area.Bottom => new Vector2(0.5f, 1.6f),
            TutorialTips.Area.Left => new Vector2(1.15f, 0.5f),
            TutorialTips.Area.Center => new Vector2(0.5f, 0.5f),
            TutorialTips.Area.TopRight => new Vector2(0.175f, -0.6f),
            TutorialTips.Area.TopLeft => new Vector2(0.825f, -0.6f),
            TutorialTips.Area.BottomRight => new Vector2(0.175f, 1.6f),
            TutorialTips.Area.BottomLeft => new Vector2(0.825f, 1.6f),
            _ => null,
        };
        if (pivot is { } p && SceneObject.RectTransform is { } rect) rect.Pivot = p * multiplier;
    }

    /// <summary>Bound to the tooltip's tap.</summary>
    public void TappedTooltip() => OnTooltipTapped?.Invoke();

    public RectTransform? GetTooltipArrow() => m_Arrow;

    protected override void Awake()
    {
        base.Awake();
        m_TapButton?.OnClick.AddListener(TappedTooltip);
    }

    internal static void ResetStatics() => OnTooltipTapped = null;
}
