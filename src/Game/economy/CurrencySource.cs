/*
 * Numbers each reason for a wallet change explicitly, with gaps, so reordering or inserting
 * members leaves the existing values as they are.
 */
namespace Economy;

/// <summary>The tag every change of the currency wallet carries, for the change events and analytics.</summary>
public enum CurrencySource
{
    /// <summary>
    /// Zero is also what an unset field of this type holds.
    /// </summary>
    none = 0,
    battle_cargo_reset = 2,
    battle_rewards = 3,
    buyoutgacha_open = 4,
    buyoutgacha_claimfinalitem = 5,
    card_level_up = 10,
    heal_unit = 11,
    recharge = 12,
    store_purchase = 13,
    alliance_store_purchase = 14,
    start_construction = 15,
    start_upgrade = 16,
    complete_construction = 17,
    add_currency_debug = 20,
    create_alliance = 23,
    mission_reward = 25,
    event_progression = 28,
    daily_login_reward = 30,
    alliance_update = 34,
    survival_event_battle_rewards = 36,
    battle_cost = 40,
    mastery_upgrade = 41,
    tribute_cost = 42,
    marketplace_purchase = 43,
    /// <summary>
    /// A member added below without its own number would become 46.
    /// </summary>
    clan_trade_purchase = 45,
}
