/*
 * Shows a progression component either as its point track or as the player's leaderboard standing,
 * with a collect button for pending rewards. The base class calls OnSetup first, which caches the
 * progress, the solo board and two pending flags, and then the method of the current phase, which
 * picks the visible containers from them. Between setups only the badge is refreshed, once a
 * second. Collecting takes the track's rewards first and the boards' second; each step ends in a
 * callback that runs Setup again to reread the flags.
 */
using System.Globalization;
using Core;
using Engine;
using Flow;
using UI;

namespace Events;

/// <summary>The hub panel of a progression component: points, the track with its reward collection, the player's rank.</summary>
public class EventHubProgressionComponentWidget : EventHubComponentWidget<ProgressionComponent>
{
    [Serialized] public Button? m_CollectRewardsButton;
    [Serialized] public BadgeNotification? m_CollectRewardsBadge;
    [Serialized] public EventProgressionTrackerWidget2? m_ProgressionWidget;
    [Serialized] public SceneObject? m_ProgressionPointsContainer;
    [Serialized] public Image? m_ProgressionPointsImage;
    [Serialized] public Text? m_ProgressionPointsText;
    [Serialized] public SceneObject? m_LeaderboardContainer;
    [Serialized] public SceneObject? m_LeaderboardRankContainer;
    [Serialized] public Button? m_LeaderboardButton;
    [Serialized] public Image? m_LeaderboardPointsImage;
    [Serialized] public Text? m_LeaderboardPointsText;
    [Serialized] public Image? m_LeaderboardRankImage;
    [Serialized] public Text? m_LeaderboardRankText;
    [Serialized] public EventLeaderboardRewardWidget? m_LeaderboardRewardWidget;

    /// <summary>
    /// Taken from the component in OnSetup; null when no progress is cached, and the points text
    /// and badge then fall back to 0.
    /// </summary>
    [NotSerialized] public EventProgress? m_Progress;
    [NotSerialized] public LeaderboardComponent? m_SoloLeaderboardComponent;
    [NotSerialized] public EventLeaderboardUserCollection? m_SoloLeaderboardCollection;
    /// <summary>
    /// Snapshots from OnSetup that steer the buttons and containers. The one-second update does not
    /// reread them, so they hold until the next full Setup.
    /// </summary>
    [NotSerialized] public bool m_HasUncollectedProgressionRewards;
    [NotSerialized] public bool m_HasUncollectedLeaderboardRewards;

    /// <summary>Collects what is pending: the track's rewards first, else the boards' rewards on the leaderboard screen.</summary>
    public void OnCollectRewardsButtonClicked()
    {
        if (!m_HasUncollectedProgressionRewards && !m_HasUncollectedLeaderboardRewards)
        {
            Log.Warning("Tried collecting a reward when none are available");
            return;
        }
        // Clears the badge at once; the next one-second update counts again and restores a number
        // if track rewards are still uncollected.
        m_CollectRewardsBadge?.Push(0);
        // Only one collection starts per click. When both kinds are pending, the boards follow
        // from OnProgressionCollectionComplete.
        if (m_HasUncollectedProgressionRewards) m_ProgressionWidget?.StartCollectRewardsSequence(OnProgressionCollectionComplete);
        else OpenLeaderboardScreen()?.SetupAndCollectRewards(EventComponent, OnLeaderboardCollectionComplete);
        // Hidden so that a second click cannot start another collection meanwhile; a later Setup
        // shows it again if something is still pending.
        m_CollectRewardsButton?.SceneObject.SetActive(false);
    }

    /// <summary>Shows the boards, or collects their rewards when some are pending.</summary>
    public void OnLeaderboardButtonClicked()
    {
        var screen = OpenLeaderboardScreen();
        if (screen == null) return;
        if (!m_HasUncollectedLeaderboardRewards)
        {
            screen.Setup(EventComponent);
            return;
        }
        m_CollectRewardsBadge?.Push(0);
        screen.SetupAndCollectRewards(EventComponent, OnLeaderboardCollectionComplete);
    }

    /// <summary>Opens the reward tooltip of the panel's component; nothing binds it.</summary>
    public void OnRewardClicked()
    {
        if (TooltipScreen.Get()?.m_EventRewardTooltip is EventRewardTooltip tooltip) tooltip.Open(EventComponent);
    }

    protected override void OnCreated()
    {
        // Bound once at creation, because Setup and the phase methods run many times on the same
        // panel.
        m_CollectRewardsButton?.OnClick.AddListener(OnCollectRewardsButtonClicked);
        m_LeaderboardButton?.OnClick.AddListener(OnLeaderboardButtonClicked);
    }

    protected override void OnSetup()
    {
        if (EventComponent is not { } component) return;
        m_Progress = component.GetEventProgress();
        // The base class still calls the phase method after this return, so code there has to cope
        // with a null m_Progress.
        if (m_Progress == null)
        {
            Log.Error("Could not find cached progress for ProgressionComponent: " + component.ID);
            return;
        }
        m_SoloLeaderboardComponent = LeaderboardComponentDB.GetSoloLeaderboard(component.ID);
        // Without a solo board the collection is null, which later keeps the rank container
        // hidden.
        m_SoloLeaderboardCollection = m_SoloLeaderboardComponent == null ? null
            : EventLeaderboardManager.Instance?.GetUserLeaderboardCollection(m_SoloLeaderboardComponent.ID);
        m_HasUncollectedProgressionRewards = m_Progress.HasUncollectedProgressionRewards(component.ID);
        m_HasUncollectedLeaderboardRewards = m_Progress.HasUncollectedLeaderboardRewards(component.ID);
        UpdateBadge();
    }

    protected override void OnTimeSlicedPostLoadUpdate() => UpdateBadge();

    protected override void SetupPrePhase()
    {
        Show(m_CollectRewardsButton?.SceneObject, false);
        Show(m_LeaderboardContainer, false);
        Show(m_LeaderboardRankContainer, false);
        ShowTrack();
    }

    protected override void SetupActivePhase()
    {
        // Pending track rewards come before any other face, so the leaderboard cannot hide them
        // from the player.
        if (m_HasUncollectedProgressionRewards)
        {
            ShowCollectWithTrack();
            return;
        }
        Show(m_CollectRewardsButton?.SceneObject, false);
        // The track stays until its last reward is reached: with a final value of 500, 499 points
        // show the track and 500 switch to the leaderboard.
        if (EventComponent is { } component && component.GetProgressValue() < component.GetFinalRewardValue())
        {
            Show(m_LeaderboardContainer, false);
            Show(m_LeaderboardRankContainer, false);
            ShowTrack();
            return;
        }
        ShowLeaderboard();
        SetupLeaderboardFace();
    }

    protected override void SetupPostPhase()
    {
        // Same precedence as in the active phase: the track's rewards are offered before the
        // boards' rewards.
        if (m_HasUncollectedProgressionRewards)
        {
            ShowCollectWithTrack();
            return;
        }
        ShowLeaderboard();
        // The collect button takes the place of the rank here; the rank appears once the Setup
        // after collection finds nothing pending.
        if (m_HasUncollectedLeaderboardRewards)
        {
            Show(m_CollectRewardsButton?.SceneObject, true);
            Show(m_LeaderboardRankContainer, false);
            return;
        }
        Show(m_CollectRewardsButton?.SceneObject, false);
        SetupLeaderboardFace();
    }

    private void UpdateBadge()
    {
        if (m_CollectRewardsBadge == null || EventComponent == null) return;
        // Counts track rewards only: two uncollected track rewards plus a pending board reward
        // push 2, and a board reward alone pushes 0.
        m_CollectRewardsBadge.Push(m_Progress?.GetUncollectedProgressionRewardIDs(EventComponent.ID).Count ?? 0);
    }

    // Collect button and track; points and boards hidden.
    private void ShowCollectWithTrack()
    {
        // Each container is set explicitly because the panel is rebuilt in place; one left out
        // would keep its visibility from the previous face.
        Show(m_CollectRewardsButton?.SceneObject, true);
        Show(m_ProgressionPointsContainer, false);
        Show(m_LeaderboardContainer, false);
        Show(m_LeaderboardRankContainer, false);
        Show(m_ProgressionWidget?.SceneObject, true);
        if (EventComponent != null) m_ProgressionWidget?.Setup(EventComponent);
    }

    // Points and track shown; the points text and icon filled.
    private void ShowTrack()
    {
        // Does not touch the leaderboard containers or the collect button; callers must hide those
        // themselves.
        Show(m_ProgressionPointsContainer, true);
        Show(m_ProgressionWidget?.SceneObject, true);
        if (EventComponent is not { } component) return;
        m_ProgressionWidget?.Setup(component);
        // With 120 points and a final value of 500 this reads "120/500"; without cached progress
        // it reads "0/500".
        if (m_ProgressionPointsText != null)
            m_ProgressionPointsText.Value = string.Format(CultureInfo.InvariantCulture, "{0}/{1}", m_Progress?.GetProgress(component.ID) ?? 0, component.GetFinalRewardValue());
        if (m_ProgressionPointsImage != null) component.LoadEventImage(m_ProgressionPointsImage, false);
    }

    // Track and points hidden, the boards' container shown with the local reward of the players' board.
    private void ShowLeaderboard()
    {
        // Leaves the rank container to the caller, which either hides it or lets
        // SetupLeaderboardFace decide.
        Show(m_ProgressionWidget?.SceneObject, false);
        Show(m_ProgressionPointsContainer, false);
        Show(m_LeaderboardContainer, true);
        m_LeaderboardRewardWidget?.Setup(LeaderboardRewardDB.GetRewardForLocalUserOrAlliance(m_SoloLeaderboardComponent?.ID));
    }

    // Without a local entry (no collection while nothing fetched the boards) the rank container stays hidden.
    private void SetupLeaderboardFace()
    {
        var entry = m_SoloLeaderboardCollection?.LocalUserEntry;
        Show(m_LeaderboardRankContainer, entry != null);
        if (entry == null || EventComponent is not { } component) return;
        if (m_LeaderboardPointsImage != null)
        {
            m_LeaderboardPointsImage.Enabled = true;
            component.LoadEventImage(m_LeaderboardPointsImage, false);
        }
        if (m_LeaderboardPointsText != null) m_LeaderboardPointsText.Value = entry.DisplayPoints;
        if (m_LeaderboardRankImage != null) BundledSpriteManager.LoadBundledSprite(m_LeaderboardRankImage, BrinUtil.GetLeaderboardRankSpriteName(entry.Rank), true);
        if (m_LeaderboardRankText != null) m_LeaderboardRankText.Value = entry.DisplayRank;
    }

    private void OnProgressionCollectionComplete()
    {
        if (EventComponent is not { } component) return;
        // Rebuilds the panel from the progress after collection, before the loading overlay is
        // lifted, so the player does not see the old face.
        Setup(component);
        LoadingScreenManager.Instance?.HideLoadingOverlay();
        // Asks the component's progress directly instead of the cached flag, since Setup leaves
        // the flags unread when the panel is no longer alive.
        if (component.GetEventProgress()?.HasUncollectedLeaderboardRewards(component.ID) == true)
            OpenLeaderboardScreen()?.SetupAndCollectRewards(component, OnLeaderboardCollectionComplete);
    }

    private void OnLeaderboardCollectionComplete()
    {
        // Rereads the flags, so the collect button gives way to the rank when no reward is left.
        if (EventComponent is { } component) Setup(component);
    }

    /// <summary>
    /// Null when the opened screen is of another class, so callers must check before using it.
    /// </summary>
    private static EventLeaderboardScreen? OpenLeaderboardScreen() => ScreenManager.Get().OpenScreen(ScreenType.EventLeaderboard) as EventLeaderboardScreen;

    private static void Show(SceneObject? obj, bool active) => obj?.SetActive(active);
}
