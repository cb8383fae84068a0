/*
 * Switches the side panel between a players' face and a clans' face and fills the one shown. The
 * leaderboard screen calls Setup after a page arrives; the collection's runtime type picks the
 * face, and the board's faction then picks how the top entry is found. The reward sequence methods
 * refill the face first and then hand the completion callback to the local widget, which runs it
 * once the claim is over. The stored collection is shared state: the methods that fill the top
 * widgets read it, so it must be set before they run.
 */
using Engine;

namespace Events;

/// <summary>
/// The panel beside the leaderboard list, with a face per board kind: the local player (or clan) with the reward its
/// rank earns, and the board's top entry. It also arms the local widget's collect button for the screen's reward sequence.
/// </summary>
public class EventLeaderboardScreenSideWidget : Behaviour
{
    [Serialized] public SceneObject? m_SoloContainer;
    [Serialized] public EventLeaderboardScreenLocalUserWidget? m_LocalUserWidget;
    [Serialized] public EventLeaderboardScreenTopUserWidget? m_TopBrinPlayerWidget;
    [Serialized] public EventLeaderboardScreenTopUserWidget? m_TopVexarPlayerWidget;
    [Serialized] public EventLeaderboardScreenTopUserWidget? m_TopAnyPlayerWidget;
    [Serialized] public SceneObject? m_AllianceContainer;
    [Serialized] public EventLeaderboardScreenLocalAllianceWidget? m_LocalAllianceWidget;
    [Serialized] public EventLeaderboardScreenTopAllianceWidget? m_TopBrinAllianceWidget;
    [Serialized] public EventLeaderboardScreenTopAllianceWidget? m_TopVexarAllianceWidget;
    [Serialized] public EventLeaderboardScreenTopAllianceWidget? m_TopAnyAllianceWidget;

    [NotSerialized] public EventLeaderboardUserCollection? m_UserCollection;
    [NotSerialized] public EventLeaderboardAllianceCollection? m_AllianceCollection;
    [NotSerialized] public LeaderboardComponent? m_Leaderboard;

    /// <summary>
    /// The screen moves this transform above its input blocker while a reward waits to be
    /// collected, then puts it back under its old parent. It is null when no local widget is
    /// assigned.
    /// </summary>
    public RectTransform? LocalSoloWidgetTransform => m_LocalUserWidget?.SceneObject.RectTransform;

    public RectTransform? LocalAllianceWidgetTransform => m_LocalAllianceWidget?.SceneObject.RectTransform;

    /// <summary>Shows the face of the collection's kind.</summary>
    public void Setup(LeaderboardEntryCollection? collection)
    {
        Log.Info("SIDE WIDGET SETUP");
        // The type decides the face. A null collection matches neither case, so it ends in the
        // error with an empty type name and leaves the panel as it was.
        switch (collection)
        {
            case EventLeaderboardUserCollection users: SetupAsUserCollection(users); break;
            case EventLeaderboardAllianceCollection alliances: SetupAsAllianceCollection(alliances); break;
            default: Log.Error(string.Format("Unknown collection type received: {0}", collection?.GetType().Name ?? "")); break;
        }
    }

    public void SetupAsUserCollection(EventLeaderboardUserCollection collection)
    {
        Log.Info("SIDE WIDGET SETUP AS USER COLLECTION");
        m_SoloContainer?.SetActive(true);
        m_AllianceContainer?.SetActive(false);
        // Stored before the top widgets are filled, because SetupSingleFactionUserWidget passes
        // this field on and not the parameter.
        m_UserCollection = collection;
        m_Leaderboard = LeaderboardComponentDB.Get(collection.LeaderboardID);
        m_LocalUserWidget?.Setup(collection);
        // A board or progression component that can't be found gives a null faction, which matches
        // no case: the local entry is still refreshed, but the top widgets keep their state.
        switch (FactionOf(m_Leaderboard))
        {
            case EventData.EventFaction.Brin:
            case EventData.EventFaction.Vexar:
                // On a one-faction board the entry is looked up by rank 0, and a null result still
                // goes on to the top widget's Setup.
                SetupSingleFactionUserWidget(collection.GetEntryByRank<EventLeaderboardUser>(0));
                break;
            case EventData.EventFaction.Both:
                // As the predicate accepts any user, the else branch is reached when the search
                // returns no entry at all, as with an empty board; the three top widgets are then
                // hidden.
                if (collection.GetTopMatchingEntry<EventLeaderboardUser>(UserIsBrin) is { } top) SetupSingleFactionUserWidget(top);
                else
                {
                    m_TopBrinPlayerWidget?.SceneObject.SetActive(false);
                    m_TopVexarPlayerWidget?.SceneObject.SetActive(false);
                    m_TopAnyPlayerWidget?.SceneObject.SetActive(false);
                    Log.Error("No brin or vexar users to display!");
                }
                break;
        }
    }

    public void SetupAsAllianceCollection(EventLeaderboardAllianceCollection collection)
    {
        Log.Info("SIDE WIDGET SETUP AS ALLIANCE COLLECTION");
        m_SoloContainer?.SetActive(false);
        m_AllianceContainer?.SetActive(true);
        m_AllianceCollection = collection;
        m_Leaderboard = LeaderboardComponentDB.Get(collection.LeaderboardID);
        // Unlike the players' widget, the clan widget doesn't refresh its buttons in Setup. They
        // change in the reward sequence and in UpdateLocalWidgetButtonVisibility.
        m_LocalAllianceWidget?.Setup(collection);
        switch (FactionOf(m_Leaderboard))
        {
            case EventData.EventFaction.Brin:
            case EventData.EventFaction.Vexar:
                SetupSingleFactionAllianceWidget(collection.GetEntryByRank<EventLeaderboardAlliance>(0));
                break;
            case EventData.EventFaction.Both:
                // Same rule as for players: one top clan goes to the shared widget, and with no
                // entry the three top widgets are hidden.
                if (collection.GetTopMatchingEntry<EventLeaderboardAlliance>(AllianceIsBrin) is { } top) SetupSingleFactionAllianceWidget(top);
                else
                {
                    m_TopBrinAllianceWidget?.SceneObject.SetActive(false);
                    m_TopVexarAllianceWidget?.SceneObject.SetActive(false);
                    m_TopAnyAllianceWidget?.SceneObject.SetActive(false);
                    Log.Error("No brin or vexar alliances to display!");
                }
                break;
        }
    }

    // Every entry counts as one of the faction: a board of both factions shows its first cached entry.
    private static bool UserIsBrin(EventLeaderboardUser user) => true;

    private static bool AllianceIsBrin(EventLeaderboardAlliance alliance) => true;

    /// <summary>
    /// Null if the board, its progression component or the faction is missing, so callers need no
    /// checks of their own.
    /// </summary>
    private static EventData.EventFaction? FactionOf(LeaderboardComponent? board) => board?.GetProgressionComponent()?.Faction;

    /// <summary>
    /// Uses the shared top widget whatever the entry's faction, and hides the two faction widgets
    /// so that one top entry shows.
    /// </summary>
    public void SetupSingleFactionUserWidget(EventLeaderboardUser? topUser)
    {
        m_TopBrinPlayerWidget?.SceneObject.SetActive(false);
        m_TopVexarPlayerWidget?.SceneObject.SetActive(false);
        m_TopAnyPlayerWidget?.SceneObject.SetActive(true);
        m_TopAnyPlayerWidget?.Setup(m_UserCollection, topUser);
    }

    /// <summary>
    /// The reverse layout: the shared widget is hidden and the two faction widgets show side by
    /// side. Either user may be null and is passed on as it is.
    /// </summary>
    public void SetupBrinAndVexarUserWidgets(EventLeaderboardUser? topBrinUser, EventLeaderboardUser? topVexarUser)
    {
        m_TopAnyPlayerWidget?.SceneObject.SetActive(false);
        m_TopBrinPlayerWidget?.SceneObject.SetActive(true);
        m_TopBrinPlayerWidget?.Setup(m_UserCollection, topBrinUser);
        m_TopVexarPlayerWidget?.SceneObject.SetActive(true);
        m_TopVexarPlayerWidget?.Setup(m_UserCollection, topVexarUser);
    }

    public void SetupSingleFactionAllianceWidget(EventLeaderboardAlliance? topAlliance)
    {
        m_TopBrinAllianceWidget?.SceneObject.SetActive(false);
        m_TopVexarAllianceWidget?.SceneObject.SetActive(false);
        m_TopAnyAllianceWidget?.SceneObject.SetActive(true);
        m_TopAnyAllianceWidget?.Setup(m_AllianceCollection, topAlliance);
    }

    public void SetupBrinAndVexarAllianceWidgets(EventLeaderboardAlliance? topBrinAlliance, EventLeaderboardAlliance? topVexarAlliance)
    {
        m_TopAnyAllianceWidget?.SceneObject.SetActive(false);
        m_TopBrinAllianceWidget?.SceneObject.SetActive(true);
        m_TopBrinAllianceWidget?.Setup(m_AllianceCollection, topBrinAlliance);
        m_TopVexarAllianceWidget?.SceneObject.SetActive(true);
        m_TopVexarAllianceWidget?.Setup(m_AllianceCollection, topVexarAlliance);
    }

    /// <summary>
    /// The screen's routine waits until onComplete has run, so every path must lead to it: the
    /// local widget runs it after the claim, or at once with nothing to collect, and without a
    /// local widget it runs here. A lost callback would leave the screen waiting with its input
    /// blocker up.
    /// </summary>
    public void DoSoloRewardCollectionSequence(EventLeaderboardUserCollection? collection, Action? onComplete)
    {
        Log.Info("SOLO REWARD SEQUENCE");
        // Refilled first, because the local widget judges whether a reward can be collected from
        // the collection, entry and board that its Setup stores.
        if (collection != null) SetupAsUserCollection(collection);
        if (m_LocalUserWidget != null) m_LocalUserWidget.DoRewardCollectionSequence(onComplete);
        else onComplete?.Invoke();
    }

    public void DoAllianceRewardCollectionSequence(EventLeaderboardAllianceCollection? collection, Action? onComplete)
    {
        Log.Info("ALLIANCE REWARD SEQUENCE");
        if (collection != null) SetupAsAllianceCollection(collection);
        if (m_LocalAllianceWidget != null) m_LocalAllianceWidget.DoRewardCollectionSequence(onComplete);
        else onComplete?.Invoke();
    }

    /// <summary>
    /// Called by the screen after both reward sequences, once its controls are unlocked. Both
    /// widgets are refreshed, whichever face is showing, so a reward just claimed gives way to the
    /// rewards-list button.
    /// </summary>
    public void UpdateLocalWidgetButtonVisibility()
    {
        m_LocalUserWidget?.UpdateButtonVisibility();
        m_LocalAllianceWidget?.UpdateButtonVisibility();
    }
}
