using System.Globalization;
using System.Text.Json;
using Data;
using Economy;
using Engine;
using Net;
using UI;

namespace Goals;

/// <summary>
/// The daily missions: one record per mission of the last list, the count-down to the day's end, the month's mega
/// mission with its tiers, and the mission and tier claims.
/// </summary>
/// <remarks>A static manager that lives for the run; <see cref="Get"/> answers none before one exists. Main thread only.</remarks>
public sealed class MissionManager : AchievableManager<MissionProgress, MissionData>
{
    public const string TOAST_TITLE = "MISSION COMPLETE";

    public readonly SafeTimer m_MissionTimer = new();
    public readonly SafeTimer m_MegaMissionTimer = new();
    public MegaMission? m_MegaMission;

    /// <summary>The mission manager, or none before it exists.</summary>
    public static MissionManager? Get() => Instance as MissionManager;

    public override CurrencySource CurrencyRewardAnalyticsSource => CurrencySource.mission_reward;

    protected override void Awake()
    {
        base.Awake();
        if (DBManager.IsDataAvailable()) BuildRecordsFromTable(MissionDB.GetValues());
    }

    protected override void PostLoadUpdate()
    {
        base.PostLoadUpdate();
        m_MissionTimer.Update();
        m_MegaMissionTimer.Update();
    }

    /// <summary>The base step; the list request sends nothing, so new missions come with the next reply that carries a list.</summary>
    public override void UpdateFromServer()
    {
        base.UpdateFromServer();
        ServerInterface.GetMissionList();
    }

    /// <summary>
    /// Rebuilds the missions from "missions" and the mega mission from "mission_monthly", then the base step. An empty
    /// list, or one whose missions are all claimed after their end, is logged and leaves the reply handled.
    /// </summary>
    public override bool OnServerResponse(JsonElement list, string missionClaimed)
    {
        if (AchievableEntry.TryList(list, "missions", out var missions)) ApplyMissions(missions);
        if (AchievableEntry.TryObject(list, "mission_monthly", out var monthly))
        {
            m_MegaMission = new MegaMission(monthly);
            m_MegaMissionTimer.InitTimer(AchievableEntry.Long(monthly, "end_time") - ServerTime.UtcNowTimestamp);
        }
        // Every manager hears the claimed id of any claim; only a claim of a mission is a completed mission.
        if (!string.IsNullOrEmpty(missionClaimed) && IsClaimPending(missionClaimed))
            Telemetry.Legacy.BrinAnalyticsManager.Instance?.MissionCompletedAnalytics(missionClaimed, GetCompletedMegaMissionCount());
        return base.OnServerResponse(list, missionClaimed);
    }

    /// <summary>The base claim, the mission's points added to the month at once, then the claim command.</summary>
    public override void ClaimAchievable(string id)
    {
        bool pending = IsClaimPending(id);
        base.ClaimAchievable(id);
        if (!pending && IsClaimPending(id) && GetAchievableData(id) is { } row) m_MegaMission?.IncrementCompletedMissions(row.MegaMissionPoints);
        ServerInterface.ClaimMission(id);
    }

    public override void ClaimFailed(string id)
    {
        if (IsClaimPending(id) && GetAchievableData(id) is { } row) m_MegaMission?.IncrementCompletedMissions(-row.MegaMissionPoints);
        base.ClaimFailed(id);
    }

    /// <summary>By state (claimed, complete, available, none), then priority, highest first, map order among equals; claimed ones only when asked.</summary>
    public override List<MissionProgress> GetAllProgresses(bool showComplete) =>
        m_Achievables.Values
            .Where(m => showComplete || m.AchievableCurrentState != AchievableState.Claimed)
            .OrderByDescending(static m => m.AchievableCurrentState)
            .ThenByDescending(static m => m.GetData()?.Priority ?? 0)
            .ToList();

    public override void ToastCompletedAchievable(MissionData achievable) => QueueCompletionToast(TOAST_TITLE, achievable);

    public float GetDailyTimeRemaining()
    {
        m_MissionTimer.Update();
        return m_MissionTimer.GetRemainingTime();
    }

    public float GetMegaRewardTimeRemaining()
    {
        m_MegaMissionTimer.Update();
        return m_MegaMissionTimer.GetRemainingTime();
    }

    public MegaMissionData? GetMegaMissionData(string id) => DBManager.IsDataAvailable() ? MegaMissionDB.Get(id) : null;

    public int GetMegaMissionReward(string id) => GetMegaMissionData(id)?.GetRewardQuantity() ?? 0;

    public int GetMegaMissionCount(string id) => GetMegaMissionData(id)?.RequiredPoints ?? 0;

    public void ClaimMegaReward(string id) => m_MegaMission?.ClaimReward(id);

    /// <summary>The tier's claim is out and its reply has not brought the month's new record yet.</summary>
    public bool IsMegaRewardClaimPending(string id) => m_MegaMission != null && m_MegaMission.IsClaimPending(id);

    public bool IsMegaRewardClaimed(string id) => m_MegaMission != null && m_MegaMission.IsTierRewarded(id);

    public bool IsMegaRewardComplete(string id) => GetMegaMissionData(id) is { } row && GetCompletedMegaMissionCount() >= row.RequiredPoints;

    public int GetCompletedMegaMissionCount() => m_MegaMission?.GetMegaPoints() ?? 0;

    /// <summary>The first tier row, in table order, at the index; none when there is none.</summary>
    public MegaMissionData? GetMegaMissionDataForIndex(int index) =>
        DBManager.IsDataAvailable() ? MegaMissionDB.GetValues().FirstOrDefault(r => r.Index == index) : null;

    private void ApplyMissions(JsonElement missions)
    {
        if (AchievableEntry.Entries(missions).Count == 0)
        {
            Log.Error("[Misson Manager] Server sent any empty missions list. daily mission time remaning is " + Remaining());
            return;
        }
        long end = 0;
        ApplyEntries(missions, "missionid", MissionDB.Get, "Could not find MissionData with ID {0}", (record, entry) =>
        {
            record.m_MissionType = (AchievableType)AchievableEntry.Int(entry, "type");
            record.m_GoToID = record.m_MissionType is AchievableType.UpgradeLowestCard or AchievableType.UpgradeOrConstructLowest
                ? AchievableEntry.Text(entry, "target1") ?? ""
                : "";
            end = Math.Max(end, AchievableEntry.Long(entry, "end_time"));
        });
        m_MissionTimer.InitTimer(end - ServerTime.UtcNowTimestamp);
        if (m_Achievables.Values.All(static m => m.AchievableCurrentState == AchievableState.Claimed) && m_MissionTimer.IsDone())
            Log.Error("[Misson Manager] We are trying to get new missions, but all the missions are completed. daily mission time remaning is " + Remaining());
    }

    private string Remaining() => m_MissionTimer.GetRemainingTime().ToString(CultureInfo.InvariantCulture);
}
