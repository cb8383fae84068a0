using System.Collections;
using System.Globalization;
using Base.UI;
using Core;
using Data;
using Economy;
using Economy.Cargo;
using Engine;
using Net;
using Profile;
using UI;

namespace Events;

/// <summary>
/// What the local player's widget and the local clan's widget share: rank, reward and points of the local entry, the
/// rewards-list button, and the collect button that claims the reward and plays its arrival.
/// </summary>
/// <remarks>Idle, armed (the collect button pulses) or collecting, from the tap until 0.5 seconds after the arrival. Main thread only.</remarks>
public abstract class EventLeaderboardScreenLocalWidget : Behaviour
{
    public const string NO_REWARD_KEY = "TXT_EventLeaderboard_NoReward_MinContribution";
    public const string CARGO_SOURCE = "event_progression_reward";
    public const float COLLECT_END_DELAY = 0.5f;

    [Serialized] public Text? m_RankText;
    [Serialized] public Image? m_RankImage;
    [Serialized] public SceneObject? m_RewardContainer;
    [Serialized] public Image? m_RewardImage;
    [Serialized] public Text? m_RewardText;
    [Serialized] public SceneObject? m_PointsContainer;
    [Serialized] public Image? m_PointsImage;
    [Serialized] public Text? m_PointsText;
    [Serialized] public SceneObject? m_NoRewardContainer;
    [Serialized] public Text? m_NoRewardText;
    [Serialized] public Button? m_RewardsListButton;
    [Serialized] public Button? m_CollectRewardButton;

    [NotSerialized] public LeaderboardComponent? m_Leaderboard;
    [NotSerialized] public EventProgress? m_EventProgress;
    [NotSerialized] public ClaimLeaderboardRewardResponse? m_CollectRewardResponse;
    [NotSerialized] public Action? m_OnCollectRewardCompleteCallback;
    [NotSerialized] public bool m_Collecting;
    // Set when the claim has been answered, with a reply or without one (refused or failed).
    [NotSerialized] public bool m_ClaimAnswered;

    public bool Collecting => m_Collecting;

    /// <summary>The board's collection this widget shows, or none.</summary>
    protected abstract EventLeaderboardEntryCollection? Collection { get; }

    /// <summary>The local entry of that collection, or none.</summary>
    protected abstract ILeaderboardEntry? LocalEntry { get; }

    protected override void Awake()
    {
        base.Awake();
        m_RewardsListButton?.OnClick.AddListener(OnRewardsListButtonClicked);
        m_CollectRewardButton?.OnClick.AddListener(OnCollectRewardButtonClicked);
    }

    /// <summary>Fills rank, badge, reward (or the no-reward text) and points of the local entry.</summary>
    protected void ShowEntry(EventLeaderboardEntryCollection collection, ILeaderboardEntry? entry)
    {
        m_Leaderboard = LeaderboardComponentDB.Get(collection.LeaderboardID);
        m_EventProgress = m_Leaderboard is { } board ? EventProgressionManager.Instance?.GetCachedProgress(board.GetEventInstanceID()) : null;
        if (m_RankText != null) m_RankText.Value = entry?.DisplayRank ?? "-";
        LeaderboardRowVisuals.SetRankBadge(m_RankImage, entry?.Rank ?? -1);
        // Without a local entry there is no rank that earns a reward.
        var reward = entry != null ? LeaderboardRewardDB.GetRewardForLocalUserOrAlliance(collection.LeaderboardID) : null;
        m_RewardContainer?.SetActive(reward != null);
        m_PointsContainer?.SetActive(reward != null);
        m_NoRewardContainer?.SetActive(reward == null);
        if (reward != null)
        {
            reward.SetDisplaySprite(m_RewardImage);
            if (m_RewardText != null) m_RewardText.Value = reward.GetDisplayQuantity();
        }
        else if (m_NoRewardText != null)
            m_NoRewardText.Value = LocUtil.Localize(NO_REWARD_KEY, entry?.Points ?? 0L, m_Leaderboard?.MinContribution ?? 0);
        if (entry != null) LeaderboardRowVisuals.ShowPoints(m_Leaderboard, m_PointsImage, m_PointsText, entry);
    }

    /// <summary>The reward the local entry can collect now, or none.</summary>
    public LeaderboardReward? CollectableReward()
    {
        var collection = Collection;
        if (collection == null || LocalEntry == null || m_Leaderboard == null || !m_Leaderboard.IsProgressionComponentComplete()) return null;
        if (m_EventProgress != null && m_EventProgress.IsLeaderboardRewardCollected(collection.LeaderboardID)) return null;
        return LeaderboardRewardDB.GetRewardForLocalUserOrAlliance(collection.LeaderboardID);
    }

    /// <summary>The collect button while a reward waits, else the rewards-list button.</summary>
    public void UpdateButtonVisibility()
    {
        bool collect = CollectableReward() != null;
        m_CollectRewardButton?.SceneObject.SetActive(collect);
        m_RewardsListButton?.SceneObject.SetActive(!collect);
    }

    /// <summary>Arms the collect button; with nothing to collect the completion runs at once, so the caller's sequence goes on.</summary>
    public void DoRewardCollectionSequence(Action? onComplete)
    {
        if (CollectableReward() == null)
        {
            onComplete?.Invoke();
            return;
        }
        if (m_CollectRewardButton != null)
        {
            m_CollectRewardButton.SceneObject.SetActive(true);
            m_CollectRewardButton.Interactable = true;
            Fx.SimpleScaleBehaviour.StartAnimation(m_CollectRewardButton.SceneObject);
        }
        m_OnCollectRewardCompleteCallback = onComplete;
    }

    public void OnRewardsListButtonClicked()
    {
        if (!ScreenManager.Exists()) return;
        ScreenManager.Get().OpenScreen<EventLeaderboardRewardScreen>(ScreenType.EventLeaderboardReward)?.Setup(m_Leaderboard);
    }

    public void OnCollectRewardButtonClicked()
    {
        if (m_Collecting) return;
        if (m_CollectRewardButton != null) Fx.SimpleScaleBehaviour.StopAnimation(m_CollectRewardButton.SceneObject);
        string boardID = Collection?.LeaderboardID ?? "";
        var reward = LeaderboardRewardDB.GetRewardForLocalUserOrAlliance(boardID);
        if (reward == null)
        {
            Log.Error(string.Format("Can't collect reward: {0}, rank: {1}", boardID, LocalEntry?.Rank ?? -1));
            return;
        }
        m_Collecting = true;
        StartRoutine(RewardCollectionSequence(reward));
    }

    private bool OnLeaderboardRewardClaimed(ClaimLeaderboardRewardResponse? response)
    {
        m_CollectRewardResponse = response;
        m_ClaimAnswered = true;
        return true;
    }

    /// <summary>Claims the reward, plays its arrival, waits a moment, then tells the screen.</summary>
    public IEnumerator RewardCollectionSequence(LeaderboardReward reward)
    {
        // Each claim waits for its own reply: an earlier one must not open this crate.
        m_CollectRewardResponse = null;
        m_ClaimAnswered = false;
        if (EventLeaderboardManager.Instance is { } manager) manager.ClaimReward(reward, OnLeaderboardRewardClaimed);
        else OnLeaderboardRewardClaimed(null);
        bool done = true;
        var from = m_CollectRewardButton?.SceneObject.RectTransform;
        var notifications = WorldUINotificationManager.Get();
        CurrencyType? currency = reward.RewardEventCurrency01 > 0 ? CurrencyType.Currency_EventCurrency01
            : reward.RewardEventCurrency02 > 0 ? CurrencyType.Currency_EventCurrency02
            : reward.RewardEventCurrency03 > 0 ? CurrencyType.Currency_EventCurrency03
            : null;
        if (currency is { } type)
        {
            if (notifications != null)
            {
                done = false;
                notifications.SpawnCurrencyExplosion(from, type, WorldUINotificationManager.CURRENCY_EXPLOSION_SIZE, () => done = true, ScreenDepth.Top);
            }
        }
        else if (reward.ContainsCargo())
        {
            while (!m_ClaimAnswered) yield return null;
            // A refused or failed claim has no crate to open: the wait ends without a reveal.
            if (m_CollectRewardResponse?.cargo_item is { } cargo)
            {
                CargoManager.StartCargoSequence(CARGO_SOURCE, cargo, null, CargoPresentationType.Normal);
                while (CargoManager.IsCargoSequenceActive()) yield return null;
            }
        }
        else if (reward.RewardItemQuantity > 0 && !string.IsNullOrEmpty(reward.RewardItemID) && DBManager.IsDataAvailable() && ItemDB.GetItemData(reward.RewardItemID) != null)
        {
            if (notifications != null)
            {
                done = false;
                var to = PlayerInfoScreen.Get()?.PlayerInfo?.m_LevelField;
                notifications.SpawnIconExplosion(from, to, reward.GetDisplaySpriteName(), reward.RewardItemQuantity, null, () => done = true, ScreenDepth.Top);
            }
        }
        while (!done) yield return null;
        yield return new WaitForSeconds(COLLECT_END_DELAY);
        m_Collecting = false;
        var callback = m_OnCollectRewardCompleteCallback;
        m_OnCollectRewardCompleteCallback = null;
        callback?.Invoke();
    }
}

/// <summary>The local player's entry on the side panel: rank, name, clan, the reward its rank earns, and the collect and rewards-list buttons.</summary>
public class EventLeaderboardScreenLocalUserWidget : EventLeaderboardScreenLocalWidget
{
    [Serialized] public Text? m_UsernameText;
    [Serialized] public Text? m_AllianceNameText;

    [NotSerialized] public EventLeaderboardUserCollection? m_Collection;
    [NotSerialized] public EventLeaderboardUser? m_User;

    protected override EventLeaderboardEntryCollection? Collection => m_Collection;

    protected override ILeaderboardEntry? LocalEntry => m_User;

    public void Setup(EventLeaderboardUserCollection? collection)
    {
        m_Collection = collection;
        m_User = collection?.LocalUserEntry;
        if (collection == null)
        {
            UpdateButtonVisibility();
            return;
        }
        // A reply without the local entry shows the no-reward face, with no name.
        if (m_UsernameText != null) m_UsernameText.Value = m_User?.Username ?? "";
        if (m_AllianceNameText != null) m_AllianceNameText.Value = m_User != null ? EventLeaderboardUserWidget.AllianceText(m_User) : "";
        ShowEntry(collection, m_User);
        UpdateButtonVisibility();
    }
}

/// <summary>The local player's clan on the side panel; with no clan entry only its empty face shows.</summary>
public class EventLeaderboardScreenLocalAllianceWidget : EventLeaderboardScreenLocalWidget
{
    [Serialized] public SceneObject? m_EmptyContainer;
    [Serialized] public SceneObject? m_NonEmptyContainer;
    [Serialized] public Text? m_AllianceNameText;

    [NotSerialized] public EventLeaderboardAllianceCollection? m_Collection;
    [NotSerialized] public EventLeaderboardAlliance? m_Alliance;

    protected override EventLeaderboardEntryCollection? Collection => m_Collection;

    protected override ILeaderboardEntry? LocalEntry => m_Alliance;

    /// <summary>Shows the local clan's entry; the buttons are left to the screen's reward sequence.</summary>
    public void Setup(EventLeaderboardAllianceCollection? collection)
    {
        m_Collection = collection;
        m_Alliance = collection?.LocalAllianceEntry;
        bool has = collection != null && m_Alliance != null;
        m_EmptyContainer?.SetActive(!has);
        m_NonEmptyContainer?.SetActive(has);
        if (!has) return;
        if (m_AllianceNameText != null) m_AllianceNameText.Value = m_Alliance!.AllianceName;
        ShowEntry(collection!, m_Alliance);
    }
}
