using System.Globalization;
using Core;
using Engine;
using Flow;
using Net;
using Player;
using Tutorial;
using UI;

namespace Base.UI;

/// <summary>
/// The HUD's collection widget: a count-down to the next stack the server accrues, a fill bar of the stacks so far and
/// a press that claims them. The server is authoritative; the widget only counts down between its answers.
/// </summary>
/// <remarks>The timer is advanced every <see cref="m_TimeSlice"/> frames only; it measures server-clock time, so nothing is lost between slices.</remarks>
public class ResourceCollectionWidget : Behaviour
{
    public const float STACK_SECONDS = 6 * 3600f;
    public const string TOOLTIP_ID = "CollectButton_";
    public const string TOOLTIP_TITLE = "Text_UI_ResourceCollection_Tooltip_Title";
    public const string TOOLTIP_DESC = "Text_UI_ResourceCollection_Tooltip_Desc";

    [Serialized] public UberButton? m_CollectionButton;
    [Serialized] public Text? m_Text;
    [Serialized] public Image? m_FillBar;
    [Serialized] public Image? m_FullBar;
    [Serialized] public SceneObject? m_AttentionBreadcrumb;
    [Serialized] public float m_MaxStacksCount = 4f;
    [Serialized] public int m_TimeSlice = 15;

    [NotSerialized] public float m_stackCount;
    [NotSerialized] public SafeTimer? m_Timer;
    [NotSerialized] public bool m_Inited;
    [NotSerialized] public bool m_HasCollected;
    [NotSerialized] public int m_TimeSliceCounter;
    [NotSerialized] public string m_TextTimerHMS = "{0}:{1}:{2}";
    [NotSerialized] public string m_TextCollect = "Collect";

    private bool m_LoadedOnce;

    /// <summary>How many claims this widget sent (a second press before the answer sends none).</summary>
    public int ClaimsSent { get; private set; }

    protected override void Awake()
    {
        m_CollectionButton?.RegisterOnActivePressed(CollectClicked, UberButton.PressCallbackType.OnAnimStart);
        m_CollectionButton?.RegisterOnInactivePressed(CollectClickedInactive, UberButton.PressCallbackType.OnAnimStart);
        if (m_FillBar != null) m_FillBar.FillAmount = 0f;
        if (m_FullBar != null) m_FullBar.FillAmount = 0f;
    }

    protected override void Start()
    {
        m_TextTimerHMS = LocUtil.Localize("Text_TimerHMS");
        m_TextCollect = LocUtil.Localize("Text_Collect");
    }

    protected override void OnEnable() => GoToResourceCollectionStep.OnResourceCollectionOpenReq += OnTutorialGoTo;

    protected override void OnDisable() => GoToResourceCollectionStep.OnResourceCollectionOpenReq -= OnTutorialGoTo;

    /// <summary>Reads the stacks: from the server the first time, from the stored answer afterwards.</summary>
    public void Init()
    {
        if (m_LoadedOnce)
        {
            ClientInit();
            return;
        }
        m_LoadedOnce = true;
        ServerInterface.LoadResources(ClientInit);
    }

    /// <summary>Ready to claim: never outside the settlement; else the server said so, or the local count-down has ended.</summary>
    public bool IsCollectionReady()
    {
        if (GameFlowManager.GetMode() != GameMode.Base) return false;
        if (PlayerWalletData.ResourceCollectionReady) return true;
        return m_Timer != null && m_Timer.IsDone();
    }

    public void ClientInit()
    {
        bool ready = IsCollectionReady();
        m_stackCount = PlayerWalletData.ResourceCollectionStack;
        if (m_stackCount < 1) RemoveAvailableBreadcrumb();
        else Breadcrumb.GetOrCreate(BreadcrumbUtility.Resources, true, true);
        bool full = m_stackCount >= m_MaxStacksCount;
        if (m_FullBar != null) m_FullBar.FillAmount = full ? 1f : 0f;
        if (m_FillBar != null) m_FillBar.FillAmount = m_stackCount / m_MaxStacksCount;
        if (ready && full)
        {
            m_Timer = null;
            RemoveAvailableBreadcrumb();
            m_AttentionBreadcrumb?.SetActive(true);
        }
        else
        {
            if (m_Timer == null) InitTimer();
            m_AttentionBreadcrumb?.SetActive(false);
        }
        m_CollectionButton?.SetActive(ready);
        m_Inited = true;
        m_HasCollected = false;
    }

    /// <summary>Counts to the next stack from the stored time stamp (negative, so done at once, when that is past).</summary>
    public void InitTimer()
    {
        double since = ServerTime.UtcNowTimestamp - PlayerWalletData.ResourceCollectionTS;
        m_Timer = new SafeTimer((float)(STACK_SECONDS - since));
    }

    protected override void Update()
    {
        if (!m_Inited) return;
        if (m_Timer == null)
        {
            if (m_Text != null) m_Text.Value = m_TextCollect;
            m_CollectionButton?.SetActive(true);
            return;
        }
        if (++m_TimeSliceCounter < m_TimeSlice) return;
        m_TimeSliceCounter = 0;
        m_Timer.Update();
        if (m_Timer.IsDone())
        {
            m_Timer = null;
            m_stackCount++;
            if (m_stackCount >= m_MaxStacksCount) Breadcrumb.GetOrCreate(BreadcrumbUtility.Resources, true, true);
            else InitTimer();
            return;
        }
        if (m_Text != null) m_Text.Value = FormatRemaining(m_TextTimerHMS, m_Timer.GetRemainingTime());
    }

    /// <summary>The format with the hour component of the time left, then its minutes and seconds of two digits each.</summary>
    public static string FormatRemaining(string format, float seconds)
    {
        var left = TimeSpan.FromSeconds(Math.Max(0, (int)seconds));
        return LocUtil.Format(format, [left.Hours.ToString(CultureInfo.InvariantCulture),
            left.Minutes.ToString("00", CultureInfo.InvariantCulture), left.Seconds.ToString("00", CultureInfo.InvariantCulture)]);
    }

    public void CollectClicked()
    {
        if (m_HasCollected) return;
        m_HasCollected = true;
        ClaimsSent++;
        ServerInterface.ClaimResource(OnCollected);
    }

    private void OnCollected() => Init();

    public void CollectClickedInactive()
    {
        if (TooltipScreen.Get() == null) return;
        string remaining = FormatRemaining(LocUtil.Localize(TOOLTIP_DESC), m_Timer?.GetRemainingTime() ?? 0f);
        BrinUtil.OpenMedTooltipWithID(TOOLTIP_ID, LocUtil.Localize(TOOLTIP_TITLE), remaining, SceneObject.RectTransform, appendInstanceId: true);
    }

    private void OnTutorialGoTo()
    {
        Init();
        if (IsCollectionReady()) CollectClicked();
    }

    private static void RemoveAvailableBreadcrumb() => BreadcrumbManager.Instance.Remove(BreadcrumbUtility.Resources);
}
