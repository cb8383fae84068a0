using Core;
using Net;

namespace Social;

/// <summary>
/// The older alliance screen's manager. Its panels come with the alliance screens; until then it keeps what they
/// would show: the joinable alliances, the log, the member list and the donation requests.
/// </summary>
/// <remarks>A scene object; absent until one exists.</remarks>
public sealed class AllianceUIManager : SceneSingleton<AllianceUIManager>
{
    /// <summary>One joinable alliance row of the join and advanced search panels.</summary>
    public sealed record JoinRow(int Id, string? Name, int Banner, int MinTrophies, string? Description, bool IsPublic, int MemberCount);

    public readonly List<JoinRow> m_JoinRows = [];
    public readonly List<DonationStatus> m_DonationUpdates = [];
    public AllianceLog[] m_Logs = [];
    public AllianceMembersList? m_MemberList;
    public int m_Refreshes;
    public bool m_LogRefreshQueued;
    public int m_ZeroDonationLogs;
    public bool m_CreatePanelShown = true;
    public bool m_MainTabShown;

    /// <summary>The language index chosen for the alliance forms on the language screen.</summary>
    public int m_SelectedLanguage;
    public int m_AllianceScreenOpens;

    public void Refresh() => m_Refreshes++;

    /// <summary>Asks the log panel to rebuild itself at its next update.</summary>
    public void RefreshLogs() => m_LogRefreshQueued = true;

    public void ClearAllianceLogs() => m_Logs = [];

    public void ClearAllianceMembers() => m_MemberList?.ClearMembers();

    public void OnGetAllianceLogs(AllianceLogResponse response) => m_Logs = response.logs ?? [];

    public void UpdateDonationRequest(DonationStatus status) => m_DonationUpdates.Add(status);

    public void OnZeroDonationLogs() => m_ZeroDonationLogs++;

    public void AddAllianceForJoin(int id, string? name, int banner, int minTrophies, string? description, bool isPublic, int memberCount) =>
        m_JoinRows.Add(new JoinRow(id, name, banner, minTrophies, description, isPublic, memberCount));

    public void HideCreatePanel() => m_CreatePanelShown = false;

    public void ShowMainTab() => m_MainTabShown = true;

    /// <summary>Opens the older alliance screen; until its panels exist, the opening is only counted.</summary>
    public void OpenAllianceScreen()
    {
        m_AllianceScreenOpens++;
        Engine.Log.Info("[AllianceUIManager] OpenAllianceScreen: the older alliance screen has no panels yet");
    }

    /// <summary>The player is out of the alliance (left or kicked): the main tab closes and the alliance chat is forgotten.</summary>
    public void HandleLeaveAlliance()
    {
        m_MainTabShown = false;
        SocialScreen.Get()?.ClearAllianceMessages();
        AllianceChatManager.Instance.CleanUp();
    }

    /// <summary>The language screen's choice for the alliance forms.</summary>
    public void OnLanguageSelected(int language) => m_SelectedLanguage = language;
}
