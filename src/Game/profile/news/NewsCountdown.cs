using UI;

namespace Profile;

/// <summary>The re-read of an advertised entry's phase when its countdown ends, shared by the primary item and the popup.</summary>
public static class NewsCountdown
{
    /// <summary>Seconds of real time before a re-read that found no phase asks again.</summary>
    public const float RETRY_SECONDS = 1f;

    /// <summary>
    /// Reads the entry's phase from its sheet row and restarts the timer from it: a positive span counts down, any other
    /// counts its absolute value with the event over. A read that finds no phase (zero span, no label) changes nothing
    /// but the timer, which asks again after <see cref="RETRY_SECONDS"/>; the label then stays none.
    /// </summary>
    /// <param name="ownTimes">Reads the entry by its own sheet times whatever its slot (an event listed among the secondary entries).</param>
    public static void Reread(string newsID, SafeTimer timer, ref bool isEventOver, out string? labelKey, bool ownTimes = false)
    {
        var data = ownTimes ? NewsDataDB.GetEntryTimeByID(newsID) : NewsDataDB.GetTimeByID(newsID);
        double seconds = data.time.TotalSeconds;
        if (seconds == 0 && string.IsNullOrEmpty(data.timer_loc))
        {
            labelKey = null;
            timer.InitTimer(RETRY_SECONDS);
            return;
        }
        labelKey = data.timer_loc;
        if (seconds > 0) timer.InitTimer((float)seconds);
        else
        {
            timer.InitTimer((float)Math.Abs(seconds));
            isEventOver = true;
        }
    }

    /// <summary>
    /// One frame of a running countdown: nothing while it is stopped or re-reading; an ended timer starts the re-read
    /// (<paramref name="reread"/>, which clears <paramref name="rereading"/> when done); otherwise the timer steps and
    /// the answer is true, so the caller shows the time left.
    /// </summary>
    public static bool Tick(bool started, ref bool rereading, SafeTimer timer, Action reread)
    {
        if (!started || rereading) return false;
        if (timer.GetRemainingTime() <= 0f)
        {
            rereading = true;
            reread();
            return false;
        }
        timer.Update();
        return true;
    }
}
