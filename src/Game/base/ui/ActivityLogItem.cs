using System.Globalization;
using Core;
using Engine;
using UI;

namespace Base.UI;

/// <summary>
/// A row of the activity log: the entry's age, its type's icon and colour, its title and its trophies. The age keeps
/// counting while the row shows an entry.
/// </summary>
public class ActivityLogItem : Behaviour
{
    /// <summary>Frames skipped between two refreshes of the age.</summary>
    public const int FRAMES = 10;

    /// <summary>How a type of entry looks: an icon per faction and the row's colour.</summary>
    [Serializable]
    public class DisplayData
    {
        public string m_BrinIcon = "";
        public string m_VexarIcon = "";
        public Color m_Color = Color.White;
    }

    /// <summary>The look of each activity type, indexed by its value.</summary>
    [Serialized] public DisplayData[] m_DisplayData = [];
    [Serialized] public Text? m_TimeText;
    [Serialized] public Text? m_TitleText;
    [Serialized] public Text? m_TrophyText;
    [Serialized] public Image? m_Icon;
    [Serialized] public Image? m_Background;
    [Serialized] public Button? m_SelectButton;

    [NotSerialized] public ActivityLogScreen.Data? m_Entry;
    [NotSerialized] public int m_FramesSkipped;
    private Action? m_OnSelected;

    /// <summary>"+" before gains of one or more.</summary>
    public static string TrophyText(int trophies) =>
        (trophies >= 1 ? "+" : "") + trophies.ToString(CultureInfo.InvariantCulture);

    /// <summary>Shows the entry; the select button then calls back.</summary>
    public void Initialize(ActivityLogScreen.Data entry, Action? onSelected)
    {
        m_Entry = entry;
        m_OnSelected = onSelected;
        m_FramesSkipped = 0;
        RefreshTime();
        var display = GetDisplayData(entry.GetActivityType());
        if (m_Icon != null && !string.IsNullOrEmpty(display.m_BrinIcon)) BundledSpriteManager.LoadBundledSprite(m_Icon, display.m_BrinIcon, false);
        if (m_Background != null) m_Background.Color = display.m_Color;
        LocUtil.AssignText(m_TitleText, entry.GetTitle());
        SetTrophyText(TrophyText(entry.GetDeltaTrophies()));
    }

    public DisplayData GetDisplayData(ActivityType type)
    {
        int index = (int)type;
        return index >= 0 && index < m_DisplayData.Length && m_DisplayData[index] is { } display ? display : new DisplayData();
    }

    public void SetTrophyText(string text) => LocUtil.AssignText(m_TrophyText, text);

    public void RefreshTime()
    {
        if (m_Entry != null) LocUtil.AssignText(m_TimeText, global::UI.Util.SecondsToDayHrMin(m_Entry.GetElapsedTime()));
    }

    public void OnSelectClicked() => m_OnSelected?.Invoke();

    protected override void Awake() => m_SelectButton?.OnClick.AddListener(OnSelectClicked);

    protected override void OnDestroy() => m_SelectButton?.OnClick.RemoveListener(OnSelectClicked);

    protected override void Update()
    {
        if (m_Entry == null) return;
        if (++m_FramesSkipped <= FRAMES) return;
        m_FramesSkipped = 0;
        RefreshTime();
    }
}
