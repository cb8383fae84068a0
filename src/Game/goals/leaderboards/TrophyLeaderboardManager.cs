using Events;

namespace Goals;

/// <summary>
/// Keeps the four trophy leaderboards for the whole run, in the order of the trophy screen's tabs: all players, the
/// players of the player's PvP tier, the players of the player's region, the clans.
/// </summary>
public sealed class TrophyLeaderboardManager
{
    private static TrophyLeaderboardManager? s_Instance;

    private readonly Dictionary<Type, LeaderboardEntryCollection> m_LeaderboardCollections = [];

    // The tab order, which a dictionary does not promise.
    private readonly List<LeaderboardEntryCollection> m_TabOrder = [];

    private TrophyLeaderboardManager()
    {
        Add(new TrophyLeaderboardUserCollection());
        Add(new TrophyLeaderboardUserCollectionPvpTier());
        Add(new TrophyLeaderboardUserCollectionRegion());
        Add(new TrophyLeaderboardAllianceCollection());
    }

    /// <summary>The manager, with its four collections made on the first call.</summary>
    public static TrophyLeaderboardManager Instance => s_Instance ??= new TrophyLeaderboardManager();

    /// <summary>A new list of the four collections in tab order; every call gives a new list over the same collections.</summary>
    public List<LeaderboardEntryCollection> GetAllCollections() => [.. m_TabOrder];

    public bool TryGetCollection(Type? collectionType, out LeaderboardEntryCollection? collection)
    {
        collection = null;
        return collectionType != null && m_LeaderboardCollections.TryGetValue(collectionType, out collection);
    }

    /// <summary>The collection of that class, or none.</summary>
    public LeaderboardEntryCollection? GetCollection(Type? collectionType) => TryGetCollection(collectionType, out var collection) ? collection : null;

    public bool TryGetCollection<T>(out T? collection) where T : LeaderboardEntryCollection
    {
        collection = GetCollection(typeof(T)) as T;
        return collection != null;
    }

    public T? GetCollection<T>() where T : LeaderboardEntryCollection => GetCollection(typeof(T)) as T;

    internal static void ResetStatics() => s_Instance = null;

    private void Add(LeaderboardEntryCollection collection)
    {
        m_LeaderboardCollections[collection.GetType()] = collection;
        m_TabOrder.Add(collection);
    }
}
