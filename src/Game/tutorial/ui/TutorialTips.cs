using Engine;
using UI;
using Units;

namespace Tutorial;

/// <summary>
/// The tip overlay: it hosts the tutorial tooltip, placed beside a target or at a fixed anchor, and a simple tip panel
/// placed at one of nine areas.
/// </summary>
/// <remarks>One persistent instance, hidden until first use. Main thread only.</remarks>
public sealed class TutorialTips : TutorialCanvas
{
    /// <summary>Where a tip sits relative to its anchor point.</summary>
    public enum Area
    {
        Top = 0,
        Right = 1,
        Bottom = 2,
        Left = 3,
        Center = 4,
        TopRight = 5,
        TopLeft = 6,
        BottomRight = 7,
        BottomLeft = 8,
    }

    /// <summary>The fixed screen anchors of tooltips; the scene provides one locator each.</summary>
    public enum FixedLocation
    {
        Top = 0,
        Right = 1,
        Bottom = 2,
        Left = 3,
        Center = 4,
        TopRight = 5,
        TopLeft = 6,
        BottomRight = 7,
        BottomLeft = 8,
        CustomMid1 = 9,
        CustomMid2 = 10,
        CustomBottom1 = 11,
        CustomMid3 = 12,
        CustomBottom2 = 13,
        CustomMid4 = 14,
    }

    /// <summary>A tip authored inside a step.</summary>
    [Serializable]
    public sealed class Data
    {
        public bool m_Timed = true;
        public Area m_Area;
        public string m_TextLocKey = "";
        public string m_TextTesting = "";
        public float m_DistanceMultiplier = 1f;
        public CounterClass m_AttackerCounterClass;
        public CounterClass m_ReceiverCounterClass;
        public System.Numerics.Vector2 m_Offset;

        public bool IsValid() => !Core.Str.IsEmpty(m_TextLocKey) || !Core.Str.IsEmpty(m_TextTesting);
    }

    private static TutorialTips? s_Singleton;

    [Serialized] public RectTransform?[] m_TextLocators = [];
    [Serialized] public RectTransform? m_TipPanel;
    [Serialized] public Text? m_TipText;
    [Serialized] public TutorialTooltip? m_TutorialToolTip;
    [NotSerialized] public bool m_TurnOff;

    public static TutorialTips? Get() => s_Singleton != null && s_Singleton.IsAlive ? s_Singleton : null;

    protected override void Awake()
    {
        base.Awake();
        s_Singleton = this;
        SceneObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        if (ReferenceEquals(s_Singleton, this)) s_Singleton = null;
    }

    public SimpleTooltip.SimpleTooltipData? CreateToolTipData(Data tip) => m_TutorialToolTip?.CreateData(tip);

    /// <summary>Shows the overlay with the tutorial tooltip open on the data, the tip panel hidden.</summary>
    public TutorialTooltip? OpenToolTip(SimpleTooltip.SimpleTooltipData data, bool useTimer, bool tutorialTooltip)
    {
        SceneObject.SetActive(true);
        m_TipPanel?.SceneObject.SetActive(false);
        if (m_TutorialToolTip == null) return null;
        m_TutorialToolTip.SetTimerUsed(useTimer);
        m_TutorialToolTip.OpenTooltip(data);
        m_TutorialToolTip.SetIsTutorialTooltip(tutorialTooltip);
        return m_TutorialToolTip;
    }

    public void UpdateTooltipPosition(System.Numerics.Vector3 position) => m_TutorialToolTip?.SetPosition(position);

    public bool IsToolTipOpen() => m_TutorialToolTip != null && m_TutorialToolTip.IsOpen();

    public void CloseToolTip()
    {
        m_TutorialToolTip?.CloseTooltip();
        SceneObject.SetActive(false);
    }

    /// <summary>Shows the simple tip panel at an area; an area without a locator is an error and leaves the panel where it is.</summary>
    public void ShowConvoTip(Data data)
    {
        ArgumentNullException.ThrowIfNull(data);
        m_TurnOff = false;
        SceneObject.SetActive(true);
        if (m_TipPanel == null) return;
        m_TipPanel.SceneObject.SetActive(true);
        UIZoopAnimation.StartZoop(m_TipPanel.SceneObject, true, null);
        if (m_TipText != null) m_TipText.Value = Core.Str.IsEmpty(data.m_TextLocKey) ? data.m_TextTesting : LocUtil.Localize(data.m_TextLocKey);
        int area = (int)data.m_Area;
        if (area < 0 || area >= m_TextLocators.Length || m_TextLocators[area] is not { } locator)
        {
            Log.Error("[Tutorial] No tip locator for area " + data.m_Area + " (" + m_TextLocators.Length + " locators)");
            return;
        }
        m_TipPanel.SetParent(locator, worldPositionStays: false);
    }

    /// <summary>Hides the tip panel; the overlay hides when the panel's closing ends, unless a tip shows again first.</summary>
    public void HideConvoTips()
    {
        m_TurnOff = true;
        if (m_TipPanel == null)
        {
            TurnOff();
            return;
        }
        UIZoopAnimation.StartZoop(m_TipPanel.SceneObject, false, TurnOff);
    }

    public void TurnOff()
    {
        if (m_TurnOff) SceneObject.SetActive(false);
    }

    internal static void ResetStatics() => s_Singleton = null;
}
