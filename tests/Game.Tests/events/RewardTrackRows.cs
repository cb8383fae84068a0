using Economy;
using Events;
using Net;

namespace Game.Tests.events;

/// <summary>A running event with a reward track, and the manager logged in with the player's record of it.</summary>
internal static class RewardTrackRows
{
    public const string EVENT = "Raid";
    public const string TRACK = "track_raid";

    public static EventRewardTrackComponent Currency(string id, int points, string currency = nameof(CurrencyType.Currency_HardCurrency), int value = 10,
        bool final = false, string alt = "") => new()
    {
        ID = id, ComponentID = TRACK, RewardType = RewardType.Currency, RewardID = currency, RewardValue = value, EventPointsRequired = points,
        IsFinalReward = final, AltRewardComponentID = alt,
    };

    public static EventRewardTrackComponent Reward(string id, int points, RewardType type, string rewardID, string alt = "", bool final = false) => new()
    {
        ID = id, ComponentID = TRACK, RewardType = type, RewardID = rewardID, RewardValue = 1, EventPointsRequired = points,
        AltRewardComponentID = alt, IsFinalReward = final,
    };

    /// <summary>Thresholds 100 to 900 of hard currency and the final reward at 1000.</summary>
    public static EventRewardTrackComponent[] NineAndFinal() =>
        [.. Enumerable.Range(1, 9).Select(i => Currency("r" + i, i * 100)), Currency("final", 1000, final: true)];

    /// <summary>The running event with this track and its screen and currency rows, the manager logged in with a record.</summary>
    public static EventScheduleData LogIn(data.MemorySheets sheets, Dictionary<string, string>? claimed = null, int streak = 0, params EventRewardTrackComponent[] track)
    {
        var row = EventRows.Running(EVENT, Battle.Session.BattleType.Event_PvP);
        row.RewardTrackComponent = TRACK;
        row.EventScreenComponent = "screen_raid";
        row.CurrencyComponent = "currency_raid";
        sheets.Rows(EventScheduleData.JSON_NAME, row).Rows(EventRewardTrackComponent.JSON_NAME, track);
        var record = new EventUpdateData { eventid = EVENT, streak_cnt = streak, points_rewarded = claimed ?? [] };
        TovikEventManager.Instance.OnLogin(new Dictionary<string, EventScheduleData> { [EVENT] = Copy(row) }, new Dictionary<string, EventUpdateData> { [EVENT] = record });
        return EventScheduleDB.Get(EVENT)!;
    }

    /// <summary>The player owns these units.</summary>
    public static void Owns(data.MemorySheets sheets, params string[] units)
    {
        sheets.Rows(Units.SoldierData.JSON_NAME, units.Select(u => Game.Tests.units.CardFixture.Soldier(u, 1)).ToArray());
        foreach (string unit in units) Player.PlayerWalletData.m_Roster.Add(Core.BrinUtil.NameLevelToID(unit, 1), 1, null);
    }

    public static void Points(int points) => CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_EventPoints, points);

    // The server's copy of the row, as the login carries it.
    private static EventScheduleData Copy(EventScheduleData row) => new()
    {
        ID = row.ID, InstanceID = row.InstanceID, Enabled = row.Enabled, Start = row.Start, End = row.End, PrePhasePeriod = row.PrePhasePeriod,
        PostPhasePeriod = row.PostPhasePeriod,
    };
}
