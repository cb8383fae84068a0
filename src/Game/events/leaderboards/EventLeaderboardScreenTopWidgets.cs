/*
 * Fills the side panel's cards for a board's top player and top clan. Each widget gets everything
 * through one Setup call with a collection and an entry: a null entry gives a dash and a localised
 * text, while a present one is written out with rank badge, name, reward and points. The board's
 * definition is looked up from the collection's id before the reward and the points, because both
 * depend on it. The two classes share no state and differ mainly in how they show the reward.
 */
using Engine;
using UI;

namespace Events;

/// <summary>A board's top player on the side panel, with the reward of its rank; an absent player shows the empty face.</summary>
public class EventLeaderboardScreenTopUserWidget : Behaviour
{
    [Serialized] public Text? m_RankText;
    [Serialized] public Image? m_RankImage;
    [Serialized] public Text? m_UsernameText;
    [Serialized] public Text? m_AllianceNameText;
    [Serialized] public EventLeaderboardRewardWidget? m_RewardContainer;
    [Serialized] public SceneObject? m_PointsContainer;
    [Serialized] public Image? m_PointsImage;
    [Serialized] public Text? m_PointsText;
    [Serialized] public SceneObject? m_FactionImageContainer;

    /// <summary>
    /// Set by Setup rather than by the template: the collection and user of the latest call, either
    /// of which may be null, and the board looked up for the latest user that was not null.
    /// </summary>
    [NotSerialized] public EventLeaderboardUserCollection? m_Collection;
    [NotSerialized] public LeaderboardComponent? m_Leaderboard;
    [NotSerialized] public EventLeaderboardUser? m_User;

    public const string NO_PLAYER_KEY = "Text_Leaderboards_NoPlayerFound";

    /// <summary>
    /// Can be called again on the same widget, since the clan name, points and faction picture are
    /// switched on or off anew from whether there is a user. A reference the template leaves unset
    /// only skips its own step.
    /// </summary>
    public void Setup(EventLeaderboardUserCollection? collection, EventLeaderboardUser? user)
    {
        m_Collection = collection;
        m_User = user;
        bool has = user != null;
        m_AllianceNameText?.SceneObject.SetActive(has);
        m_PointsContainer?.SetActive(has);
        m_FactionImageContainer?.SetActive(has);
        if (user == null)
        {
            if (m_RankText != null) m_RankText.Value = "-";
            if (m_UsernameText != null) m_UsernameText.Value = LocUtil.Localize(NO_PLAYER_KEY);
            m_RewardContainer?.SceneObject.SetActive(false);
            return;
        }
        // A null collection becomes an empty id here and a total of 0 below, so both lookups still
        // run.
        m_Leaderboard = LeaderboardComponentDB.Get(collection?.LeaderboardID ?? "");
        if (m_RankText != null) m_RankText.Value = user.DisplayRank;
        LeaderboardRowVisuals.SetRankBadge(m_RankImage, user.Rank);
        if (m_UsernameText != null) m_UsernameText.Value = user.Username;
        if (m_AllianceNameText != null) m_AllianceNameText.Value = EventLeaderboardUserWidget.AllianceText(user);
        // Without a bracket for the rank the reward widget keeps what it showed.
        if (LeaderboardRewardDB.GetRewardForRank(m_Leaderboard?.ID, user.Rank, collection?.TotalEntries ?? 0) is { } reward) m_RewardContainer?.Setup(reward);
        LeaderboardRowVisuals.ShowPoints(m_Leaderboard, m_PointsImage, m_PointsText, user);
    }
}

/// <summary>A board's top clan on the side panel, with the reward of its rank; an absent clan shows the empty face.</summary>
public class EventLeaderboardScreenTopAllianceWidget : Behaviour
{
    [Serialized] public Text? m_RankText;
    [Serialized] public Image? m_RankImage;
    [Serialized] public Text? m_AllianceNameText;
    [Serialized] public SceneObject? m_RewardContainer;
    [Serialized] public Image? m_RewardImage;
    [Serialized] public Text? m_RewardText;
    [Serialized] public SceneObject? m_PointsContainer;
    [Serialized] public Image? m_PointsImage;
    [Serialized] public Text? m_PointsText;
    [Serialized] public SceneObject? m_FactionImageContainer;

    [NotSerialized] public EventLeaderboardAllianceCollection? m_Collection;
    [NotSerialized] public EventLeaderboardAlliance? m_Alliance;
    [NotSerialized] public LeaderboardComponent? m_Leaderboard;

    public const string NO_ALLIANCE_KEY = "Text_Leaderboards_NoAllianceFound";

    public void Setup(EventLeaderboardAllianceCollection? collection, EventLeaderboardAlliance? alliance)
    {
        m_Collection = collection;
        m_Alliance = alliance;
        bool has = alliance != null;
        // The reward is a plain box here, not a widget of its own, so its visibility follows the
        // clan's presence together with the points.
        m_RewardContainer?.SetActive(has);
        m_PointsContainer?.SetActive(has);
        m_FactionImageContainer?.SetActive(has);
        if (alliance == null)
        {
            if (m_RankText != null) m_RankText.Value = "-";
            if (m_AllianceNameText != null) m_AllianceNameText.Value = LocUtil.Localize(NO_ALLIANCE_KEY);
            return;
        }
        m_Leaderboard = LeaderboardComponentDB.Get(collection?.LeaderboardID ?? "");
        if (m_RankText != null) m_RankText.Value = alliance.DisplayRank;
        LeaderboardRowVisuals.SetRankBadge(m_RankImage, alliance.Rank);
        if (m_AllianceNameText != null) m_AllianceNameText.Value = alliance.AllianceName;
        // The bracket is chosen from the rank and the board's total entries together. The pattern
        // matches only when one is found; otherwise picture and quantity are left untouched.
        if (LeaderboardRewardDB.GetRewardForRank(m_Leaderboard?.ID, alliance.Rank, collection?.TotalEntries ?? 0) is { } reward)
        {
            reward.SetDisplaySprite(m_RewardImage);
            if (m_RewardText != null) m_RewardText.Value = reward.GetDisplayQuantity();
        }
        LeaderboardRowVisuals.ShowPoints(m_Leaderboard, m_PointsImage, m_PointsText, alliance);
    }
}
