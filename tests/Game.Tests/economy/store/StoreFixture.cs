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
    public static data.MemorySheets Install(params StoreData[] rows) => InstallOnManualClock()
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

    // Event rows carry whole-second dates, so the server clock stands on a whole second.
    private static data.MemorySheets InstallOnManualClock()
    {
        events.EventRowsFixture.EnsureClock();
        return @base.SettlementFixture.Install();
    }

    /// <summary>The progression track <see cref="StartEventWithTrack"/> makes.</summary>
    public const string TRACK = "Summer_Track";

    /// <summary>
    /// Makes an event of the older model the only row of the event table: running (active now, with the end of its
    /// post phase the seconds given from now) for <see cref="EventState.Active"/>, else in the state given.
    /// </summary>
    public static EventData StartEvent(string id, EventState state, double postPhaseSeconds = 3600)
    {
        int half = (int)(postPhaseSeconds / 2);
        var row = state switch
        {
            EventState.Active => events.EventRowsFixture.Event(id, TimeSpan.FromHours(-1), TimeSpan.FromSeconds(postPhaseSeconds - half), 0, half),
            EventState.PrePhase => events.EventRowsFixture.Event(id, TimeSpan.FromHours(1), TimeSpan.FromHours(10), 7200, 3600),
            EventState.PostPhase => events.EventRowsFixture.Event(id, TimeSpan.FromHours(-10), TimeSpan.FromHours(-1), 3600, 7200),
            EventState.Future => events.EventRowsFixture.Event(id, TimeSpan.FromHours(10), TimeSpan.FromHours(20), 3600, 3600),
            _ => events.EventRowsFixture.Event(id, TimeSpan.FromHours(-20), TimeSpan.FromHours(-10), 3600, 3600),
        };
        events.EventRowsFixture.Use(row);
        return row;
    }

    /// <summary>
    /// Makes an event with the progression track <see cref="TRACK"/> in the state given: a running event whose track
    /// is active, not begun (pre phase) or over (post phase); for any other state the event itself is in that state.
    /// </summary>
    public static EventData StartEventWithTrack(string id, EventState state)
    {
        var row = StartEvent(id, state is EventState.Active or EventState.PrePhase or EventState.PostPhase ? EventState.Active : state, 86400);
        var (start, end) = state switch
        {
            EventState.PrePhase => (7200, 36000),
            EventState.PostPhase => (0, 1800),
            _ => (0, 36000),
        };
        ((data.MemorySheets)Data.DBManager.Source).Rows("EventData_ProgressionComponent",
            new ProgressionComponent { ID = TRACK, EventID = id, StartSeconds = start, EndSeconds = end });
        return row;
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
