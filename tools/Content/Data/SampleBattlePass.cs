using Content.Economy;
using Economy;
using Engine;
using Goals;
using Sheets;

namespace Content.Data;

/// <summary>
/// The sample battle pass seasons the local server runs: one a league season ("bp-season-1", "bp-season-2", ...), on the
/// league's calendar of 28-day seasons from 2024-01-01, each ending where its season's fighting ends and the day of
/// downtime before the next season begins, where the next pass starts; ten tiers of 100 XP, a tier price, the premium pass's store item, and free and premium rewards over
/// drop tables of every drop kind and two perk tiers, the same for every season. The local server grants the same rows.
/// </summary>
public static class SampleBattlePass
{
    public const string SEASON_PREFIX = "bp-season-";
    public const string REWARD_GROUP = "bp-season-rewards";

    /// <summary>The first season's start, in UTC.</summary>
    public static readonly DateTime CALENDAR_START = new(2024, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    public const int SEASON_DAYS = 28;
    public const int DOWNTIME_DAYS = 1;

    /// <summary>Rows enough for the passes through 2047: the last ends in January 2048.</summary>
    public const int SEASONS = 314;
    public const string STORE_ITEM = "Store_BattlePass_Premium";
    public const string PERK = "Perk_QueueCargo001";
    public const string PREMIUM_PERK = "Perk_GoldBonus001";
    public const int TIERS = 10;
    public const int XP_PER_TIER = 100;
    public const int TIER_COST = 20;
    public const string RARE_HEROES = "Drop_BP_Hero_Rare";
    public const string EPIC_HEROES = "Drop_BP_Hero_Epic";
    public const string LEGENDARY_HEROES = "Drop_BP_Hero_Legendary";

    /// <summary>
    /// Each reward: tier, premium track, kind (a drop kind, or "Perk"), item name (card, item, crate grade, hero table,
    /// perk id, or the currency), quantity (a percentage of the storage for "CurrencyPCT").
    /// </summary>
    public static readonly (int Tier, bool Premium, string Kind, string Name, int Quantity)[] REWARDS =
    [
        (1, false, "Currency", nameof(CurrencyType.Currency_Gold), 100),
        // A perk a new account sees on the perks screen from its first tier: inactive until the premium pass is bought.
        (1, true, "Perk", PREMIUM_PERK, 1),
        (2, false, "Currency", nameof(CurrencyType.Currency_Gold), 100),
        (2, true, "Cargo", "Silver", 1),
        (3, false, "Card", Cards.SampleCards.FOOTMAN, 2),
        (3, true, "DropTable", RARE_HEROES, 1),
        (4, false, "Item", "Speedup_5m", 2),
        (4, true, "CurrencyPCT", nameof(CurrencyType.Currency_Oil), 10),
        (5, false, "Perk", PERK, 1),
        (5, true, "Currency", nameof(CurrencyType.Currency_HardCurrency), 25),
        (6, false, "Currency", nameof(CurrencyType.Currency_Gold), 200),
        (6, true, "Card", Cards.SampleCards.ARCHER, 2),
        (7, false, "Cargo", "Bronze", 1),
        (7, true, "Currency", nameof(CurrencyType.Currency_Gold), 300),
        (8, false, "CurrencyPCT", nameof(CurrencyType.Currency_Gold), 5),
        (8, true, "DropTable", EPIC_HEROES, 1),
        (9, false, "Currency", nameof(CurrencyType.Currency_Gold), 200),
        (9, true, "Item", "Speedup_1h", 1),
        (10, false, "Currency", nameof(CurrencyType.Currency_HardCurrency), 50),
        // The final reward: a card whose first level is above 1 has no picture of its own in the pass (it is looked up
        // at level 1), so the legendary hero comes from a table, shown as the random hero of its rarity.
        (10, true, "DropTable", LEGENDARY_HEROES, 1),
    ];

    /// <summary>The hero each random-hero table gives.</summary>
    public static readonly (string Table, string Card)[] HERO_TABLES = [(RARE_HEROES, Cards.SampleCards.BJORN), (EPIC_HEROES, Cards.SampleCards.EIRA), (LEGENDARY_HEROES, Cards.SampleCards.ASTRID)];

    /// <summary>The drop table of a reward row that is not a perk.</summary>
    public static string DropTableOf(int tier, bool premium) =>
        "Drop_BP_" + tier.ToString(System.Globalization.CultureInfo.InvariantCulture) + (premium ? "_Premium" : "_Free");

    /// <summary>Every season's row, the first season first.</summary>
    public static IEnumerable<BattlePassData> Seasons() => Enumerable.Range(1, SEASONS).Select(Season);

    /// <summary>The row of a season, numbered from 1.</summary>
    public static BattlePassData Season(int number)
    {
        // From the downtime of the season before to this season's: one pass always runs.
        var end = CALENDAR_START.AddDays((double)number * SEASON_DAYS - DOWNTIME_DAYS);
        string id = SEASON_PREFIX + number.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var row = SeasonRow();
        row.ID = id;
        row.InstanceID = id;
        row.Start = end.AddDays(-SEASON_DAYS).ToString(BattlePassData.DATE_FORMAT, System.Globalization.CultureInfo.InvariantCulture);
        row.End = end.ToString(BattlePassData.DATE_FORMAT, System.Globalization.CultureInfo.InvariantCulture);
        return row;
    }

    private static BattlePassData SeasonRow() => new()
    {
        Enabled = true,
        TitleLoc = "Text_BattlePass_Season1_Title", DescLoc = "Text_BattlePass_Season1_Desc",
        Line1DescLoc = "Text_BattlePass_Line1", Line1Icon = "Icon_Chest", Line2DescLoc = "Text_BattlePass_Line2", Line2Icon = "icon_gold",
        Line3DescLoc = "Text_BattlePass_Line3", Line3Icon = "Icon_BattlePass_Premium", InfoTooltipLoc = "Text_BattlePass_Info",
        BattlePassStoreItemID = STORE_ITEM, BattlePassRewardID = REWARD_GROUP, XPRequirementPerTier = XP_PER_TIER, TotalTiers = TIERS,
        AutoPurchaseTierType = nameof(CurrencyType.Currency_HardCurrency), AutoPurchaseTierCost = TIER_COST,
    };

    public static IEnumerable<BattlePassRewardData> RewardRows() =>
        REWARDS.Select(r => new BattlePassRewardData
        {
            ID = REWARD_GROUP + "_" + r.Tier.ToString(System.Globalization.CultureInfo.InvariantCulture) + (r.Premium ? "_P" : "_F"),
            CoreID = REWARD_GROUP, Enabled = true, BattlePassTier = r.Tier,
            TrackType = r.Premium ? BattlePassRewardData.TrackTypeEnum.Premium : BattlePassRewardData.TrackTypeEnum.Free,
            RewardID = r.Kind == "Perk" ? r.Name : DropTableOf(r.Tier, r.Premium),
        });

    /// <summary>One guaranteed drop per reward row, from PvP tier 1, and the hero tables' cards.</summary>
    public static IEnumerable<DropData> Drops()
    {
        foreach (var (tier, premium, kind, name, quantity) in REWARDS)
        {
            if (kind == "Perk") continue;
            var type = Enum.Parse<DropData.DropItemType>(kind);
            bool currency = type is DropData.DropItemType.Currency or DropData.DropItemType.CurrencyPCT;
            yield return Drop(DropTableOf(tier, premium), type, name, quantity, currency ? Enum.Parse<CurrencyType>(name) : CurrencyType.None);
        }
        foreach (var (table, card) in HERO_TABLES) yield return Drop(table, DropData.DropItemType.Card, card, 1, CurrencyType.None);
    }

    /// <summary>The premium pass's store item, bought through the platform store on the packs page.</summary>
    public static StoreData StoreRow() => new()
    {
        m_ID = STORE_ITEM, m_Category = "Packs", m_ItemType = global::Economy.Store.StoreItemType.BattlePassPremium, m_CostRealMoney = 4.99f,
        m_ProductID = "brin.store_battlepass_premium", m_Priority = 45, m_TextName = "Text_BattlePass_Premium", m_TextDescription = "Text_BattlePass_Premium_Desc",
        m_ItemImageSprite = "Icon_BattlePass_Premium", m_CargoContentID1 = SampleCargo.StoreContentsOf(STORE_ITEM), m_CargoContentValue1 = 1,
    };

    public static void AddSheets(BundleArchive bin)
    {
        bin.AddText(BattlePassData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(BattlePassData.JSON_NAME, Seasons().ToArray())));
        bin.AddText(BattlePassRewardData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(BattlePassRewardData.JSON_NAME, RewardRows().ToArray())));
    }

    /// <summary>The battle pass screen's and the season's texts.</summary>
    public static readonly string[][] Terms =
    [
        ["Text_BattlePass_Season1_Title", "Season of the Longships", "Långskeppens säsong"],
        ["Text_BattlePass_Season1_Desc", "Earn battle pass XP to unlock rewards", "Samla stridspass-XP för att låsa upp belöningar"],
        ["Text_BattlePass_Tier", "Tier {0}", "Nivå {0}"],
        ["Text_BattlePass_Premium", "Premium pass", "Premiumpass"],
        ["Text_BattlePass_Premium_Desc", "Unlock the premium rewards of every tier", "Lås upp premiumbelöningarna på varje nivå"],
        ["Text_BattlePass_FinalTier_Desc", "Get the premium pass to win the final reward", "Skaffa premiumpasset för att vinna slutbelöningen"],
        ["Text_BattlePass_BuyPremium", "Buy pass", "Köp pass"],
        ["Text_BattlePass_BuyTier_Title", "Buy tier {0}?", "Köp nivå {0}?"],
        ["Text_BattlePass_BuyTier_Desc", "Reach the next tier now for {0} gems.", "Nå nästa nivå nu för {0} ädelstenar."],
        ["Text_BattlePass_Collect", "Collect", "Hämta"],
        ["Text_BattlePass_Line1", "Extra crate queue", "Extra lådkö"],
        ["Text_BattlePass_Line2", "More gold", "Mer guld"],
        ["Text_BattlePass_Line3", "Premium rewards", "Premiumbelöningar"],
        ["Text_BattlePass_Info", "Battle pass XP comes from missions.", "Stridspass-XP kommer från uppdrag."],
        ["Text_BattlePass_PerkWon", "Perk won", "Förmån vunnen"],
        ["Text_REWARDS_FinalReward_Tooltip", "The final reward of the premium track.", "Premiumspårets slutbelöning."],
        ["Text_BattlePass", "Pass", "Pass"],
    ];

    private static DropData Drop(string table, DropData.DropItemType type, string name, int quantity, CurrencyType currency) => new()
    {
        ID = table + "_" + type,
        CoreID = table,
        Enabled = true,
        CurrencyType = currency,
        ItemType = type,
        RollType = DropData.DropRollType.Guaranteed,
        m_ItemName = name,
        m_ItemQuantityMin = quantity,
        m_ItemQuantityMax = quantity,
    };
}
