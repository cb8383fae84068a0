using System.Collections;
using Data;
using Engine;
using Flow;
using Net;
using UI;

namespace Goals;

// The progress toasts of quests that advanced since the stored records, and the wait for the battle rewards screen.
public sealed partial class QuestManager
{
    public const int QUEST_TOAST_TYPE = 1;

    private Routine? m_WaitingToasts;

    /// <summary>
    /// Queues a toast for each quest that is new with some progress or rose since the stored records (never for one
    /// stored as completed), highest progress first and at most the tunable's count, then stores the records.
    /// </summary>
    private IEnumerator TryShowToasts(IReadOnlyDictionary<GoalSchedule, QuestRecord> after)
    {
        var toasts = BuildToasts(LoadPersistentRecords(), after);
        // A missing tunable shows none; the records are stored all the same.
        int max = Math.Max(0, GlobalTunableDB.GetInt(MAX_TOASTS_TUNABLE, 0));
        if (toasts.Count > max) toasts.RemoveRange(max, toasts.Count - max);
        if (ToastScreen.Get() is { } screen)
            foreach (var toast in toasts) screen.QueueToast(toast);
        StorePersistentRecords(after);
        yield return null;
    }

    /// <summary>
    /// Waits until the battle rewards screen is open and then shows the toasts; when the game leaves the battle
    /// without that screen, they are shown then rather than held for ever.
    /// </summary>
    private IEnumerator WaitForPostBattleThenTryShowToasts(IReadOnlyDictionary<GoalSchedule, QuestRecord> after)
    {
        while (true)
        {
            var rewards = ScreenManager.Exists() ? ScreenManager.Get().GetScreen(ScreenType.BattleRewards) : null;
            if (rewards != null && rewards.IsOpen()) break;
            if (!GameFlowManager.InBattle() && !GameFlowManager.IsChangingModes())
            {
                Log.Info("[QuestManager] The battle ended without its rewards screen; showing the quest toasts now");
                break;
            }
            yield return null;
        }
        m_WaitingToasts = null;
        StartRoutine(TryShowToasts(after));
    }

    private void StopWaitingToasts()
    {
        if (m_WaitingToasts == null) return;
        StopRoutine(m_WaitingToasts);
        m_WaitingToasts = null;
    }

    private static List<SimpleToast.ToastData> BuildToasts(Dictionary<GoalSchedule, QuestRecord>? previous, IReadOnlyDictionary<GoalSchedule, QuestRecord> after)
    {
        var toasts = new List<SimpleToast.ToastData>();
        foreach (var schedule in Enum.GetValues<GoalSchedule>())
        {
            if (!after.TryGetValue(schedule, out var record) || record?.quests == null) continue;
            QuestRecord? before = null;
            previous?.TryGetValue(schedule, out before);
            foreach (var (id, quest) in record.quests)
            {
                if (quest == null) continue;
                Quest? old = null;
                before?.quests?.TryGetValue(id, out old);
                bool isNew = old == null || old.ts != quest.ts;
                if (old is { completed: true }) continue;
                if (isNew ? quest.qty <= 0 : quest.qty <= old!.qty) continue;
                if (QuestDB.Get(id) is not { } row) continue;
                int quantity = Math.Min(quest.qty, quest.max);
                toasts.Add(new SimpleToast.ToastData
                {
                    type = QUEST_TOAST_TYPE,
                    title = LocUtil.Localize(row.TextName),
                    desc = row.GetLocalizedDesc(),
                    questQuantity = quantity,
                    questMax = quest.max,
                    // A target of 0 or less gives no fraction rather than a division by zero.
                    progress = Fraction(quantity, quest.max),
                    progressStart = isNew ? 0f : Fraction(old!.qty, old.max),
                    showInMenu = true,
                });
            }
        }
        // OrderByDescending is stable: toasts of equal progress keep their order.
        return toasts.OrderByDescending(static t => t.progress).ToList();
    }

    private static float Fraction(int quantity, int max) => max > 0 ? quantity / (float)max : 0f;
}
