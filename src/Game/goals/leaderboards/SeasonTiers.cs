/*
 * Numbers the league tiers upwards from 1, with 0 for none; from bronze to diamond, III comes
 * before II and I.
 */
namespace Goals;

/// <summary>The names of the league tier ids.</summary>
public enum SeasonTiers
{
    None = 0,
    TIER_BRONZE_III = 1,
    TIER_BRONZE_II = 2,
    TIER_BRONZE_I = 3,
    TIER_SILVER_III = 4,
    TIER_SILVER_II = 5,
    TIER_SILVER_I = 6,
    TIER_GOLD_III = 7,
    TIER_GOLD_II = 8,
    TIER_GOLD_I = 9,
    TIER_DIAMOND_III = 10,
    TIER_DIAMOND_II = 11,
    TIER_DIAMOND_I = 12,
    TIER_DAZEZERAD = 13,
    TIER_OSTMARK = 14,
}
