using Net;
using UI;

namespace Events;

/// <summary>The clans' leaderboard of an event, with the entry of the local player's clan.</summary>
public sealed class EventLeaderboardAllianceCollection(string leaderboardID) : EventLeaderboardEntryCollection(leaderboardID)
{
    /// <summary>The local clan's entry as the server last sent it; none when it sent none.</summary>
    public EventLeaderboardAlliance? LocalAllianceEntry { get; private set; }

    public override string LocalizedName => LocUtil.Localize("TXT_EventLeaderboard_Alliance_Title");

    /// <summary>Takes this board's part of the all-leaderboards reply: the local entry, then the first page.</summary>
    public void UpdateFromServer(GetAllianceEventLeaderboardResponse? response)
    {
        if (response == null) return;
        LocalAllianceEntry = response.localAllianceEntry;
        ForceUpdate(0, response.entriesCount, response.eventLeaderboard);
    }

    public override List<ScrollBox2DataSource> CreateScrollBoxData(IEnumerable<ILeaderboardEntry?>? entries) =>
        entries == null ? [] : [.. entries.OfType<EventLeaderboardAlliance>().OfType<ScrollBox2DataSource>()];

    protected override void GetEntriesInternal(int startIndex, GetEntriesDelegate onComplete)
    {
        BeginPage(startIndex, onComplete);
        ServerInterface.GetAllianceEventLeaderboard(startIndex, LeaderboardID,
            (total, local, entries, timestamp) => EndPage(onComplete, () =>
            {
                LocalAllianceEntry = local;
                local?.SetLeaderboardID(LeaderboardID);
            }, total, entries, timestamp),
            _ => FailPage(onComplete));
    }

    protected override void StampEntry(ILeaderboardEntry? entry) => (entry as EventLeaderboardAlliance)?.SetLeaderboardID(LeaderboardID);
}
