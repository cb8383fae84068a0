using Engine;
using Platform;

namespace Game.Tests.platform.notifications;

/// <summary>
/// A fresh runtime with a recording device service in UTC at a fixed time, a table of notification kinds, and a
/// player who has finished the first battle, so that a pass schedules.
/// </summary>
public abstract class NotificationTest : GameTest
{
    protected static readonly DateTime START = new(2026, 3, 10, 12, 0, 0, DateTimeKind.Utc);

    protected NotificationTest()
    {
        UtcClock.Source = Utc;
        Device = new DesktopNotificationService(TimeZoneInfo.Utc);
        DeviceNotifications.Use(Device);
        Sheets = data.MemorySheets.Install();
        global::Player.PlayerWallet.Create();
        global::Player.PlayerWalletData.s_Keys["FirstBattle"] = 1;
        Scheduler = NotificationScheduler.Create();
    }

    protected ManualUtcSource Utc { get; } = new(START);
    protected DesktopNotificationService Device { get; }
    private protected data.MemorySheets Sheets { get; }
    protected NotificationScheduler Scheduler { get; }
    protected NotificationManager Manager => NotificationManager.Instance!;
    protected NotificationQueue Queue => Manager.m_NotificationQueue!;

    // Quiet hours from 23:00 to midnight, so that the times of these tests, from noon into the small hours, stand as
    // computed: every setting has quiet hours, equal start and end hours quietening the whole day.
    protected const int LATE_QUIET_START = 23;
    protected const int LATE_QUIET_END = 0;

    /// <summary>The table's rows and the tunables with the late quiet hour, then the scheduler's set-up.</summary>
    protected void Initialize(int gap, params LocalNotificationData[] rows) => Initialize(LATE_QUIET_START, LATE_QUIET_END, gap, rows);

    /// <summary>The table's rows and the tunables, then the scheduler's set-up as a login makes it.</summary>
    protected void Initialize(int sleepStart, int sleepEnd, int gap, params LocalNotificationData[] rows)
    {
        Sheets.Rows(LocalNotificationData.JSON_NAME, rows)
            .Rows("GlobalTunables",
                data.StaticTableTests.Tunable(NotificationScheduler.SLEEPTIMESTART_ID, sleepStart),
                data.StaticTableTests.Tunable(NotificationScheduler.SLEEPTIMEEND_ID, sleepEnd),
                data.StaticTableTests.Tunable(NotificationScheduler.GAP_ID, gap));
        Scheduler.Initialize();
    }

    protected static LocalNotificationData Row(string id, int repeat = 0, float period = 0, float delay = 0, bool enabled = true) => new()
    {
        NotificationID = id, TitleID = id + "_Title", BodyID = id + "_Body", RepeatCount = repeat, RepeatPeriodMin = period,
        ScheduleDelayMin = delay, IsEnabled = enabled,
    };
}
