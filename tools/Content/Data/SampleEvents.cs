/*
 * Builds the rows of the live event sheets and writes them into a bundle archive as text.
 * AddSheets drives it: it hands each row sequence to Add, which runs the iterator, checks the rows
 * and stores them under the sheet's name. The rows refer to one another by ids joined from a
 * prefix and an event constant, so a prefix changed in a component row must change in ScheduleRows
 * too. The row methods keep no state, and the event map rows are drawn from SampleBattles.
 */
using Battle.Session;
using Engine;
using Events;
using Map;
using Sheets;

namespace Content.Data;

/// <summary>
/// The live event sheets: the local server's running PvP event and a second event it announces, with their screen,
/// currency and world map components, the streak bonuses, the battle costs by great hall level, a unit pool, the
/// event PvE map and the event tunables. The server times the events at login; the dates here are placeholders.
/// </summary>
public static class SampleEvents
{
    /// <summary>
    /// Root of the instance and component ids; the text keys and image ids spell out their own
    /// names and do not follow a change here.
    /// </summary>
    public const string EVENT = "event_local_1";
    public const string NEXT_EVENT = "event_local_2";
    public const string UNIT_POOL = "pool_local_1";
    /// <summary>The key whose arrival brings new players' events into the lists.</summary>
    public const string NEW_PLAYER_KEY = "campaign_01_complete";
    /// <summary>
    /// Inclusive upper bound of the battle cost rows: 3 gives four rows, levels 0 to 3.
    /// </summary>
    public const int MAX_GREAT_HALL_LEVEL = 3;

    public static IEnumerable<EventScheduleData> ScheduleRows()
    {
        // The battles run seven days, from the 1st to the post phase on the 8th, and the event
        // ends after nine, on the 10th. These spans match ACTIVE_DAYS and EVENT_DAYS in
        // SampleNews, whose primary entry this row names.
        yield return new EventScheduleData
        {
            ID = EVENT, InstanceID = EVENT + "_run1", BattleType = BattleType.Event_PvP, Enabled = true,
            Start = "2024-01-01T00:00:00", End = "2024-01-10T00:00:00", PrePhasePeriod = EventScheduleData.NO_DATE, PostPhasePeriod = "2024-01-08T00:00:00",
            EventScreenComponent = "screen_" + EVENT, WorldMapComponent = "map_" + EVENT, RewardTrackComponent = "track_" + EVENT,
            EventTypeSpecificArg = UNIT_POOL, CurrencyComponent = "currency_" + EVENT, TitleLoc = "Text_Event_Local_1_Title", NewsCoreID = SampleNews.PRIMARY,
        };
        // This row has a pre-phase, opening twelve days before the start. Its world map id is
        // built from EVENT, because AddSheets writes a single world map row that both events
        // share.
        yield return new EventScheduleData
        {
            ID = NEXT_EVENT, InstanceID = NEXT_EVENT + "_run1", BattleType = BattleType.Event_PvP, Enabled = true,
            Start = "2024-02-01T00:00:00", End = "2024-02-10T00:00:00", PrePhasePeriod = "2024-01-20T00:00:00", PostPhasePeriod = "2024-02-08T00:00:00",
            EventScreenComponent = "screen_" + NEXT_EVENT, WorldMapComponent = "map_" + EVENT, RewardTrackComponent = "track_" + NEXT_EVENT,
            EventTypeSpecificArg = UNIT_POOL, CurrencyComponent = "currency_" + NEXT_EVENT, TitleLoc = "Text_Event_Local_2_Title", NewsCoreID = "",
        };
    }

    public static IEnumerable<EventScreenComponent> ScreenComponents()
    {
        yield return new EventScreenComponent
        {
            ComponentID = "screen_" + EVENT, MainImageID = "Event_Local_1_Main", TitleLoc = "Text_Event_Local_1_Title",
            SubtitleLoc = "Text_Event_Local_1_Subtitle", GameModeDesc = "Text_Event_PvP_Desc", HowToPopupID = "HowTo_Event_PvP",
        };
        yield return new EventScreenComponent
        {
            ComponentID = "screen_" + NEXT_EVENT, MainImageID = "Event_Local_2_Main", TitleLoc = "Text_Event_Local_2_Title",
            SubtitleLoc = "Text_Event_Local_2_Subtitle", GameModeDesc = "Text_Event_PvP_Desc", HowToPopupID = "HowTo_Event_PvP",
        };
    }

    public static IEnumerable<EventCurrencyComponent> CurrencyComponents()
    {
        yield return new EventCurrencyComponent { ComponentID = "currency_" + EVENT, MainObjectiveReward = 20, SideObjective1Reward = 5, SideObjective2Reward = 5 };
        yield return new EventCurrencyComponent { ComponentID = "currency_" + NEXT_EVENT, MainObjectiveReward = 30, SideObjective1Reward = 10, SideObjective2Reward = 10 };
    }

    public static IEnumerable<EventStreakRewardsData> StreakRows()
    {
        // The index is the number of wins, so three wins add 20 points; another entry here adds
        // another row.
        int[] bonus = [0, 5, 10, 20];
        for (int wins = 0; wins < bonus.Length; wins++) yield return new EventStreakRewardsData { TotalWins = wins, AdditionalEventPoints = bonus[wins] };
    }

    /// <summary>A row for every great hall level, and for level 0, which a first great hall under upgrade counts as.</summary>
    public static IEnumerable<EventBattleCostsData> BattleCostRows()
    {
        // Math.Max keeps level 0 from costing nothing: levels 0 and 1 both cost 10, level 2 costs
        // 20 and level 3 costs 30.
        for (int level = 0; level <= MAX_GREAT_HALL_LEVEL; level++)
            yield return new EventBattleCostsData { PlayerGreatHallLevel = level, CostHacksilver = 10 * Math.Max(level, 1) };
    }

    public static IEnumerable<EventTunables> Tunables()
    {
        // Values are text whatever they hold; 86400 seconds is one day.
        yield return new EventTunables { ID = TovikEventManager.FUTURE_EVENT_SECONDS_KEY, Value = "86400" };
        // The value is a JSON array inside a string, here ["campaign_01_complete"], so further
        // keys go in as quoted elements.
        yield return new EventTunables { ID = TovikEventManager.NEW_PLAYER_EVENT_KEY, Value = "[\"" + NEW_PLAYER_KEY + "\"]" };
    }

    public static IEnumerable<EventUnitPoolData> UnitPool()
    {
        string[] cards = [Cards.SampleCards.ASTRID, Cards.SampleCards.BJORN, Cards.SampleCards.EIRA, Cards.SampleCards.FOOTMAN, Cards.SampleCards.ARCHER];
        // The row id joins pool and card, so it stays unique only while a card is listed once. The
        // pool id is what both schedule rows pass as EventTypeSpecificArg.
        foreach (var card in cards) yield return new EventUnitPoolData { m_ID = UNIT_POOL + "_" + card, m_UnitCoreID = card, m_PoolID = UNIT_POOL };
    }

    /// <summary>The local server's PvE event map, as the PvE map table has it.</summary>
    public static IEnumerable<EventMapData> EventMaps()
    {
        // Copying from the PvE table keeps the two sheets in agreement; if no row had the
        // EVENT_PVE id, the event map sheet would get no rows.
        foreach (var row in SampleBattles.PveRows())
            if (row.m_ID == SampleBattles.EVENT_PVE)
                yield return new EventMapData
                {
                    m_ID = row.m_ID, m_Type = row.m_Type, m_MapSettingsID = row.m_MapSettingsID, m_GreatHallLevel = row.m_GreatHallLevel, m_TextName = row.m_TextName,
                };
    }

    public static void AddSheets(BundleArchive bin)
    {
        Add(bin, EventScheduleData.JSON_NAME, ScheduleRows());
        Add(bin, EventTunables.JSON_NAME, Tunables());
        Add(bin, EventUnitPoolData.JSON_NAME, UnitPool());
        Add(bin, EventCurrencyComponent.JSON_NAME, CurrencyComponents());
        Add(bin, EventScreenComponent.JSON_NAME, ScreenComponents());
        Add(bin, EventWorldMapComponent.JSON_NAME, [new EventWorldMapComponent
        {
            ComponentID = "map_" + EVENT, WorldMapType = EventWorldMapType.EntryHub, WorldMapButtonImageID = "Event_Local_1_Button",
            TitleLoc = "Text_Event_Local_1_Title", SubtitleLoc = "Text_Event_Local_1_Subtitle",
        }]);
        Add(bin, EventStreakRewardsData.JSON_NAME, StreakRows());
        Add(bin, EventBattleCostsData.JSON_NAME, BattleCostRows());
        Add(bin, EventMapData.JSON_NAME, EventMaps());
    }

    /// <summary>
    /// ToArray runs the lazy iterator once, so the check and the writer work from the same finished
    /// rows. An exception while building or checking comes before AddText, leaving this sheet out
    /// while those added earlier stay in the archive.
    /// </summary>
    private static void Add<T>(BundleArchive bin, string sheet, IEnumerable<T> rows) =>
        bin.AddText(sheet, SheetWriter.WriteRows(SheetValidation.Check(sheet, rows.ToArray())));
}
