using Audio;
using Core;
using Base.UI;
using Engine;
using Events;
using Profile;
using UI;

namespace Goals;

/// <summary>
/// The quests screen (screen type <see cref="ScreenType.Goals"/>): one tab per quest schedule over the quest panel, opened
/// once the quest manager's "quest.load" reply arrives, with the tab and HUD quest badges cleared as tabs are visited.
/// </summary>
public class GoalsScreen : UI.Screen
{
    public const string EVENTS_HUD_ELEMENT = "Events";

    [Serialized] public QuestPanel? m_QuestPanel;
    /// <summary>The tabs and their objects, indexed by schedule.</summary>
    [Serialized] public TabButtonTovik?[] m_TabButtons = [];
    [Serialized] public SceneObject?[] m_TabButtonGOs = [];
    [Serialized] public Button? m_CloseButton;

    public bool OpenedFromEvents;
    /// <summary>The schedule of the tab the screen shows.</summary>
    public GoalSchedule m_CurrTab = GoalSchedule.Main;

    private bool m_Subscribed;
    private bool m_ReInitOnOpen;

    public GoalsScreen() => m_Type = ScreenType.Goals;

    /// <summary>The tab badge of each schedule.</summary>
    public static string TabCrumbId(GoalSchedule schedule) => schedule switch
    {
        GoalSchedule.Main => "QuestsMainTab",
        GoalSchedule.Daily => "QuestsDailyTab",
        GoalSchedule.Weekly => "QuestsWeeklyTab",
        _ => "QuestsEventTab",
    };

    public GoalSchedule GetCurrTab() => m_CurrTab;

    /// <summary>
    /// Asks for the player's quests and opens when their reply arrives, just before the records apply; the panel rebuilds
    /// on every applied answer while the screen is set up.
    /// </summary>
    public void SetupAndOpen(bool useInkTransition)
    {
        Tab(GoalSchedule.Daily)?.Select();
        ResourceCanvas.Get()?.Close();
        PlayerInfoScreen.Get()?.Close();
        Subscribe();
        if (QuestManager.Get() is { } quests)
            quests.UpdateFromServer(() =>
            {
                Open(useInkTransition);
                // Opening behind the ink (or before the screen is set up) leaves it disabled while the records apply,
                // so its panel missed them: it is filled as it opens.
                m_ReInitOnOpen = !m_Subscribed;
            });
        else Log.Error("[GoalsScreen] No quest manager; the quests screen cannot load its quests");
        if (IsEventTabLocked())
        {
            var crumb = Breadcrumb.GetOrCreate(TabCrumbId(GoalSchedule.Event));
            crumb.IsAvailable = false;
            crumb.IsNew = false;
        }
        if (m_QuestPanel != null) m_QuestPanel.ParentScreen = this;
    }

    /// <summary>Locked unless an event is live and the player's level has reached the events' active level.</summary>
    public static bool IsEventTabLocked()
    {
        bool active = TovikEventManager.Current?.GetActiveEvent() != null;
        return !active || Player.PlayerWalletData.GetLevel() < HUDUnlockTunablesDB.GetActiveLevelForButton(EVENTS_HUD_ELEMENT);
    }

    public void OnMainTab() => TabAction(GoalSchedule.Main);
    public void OnDailyTab() => TabAction(GoalSchedule.Daily);
    public void OnWeeklyTab() => TabAction(GoalSchedule.Weekly);

    public void OnEventTab()
    {
        if (IsEventTabLocked()) return;
        TabAction(GoalSchedule.Event);
    }

    public void OpenTab(GoalSchedule tab)
    {
        Tab(tab)?.Select();
        switch (tab)
        {
            case GoalSchedule.Main: OnMainTab(); break;
            case GoalSchedule.Daily: OnDailyTab(); break;
            case GoalSchedule.Weekly: OnWeeklyTab(); break;
            default: OnEventTab(); break;
        }
    }

    public void ShowOrHideTab(GoalSchedule tab, bool shown)
    {
        int i = (int)tab;
        if (i < m_TabButtonGOs.Length) m_TabButtonGOs[i]?.SetActive(shown);
    }

    /// <summary>Whether the tab's button is shown.</summary>
    public bool IsTabShown(GoalSchedule tab)
    {
        int i = (int)tab;
        return i < m_TabButtonGOs.Length && m_TabButtonGOs[i] is { ActiveSelf: true };
    }

    /// <summary>Clears the HUD quest badge once every tab badge exists and none is still available.</summary>
    public static void TryRemoveHUDIconBreadcrumb()
    {
        foreach (var schedule in Enum.GetValues<GoalSchedule>())
            if (!Breadcrumb.TryGet(TabCrumbId(schedule), out var crumb) || crumb!.IsAvailable) return;
        Breadcrumb.GetOrCreate(QuestManager.HUD_ICON_CRUMB).IsAvailable = false;
    }

    public void OnCloseClicked() => Close(true);

    public override void AddControllers(List<ZevizController> list)
    {
        base.AddControllers(list);
        m_QuestPanel?.AddEntranceControllers(list);
    }

    protected override void OnAwake()
    {
        QuestManager.Get()?.LoadGoToBundle();
        Tab(GoalSchedule.Main)?.AddListener(OnMainTab);
        Tab(GoalSchedule.Daily)?.AddListener(OnDailyTab);
        Tab(GoalSchedule.Weekly)?.AddListener(OnWeeklyTab);
        Tab(GoalSchedule.Event)?.AddListener(OnEventTab);
    }

    protected override void OnPostLoadStart() => m_CloseButton?.OnClick.AddListener(OnCloseClicked);

    protected override void OnOpen()
    {
        AudioManager.Instance?.SetMenuOpenState(true);
        // A screen made for this opening was disabled until now, which dropped the panel's subscription.
        Subscribe();
        if (m_ReInitOnOpen)
        {
            m_ReInitOnOpen = false;
            m_QuestPanel?.ReInit();
        }
    }

    protected override void OnClose()
    {
        base.OnClose();
        Unsubscribe();
        if (!OpenedFromEvents)
        {
            AudioManager.Instance?.SetMenuOpenState(false);
            ResourceCanvas.Get()?.Open();
            PlayerInfoScreen.Get()?.Open();
            BaseHUDManager.Get()?.ShowHUD();
        }
        OpenedFromEvents = false;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Unsubscribe();
    }

    private void TabAction(GoalSchedule tab)
    {
        Breadcrumb.GetOrCreate(TabCrumbId(tab)).IsAvailable = false;
        TryRemoveHUDIconBreadcrumb();
        m_QuestPanel?.UpdateQuestDisplay();
        m_CurrTab = tab;
    }

    private TabButtonTovik? Tab(GoalSchedule tab) => (int)tab < m_TabButtons.Length ? m_TabButtons[(int)tab] : null;

    private void Subscribe()
    {
        if (m_Subscribed || m_QuestPanel == null || QuestManager.Get() is not { } quests) return;
        quests.OnServerUpdateComplete += m_QuestPanel.ReInit;
        m_Subscribed = true;
    }

    private void Unsubscribe()
    {
        if (!m_Subscribed) return;
        m_Subscribed = false;
        if (m_QuestPanel != null && QuestManager.Get() is { } quests) quests.OnServerUpdateComplete -= m_QuestPanel.ReInit;
    }
}
