using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// What the battle, event and map commands write into an account beyond the ledger's currencies, units and
/// buildings: a change of currency in either direction (a loss never takes more than is held), and the PvP tier.
/// </summary>
internal static class BattleAccountWrites
{
    public const int GLORY = Currencies.GLORY;

    public static int Currency(Account account, int type) => AccountLedger.Currency(account.Player, type);

    /// <summary>
    /// Credits an amount by the storage rule, or takes it when negative; a total never goes below 0. Experience is
    /// credited up to what the headquarters level allows, with the record's "xp" kept at the XP currency's total.
    /// </summary>
    public static void AddCurrency(Account account, int type, int amount)
    {
        if (amount >= 0) StorageRule.Credit(account.Player, type, amount);
        else
        {
            AccountLedger.TryRemoveCurrency(account.Player, type, Math.Min(-amount, Currency(account, type)));
            if (type == GLORY) AccountLedger.KeepTrophies(account.Player);
        }
    }

    public static int Tier(Account account) => account.Player["tier"] is JsonValue v && v.TryGetValue(out int tier) ? tier : 1;

    public static void SetTier(Account account, int tier) => account.Player["tier"] = tier;

    /// <summary>A section of the player record, made empty when it is missing.</summary>
    public static JsonObject Section(Account account, string name)
    {
        if (account.Player[name] is JsonObject section) return section;
        section = new JsonObject();
        account.Player[name] = section;
        return section;
    }
}
