using System.Text.Json.Serialization;
using Net;

namespace Events;

/// <summary>The attempts and lives a player used in a survival component, and when the current attempt period began.</summary>
[Serializable]
public class EventSurvivalAttemptState
{
    [JsonPropertyName("survivalComponentID")] public string m_SurvivalComponentID = "";
    [JsonPropertyName("attemptsUsed")] public int m_AttemptsUsed;
    [JsonPropertyName("livesUsed")] public int m_LivesUsed;

    /// <summary>Start of the current attempt period, in Unix seconds.</summary>
    [JsonPropertyName("lastRefreshUnixTimestamp")] public long m_LastRefreshTimestamp;

    /// <summary>The period that began at the last refresh still runs; it stays set until the server's next state is merged.</summary>
    [JsonIgnore] public bool m_IsOnCooldown = true;

    /// <summary>A refresh of this state has been asked of the server.</summary>
    [JsonIgnore] public bool m_ServerUpdatePending;

    public SurvivalComponent? Component => SurvivalComponentDB.Get(m_SurvivalComponentID);

    public int AttemptsUsed => m_AttemptsUsed;
    public int LivesUsed => m_LivesUsed;
    /// <summary>The start of the period as a UTC date; the epoch for a timestamp no date can hold.</summary>
    public DateTime LastRefreshTime => ServerTime.CanHold(m_LastRefreshTimestamp) ? ServerTime.TimestampToDateTime(m_LastRefreshTimestamp) : ServerTime.Epoch;

    /// <summary>The component's attempts per period less those used; negative when the server counts more; 0 without the component.</summary>
    public int GetAttemptsRemaining() => Component is { } component ? component.AttemptsPerPeriod - m_AttemptsUsed : 0;

    /// <summary>The component's lives per attempt less those used; negative when the server counts more; 0 without the component.</summary>
    public int GetLivesRemaining() => Component is { } component ? component.LivesPerAttempt - m_LivesUsed : 0;

    /// <summary>
    /// Whether the attempt period still runs. The first call after it has ended asks the server for the states once
    /// and still answers true: the flag holds until the server's reply is merged.
    /// </summary>
    public bool IsOnCooldown()
    {
        if (m_IsOnCooldown && !m_ServerUpdatePending && NowSeconds() > PeriodEndSeconds())
        {
            m_ServerUpdatePending = true;
            EventSurvivalManager.Instance?.GetStatesFromServer(null);
        }
        return m_IsOnCooldown;
    }

    /// <summary>The time left in the period; zero once it is over.</summary>
    public TimeSpan GetRemainingRefreshTime()
    {
        if (!IsOnCooldown()) return TimeSpan.Zero;
        double seconds = Math.Clamp(PeriodEndSeconds() - NowSeconds(), TimeSpan.MinValue.TotalSeconds, TimeSpan.MaxValue.TotalSeconds);
        return TimeSpan.FromSeconds(seconds);
    }

    /// <summary>The time left in the period in whole seconds, fractions dropped.</summary>
    public int GetNextRefreshSeconds() => (int)GetRemainingRefreshTime().TotalSeconds;

    /// <summary>Takes the server's counters and refresh time; the component id stays this state's own.</summary>
    public void UpdateFromServer(EventSurvivalAttemptState? fromServer)
    {
        if (fromServer == null) return;
        m_ServerUpdatePending = false;
        m_AttemptsUsed = fromServer.m_AttemptsUsed;
        m_LivesUsed = fromServer.m_LivesUsed;
        m_LastRefreshTimestamp = fromServer.m_LastRefreshTimestamp;
        m_IsOnCooldown = NowSeconds() < PeriodEndSeconds();
    }

    /// <summary>Both counters back to 0.</summary>
    public void ResetAttempts()
    {
        m_AttemptsUsed = 0;
        m_LivesUsed = 0;
    }

    /// <summary>One more attempt used, with all its lives again.</summary>
    public void DecrementAttempts()
    {
        m_AttemptsUsed++;
        m_LivesUsed = 0;
    }

    public void CheatSetUsedLives(int lives)
    {
        if (Engine.Application.IsDevelopmentBuild) m_LivesUsed = lives;
    }

    public void CheatSetAttemptsUsed(int attempts)
    {
        if (Engine.Application.IsDevelopmentBuild) m_AttemptsUsed = attempts;
    }

    public void DevReset() { }

    // Seconds since the epoch, so that no timestamp the server sends can overflow a date. Without its component the
    // period has no length: it ends at the last refresh.
    private double PeriodEndSeconds() => (double)m_LastRefreshTimestamp + (Component?.AttemptResetPeriod ?? 0);

    private static double NowSeconds() => (ServerTime.UtcNow - ServerTime.Epoch).TotalSeconds;
}
