using Engine;
using Net;
using Player;

namespace UI;

/// <summary>
/// The one-second tick of the global daily timers: it counts down the global 24-hour timer, the townsfolk seat and
/// cooldown times and the season counters of the player record, and raises an event when the 24-hour timer wraps.
/// </summary>
/// <remarks>
/// A persistent singleton created on first access. Frame time is accumulated unscaled and applied once a second. The
/// season counters are whole seconds: each is recomputed from the server clock against the end it was counting to,
/// so that the fraction of a second in every step does not add up to a drift. Main thread only.
/// </remarks>
public sealed class CountDownTimer : Singleton<CountDownTimer>
{
    public const float TIMESTEP = 1.0f;
    public const double HOURSINSECONDS_24 = 86400;

    public static double GLOBAL24HOURTIMER;

    public float timer;
    public bool toUpdateData;

    private DateTime m_LastStepTime;
    private readonly SeasonCounter m_Expire = new();
    private readonly SeasonCounter m_Downtime = new();

    internal static void ResetStatics()
    {
        GLOBAL24HOURTIMER = 0;
        OnGlobalTimerHitsZeroEvent = null;
    }

    /// <summary>Raised when the global 24-hour timer reaches zero and starts again.</summary>
    public static event Action? OnGlobalTimerHitsZeroEvent;

    /// <summary>Sets the global timer to the seconds from the server clock's now until a Unix time stamp.</summary>
    public static void SetupGlobalTimer(long timeStamp)
    {
        _ = Instance;
        GLOBAL24HOURTIMER = (ServerTime.TimestampToDateTime(timeStamp) - ServerTime.UtcNow).TotalSeconds;
    }

    protected override void Awake()
    {
        m_LastStepTime = ServerTime.UtcNow;
    }

    protected override void Update()
    {
        timer += Time.UnscaledDeltaTime;
        if (timer < TIMESTEP) return;
        Step();
    }

    private void Step()
    {
        var now = ServerTime.UtcNow;
        GLOBAL24HOURTIMER -= timer;
        if (GLOBAL24HOURTIMER <= 0)
        {
            GLOBAL24HOURTIMER = HOURSINSECONDS_24;
            PlayerWalletData.TownsFoklSlotDecay();
            OnGlobalTimerHitsZeroEvent?.Invoke();
        }
        foreach (var seat in PlayerWalletData.townsFolkData.Values) CountDown(seat.ID, ref seat.timeStamp);
        foreach (var card in PlayerWalletData.townsFolkCardsOnCoolDown) CountDown(card.ID, ref card.timeStamp);
        var seasons = PlayerWalletData.seasonsData;
        if (seasons != null)
        {
            seasons.expire_ts = m_Expire.Count(seasons.expire_ts, m_LastStepTime, now);
            seasons.downtime_start_ts = m_Downtime.Count(seasons.downtime_start_ts, m_LastStepTime, now);
        }
        if (toUpdateData) PlayerWalletData.UpdateTownsFolkTimerBasedData();
        toUpdateData = false;
        timer = 0f;
        m_LastStepTime = now;
    }

    private void CountDown(string? id, ref double timeStamp)
    {
        if (string.IsNullOrEmpty(id)) return;
        if (timeStamp > 0) timeStamp -= timer;
        if (timeStamp <= 0) toUpdateData = true;
    }

    /// <summary>One whole-second counter and the server-clock time it runs out at.</summary>
    private sealed class SeasonCounter
    {
        private DateTime m_End;
        private long m_Written = long.MinValue;

        /// <summary>The counter's new value: the whole seconds (rounded up) left until its end; left alone below 1.</summary>
        public long Count(long current, DateTime previousStep, DateTime now)
        {
            if (current < 1) return current;
            // A value this tick did not write came from the server during the last step: it counts from then.
            if (current != m_Written) m_End = previousStep + TimeSpan.FromSeconds(current);
            long left = Math.Max(0L, (long)Math.Ceiling((m_End - now).TotalSeconds - 1e-9));
            m_Written = left;
            return left;
        }
    }
}
