using Core;
using Engine;
using Net;

namespace Goals;

/// <summary>
/// The quest manager: keeps the server's quest records by schedule. The quest tab, badges and toasts come with the
/// goals screens; until then the records are kept and nothing is shown.
/// </summary>
/// <remarks>A scene object; <see cref="Get"/> answers none before one exists. Main thread only.</remarks>
public sealed class QuestManager : SceneSingleton<QuestManager>
{
    private readonly Dictionary<GoalSchedule, QuestRecord> m_QuestRecords = [];

    /// <summary>Seconds until each schedule's quests expire, on the server clock; a schedule without a record is done.</summary>
    public readonly Dictionary<GoalSchedule, UI.SafeTimer> m_QuestTimers = NewTimers();

    /// <summary>How the last update wants its quest toasts: shown, and held until the post-battle screens close.</summary>
    public bool m_ShowToasts;
    public bool m_DelayToastsForPostBattle;

    /// <summary>The quest manager, or none before it exists.</summary>
    public static QuestManager? Get() => Instance;

    /// <summary>Creates the quest tab and the HUD badges; neither exists yet.</summary>
    public void Init() { }

    /// <summary>The records held, by schedule.</summary>
    public IReadOnlyDictionary<GoalSchedule, QuestRecord> QuestRecords => m_QuestRecords;

    /// <summary>Takes the records of every schedule the reply carries, replacing the ones held.</summary>
    public bool UpdateGoals(IReadOnlyDictionary<GoalSchedule, QuestRecord> questRecords, bool showToasts, bool delayToastsForPostBattle)
    {
        foreach (var (schedule, record) in questRecords)
        {
            m_QuestRecords[schedule] = record;
            if (record != null) Timer(schedule).InitTimer(record.expire_ts - ServerTime.UtcNowTimestamp);
        }
        m_ShowToasts = showToasts;
        m_DelayToastsForPostBattle = delayToastsForPostBattle;
        return true;
    }

    /// <summary>The seconds left on the timer of a quest schedule, never below 0.</summary>
    public float GetTimeRemaining(GoalSchedule schedule)
    {
        var timer = Timer(schedule);
        timer.Update();
        return timer.GetRemainingTime();
    }

    private UI.SafeTimer Timer(GoalSchedule schedule)
    {
        if (!m_QuestTimers.TryGetValue(schedule, out var timer)) m_QuestTimers[schedule] = timer = new UI.SafeTimer();
        return timer;
    }

    private static Dictionary<GoalSchedule, UI.SafeTimer> NewTimers()
    {
        var timers = new Dictionary<GoalSchedule, UI.SafeTimer>();
        foreach (var schedule in Enum.GetValues<GoalSchedule>()) timers[schedule] = new UI.SafeTimer();
        return timers;
    }
}
