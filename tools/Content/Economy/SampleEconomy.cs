using Content.Data;
using Economy;
using Engine;
using Sheets;
using Units;

namespace Content.Economy;

/// <summary>
/// The economy sheets of the sample data bundle: one currency row per currency, the rank-up costs the sample cards
/// name, a few items, the legendary hero items and the PvP battle costs by headquarters level.
/// </summary>
public static class SampleEconomy
{
    /// <summary>The headquarters levels with a PvP battle cost, and the hacksilver it costs (25 a level).</summary>
    public static readonly (int Level, int Hacksilver)[] BATTLE_COSTS = [(1, 25), (2, 50), (3, 75)];

    /// <summary>The ranks the sample rank-up rows reach, by rarity.</summary>
    private const int MAX_RANK = 4;

    /// <summary>Adds the sheets; each passes the validation rules first.</summary>
    public static void AddSheets(BundleArchive bin)
    {
        bin.AddText(CurrencyData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(CurrencyData.JSON_NAME, Currencies())));
        bin.AddText(CostData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(CostData.JSON_NAME, Costs())));
        bin.AddText(ItemData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(ItemData.JSON_NAME, Items())));
        bin.AddText(LegendaryItemData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(LegendaryItemData.JSON_NAME, LegendaryItems())));
        SampleCargo.AddSheets(bin);
        SampleGacha.AddSheets(bin);
        SampleStore.AddSheets(bin);
        SampleMarketplace.AddSheets(bin);
        SampleMarketplaceTrade.AddSheets(bin);
        bin.AddText(BattleCostData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(BattleCostData.JSON_NAME,
            BATTLE_COSTS.Select(c => new BattleCostData { PlayerGreatHallLevel = c.Level, CostHacksilver = c.Hacksilver }))));
    }

    /// <summary>The class and grade of each currency: graded resources by their grade, the rest grade 1.</summary>
    public static (CurrencyClass Class, int Grade) ClassOf(CurrencyType type)
    {
        string name = type.ToString();
        int grade = name.EndsWith("_Grade3", StringComparison.Ordinal) ? 3 : name.EndsWith("_Grade2", StringComparison.Ordinal) ? 2 : 1;
        if (name.StartsWith("Currency_Lumber_", StringComparison.Ordinal)) return (CurrencyClass.Lumber, grade);
        if (name.StartsWith("Currency_Metal_", StringComparison.Ordinal)) return (CurrencyClass.Metal, grade);
        if (name.StartsWith("Currency_Pelt_", StringComparison.Ordinal)) return (CurrencyClass.Pelt, grade);
        if (name.StartsWith("Currency_RankItem_", StringComparison.Ordinal)) return (CurrencyClass.Item, grade);
        if (name.StartsWith("Currency_LegendaryItem_", StringComparison.Ordinal)) return (CurrencyClass.Legendary, 1);
        return type switch
        {
            CurrencyType.Currency_Gold or CurrencyType.Currency_Oil or CurrencyType.Currency_Metal => (CurrencyClass.Stone, 1),
            CurrencyType.Currency_HardCurrency or CurrencyType.Currency_Hacksilver => (CurrencyClass.Coins, 1),
            _ => (CurrencyClass.Other, 1),
        };
    }

    /// <summary>The currency rows: each names its texts and pictures.</summary>
    public static IEnumerable<CurrencyData> Currencies()
    {
        foreach (var type in Enum.GetValues<CurrencyType>())
        {
            // None marks no currency and Currency_Last a real-money price: neither is held.
            if (type is CurrencyType.None or CurrencyType.Currency_Last) continue;
            var (currencyClass, grade) = ClassOf(type);
            yield return new CurrencyData
            {
                CurrencyID = type,
                CurrencyClass = currencyClass,
                Grade = grade,
                ImageName = Image(type),
                LargeQuantityImageName = Image(type) + "_Large",
                NameLoc = "Text_" + type,
                DescLoc = "Text_" + type + "_Desc",
                StatItemImage = Image(type) + "_Stat",
                MissingResourceName = "Text_Missing_" + type,
                MissingResourceDescription = "Text_Missing_" + type + "_Desc",
            };
        }
    }

    // The two icons the sample sprite bundle carries keep their names.
    public static string Image(CurrencyType type) => type switch
    {
        CurrencyType.Currency_HardCurrency => "icon_gem",
        CurrencyType.Currency_Gold => "icon_gold",
        _ => "Icon_" + type.ToString()["Currency_".Length..],
    };

    private static IEnumerable<CostData> Costs()
    {
        foreach (var rarity in new[] { Rarity.Common, Rarity.Rare, Rarity.Epic, Rarity.Legendary })
            for (int rank = 1; rank <= MAX_RANK; rank++)
                yield return new CostData
                {
                    ID = "Cost_Rankup_" + rarity + "_" + rank,
                    ItemID1 = nameof(CurrencyType.Currency_Hacksilver),
                    ItemQty1 = 100 * rank * ((int)rarity + 1),
                    ItemID2 = "Currency_RankItem_Grade" + Math.Min(rank, 3),
                    ItemQty2 = rank,
                };
    }

    /// <summary>The picture of the speed-up items, the rewards and the inventory show it.</summary>
    public const string SPEEDUP_IMAGE = "Icon_Speedup";

    private static IEnumerable<ItemData> Items()
    {
        foreach (var (id, seconds) in new[] { ("Speedup_5m", 300), ("Speedup_1h", 3600) })
            yield return new ItemData
            {
                ID = id,
                CoreID = id,
                ItemType = ItemType.Consume,
                ClassType = ItemClassType.Speedup,
                Value = seconds,
                Rarity = Rarity.Common,
                ImageKey = SPEEDUP_IMAGE,
                TextName = "Text_ITEM_" + id,
                TextDescription = "Text_ITEM_" + id + "_Desc",
            };
        yield return new ItemData
        {
            ID = "Manual_Basic",
            CoreID = "Manual_Basic",
            ItemType = ItemType.Material,
            ClassType = ItemClassType.TrainingManual,
            Value = 1,
            Rarity = Rarity.Rare,
            m_PVPTierMin = 2,
            ImageKey = "Icon_Manual",
            TextName = "Text_ITEM_Manual_Basic",
            TextDescription = "Text_ITEM_Manual_Basic_Desc",
        };
    }

    private static IEnumerable<LegendaryItemData> LegendaryItems()
    {
        foreach (var type in Enum.GetValues<CurrencyType>())
        {
            if (ClassOf(type).Class != CurrencyClass.Legendary) continue;
            string hero = type.ToString()["Currency_LegendaryItem_".Length..];
            yield return new LegendaryItemData
            {
                ID = type.ToString(),
                ImageID = "Legendary_" + hero,
                TitleLoc = "Text_Legendary_" + hero,
                DescLoc = "Text_Legendary_" + hero + "_Desc",
            };
        }
    }
}
