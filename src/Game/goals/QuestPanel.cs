/*
 * Shows the player's quests in two layers: ReInit throws the rows away, recreates them from the
 * quest manager and picks a tab, while the periodic UpdateQuestDisplay refreshes header, timer and
 * placeholders and may drop unfinished rows once time has run out. Awake must run before either,
 * since it adds the row map per schedule that the rest indexes by the schedule's number. A rebuild
 * recomputes the m_AvailableOrComplete flags, but rows can go between rebuilds, and that
 * difference decides which placeholder appears. The claim and reroll flags live in the quest
 * manager, and ReInit resets them when it chooses the tab.
 */
using Engine;
using Events;
using Flow;
using UI;

namespace Goals;

/// <summary>
/// The rows of the quests screen, one list per schedule, rebuilt from the quest manager on every applied answer and
/// refreshed once a second: headers, timers, the no-quests and no-more-quests placeholders, and the rows kept at expiry.
/// </summary>
public class QuestPanel : LoadingClientBehaviour
{
    /// <summary>
    /// Seconds left below which a daily or weekly set counts as expired. The remaining time is
    /// never below 0, so a finished timer at 0 passes the test and 0.5 does not.
    /// </summary>
    public const float EPSILON = 0.00001f;

    [Serialized] public SceneObject? m_SourceQuestItem;
    /// <summary>Indexed by schedule.</summary>
    [Serialized] public SceneObject?[] m_QuestItemParents = [];
    /// <summary>
    /// Shown when the last rebuild found open quests for the schedule but no row is left; the
    /// no-quests containers are for a schedule where it found none, or for events when none is
    /// active.
    /// </summary>
    [Serialized] public SceneObject?[] m_NoMoreQuestsAvailableContainers = [];
    [Serialized] public SceneObject?[] m_NoQuestsAvailableContainers = [];
    /// <summary>
    /// One timer and one header serve the schedules in turn, so each refresh rewrites them for the
    /// schedule whose rows are shown.
    /// </summary>
    [Serialized] public SceneObject? m_QuestTimerGO;
    [Serialized] public Text? m_QuestTimerTitle;
    [Serialized] public Text? m_QuestTimerText;
    [Serialized] public Text? m_HeaderText;
    [Serialized] public Text? m_NoQuestsAvailableDesc;

    /// <summary>The entrance animation of each placeholder, bound to it when the panel is made.</summary>
    public readonly ZevizController[] m_NoMoreQuestsEntranceFX = new ZevizController[ScheduleCount];
    public readonly ZevizController[] m_NoQuestsEntranceFX = new ZevizController[ScheduleCount];

    public GoalsScreen? ParentScreen;
    /// <summary>
    /// Position i holds the rows of the schedule numbered i, so the values of GoalSchedule must run
    /// from 0 without gaps.
    /// </summary>
    public readonly List<Dictionary<string, QuestPanelItem>> m_QuestPanelItems = [];
    public bool m_AvailableOrCompleteMainQuests;
    public bool m_AvailableOrCompleteDailyQuests;
    public bool m_AvailableOrCompleteWeeklyQuests;
    public bool m_AvailableOrCompleteEventQuests;

    private static int ScheduleCount => Enum.GetValues<GoalSchedule>().Length;

    /// <summary>The rows of a schedule by quest id.</summary>
    public IReadOnlyDictionary<string, QuestPanelItem> Rows(GoalSchedule schedule) => m_QuestPanelItems[(int)schedule];

    /// <summary>
    /// Call it after Awake, which fills the array; the controllers of the no-quests placeholders
    /// are not handed over.
    /// </summary>
    public void AddEntranceControllers(List<ZevizController> list) => list.AddRange(m_NoMoreQuestsEntranceFX);

    protected override void Awake()
    {
        foreach (var schedule in Enum.GetValues<GoalSchedule>())
        {
            int i = (int)schedule;
            m_QuestPanelItems.Add(new Dictionary<string, QuestPanelItem>(StringComparer.Ordinal));
            m_NoMoreQuestsEntranceFX[i] = Entrance(At(m_NoMoreQuestsAvailableContainers, schedule));
            m_NoQuestsEntranceFX[i] = Entrance(At(m_NoQuestsAvailableContainers, schedule));
        }
    }

    protected override void TimeSlicedPostLoadUpdate() => UpdateQuestDisplay();

    /// <summary>Rebuilds every row from the quest manager's open quests, shows the tabs they call for and opens one.</summary>
    public void ReInit()
    {
        foreach (var map in m_QuestPanelItems)
        {
            foreach (var row in map.Values) DestroyRowObject(row);
            map.Clear();
        }
        m_AvailableOrCompleteMainQuests = m_AvailableOrCompleteDailyQuests = m_AvailableOrCompleteWeeklyQuests = m_AvailableOrCompleteEventQuests = false;
        // The template is switched on only while rows are copied from it, and off again afterwards
        // so that it does not stand among them as a row.
        m_SourceQuestItem?.SetActive(true);
        var quests = QuestManager.Get();
        if (quests != null)
        {
            foreach (var progress in quests.GetAllProgresses(false))
            {
                // Without its sheet row a quest has no schedule to be filed under, so it gets
                // neither a panel row nor a flag.
                if (progress.GetData() is not { } row) continue;
                if (progress.GoalCurrentState != GoalState.Claimed) CreateRow(row.ScheduleType, progress);
                SetFlag(row.ScheduleType);
            }
        }
        m_SourceQuestItem?.SetActive(false);
        if (ParentScreen != null)
        {
            // Main quests come first: while one is unclaimed the daily and weekly tabs are hidden,
            // and once none is left the three tabs swap over.
            ParentScreen.ShowOrHideTab(GoalSchedule.Main, m_AvailableOrCompleteMainQuests);
            ParentScreen.ShowOrHideTab(GoalSchedule.Daily, !m_AvailableOrCompleteMainQuests);
            ParentScreen.ShowOrHideTab(GoalSchedule.Weekly, !m_AvailableOrCompleteMainQuests);
            // The tab is chosen after the calls above because TabToOpen asks the screen which tabs
            // are now shown.
            ParentScreen.OpenTab(TabToOpen(quests));
        }
        UpdateQuestDisplay();
    }

    // After a reroll or a claim the screen stays on that schedule's tab, while the rebuild still shows it: claiming the
    // last main quest hides the main tab, and a hidden tab chosen would leave the screen on an empty page under tabs
    // none of which reads as chosen. The flags are cleared either way.
    private GoalSchedule TabToOpen(QuestManager? quests)
    {
        GoalSchedule? after = null;
        if (quests is { IsRerolling: true })
        {
            quests.IsRerolling = false;
            after = quests.LastScheduleRerolled;
        }
        else if (quests is { IsClaimSequenceGoing: true })
        {
            quests.IsClaimSequenceGoing = false;
            after = quests.LastScheduleClaimed;
        }
        if (after is { } tab && ParentScreen!.IsTabShown(tab)) return tab;
        // This is tested before the main quests, so a screen opened from events lands on the event
        // tab even while main quests are open.
        if (ParentScreen!.OpenedFromEvents) return GoalSchedule.Event;
        return m_AvailableOrCompleteMainQuests ? GoalSchedule.Main : GoalSchedule.Daily;
    }

    /// <summary>
    /// Answers from the last rebuild, not from the rows left: when the only daily row is removed,
    /// Daily still answers true until the next ReInit.
    /// </summary>
    public bool HasQuests(GoalSchedule schedule) => schedule switch
    {
        GoalSchedule.Main => m_AvailableOrCompleteMainQuests,
        GoalSchedule.Daily => m_AvailableOrCompleteDailyQuests,
        GoalSchedule.Weekly => m_AvailableOrCompleteWeeklyQuests,
        _ => m_AvailableOrCompleteEventQuests,
    };

    private void SetFlag(GoalSchedule schedule)
    {
        switch (schedule)
        {
            case GoalSchedule.Main: m_AvailableOrCompleteMainQuests = true; break;
            case GoalSchedule.Daily: m_AvailableOrCompleteDailyQuests = true; break;
            case GoalSchedule.Weekly: m_AvailableOrCompleteWeeklyQuests = true; break;
            default: m_AvailableOrCompleteEventQuests = true; break;
        }
    }

    /// <summary>
    /// Adds one row per quest id; a second progress with the same id is ignored, and without a
    /// template nothing is made.
    /// </summary>
    private void CreateRow(GoalSchedule schedule, QuestProgress progress)
    {
        var map = m_QuestPanelItems[(int)schedule];
        if (map.ContainsKey(progress.GoalID) || m_SourceQuestItem == null) return;
        var parent = At(m_QuestItemParents, schedule);
        var copy = SceneObject.Instantiate(m_SourceQuestItem, parent?.Transform);
        if (copy.GetComponent<QuestPanelItem>() is not { } item)
        {
            Log.Error("[QuestPanel] The quest row template has no QuestPanelItem");
            // The copy is already in the scene by now, so it has to be destroyed or it would stay
            // there without an entry in the map.
            Destroy(copy);
            return;
        }
        item.m_Panel = this;
        item.Initialize(progress);
        map[progress.GoalID] = item;
    }

    /// <summary>Removes the row of a quest from every schedule that holds it.</summary>
    public void DestroyQuestPanelItem(string id)
    {
        foreach (var map in m_QuestPanelItems)
        {
            if (!map.Remove(id, out var row)) continue;
            DestroyRowObject(row);
        }
    }

    private void DestroyRowObject(QuestPanelItem row)
    {
        // The template must outlive the rows, since the next rebuild copies it again.
        if (row.SceneObject != m_SourceQuestItem) Destroy(row.SceneObject);
    }

    /// <summary>Refreshes the header, timer and placeholders of the schedules whose rows are shown.</summary>
    public void UpdateQuestDisplay()
    {
        // The maps do not exist until Awake has run, and the updates below index into them.
        if (m_QuestPanelItems.Count == 0) return;
        if (IsShown(GoalSchedule.Main)) UpdateMainDisplay();
        if (IsShown(GoalSchedule.Daily)) UpdateDailyOrWeeklyDisplay(GoalSchedule.Daily);
        if (IsShown(GoalSchedule.Weekly)) UpdateDailyOrWeeklyDisplay(GoalSchedule.Weekly);
        if (IsShown(GoalSchedule.Event)) UpdateEventDisplay();
    }

    public void UpdateMainDisplay()
    {
        UpdateHeaderText(GoalSchedule.Main);
        UpdateQuestTimer(GoalSchedule.Main);
    }

    private void UpdateDailyOrWeeklyDisplay(GoalSchedule schedule)
    {
        var quests = QuestManager.Get();
        UpdateHeaderText(schedule);
        float remaining = quests?.GetTimeRemaining(schedule) ?? 0f;
        UpdateQuestTimer(schedule);
        RebuildTimerLayout();
        UpdatePlaceholders(schedule, quests is { IsClaimSequenceGoing: true });
        // At expiry unfinished rows go only if something can still be claimed; otherwise the old
        // rows stay until the next rebuild.
        if (remaining < EPSILON && quests != null && quests.GetAnyClaimableForSchedule(schedule)) DestroyIncompleteQuestPanels(schedule);
    }

    private void UpdateEventDisplay()
    {
        var quests = QuestManager.Get();
        UpdateHeaderText(GoalSchedule.Event);
        UpdateQuestTimer(GoalSchedule.Event);
        RebuildTimerLayout();
        UpdatePlaceholders(GoalSchedule.Event, false);
        // A missing event manager counts as no active event, so the steps below run then too.
        if (TovikEventManager.Current?.GetActiveEvent() != null) return;
        if (quests != null && quests.GetAnyClaimableForSchedule(GoalSchedule.Event)) DestroyIncompleteQuestPanels(GoalSchedule.Event);
        if (!IsActive(At(m_NoQuestsAvailableContainers, GoalSchedule.Event))) ShowNoQuestsAvailable(GoalSchedule.Event);
    }

    /// <summary>
    /// With quests at the last rebuild and 0 rows left, the no-more-quests placeholder shows,
    /// unless a claim is running, which keeps both hidden. The activity checks keep an entrance
    /// animation from restarting at each refresh.
    /// </summary>
    private void UpdatePlaceholders(GoalSchedule schedule, bool claimRunning)
    {
        if (HasQuests(schedule))
        {
            if (m_QuestPanelItems[(int)schedule].Count > 0 || claimRunning)
            {
                At(m_NoMoreQuestsAvailableContainers, schedule)?.SetActive(false);
                At(m_NoQuestsAvailableContainers, schedule)?.SetActive(false);
            }
            else if (!IsActive(At(m_NoMoreQuestsAvailableContainers, schedule))) ShowNoMoreQuestsRemaining(schedule);
        }
        else if (!IsActive(At(m_NoQuestsAvailableContainers, schedule))) ShowNoQuestsAvailable(schedule);
    }

    /// <summary>
    /// The text key ends in the enum member's name, as in "Text_Quests_Header_Daily", so renaming a
    /// member changes the key looked up.
    /// </summary>
    public void UpdateHeaderText(GoalSchedule schedule) => LocUtil.AssignText(m_HeaderText, LocUtil.Localize("Text_Quests_Header_" + schedule));

    public void UpdateQuestTimer(GoalSchedule schedule)
    {
        float remaining = QuestManager.Get()?.GetTimeRemaining(schedule) ?? 0f;
        // Main has no timer and Event loses it at 0, while Daily and Weekly keep showing theirs at
        // 0.
        if (schedule == GoalSchedule.Main || (schedule == GoalSchedule.Event && remaining <= 0f))
        {
            m_QuestTimerGO?.SetActive(false);
            return;
        }
        m_QuestTimerGO?.SetActive(true);
        LocUtil.AssignText(m_QuestTimerTitle, LocUtil.Localize(schedule == GoalSchedule.Event ? "Text_Quests_Timer_EndsIn" : "Text_Quests_Timer_Refreshes"));
        LocUtil.AssignText(m_QuestTimerText, Util.SecondsToString(remaining));
    }

    public void ShowNoQuestsAvailable(GoalSchedule schedule) => ShowPlaceholder(m_NoQuestsAvailableContainers, m_NoQuestsEntranceFX, schedule);

    public void ShowNoMoreQuestsRemaining(GoalSchedule schedule) => ShowPlaceholder(m_NoMoreQuestsAvailableContainers, m_NoMoreQuestsEntranceFX, schedule);

    /// <summary>Keeps only the complete rows of a schedule; a row whose quest is gone counts as incomplete.</summary>
    public void DestroyIncompleteQuestPanels(GoalSchedule schedule)
    {
        var quests = QuestManager.Get();
        // The ids are copied to a list first because each removal changes the map being read.
        // Without a quest manager every row counts as incomplete.
        var incomplete = m_QuestPanelItems[(int)schedule].Keys
            .Where(id => quests?.GetGoalProgress(id) is not { GoalCurrentState: GoalState.Complete })
            .ToList();
        foreach (string id in incomplete) DestroyQuestPanelItem(id);
    }

    private void ShowPlaceholder(SceneObject?[] placeholders, ZevizController[] entrances, GoalSchedule schedule)
    {
        // Switches off the other schedules' placeholders of the same kind, leaving at most one of
        // them on.
        for (int i = 0; i < placeholders.Length; i++) placeholders[i]?.SetActive(i == (int)schedule);
        if (entrances[(int)schedule].IsValid()) entrances[(int)schedule].Play();
    }

    /// <summary>
    /// Recomputes the layout at once, as the timer texts just assigned may have changed in size.
    /// </summary>
    private void RebuildTimerLayout()
    {
        if (m_QuestTimerGO?.RectTransform is { } rect) LayoutRebuilder.ForceRebuildLayoutImmediate(rect);
    }

    private bool IsShown(GoalSchedule schedule) => IsActive(At(m_QuestItemParents, schedule));

    /// <summary>
    /// Looks at the whole hierarchy, so an object switched on under a hidden parent counts as not
    /// active.
    /// </summary>
    private static bool IsActive(SceneObject? obj) => obj != null && obj.ActiveInHierarchy;

    /// <summary>
    /// An array shorter than the enum gives none for the missing schedules instead of throwing.
    /// </summary>
    private static SceneObject? At(SceneObject?[] objects, GoalSchedule schedule) => (int)schedule < objects.Length ? objects[(int)schedule] : null;

    /// <summary>
    /// Without a placeholder the controller is still made but not initialized, which is why
    /// ShowPlaceholder checks IsValid before playing.
    /// </summary>
    private static ZevizController Entrance(SceneObject? placeholder)
    {
        var controller = new ZevizController(ZevizControllerMode.Alpha, UiAnimationLibrary.POPUP_OPEN);
        if (placeholder != null) controller.Initialize(placeholder);
        return controller;
    }
}
