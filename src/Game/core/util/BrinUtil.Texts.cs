using System.Globalization;
using Data;
using Economy;
using Engine;
using UI;
using Units;

namespace Core;

// Sprite names, text keys, duration texts and language keys: every name made here must exist under exactly this
// spelling in the atlases and localisation sources, so the tables below are the content's own names.
public static partial class BrinUtil
{
    /// <summary>How a stat row's value is shown by the stat lists.</summary>
    public enum StatFormat
    {
        None = 0,
        AsPercentage = 1,
        AsNumber = 2,
        NumberToPercentage = 3,
        PercentageToNumber = 4,
        NumberToInvertedPercentage = 5,
        InvertedPercentage = 6,
        PerSecond = 7,
        Seconds = 8,
    }

    public const string CLASS_ICON_NOT_PRESENT = "Class icon not present";
    public const string MISSING_CURRENCY_LOC_STRING = "Missing Currency loc string";

    /// <summary>Exchange-rate key names by currency type 0 to 5.</summary>
    [ProcessWide] public static readonly string?[] CURRENCY_EXCHANGE_RATE_KEYS = [null, "DiamondsPerIntel", "DiamondsPerOil", "DiamondsPerMineral", "DiamondsPerCredit", null];

    [ProcessWide] private static readonly (string Code, string ServerKey)[] s_LanguageKeys =
    [
        ("en", "English"), ("th", "Thai"), ("ko", "Korean"), ("pl", "Polish"), ("es", "EuropeanSpanish"),
        ("it", "Italian"), ("tr", "Turkish"), ("sv", "Swedish"), ("fr", "French"), ("de", "German"),
        ("ar", "Arabic"), ("pt-BR", "BrazilianPortuguese"), ("ja", "Japanese"), ("es-419", "LatinAmericanSpanish"),
        ("zh-Hant", "TraditionalChinese"),
    ];

    // --- sprite and image names -------------------------------------------------------------------

    public static string GetCurrencySpriteName(CurrencyType currencyType) => currencyType switch
    {
        CurrencyType.Currency_HardCurrency => "Icon_HardCurrency",
        CurrencyType.Currency_Oil => "Icon_Oil",
        CurrencyType.Currency_Metal => "Icon_Minerals",
        CurrencyType.Currency_Unit => "Icon_Intel",
        CurrencyType.Currency_PersistentEventCurrency => "Icon_PersistentEventCurrency",
        CurrencyType.Currency_EventCurrency01 => "EventCurrency_SilverToken",
        _ => "Icon_Valor",
    };

    public static string GetLeaderboardRankSpriteName(int rank) => rank switch
    {
        0 => "Rank_01",
        1 => "Rank_02",
        2 => "Rank_03",
        _ => "Rank_00",
    };

    /// <summary>"UnitRank_01" to "UnitRank_03" (ranks above 3 show the top badge); the empty text below rank 1.</summary>
    public static string GetRankupImageName(int rank) =>
        rank < 1 ? Str.EMPTY : "UnitRank_" + Math.Min(rank, 3).ToString("00", CultureInfo.InvariantCulture);

    public static string GetCounterClassIconName(CounterClass counterClass) => counterClass switch
    {
        CounterClass.Light => "ClassIcon_Light",
        CounterClass.Shock => "ClassIcon_Shock",
        CounterClass.Ranged => "ClassIcon_Range",
        CounterClass.Siege => "ClassIcon_Siege",
        CounterClass.Building => "ClassIcon_Defence",
        CounterClass.Tactic => "ClassIcon_Tactic",
        _ => CLASS_ICON_NOT_PRESENT,
    };

    public static string GetCounterClassBannerName(CounterClass counterClass) => counterClass switch
    {
        CounterClass.Light => "Banner_Light",
        CounterClass.Shock => "Banner_Shock",
        CounterClass.Ranged => "Banner_Ranged",
        CounterClass.Siege => "Banner_Siege",
        CounterClass.Building => "Banner_Defence",
        CounterClass.Tactic => "Banner_Tactic",
        _ => CLASS_ICON_NOT_PRESENT,
    };

    public static string GetPVPTierImageName(int pvpTier) => "Icon_" + pvpTier.ToString("00", CultureInfo.InvariantCulture);

    public static string GetUnitImageName(string heroName) => heroName + "_Image01";

    public static string GetRandomHeroRarityImageName(Rarity rarity) => "Random_Hero_" + rarity;

    /// <summary>The image of a cargo grade's contents row; the empty text, logged, for a grade without a row.</summary>
    public static string GetCargoImageNameFromGrade(string grade)
    {
        if (CargoShipmentContentsDB.TryGet(grade, out var row) && row != null) return row.ImageAssetName;
        Log.Error(string.Format(CultureInfo.InvariantCulture, "SpriteLoader.GetCargoImageFromGrade() Cargo grade '{0}' does not exist", grade));
        return Str.EMPTY;
    }

    // --- text keys ----------------------------------------------------------------------------------

    public static string GetTierTitle(int pvpTier) => LocUtil.Localize("Text_TierTitle_" + LevelToString(pvpTier));

    public static string? GetLocIDByNewsCategory(NewsCategories category) => category switch
    {
        NewsCategories.Announcement => "Text_News_Announcement",
        NewsCategories.Event => "Text_News_Event",
        NewsCategories.GameUpdate => "Text_News_GameUpdate",
        NewsCategories.System => "Text_News_System",
        NewsCategories.Community => "Text_News_Community",
        NewsCategories.PVP => "Text_News_PVP",
        _ => null,
    };

    public static string GetFactionTagLocString(FactionTags tag) => tag switch
    {
        FactionTags.SteelLancers => "UnitTag_Faction_SteelLancers",
        FactionTags.Scrapjaws => "UnitTag_Faction_Scrapjaws",
        _ => Str.EMPTY,
    };

    public static string GetTraitTagLocString(TraitTags tag) => tag == TraitTags.Ninja ? "UnitTag_Trait_Ninja" : Str.EMPTY;

    /// <summary>The currency word of the tooltip keys ("Text_TIP_" + word + "_Title"); the member name for the others.</summary>
    public static string ConvertCurrencyEnum(CurrencyType type) => type switch
    {
        CurrencyType.Currency_Gold => "Intel",
        CurrencyType.Currency_Metal => "Mineral",
        CurrencyType.Currency_Unit => "Credits",
        CurrencyType.Currency_Alliance => "Venom",
        _ => type.ToString(),
    };

    public static string GetCurrencyLocString(CurrencyType currency) => MISSING_CURRENCY_LOC_STRING;

    public static string GetLocalizedCurrencyString(CurrencyType currency) => LocUtil.Localize(GetCurrencyLocString(currency));

    // --- numbers and time ---------------------------------------------------------------------------

    /// <summary>A progress bar's fill: 0..1 maps onto 0.03..0.97 so an empty bar still shows its cap and a full one its rim.</summary>
    public static float PercentToBarFill(float percent) => percent >= 0f ? 0.03f + 0.94f * Math.Min(percent, 1f) : 0.03f;

    public static double ConvertDaysToSeconds(int days) => days * 86400.0;

    /// <summary>Signed seconds from now to a Unix-seconds moment; negative for a moment in the past.</summary>
    /// <remarks>Both ends are taken in UTC, which gives the same span as two local times without the daylight-saving jump.</remarks>
    public static double ConvertTimeStampToSeconds(long timepStamp) =>
        (DateTimeOffset.FromUnixTimeSeconds(timepStamp).UtcDateTime - UtcClock.Now).TotalSeconds;

    /// <summary>The two largest units of a duration: "1d:1h", "1h:1m", "1m:1s" or "59s"; none, logged, for zero or less.</summary>
    public static string? ConvertSecondsToDDHHMMSS_DualDisplay(double seconds)
    {
        if (!TrySplitDuration(seconds, out long d, out long h, out long m, out long s)) return null;
        if (d >= 1) return Str.Build(Num(d), "d:", Num(h), "h");
        if (h >= 1) return Str.Build(Num(h), "h:", Num(m), "m");
        if (m >= 1) return Str.Build(Num(m), "m:", Num(s), "s");
        return Num(s) + "s";
    }

    /// <summary>The largest unit of a duration: "2d", "2h", "1m" or "5s"; none, logged, for zero or less.</summary>
    public static string? ConvertSecondsToDDHHMMSS_SingleDisplay(double seconds)
    {
        if (!TrySplitDuration(seconds, out long d, out long h, out long m, out long s)) return null;
        if (d >= 1) return Num(d) + "d";
        if (h >= 1) return Num(h) + "h";
        if (m >= 1) return Num(m) + "m";
        return Num(s) + "s";
    }

    // --- language keys ------------------------------------------------------------------------------

    /// <summary>The server's language key of a language code (exact match); any other text comes back unchanged.</summary>
    public static string GetServerKeyFromLanguageCode(string code)
    {
        foreach (var (c, key) in s_LanguageKeys)
            if (string.Equals(c, code, StringComparison.Ordinal)) return key;
        return code;
    }

    /// <summary>The language code of a server language key (exact match); any other text comes back unchanged.</summary>
    public static string GetLanguageCodeFromServerKey(string key)
    {
        foreach (var (code, k) in s_LanguageKeys)
            if (string.Equals(k, key, StringComparison.Ordinal)) return code;
        return key;
    }

    private static bool TrySplitDuration(double seconds, out long days, out long hours, out long minutes, out long secs)
    {
        days = hours = minutes = secs = 0;
        if (!(seconds > 0.0))
        {
            Log.Error("Seconds are zero, returning null");
            return false;
        }
        long total = (long)Math.Round(seconds * 1000.0, MidpointRounding.AwayFromZero) / 1000;
        days = total / 86400;
        hours = total / 3600 % 24;
        minutes = total / 60 % 60;
        secs = total % 60;
        return true;
    }

    private static string Num(long value) => value.ToString(CultureInfo.InvariantCulture);
}
