using Base;
using Economy;
using Economy.Store;
using Events;
using Net;

namespace Game.Tests.economy.store;

/// <summary>Store rows, a crate kind whose drop table gives gold, oil and a percentage of gold, and a schedule made in the test.</summary>
internal static class StoreFixture
{
    public const string KIND = "Kind_Gold";
    public const string PERCENT_KIND = "Kind_Percent";
    public const string NO_TABLE_KIND = "Kind_NoTable";

    /// <summary>Installs the rows with the crate kinds and drop tables, and the building rows the base gates read.</summary>
    public static data.MemorySheets Install(params StoreData[] rows) => @base.SettlementFixture.Install()
        .Rows(StoreData.JSON_NAME, rows)
        .Rows(CargoShipmentContents.JSON_NAME,
            new CargoShipmentContents { m_CoreID = KIND, DropTableCoreID = "Drop_Gold" },
            new CargoShipmentContents { m_CoreID = PERCENT_KIND, DropTableCoreID = "Drop_Percent" },
            new CargoShipmentContents { m_CoreID = NO_TABLE_KIND, DropTableCoreID = "Drop_Missing" })
        .Rows(DropData.JSON_NAME,
            Drop("Drop_Gold", "Gold", DropData.DropItemType.Currency, CurrencyType.Currency_Gold, 100, 200),
            Drop("Drop_Gold", "Oil", DropData.DropItemType.Currency, CurrencyType.Currency_Oil, 30, 30),
            Drop("Drop_Percent", "Gold", DropData.DropItemType.CurrencyPCT, CurrencyType.Currency_Gold, 1, 1));

    public static StoreData Row(string id, string category = "Packs", int premium = -1, int priority = -1) =>
        new() { m_ID = id, m_Category = category, m_CostResourcePremium = premium, m_Priority = priority };

    /// <summary>Replaces the schedule with entries of the ids, each with its window and count.</summary>
    public static void Schedule(params (string Id, int Start, int End, int Count)[] entries) =>
        StoreScheduleManager.Instance.OnStoreItemsReceived(entries.Select(e => new StoreItem { storeitem_id = e.Id, start = e.Start, end = e.End, cur_count = e.Count }).ToArray());

    /// <summary>Starts an event of the older model in a phase, ending its post-phase after the seconds given.</summary>
    public static EventData StartEvent(string id, EventState state, double postPhaseSeconds = 3600)
    {
        var running = new EventData { ID = id, InstanceID = id + "_1", m_State = state, m_PostPhaseEnd = ServerTime.UtcNow.AddSeconds(postPhaseSeconds) };
        EventManager.Instance!.StartEvent(running);
        return running;
    }

    /// <summary>A loaded base with a headquarters of the level.</summary>
    public static void BaseWithHQ(int level)
    {
        new Engine.SceneObject("Base").AddComponent<PlayerBase>();
        PlayerBaseData.AddBuilding(@base.SettlementFixture.Owned("Build_HQ0" + level, "hq"));
    }

    private static DropData Drop(string table, string suffix, DropData.DropItemType type, CurrencyType currency, int min, int max) => new()
    {
        ID = table + "_" + suffix, CoreID = table, Enabled = true, CurrencyType = currency, ItemType = type, RollType = DropData.DropRollType.Guaranteed,
        m_ItemName = currency.ToString(), m_ItemQuantityMin = min, m_ItemQuantityMax = max,
    };
}
