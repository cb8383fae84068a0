using Engine;
using Flow;
using UI;

namespace Goals;

/// <summary>
/// The missions tab of the achievement screen: one row per open mission of the day, the count-down to the day's
/// refresh, and the month's track with its tiers. When the day has run out with nothing to claim it asks the mission
/// manager for new missions once a second.
/// </summary>
public sealed class MissionPanel : LoadingClientBehaviour
{
    [Serialized] public SceneObject? m_ExpiredTimerContainer;
    [Serialized] public SceneObject? m_NotExpiredTimerContainer;
    [Serialized] public Text? m_MissionTimerText;
    [Serialized] public SceneObject? m_SourceMissionItem;
    [Serialized] public SceneObject? m_NoMissionsAvailableContainer;
    [Serialized] public Transform? m_MissionItemParent;
    [Serialized] public Text? m_MonthlyRewardDaysLeftText;
    [Serialized] public MonthlyRewardItem[] m_MonthlyRewardItems = [];

    public readonly Dictionary<string, MissionPanelItem> m_MissionPanelItems = new(StringComparer.Ordinal);
    public bool m_UnclaimedMissions;
    public bool m_IsClaiming;

    private Routine? m_Rebuild;

    /// <summary>Rebuilds the rows from the mission manager's open missions and refreshes the timers.</summary>
    public void Initialize()
    {
        m_IsClaiming = false;
        foreach (var item in m_MissionPanelItems.Values)
            if (item.IsAlive && item.SceneObject != m_SourceMissionItem) Destroy(item.SceneObject);
        m_MissionPanelItems.Clear();
        var missions = MissionManager.Get();
        var open = missions?.GetAllProgresses(false).Where(static m => m.AchievableCurrentState != AchievableState.Claimed).ToList() ?? [];
        m_SourceMissionItem?.SetActive(true);
        Log.Info("[MissionScreen] Missions count = " + open.Count);
        foreach (var mission in open) CreateMissionPanelItem(mission);
        m_SourceMissionItem?.SetActive(false);
        m_NoMissionsAvailableContainer?.SetActive(m_MissionPanelItems.Count == 0);
        for (int i = 0; i < m_MonthlyRewardItems.Length; i++)
        {
            if (m_MonthlyRewardItems[i] is not { IsAlive: true } tier) continue;
            // A tier the month's table lacks is hidden rather than shown empty.
            var row = missions?.GetMegaMissionDataForIndex(i);
            tier.SceneObject.SetActive(row != null);
            if (row != null) tier.Initialize(row.ID, ReInit);
        }
        m_UnclaimedMissions = missions?.AnyClaimable() == true;
        LocUtil.AssignText(m_MonthlyRewardDaysLeftText, Util.SecondsToString(missions?.GetMegaRewardTimeRemaining() ?? 0f));
        UpdateMissionDisplay();
    }

    /// <summary>Rebuilds once no row's claim is playing out; at once while the panel is not shown.</summary>
    public void ReInit()
    {
        if (m_Rebuild != null) StopRoutine(m_Rebuild);
        m_Rebuild = null;
        if (!SceneObject.ActiveInHierarchy)
        {
            Initialize();
            return;
        }
        m_Rebuild = StartRoutine(RebuildWhenIdle());
    }

    public void OnStartClaim() => m_IsClaiming = true;

    public void OnFinishClaim() => m_IsClaiming = false;

    /// <summary>The day's count-down; once it has run out with nothing to claim, a refresh is asked for.</summary>
    public void UpdateMissionDisplay()
    {
        var missions = MissionManager.Get();
        if (missions == null) return;
        float left = missions.GetDailyTimeRemaining();
        if (left > Core.Util.EPSILON)
        {
            LocUtil.AssignText(m_MissionTimerText, Util.SecondsToString(left));
            m_NotExpiredTimerContainer?.SetActive(true);
            m_ExpiredTimerContainer?.SetActive(false);
            m_UnclaimedMissions = missions.AnyClaimable();
            return;
        }
        if (m_UnclaimedMissions) return;
        m_UnclaimedMissions = missions.AnyClaimable();
        if (!m_UnclaimedMissions)
        {
            missions.UpdateFromServer();
            return;
        }
        m_ExpiredTimerContainer?.SetActive(true);
        m_NotExpiredTimerContainer?.SetActive(false);
        foreach (var item in m_MissionPanelItems.Values.ToArray())
            if (item.m_Mission?.AchievableCurrentState != AchievableState.Complete) UIZoopAnimation.StartZoop(item.SceneObject, false, null);
    }

    /// <summary>Takes a row out of the panel; with none left after the day's end, a refresh is asked for.</summary>
    public void DestroyMissionPanelItem(string id)
    {
        if (m_MissionPanelItems.Remove(id, out var item) && item.IsAlive && item.SceneObject != m_SourceMissionItem) Destroy(item.SceneObject);
        m_NoMissionsAvailableContainer?.SetActive(m_MissionPanelItems.Count == 0);
        if (m_MissionPanelItems.Count == 0 && MissionManager.Get() is { } missions && missions.GetDailyTimeRemaining() <= 0f) missions.UpdateFromServer();
    }

    protected override void TimeSlicedPostLoadUpdate() => UpdateMissionDisplay();

    private void CreateMissionPanelItem(MissionProgress mission)
    {
        if (m_SourceMissionItem == null || m_MissionPanelItems.ContainsKey(mission.AchievableID)) return;
        var copy = SceneObject.Instantiate(m_SourceMissionItem, m_MissionItemParent ?? Transform);
        if (copy.GetComponent<MissionPanelItem>() is not { } item) return;
        item.m_Panel = this;
        item.Initialize(mission, OnStartClaim, OnFinishClaim);
        m_MissionPanelItems[mission.AchievableID] = item;
    }

    private System.Collections.IEnumerator RebuildWhenIdle()
    {
        while (m_IsClaiming) yield return null;
        m_Rebuild = null;
        Initialize();
    }
}
