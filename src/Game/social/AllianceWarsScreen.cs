using Net;
using UI;

namespace Social;

/// <summary>
/// The clan war screen. Its war map, node popups and result panels come with the clan wars; until then it keeps the
/// war it was set up with and counts the requests to fetch data again.
/// </summary>
public class AllianceWarsScreen : Screen
{
    public AllianceWarData? m_WarData;
    public string m_OppClanID = "";
    public bool m_ShowResult;
    public AllianceWarsResult? m_PlayerResult;
    public AllianceWarsResult? m_EnemyResult;
    public int m_NewWarDataRequests;
    public int m_ResultRequests;

    public void Setup(AllianceWarData data, string? oppClanID, bool showResult)
    {
        m_WarData = data;
        m_OppClanID = oppClanID ?? "";
        m_ShowResult = showResult;
    }

    /// <summary>Asks for the war again.</summary>
    public void TryGetNewWarData() => m_NewWarDataRequests++;

    /// <summary>Shows the end of the war with the player's clan's result first.</summary>
    public void ShowResultScreenOnWarEnd(AllianceWarsResult? playerResult, AllianceWarsResult? enemyResult)
    {
        m_PlayerResult = playerResult;
        m_EnemyResult = enemyResult;
    }

    /// <summary>Fetches the war's result and shows it.</summary>
    public void TryGetAndShowResult() => m_ResultRequests++;
}
