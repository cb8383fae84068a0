using Core;
using Engine;
using Net;
using Player;
using UI;

namespace Goals;

/// <summary>
/// The login calendars by calendar id ("Weekly", "Monthly"): the records of the login and of each claim, the
/// seconds until each calendar's next day unlocks, the claim, and the login calendar screen queued after a login.
/// </summary>
/// <remarks>
/// The records and count-downs are kept for the run; the persistent instance counts them down once a second and
/// hosts the routine that queues the screen. Main thread only.
/// </remarks>
public sealed class LoginRewardUtil : SceneSingleton<LoginRewardUtil>
{
    public const string OBJECT_NAME = nameof(LoginRewardUtil);

    private static Dictionary<string, PlayerData.LoginCalendarData> m_ServerLoginCalendars = [];
    private static readonly Dictionary<CalendarType, long> m_TimeUntilRefresh = NoCountDowns();
    private static float timeChange;
    /// <summary>Claims sent and not answered yet, by calendar id.</summary>
    private static readonly Dictionary<string, int> s_PendingClaims = new(StringComparer.Ordinal);

    // The wait of the latest login for the calendar screen; a boot logs in twice (before and after the bundles), and
    // only the latest login's calendar is queued.
    private Routine? m_EnqueueRoutine;

    /// <summary>The calendars, also the pages of the login calendar screen.</summary>
    public enum CalendarType
    {
        Weekly = 0,
        Monthly = 1,
    }

    /// <summary>The instance, made on a persistent object when there is none.</summary>
    public static LoginRewardUtil Create() => CreatePersistent(OBJECT_NAME);

    internal static void ResetStatics()
    {
        m_ServerLoginCalendars = [];
        m_TimeUntilRefresh.Clear();
        s_PendingClaims.Clear();
        foreach (var type in Enum.GetValues<CalendarType>()) m_TimeUntilRefresh[type] = -1;
        timeChange = 0f;
    }

    /// <summary>Keeps the login calendars of the login reply (none keeps none) and restarts the count-downs.</summary>
    public static void Initialize(Dictionary<string, PlayerData.LoginCalendarData>? loginCalendars)
    {
        // A login starts afresh: claims of an earlier session are answered or lost.
        s_PendingClaims.Clear();
        Apply(loginCalendars);
    }

    /// <summary>
    /// Applies the calendars of a claim's reply. A reply tells what the server had when it answered that claim: a day
    /// claimed since, whose reply is still on its way, stays claimed.
    /// </summary>
    public static void OnClaimReplied(string? calendarid, Dictionary<string, PlayerData.LoginCalendarData>? loginCalendars)
    {
        if (calendarid != null && s_PendingClaims.TryGetValue(calendarid, out int pending))
        {
            if (pending <= 1) s_PendingClaims.Remove(calendarid);
            else s_PendingClaims[calendarid] = pending - 1;
        }
        if (loginCalendars != null)
            foreach (var (id, waiting) in s_PendingClaims)
                if (loginCalendars.GetValueOrDefault(id) is { } replied && m_ServerLoginCalendars.GetValueOrDefault(id) is { } local
                    && replied.grpid == local.grpid && replied.claimed_day < local.claimed_day)
                    replied.claimed_day = Math.Min(local.claimed_day, replied.claimed_day + waiting);
        Apply(loginCalendars);
    }

    private static void Apply(Dictionary<string, PlayerData.LoginCalendarData>? loginCalendars)
    {
        m_ServerLoginCalendars = loginCalendars != null ? new Dictionary<string, PlayerData.LoginCalendarData>(loginCalendars) : [];
        long now = ServerTime.UtcNowTimestamp;
        foreach (var type in Enum.GetValues<CalendarType>())
        {
            // A calendar the reply does not carry has nothing to count down to.
            m_TimeUntilRefresh[type] = GetDataForCalendar(type) is { } calendar ? Math.Max(0, calendar.next_collectable_ts - now) : -1;
        }
    }

    /// <summary>The calendar record of a type, or none.</summary>
    public static PlayerData.LoginCalendarData? GetDataForCalendar(CalendarType type) => m_ServerLoginCalendars.GetValueOrDefault(type.ToString());

    /// <summary>The type a calendar id names; <see cref="CalendarType.Weekly"/> for an id that names none.</summary>
    public static CalendarType GetCalendarType(string? calendarId) =>
        Enum.TryParse<CalendarType>(calendarId, false, out var type) && Enum.IsDefined(type) ? type : CalendarType.Weekly;

    /// <summary>Whole seconds until the calendar's next day unlocks, 0 once due; -1 before any records arrived.</summary>
    public static long GetTimeUntilRefresh(CalendarType type) => m_TimeUntilRefresh.GetValueOrDefault(type, -1);

    /// <summary>Sends the claim of the calendar's next day and counts that day as claimed at once; the reply grants the reward.</summary>
    public static void ClaimRewards(PlayerData.LoginCalendarData? calData)
    {
        if (calData?.calendarid is not { Length: > 0 } id)
        {
            Log.Error("[LoginRewardUtil] ClaimRewards() needs a calendar record with an id");
            return;
        }
        s_PendingClaims[id] = s_PendingClaims.GetValueOrDefault(id) + 1;
        ServerInterface.ClaimLoginRewards(id);
        if (m_ServerLoginCalendars.GetValueOrDefault(id) is { } local) local.claimed_day++;
    }

    /// <summary>
    /// After a login with the tutorial complete, queues the login calendar screen once for the first calendar with a day
    /// to claim, as soon as the screen exists.
    /// </summary>
    public static void TryEnqueueLoginRewardsScreen()
    {
        Log.Info("[LoginRewardUtil] TryEnqueueLoginRewardsScreen() was called");
        if (Instance is { } waiting)
        {
            waiting.StopRoutine(waiting.m_EnqueueRoutine);
            waiting.m_EnqueueRoutine = null;
        }
        if (!PlayerWalletData.s_TutorialCompleteOnLogin)
        {
            Log.Info("[LoginRewardUtil] Player hasn't completed tutorial (no rewards given)");
            return;
        }
        foreach (var type in Enum.GetValues<CalendarType>())
        {
            if (GetDataForCalendar(type) is not { } calendar || calendar.claimed_day >= calendar.cur_day) continue;
            Log.Info("[LoginRewardUtil] Waiting for login rewards screen to exist before enqueuing screen");
            if (Instance is { } util) util.m_EnqueueRoutine = util.StartRoutine(util.EnqueueOnceScreenReady(type, calendar));
            else Log.Error("[LoginRewardUtil] No instance to wait for the login rewards screen; it is not queued");
            return;
        }
        Log.Info("[LoginRewardUtil] Didn't find any calendars with claimable rewards. Not enqueueing the Login Rewards Canvas");
    }

    /// <summary>Steps the count-downs by whole seconds of frame time: one tick per frame at most, the rest of the second dropped.</summary>
    internal static void Tick(float deltaTime)
    {
        timeChange += deltaTime;
        if (timeChange < 1f) return;
        timeChange = 0f;
        foreach (var type in (ReadOnlySpan<CalendarType>)[CalendarType.Monthly, CalendarType.Weekly])
            if (m_TimeUntilRefresh[type] > 0) m_TimeUntilRefresh[type]--;
    }

    protected override void Update() => Tick(Time.DeltaTime);

    private IEnumerator<object?> EnqueueOnceScreenReady(CalendarType type, PlayerData.LoginCalendarData record)
    {
        while (!LoginRewardCanvas.EnsureRegistered()) yield return null;
        Log.Info("[LoginRewardUtil] Enqueueing the Login Rewards Canvas for cal type: " + type + " because claimed_day = " + record.claimed_day
                 + " and cur_day = " + record.cur_day);
        LoginRewardCanvas.Enqueue();
    }

    private static Dictionary<CalendarType, long> NoCountDowns()
    {
        var map = new Dictionary<CalendarType, long>();
        foreach (var type in Enum.GetValues<CalendarType>()) map[type] = -1;
        return map;
    }
}
