/*
 * Pins the server clock: the offset from device time, the login time, timestamp and text
 * conversion, and time slices, with LagManager's average beside them. A ManualUtcSource replaces
 * the device clock in UtcClock, so time moves when a test calls Advance and expected offsets are
 * exact. Server times go in through UpdateTimeFromServer, and the tests read offset, now and login
 * time back from ServerTime.
 */
using Engine;
using Net;

namespace Game.Tests.net;

public sealed class ServerTimeTests : GameTest
{
    private static readonly DateTime DEVICE_NOW = new(2024, 3, 10, 8, 0, 0, DateTimeKind.Utc);
    private readonly ManualUtcSource m_Utc = new(DEVICE_NOW);

    public ServerTimeTests()
    {
        UtcClock.Source = m_Utc;
    }

    [Fact]
    public void A_server_ahead_of_the_device_moves_UtcNow_and_fixes_the_login_time_once()
    {
        long server = ServerTime.DateTimeToTimestamp(DEVICE_NOW) + 90;

        ServerTime.UpdateTimeFromServer(server);

        Assert.Equal(TimeSpan.FromSeconds(90), ServerTime.OffsetTimeSpan);
        Assert.Equal(server, ServerTime.UtcNowTimestamp);
        Assert.Equal(server, ServerTime.LoginTimestamp);

        // The device moves 300 s while the server reports 400 s more, so the offset grows from 90
        // to 190 s. The login time stays at the first server value, which makes the time since
        // login 400 s.
        m_Utc.Advance(TimeSpan.FromMinutes(5));
        ServerTime.UpdateTimeFromServer(server + 400);
        Assert.Equal(server, ServerTime.LoginTimestamp);
        Assert.Equal(TimeSpan.FromSeconds(400), ServerTime.TimeSinceLogin);
        Assert.True(Logs.Contains("[ServerTime.UpdateTimeFromServer()]\nTime from server: "));
    }

    [Theory]
    [InlineData(99999999999999L)]
    [InlineData(0L)]
    [InlineData(-5L)]
    public void A_server_time_the_clock_cannot_hold_is_refused_and_leaves_the_clock_as_it_was(long timestamp)
    {
        // A valid offset of 90 s goes in first, so a refusal that cleared the clock would show as
        // 0.
        ServerTime.UpdateTimeFromServer(ServerTime.DateTimeToTimestamp(DEVICE_NOW) + 90);

        ServerTime.UpdateTimeFromServer(timestamp);

        Assert.Equal(TimeSpan.FromSeconds(90), ServerTime.OffsetTimeSpan);
        Assert.True(Logs.Contains("[ServerTime.UpdateTimeFromServer()] Refused the server time " + timestamp, LogLevel.Error));
        // The upper limit is inclusive: MAX_SERVER_TIMESTAMP itself can be held, one second more
        // cannot.
        Assert.True(ServerTime.CanHold(ServerTime.MAX_SERVER_TIMESTAMP) && !ServerTime.CanHold(ServerTime.MAX_SERVER_TIMESTAMP + 1));
    }

    [Fact]
    public void After_reset_the_login_time_follows_now()
    {
        ServerTime.UpdateTimeFromServer(ServerTime.DateTimeToTimestamp(DEVICE_NOW) + 30);
        ServerTime.Reset();
        Assert.Equal(0, ServerTime.OffsetTicks);
        m_Utc.Advance(TimeSpan.FromHours(1));
        Assert.Equal(ServerTime.UtcNow, ServerTime.LoginTime);
    }

    [Fact]
    public void Timestamps_past_2038_convert_whole()
    {
        // This value is above int.MaxValue (2147483647), so a 32-bit step in the conversion or the
        // offset would change the date.
        long year2100 = 4102444800L;
        Assert.Equal(new DateTime(2100, 1, 1, 0, 0, 0, DateTimeKind.Utc), ServerTime.TimestampToDateTime(year2100));
        ServerTime.UpdateTimeFromServer(year2100);
        Assert.Equal(year2100, ServerTime.UtcNowTimestamp);
    }

    [Fact]
    public void Date_text_round_trips()
    {
        var midnight = new DateTime(2023, 6, 5, 0, 0, 0, DateTimeKind.Utc);
        Assert.Equal("2023-06-05T00:00:00", ServerTime.DateTimeToString(midnight));
        Assert.Equal(midnight, ServerTime.StringToDateTime("2023-06-05T00:00:00"));
        // DateTime equality ignores Kind, so this number is what ties the text to midnight UTC.
        Assert.Equal(1685923200L, ServerTime.StringToTimestamp("2023-06-05T00:00:00"));
    }

    [Theory]
    [InlineData(6, "13:30:00", "12:00:00", "18:00:00")]
    [InlineData(6, "23:59:59", "18:00:00", "00:00:00")]
    [InlineData(7, "23:30:00", "21:00:00", "04:00:00")]
    public void Slices_restart_at_utc_midnight(int hours, string at, string previous, string next)
    {
        var day = new DateTime(2024, 1, 2, 0, 0, 0, DateTimeKind.Utc);
        var now = day + TimeSpan.Parse(at);
        var slice = TimeSpan.FromHours(hours);
        // Slices count from midnight: 7-hour slices start at 00:00, 07:00, 14:00 and 21:00, so
        // 23:30 belongs to 21:00 and the next start is 04:00 the following day.
        Assert.Equal(day + TimeSpan.Parse(previous), ServerTime.GetPreviousUtcAlignedTimeSlice(slice, now));
        var expectedNext = day + TimeSpan.Parse(previous) + slice;
        Assert.Equal(expectedNext, ServerTime.GetNextUtcAlignedTimeSlice(slice, now));
        Assert.Equal(next, expectedNext.ToString("HH:mm:ss"));
    }

    [Fact]
    public void Lag_averages_the_last_two_samples()
    {
        Assert.Equal(0, LagManager.avgLag);
        LagManager.addTime(100);
        Assert.Equal(100, LagManager.avgLag);
        // The third sample pushes out the 100, leaving (300 + 200) / 2 = 250.
        LagManager.addTime(300);
        LagManager.addTime(200);
        Assert.Equal(250, LagManager.avgLag);
        Assert.Equal([300.0, 200.0], LagManager.times);
    }
}
