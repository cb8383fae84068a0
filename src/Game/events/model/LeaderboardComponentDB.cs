using Data;

namespace Events;

/// <summary>
/// The event leaderboards, from the sheet "EventData_LeaderboardComponent", by progression track and by event
/// instance. A board is indexed by instance only when its track and that track's event exist at load.
/// </summary>
public sealed class LeaderboardComponentDB : DataBase<LeaderboardComponentDB, LeaderboardComponent, string>
{
    private readonly Dictionary<string, List<LeaderboardComponent>> m_ByProgressionComponentID = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<LeaderboardComponent>> m_ByEventInstanceID = new(StringComparer.Ordinal);

    public override string[] GetSheetNames() => ["EventData_LeaderboardComponent"];

    public override void OnAllSheetsLoaded()
    {
        base.OnAllSheetsLoaded();
        EventTableIndex.Group(Rows.Values, row => row.ProgressionComponentID, m_ByProgressionComponentID);
        // The instance is the one the track's event has now; boards of a missing track or event stay out.
        var placed = Rows.Values.Where(b => b.GetEventData() != null).ToList();
        EventTableIndex.Group(placed, b => b.GetEventInstanceID(), m_ByEventInstanceID);
    }

    public static List<LeaderboardComponent> ByProgressionComponentID(string? progressionComponentID) =>
        EventTableIndex.Lookup(Instance?.m_ByProgressionComponentID, progressionComponentID);

    public static List<LeaderboardComponent> ByEventInstanceID(string? eventInstanceID) => EventTableIndex.Lookup(Instance?.m_ByEventInstanceID, eventInstanceID);

    /// <summary>The track's first players' board, or none.</summary>
    public static LeaderboardComponent? GetSoloLeaderboard(string? progressionComponentID) =>
        ByProgressionComponentID(progressionComponentID).Find(b => b.LeaderboardType == LeaderboardType.Solo);

    /// <summary>The track's first alliances' board, or none.</summary>
    public static LeaderboardComponent? GetAllianceLeaderboard(string? progressionComponentID) =>
        ByProgressionComponentID(progressionComponentID).Find(b => b.LeaderboardType == LeaderboardType.Alliance);
}
