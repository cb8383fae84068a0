using System.Globalization;
using Events;
using Net;

namespace Game.Tests.events;

/// <summary>Schedule rows timed around the server clock's now.</summary>
internal static class EventRows
{
    /// <summary>An enabled event in its active phase: begun an hour ago, active for a day more, over a day after that.</summary>
    public static EventScheduleData Running(string id, Battle.Session.BattleType type) => new()
    {
        ID = id, InstanceID = id + "_1", BattleType = type, Enabled = true, PrePhasePeriod = EventScheduleData.NO_DATE,
        Start = At(TimeSpan.FromHours(-1)), PostPhasePeriod = At(TimeSpan.FromDays(1)), End = At(TimeSpan.FromDays(2)),
    };

    /// <summary>An enabled event whose four dates lie the given spans from now (none for a "0" pre phase), with components named after it.</summary>
    public static EventScheduleData Timed(string id, TimeSpan? pre, TimeSpan start, TimeSpan post, TimeSpan end) => new()
    {
        ID = id, InstanceID = id + "_1", BattleType = Battle.Session.BattleType.Event_PvP, Enabled = true,
        PrePhasePeriod = pre is { } p ? At(p) : EventScheduleData.NO_DATE, Start = At(start), PostPhasePeriod = At(post), End = At(end),
        CurrencyComponent = "currency_" + id, RewardTrackComponent = "track_" + id, EventScreenComponent = "screen_" + id,
    };

    /// <summary>The server's record of a row, as the login's schedule carries it.</summary>
    public static EventScheduleData Record(EventScheduleData row) => new()
    {
        ID = row.ID, InstanceID = row.InstanceID, Enabled = row.Enabled,
        Start = row.Start, End = row.End, PrePhasePeriod = row.PrePhasePeriod, PostPhasePeriod = row.PostPhasePeriod,
    };

    public static string At(TimeSpan fromNow) => (ServerTime.UtcNow + fromNow).ToString(EventScheduleData.DATE_FORMAT, CultureInfo.InvariantCulture);
}
