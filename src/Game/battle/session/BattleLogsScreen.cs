using System.Collections;
using System.Text.Json;
using Engine;
using Player;
using UI;

namespace Battle.Session;

/// <summary>
/// The battle logs (screen type <see cref="ScreenType.BattleLogs"/>): the player's attacks and the attacks on the player's
/// base in two tabs, newest first. Opening it asks for every log's replay; a row's replay button turns on once its file
/// is on the device. It also keeps the base HUD's badge for defences that can still be avenged and were not seen.
/// </summary>
public class BattleLogsScreen : UI.Screen
{
    public const string m_BreadcrumbID = BreadcrumbUtility.BattleLogRevengeAvailable;
    public const string HAMBURGER_TAG = "Hamburger";

    [Serialized] public ScrollBox2? m_ScrollBox2;
    [Serialized] public ToggleButtonList? m_Tabs;
    [Serialized] public SceneObject? m_LogPrefab;
    [Serialized] public ScrollRect? m_ScrollRect;
    [Serialized] public SceneObject? m_NoEntriesPanel;
    [Serialized] public Button? m_CloseButton;
    [Serialized] public SceneObject? m_ProfileConfirmationPopup;

    [NotSerialized] public Dictionary<string, BattleLogData>? m_BattleLogs;
    [NotSerialized] public string m_UserID = "";
    private Routine? m_ReplayStates;

    protected override void OnAwake()
    {
        base.OnAwake();
        m_BattleLogs = PlayerWalletData.GetBattleLogs();
        m_UserID = PlayerWallet.GetUserID();
        m_CloseButton?.OnClick.AddListener(CloseButtonPressed);
        if (m_Tabs != null) m_Tabs.OnClickDelegate += ClickedTab;
    }

    protected override void OnDestroy()
    {
        m_CloseButton?.OnClick.RemoveListener(CloseButtonPressed);
        if (m_Tabs != null) m_Tabs.OnClickDelegate -= ClickedTab;
        base.OnDestroy();
    }

    private void CloseButtonPressed() => Close();

    protected override void OnOpen()
    {
        base.OnOpen();
        m_BattleLogs = PlayerWalletData.GetBattleLogs();
        m_UserID = PlayerWallet.GetUserID();
        m_Tabs?.SelectButton(0);
        PopulateLogs(true, false);
        if (SceneObject.GetComponent<CanvasGroup>() is { } group) group.Alpha = 1f;
        if (m_ReplayStates != null) StopRoutine(m_ReplayStates);
        m_ReplayStates = StartRoutine(UpdateReplayStates());
    }

    public void ClickedTab(int index) => PopulateLogs(index == 0, index != 0);

    /// <summary>The tutorial's switch to a tab.</summary>
    public void GoToStepSwitchTabs(int index)
    {
        PopulateLogs(index == 0, index != 0);
        m_Tabs?.SelectButton(index);
    }

    /// <summary>Lists the attacks or defences, newest first; the avengeable defences shown count as seen.</summary>
    public void PopulateLogs(bool includeAttackLogs, bool includeDefenseLogs)
    {
        m_ScrollBox2?.Clear();
        if (m_ScrollRect != null) m_ScrollRect.VerticalNormalizedPosition = 0f;
        var kept = new List<BattleLogData>();
        foreach (var log in (m_BattleLogs ?? []).Values)
        {
            if (log == null) continue;
            bool attack = log.IsAttackLog(m_UserID);
            if (attack ? !includeAttackLogs : !includeDefenseLogs) continue;
            kept.Add(log);
            if (!attack && log.def_revenge_state == RevengeState.can_revenge && log.logid != null) AddBattleLogToSeenList(log.logid);
        }
        if (kept.Count == 0)
        {
            m_NoEntriesPanel?.SetActive(true);
            return;
        }
        m_NoEntriesPanel?.SetActive(false);
        kept.Sort(BattleLogData.CompareLogsByTimeStamp);
        if (m_ScrollBox2 != null && m_LogPrefab != null) m_ScrollBox2.AddItems(kept, m_LogPrefab);
        CheckForBreadcrumbs();
    }

    /// <summary>The rows the list shows now.</summary>
    public IEnumerable<BattleLogListItem> GetRows() =>
        m_ScrollBox2?.ContentBox is { } box ? box.SceneObject.GetComponentsInChildren<BattleLogListItem>(false) : [];

    /// <summary>The ids of the avengeable defences already shown, from the synced preference; missing, empty or unreadable is none.</summary>
    public static List<string> GetSeenList()
    {
        string text = PlayerWalletData.GetPlayerPrefString(PlayerWalletData.PlayerPrefNames.BATTLELOGS_REVENGE_BREADCRUMB, "");
        if (string.IsNullOrEmpty(text)) return [];
        try
        {
            return JsonSerializer.Deserialize<List<string>>(text) ?? [];
        }
        catch (JsonException e)
        {
            Log.Warning("[BattleLogsScreen] the seen list reads as none because the preference is not a list of ids: " + e.Message);
            return [];
        }
    }

    public static void AddBattleLogToSeenList(string logID)
    {
        var seen = GetSeenList();
        if (!seen.Contains(logID)) seen.Add(logID);
        PlayerWalletData.DeletePlayerPref(PlayerWalletData.PlayerPrefNames.BATTLELOGS_REVENGE_BREADCRUMB);
        PlayerWalletData.SetPlayerPref(PlayerWalletData.PlayerPrefNames.BATTLELOGS_REVENGE_BREADCRUMB, JsonSerializer.Serialize(seen));
    }

    /// <summary>The badge stands exactly while some avengeable defence of the player's logs was not yet shown.</summary>
    public static void CheckForBreadcrumbs()
    {
        var logs = PlayerWalletData.GetBattleLogs();
        var seen = GetSeenList();
        seen.RemoveAll(id => !logs.ContainsKey(id));
        string me = PlayerWallet.GetUserID();
        bool unseen = false;
        foreach (var (id, log) in logs)
            if (log != null && !log.IsAttackLog(me) && log.def_revenge_state == RevengeState.can_revenge && !seen.Contains(id)) unseen = true;
        if (unseen) Breadcrumb.GetOrCreate(m_BreadcrumbID, true, true, HAMBURGER_TAG);
        else if (Breadcrumb.TryGet(m_BreadcrumbID, out var badge)) BreadcrumbManager.Instance.Remove(badge!);
    }

    /// <summary>
    /// Asks for every log's replay and marks each log ready once its file is on the device. A replay whose transfer failed
    /// is dropped from the wait (logged) so that the routine ends; the next opening asks for it again.
    /// </summary>
    public IEnumerator UpdateReplayStates()
    {
        var pairs = new List<(BattleLogData Log, ReplayInfo Info)>();
        var downloader = ReplayDownloader.Instance;
        foreach (var log in (m_BattleLogs ?? []).Values)
        {
            if (log == null) continue;
            if (log.replayid == -1)
            {
                Log.Warning("UpdateReplayButton is failed because data is invalid.");
                continue;
            }
            var info = downloader?.GetReplayInfo(log.replayid) ?? downloader?.TryGetReplayURL(log.replayid);
            if (info == null)
            {
                Log.Warning("UpdateReplayButton is failed because replayInfo is null.");
                continue;
            }
            pairs.Add((log, info));
        }
        while (true)
        {
            bool all = true;
            for (int i = pairs.Count - 1; i >= 0; i--)
            {
                var (log, info) = pairs[i];
                log.replay_data_ready = info.m_Done;
                if (info.m_Done) continue;
                if (!ReferenceEquals(downloader?.GetReplayInfo(log.replayid), info))
                {
                    Log.Warning("[BattleLogsScreen] the replay " + log.replayid + " could not be fetched; it is asked for again when the battle logs next open");
                    pairs.RemoveAt(i);
                    continue;
                }
                all = false;
            }
            if (all)
            {
                Log.Info("Done loading all replay data.");
                yield break;
            }
            yield return null;
        }
    }
}
