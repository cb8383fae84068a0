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

    private static string At(TimeSpan fromNow) => (ServerTime.UtcNow + fromNow).ToString(EventScheduleData.DATE_FORMAT, CultureInfo.InvariantCulture);
}
