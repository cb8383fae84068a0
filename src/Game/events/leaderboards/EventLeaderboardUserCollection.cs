using Net;
using UI;

namespace Events;

/// <summary>The players' leaderboard of an event, with the local player's own entry.</summary>
public sealed class EventLeaderboardUserCollection(string leaderboardID) : EventLeaderboardEntryCollection(leaderboardID)
{
    /// <summary>The local player's entry as the server last sent it; none when it sent none.</summary>
    public EventLeaderboardUser? LocalUserEntry { get; private set; }

    public override string LocalizedName => LocUtil.Localize("TXT_EventLeaderboard_Solo_Title");

    /// <summary>Takes this board's part of the all-leaderboards reply: the local entry, then the first page.</summary>
    public void UpdateFromServer(GetUserEventLeaderboardResponse? response)
    {
        if (response == null) return;
        LocalUserEntry = response.localUserEntry;
        ForceUpdate(0, response.entriesCount, response.eventLeaderboard);
    }

    public override List<ScrollBox2DataSource> CreateScrollBoxData(IEnumerable<ILeaderboardEntry?>? entries) =>
        entries == null ? [] : [.. entries.OfType<EventLeaderboardUser>().OfType<ScrollBox2DataSource>()];

    protected override void GetEntriesInternal(int startIndex, GetEntriesDelegate onComplete)
    {
        BeginPage(startIndex, onComplete);
        ServerInterface.GetUserEventLeaderboard(startIndex, LeaderboardID,
            (total, local, entries, timestamp) => EndPage(onComplete, () =>
            {
                LocalUserEntry = local;
                local?.SetLeaderboardID(LeaderboardID);
            }, total, entries, timestamp),
            _ => FailPage(onComplete));
    }

    protected override void StampEntry(ILeaderboardEntry? entry) => (entry as EventLeaderboardUser)?.SetLeaderboardID(LeaderboardID);
}
