using Base.UI;
using Engine;
using Player;
using Profile;
using UI;

namespace Goals;

/// <summary>
/// The older login reward screen (screen type <see cref="ScreenType.LoginReward"/>): tabs for the older monthly and
/// weekly calendars, the news and the mail, with mail and news badges. Each day has its own collect button; one tap
/// on the claim overlay claims every claimable day of the page, and each finished claim moves the screen a tab on.
/// </summary>
public class LoginRewardScreen : UI.Screen
{
    public const int DAYS_PER_ROW = 7;
    public const string CLOSING_LOG = "Closing Login Rewards Canvas";

    /// <summary>The tabs; the first two are the older calendars by their type.</summary>
    public enum LoginRewardTabs
    {
        DailyReward = 0,
        StreakReward = 1,
        News = 2,
        Mail = 3,
    }

    [Serialized] public LoginRewardItem? m_ItemTemplate;
    [Serialized] public SceneObject?[] m_RewardPanels = [];
    [Serialized] public RectTransform? m_MonthlyGrid;
    [Serialized] public ScrollRect? m_MonthlyScroll;
    [Serialized] public RectTransform?[] m_WeeklyGrids = [];
    /// <summary>Indexed by the older calendar type.</summary>
    [Serialized] public BadgeNotification?[] m_RewardBadges = [];
    /// <summary>Indexed by the older calendar type.</summary>
    [Serialized] public LoginRewardSidePanel?[] m_SidePanels = [];
    /// <summary>Per calendar, the words its page shows while it has no days (by calendar type).</summary>
    [Serialized] public Text?[] m_EmptyNotes = [];
    [Serialized] public Button? m_ClaimableOverlay;
    [Serialized] public TabButton?[] m_TabButtons = [];
    [Serialized] public Button? m_CloseButton;
    [Serialized] public BadgeNotification? m_MailBadgeRed;
    [Serialized] public BadgeNotification? m_NewsBadgeTurquoise;

    [NotSerialized] public LoginRewardTabs m_FocusedTab = LoginRewardTabs.News;
    [NotSerialized] public ScreenDepth m_CachedResourceCanvasDepth = ScreenDepth.SubTop;
    [NotSerialized] public readonly Dictionary<LoginRewardManager.CalendarType, List<LoginRewardItem>> m_RewardItems = [];
    [NotSerialized] public readonly List<LoginRewardItem> m_ClaimableItems = [];
    [NotSerialized] public int m_CurrentPage = -1;

    private bool m_Listening;

    public LoginRewardScreen() => m_Type = ScreenType.LoginReward;

    /// <summary>The registered screen of the type as the older login reward screen, or none.</summary>
    public static LoginRewardScreen? Get() =>
        ScreenManager.Exists() ? ScreenManager.Get().GetScreen(ScreenType.LoginReward) as LoginRewardScreen : null;

    /// <summary>Opens the older screen again once a crate it granted has been opened.</summary>
    public static void Reopen() => ScreenManager.Get().OpenScreen<LoginRewardScreen>(ScreenType.LoginReward);

    public override bool CanClose() => m_ClaimableItems.Count == 0;

    public void SetLoginRewardTab(LoginRewardTabs focus) => m_FocusedTab = focus;

    public void SwitchPage(int page)
    {
        if (page < 0) return;
        ChangeShownSubmenu(page);
        m_CurrentPage = page;
        for (int i = 0; i < m_RewardPanels.Length; i++) m_RewardPanels[i]?.SetActive(i == page);
        UpdateGrids();
    }

    /// <summary>The key of the words a calendar page without days shows: its days are in the login calendar.</summary>
    public const string EMPTY_NOTE_KEY = "Text_LoginReward_EmptyCalendar";

    private void ShowEmpty(LoginRewardManager.CalendarType type, bool empty)
    {
        int i = (int)type;
        if (i < m_EmptyNotes.Length) m_EmptyNotes[i]?.SceneObject.SetActive(empty);
        if (i < m_SidePanels.Length) m_SidePanels[i]?.SceneObject.SetActive(!empty);
    }

    /// <summary>Selects a tab and nothing else.</summary>
    public void ChangeShownSubmenu(int page)
    {
        if (page >= 0 && page < m_TabButtons.Length) m_TabButtons[page]?.Select();
    }

    /// <summary>Rebuilds the older calendars' days from their records; every claimable day of the page joins the claim overlay.</summary>
    public void UpdateGrids()
    {
        if (m_ClaimableOverlay != null)
        {
            m_ClaimableOverlay.SceneObject.SetActive(false);
            m_ClaimableOverlay.OnClick.RemoveAllListeners();
        }
        m_ClaimableItems.Clear();
        var manager = LoginRewardManager.Instance;
        foreach (var type in Enum.GetValues<LoginRewardManager.CalendarType>())
        {
            // Without a record there is nothing to show and the rebuild ends; the pages left say so, and the side panel
            // of a final reward that is not there goes (it stood as a grey box).
            var record = manager?.GetDataForCalendar(type);
            var days = record != null ? LoginCalendarRewardsDB.GetDaysForGroup(record.groupid) : null;
            if (record == null || days == null || days.Count == 0)
            {
                foreach (var left in Enum.GetValues<LoginRewardManager.CalendarType>().Where(t => t >= type)) ShowEmpty(left, true);
                return;
            }
            ShowEmpty(type, false);
            var items = ItemsOf(type);
            int claimable = 0;
            int count = Math.Max(days.Count, items.Count);
            for (int i = 0; i < count; i++)
            {
                if (i >= days.Count)
                {
                    items[i].SceneObject.SetActive(false);
                    continue;
                }
                var item = i < items.Count ? items[i] : type == LoginRewardManager.CalendarType.Weekly ? AddWeekly(days.Count, i) : AddMonthly();
                if (item == null) break;
                if (i >= items.Count) items.Add(item);
                item.SceneObject.SetActive(true);
                item.Initialize(days[i], record);
                if (!item.IsClaimable()) continue;
                if ((int)type == m_CurrentPage && m_ClaimableOverlay != null)
                {
                    m_ClaimableOverlay.SceneObject.SetActive(true);
                    m_ClaimableOverlay.Interactable = true;
                    m_ClaimableOverlay.OnClick.AddListener(item.ClaimReward);
                    m_ClaimableOverlay.OnClick.AddListener(OnOverlayClaimClicked);
                }
                m_ClaimableItems.Add(item);
                claimable++;
            }
            if ((int)type < m_RewardBadges.Length) m_RewardBadges[(int)type]?.Push(claimable);
            CheckMailBadge();
            CheckNewsBadge();
            if ((int)type < m_SidePanels.Length) m_SidePanels[(int)type]?.Initialize(type, days[^1], record);
            if (type == LoginRewardManager.CalendarType.Monthly) LoginRewardCanvas.FitMonthlyGrid(m_MonthlyGrid, days.Count);
            if (type == LoginRewardManager.CalendarType.Monthly && m_MonthlyScroll != null)
                m_MonthlyScroll.VerticalNormalizedPosition = MonthlyScrollPosition(record.cur_day, days.Count);
        }
    }

    /// <summary>The monthly grid's vertical position (1 the top) that shows the current day's row; the top for a grid of one row.</summary>
    public static float MonthlyScrollPosition(int curDay, int dayCount)
    {
        int rows = (dayCount - 1) / DAYS_PER_ROW;
        return rows < 1 ? 1f : 1f - (float)(curDay / DAYS_PER_ROW) / rows;
    }

    /// <summary>A day's claim is done: the screen moves one tab on, whatever is left to claim.</summary>
    public void OnFinishClaim(LoginRewardItem item)
    {
        m_ClaimableItems.Remove(item);
        if (m_CurrentPage < m_RewardPanels.Length) SwitchPage(m_CurrentPage + 1);
        else ChangeShownSubmenu(m_CurrentPage + 1);
    }

    public void OnOverlayClaimClicked()
    {
        if (m_ClaimableOverlay != null) m_ClaimableOverlay.Interactable = false;
    }

    public void CheckMailBadge() => m_MailBadgeRed?.Push(MailManager.GetSortedCachedMessages()?.Count ?? 0);

    public void CheckNewsBadge() => m_NewsBadgeTurquoise?.Push(NewsManager.UnseenNewsCount());

    private void OnNewsReceived(NewsItem _) => CheckNewsBadge();

    private void OnMailReceived(MailItem _) => CheckMailBadge();

    private void OnMailConsumed(int _) => CheckMailBadge();

    public LoginRewardItem? AddMonthly()
    {
        if (m_ItemTemplate == null || m_MonthlyGrid == null) return null;
        return SceneObject.Instantiate(m_ItemTemplate, m_MonthlyGrid.Transform);
    }

    /// <summary>A weekly day in the grid its place falls in: the days are shared evenly over the weekly grids, in order.</summary>
    public LoginRewardItem? AddWeekly(int totalDays, int currentDay)
    {
        if (m_ItemTemplate == null || m_WeeklyGrids.Length == 0) return null;
        int grid = WeeklyGridOf(totalDays, currentDay, m_WeeklyGrids.Length);
        if (m_WeeklyGrids[grid] is not { } parent) return null;
        return SceneObject.Instantiate(m_ItemTemplate, parent.Transform);
    }

    /// <summary>The weekly grid a day goes under: days split evenly, rounded up, over the grids.</summary>
    public static int WeeklyGridOf(int totalDays, int day, int grids)
    {
        int perGrid = Math.Max(1, (int)MathF.Ceiling(totalDays / (float)grids));
        return Math.Min(grids - 1, day / perGrid);
    }

    protected override void OnAwake()
    {
        foreach (var type in Enum.GetValues<LoginRewardManager.CalendarType>())
        {
            m_RewardItems[type] = [];
            int i = (int)type;
            if (i < m_RewardPanels.Length) m_RewardPanels[i]?.SetActive(i == 0);
        }
        for (int i = 0; i < m_TabButtons.Length; i++)
        {
            int page = i;
            m_TabButtons[i]?.GetComponent<Button>()?.OnClick.AddListener(() => SwitchPage(page));
        }
        m_CloseButton?.OnClick.AddListener(OnCloseClicked);
        m_ItemTemplate?.SceneObject.SetActive(false);
    }

    protected override void OnPostLoadStart()
    {
        if (!PlayerWalletData.GetTutorialCompleteOnLogin() && !Tutorial.TutorialManager.InProgress(Tutorial.TutorialKey.OffRails_DefenseLog)) return;
        if (LoginRewardManager.Instance is not { } manager) return;
        foreach (var type in Enum.GetValues<LoginRewardManager.CalendarType>())
        {
            if (manager.GetDataForCalendar(type) is not { } record || record.claimed_day >= record.cur_day) continue;
            if (Flow.GameFlowManager.GetMode() != Flow.GameMode.Base) continue;
            ScreenManager.Get().EnqueueScreen<LoginRewardScreen>(ScreenType.LoginReward);
            return;
        }
    }

    protected override void OnOpen()
    {
        if (!NewsImageLoader.HasScanned) NewsImageLoader.Instance?.CheckForNewsImagesToLoad();
        if ((int)m_FocusedTab is >= 0 and <= 3) SwitchPage((int)m_FocusedTab);
        m_FocusedTab = LoginRewardTabs.News;
        m_CachedResourceCanvasDepth = LoginRewardScreenLayout.Enter(m_CachedResourceCanvasDepth);
        if (LoginRewardManager.Instance is { } manager)
            foreach (var type in Enum.GetValues<LoginRewardManager.CalendarType>())
                if (manager.GetDataForCalendar(type) is { } record && record.claimed_day < record.cur_day)
                {
                    SwitchPage((int)type);
                    return;
                }
        CheckMailBadge();
    }

    protected override void OnClose()
    {
        base.OnClose();
        Log.Info(CLOSING_LOG);
        // A crate's opening takes the settlement's screens over; the HUD comes back after it.
        LoginRewardScreenLayout.Leave(m_CachedResourceCanvasDepth, !Economy.Cargo.CargoManager.IsCargoSequenceActive());
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (m_Listening) return;
        m_Listening = true;
        MailManager.MailConsumedCallback += OnMailConsumed;
        MailManager.OnMailReceived += OnMailReceived;
        NewsManager.OnNewsReceived += OnNewsReceived;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        if (!m_Listening) return;
        m_Listening = false;
        MailManager.MailConsumedCallback -= OnMailConsumed;
        MailManager.OnMailReceived -= OnMailReceived;
        NewsManager.OnNewsReceived -= OnNewsReceived;
    }

    private void OnCloseClicked()
    {
        if (CanClose()) Close(false);
    }

    private List<LoginRewardItem> ItemsOf(LoginRewardManager.CalendarType type)
    {
        if (!m_RewardItems.TryGetValue(type, out var items)) m_RewardItems[type] = items = [];
        return items;
    }
}
