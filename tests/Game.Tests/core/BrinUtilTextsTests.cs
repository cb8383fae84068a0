/*
 * Checks the BrinUtil helpers that turn values into display texts, sprite names, localization keys
 * and language codes. Most tests are tables of input and expected output that call one helper
 * directly, and the expected names are fixed strings that must match the game's content letter for
 * letter. Special inputs get as much attention as ordinary ones, because the fallback differs by
 * helper: null, an empty text, a default icon or the input itself. The time stamp test replaces
 * the clock, and the tests for invalid durations and missing cargo grades also read the log.
 */
using Core;
using Data;
using Economy;
using Engine;
using Units;

namespace Game.Tests.core;

public class BrinUtilTextsTests : GameTest
{
    /// <summary>
    /// The dual text shows the largest non-zero unit and the one below it, the single text only the
    /// first; what remains is cut off, not rounded. For example 90061 s is 1 d, 1 h, 1 min and 1 s,
    /// giving "1d:1h" and "1d". Rounding to milliseconds comes first: 59.9996 s becomes 60000 ms
    /// and so "1m:0s", while 59.9994 s becomes 59999 ms and stays "59s".
    /// </summary>
    [Theory]
    [InlineData(90061.0, "1d:1h", "1d")]            // days and hours
    [InlineData(2.0 * 86400 + 59, "2d:0h", "2d")]   // zero hours still written
    [InlineData(3661.0, "1h:1m", "1h")]             // hours and minutes
    [InlineData(7200.0, "2h:0m", "2h")]
    [InlineData(86399.0, "23h:59m", "23h")]         // one second short of a day
    [InlineData(61.0, "1m:1s", "1m")]               // minutes and seconds
    [InlineData(119.0, "1m:59s", "1m")]
    [InlineData(59.4, "59s", "59s")]                // below a minute
    [InlineData(59.9996, "1m:0s", "1m")]            // rounds to whole milliseconds first
    [InlineData(59.9994, "59s", "59s")]             // just below the rounding boundary
    [InlineData(3599.9996, "1h:0m", "1h")]          // rounding carries into the next unit
    [InlineData(0.3, "0s", "0s")]                   // below a second
    [InlineData(0.0004, "0s", "0s")]                // positive however small
    public void Duration_texts_show_the_largest_units(double seconds, string dual, string single)
    {
        Assert.Equal(dual, BrinUtil.ConvertSecondsToDDHHMMSS_DualDisplay(seconds));
        Assert.Equal(single, BrinUtil.ConvertSecondsToDDHHMMSS_SingleDisplay(seconds));
    }

    /// <summary>
    /// NaN has its own case because every ordered comparison with it is false, so a plain "seconds
    /// &lt;= 0" test would let it through.
    /// </summary>
    [Theory]
    [InlineData(0.0)]
    [InlineData(-5.0)]
    [InlineData(double.NaN)]
    public void A_duration_of_zero_or_less_is_logged_and_gives_none(double seconds)
    {
        Assert.Null(BrinUtil.ConvertSecondsToDDHHMMSS_DualDisplay(seconds));
        Assert.Null(BrinUtil.ConvertSecondsToDDHHMMSS_SingleDisplay(seconds));
        // Two messages are expected because each of the two converters logs once for the same
        // input.
        Assert.Equal(2, Logs.Messages.Count(m => m.Contains("Seconds are zero, returning null")));
    }

    [Theory]
    [InlineData(90L, 90.0)]           // ahead of now: positive
    [InlineData(-3600L, -3600.0)]     // behind now: negative
    [InlineData(0L, 0.0)]
    public void Seconds_to_a_moment_are_signed_from_now(long secondsFromNow, double expected)
    {
        var now = new DateTime(2027, 3, 14, 9, 26, 53, DateTimeKind.Utc);
        // Fixes the clock, so the difference is exact and does not depend on how long the test
        // takes.
        UtcClock.Source = new ManualUtcSource(now);
        // The moment has no fraction of a second, so converting it to Unix seconds loses nothing
        // and adding 90 must give back 90.0.
        long stamp = new DateTimeOffset(now).ToUnixTimeSeconds() + secondsFromNow;
        Assert.Equal(expected, BrinUtil.ConvertTimeStampToSeconds(stamp), 6);
    }

    /// <summary>
    /// The fill stays between 0.03 and 0.97, even for an empty or full bar. Inputs below 0 or above
    /// 1 end at the same limits, and 0.5, the middle of that range, maps to itself.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0.03f)]
    [InlineData(-0.0001f, 0.03f)]
    [InlineData(0f, 0.03f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(1f, 0.97f)]
    [InlineData(3f, 0.97f)]
    public void Bar_fill_maps_onto_the_visible_range_and_clamps_at_both_ends(float percent, float fill) =>
        Assert.Equal(fill, BrinUtil.PercentToBarFill(percent), 5);

    /// <summary>
    /// The icon cannot be derived from the enum name: Metal uses Icon_Minerals and Unit uses
    /// Icon_Intel. Gold, Alliance, EventCurrency02 and None share Icon_Valor.
    /// </summary>
    [Theory]
    [InlineData(CurrencyType.Currency_HardCurrency, "Icon_HardCurrency")]
    [InlineData(CurrencyType.Currency_Gold, "Icon_Valor")]
    [InlineData(CurrencyType.Currency_Oil, "Icon_Oil")]
    [InlineData(CurrencyType.Currency_Metal, "Icon_Minerals")]
    [InlineData(CurrencyType.Currency_Unit, "Icon_Intel")]
    [InlineData(CurrencyType.Currency_Alliance, "Icon_Valor")]
    [InlineData(CurrencyType.Currency_PersistentEventCurrency, "Icon_PersistentEventCurrency")]
    [InlineData(CurrencyType.Currency_EventCurrency01, "EventCurrency_SilverToken")]
    [InlineData(CurrencyType.Currency_EventCurrency02, "Icon_Valor")]
    [InlineData(CurrencyType.None, "Icon_Valor")]
    public void Currency_sprite_names(CurrencyType type, string name) => Assert.Equal(name, BrinUtil.GetCurrencySpriteName(type));

    /// <summary>
    /// Each row holds a delegate, so the helper runs inside the test and not while the table is
    /// built. Rank-up images stop at 03 and are empty for 0 or less. Leaderboard positions count
    /// from zero, so 2 gives Rank_03, and values outside 0 to 2 give Rank_00. PVP tiers are padded
    /// to two digits, yet 100 keeps all three. ConvertCurrencyEnum renames some currencies and
    /// otherwise returns the enum's own text, which for the undefined value 10 is "10".
    /// </summary>
    public static TheoryData<Func<string?>, string?> SpriteNames => new()
    {
        { () => BrinUtil.GetRankupImageName(0), "" },
        { () => BrinUtil.GetRankupImageName(-3), "" },
        { () => BrinUtil.GetRankupImageName(1), "UnitRank_01" },
        { () => BrinUtil.GetRankupImageName(3), "UnitRank_03" },
        { () => BrinUtil.GetRankupImageName(7), "UnitRank_03" },
        { () => BrinUtil.GetLeaderboardRankSpriteName(0), "Rank_01" },
        { () => BrinUtil.GetLeaderboardRankSpriteName(2), "Rank_03" },
        { () => BrinUtil.GetLeaderboardRankSpriteName(3), "Rank_00" },
        { () => BrinUtil.GetLeaderboardRankSpriteName(-1), "Rank_00" },
        { () => BrinUtil.GetPVPTierImageName(5), "Icon_05" },
        { () => BrinUtil.GetPVPTierImageName(12), "Icon_12" },
        { () => BrinUtil.GetPVPTierImageName(100), "Icon_100" },
        { () => BrinUtil.GetCounterClassIconName(CounterClass.Ranged), "ClassIcon_Range" },
        { () => BrinUtil.GetCounterClassBannerName(CounterClass.Ranged), "Banner_Ranged" },
        { () => BrinUtil.GetCounterClassIconName(CounterClass.Building), "ClassIcon_Defence" },
        { () => BrinUtil.GetCounterClassIconName(CounterClass.Unit), "Class icon not present" },
        { () => BrinUtil.GetCounterClassBannerName(CounterClass.Spell), "Class icon not present" },
        { () => BrinUtil.GetCounterClassIconName(CounterClass.None), "Class icon not present" },
        { () => BrinUtil.GetUnitImageName("Hero_Mira"), "Hero_Mira_Image01" },
        { () => BrinUtil.GetRandomHeroRarityImageName(Rarity.Epic), "Random_Hero_Epic" },
        { () => BrinUtil.GetLocIDByNewsCategory(NewsCategories.PVP), "Text_News_PVP" },
        { () => BrinUtil.GetLocIDByNewsCategory(NewsCategories.None), null },
        { () => BrinUtil.GetFactionTagLocString(FactionTags.Scrapjaws), "UnitTag_Faction_Scrapjaws" },
        { () => BrinUtil.GetFactionTagLocString(FactionTags.EmberLegion), "" },
        { () => BrinUtil.GetTraitTagLocString(TraitTags.Ninja), "UnitTag_Trait_Ninja" },
        { () => BrinUtil.GetTraitTagLocString(TraitTags.None), "" },
        { () => BrinUtil.ConvertCurrencyEnum(CurrencyType.Currency_Gold), "Intel" },
        { () => BrinUtil.ConvertCurrencyEnum(CurrencyType.Currency_Alliance), "Venom" },
        { () => BrinUtil.ConvertCurrencyEnum(CurrencyType.Currency_Oil), "Currency_Oil" },
        { () => BrinUtil.ConvertCurrencyEnum((CurrencyType)10), "10" },
        { () => BrinUtil.GetTierTitle(0), "Text_TierTitle_00" },
        { () => BrinUtil.GetTierTitle(12), "Text_TierTitle_12" },
    };

    /// <summary>
    /// The expected value is nullable because an unknown news category gives null, whereas unknown
    /// tags give an empty text; a caller has to handle both.
    /// </summary>
    [Theory]
    [MemberData(nameof(SpriteNames))]
    public void Sprite_names_and_text_keys_are_the_contents_own(Func<string?> make, string? expected) => Assert.Equal(expected, make());

    /// <summary>
    /// Each pair is checked in both directions, so a key added to only one of the two mappings
    /// would fail here. Text without a mapping comes back unchanged, as "xx" shows, and "EN" counts
    /// as unmapped because the comparison respects case.
    /// </summary>
    [Theory]
    [InlineData("en", "English")]
    [InlineData("th", "Thai")]
    [InlineData("ko", "Korean")]
    [InlineData("pl", "Polish")]
    [InlineData("es", "EuropeanSpanish")]
    [InlineData("it", "Italian")]
    [InlineData("tr", "Turkish")]
    [InlineData("sv", "Swedish")]
    [InlineData("fr", "French")]
    [InlineData("de", "German")]
    [InlineData("ar", "Arabic")]
    [InlineData("zh-Hant", "TraditionalChinese")]
    [InlineData("es-419", "LatinAmericanSpanish")]
    [InlineData("pt-BR", "BrazilianPortuguese")]
    [InlineData("ja", "Japanese")]
    [InlineData("EN", "EN")]          // no case folding
    [InlineData("xx", "xx")]
    public void Language_codes_and_server_keys_translate_both_ways(string code, string key)
    {
        Assert.Equal(key, BrinUtil.GetServerKeyFromLanguageCode(code));
        Assert.Equal(code, BrinUtil.GetLanguageCodeFromServerKey(key));
    }

    [Fact]
    public void A_cargo_grade_without_a_row_is_logged_and_gives_the_empty_text()
    {
        // The caller gets an empty text and no exception, so the log entry naming the grade is the
        // only sign of the missing row.
        Assert.Equal("", BrinUtil.GetCargoImageNameFromGrade("Grade_Missing"));
        Assert.Contains(Logs.Messages, m => m.Contains("Cargo grade 'Grade_Missing' does not exist"));
    }
}
