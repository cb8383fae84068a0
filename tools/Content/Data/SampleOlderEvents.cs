using Economy;
using Engine;
using Events;
using Goals;
using Sheets;

namespace Content.Data;

/// <summary>
/// The older event model's sheets: one event whose window covers every date the client may run on, with its
/// currencies in slots 7, 8 and 9, two progression tracks (the battle-win track forwarding to the total track) with
/// tiers in two display groups, a players' and an alliances' leaderboard on the total track with place and percentage
/// brackets, a survival run with its graph and star rewards, and a second event that is long over. The dates are
/// written as if the world were made on <see cref="SampleNews.WORLD_DAY"/>: the local server moves them to the day its
/// world was made, so that the event began days before and its survival run ends two weeks after that day.
/// </summary>
public static class SampleOlderEvents
{
    public const string EVENT = "older_event_1";
    public const string INSTANCE = "older_event_1_run1";
    public const string DONE_EVENT = "older_event_0";
    public const string DONE_INSTANCE = "older_event_0_run1";
    public const string WIN_TRACK = "progression_local_1";
    public const string TOTAL_TRACK = "progression_local_2";
    public const string SOLO_BOARD = "leaderboard_local_solo";
    public const string ALLIANCE_BOARD = "leaderboard_local_alliance";
    public const string SURVIVAL = "survival_local_1";
    public const string SURVIVAL_REWARD = "survival_reward_local_1";
    public const string SURVIVAL_GRAPH = "Graph_Survival_Local_1";
    public const string CRATE = "Bronze";
    /// <summary>Points a battle-win tier needs, in tier order.</summary>
    public static readonly long[] WIN_TIERS = [10, 30, 60, 100];
    // From 2024 to 2087 the tracks' offsets from the event's start still fit their 32-bit seconds (moved by the local
    // server, as well). The start lies nine days before the world's day.
    private const string START = "2024-01-01T00:00:00";
    private const string END = "2087-12-31T23:59:59";

    /// <summary>The days from the world's day to the survival run's end.</summary>
    public const int SURVIVAL_DAYS = 14;

    /// <summary>The survival run's end in seconds from the event's start: <see cref="SURVIVAL_DAYS"/> after the world's day.</summary>
    public static int SurvivalEndSeconds =>
        (int)(Date(SampleNews.WORLD_DAY).AddDays(SURVIVAL_DAYS) - Date(START)).TotalSeconds;

    private static DateTime Date(string text) => DateTime.ParseExact(text, "yyyy-MM-ddTHH:mm:ss", System.Globalization.CultureInfo.InvariantCulture);

    public static IEnumerable<EventData> Events()
    {
        yield return new EventData
        {
            ID = EVENT, InstanceID = INSTANCE, Enabled = true, Start = START, End = END, PrePhasePeriod = 86400, PostPhasePeriod = 86400,
            MainImageBrin = "Event_Local_1_Main", MainImageVexar = "Event_Local_1_Main", TitleLocBrin = "Text_Event_Local_1_Title",
            TitleLocVexar = "Text_Event_Local_1_Title", DescLocBrin = "Text_Event_Local_1_Subtitle", DescLocVexar = "Text_Event_Local_1_Subtitle",
            InfoTooltipLoc = "Text_Event_PvP_Desc",
        };
        yield return new EventData
        {
            ID = DONE_EVENT, InstanceID = DONE_INSTANCE, Enabled = true, Start = "2023-01-01T00:00:00", End = "2023-01-10T00:00:00",
            PrePhasePeriod = 86400, PostPhasePeriod = 86400, MainImageBrin = "Event_Local_2_Main", TitleLocBrin = "Text_Event_Local_2_Title",
            DescLocBrin = "Text_Event_Local_2_Subtitle",
        };
    }

    public static IEnumerable<EventCurrency> Currencies()
    {
        (int Slot, string Sprite)[] slots = [(7, "Icon_HardCurrency"), (8, "Icon_Minerals"), (9, "Icon_Oil")];
        foreach (var (slot, sprite) in slots)
            yield return new EventCurrency
            {
                ID = EVENT + "_currency_" + slot, EventID = EVENT, CurrencyIndex = slot, CurrencySprite = sprite,
                CurrencyName = "Text_ENUM_Currency_PersistentEventCurrency", CurrencyDescription = "Text_TIP_PersistentEventCurrency_Desc",
                ProcurementDescription = "Text_TIP_PersistentEventCurrency_Desc",
            };
    }

    public static IEnumerable<ProgressionComponent> Tracks()
    {
        yield return new ProgressionComponent
        {
            ID = WIN_TRACK, EventID = EVENT, StartSeconds = 0, EndSeconds = int.MaxValue, DisplayPriority = 1, TitleLoc = "Text_Event_Local_1_Title",
            DescriptionLoc = "Text_Event_PvP_Desc", FullDescriptionLoc = "Text_Event_PvP_Desc", InfoTooltipLoc = "Text_Event_PvP_Desc",
            MainImage = "Event_Local_1_Main", ProgressionTrigger = AchievableType.WinBattleAny, FwdToProgressionID = TOTAL_TRACK, PointsImage = "Icon_EventPoints",
        };
        yield return new ProgressionComponent
        {
            ID = TOTAL_TRACK, EventID = EVENT, StartSeconds = 0, EndSeconds = int.MaxValue, DisplayPriority = 2, TitleLoc = "Text_Event_Local_1_Title",
            DescriptionLoc = "Text_Event_PvP_Desc", FullDescriptionLoc = "Text_Event_PvP_Desc", InfoTooltipLoc = "Text_Event_PvP_Desc",
            MainImage = "Event_Local_1_Main", ProgressionTrigger = AchievableType.UpgradeOrConstruct, PointsImage = "Rank_01",
        };
    }

    /// <summary>The win track's tiers, two a display group, the last a crate; the total track's one tier.</summary>
    public static IEnumerable<ProgressionReward> Tiers()
    {
        for (int i = 0; i < WIN_TIERS.Length; i++)
        {
            bool last = i == WIN_TIERS.Length - 1;
            yield return new ProgressionReward
            {
                ID = WIN_TRACK + "_tier_" + (i + 1), ProgressionComponentID = WIN_TRACK, PointsRequired = WIN_TIERS[i], DisplayGroupIndex = i / 2,
                RewardEventCurrency01 = last ? 0 : 10 * (i + 1), RewardCargoID = last ? CRATE : "",
            };
        }
        yield return new ProgressionReward
        {
            ID = TOTAL_TRACK + "_tier_1", ProgressionComponentID = TOTAL_TRACK, PointsRequired = 50, DisplayGroupIndex = 0, RewardEventCurrency02 = 25,
        };
    }

    public static IEnumerable<LeaderboardComponent> Boards()
    {
        yield return new LeaderboardComponent { ID = SOLO_BOARD, ProgressionComponentID = TOTAL_TRACK, LeaderboardType = LeaderboardType.Solo, MinContribution = 1 };
        yield return new LeaderboardComponent { ID = ALLIANCE_BOARD, ProgressionComponentID = TOTAL_TRACK, LeaderboardType = LeaderboardType.Alliance, MinContribution = 1 };
    }

    public static IEnumerable<LeaderboardReward> Brackets()
    {
        yield return Bracket(SOLO_BOARD, RankingType.Absolute, 1, currency03: 50);
        yield return Bracket(SOLO_BOARD, RankingType.Absolute, 10, currency03: 20);
        yield return Bracket(SOLO_BOARD, RankingType.Percentage, 25, currency03: 10);
        yield return Bracket(ALLIANCE_BOARD, RankingType.Absolute, 3, cargo: CRATE);
        yield return Bracket(ALLIANCE_BOARD, RankingType.Percentage, 50, currency03: 15);
    }

    public static IEnumerable<SurvivalComponent> SurvivalRuns()
    {
        yield return new SurvivalComponent
        {
            ID = SURVIVAL, EventID = EVENT, StartSeconds = 0, EndSeconds = SurvivalEndSeconds, DisplayPriority = 3, TitleLoc = "Text_Event_Local_1_Title",
            DescriptionLoc = "Text_Event_PvP_Desc", FullDescriptionLoc = "Text_Event_PvP_Desc", InfoTooltipLoc = "Text_Event_PvP_Desc",
            MainImage = "Icon_Oil", GameMode = SurvivalComponent.GAME_MODE_SURVIVAL, GraphAssetName = SURVIVAL_GRAPH, AttemptsPerPeriod = 3,
            AttemptResetPeriod = 86400, AttemptResetCurrencyCost = 10, AttemptResetCurrencyType = CurrencyType.Currency_HardCurrency, LivesPerAttempt = 3,
        };
    }

    /// <summary>The star rewards of the survival graph's nodes.</summary>
    public static IEnumerable<SurvivalReward> StarRewards() => SampleSurvival.StarRewards();

    public static void AddSheets(BundleArchive bin)
    {
        Add(bin, EventDataDB.SHEET_NAME, Events());
        Add(bin, "EventData_EventCurrency", Currencies());
        Add(bin, "EventData_ProgressionComponent", Tracks());
        Add(bin, "EventData_ProgressionReward", Tiers());
        Add(bin, "EventData_LeaderboardComponent", Boards());
        Add(bin, "EventData_LeaderboardReward", Brackets());
        Add(bin, "EventData_SurvivalComponent", SurvivalRuns());
        Add(bin, "EventData_SurvivalReward", StarRewards());
    }

    private static LeaderboardReward Bracket(string board, RankingType type, int rank, int currency03 = 0, string cargo = "") => new()
    {
        ID = board + "_" + type.ToString().ToLowerInvariant() + "_" + rank, LeaderboardComponentID = board, RankingType = type, RequiredRank = rank,
        RewardEventCurrency03 = currency03, RewardCargoID = cargo,
    };

    private static void Add<T>(BundleArchive bin, string sheet, IEnumerable<T> rows) =>
        bin.AddText(sheet, SheetWriter.WriteRows(SheetValidation.Check(sheet, rows.ToArray())));
}
