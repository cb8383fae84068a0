using Engine;
using Events;

namespace Goals;

/// <summary>A clan row of the trophy boards: rank badge and text, clan icon and name, trophies.</summary>
public class TrophyLeaderboardAllianceWidget : LeaderboardEntryWidget<TrophyLeaderboardAlliance>
{
    [Serialized] public Image? m_RankImage;
    [Serialized] public Text? m_RankText;
    [Serialized] public Image? m_AllianceImage;
    [Serialized] public Text? m_AllianceNameText;
    [Serialized] public Text? m_TrophyText;

    /// <summary>Raised each time a clan row is set up, with its entry.</summary>
    public static event Action<TrophyLeaderboardAlliance>? OnAllianceSetup;

    protected override void OnSetup()
    {
        var alliance = Data!;
        if (m_RankText != null) m_RankText.Value = alliance.DisplayRank;
        if (m_AllianceNameText != null) m_AllianceNameText.Value = alliance.AllianceName;
        if (m_TrophyText != null) m_TrophyText.Value = TrophyLeaderboardRowVisuals.Decimal(alliance.Points);
        TrophyLeaderboardRowVisuals.SetAllianceImage(m_AllianceImage, alliance.Banner);
        TrophyLeaderboardRowVisuals.SetRankImage(m_RankImage, alliance.Rank);
        OnAllianceSetup?.Invoke(alliance);
    }

    internal static void ResetStatics() => OnAllianceSetup = null;
}
