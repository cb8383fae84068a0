using Base.UI;
using Engine;
using UI;

namespace Goals;

/// <summary>
/// The login calendar screen (screen type <see cref="ScreenType.LoginReward"/>): one page per calendar, weekly then
/// monthly, with the calendar's days as boxes in a grid and its last day in a side box. A claim overlay over the page
/// takes the earliest day that can be claimed with one tap; after each claim the page rebuilds from the calendar
/// records and the screen moves on until nothing is left. A banner counts down to the calendar's next day.
/// </summary>
public class LoginRewardCanvas : UI.Screen
{
    public const int MONTHLY_DAYS_PER_ROW = 6;

    /// <summary>The pages, one per calendar type.</summary>
    public enum LoginRewardPopupTabs
    {
        StreakReward = 0,
        MonthlyReward = 1,
    }

    [Serialized] public Text? m_Title;
    [Serialized] public Text? m_BannerRefreshTitle;
    [Serialized] public Text? m_BannerRefreshTime;
    [Serialized] public LoginRewardBox? m_WeeklyBoxTemplate;
    [Serialized] public LoginRewardBox? m_MonthlyBoxTemplate;
    [Serialized] public TabButtonTovik?[] m_TabButtons = [];
    [Serialized] public SceneObject?[] m_RewardPanels = [];
    [Serialized] public RectTransform? m_MonthlyGrid;
    [Serialized] public ScrollRect? m_MonthlyScroll;
    [Serialized] public RectTransform? m_WeeklyGrid;
    /// <summary>One side box per page, indexed by calendar type; the weekly one lives inside the weekly grid.</summary>
    [Serialized] public LoginRewardSideBox?[] m_SideBoxes = [];
    [Serialized] public Button? m_ClaimableOverlay;
    [Serialized] public Button? m_CloseButton;
    [Serialized] public Button? m_ShadeButton;
    [Serialized] public AnimationCurve m_EntranceFXDelayCurve = AnimationCurve.Constant(0f, 1f, 0f);

    [NotSerialized] public readonly Dictionary<LoginRewardUtil.CalendarType, List<LoginRewardBox>> m_RewardBoxes = [];
    [NotSerialized] public readonly List<LoginRewardBox> m_ClaimableBoxes = [];
    [NotSerialized] public int m_NumClaimableItems;
    [NotSerialized] public readonly Dictionary<LoginRewardUtil.CalendarType, int> m_NumClaimableItemsInCal = [];
    [NotSerialized] public Player.PlayerData.LoginCalendarData? calDataToClaim;
    [NotSerialized] public int m_CurrentPage = -1;
    [NotSerialized] public int m_CurrentPageCalType = -1;
    [NotSerialized] public readonly Dictionary<LoginRewardUtil.CalendarType, long> m_TimeUntilRefresh = [];
    [NotSerialized] public readonly Dictionary<LoginRewardUtil.CalendarType, bool> m_PlayedEntranceFX = [];
    [NotSerialized] public int m_FocusedTab;
    [NotSerialized] public ScreenDepth m_CachedResourceCanvasDepth = ScreenDepth.SubTop;

    /// <summary>Claimable days the storage does not block: only these keep the screen from closing.</summary>
    private int m_NumClaimableNow;

    public LoginRewardCanvas() => m_Type = ScreenType.LoginReward;

    /// <summary>The registered screen of the type as the login calendar screen, or none.</summary>
    public static LoginRewardCanvas? Get() =>
        ScreenManager.Exists() ? ScreenManager.Get().GetScreen(ScreenType.LoginReward) as LoginRewardCanvas : null;

    /// <summary>
    /// Whether a screen of the type is registered. The settlement is where the screen lives: once it has loaded, the
    /// login calendar screen is made there when no screen of the type exists yet.
    /// </summary>
    public static bool EnsureRegistered()
    {
        if (!ScreenManager.Exists()) return false;
        var screens = ScreenManager.Get();
        if (screens.ScreenExists(ScreenType.LoginReward)) return true;
        // Only the settlement's own manager: one of an earlier scene goes with that scene, and the queued screen with it.
        if (Flow.GameFlowManager.GetMode() != Flow.GameMode.Base || Flow.GameFlowManager.IsChangingModes()) return false;
        screens.InstantiateScreen<LoginRewardCanvas>(ScreenType.LoginReward);
        return screens.ScreenExists(ScreenType.LoginReward);
    }

    /// <summary>Puts the login calendar screen in the screen queue, to open when no other menu is open.</summary>
    public static void Enqueue() => ScreenManager.Get().EnqueueScreen<LoginRewardCanvas>(ScreenType.LoginReward);

    /// <summary>True once no day is left that can be claimed now (a day the storage blocks does not hold the screen).</summary>
    public override bool CanClose() => m_NumClaimableNow < 1;

    /// <summary>Shows a page: its tab, its count-down and its boxes, playing their entrance once per opening.</summary>
    public void SwitchPage(int page)
    {
        if (page < 0) return;
        if (page < m_TabButtons.Length) m_TabButtons[page]?.Select();
        m_CurrentPage = m_CurrentPageCalType = page;
        DisplayCountDown(true);
        for (int i = 0; i < m_RewardPanels.Length; i++) m_RewardPanels[i]?.SetActive(i == page);
        UpdateGrids();

        var type = (LoginRewardUtil.CalendarType)page;
        if (m_PlayedEntranceFX.GetValueOrDefault(type)) return;
        // Only the boxes the rebuild shows enter: those past the calendar's days stay hidden.
        var boxes = m_RewardBoxes.TryGetValue(type, out var all) ? all.FindAll(b => b.SceneObject.ActiveSelf) : [];
        if (boxes.Count > 0)
        {
            var keys = m_EntranceFXDelayCurve.Keys;
            float t0 = keys.Length > 0 ? keys[0].Time : 0f;
            float t1 = keys.Length > 0 ? keys[^1].Time : 0f;
            int n = boxes.Count;
            for (int i = 0; i < n; i++)
            {
                var box = boxes[i];
                box.SceneObject.SetActive(false);
                StartRoutine(DelayEntranceFX(box, m_EntranceFXDelayCurve.Evaluate(t0 + (t1 - t0) / n * i)));
            }
        }
        m_PlayedEntranceFX[type] = true;
    }

    /// <summary>Rebuilds both calendars' boxes from their records and points the claim overlay at the page's next day.</summary>
    public void UpdateGrids()
    {
        if (m_ClaimableOverlay != null)
        {
            m_ClaimableOverlay.SceneObject.SetActive(false);
            m_ClaimableOverlay.OnClick.RemoveAllListeners();
        }
        m_NumClaimableItems = 0;
        m_NumClaimableNow = 0;
        foreach (var type in Enum.GetValues<LoginRewardUtil.CalendarType>()) m_NumClaimableItemsInCal[type] = 0;
        m_ClaimableBoxes.Clear();

        foreach (var type in Enum.GetValues<LoginRewardUtil.CalendarType>())
        {
            var record = LoginRewardUtil.GetDataForCalendar(type);
            var days = record != null ? LoginCalendarRewardsTovikDB.GetDaysForGroup(record.grpid) : null;
            // A calendar without its days stops the whole rebuild; later calendars keep what they showed.
            if (record == null || days == null || days.Count == 0) return;
            var wrappers = LoginCalendarRewardsWrapper.WrapRewards(days);
            var last = wrappers[^1];
            wrappers.RemoveAt(wrappers.Count - 1);
            int gridDays = wrappers.Count;
            bool current = (int)type == m_CurrentPage;
            bool targetChosen = false;
            var boxes = BoxesOf(type);
            int count = Math.Max(gridDays, boxes.Count);
            for (int i = 0; i < count; i++)
            {
                if (i >= gridDays)
                {
                    boxes[i].SceneObject.SetActive(false);
                    continue;
                }
                LoginRewardBox? box = i < boxes.Count ? boxes[i] : type == LoginRewardUtil.CalendarType.Monthly ? AddMonthly() : AddWeekly();
                if (box == null) break;
                if (i >= boxes.Count) boxes.Add(box);
                box.Initialize(wrappers[i], record);
                if (!box.IsClaimable()) continue;
                if (current && !targetChosen)
                {
                    targetChosen = true;
                    Target(record, box.ClaimReward);
                    box.PlayNextUpFX();
                }
                Count(type, box);
                m_ClaimableBoxes.Add(box);
            }

            var side = (int)type < m_SideBoxes.Length ? m_SideBoxes[(int)type] : null;
            if (side != null)
            {
                side.Initialize(type, last, record);
                if (side.IsClaimable())
                {
                    if (current && !targetChosen)
                    {
                        targetChosen = true;
                        Target(record, side.ClaimReward);
                    }
                    Count(type, side);
                }
            }

            if (type == LoginRewardUtil.CalendarType.Monthly) FitMonthlyGrid(m_MonthlyGrid, gridDays);
            if (type == LoginRewardUtil.CalendarType.Monthly && m_MonthlyScroll != null)
                m_MonthlyScroll.VerticalNormalizedPosition = MonthlyScrollPosition(record.cur_day, gridDays);
        }
    }

    /// <summary>
    /// Makes the monthly grid as tall as its rows of <paramref name="days"/> days, and never shorter than its view, so
    /// that the view scrolls down to the last row.
    /// </summary>
    public static void FitMonthlyGrid(RectTransform? grid, int days)
    {
        if (grid?.SceneObject.GetComponent<GridLayoutGroup>() is not { } layout || grid.Parent is not RectTransform view) return;
        int columns = Math.Max(1, layout.ConstraintCount);
        int rows = (days + columns - 1) / columns;
        float height = rows * layout.CellSize.Y + Math.Max(0, rows - 1) * layout.Spacing.Y + layout.Padding.Top + layout.Padding.Bottom;
        grid.SizeDelta = new System.Numerics.Vector2(grid.SizeDelta.X, MathF.Max(view.SizeDelta.Y, height));
    }

    /// <summary>
    /// The monthly grid's vertical position (1 the top) that shows the row of the current day; the top when the grid
    /// has less than one full row below its first.
    /// </summary>
    public static float MonthlyScrollPosition(int curDay, int gridDays)
    {
        int row = (curDay - 1) / MONTHLY_DAYS_PER_ROW;
        int rows = gridDays / MONTHLY_DAYS_PER_ROW;
        return rows < 1 ? 1f : 1f - (float)row / rows;
    }

    /// <summary>A box or side box has finished its claim: the page moves on to the next day, or the next page once this one is done.</summary>
    public void OnFinishClaim()
    {
        var type = (LoginRewardUtil.CalendarType)m_CurrentPageCalType;
        m_NumClaimableItemsInCal[type] = m_NumClaimableItemsInCal.GetValueOrDefault(type) - 1;
        if (m_ClaimableBoxes.Count > 0) m_ClaimableBoxes.RemoveAt(0);
        if (m_NumClaimableItemsInCal[type] < 1)
        {
            if (m_CurrentPage >= m_RewardPanels.Length - 1)
            {
                SwitchPage(m_CurrentPage);
                m_ClaimableOverlay?.SceneObject.SetActive(false);
            }
            else SwitchPage(m_CurrentPage + 1);
        }
        else SwitchPage(m_CurrentPage);
    }

    /// <summary>The storage blocked the day's claim: the screen moves on to a later page, whatever remains on this one.</summary>
    public void OnFinishClaimNotPossible()
    {
        var type = (LoginRewardUtil.CalendarType)m_CurrentPageCalType;
        m_NumClaimableItemsInCal[type] = m_NumClaimableItemsInCal.GetValueOrDefault(type) - 1;
        if (m_ClaimableBoxes.Count > 0) m_ClaimableBoxes.RemoveAt(0);
        if (m_CurrentPage + 1 < m_RewardPanels.Length) SwitchPage(m_CurrentPage + 1);
        else
        {
            SwitchPage(m_CurrentPage);
            m_ClaimableOverlay?.SceneObject.SetActive(false);
        }
    }

    /// <summary>The overlay waits while a claim sequence runs.</summary>
    public void OnOverlayClaimClicked()
    {
        if (m_ClaimableOverlay != null) m_ClaimableOverlay.Interactable = false;
    }

    /// <summary>Writes the page's count-down to the banner when it changed, or always when forced.</summary>
    public void DisplayCountDown(bool forceUpdate)
    {
        var type = (LoginRewardUtil.CalendarType)m_CurrentPageCalType;
        long value = LoginRewardUtil.GetTimeUntilRefresh(type);
        if (!forceUpdate && m_TimeUntilRefresh.TryGetValue(type, out long last) && last == value) return;
        m_TimeUntilRefresh[type] = value;
        if (m_BannerRefreshTime != null) m_BannerRefreshTime.Value = Util.SecondsToString(value);
    }

    public LoginRewardBox? AddMonthly()
    {
        if (m_MonthlyBoxTemplate == null || m_MonthlyGrid == null) return null;
        var box = SceneObject.Instantiate(m_MonthlyBoxTemplate, m_MonthlyGrid.Transform);
        box.SceneObject.SetActive(true);
        return box;
    }

    /// <summary>A weekly box at the end of the grid, with the side box moved after it so that the final reward closes the row.</summary>
    public LoginRewardBox? AddWeekly()
    {
        if (m_WeeklyBoxTemplate == null || m_WeeklyGrid == null) return null;
        var box = SceneObject.Instantiate(m_WeeklyBoxTemplate, m_WeeklyGrid.Transform);
        box.SceneObject.SetActive(true);
        if (m_SideBoxes.Length > 0 && m_SideBoxes[0] is { } side) side.Transform.SetAsLastSibling();
        return box;
    }

    public IEnumerator<object?> DelayEntranceFX(LoginRewardBox box, float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (m_MonthlyGrid != null) LayoutRebuilder.ForceRebuildLayoutImmediate(m_MonthlyGrid);
        if (m_WeeklyGrid != null) LayoutRebuilder.ForceRebuildLayoutImmediate(m_WeeklyGrid);
        if (!box.IsAlive) yield break;
        box.SceneObject.SetActive(true);
        box.PlayEntranceFX();
    }

    /// <summary>Closes the screen once nothing is left to claim now.</summary>
    public void OnCloseClicked()
    {
        if (CanClose()) Close(false);
    }

    public override void AddControllers(List<ZevizController> list)
    {
        base.AddControllers(list);
        foreach (var boxes in m_RewardBoxes.Values)
            foreach (var box in boxes) box.AddControllers(list);
        foreach (var side in m_SideBoxes) side?.AddControllers(list);
    }

    protected override void OnAwake()
    {
        foreach (var type in Enum.GetValues<LoginRewardUtil.CalendarType>())
        {
            m_RewardBoxes[type] = [];
            int i = (int)type;
            if (i < m_RewardPanels.Length) m_RewardPanels[i]?.SetActive(i == 0);
            m_PlayedEntranceFX[type] = false;
        }
        for (int i = 0; i < m_TabButtons.Length; i++)
        {
            int page = i;
            m_TabButtons[i]?.AddListener(() => SwitchPage(page));
        }
        m_CloseButton?.OnClick.AddListener(OnCloseClicked);
        m_ShadeButton?.OnClick.AddListener(OnCloseClicked);
        // The templates are only copied; the copies are what the grids show.
        m_WeeklyBoxTemplate?.SceneObject.SetActive(false);
        m_MonthlyBoxTemplate?.SceneObject.SetActive(false);
    }

    protected override void OnOpen()
    {
        Log.Info("[LoginRewardCanvas] OnOpen() called");
        foreach (var type in Enum.GetValues<LoginRewardUtil.CalendarType>()) m_PlayedEntranceFX[type] = false;
        if (m_FocusedTab is 0 or 1) SwitchPage(m_FocusedTab);
        m_FocusedTab = 0;
        m_CachedResourceCanvasDepth = LoginRewardScreenLayout.Enter(m_CachedResourceCanvasDepth);
        foreach (var type in Enum.GetValues<LoginRewardUtil.CalendarType>())
        {
            if (LoginRewardUtil.GetDataForCalendar(type) is not { } record || record.claimed_day >= record.cur_day) continue;
            SwitchPage((int)type);
            break;
        }
    }

    protected override void OnClose()
    {
        base.OnClose();
        LoginRewardScreenLayout.Leave(m_CachedResourceCanvasDepth);
    }

    protected override void PostLoadUpdate()
    {
        base.PostLoadUpdate();
        if (m_CurrentPage >= 0 && IsOpen()) DisplayCountDown(false);
    }

    private List<LoginRewardBox> BoxesOf(LoginRewardUtil.CalendarType type)
    {
        if (!m_RewardBoxes.TryGetValue(type, out var boxes)) m_RewardBoxes[type] = boxes = [];
        return boxes;
    }

    private void Target(Player.PlayerData.LoginCalendarData record, Action claim)
    {
        if (m_ClaimableOverlay == null) return;
        m_ClaimableOverlay.OnClick.RemoveAllListeners();
        calDataToClaim = record;
        m_ClaimableOverlay.SceneObject.SetActive(true);
        m_ClaimableOverlay.Interactable = true;
        m_ClaimableOverlay.OnClick.AddListener(claim);
        m_ClaimableOverlay.OnClick.AddListener(OnOverlayClaimClicked);
    }

    private void Count(LoginRewardUtil.CalendarType type, LoginRewardDayBox box)
    {
        m_NumClaimableItems++;
        m_NumClaimableItemsInCal[type]++;
        if (!box.IsCapacityFull()) m_NumClaimableNow++;
    }
}
