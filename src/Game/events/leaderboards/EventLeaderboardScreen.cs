using System.Collections;
using Core;
using Engine;
using Profile;
using UI;

namespace Events;

/// <summary>
/// The leaderboards of one progression track: the players' board, the clans' board, or both with two buttons to
/// switch. The list grows page by page as it scrolls; the side panel shows the local and the top entry. At an event's
/// end the screen also walks both boards and lets the side panel claim each reward.
/// </summary>
/// <remarks>Main thread only; the reward collection runs as routines, one step per frame.</remarks>
public class EventLeaderboardScreen : UI.Screen
{
    /// <summary>The next page is asked for while this many cached positions or fewer remain below the centre row.</summary>
    public const int NEXT_PAGE_MARGIN = LeaderboardListPages.NEXT_PAGE_MARGIN;

    /// <summary>Which row template lists which kind of collection, by the collection's class name.</summary>
    [Serializable]
    public sealed class CollectionExample
    {
        public string CollectionClass = "";
        public SceneObject? Example;

        public CollectionExample() { }

        public CollectionExample(string collectionClass, SceneObject? example)
        {
            CollectionClass = collectionClass;
            Example = example;
        }
    }

    [Serialized] public List<CollectionExample> m_CollectionExamples = [];
    [Serialized] public List<SceneObject> m_EmptyEntryObjects = [];
    [Serialized] public Text? m_TitleText;
    [Serialized] public EventLeaderboardScreenSideWidget? m_SideWidget;
    [Serialized] public SceneObject? m_ButtonsContainer;
    [Serialized] public Button? m_SoloLeaderboardButton;
    [Serialized] public Button? m_AllianceLeaderboardButton;
    [Serialized] public ScrollBox2? m_ScrollBox;
    [Serialized] public RectTransform? m_InputBlocker;
    [Serialized] public InspectProfilePopup? m_ProfilePopup;
    [Serialized] public Button? m_CloseButton;

    [NotSerialized] public ProgressionComponent? m_ProgressionComponent;
    [NotSerialized] public EventProgress? m_EventProgress;
    [NotSerialized] public LeaderboardComponent? m_SoloLeaderboard;
    [NotSerialized] public LeaderboardComponent? m_AllianceLeaderboard;
    [NotSerialized] public EventLeaderboardUserCollection? m_SoloCollection;
    [NotSerialized] public EventLeaderboardAllianceCollection? m_AllianceCollection;
    [NotSerialized] public LeaderboardEntryCollection? m_ActiveCollection;
    [NotSerialized] public readonly Dictionary<string, SceneObject> m_EntryExamples = new(StringComparer.Ordinal);
    [NotSerialized] public bool m_GettingLeaderboard;

    public LeaderboardEntryCollection? ActiveCollection => m_ActiveCollection;

    public bool GettingLeaderboard => m_GettingLeaderboard;

    /// <summary>Prepares the screen for the track and shows its boards, fetching from the first rank.</summary>
    public void Setup(ProgressionComponent? progressionComponent) => SetupInternal(progressionComponent, true);

    /// <summary>Prepares the screen without fetching, then claims the boards' rewards; <paramref name="onComplete"/> runs at the end.</summary>
    public void SetupAndCollectRewards(ProgressionComponent? progressionComponent, Action? onComplete)
    {
        SetupInternal(progressionComponent, false);
        StartRoutine(CollectRewardSequence(onComplete));
    }

    protected override void OnAwake()
    {
        base.OnAwake();
        RebuildEntryExamples();
        m_CloseButton?.OnClick.AddListener(Close);
        m_SoloLeaderboardButton?.OnClick.AddListener(OnSoloLeaderboardButtonClicked);
        m_AllianceLeaderboardButton?.OnClick.AddListener(OnAllianceLeaderboardButtonClicked);
        if (m_ScrollBox != null) m_ScrollBox.onScroll += OnScroll;
    }

    protected override void OnDestroy()
    {
        if (m_ScrollBox != null) m_ScrollBox.onScroll -= OnScroll;
        base.OnDestroy();
    }

    protected override void OnClose()
    {
        base.OnClose();
        m_ActiveCollection = null;
        m_ProfilePopup?.SceneObject.SetActive(false);
    }

    /// <summary>Each collection class gets its row template; a later pair replaces an earlier one of the same class.</summary>
    public void RebuildEntryExamples() => LeaderboardListPages.RebuildExamples(m_EntryExamples, m_CollectionExamples);

    private void SetupInternal(ProgressionComponent? progressionComponent, bool getLeaderboards)
    {
        foreach (var obj in m_EmptyEntryObjects) obj?.SetActive(false);
        foreach (var pair in m_CollectionExamples) pair.Example?.SetActive(false);
        m_ProgressionComponent = progressionComponent;
        string componentID = progressionComponent?.ID ?? "";
        m_EventProgress = progressionComponent?.GetEventData() is { } owner ? EventProgressionManager.Instance?.GetCachedProgress(owner.InstanceID) : null;
        m_InputBlocker?.SceneObject.SetActive(false);
        if (m_TitleText != null) m_TitleText.Value = progressionComponent?.LocalizedTitle ?? "";
        m_SoloLeaderboard = LeaderboardComponentDB.GetSoloLeaderboard(componentID);
        m_AllianceLeaderboard = LeaderboardComponentDB.GetAllianceLeaderboard(componentID);
        bool both = m_SoloLeaderboard != null && m_AllianceLeaderboard != null;
        m_ButtonsContainer?.SetActive(both);
        m_SoloLeaderboardButton?.SceneObject.SetActive(both);
        m_AllianceLeaderboardButton?.SceneObject.SetActive(both);
        // A screen set up again must not keep a board of the previous track.
        m_SoloCollection = null;
        m_AllianceCollection = null;
        var manager = EventLeaderboardManager.Instance;
        if (m_SoloLeaderboard != null)
        {
            m_SoloCollection = manager?.GetUserLeaderboardCollection(m_SoloLeaderboard.ID);
            if (getLeaderboards) m_SoloCollection?.Clear();
        }
        if (m_AllianceLeaderboard != null)
        {
            m_AllianceCollection = manager?.GetAllianceLeaderboardCollection(m_AllianceLeaderboard.ID);
            if (getLeaderboards) m_AllianceCollection?.Clear();
        }
        if (!getLeaderboards) return;
        LeaderboardEntryCollection? first = m_SoloCollection != null ? m_SoloCollection : m_AllianceCollection;
        if (first == null)
        {
            Log.Error(string.Format("Open leaderboard screen without any leaderboards: {0}", componentID));
            return;
        }
        SetActiveCollection(first);
    }

    /// <summary>Shows a collection: its cached window at once, or its first page once it arrives. A missing collection keeps the board shown.</summary>
    public void SetActiveCollection(LeaderboardEntryCollection? collection)
    {
        if (collection == null || ReferenceEquals(collection, m_ActiveCollection)) return;
        m_ActiveCollection = collection;
        m_ScrollBox?.Clear();
        if (collection.Count == 0)
        {
            GetNextEntries();
            return;
        }
        OnLeaderboardReceived(collection.MinRank, collection.TotalEntries, LeaderboardListPages.Cached(collection), collection.Timestamp);
    }

    public void GetNextEntries()
    {
        var collection = m_ActiveCollection;
        if (collection == null || collection.ReachedMaxEntries || m_GettingLeaderboard) return;
        Log.Warning(string.Format("Getting leaderboard for {0} at rank {1}", collection.ID, collection.MaxRank));
        m_GettingLeaderboard = true;
        collection.GetEntries(collection.MaxRank, OnLeaderboardReceived);
    }

    public void OnLeaderboardReceived(int startIndex, int totalEntries, ILeaderboardEntry[]? entries, int timestamp)
    {
        var collection = m_ActiveCollection;
        if (collection == null) return;
        if (!m_EntryExamples.TryGetValue(collection.GetType().Name, out var example))
        {
            Log.Error(string.Format("No example defined for leaderboard collection of type {0}", collection.GetType().Name));
            return;
        }
        LeaderboardListPages.InsertPage(m_ScrollBox, collection, example, startIndex, entries);
        m_SideWidget?.Setup(collection);
        m_GettingLeaderboard = false;
        foreach (var obj in m_EmptyEntryObjects) obj?.SetActive(collection.TotalEntries == 0);
    }

    public void OnScroll(ScrollBox2DataSource? centerItemData)
    {
        var collection = m_ActiveCollection;
        if (collection == null || collection.ReachedMaxEntries || m_GettingLeaderboard) return;
        if (LeaderboardListPages.NearsEnd(collection, centerItemData)) GetNextEntries();
    }

    public void OnSoloLeaderboardButtonClicked() => SetActiveCollection(m_SoloCollection);

    public void OnAllianceLeaderboardButtonClicked() => SetActiveCollection(m_AllianceCollection);

    /// <summary>Locks the controls, claims the players' then the clans' reward, restores the controls and tells the caller.</summary>
    public IEnumerator CollectRewardSequence(Action? onComplete)
    {
        // The row templates stay as they are: rows made from them while locked must come out usable.
        var examples = m_CollectionExamples.Select(p => p.Example).Where(e => e != null).ToHashSet();
        var locked = ControlLock.Lock(SceneObject, o => examples.Contains(o));
        while (m_OpenController != null && m_OpenController.IsPlaying()) yield return null;
        if (m_SoloCollection != null) yield return StartRoutine(SoloRewardSequence());
        if (m_AllianceCollection != null) yield return StartRoutine(AllianceRewardSequence());
        locked.Release();
        m_SideWidget?.UpdateLocalWidgetButtonVisibility();
        if (ScreenManager.Exists() && ScreenManager.Get().GetScreen(ScreenType.EventHub) is EventHubScreen hub) hub.UpdateScrollAreaSorting();
        onComplete?.Invoke();
    }

    private IEnumerator SoloRewardSequence()
    {
        if (m_SoloCollection == null || m_SoloLeaderboard == null || m_EventProgress == null || !m_EventProgress.CanCollectLeaderboardReward(m_SoloLeaderboard.ID)) yield break;
        m_InputBlocker?.SceneObject.SetActive(true);
        yield return null;
        SetActiveCollection(m_SoloCollection);
        while (m_GettingLeaderboard) yield return null;
        bool done = false;
        var widget = m_SideWidget?.LocalSoloWidgetTransform;
        var parent = Lift(widget);
        m_SideWidget?.DoSoloRewardCollectionSequence(m_SoloCollection, () => done = true);
        while (!done) yield return null;
        Drop(widget, parent);
    }

    private IEnumerator AllianceRewardSequence()
    {
        if (m_AllianceCollection == null || m_AllianceLeaderboard == null || m_EventProgress == null || !m_EventProgress.CanCollectLeaderboardReward(m_AllianceLeaderboard.ID)) yield break;
        m_InputBlocker?.SceneObject.SetActive(true);
        SetActiveCollection(m_AllianceCollection);
        while (m_GettingLeaderboard) yield return null;
        bool done = false;
        var widget = m_SideWidget?.LocalAllianceWidgetTransform;
        var parent = Lift(widget);
        m_SideWidget?.DoAllianceRewardCollectionSequence(m_AllianceCollection, () => done = true);
        while (!done) yield return null;
        Drop(widget, parent);
    }

    // The local widget goes above the input blocker, keeping its place on screen, so only it can be tapped.
    private Transform? Lift(RectTransform? widget)
    {
        var parent = widget?.Parent;
        if (widget != null && m_InputBlocker != null) widget.SetParent(m_InputBlocker, true);
        return parent;
    }

    private void Drop(RectTransform? widget, Transform? parent)
    {
        if (widget != null && parent != null) widget.SetParent(parent, true);
        m_InputBlocker?.SceneObject.SetActive(false);
    }
}
