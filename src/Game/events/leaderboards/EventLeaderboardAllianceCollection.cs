using Net;

namespace Events;

/// <summary>The alliances' leaderboard of an event, with the local player's alliance's entry.</summary>
public sealed class EventLeaderboardAllianceCollection(string leaderboardID) : EventLeaderboardEntryCollection(leaderboardID)
{
    /// <summary>The local alliance's entry as the server last sent it; none when it sent none.</summary>
    public EventLeaderboardAlliance? LocalAllianceEntry { get; private set; }

    /// <summary>Takes this board's part of the all-leaderboards reply: the local entry, then the first page.</summary>
    public void UpdateFromServer(GetAllianceEventLeaderboardResponse? response)
    {
        if (response == null) return;
        LocalAllianceEntry = response.localAllianceEntry;
        ForceUpdate(0, response.entriesCount, response.eventLeaderboard?.Length ?? 0);
    }
}
