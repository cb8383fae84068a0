using System.Globalization;
using Economy;
using Engine;
using Net;
using Player;
using UI;

namespace Base.UI;

// The attack results: what attacks on the base took, the battles of the activity log that are new since the last
// report, and the attack report they queue.
public sealed partial class BaseHUDManager
{
    private const string PROCESS_LOGS = "BaseHUDManager.ProcessLogs() ";

    /// <summary>Set when the results held a defence of the base; the attack report is queued, then the flag cleared.</summary>
    public static bool m_QueuePopup;

    /// <summary>Raised for every new valid battle of the attack results, in log order.</summary>
    public static event Action<ActivityLogScreen.BattleData>? OnBattleComplete;

    /// <summary>
    /// The handler of the attack results: the losses against the wallet, the new log entries, trophies and the
    /// production left in the resource buildings. The first results after installation only record where the log
    /// stands. Always true: the reply is applied as far as it goes.
    /// </summary>
    public static bool ProcessAttacks(AttackResultsResponse response)
    {
        var data = new PlayerAttackedData();
        var wallet = CurrencyManager.Instance;
        foreach (var (currency, total) in response.cur ?? [])
        {
            int loss = total - wallet.GetAmountOf(currency);
            switch (currency)
            {
                case CurrencyType.Currency_Metal: data.mineralLoss = loss; break;
                case CurrencyType.Currency_Oil: data.oilLoss = loss; break;
                case CurrencyType.Currency_Gold: data.intelLoss = loss; break;
            }
        }
        if (!ProcessLogs(response.activityLog, data)) return true;
        // A reply without the totals leaves the trophies as they are rather than clearing them.
        if (response.totalTrophies != null) PlayerWallet.SetTrophies(response.totalTrophies);
        foreach (var state in response.resourceBuildings ?? [])
            if (state != null && PlayerBaseData.GetBuilding(state.id) is { } building) building.ProcessProductionAttack(state);
        if (m_QueuePopup)
        {
            ScreenManager.Get().EnqueueScreen(ScreenType.PlayerAttacked, data);
            m_QueuePopup = false;
        }
        return true;
    }

    /// <summary>
    /// Goes through the log items newer than the last report: raises each valid battle, sums the trophies won and
    /// lost to invasions, and adds the defences to the report. False, with only the log position recorded, when no
    /// report was ever made.
    /// </summary>
    public static bool ProcessLogs(Net.ActivityLogItem?[]? logs, PlayerAttackedData data)
    {
        int last = PlayerPreferences.GetLastAttackReportByFaction();
        if (last == -1)
        {
            SetInitialAttackID(logs);
            return false;
        }
        int current = last;
        var hud = BaseHud.Get();
        if (hud != null) hud.TrophyGain = 0;
        int gain = 0, invasionLoss = 0, defeats = 0;
        foreach (var item in logs ?? [])
        {
            if (item == null || !TryParseID(item, out int id) || id <= last) continue;
            var entry = new ActivityLogScreen.BattleData(item);
            if (!entry.IsValid()) continue;
            OnBattleComplete?.Invoke(entry);
            switch (entry.GetActivityType())
            {
                case ActivityType.InvasionDetected:
                    invasionLoss += entry.GetDeltaTrophies();
                    break;
                case ActivityType.PVEVictory or ActivityType.PVPVictory:
                    current = Math.Max(current, id);
                    gain += entry.GetDeltaTrophies();
                    break;
                case ActivityType.HQDefended or ActivityType.HQDefeated:
                    m_QueuePopup = true;
                    if (entry.GetActivityType() == ActivityType.HQDefeated) defeats++;
                    data.attackStats.Add(new PlayerAttackedData.AttackStats(entry.GetLevel(), entry.GetName(), entry.GetOppID(), entry.GetAllianceName(),
                        (long)entry.m_ElapsedTime, entry.GetDeltaTrophies(), entry.GetAttackerID(), entry.GetReplayID(), entry.GetPvPTier()));
                    current = Math.Max(current, id);
                    break;
            }
        }
        PlayerPreferences.SetLastAttackReport(current);
        Log.Info(PROCESS_LOGS + "Last seen log id: " + last.ToString(CultureInfo.InvariantCulture) + " currently showing log id: "
            + current.ToString(CultureInfo.InvariantCulture));
        if (defeats > 0 && global::Base.PlayerBase.Get() is { } playerBase) playerBase.DamageBuildings(PlayerBaseData.Buildings.Select(b => b.m_BuildingID).ToList());
        if (hud != null) hud.TrophyGain = gain;
        PlayerWallet.SetPendingInvasionTrophyLoss(invasionLoss);
        return true;
    }

    /// <summary>Records the highest id of the log as already reported, so that only later entries are reported.</summary>
    public static void SetInitialAttackID(Net.ActivityLogItem?[]? logs)
    {
        int highest = -1;
        foreach (var item in logs ?? [])
            if (item != null && TryParseID(item, out int id)) highest = Math.Max(highest, id);
        PlayerPreferences.SetBothFactionLastAttack(highest, -1);
    }

    private static bool TryParseID(Net.ActivityLogItem item, out int id) => int.TryParse(item.id, NumberStyles.Integer, CultureInfo.InvariantCulture, out id);
}
