/*
 * Sets up the data the login calendar tests run on and offers short helpers to build calendar
 * records and sheet rows. Install comes first: it fills the sheets, oil storage, texts, screen
 * templates and wallet, then turns the transport off. A test then hands records made by Calendar
 * to Calendars, which passes them to LoginRewardUtil, and may open the screen with OpenCanvas. The
 * sheets, player data and managers are global state, so the helpers return little and work on what
 * Install left there.
 */
using Base;
using Economy;
using Engine;
using Goals;
using Net;
using Player;
using UI;

namespace Game.Tests.goals.login;

/// <summary>
/// The login calendars' fixture: a week of 250 oil a day (oil held in a store of 1000), a month of 31 days of hard
/// currency, the older calendars' rows, and calendar records as plain objects; both screens' templates.
/// </summary>
internal static class LoginCalendarFixture
{
    /// <summary>
    /// Group ids double as the prefix of row ids: day 1 of this group is "wk_d1", which the pelt
    /// row names as its alternative.
    /// </summary>
    public const string WEEK = "wk";
    public const string MONTH = "mo";
    public const int OIL = 250;
    /// <summary>
    /// Room for four days of OIL: 4 x 250 = 1000.
    /// </summary>
    public const int STORE = 1000;
    public const string OLDER_MONTH = "omo";
    public const string OLDER_WEEK = "owk";

    /// <summary>The sheets, storage, texts and templates; with <paramref name="older"/> the calendars' sheet holds the older chain's rows.</summary>
    public static CodeScreenTemplates Install(bool older = false)
    {
        // Besides the plain week and month, four rows serve special cases: pelt_d5 names wk_d1 as
        // its alternative, loop_a and loop_b name each other, and share has a percentage of 0.25
        // next to a fixed 40.
        var sheets = data.MemorySheets.Install()
            .Rows(CurrencyData.JSON_NAME,
                new CurrencyData { CurrencyID = CurrencyType.Currency_Oil, CurrencyClass = CurrencyClass.Stone, NameLoc = "Name_Oil", DescLoc = "Desc_Oil" },
                new CurrencyData { CurrencyID = CurrencyType.Currency_HardCurrency, CurrencyClass = CurrencyClass.Other, NameLoc = "Name_Hard" },
                new CurrencyData { CurrencyID = CurrencyType.Currency_Pelt_Grade1, CurrencyClass = CurrencyClass.Pelt })
            .Rows(LoginCalendarRewardsTovik.JSON_NAME, [.. Days(WEEK, 7, CurrencyType.Currency_Oil, OIL), .. Days(MONTH, 31, CurrencyType.Currency_HardCurrency, 5),
                Row("pelt_d5", "alt", 5, CurrencyType.Currency_Pelt_Grade1, 3, alt: "wk_d1"),
                Row("loop_a", "loop", 1, CurrencyType.Currency_Pelt_Grade1, 1, alt: "loop_b"),
                Row("loop_b", "loop", 2, CurrencyType.Currency_Pelt_Grade1, 2, alt: "loop_a"),
                Row("share", "share", 3, CurrencyType.Currency_Hacksilver, 40, percent: 0.25f)]);
        // The older month has 28 days, not 31, and each of its rows carries an oil percentage of
        // 10 besides the 500 oil; the older week has none.
        if (older) sheets.Rows(LoginCalendarRewards.JSON_NAME, [.. OlderDays(OLDER_MONTH, 28, CurrencyType.Currency_Oil, 500, 10f), .. OlderDays(OLDER_WEEK, 7, CurrencyType.Currency_Unit, 50, 0f)]);
        // This building is the only storage added here and lists oil alone, so pelts and
        // hacksilver have no capacity.
        PlayerBaseData.AddBuilding(new PlayerBuilding { m_Data = new Units.BuildingData(), m_StorageInfo = new() { [CurrencyType.Currency_Oil] = STORE } });
        UI.LocUtil.UpdateSources(new LanguageSource().AddLanguage("English", "en")
            .SetTerm(LoginRewardDayBox.TITLE_DAY, "Day {0}").SetTerm(LoginRewardDayBox.TITLE_TODAY, "Today")
            .SetTerm(LoginRewardDayBox.PARTIAL_DESCRIPTION, "Only {0} fits").SetTerm(LoginRewardDayBox.NO_STORAGE_TITLE, "No storage")
            .SetTerm(LoginRewardSidePanel.WEEKLY_TITLE, "{0} days left"));
        var templates = ui.ScreenFixture.Install();
        // The templates go into the set that ScreenFixture installed; the older screen is keyed by
        // its resource name instead of a ScreenType.
        templates.Add(ScreenType.LoginReward, LoginRewardScreenTemplates.BuildLoginRewardCanvas());
        templates.Add(LoginRewardScreenTemplates.OLDER_SCREEN_RESOURCE, LoginRewardScreenTemplates.BuildLoginRewardScreen());
        PlayerWallet.Create();
        // With the transport off a claim is refused and logged, and ClaimsSent counts those log
        // lines.
        GameClientRPC.Instance!.Deactivate();
        return templates;
    }

    /// <summary>
    /// The amount is measured against STORE: holding 900 leaves room for 100, less than one day's
    /// 250.
    /// </summary>
    public static void Hold(int oil) => CurrencyManager.Instance.SetCurrency("test", CurrencyType.Currency_Oil, oil);

    /// <summary>
    /// Times are relative to the server clock, and a negative nextIn puts the next collection in
    /// the past. A current day above the claimed one means days are waiting: claimed 0 and current
    /// 2 leaves two.
    /// </summary>
    public static PlayerData.LoginCalendarData Calendar(string id, string group, int claimed, int current, long nextIn = 3600) => new()
    {
        calendarid = id, grpid = group, claimed_day = claimed, cur_day = current, ts = ServerTime.UtcNowTimestamp, next_collectable_ts = ServerTime.UtcNowTimestamp + nextIn,
    };

    /// <summary>Both calendars as a login or claim reply carries them; a calendar left out is not sent.</summary>
    public static void Calendars(PlayerData.LoginCalendarData? weekly, PlayerData.LoginCalendarData? monthly)
    {
        var map = new Dictionary<string, PlayerData.LoginCalendarData>();
        // A null record leaves its key out of the map instead of storing null under it.
        if (weekly != null) map["Weekly"] = weekly;
        if (monthly != null) map["Monthly"] = monthly;
        LoginRewardUtil.Initialize(map);
    }

    /// <summary>The login calendar screen opened, after the frames its entrance takes.</summary>
    public static LoginRewardCanvas OpenCanvas()
    {
        var screen = ScreenManager.Get().OpenScreen<LoginRewardCanvas>(ScreenType.LoginReward)!;
        Runtime.Step(3);
        return screen;
    }

    /// <summary>Claims handed to the transport so far; the fixture's transport is off and refuses each one.</summary>
    public static int ClaimsSent(CapturingLogSink logs, string command = ServerInterface.ServerCallNames.CLAIM_LOGIN_REWARDS) =>
        logs.Messages.Count(m => m.EndsWith("will NOT send request " + command, StringComparison.Ordinal));

    /// <summary>
    /// A row without a percentage carries -1, which keeps it apart from a real share such as 0.25.
    /// </summary>
    public static LoginCalendarRewardsTovik Row(string id, string group, int day, CurrencyType currency, int amount, string? alt = null, float percent = -1f) => new()
    {
        ID = id, GroupID = group, Day = day, CurrencyID = currency, CurrencyQuantityFixed = amount, AltRewardID = alt, CurrencyQuantityPercentage = percent,
    };

    /// <summary>
    /// Day 7 is the callout day in whichever group, so a 28-day month has one as well.
    /// </summary>
    public static LoginCalendarRewards OlderRow(string id, string group, int day, CurrencyType currency, int amount, float oilPercent = 0f)
    {
        var row = new LoginCalendarRewards { ID = id, GroupID = group, Day = day, RewardOilPercent = oilPercent, IsCalloutDay = day == 7 };
        // The amounts are indexed by the currency's enum number; None writes nothing, which leaves
        // a row with only its oil percentage.
        if (currency != CurrencyType.None) row.m_CurrencyRewards[(int)currency] = amount;
        return row;
    }

    public static Net.ServerInterface.LoginRewardProgress Progress(string id, string group, int claimed, int current) =>
        new() { calendarid = id, groupid = group, claimed_day = claimed, cur_day = current };

    private static IEnumerable<LoginCalendarRewards> OlderDays(string group, int days, CurrencyType currency, int amount, float oilPercent) =>
        Enumerable.Range(1, days).Select(d => OlderRow(group + "_d" + d, group, d, currency, amount, oilPercent));

    /// <summary>
    /// Days count from 1, so seven days of "wk" run from wk_d1 to wk_d7 in rising order.
    /// </summary>
    private static IEnumerable<LoginCalendarRewardsTovik> Days(string group, int days, CurrencyType currency, int amount) =>
        Enumerable.Range(1, days).Select(d => Row(group + "_d" + d, group, d, currency, amount));
}
