using System.Numerics;
using Engine;
using Profile;

namespace Goals;

/// <summary>
/// Shows the trophy entry of one rank (the leader by default), learnt from the rows as the list sets them up: a player
/// with level, name and trophies, or a clan with its name, trophies and icon.
/// </summary>
public class LeaderboardLeaderEntry : Behaviour
{
    /// <summary>The one-based rank shown.</summary>
    [Serialized] public int m_RankToDisplay = 1;
    [Serialized] public InspectProfilePopup? m_ProfilePopup;
    [Serialized] public Text? m_LevelText;
    [Serialized] public Text? m_NameText;
    [Serialized] public Image? m_AllianceImage;
    [Serialized] public Text? m_TrophyText;
    [Serialized] public SceneObject? m_AllianceContainer;
    [Serialized] public SceneObject? m_PlayerContainer;
    [Serialized] public Vector3 m_ProfilePopupOffset = Vector3.Zero;

    /// <summary>The widget's own button, which opens the shown player's card.</summary>
    [Serialized] public Button? m_Button;

    /// <summary>The player shown, or none while a clan (or nothing) is shown.</summary>
    [NotSerialized] public TrophyLeaderboardUser? m_PlayerEntryData;

    protected override void Awake()
    {
        base.Awake();
        m_Button?.OnClick.AddListener(OnSelected);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        TrophyLeaderboardUserWidget.OnUserSetup += OnUserSetup;
        TrophyLeaderboardAllianceWidget.OnAllianceSetup += OnAllianceSetup;
    }

    protected override void OnDisable()
    {
        TrophyLeaderboardUserWidget.OnUserSetup -= OnUserSetup;
        TrophyLeaderboardAllianceWidget.OnAllianceSetup -= OnAllianceSetup;
        base.OnDisable();
    }

    public void OnUserSetup(TrophyLeaderboardUser user)
    {
        if (!IsShownRank(user.Rank)) return;
        m_PlayerContainer?.SetActive(true);
        m_AllianceContainer?.SetActive(false);
        m_PlayerEntryData = user;
        if (m_LevelText != null) m_LevelText.Value = TrophyLeaderboardRowVisuals.Decimal(user.UserLevel);
        if (m_NameText != null) m_NameText.Value = user.Username;
        if (m_TrophyText != null) m_TrophyText.Value = TrophyLeaderboardRowVisuals.Decimal(user.Points);
    }

    public void OnAllianceSetup(TrophyLeaderboardAlliance alliance)
    {
        if (!IsShownRank(alliance.Rank)) return;
        m_PlayerContainer?.SetActive(false);
        m_AllianceContainer?.SetActive(true);
        m_PlayerEntryData = null;
        if (m_NameText != null) m_NameText.Value = alliance.AllianceName;
        if (m_TrophyText != null) m_TrophyText.Value = TrophyLeaderboardRowVisuals.Decimal(alliance.Points);
        TrophyLeaderboardRowVisuals.SetAllianceImage(m_AllianceImage, alliance.Banner);
    }

    /// <summary>Opens the shown player's card beside the widget; nothing while no player is shown.</summary>
    public void OnSelected()
    {
        if (m_PlayerEntryData is { } user) TrophyLeaderboardRowVisuals.OpenProfile(m_ProfilePopup, user, Transform.Position + m_ProfilePopupOffset);
    }

    // The rank texts are compared, as the rows show them: a zero-based rank against the one-based rank shown.
    private bool IsShownRank(int rank) => TrophyLeaderboardUser.TrophyRank(rank) == TrophyLeaderboardRowVisuals.Decimal(m_RankToDisplay);
}
