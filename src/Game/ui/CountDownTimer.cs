using Engine;
using Net;
using Player;

namespace UI;

/// <summary>
/// The one-second tick of the global daily timers: it counts down the global 24-hour timer and the townsfolk seat and
/// cooldown times, and raises an event when the 24-hour timer wraps.
/// </summary>
/// <remarks>
/// A persistent singleton created on first access. Frame time is accumulated unscaled and applied once a second. The
/// season record's <c>expire_ts</c> and <c>downtime_start_ts</c> are server time stamps, read against the server
/// clock where they are shown; the tick leaves them alone, or the season's end would move earlier by the time the
/// client has run. Main thread only.
/// </remarks>
public sealed class CountDownTimer : Singleton<CountDownTimer>
{
    public const float TIMESTEP = 1.0f;
    public const double HOURSINSECONDS_24 = 86400;

    public static double GLOBAL24HOURTIMER;

    public float timer;
    public bool toUpdateData;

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

    protected override void Update()
    {
        timer += Time.UnscaledDeltaTime;
        if (timer < TIMESTEP) return;
        Step();
    }

    private void Step()
    {
        GLOBAL24HOURTIMER -= timer;
        if (GLOBAL24HOURTIMER <= 0)
        {
            GLOBAL24HOURTIMER = HOURSINSECONDS_24;
            PlayerWalletData.TownsFoklSlotDecay();
            OnGlobalTimerHitsZeroEvent?.Invoke();
        }
        foreach (var seat in PlayerWalletData.townsFolkData.Values) CountDown(seat.ID, ref seat.timeStamp);
        foreach (var card in PlayerWalletData.townsFolkCardsOnCoolDown) CountDown(card.ID, ref card.timeStamp);
        if (toUpdateData) PlayerWalletData.UpdateTownsFolkTimerBasedData();
        toUpdateData = false;
        timer = 0f;
    }

    private void CountDown(string? id, ref double timeStamp)
    {
        if (string.IsNullOrEmpty(id)) return;
        if (timeStamp > 0) timeStamp -= timer;
        if (timeStamp <= 0) toUpdateData = true;
    }
}
