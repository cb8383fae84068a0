using Content.Data;
using Economy;
using Engine;
using Sheets;

namespace Content.Economy;

/// <summary>
/// The cargo kinds of the sample data bundle, one per crate grade and the mystery crate, each with a small drop table
/// of gold, a card and, for the better grades, an item.
/// </summary>
public static class SampleCargo
{
    /// <summary>The grade names of the slot crates, worst first, and the store's mystery crate.</summary>
    public static readonly string[] KINDS = ["Free", "Tutorial", "Victory", "Bronze", "Silver", "Gold", "Titanium", "Platinum", "MysteryCargo"];

    /// <summary>The master drop table, named by the global tunable "Master_Droptable_Id": every card that can drop, from its first PvP tier.</summary>
    public const string MASTER_TABLE = "Drop_Master";

    /// <summary>The master table's cards and the PvP tier each first drops at.</summary>
    public static readonly (string Card, int Tier)[] MASTER_CARDS =
    [
        (Cards.SampleCards.FOOTMAN, 1), (Cards.SampleCards.ARCHER, 1), (Cards.SampleCards.FIREBALL, 1), (Cards.SampleCards.RAM, 2),
        (Cards.SampleCards.FLARE, 2), (Cards.SampleCards.BJORN, 2), (Cards.SampleCards.ASTRID, 3), (Cards.SampleCards.EIRA, 4),
    ];

    /// <summary>
    /// The contents of the store's currency offers, each a kind of its own whose drop table gives the offer's
    /// currencies; the store previews an offer's contents from it. The amounts are those the local server grants.
    /// </summary>
    public static readonly (string Offer, (CurrencyType Type, int Amount)[] Currencies)[] STORE_CONTENTS =
    [
        (SampleStore.STARTER_PACK, [(CurrencyType.Currency_Gold, 1000), (CurrencyType.Currency_Oil, 1000), (CurrencyType.Currency_Hacksilver, 200)]),
        (SampleStore.GEMS_OFFER, [(CurrencyType.Currency_HardCurrency, 80)]),
        (SampleStore.EVENT_PACK, [(CurrencyType.Currency_EventCurrency01, 100)]),
        ("Store_Gold_Small", [(CurrencyType.Currency_Gold, 500)]),
        ("Store_Oil_Small", [(CurrencyType.Currency_Oil, 500)]),
        ("Alliance_Hacksilver", [(CurrencyType.Currency_Hacksilver, 100)]),
        // The premium pass holds no currency; the pass itself is what it sells.
        (SampleBattlePass.STORE_ITEM, []),
    ];

    /// <summary>The kind that holds a store offer's contents.</summary>
    public static string StoreContentsOf(string offer) => "Contents_" + offer;

    public static void AddSheets(BundleArchive bin)
    {
        bin.AddText(CargoShipmentContents.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(CargoShipmentContents.JSON_NAME, Kinds())));
        bin.AddText(DropData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(DropData.JSON_NAME, Drops())));
    }

    public static string DropTableOf(string kind) => "Drop_Cargo_" + kind;

    private static IEnumerable<CargoShipmentContents> Kinds()
    {
        for (int i = 0; i < KINDS.Length; i++)
        {
            string kind = KINDS[i];
            yield return new CargoShipmentContents
            {
                m_CoreID = kind,
                DropTableCoreID = DropTableOf(kind),
                m_ReadyCooldownMins = kind == "Victory" ? 60 : 0,
                m_ReadyVictoryStars = kind == "Victory" ? 10 : 0,
                m_UnlockTimeMins = 30 * i,
                m_UnlockCostGems = 6 * i,
                ModelAssetName = "Cargo_" + kind,
                ImageAssetName = "Icon_Cargo_" + kind,
                VexarModelOverride = "Cargo_Vexar_" + kind,
                VexarImageOverride = "Icon_Cargo_Vexar_" + kind,
                Title = "Text_CARGO_" + kind,
                Description = "Text_CARGO_" + kind + "_Desc",
            };
        }
        foreach (var (offer, _) in STORE_CONTENTS)
            yield return new CargoShipmentContents
            {
                m_CoreID = StoreContentsOf(offer),
                DropTableCoreID = DropTableOf(StoreContentsOf(offer)),
                ModelAssetName = CargoShipmentContents.CARGO_GENERIC_ASSET_NAME,
                Title = "Text_STORE_" + offer,
            };
    }

    // Gold grows with the grade; a card is always in; from Silver up an item may come instead of a second card.
    private static IEnumerable<DropData> Drops()
    {
        for (int i = 0; i < KINDS.Length; i++)
        {
            string table = DropTableOf(KINDS[i]);
            yield return Drop(table, "Gold", DropData.DropItemType.Currency, DropData.DropRollType.Guaranteed, nameof(CurrencyType.Currency_Gold), 50 * (i + 1), 100 * (i + 1), CurrencyType.Currency_Gold);
            yield return Drop(table, "Card", DropData.DropItemType.Card, DropData.DropRollType.Guaranteed, Cards.SampleCards.FOOTMAN, 1, 1 + i / 3);
            if (i < 4) continue;
            yield return Drop(table, "ExtraCard", DropData.DropItemType.Card, DropData.DropRollType.Random, Cards.SampleCards.ARCHER, 1, 2);
            yield return Drop(table, "ExtraItem", DropData.DropItemType.Item, DropData.DropRollType.Random, "Speedup_5m", 1, 1);
        }
        foreach (var (offer, currencies) in STORE_CONTENTS)
            foreach (var (type, amount) in currencies)
                yield return Drop(DropTableOf(StoreContentsOf(offer)), type.ToString(), DropData.DropItemType.Currency, DropData.DropRollType.Guaranteed, type.ToString(), amount, amount, type);
        foreach (var drop in SampleBattlePass.Drops()) yield return drop;
        foreach (var (card, tier) in MASTER_CARDS)
        {
            var drop = Drop(MASTER_TABLE, card, DropData.DropItemType.Card, DropData.DropRollType.Random, card, 1, 1);
            drop.m_PVPTierMin = tier;
            yield return drop;
        }
    }

    private static DropData Drop(string table, string suffix, DropData.DropItemType type, DropData.DropRollType roll, string name, int min, int max,
        CurrencyType currency = CurrencyType.None) => new()
    {
        ID = table + "_" + suffix,
        CoreID = table,
        Enabled = true,
        CurrencyType = currency,
        ItemType = type,
        RollType = roll,
        ItemDropWeight = roll == DropData.DropRollType.Random ? 50f : 0f,
        m_ItemName = name,
        m_ItemQuantityMin = min,
        m_ItemQuantityMax = max,
    };
}
