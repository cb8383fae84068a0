using System.Text.Json;

namespace Goals;

/// <summary>The month's mega mission: the points of claimed missions and the highest claimed tier.</summary>
public sealed class MegaMission
{
    public int m_MegaPoints;
    public int m_TierRewarded = -1;

    // Tiers whose claim is out; the reply's list brings a new month record without them.
    private readonly HashSet<string> m_PendingClaims = new(StringComparer.Ordinal);

    /// <summary>From a "mission_monthly" entry; the highest tier flagged rewarded wins. Without an entry: 0 points, no tier.</summary>
    public MegaMission(JsonElement? entry = null)
    {
        if (entry is not { } e) return;
        m_MegaPoints = AchievableEntry.Int(e, "cur_count");
        if (AchievableEntry.Int(e, "tier1_rewarded") > 0) m_TierRewarded = 1;
        if (AchievableEntry.Int(e, "tier2_rewarded") > 0) m_TierRewarded = 2;
        if (AchievableEntry.Int(e, "tier3_rewarded") > 0) m_TierRewarded = 3;
    }

    public int GetMegaPoints() => m_MegaPoints;

    public void IncrementCompletedMissions(int points) => m_MegaPoints += points;

    /// <summary>Tiers count as claimed in order: a higher claimed tier marks every lower one claimed.</summary>
    public bool IsTierRewarded(string id)
    {
        if (MegaMissionDB.Get(id) is not { } row) return false;
        int tier = row.Index + 1;
        return tier >= 0 && m_TierRewarded >= tier;
    }

    public bool IsClaimPending(string id) => m_PendingClaims.Contains(id);

    /// <summary>Sends the tier's claim once; the reply's list brings the new flags.</summary>
    public void ClaimReward(string id)
    {
        if (MegaMissionDB.Get(id) is not { } row)
        {
            Engine.Log.Error("[MegaMission] No mega mission tier " + id);
            return;
        }
        if (!m_PendingClaims.Add(id)) return;
        Net.ServerInterface.ClaimMegaMission(row.Index + 1);
    }
}
