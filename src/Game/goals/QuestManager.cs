using System.Collections;
using Core;
using Economy;
using Engine;
using Net;
using UI;

namespace Goals;

/// <summary>
/// The player's quests: one progress per quest of the server's records, a count-down and a reroll count per schedule,
/// the quest tab and HUD badges, completion analytics and progress toasts, and the load, claim and reroll commands.
/// </summary>
/// <remarks>A static manager that lives for the run; <see cref="Get"/> answers none before one exists. Main thread only.</remarks>
public sealed partial class QuestManager : GoalManager<QuestProgress, QuestData>
{
    public const string GOTO_BUNDLE_NAME = "quests_goto";
    public const string HUD_ICON_CRUMB = "QuestsHudIcon";
    public const string MAX_TOASTS_TUNABLE = "MaxQuestToastsDisplayed";

    /// <summary>The source tag of the currency a quest claim grants.</summary>
    public const CurrencySource CurrencyRewardAnalyticsSource = CurrencySource.mission_reward;

    /// <summary>The tab badges by schedule, in the order they are made.</summary>
    [ProcessWide]
    public static readonly IReadOnlyList<(GoalSchedule Schedule, string Id)> TAB_CRUMBS =
    [
        (GoalSchedule.Main, "QuestsMainTab"),
        (GoalSchedule.Daily, "QuestsDailyTab"),
        (GoalSchedule.Weekly, "QuestsWeeklyTab"),
        (GoalSchedule.Event, "QuestsEventTab"),
    ];

    public bool IsClaimSequenceGoing;
    public bool IsGoToBundleLoaded;
    public bool IsRerolling;
    public GoalSchedule LastScheduleRerolled;
    public GoalSchedule LastScheduleClaimed;
    public Breadcrumb? m_HudIconCrumb;
    public readonly Dictionary<GoalSchedule, Breadcrumb> m_TabButtonCrumbs = [];

    /// <summary>Seconds until each schedule's set expires, on the server clock; done until a record of it arrives.</summary>
    public readonly Dictionary<GoalSchedule, SafeTimer> m_QuestTimers = [];

    /// <summary>Rerolls used per schedule in its current period; -1 until a record of it arrives.</summary>
    public readonly Dictionary<GoalSchedule, int> m_Rerolls = [];

    /// <summary>How the last update wanted its toasts: shown, and held until the battle rewards screen is open.</summary>
    public bool m_ShowToasts;
    public bool m_DelayToastsForPostBattle;

    private Dictionary<GoalSchedule, QuestRecord> m_QuestRecords = [];
    private Routine? m_GoToLoad;

    /// <summary>The quest manager, or none before it exists.</summary>
    public static QuestManager? Get() => Instance as QuestManager;

    /// <summary>The record map of the last update that carried one, by schedule.</summary>
    public IReadOnlyDictionary<GoalSchedule, QuestRecord> QuestRecords => m_QuestRecords;

    /// <summary>Made with the static managers at boot when none exists; it lives for the run.</summary>
    public static QuestManager Create()
    {
        if (Get() is { } existing) return existing;
        var obj = new SceneObject(nameof(QuestManager));
        Scenes.DontDestroyOnLoad(obj);
        return obj.AddComponent<QuestManager>();
    }

    protected override void Awake()
    {
        base.Awake();
        m_Goals.Clear();
        foreach (var schedule in Enum.GetValues<GoalSchedule>())
        {
            m_QuestTimers[schedule] = new SafeTimer();
            m_Rerolls[schedule] = -1;
        }
    }

    /// <summary>Takes the tab badges and then the HUD badge from the store, making each that is missing.</summary>
    public void Init()
    {
        foreach (var (schedule, id) in TAB_CRUMBS) m_TabButtonCrumbs[schedule] = Breadcrumb.GetOrCreate(id, false, false);
        m_HudIconCrumb = Breadcrumb.GetOrCreate(HUD_ICON_CRUMB, false, false);
    }

    /// <summary>Asks for the records of every schedule; on the reply the callback runs first, then the records apply without toasts.</summary>
    public override void UpdateFromServer(Action? onServerComplete)
    {
        base.UpdateFromServer(onServerComplete);
        ServerInterface.GetAllQuestsInfo(onServerComplete);
    }

    /// <summary>The seconds left on the timer of a quest schedule, never below 0.</summary>
    public float GetTimeRemaining(GoalSchedule schedule)
    {
        var timer = m_QuestTimers[schedule];
        timer.Update();
        return timer.GetRemainingTime();
    }

    /// <summary>
    /// The quests in display order: schedule descending (Main first), then priority ascending, then state descending,
    /// then progress fraction descending; claimed quests only when asked.
    /// </summary>
    public override List<QuestProgress> GetAllProgresses(bool showComplete) =>
        m_Goals.Values
            .Where(q => showComplete || q.GoalCurrentState != GoalState.Claimed)
            .OrderByDescending(q => q.Data?.ScheduleType ?? GoalSchedule.Daily)
            .ThenBy(q => q.Data?.Priority ?? -1)
            .ThenByDescending(q => q.GoalCurrentState)
            .ThenByDescending(q => q.GetProgressAsPercent())
            .ToList();

    public bool GetAnyClaimableForSchedule(GoalSchedule schedule) =>
        m_Goals.Values.Any(q => q.GoalCurrentState == GoalState.Complete && q.Data?.ScheduleType == schedule);

    /// <summary>One reroll per period for an open daily or weekly quest that is no first-wins quest, once that schedule's record has come.</summary>
    public bool CheckRerollAvailability(QuestProgress progress)
    {
        if (progress.GoalCurrentState != GoalState.Available || progress.Data is not { } row) return false;
        if (row.ScheduleType is not (GoalSchedule.Daily or GoalSchedule.Weekly) || row.IsFirstWinsOfTheDay) return false;
        int used = m_Rerolls.GetValueOrDefault(row.ScheduleType, -1);
        return used != -1 && used < 1;
    }

    public void RerollQuest(QuestData data)
    {
        IsRerolling = true;
        LastScheduleRerolled = data.ScheduleType;
        ServerInterface.RerollQuest(data);
    }

    /// <summary>Marks the quest claimed at once and sends the claim; the reply brings the reward and the records.</summary>
    public override void ClaimGoal(GoalData data)
    {
        if (data is not QuestData quest)
        {
            Log.Error("[QuestManager] Only quest rows can be claimed here: " + data?.ID);
            return;
        }
        base.ClaimGoal(quest);
        LastScheduleClaimed = quest.ScheduleType;
        ServerInterface.ClaimQuestReward(quest);
    }

    /// <summary>Loads the go-to guidance bundle, persistent, and marks it loaded once it is.</summary>
    public void LoadGoToBundle()
    {
        if (m_GoToLoad != null) StopRoutine(m_GoToLoad);
        m_GoToLoad = StartRoutine(LoadGoToBundleAndWaitUntilFinished());
    }

    protected override void PostLoadUpdate()
    {
        base.PostLoadUpdate();
        foreach (var timer in m_QuestTimers.Values) timer.Update();
    }

    private IEnumerator LoadGoToBundleAndWaitUntilFinished()
    {
        var abm = BrinABM.Instance;
        if (abm == null || !abm.IsInitialized())
        {
            Log.Error("[QuestManager] The goto bundle cannot load: the game content bundles are not ready");
            yield break;
        }
        abm.LoadBundle(GOTO_BUNDLE_NAME, true, true);
        Log.Info("[QuestManager] Trying to load goto bundle");
        while (true)
        {
            if (!abm.IsAlive)
            {
                Log.Error("[QuestManager] The goto bundle did not load: its bundle manager went away");
                yield break;
            }
            if (abm.IsAssetBundleLoaded(GOTO_BUNDLE_NAME))
            {
                Log.Info("[QuestManager] Loaded goto bundle");
                IsGoToBundleLoaded = true;
                yield break;
            }
            // A bundle the manifest does not list, or whose download gave up, will never load.
            if (!abm.BundleExists(GOTO_BUNDLE_NAME) || !abm.IsBundleLoadPending(GOTO_BUNDLE_NAME))
            {
                Log.Error("[QuestManager] The goto bundle " + GOTO_BUNDLE_NAME + " could not be loaded");
                yield break;
            }
            yield return null;
        }
    }
}
