using System.Globalization;
using System.Text.Json.Nodes;
using static LocalServer.PayloadValues;

namespace LocalServer;

/// <summary>
/// The league's seasons on one calendar for every account: seasons of 28 days from a fixed first day, each closing with
/// a day of downtime before the next begins. The battle pass of a season ends where the season's fighting ends, and the
/// next pass begins there, so that a pass always runs; the sample content ships one battle pass row a season on the same
/// calendar, so that the pass screen and the leaderboard count to the same moment.
/// </summary>
internal static class LeagueCalendar
{
    /// <summary>The first season's start: 2024-01-01T00:00:00 UTC, in Unix seconds.</summary>
    public const long EPOCH = 1_704_067_200;
    public const long SEASON_LENGTH = 28L * 86400;
    public const long SEASON_DOWNTIME = 86400;
    public const string PASS_ID_PREFIX = "bp-season-";

    /// <summary>The number of the season running at a time, from 1; a clock before the first season is in the first.</summary>
    public static int SeasonAt(long now) => now < EPOCH ? 1 : (int)Math.Min(int.MaxValue, (now - EPOCH) / SEASON_LENGTH + 1);

    public static long Start(int season) => EPOCH + (season - 1) * SEASON_LENGTH;

    /// <summary>When the season's fighting ends and its downtime begins; its battle pass ends here too.</summary>
    public static long DowntimeStart(int season) => Start(season) + SEASON_LENGTH - SEASON_DOWNTIME;

    /// <summary>When the season ends and the next begins.</summary>
    public static long Expire(int season) => Start(season) + SEASON_LENGTH;

    /// <summary>Whether a time is where one of the calendar's seasons ends.</summary>
    private static bool OnCalendar(long expire) => expire > EPOCH && (expire - EPOCH) % SEASON_LENGTH == 0;

    /// <summary>The battle pass of a season, as the sample content's season row names it.</summary>
    public static string PassId(int season) => PASS_ID_PREFIX + season.ToString(CultureInfo.InvariantCulture);

    /// <summary>The season a battle pass of the calendar is named for; none for a pass of another name.</summary>
    public static int? PassSeasonOf(string passId) =>
        passId.StartsWith(PASS_ID_PREFIX, StringComparison.Ordinal)
        && int.TryParse(passId.AsSpan(PASS_ID_PREFIX.Length), NumberStyles.None, CultureInfo.InvariantCulture, out int season)
            ? season
            : null;

    /// <summary>The season whose battle pass runs at a time: through a season's downtime, the next one's.</summary>
    public static int PassSeasonAt(long now) => SeasonAt(now + SEASON_DOWNTIME);

    /// <summary>When a season's battle pass begins: where the season before stops fighting.</summary>
    public static long PassStart(int season) => Start(season) - SEASON_DOWNTIME;

    /// <summary>When a season's battle pass ends: where the season stops fighting.</summary>
    public static long PassEnd(int season) => DowntimeStart(season);

    /// <summary>A season record ("user_season") of the calendar's season at a time.</summary>
    public static JsonObject Record(long now, int seasonId, int lastSeasonId, bool lastRewarded)
    {
        int season = SeasonAt(now);
        return new JsonObject
        {
            ["seasonid"] = seasonId,
            ["last_seasonid"] = lastSeasonId,
            ["last_season_rewarded"] = lastRewarded,
            ["downtime_start_ts"] = DowntimeStart(season),
            ["expire_ts"] = Expire(season),
        };
    }

    /// <summary>
    /// The account's season record at a time. Once the season it holds has expired, that season's rewards are earned
    /// (the next login grants them) and the record moves on by the seasons the calendar has passed since; a record of
    /// the running season keeps the calendar's times, and one on the calendar never moves back. The numbers a season
    /// cheat has moved on stay moved on.
    /// </summary>
    public static JsonObject Current(Account account, JsonObject? clan, long now)
    {
        var player = account.Player;
        int season = SeasonAt(now);
        if (player["user_season"] is not JsonObject held || Int(held, "seasonid") is not { } id || Long(held, "expire_ts") is not { } expire)
        {
            var fresh = Record(now, season, season - 1, false);
            player["user_season"] = fresh;
            return fresh;
        }
        if (expire <= now)
        {
            SeasonEndRewards.Earn(account, clan, id);
            int next = id + Math.Max(1, season - SeasonAt(expire - 1));
            var moved = Record(now, next, id, true);
            player["user_season"] = moved;
            return moved;
        }
        // A clock stepped back leaves a record on the calendar as it is: moving its end back would end the season
        // again, and pay its rewards again, once the clock is forward. Only an earlier server's times are rewritten.
        if (!OnCalendar(expire) || Expire(season) > expire)
        {
            held["downtime_start_ts"] = DowntimeStart(season);
            held["expire_ts"] = Expire(season);
        }
        return held;
    }
}
