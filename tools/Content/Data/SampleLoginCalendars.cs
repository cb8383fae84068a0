using Economy;
using Engine;
using Goals;
using Sheets;

namespace Content.Data;

/// <summary>
/// The reward days of the login calendars' groups the local server names: a week of gold, the last day the week's
/// call-out, and a month of hard currency.
/// </summary>
public static class SampleLoginCalendars
{
    public const string WEEKLY_GROUP = "grp_weekly";
    public const string MONTHLY_GROUP = "grp_monthly";
    public const int WEEKLY_DAYS = 7;
    public const int MONTHLY_DAYS = 28;
    /// <summary>What the local server grants for a weekly day.</summary>
    public const int WEEKLY_GOLD = 100;
    public const int MONTHLY_HARD = 5;

    public static IEnumerable<LoginCalendarRewardsTovik> Rows()
    {
        for (int day = 1; day <= WEEKLY_DAYS; day++)
            yield return Day(WEEKLY_GROUP, day, CurrencyType.Currency_Gold, WEEKLY_GOLD, day == WEEKLY_DAYS);
        for (int day = 1; day <= MONTHLY_DAYS; day++)
            yield return Day(MONTHLY_GROUP, day, CurrencyType.Currency_HardCurrency, MONTHLY_HARD, day % 7 == 0);
    }

    public static void AddSheets(BundleArchive bin) =>
        bin.AddText(LoginCalendarRewardsTovik.JSON_NAME, SheetWriter.WriteRows(SheetValidation.Check(LoginCalendarRewardsTovik.JSON_NAME, Rows())));

    private static LoginCalendarRewardsTovik Day(string group, int day, CurrencyType currency, int amount, bool callout) => new()
    {
        ID = group + "_day" + day,
        GroupID = group,
        Day = day,
        IsCalloutDay = callout,
        CurrencyID = currency,
        CurrencyQuantityFixed = amount,
    };
}
