using Engine;
using Events;
using Net;
using Profile;
using UI;

namespace Goals;

/// <summary>
/// The trophy leaderboards: one tab per collection over one list that grows a page at a time as the player scrolls,
/// the player's trophy count, the time left in the board's period, and a profile card for a tapped player.
/// </summary>
/// <remarks>Main thread only. While a page is awaited, tab clicks and scroll fetches are ignored.</remarks>
public class LeaderboardScreen : UI.Screen
{
    /// <summary>The next page is asked for while this many cached positions or fewer remain below the centre row.</summary>
    public const int NEXT_PAGE_MARGIN = LeaderboardListPages.NEXT_PAGE_MARGIN;

    /// <summary>Seconds between two refreshes of the countdown.</summary>
    public const float COUNTDOWN_REFRESH = 1f;

    [Serialized] public List<EventLeaderboardScreen.CollectionExample> m_CollectionExamples = [];
    [Serialized] public List<Sprite> m_RankSprites = [];
    [Serialized] public ScrollBox2? m_ScrollBox;
    [Serialized] public Text? m_TrophyCount;
    [Serialized] public Text? m_TimeRemaining;
    [Serialized] public InspectProfilePopup? m_ProfilePopup;
    [Serialized] public Text? m_TimerText;
    [Serialized] public SceneObject? m_TabButtonContainer;
    [Serialized] public RectTransform? m_TabButtonParent;
    [Serialized] public SceneObject? m_TabButtonExample;
    [Serialized] public Button? m_CloseButton;

    [NotSerialized] public LeaderboardEntryCollection? m_ActiveCollection;
    [NotSerialized] public List<LeaderboardEntryCollection> m_Collections = [];
    [NotSerialized] public readonly Dictionary<LeaderboardEntryCollection, LeaderboardTabButton> m_TabButtons = [];
    [NotSerialized] public readonly Dictionary<string, SceneObject> m_EntryExamples = new(StringComparer.Ordinal);
    [NotSerialized] public bool m_GettingLeaderboard;
    [NotSerialized] public SafeTimer m_LeaderboardTimer = new();
    [NotSerialized] public float m_TimeSlice = COUNTDOWN_REFRESH;

    // The collection and end time for which the period's end was already answered with a request: the screen asks
    // again only once a reply has moved the end time on, not once a second through the whole board.
    private LeaderboardEntryCollection? m_EndAskedCollection;
    private int m_EndAskedTimestamp;

    /// <summary>The player's trophy count as last reported.</summary>
    public int TrophyCount { get; private set; }

    public LeaderboardEntryCollection? ActiveCollection => m_ActiveCollection;

    public bool GettingLeaderboard => m_GettingLeaderboard;

    public LeaderboardScreen() => m_Type = ScreenType.Leaderboard;

    protected override void OnAwake()
    {
        base.OnAwake();
        RebuildEntryExamples();
        m_CloseButton?.OnClick.AddListener(() => Close());
        if (m_ScrollBox != null) m_ScrollBox.onScroll += OnScroll;
    }

    protected override void OnDestroy()
    {
        if (m_ScrollBox != null) m_ScrollBox.onScroll -= OnScroll;
        base.OnDestroy();
    }

    protected override void OnOpen()
    {
        base.OnOpen();
        // The sub-menu that led here may have brought the HUD back as it closed, before this screen was ready.
        Base.UI.BaseHUDManager.Get()?.HideAll();
        ServerInterface.GetUserMonthlyTrophies();
    }

    protected override void OnClose()
    {
        Base.UI.BaseHUDManager.Get()?.ShowHUD();
        base.OnClose();
        m_ProfilePopup?.SceneObject.SetActive(false);
    }

    /// <summary>Each collection class gets its row template; a later pair replaces an earlier one of the same class.</summary>
    public void RebuildEntryExamples() => LeaderboardListPages.RebuildExamples(m_EntryExamples, m_CollectionExamples);

    /// <summary>Shows the collections as tabs, each cleared so that it starts from its first page, the first one active.</summary>
    public void Setup(List<LeaderboardEntryCollection>? collections)
    {
        m_ScrollBox?.Clear();
        foreach (var button in m_TabButtons.Values)
        {
            button.Transform.SetParent(null, false);
            SceneObject.Destroy(button.SceneObject);
        }
        m_TabButtons.Clear();
        m_EndAskedCollection = null;
        if (collections == null)
        {
            Log.Error("Received a null leaderboard collection list");
            return;
        }
        if (collections.Count == 0)
        {
            Log.Error("Received an empty leaderboard collection list");
            return;
        }
        m_Collections = [.. collections];
        foreach (var collection in m_Collections)
        {
            collection.Clear();
            ExampleFor(collection)?.SetActive(false);
        }
        MakeTabButtons();
        OnTabSelected(m_Collections[0]);
        ServerInterface.GetFriendsList(ServerInterface.OnFriendsListReceived);
    }

    /// <summary>Writes the player's trophy count (the reply of the monthly trophy request).</summary>
    public void SetTrophyCount(int count)
    {
        TrophyCount = count;
        if (m_TrophyCount != null) m_TrophyCount.Value = TrophyLeaderboardRowVisuals.Decimal(count);
    }

    /// <summary>The badge of a zero-based rank, clamped to the badges there are; none without badges.</summary>
    public Sprite? GetRankSprite(int rank) => m_RankSprites.Count == 0 ? null : m_RankSprites[Math.Clamp(rank, 0, m_RankSprites.Count - 1)];

    public void OnTabButtonClicked(LeaderboardEntryCollection? collection)
    {
        if (m_GettingLeaderboard || collection == null) return;
        OnTabSelected(collection);
    }

    /// <summary>Makes the collection the one shown: its cached window at once, or its next page once it arrives.</summary>
    public void SetActiveCollection(LeaderboardEntryCollection collection)
    {
        m_ActiveCollection = collection;
        m_ScrollBox?.Clear();
        if (collection.Count == 0) GetNextEntries();
        else OnLeaderboardReceived(collection.MinRank, collection.TotalEntries, LeaderboardListPages.Cached(collection), collection.Timestamp);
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
        m_GettingLeaderboard = false;
        var collection = m_ActiveCollection;
        if (collection == null) return;
        if (ExampleFor(collection) is not { } example)
        {
            Log.Error(string.Format("No example defined for leaderboard collection of type {0}", collection.GetType().Name));
            return;
        }
        LeaderboardListPages.InsertPage(m_ScrollBox, collection, example, startIndex, entries);
        m_LeaderboardTimer.InitTimer(timestamp - ServerTime.UtcNowTimestamp);
        ShowTimeRemaining();
    }

    public void OnScroll(ScrollBox2DataSource? centerItemData)
    {
        var collection = m_ActiveCollection;
        if (collection == null || collection.ReachedMaxEntries || m_GettingLeaderboard) return;
        if (LeaderboardListPages.NearsEnd(collection, centerItemData)) GetNextEntries();
    }

    protected override void PostLoadUpdate()
    {
        m_TimeSlice += Time.DeltaTime;
        if (m_TimeSlice < COUNTDOWN_REFRESH) return;
        m_TimeSlice = 0f;
        RefreshCountdown();
    }

    /// <summary>Advances the countdown; once the period is over, asks the board once for what comes next.</summary>
    public void RefreshCountdown()
    {
        m_LeaderboardTimer.Update();
        if (m_LeaderboardTimer.GetRemainingTime() > Core.Util.EPSILON)
        {
            ShowTimeRemaining();
            return;
        }
        var collection = m_ActiveCollection;
        // A page already awaited brings the new end time itself.
        if (collection == null || m_GettingLeaderboard) return;
        if (ReferenceEquals(collection, m_EndAskedCollection) && collection.Timestamp == m_EndAskedTimestamp) return;
        m_EndAskedCollection = collection;
        m_EndAskedTimestamp = collection.Timestamp;
        // The screen does not wait for this page, so a tab may change meanwhile: the page lands only on its own board.
        collection.GetEntries(collection.MaxRank, (start, total, entries, timestamp) =>
        {
            if (ReferenceEquals(collection, m_ActiveCollection)) OnLeaderboardReceived(start, total, entries, timestamp);
        });
    }

    private void OnTabSelected(LeaderboardEntryCollection collection)
    {
        foreach (var (tabCollection, button) in m_TabButtons) button.Select(ReferenceEquals(tabCollection, collection));
        SetActiveCollection(collection);
    }

    // One button per collection under the tab parent, only when there is more than one collection.
    private void MakeTabButtons()
    {
        bool tabs = m_Collections.Count > 1;
        m_TabButtonContainer?.SetActive(tabs);
        if (!tabs || m_TabButtonExample == null) return;
        m_TabButtonExample.SetActive(true);
        foreach (var collection in m_Collections)
        {
            var copy = SceneObject.Instantiate(m_TabButtonExample, m_TabButtonParent);
            if (copy.GetComponent<LeaderboardTabButton>() is not { } button) continue;
            button.Setup(collection, OnTabButtonClicked);
            m_TabButtons[collection] = button;
        }
        m_TabButtonExample.SetActive(false);
    }

    private SceneObject? ExampleFor(LeaderboardEntryCollection collection) => m_EntryExamples.GetValueOrDefault(collection.GetType().Name);

    private void ShowTimeRemaining()
    {
        if (m_TimeRemaining != null) m_TimeRemaining.Value = global::UI.Util.SecondsToDayHrMin(m_LeaderboardTimer.GetRemainingTime());
    }
}
