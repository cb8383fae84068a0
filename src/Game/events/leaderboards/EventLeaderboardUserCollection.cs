using Net;

namespace Events;

/// <summary>The players' leaderboard of an event, with the local player's own entry.</summary>
public sealed class EventLeaderboardUserCollection(string leaderboardID) : EventLeaderboardEntryCollection(leaderboardID)
{
    /// <summary>The local player's entry as the server last sent it; none when it sent none.</summary>
    public EventLeaderboardUser? LocalUserEntry { get; private set; }

    /// <summary>Takes this board's part of the all-leaderboards reply: the local entry, then the first page.</summary>
    public void UpdateFromServer(GetUserEventLeaderboardResponse? response)
    {
        if (response == null) return;
        LocalUserEntry = response.localUserEntry;
        ForceUpdate(0, response.entriesCount, response.eventLeaderboard?.Length ?? 0);
    }
}
