using System.Collections;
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
    public const int NEXT_PAGE_MARGIN = 25;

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
    }

    public void SetActiveCollection(LeaderboardEntryCollection? collection)
    {
    }

    public void GetNextEntries()
    {
    }

    public void OnLeaderboardReceived(int startIndex, int totalEntries, object[]? entries, int timestamp)
    {
    }

    public void OnScroll(ScrollBox2DataSource? centerItemData)
    {
    }

    public void OnSoloLeaderboardButtonClicked() => SetActiveCollection(m_SoloCollection);

    public void OnAllianceLeaderboardButtonClicked() => SetActiveCollection(m_AllianceCollection);

    private void SetupInternal(ProgressionComponent? progressionComponent, bool getLeaderboards)
    {
    }
}
