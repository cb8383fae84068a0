/*
 * Pins the exact texts that the number, size, time and currency helpers produce, mostly at the
 * values where one format gives way to the next. The unit and number texts go through one table
 * whose first column picks the helper. The timer texts are checked twice: with made-up terms that
 * reveal which key and arguments were chosen, and with the shipped language source. Those tests
 * load their language source before they ask for a text, since the helpers look their terms up in
 * it.
 */
using UI;

namespace Game.Tests.ui;

public class UIUtilTextTests : GameTest
{
    // One row per text: the operation, its input and the exact text.
    [Theory]
    [InlineData("Large", 10000, "10000")]
    [InlineData("Large", 10001, "10K")]
    [InlineData("Large", 12345, "12.3K")]
    [InlineData("Large", 1000000, "1000K")]
    [InlineData("Large", 1000001, "1Mil")]
    [InlineData("Large", 1500000, "1.5Mil")]
    [InlineData("Large", 2345678901, "2345.7Mil")]
    [InlineData("Verts", 999, "999")]
    [InlineData("Verts", 1000, "1.0k")]
    [InlineData("Verts", 15360, "15.4k")]
    [InlineData("Quantity", 1234567, "x1 234 567")]
    [InlineData("Quantity", 12, "x12")]
    [InlineData("Bytes", 0, "0KB")]
    [InlineData("Bytes", 1536, "2KB")]
    [InlineData("Bytes", 2560, "2KB")]
    [InlineData("Bytes", 3584, "4KB")]
    [InlineData("Bytes", 524287, "512KB")]
    [InlineData("Bytes", 524288, "0.5MB")]
    [InlineData("Bytes", 1572864, "1.5MB")]
    [InlineData("MB2", 1572864, "1.50")]
    [InlineData("MB1", 1572864, "1.5")]
    [InlineData("MbToBytes", 1.5, "1572864")]
    [InlineData("Time", 60, "60s")]
    [InlineData("Time", 61, "1m 1s")]
    [InlineData("Time", 3601.9, "1h 0m")]
    [InlineData("Time", 86400, "24h 0m")]
    [InlineData("Time", 90061, "1d 1h")]
    public void Number_size_and_time_texts(string operation, double input, string expected)
    {
        // The table passes its input as a double and each arm casts it to what its helper takes.
        // The cast also picks the BytesToMB overload: ulong gives two decimals, "1.50", and double
        // gives one, "1.5". Most limits belong to the lower format, so 10000 stays "10000" and 60
        // stays "60s", but 1000 vertices already read "1.0k" and 524288 bytes "0.5MB". Half
        // kilobytes round to the even number: 1.5 and 2.5 both give "2KB", 3.5 gives "4KB".
        string text = operation switch
        {
            "Large" => Util.LargeNumberToString((long)input),
            "Verts" => UIUtil.VertsToString((int)input),
            "Quantity" => Util.ResourceQuantity((long)input),
            "Bytes" => UIUtil.BytesToString((ulong)input),
            "MB2" => UIUtil.BytesToMB((ulong)input),
            "MB1" => UIUtil.BytesToMB(input),
            "MbToBytes" => UIUtil.MbToBytes((float)input).ToString(System.Globalization.CultureInfo.InvariantCulture),
            "Time" => UIUtil.SecondsToString(input),
            _ => throw new ArgumentOutOfRangeException(nameof(operation)),
        };
        Assert.Equal(expected, text);
    }

    [Theory]
    [InlineData(60, "S:60")]
    [InlineData(61, "MS:1,1")]
    [InlineData(86400, "HM:24,0")]
    [InlineData(86401, "DH:1,0")]
    public void Localised_timer_texts_choose_their_key_by_the_thresholds(double seconds, string expected)
    {
        // Each term starts with letters of its own, so the result shows the key as well as the
        // arguments. A limit still belongs to the smaller unit: 86400 s reads as 24 hours, and one
        // second more as 1 day and 0 hours.
        LocUtil.UpdateSources(new LanguageSource().AddLanguage("English", "en")
            .SetTerm("Text_TIMER_Seconds", "S:{0}").SetTerm("Text_TIMER_MinutesSeconds", "MS:{0},{1}")
            .SetTerm("Text_TIMER_HoursMinutes", "HM:{0},{1}").SetTerm("Text_TIMER_DaysHours", "DH:{0},{1}")
            .SetTerm("Text_TIMER_Minutes", "M:{0}"));
        Assert.Equal(expected, Util.SecondsToString(seconds));
        // The minutes are cut, not rounded, so 59 seconds give 0.
        Assert.Equal("M:0", Util.SecondsToDayHrMin(59));
    }

    // The shipped texts, in each sample language: every duration reads in its units, as the ages and countdowns of
    // every screen write it; none reads as a clock ("4:59 ago" beside "6d 9h ago").
    [Theory]
    [InlineData("en", 299, "4m 59s")]
    [InlineData("en", 3142, "52m 22s")]
    [InlineData("en", 9, "9s")]
    [InlineData("en", 3 * 3600 + 120, "3h 2m")]
    [InlineData("en", 6 * 86400 + 9 * 3600, "6d 9h")]
    [InlineData("sv", 299, "4 min 59 s")]
    [InlineData("sv", 6 * 86400 + 9 * 3600, "6 d 9 h")]
    public void The_shipped_duration_texts_read_in_their_units_in_each_language(string language, double seconds, string expected)
    {
        // The language is set after the sources are loaded, so that it is chosen among the shipped
        // ones. Durations show their two largest units: 3142 s are 52 x 60 + 22, hence "52m 22s".
        LocUtil.UpdateSourcesFromAsset(new Engine.TextAsset(LocUtil.ASSET_NAME, System.Text.Encoding.UTF8.GetBytes(Content.LanguageSourceRecipe.Text())));
        LocUtil.SetLanguage(language);
        Assert.Equal(expected, Util.SecondsToDayHrMinSec(seconds));
        Assert.Equal(expected + " " + LocUtil.Localize("Text_Timer_Ago"), Util.Ago(Util.SecondsToDayHrMinSec(seconds), "Text_Timer_Ago"));
        Assert.DoesNotContain(":", Util.SecondsToString(seconds), StringComparison.Ordinal);
    }

    [Fact]
    public void Currency_titles_warn_for_a_type_without_one()
    {
        Assert.Equal("Text_TIP_Oil_Title", Util.GetTitleForCurrency(Economy.CurrencyType.Currency_Oil));
        // A type without a title gives an empty text and a logged warning, while the description
        // of the same type has a key to fall back on.
        Assert.Equal("", Util.GetTitleForCurrency(Economy.CurrencyType.None));
        Assert.Contains(Logs.Entries, e => e.Message == "Can't find title for CurrencyType None");
        Assert.Equal("Text_ITEM_Speedup_Desc", Util.GetDescriptionForCurrency(Economy.CurrencyType.None));
    }

    [Fact]
    public void Ease_in_out_passes_the_midpoint_and_a_zero_duration_gives_the_end()
    {
        // The arguments are start, end, elapsed time and duration. Half of the duration gives 5,
        // the middle of 0 to 10. In the last call a plain division would be 0 / 0, so the exact 10
        // shows that a zero duration gives the end value.
        Assert.Equal(5f, Util.EaseInOut(0f, 10f, 1f, 2f), 4);
        Assert.Equal(10f, Util.EaseInOut(0f, 10f, 2f, 2f), 4);
        Assert.Equal(10f, Util.EaseInOut(0f, 10f, 0f, 0f));
    }
}
