using System.Globalization;
using System.Text.Json.Nodes;

namespace LocalServer;

/// <summary>
/// The sample battle pass season, mirroring its sheets: ten tiers of 100 XP, the tier price, and what each tier's
/// free and premium reward grants (a currency, a percentage of the storage, a card, a random hero, an item, a crate
/// or a perk).
/// </summary>
internal static class BattlePassSeason
{
    public const int TIERS = SocialAccount.BATTLE_PASS_TIERS;
    public const int XP_PER_TIER = 100;
    public const int TIER_COST = 20;

    /// <summary>Tier, premium track, kind, item name (card, item, crate grade, hero table, perk id or currency), quantity.</summary>
    public static readonly (int Tier, bool Premium, string Kind, string Name, int Quantity)[] REWARDS =
    [
        (1, false, "Currency", "Currency_Gold", 100),
        (1, true, "Perk", "Perk_GoldBonus001", 1),
        (2, false, "Currency", "Currency_Gold", 100),
        (2, true, "Cargo", "Silver", 1),
        (3, false, "Card", "Unit_Footman", 2),
        (3, true, "DropTable", "Drop_BP_Hero_Rare", 1),
        (4, false, "Item", "Speedup_5m", 2),
        (4, true, "CurrencyPCT", "Currency_Oil", 10),
        (5, false, "Perk", "Perk_QueueCargo001", 1),
        (5, true, "Currency", "Currency_HardCurrency", 25),
        (6, false, "Currency", "Currency_Gold", 200),
        (6, true, "Card", "Unit_Archer", 2),
        (7, false, "Cargo", "Bronze", 1),
        (7, true, "Currency", "Currency_Gold", 300),
        (8, false, "CurrencyPCT", "Currency_Gold", 5),
        (8, true, "DropTable", "Drop_BP_Hero_Epic", 1),
        (9, false, "Currency", "Currency_Gold", 200),
        (9, true, "Item", "Speedup_1h", 1),
        (10, false, "Currency", "Currency_HardCurrency", 50),
        (10, true, "DropTable", "Drop_BP_Hero_Legendary", 1),
    ];

    /// <summary>The hero each random-hero table gives.</summary>
    public static readonly (string Table, string Card)[] HERO_TABLES = [("Drop_BP_Hero_Rare", "Hero_Bjorn"), ("Drop_BP_Hero_Epic", "Hero_Eira"), ("Drop_BP_Hero_Legendary", "Hero_Astrid")];

    public static (int Tier, bool Premium, string Kind, string Name, int Quantity)? Reward(int tier, bool premium)
    {
        foreach (var row in REWARDS)
            if (row.Tier == tier && row.Premium == premium) return row;
        return null;
    }

    /// <summary>
    /// Grants a reward row to the account and answers the reply's "reward" record (none for a perk) and the perk id
    /// (empty for any other kind).
    /// </summary>
    public static (JsonObject? Reward, string PerkId) Grant(CommandContext context, JsonObject pass, (int Tier, bool Premium, string Kind, string Name, int Quantity) row)
    {
        var player = context.Account.Player;
        int pvpTier = PayloadValues.Int(player, "tier") ?? 1;
        if (row.Kind == "Perk")
        {
            if (pass["perks"] is not JsonObject perks) pass["perks"] = perks = [];
            perks[row.Name] = new JsonObject
            {
                ["1"] = new JsonObject
                {
                    ["instanceID"] = PayloadValues.Text(pass, "instanceID"), ["perkID"] = row.Name, ["level"] = 1,
                    ["ts"] = context.Now, ["end_ts"] = PayloadValues.Long(pass, "end_ts") ?? context.Now,
                },
            };
            return (null, row.Name);
        }
        var reward = new JsonObject
        {
            ["coreid"] = "bp_tier_" + row.Tier.ToString(CultureInfo.InvariantCulture),
            ["amount"] = row.Quantity, ["quantity"] = 1, ["faction"] = 1, ["pvpTier"] = pvpTier,
            ["cards"] = new JsonArray(), ["items"] = new JsonArray(), ["cur_added"] = new JsonObject(),
        };
        switch (row.Kind)
        {
            case "Currency":
            case "CurrencyPCT":
                if (Currencies.Parse(row.Name) is not { } currency) break;
                // A percentage is of the account's storage of the currency, as the pass screen prices it.
                int amount = row.Kind == "Currency" ? row.Quantity : (int)Math.Ceiling(row.Quantity * 0.01 * (StorageRule.Capacity(player, currency) ?? 0));
                StorageRule.Credit(player, currency, amount);
                reward["amount"] = amount;
                reward["cur_added"] = AccountLedger.CurrencyMap([(currency, amount)]);
                break;
            case "Card":
            case "DropTable":
                string card = row.Kind == "Card" ? row.Name : HERO_TABLES.First(h => h.Table == row.Name).Card;
                AccountLedger.AddUnit(player, card, 1, row.Quantity);
                reward["cards"] = new JsonArray(new JsonObject { ["coreid"] = card, ["quantity"] = row.Quantity });
                break;
            case "Item":
                // Items are carried among the units by item id with their counts.
                AccountLedger.AddUnit(player, row.Name, 1, row.Quantity);
                reward["items"] = new JsonArray(new JsonObject { ["id"] = row.Name, ["quantity"] = row.Quantity });
                break;
            case "Cargo":
                var opened = StoreCommands.OpenCrate(player, row.Name, pvpTier);
                if (opened["dropTableResult"] is JsonObject result)
                {
                    reward["cards"] = result["cards"]?.DeepClone();
                    reward["cur_added"] = result["cur_added"]?.DeepClone();
                }
                reward["cargo_coreid"] = row.Name;
                break;
        }
        reward["cur"] = AccountLedger.Totals(player);
        return (reward, "");
    }

    /// <summary>Records every tier the pass's XP has completed, up to the last tier.</summary>
    public static void MarkCompletedTiers(JsonObject pass, JsonObject tiers, long now)
    {
        int completed = Math.Min(TIERS, (PayloadValues.Int(pass, "xp") ?? 0) / XP_PER_TIER);
        for (int tier = 1; tier <= completed; tier++)
        {
            string key = tier.ToString(CultureInfo.InvariantCulture);
            if (tiers[key] == null) tiers[key] = SocialAccount.Tier(PayloadValues.Text(pass, "instanceID") ?? "", tier, now);
        }
    }
}
