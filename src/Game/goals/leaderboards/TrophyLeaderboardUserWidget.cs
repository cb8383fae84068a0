using Core;
using Engine;
using Events;
using Profile;
using UI;

namespace Goals;

/// <summary>A player row of the trophy boards: rank badge and text, level, name, clan name and icon, trophies; tapping it opens the player's card.</summary>
public class TrophyLeaderboardUserWidget : LeaderboardEntryWidget<TrophyLeaderboardUser>
{
    public const string NO_ALLIANCE_KEY = "Text_Alliance_None";

    [Serialized] public InspectProfilePopup? m_ProfilePopup;
    [Serialized] public Button? m_ProfileButton;
    [Serialized] public Image? m_RankImage;
    [Serialized] public Text? m_RankText;
    [Serialized] public Text? m_LevelText;
    [Serialized] public Text? m_UsernameText;
    [Serialized] public Text? m_AllianceNameText;
    [Serialized] public Image? m_AllianceImage;
    [Serialized] public Text? m_TrophyText;

    /// <summary>Raised each time a player row is set up, with its entry.</summary>
    public static event Action<TrophyLeaderboardUser>? OnUserSetup;

    protected override void Awake()
    {
        base.Awake();
        m_ProfileButton?.OnClick.AddListener(OnSelected);
    }

    protected override void OnSetup()
    {
        var user = Data!;
        if (m_RankText != null) m_RankText.Value = user.DisplayRank;
        if (m_LevelText != null) m_LevelText.Value = TrophyLeaderboardRowVisuals.Decimal(user.UserLevel);
        if (m_UsernameText != null) m_UsernameText.Value = user.Username;
        if (m_AllianceNameText != null) m_AllianceNameText.Value = user.AllianceID < 1 ? LocUtil.Localize(NO_ALLIANCE_KEY) : user.AllianceName;
        if (m_TrophyText != null) m_TrophyText.Value = TrophyLeaderboardRowVisuals.Decimal(user.Points);
        TrophyLeaderboardRowVisuals.SetRankImage(m_RankImage, user.Rank);
        TrophyLeaderboardRowVisuals.SetAllianceImage(m_AllianceImage, user.Banner);
        OnUserSetup?.Invoke(user);
    }

    /// <summary>Gives the other-player profile the row's player and opens the row's card at the row.</summary>
    public void OnSelected()
    {
        if (Data is { } user) TrophyLeaderboardRowVisuals.OpenProfile(m_ProfilePopup, user, Transform.Position);
    }

    internal static void ResetStatics() => OnUserSetup = null;
}
