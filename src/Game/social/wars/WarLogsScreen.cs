/*
 * Shows the clan war's logs, split by whether the player's clan was the attacker.
 * InitializeAndOpen takes the logs from the wars screen, fills the attacks tab and opens the
 * screen; each later tab change rebuilds the list from the same m_WarLogs through PopulateLogs.
 * Tab and close handlers are attached in OnEnable and detached in OnDisable.
 */
using Engine;
using Net;
using UI;

namespace Social;

/// <summary>The clan war's logs in two tabs: attacks made by the player's clan and attacks it suffered, newest first.</summary>
public class WarLogsScreen : UI.Screen
{
    public const int ATTACKS_TAB = 0;
    public const int DEFENCES_TAB = 1;

    [Serialized] public ScrollBox2? m_ScrollBox2;
    [Serialized] public ToggleButtonList? m_Tabs;
    [Serialized] public SceneObject? m_WarLogListItem;
    [Serialized] public ScrollRect? m_ScrollRect;
    [Serialized] public SceneObject? m_NoEntriesPanel;
    [Serialized] public Button? m_CloseButton;

    [NotSerialized] public Dictionary<string, AllianceWarLog>? m_WarLogs;
    [NotSerialized] public AllianceWarsScreen? m_AllianceWarScreen;
    /// <summary>The logs last listed, in their order.</summary>
    [NotSerialized] public List<AllianceWarLog> m_Shown = [];

    public WarLogsScreen() => m_Type = ScreenType.WarLogs;

    protected override void OnPostLoadStart()
    {
        base.OnPostLoadStart();
        m_AllianceWarScreen = ScreenManager.Get().GetScreen<AllianceWarsScreen>(ScreenType.AllianceWars);
    }

    public void InitializeAndOpen()
    {
        // Looks the wars screen up again if OnPostLoadStart hasn't found it.
        m_AllianceWarScreen ??= ScreenManager.Get().GetScreen<AllianceWarsScreen>(ScreenType.AllianceWars);
        m_WarLogs = m_AllianceWarScreen?.m_Data?.logs;
        m_Tabs?.SelectButton(ATTACKS_TAB);
        PopulateLogs(true, false);
        ScreenManager.Get().OpenScreen(ScreenType.WarLogs);
    }

    /// <summary>
    /// Index 0 lists attacks; any other index lists defences.
    /// </summary>
    public void ClickedTab(int index) => PopulateLogs(index == ATTACKS_TAB, index != ATTACKS_TAB);

    public void GoToStepSwitchTabs(int index)
    {
        ClickedTab(index);
        m_Tabs?.SelectButton(index);
    }

    public void PopulateLogs(bool attackLogs, bool defenceLogs)
    {
        m_ScrollBox2?.Clear();
        if (m_ScrollRect != null) m_ScrollRect.VerticalNormalizedPosition = 0f;
        m_Shown = [];
        m_NoEntriesPanel?.SetActive(false);
        // Missing logs leave the list blank without the no-entries panel, which appears only when
        // logs exist but none fits the tab.
        if (m_WarLogs == null) return;
        // The attacker's clan decides which flag applies, so a log falls under exactly one tab. If
        // the player has no clan, all of them count as defences.
        m_Shown = m_WarLogs.Values.Where(l => WarLogListItem.IsOwnClan(l.atk_clan_name) ? attackLogs : defenceLogs).ToList();
        if (m_Shown.Count == 0)
        {
            m_NoEntriesPanel?.SetActive(true);
            return;
        }
        // Logs with equal timestamps may land in either order, as List.Sort isn't stable.
        m_Shown.Sort(CompareLogsByTimeStamp);
        if (m_ScrollBox2 == null || m_WarLogListItem == null) return;
        // The template row is active only while AddItems runs, then hidden so that it doesn't show
        // as an entry itself.
        m_WarLogListItem.SetActive(true);
        m_ScrollBox2.AddItems(m_Shown, m_WarLogListItem);
        m_WarLogListItem.SetActive(false);
    }

    /// <summary>Newest first.</summary>
    public static int CompareLogsByTimeStamp(AllianceWarLog x, AllianceWarLog y) => y.ts.CompareTo(x.ts);

    public void CloseScreen() => ScreenManager.Get().CloseScreen(ScreenType.WarLogs);

    protected override void OnEnable()
    {
        base.OnEnable();
        m_CloseButton?.OnClick.AddListener(CloseScreen);
        if (m_Tabs != null) m_Tabs.OnClickDelegate += ClickedTab;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        m_CloseButton?.OnClick.RemoveListener(CloseScreen);
        if (m_Tabs != null) m_Tabs.OnClickDelegate -= ClickedTab;
    }
}
