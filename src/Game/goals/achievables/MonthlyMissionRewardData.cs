using Engine;

namespace Goals;

/// <summary>A month of missions counted on the real-time clock: its expiry, the missions completed and the tiers claimed.</summary>
public sealed class MonthlyMissionRewardData
{
    public float m_ExpiryTime;
    public int m_MissionsCompleted;
    public bool[] m_TiersRewarded;

    public MonthlyMissionRewardData(float remainingSeconds, int missionsCompleted, bool[] tiersRewarded)
    {
        m_ExpiryTime = (float)Time.RealtimeSinceStartup + remainingSeconds;
        m_MissionsCompleted = missionsCompleted;
        m_TiersRewarded = tiersRewarded ?? [];
    }

    public float GetTimeRemaining() => MathF.Max(m_ExpiryTime - (float)Time.RealtimeSinceStartup, 0f);

    /// <summary>The days from the date 1970-01-01 plus the remaining time to the end of that date's month, that day included.</summary>
    public int GetDaysRemaining()
    {
        var date = DateTime.UnixEpoch.AddSeconds(GetTimeRemaining());
        return DateTime.DaysInMonth(date.Year, date.Month) - date.Day + 1;
    }

    public int GetMissionsCompleted() => m_MissionsCompleted;

    public void IncrementCompletedMissions() => m_MissionsCompleted++;

    public bool IsTierRewarded(int tier)
    {
        int index = tier - 1;
        return index >= 0 && index < m_TiersRewarded.Length && m_TiersRewarded[index];
    }

    public void ClaimReward(int tier)
    {
        int index = tier - 1;
        if (index >= 0 && index < m_TiersRewarded.Length) m_TiersRewarded[index] = true;
    }

    public void Reset(float remainingSeconds)
    {
        m_ExpiryTime = (float)Time.RealtimeSinceStartup + remainingSeconds;
        m_MissionsCompleted = 0;
        Array.Clear(m_TiersRewarded);
    }
}
