using System.Globalization;
using Data;
using Engine;
using Events;
using Goals;
using Net;

namespace Game.Tests.events;

/// <summary>
/// Rows of the older event model timed around the server clock's now: single event rows, and a sample event with
/// currencies, two progression tracks (the first forwarding to the second), reward tiers in two display groups, a
/// players' and an alliances' leaderboard with brackets, a survival run with star rewards, and a finished event.
/// </summary>
internal static class EventRowsFixture
{
    /// <summary>A whole second, so that date texts carry the clock's now exactly.</summary>
    public static readonly DateTime NOW = new(2030, 6, 1, 12, 0, 0, DateTimeKind.Utc);

    public const string EVENT = "Ev_Fixture";
    public const string INSTANCE = "Ev_Fixture_run1";
    public const string DONE_EVENT = "Ev_Done";
    public const string TRACK_WIN = "P_Win";
    public const string TRACK_TOTAL = "P_Total";
    public const string SOLO = "LB_Solo";
    public const string ALLIANCE = "LB_Alliance";
    public const string SURVIVAL = "S_Run";
    public const string SURVIVAL_REWARD = "SR_Stars";
    public const int EVENT_HOURS_LEFT = 24;
    public const int POST_SECONDS = 86400;
    public const int PRE_SECONDS = 7200;

    /// <summary>Puts the server clock on a manual source at <see cref="NOW"/>.</summary>
    public static ManualUtcSource UseClock()
    {
        var source = new ManualUtcSource(NOW);
        UtcClock.Source = source;
        ServerTime.OffsetTicks = 0;
        return source;
    }

    /// <summary>The manual source in use, or a new one at <see cref="NOW"/>.</summary>
    public static ManualUtcSource EnsureClock() => UtcClock.Source as ManualUtcSource ?? UseClock();

    public static string At(TimeSpan fromNow) => (ServerTime.UtcNow + fromNow).ToString(EventData_DateFormat, CultureInfo.InvariantCulture);

    /// <summary>An event whose start and end lie the spans from now.</summary>
    public static EventData Event(string id, TimeSpan start, TimeSpan end, int pre = 0, int post = 0, bool enabled = true) => new()
    {
        ID = id, InstanceID = id + "_run1", Enabled = enabled, Start = At(start), End = At(end), PrePhasePeriod = pre, PostPhasePeriod = post,
        TitleLocBrin = "Text_" + id + "_Title", DescLocBrin = "Text_" + id + "_Desc", MainImageBrin = "Image_" + id,
    };

    /// <summary>An enabled event begun an hour ago and running for a day more, with an hour of pre and post phase.</summary>
    public static EventData Running(string id, int post = 3600) => Event(id, TimeSpan.FromHours(-1), TimeSpan.FromHours(EVENT_HOURS_LEFT), 3600, post);

    /// <summary>
    /// Makes the rows the event table of the installed sheets; a table already built from other rows is dropped, with
    /// the leaderboard table whose instance index depends on it.
    /// </summary>
    public static void Use(params EventData[] rows)
    {
        ((data.MemorySheets)DBManager.Source).Rows(EventDataDB.SHEET_NAME, rows);
        if (EventDataDB.Exists) EventDataDB.Instance?.Clear();
        if (LeaderboardComponentDB.Exists) LeaderboardComponentDB.Instance?.Clear();
    }

    /// <summary>
    /// Makes the event the only row, starting a second from now, lets the tracker follow it, and moves the clock on to
    /// its start, so that the event manager announces it as started.
    /// </summary>
    public static EventData Start(string id)
    {
        var clock = EnsureClock();
        var row = Event(id, TimeSpan.FromSeconds(1), TimeSpan.FromDays(1));
        Use(row);
        EventManager.Instance.OnEventScheduleReceived(EventDataDB.GetValues().ToArray());
        clock.Advance(TimeSpan.FromSeconds(1));
        EventManager.Instance.TrackStates();
        return row;
    }

    /// <summary>The sample event: begun an hour ago, a day left, two hours of pre phase and a day of post phase.</summary>
    public static EventData SampleEvent()
    {
        var row = Event(EVENT, TimeSpan.FromHours(-1), TimeSpan.FromHours(EVENT_HOURS_LEFT), PRE_SECONDS, POST_SECONDS);
        row.InstanceID = INSTANCE;
        return row;
    }

    /// <summary>Writes the sample event's sheets into <paramref name="sheets"/>.</summary>
    public static data.MemorySheets InstallSample(data.MemorySheets sheets)
    {
        int whole = (EVENT_HOURS_LEFT + 1) * 3600;
        return sheets
            .Rows(EventDataDB.SHEET_NAME, SampleEvent(), Event(DONE_EVENT, TimeSpan.FromDays(-20), TimeSpan.FromDays(-10), 3600, 3600))
            .Rows("EventData_EventCurrency",
                new EventCurrency { ID = "Cur_9", EventID = EVENT, CurrencyIndex = 9, CurrencyName = "Text_Cur_9", CurrencyDescription = "Text_Cur_9_Desc", CurrencySprite = "Icon_Oil" },
                new EventCurrency { ID = "Cur_7", EventID = EVENT, CurrencyIndex = 7, CurrencyName = "Text_Cur_7", CurrencyDescription = "Text_Cur_7_Desc", CurrencySprite = "Icon_HardCurrency" },
                new EventCurrency { ID = "Cur_8", EventID = EVENT, CurrencyIndex = 8, CurrencyName = "Text_Cur_8", CurrencyDescription = "Text_Cur_8_Desc", CurrencySprite = "Icon_Minerals" },
                new EventCurrency { ID = "Done_7", EventID = DONE_EVENT, CurrencyIndex = 7, CurrencyName = "Text_Done_7", CurrencySprite = "Icon_Valor" })
            .Rows("EventData_ProgressionComponent",
                new ProgressionComponent
                {
                    ID = TRACK_WIN, EventID = EVENT, StartSeconds = 0, EndSeconds = whole, DisplayPriority = 1, ProgressionTrigger = AchievableType.WinBattleAny,
                    FwdToProgressionID = TRACK_TOTAL, PointsImage = "Icon_Valor", TitleLoc = "Text_P_Win",
                },
                new ProgressionComponent
                {
                    ID = TRACK_TOTAL, EventID = EVENT, StartSeconds = 0, EndSeconds = whole, DisplayPriority = 2, ProgressionTrigger = AchievableType.UpgradeCard,
                    PointsImage = "Rank_01", TitleLoc = "Text_P_Total",
                })
            .Rows("EventData_ProgressionReward",
                new ProgressionReward { ID = "R_500", ProgressionComponentID = TRACK_WIN, PointsRequired = 500, DisplayGroupIndex = 1, RewardCargoID = "Crate_Event" },
                new ProgressionReward { ID = "R_100", ProgressionComponentID = TRACK_WIN, PointsRequired = 100, DisplayGroupIndex = 0, RewardEventCurrency01 = 50 },
                new ProgressionReward { ID = "R_250", ProgressionComponentID = TRACK_WIN, PointsRequired = 250, DisplayGroupIndex = 0, RewardEventCurrency02 = 40, RewardCargoID = "Crate_Event" },
                new ProgressionReward { ID = "R_Total", ProgressionComponentID = TRACK_TOTAL, PointsRequired = 1000, DisplayGroupIndex = 0, RewardEventCurrency03 = 10 })
            .Rows("EventData_LeaderboardComponent",
                new LeaderboardComponent { ID = SOLO, ProgressionComponentID = TRACK_TOTAL, LeaderboardType = LeaderboardType.Solo, MinContribution = 10 },
                new LeaderboardComponent { ID = ALLIANCE, ProgressionComponentID = TRACK_TOTAL, LeaderboardType = LeaderboardType.Alliance })
            .Rows("EventData_LeaderboardReward",
                Bracket("B_P25", SOLO, RankingType.Percentage, 25),
                Bracket("B_A10", SOLO, RankingType.Absolute, 10),
                Bracket("B_P10", SOLO, RankingType.Percentage, 10),
                Bracket("B_A1", SOLO, RankingType.Absolute, 1),
                Bracket("B_A3", SOLO, RankingType.Absolute, 3),
                Bracket("B_All50", ALLIANCE, RankingType.Percentage, 50))
            .Rows("EventData_SurvivalComponent",
                new SurvivalComponent { ID = SURVIVAL, EventID = EVENT, StartSeconds = 0, EndSeconds = whole, DisplayPriority = 1, GameMode = SurvivalComponent.GAME_MODE_SURVIVAL, GraphAssetName = "Graph_S_Run", MainImage = "Icon_Oil" })
            .Rows("EventData_SurvivalReward",
                new SurvivalReward { ID = SURVIVAL_REWARD, CurrencyIndex = 7, CurrencyValueOneStar = 10, CurrencyValueTwoStar = 0, CurrencyValueThreeStar = 30 });
    }

    public static LeaderboardReward Bracket(string id, string board, RankingType type, int rank) => new()
    {
        ID = id, LeaderboardComponentID = board, RankingType = type, RequiredRank = rank, RewardEventCurrency01 = rank,
    };

    private const string EventData_DateFormat = "yyyy-MM-ddTHH:mm:ss";
}
