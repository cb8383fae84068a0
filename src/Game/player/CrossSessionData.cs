/*
 * Plain mutable values with no logic of their own: a new instance starts with numbers at 0, flags
 * false and strings null, and no setter checks its input or updates another value.
 */
namespace Player;

/// <summary>The analytics counters and attribution values carried from one run to the next in the device preference "ANALYTICS".</summary>
public sealed class CrossSessionData
{
    public const string PREFS_KEY = "ANALYTICS";

    /// <summary>
    /// A float counts whole numbers exactly only up to 16,777,216; adding 1 to a total of that size
    /// leaves it unchanged.
    /// </summary>
    public float TotalUSDSpent { get; set; }
    public long LastSpentTicks { get; set; }
    public float TotalBrinOilspent { get; set; }
    public float TotalVexarOilspent { get; set; }
    public float TotalBrinMineralsSpent { get; set; }
    public float TotalVexarMineralsSpent { get; set; }
    public float TotalBrinIntelSpent { get; set; }
    public float TotalVexarIntelSpent { get; set; }
    public float TotalBrinCreditsSpent { get; set; }
    public float TotalVexarCreditsSpent { get; set; }
    public float TotalAllianceCurrencySpent { get; set; }
    public float TotalSpentEventGeneric { get; set; }
    public long TotalCargoOpened { get; set; }
    public int TotalCardLevelUps { get; set; }
    public int TotalUniqueCards { get; set; }
    /// <summary>
    /// Null until assigned, and independent of the level below, so a caller must set both to keep
    /// them in step.
    /// </summary>
    public string? HighestCampaignCompletedName { get; set; }
    public int HighestCampaignCompletedLevel { get; set; }
    public float TotalBattlesWon { get; set; }
    public string? AppsflyerMediaSource { get; set; }
    public string? AppsflyerCampaign { get; set; }
    public string? ABTest { get; set; }
    public int DaysSinceInstall { get; set; }
    /// <summary>
    /// The type fixes no unit for these long values, so writer and reader must agree on one.
    /// </summary>
    public long InstallTime { get; set; }
    public long SessionEndTimestamp { get; set; }
    public long SessionStartTime { get; set; }
    public long SessionCount { get; set; }
    public long PlaySessionIncrement { get; set; }
    public bool SentCargoHurryDayZeroEvent { get; set; }
    public bool SentCardGainedDayZeroEvent { get; set; }
    public bool SentCardLevelUpDayZeroEvent { get; set; }
}
