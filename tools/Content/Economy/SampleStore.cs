using Content.Data;
using Economy;
using Economy.Store;
using Engine;
using Sheets;

namespace Content.Economy;

/// <summary>
/// The store sheet of the sample data bundle: a row for every offer the local server sells, priced as it charges,
/// on its page, with kinds, banners, priorities, limits and the crate kinds their contents come from.
/// </summary>
public static class SampleStore
{
    /// <summary>The timed pack: its countdown comes from the schedule's window.</summary>
    public const string STARTER_PACK = "Store_Pack_Starter";

    /// <summary>The premium currency offer the resource bars' store button scrolls to.</summary>
    public const string GEMS_OFFER = "Store_Gems_Small";

    /// <summary>The sample older event's pack on the first event page, sold twice per event run.</summary>
    public const string EVENT_PACK = "Store_Event_Pack";
    public const int EVENT_PACK_LIMIT = 2;

    /// <summary>The rarity words of the alliance rows and the price increase each names.</summary>
    public static readonly (string Rarity, int Increase)[] ALLIANCE_PRICE_INCREASES = [("Common", 1), ("Rare", 2)];

    public static void AddSheets(BundleArchive bin) =>
        bin.AddText(StoreData.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(StoreData.JSON_NAME, Rows().ToArray())));

    public static IEnumerable<StoreData> Rows()
    {
        yield return new StoreData
        {
            m_ID = STARTER_PACK, m_Category = "Packs", m_ItemType = StoreItemType.Bundle, m_CostResourcePremium = 50, MaxBuy = 1,
            m_Priority = 50, DurationSeconds = 7 * 86400, m_BannerType = StoreData.StoreBannerType.BestValue, m_BannerText = "Text_STORE_Banner_BestValue",
            m_TextName = "Text_STORE_Pack_Starter", m_TextDescription = "Text_STORE_Pack_Starter_Desc", m_ItemImageSprite = "Store_Pack_Starter",
            m_CargoContentID1 = SampleCargo.StoreContentsOf(STARTER_PACK), m_CargoContentValue1 = 1,
        };
        yield return new StoreData
        {
            m_ID = EVENT_PACK, m_Category = "EventTab01", m_ItemType = StoreItemType.Bundle, m_CostResourcePremium = 20, MaxBuy = EVENT_PACK_LIMIT,
            EventID = SampleOlderEvents.EVENT, AvailableInPre = true, AvailableInMain = true, AvailableInPost = true, m_Priority = 40,
            m_TextName = "Text_Event_Local_1_Title", m_TextDescription = "Text_Event_PvP_Desc", m_ItemImageSprite = "Icon_HardCurrency",
            m_CargoContentID1 = SampleCargo.StoreContentsOf(EVENT_PACK), m_CargoContentValue1 = 1,
        };
        yield return SampleBattlePass.StoreRow();
        yield return Resource(GEMS_OFFER, StoreItemType.PremiumCurrency, 30, realMoney: 0.99f);
        yield return Resource("Store_Gold_Small", StoreItemType.StandardCurrency, 20, premium: 10);
        yield return Resource("Store_Oil_Small", StoreItemType.StandardCurrency, 10, premium: 10);
        yield return Cargo("Store_Cargo_Bronze", "Bronze", 1, 25, 30);
        yield return Cargo("Store_MysteryCargo", "MysteryCargo", 1, 40, 20);
        // Three crates: a name of its own beside the single crate's plate, and the count on its picture.
        var three = Cargo("Store_Cargo_Bronze_x3", "Bronze", 3, 60, 10);
        (three.m_TextName, three.m_TextDescription) = ("Text_STORE_Cargo_Bronze_x3", "Text_STORE_Cargo_Bronze_x3_Desc");
        yield return three;
        yield return new StoreData
        {
            m_ID = "Alliance_Hacksilver", m_Category = "Alliance", m_ItemType = StoreItemType.StandardCurrency, m_Rarity = "Common", m_CostResourceValor = 50,
            m_Priority = 10, m_TextName = "Text_STORE_Alliance_Hacksilver", m_ItemImageSprite = "Icon_Hacksilver",
            m_CargoContentID1 = SampleCargo.StoreContentsOf("Alliance_Hacksilver"), m_CargoContentValue1 = 1,
        };
        yield return new StoreData
        {
            m_ID = "Alliance_Cargo_Silver", m_Category = "Alliance", m_ItemType = StoreItemType.Cargo, m_Rarity = "Rare", m_CostResourceValor = 80,
            m_Priority = 5, m_TextName = "Text_CARGO_Silver", m_CargoContentID1 = "Silver", m_CargoContentValue1 = 1,
        };
    }

    private static StoreData Resource(string id, StoreItemType kind, int priority, int premium = -1, float realMoney = -0.01f) => new()
    {
        m_ID = id, m_Category = "Resources", m_ItemType = kind, m_CostResourcePremium = premium, m_CostRealMoney = realMoney,
        m_ProductID = realMoney > 0f ? "brin." + id.ToLowerInvariant() : "", m_Priority = priority,
        m_TextName = "Text_STORE_" + id["Store_".Length..], m_ItemImageSprite = id,
        m_CargoContentID1 = SampleCargo.StoreContentsOf(id), m_CargoContentValue1 = 1,
    };

    private static StoreData Cargo(string id, string kind, int quantity, int premium, int priority) => new()
    {
        m_ID = id, m_Category = "Cargo", m_ItemType = StoreItemType.Cargo, m_CostResourcePremium = premium, m_Priority = priority,
        m_TextName = "Text_CARGO_" + kind, m_TextDescription = "Text_CARGO_" + kind + "_Desc",
        m_CargoContentID1 = kind, m_CargoContentID1Qty = quantity, m_CargoContentValue1 = 1,
    };
}
