using System.Globalization;
using Base.UI;
using Core;
using Data;
using Engine;
using Net;
using Player;
using Tutorial;
using UI;

namespace Platform;

/// <summary>
/// The game's reminders while the player is away: at each focus loss or quit the queue runs <see cref="ScheduleAll"/>,
/// which works every reminder out from the current game state and the table of notification kinds.
/// </summary>
/// <remarks>
/// Set up after each login by <see cref="Initialize"/>; ids restart at 1 with each pass. The player's opt-out holds
/// for the run. Main thread only.
/// </remarks>
public sealed class NotificationScheduler : BaseScheduler
{
    public const string LOGIN_REWARDS_ID = "Notification_ID_LoginRewardsAvailable";
    public const string CHEST_COLLECTION_ID = "Notification_ID_ChestCollectionAvailable";
    public const string EVENT_BEGINS_ID = "Notification_ID_EventBegins";
    public const string EVENT_ENDS_SOON_ID = "Notification_ID_EventEndsSoon";
    public const string EVENT_REWARDS_CLAIMABLE_ID = "Notification_ID_EventRewardsClaimable";
    public const string SEASON_BEGINS_ID = "Notification_ID_SeasonBegins";
    public const string SEASON_ENDS_SOON_ID = "Notification_ID_SeasonEndsSoon";
    public const string NEW_QUESTS_GENERATED_ID = "Notification_ID_NewQuestsGenerated";
    public const string TOWNSFOLK_RESET_ID = "Notification_ID_TownfolkReset";
    public const string TOWNSFOLK_SEAT_VACANT_ID = "Notification_ID_TownsfolkSeatVacant";
    public const string MARKETPLACE_REFRESHED_ID = "Notification_ID_MarketplaceRefreshed";
    public const string COMEBACK_ID = "Notification_ID_ComeBack";
    public const string TOVIK_COLOR_ID = "Notification_Color_Tovik";
    public const string SLEEPTIMESTART_ID = "Notification_SleepTime_Start";
    public const string SLEEPTIMEEND_ID = "Notification_SleepTime_End";
    public const string GAP_ID = "Notification_GapMin";
    public const string EVENT_ENDS_NOTIFICATION_OFFSET_MINUTES = "Notification_EventEnd";
    public const string SEASON_ENDS_NOTIFICATION_OFFSET_MINUTES = "Notification_SeasonEnd";
    public const string TOWNSFOLK_RESET_NOTIFICATION_OFFSET_MINUTES = "Notification_TownsfolkReset";
    public const int TIMECONSTANT = 60;
    public const string CHANNEL_NAME = "Tovik Channel";
    public const string CHANNEL_DESCRIPTION = "For Sending Tovik local notifications.";

    public const string UNABLE_LOG = "[TovikNotificationScheduler] Unable to send notifications at this time.";
    public const string SCHEDULED_LOG = "[TovikNotificationScheduler] Notifications have been scheduled.";

    public static readonly IReadOnlyList<string> COMEBACK_IDS = [COMEBACK_ID];

    private static NotificationScheduler? s_Instance;

    internal static void ResetStatics() => s_Instance = null;

    /// <summary>The scheduler, or none before its object exists.</summary>
    public static NotificationScheduler? Instance => s_Instance != null && s_Instance.IsAlive ? s_Instance : null;

    public Color m_NotificationColor = Color.White;
    public DateTime m_NotificationTime;
    public int m_IDOffset;
    // Kept from the set-up: the singleton no longer answers once the application quits, and the quit runs a pass.
    private NotificationManager? m_Manager;
    public string m_TitleText = "";
    public string m_BodyText = "";

    /// <summary>The game-alerts switch of the settings; not stored, so each run starts with it on.</summary>
    public bool m_CanSendNotifications = true;

    /// <summary>Makes the scheduler on a persistent object, once.</summary>
    public static NotificationScheduler Create()
    {
        if (Instance is { } existing) return existing;
        var obj = new SceneObject("NotificationScheduler");
        Scenes.DontDestroyOnLoad(obj);
        return obj.AddComponent<NotificationScheduler>();
    }

    protected override void Awake()
    {
        if (Instance == null) s_Instance = this;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Instance, this)) s_Instance = null;
    }

    /// <summary>
    /// Sets the manager up with the quiet hours and the gap of the tunables (the first login's only), then reseeds the
    /// shared random generator with the whole seconds since start-up, which every later draw of the game follows.
    /// </summary>
    public void Initialize()
    {
        int start = GlobalTunableDB.GetInt(SLEEPTIMESTART_ID, 0);
        int end = GlobalTunableDB.GetInt(SLEEPTIMEEND_ID, 0);
        int gap = GlobalTunableDB.GetInt(GAP_ID, 0);
        m_Manager ??= NotificationManager.Instance;
        m_Manager?.Init(new Color32(255, 255, 255, 255), start, end, gap, CHANNEL_NAME, CHANNEL_DESCRIPTION, this);
        Rand.Seed((int)Time.RealtimeSinceStartup);
    }

    public void CancelAllNotifications() => m_Manager?.CancelAllNotifications();

    public override void ScheduleAll()
    {
        if (!m_CanSendNotifications || !PlayerWallet.Exists() || !TutorialManager.IsFirstBattleComplete)
        {
            Log.Info(UNABLE_LOG);
            return;
        }
        m_IDOffset = 0;

        // The Thai-script adjustment is for drawn text; the device draws the notification texts itself.
        LocUtil.s_UseThaiAdjuster = false;
        try
        {
            ScheduleKinds();
        }
        finally
        {
            LocUtil.s_UseThaiAdjuster = true;
        }

        Log.Info(SCHEDULED_LOG);
    }

    // The kinds in pass order; a kind whose source is missing schedules nothing and the others still run.
    private void ScheduleKinds()
    {
        // 1. Login rewards: the sooner of the two calendars; one not known yet (-1) gives a time in the past, which is not sent.
        float refresh = Math.Min(Goals.LoginRewardUtil.GetTimeUntilRefresh(Goals.LoginRewardUtil.CalendarType.Weekly), Goals.LoginRewardUtil.GetTimeUntilRefresh(Goals.LoginRewardUtil.CalendarType.Monthly));
        ScheduleNotification(LOGIN_REWARDS_ID, refresh / TIMECONSTANT);

        // 2. The daily chest: now when its collection is ready, else at the next 00:00 UTC.
        var now = ServerTime.UtcNow;
        ScheduleNotification(CHEST_COLLECTION_ID, PlayerWalletData.ResourceCollectionReady ? 0 : (now.Date.AddDays(1) - now).TotalMinutes);

        // 3 to 5. Live events.
        var events = Events.TovikEventManager.Instance;
        if (events.GetFutureEvent() is { } future)
        {
            string title = future.GetLocalizedTitle();
            ScheduleNotification(EVENT_BEGINS_ID, future.GetTimeToStart().TotalMinutes, title, title);
        }
        if (events.GetActiveEvent() is { } active)
        {
            int left = (int)active.GetTimeToPostPhaseEnd().TotalMinutes;
            int endOffset = GlobalTunableDB.GetInt(EVENT_ENDS_NOTIFICATION_OFFSET_MINUTES, 0);
            if (left >= endOffset) ScheduleNotification(EVENT_ENDS_SOON_ID, left - endOffset, active.GetLocalizedTitle(), null);
            if (events.HasUnclaimedEventRewards())
                ScheduleNotification(EVENT_REWARDS_CLAIMABLE_ID, active.IsInPostPhase() ? 0 : active.GetTimeToPostPhaseEnd().TotalMinutes);
        }

        // 6, 7. The PvP season.
        if (PlayerWalletData.seasonsData is { } season)
        {
            ScheduleNotification(SEASON_BEGINS_ID, (ServerTime.TimestampToDateTime(season.expire_ts) - now).TotalMinutes);
            int left = (int)(ServerTime.TimestampToDateTime(season.downtime_start_ts) - now).TotalMinutes;
            int endOffset = GlobalTunableDB.GetInt(SEASON_ENDS_NOTIFICATION_OFFSET_MINUTES, 0);
            if (left >= endOffset) ScheduleNotification(SEASON_ENDS_SOON_ID, left - endOffset);
        }

        // 8. Come back.
        ScheduleNotification(COMEBACK_IDS[Rand.Range(0, COMEBACK_IDS.Count)], 0);

        // 9. New quests.
        if (Goals.QuestManager.Get() is { } quests)
        {
            float remaining = Math.Min(quests.GetTimeRemaining(Goals.GoalSchedule.Daily), quests.GetTimeRemaining(Goals.GoalSchedule.Weekly));
            ScheduleNotification(NEW_QUESTS_GENERATED_ID, remaining / TIMECONSTANT);
        }

        // 10, 11. Townsfolk seats.
        var cards = PlayerWalletData.townsFolkCardsUnlocked;
        if (cards.Count > 0)
        {
            int offset = GlobalTunableDB.GetInt(TOWNSFOLK_RESET_NOTIFICATION_OFFSET_MINUTES, 0);
            foreach (TownsFolkCardData card in cards)
            {
                double x = card.timeStamp / TIMECONSTANT;
                if (x >= offset) ScheduleNotification(TOWNSFOLK_RESET_ID, x - offset);
            }
            foreach (TownsFolkCardData card in cards) ScheduleNotification(TOWNSFOLK_SEAT_VACANT_ID, card.timeStamp / TIMECONSTANT);
        }

        // 12. The marketplace.
        long marketplace = PlayerWalletData.GetPlayerPrefLong(PlayerWalletData.PlayerPrefNames.MARKETPLACE_REFRESH_TS, 0);
        ScheduleNotification(MARKETPLACE_REFRESHED_ID, (ServerTime.Epoch.AddSeconds(marketplace) - now).TotalMinutes);
    }

    /// <summary>Makes and queues the notifications of one row for a time some minutes from now.</summary>
    public void ScheduleNotification(string notificationID, double timeRemainingMin) => ScheduleNotification(notificationID, timeRemainingMin, null, null);

    private void ScheduleNotification(string notificationID, double timeRemainingMin, string? titleArgument, string? bodyArgument)
    {
        if (!DBManager.IsDataAvailable() || !LocalNotificationDB.TryGet(notificationID, out _)) return;
        var data = LocalNotificationDB.Instance?.NotificationDataByID(notificationID);
        if (data == null)
        {
            Log.Error("Unable to retrieve notification data. Check to ensure notification ID is correct.");
            return;
        }
        if (!data.IsEnabled) return;
        m_TitleText = string.IsNullOrEmpty(titleArgument) ? LocUtil.Localize(data.TitleID) : LocUtil.Localize(data.TitleID, titleArgument);
        m_BodyText = string.IsNullOrEmpty(bodyArgument) ? LocUtil.Localize(data.BodyID) : LocUtil.Localize(data.BodyID, bodyArgument);
        var color = NotificationColor();
        var device = DeviceNotifications.Current;
        for (int i = 0; i <= data.RepeatCount; i++)
        {
            m_IDOffset++;
            double minutes = data.ScheduleDelayMin + timeRemainingMin + (i >= 1 ? data.RepeatPeriodMin * i : 0);
            var localNow = device.LocalNow;
            // A date that does not read (an event start kept as the latest date) gives a time no clock can hold; the
            // minute of margin covers the rounding of minutes to ticks.
            if (!double.IsFinite(minutes) || minutes >= (DateTime.MaxValue - localNow).TotalMinutes - 1 || minutes <= (DateTime.MinValue - localNow).TotalMinutes + 1)
            {
                Log.Warning("[TovikNotificationScheduler] " + notificationID + " is due at no representable time and is not sent");
                continue;
            }
            m_NotificationTime = localNow.AddMinutes(minutes);
            var notification = new Notification
            {
                m_Id = data.NotificationID + m_IDOffset.ToString(CultureInfo.InvariantCulture),
                m_Header = m_TitleText,
                m_Body = m_BodyText,
                m_Priority = data.Priority,
                m_Color = color,
                m_Delay = (m_NotificationTime - device.LocalNow).TotalSeconds,
            };
            m_Manager?.QueueNotification(notification);
        }
    }

    private Color32 NotificationColor()
    {
        m_NotificationColor = Color.White;
        m_NotificationColor = HtmlColor.TryParse(GlobalTunableDB.GetString(TOVIK_COLOR_ID), out var parsed) ? parsed : new Color(0, 0, 0, 0);
        return new Color32(To8Bit(m_NotificationColor.R), To8Bit(m_NotificationColor.G), To8Bit(m_NotificationColor.B), To8Bit(m_NotificationColor.A));
    }

    private static byte To8Bit(float channel) => (byte)Math.Round(Math.Clamp(channel, 0f, 1f) * 255f, MidpointRounding.ToEven);
}
