using System.Text.Json;
using Core;
using Engine;
using Net;
using Player;
using UI;

namespace Goals;

// Applying the server's quest records: the progresses, timers and reroll counts, completion analytics, badges, and
// the stored records that badges and toasts compare against.
public sealed partial class QuestManager
{
    /// <summary>
    /// Replaces the whole quest set with the records' quests (a schedule missing from them loses its quests), sets the
    /// badges, then shows the progress toasts or stores the records at once; absent records change nothing but the
    /// base's answer flag and event.
    /// </summary>
    public override bool OnServerResponse(IReadOnlyDictionary<GoalSchedule, QuestRecord>? questRecords, bool showToasts, bool delayToastsForPostBattle)
    {
        if (questRecords != null)
        {
            m_QuestRecords = new Dictionary<GoalSchedule, QuestRecord>(questRecords);
            m_ShowToasts = showToasts;
            m_DelayToastsForPostBattle = delayToastsForPostBattle;
            var goals = BuildProgresses(questRecords);
            SendCompletionAnalytics(goals);
            m_Goals.Clear();
            foreach (var (id, progress) in goals) m_Goals[id] = progress;
            SetBreadCrumbs(questRecords);
            // A toast routine still waiting for the rewards screen gives way: this update compares against the same
            // stored records, so it shows whatever that one would have.
            StopWaitingToasts();
            if (showToasts && Tutorial.TutorialManager.IsOnRailsTutorialComplete)
            {
                if (delayToastsForPostBattle) m_WaitingToasts = StartRoutine(WaitForPostBattleThenTryShowToasts(questRecords));
                else StartRoutine(TryShowToasts(questRecords));
            }
            else
            {
                StorePersistentRecords(questRecords);
            }
        }
        return base.OnServerResponse(questRecords, showToasts, delayToastsForPostBattle);
    }

    private Dictionary<string, QuestProgress> BuildProgresses(IReadOnlyDictionary<GoalSchedule, QuestRecord> records)
    {
        var goals = new Dictionary<string, QuestProgress>(StringComparer.Ordinal);
        foreach (var record in records.Values)
        {
            if (record == null) continue;
            foreach (var quest in record.quests?.Values ?? Enumerable.Empty<Quest>())
            {
                if (quest?.questid is not { } id) continue;
                if (goals.ContainsKey(id))
                {
                    Log.Error(Str.Build("[QuestManager] The quest ", id, " is listed twice; the second, under ", record.sched_type.ToString(), ", is left out"));
                    continue;
                }
                // A quest without a row is left out (logged by its progress); the others apply.
                var progress = new QuestProgress();
                if (progress.Init(quest)) goals[id] = progress;
            }
            m_Rerolls[record.sched_type] = record.reroll_cnt;
            m_QuestTimers[record.sched_type].InitTimer(record.expire_ts - ServerTime.UtcNowTimestamp);
        }
        return goals;
    }

    private void SendCompletionAnalytics(Dictionary<string, QuestProgress> goals)
    {
        var analytics = Telemetry.TovikAnalyticsManager.Instance;
        foreach (var (id, progress) in goals)
        {
            if (progress.GoalCurrentState != GoalState.Complete) continue;
            if (!m_Goals.TryGetValue(id, out var old) || old.GoalCurrentState != GoalState.Available) continue;
            analytics?.SendQuestCompletedAnalytics(id, (old.Data?.ScheduleType ?? progress.Data!.ScheduleType).ToString());
        }
    }

    /// <summary>
    /// Sets the tab badges of schedules with quests new since the stored records (unless that tab is open), the HUD
    /// badge when any is, and the "New" states from quests completed and not yet rewarded. No step clears "Available".
    /// </summary>
    private void SetBreadCrumbs(IReadOnlyDictionary<GoalSchedule, QuestRecord> after)
    {
        var previous = LoadPersistentRecords();
        var store = BreadcrumbManager.Instance;
        bool anyNew = false;
        foreach (var schedule in Enum.GetValues<GoalSchedule>())
        {
            if (!after.TryGetValue(schedule, out var record) || record == null) continue;
            bool tabNew = false;
            foreach (var (id, quest) in record.quests ?? [])
            {
                if (!IsNewQuest(previous, schedule, id, quest)) continue;
                if (IsTabShown(schedule)) continue;
                tabNew = true;
                anyNew = true;
            }
            if (tabNew && m_TabButtonCrumbs.TryGetValue(schedule, out var tab)) tab.IsAvailable = true;
        }
        if (anyNew && m_HudIconCrumb != null) store.SetState(m_HudIconCrumb, Breadcrumb.AvailableStateName, true);
        bool anyClaimable = false;
        foreach (var (schedule, record) in after)
        {
            bool claimable = record?.quests?.Values.Any(static q => q is { completed: true, rewarded: false }) == true;
            anyClaimable |= claimable;
            if (m_TabButtonCrumbs.TryGetValue(schedule, out var tab)) store.SetState(tab, Breadcrumb.NewStateName, claimable);
        }
        if (m_HudIconCrumb != null) store.SetState(m_HudIconCrumb, Breadcrumb.NewStateName, anyClaimable);
    }

    // A quest is new to the player when the stored records lack its schedule or the quest, or its "ts" changed.
    private static bool IsNewQuest(Dictionary<GoalSchedule, QuestRecord>? previous, GoalSchedule schedule, string id, Quest? quest)
    {
        if (previous == null || !previous.TryGetValue(schedule, out var record) || record?.quests == null) return true;
        return !record.quests.TryGetValue(id, out var before) || before == null || before.ts != quest?.ts;
    }

    private static bool IsTabShown(GoalSchedule schedule)
    {
        if (!ScreenManager.Exists() || !ScreenManager.Get().IsScreenOpen(ScreenType.Goals)) return false;
        return ScreenManager.Get().GetScreen(ScreenType.Goals) is GoalsScreen goals && goals.GetCurrTab() == schedule;
    }

    private static Dictionary<GoalSchedule, QuestRecord>? LoadPersistentRecords()
    {
        string json = PlayerWalletData.GetPlayerPrefString(PlayerWalletData.PlayerPrefNames.QUEST_RECORDS_PERSISTENT, "");
        if (json.Length == 0) return null;
        try
        {
            return JsonSerializer.Deserialize<Dictionary<GoalSchedule, QuestRecord>>(json, ServerInterface.JSON_SERIALIZER_SETTINGS);
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            // Unreadable stored records count as none: every quest is new again, and the next store mends them.
            Log.Error("[QuestManager] The stored quest records are unreadable: " + e.Message);
            return null;
        }
    }

    private static void StorePersistentRecords(IReadOnlyDictionary<GoalSchedule, QuestRecord> records) =>
        PlayerWalletData.SetPlayerPref(PlayerWalletData.PlayerPrefNames.QUEST_RECORDS_PERSISTENT,
            JsonSerializer.Serialize(records, ServerInterface.JSON_SERIALIZER_SETTINGS));
}
