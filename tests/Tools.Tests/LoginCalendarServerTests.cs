/*
 * Logs a player in, collects from both login calendars and logs in again to see that the claim was
 * kept. The first reply supplies the calendars, the session for the collect commands and the user
 * ID for the second login. The calendars' group IDs are looked up in the sample rows, which ties
 * the server's reply to the content, and the reward constants of MailCommands are compared with
 * those same rows.
 */
using System.Text.Json.Nodes;
using Content.Data;
using LocalServer;

namespace Tools.Tests;

/// <summary>The local server's login calendars: the login reply carries both, with groups whose days the sample content has.</summary>
public sealed class LoginCalendarServerTests : GameServerTest
{
    [Fact]
    public async Task The_login_carries_both_calendars_with_their_first_day_open_and_a_claim_is_seen_at_the_next_login()
    {
        var (_, body) = await Post(Envelope("user.create_and_login", null, "", LoginPayload(null, "platform-token-calendar"), msgno: 0));
        var login = JsonNode.Parse(body)!;
        var calendars = login["user"]!["login_calendars"]!.AsObject();
        // The keys are sorted before comparing, so the order of the calendars in the reply does
        // not matter.
        Assert.Equal(new[] { "Monthly", "Weekly" }, calendars.Select(c => c.Key).Order(StringComparer.Ordinal).ToArray());
        // GroupBy keeps the order of the rows, so each array lists a group's days as the content
        // has them. The range check below therefore fails on a gap, a repeat or a wrong order: 1,
        // 3, 2 is refused.
        var groups = SampleLoginCalendars.Rows().GroupBy(r => r.GroupID).ToDictionary(g => g.Key, g => g.Select(r => r.Day).ToArray());
        foreach (var (id, calendar) in calendars)
        {
            Assert.Equal(id, calendar!["calendarid"]!.GetValue<string>());
            // Nothing is claimed yet and day 1 is current, so a new player can collect at once.
            Assert.Equal((0, 1), (calendar["claimed_day"]!.GetValue<int>(), calendar["cur_day"]!.GetValue<int>()));
            // Every group a calendar names has its days in order, from day 1.
            var days = groups[calendar["grpid"]!.GetValue<string>()];
            Assert.Equal(Enumerable.Range(1, days.Length), days);
        }
        // Each calendar's claim grants its day's row.
        Assert.All(SampleLoginCalendars.Rows().Where(r => r.GroupID == SampleLoginCalendars.WEEKLY_GROUP),
            r => Assert.Equal((Economy.CurrencyType.Currency_Gold, MailCommands.WEEKLY_GOLD), (r.CurrencyID, r.CurrencyQuantityFixed)));
        Assert.All(SampleLoginCalendars.Rows().Where(r => r.GroupID == SampleLoginCalendars.MONTHLY_GROUP),
            r => Assert.Equal((Economy.CurrencyType.Currency_HardCurrency, MailCommands.MONTHLY_HARD), (r.CurrencyID, r.CurrencyQuantityFixed)));

        string session = login["session"]!["sessionid"]!.GetValue<string>();
        Assert.Equal(0, (await Command(session, MailCommands.CALENDAR_COLLECT, """{"calendarid":"Weekly"}"""))["header"]!["errcode"]!.GetValue<int>());
        var monthly = await Command(session, MailCommands.CALENDAR_COLLECT, """{"calendarid":"Monthly"}""");
        // JSON member names are strings, so the numeric currency ID is formatted,
        // culture-independently, to look up the amount added.
        Assert.Equal(MailCommands.MONTHLY_HARD, monthly["reward_result"]!["items_added"]![Currencies.HARD.ToString(System.Globalization.CultureInfo.InvariantCulture)]!.GetValue<int>());
        // The same platform token is sent with the user ID from the first reply, so this login
        // returns to that player. Its Weekly calendar must have gone from claimed day 0 to 1.
        var (_, again) = await Post(Envelope("user.create_and_login", null, "", LoginPayload(login["user"]!["userid"]!.GetValue<string>(), "platform-token-calendar"), msgno: 0));
        Assert.Equal(1, JsonNode.Parse(again)!["user"]!["login_calendars"]!["Weekly"]!["claimed_day"]!.GetValue<int>());
    }
}
