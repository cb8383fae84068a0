using System.Globalization;
using Engine;
using Platform;
using UI;

namespace Player;

public static partial class PlayerWalletData
{
    public const string FALLBACK_LANGUAGE = "en";

    /// <summary>
    /// Chooses the game language at login: the stored code when the localization has it, else the platform profile's
    /// locale, else the device's system language; applies it and stores the chosen code.
    /// </summary>
    public static void InitializeLanguages() => InitializeLanguages(DeviceSystemLanguage());

    /// <summary>The choice with a given system language name ("English", "ChineseTraditional", ...).</summary>
    internal static void InitializeLanguages(string systemLanguage)
    {
        string? stored = PlayerPreferences.GetLanguage();
        Log.Info("[GameStartManager] language from PlayerPreferences is " + stored);
        if (LocUtil.IsLanguage(stored))
        {
            LocUtil.SetLanguage(stored);
            return;
        }
        var locale = KestrixManager.Instance.GetCurrentKestrixProfile()?.locale;
        string language = locale?.language ?? "";
        string country = locale?.country ?? "";
        string variant = locale?.variant ?? "";
        Log.Info("[GameStartManager] language info from KestrixProfile is country: " + country + ", language: " + language + ", variant: " + variant);
        string code = LocaleToCode(language, country);
        Log.Error("[GameStartManager] language info after checking and trimming is " + code);
        if (!LocUtil.IsLanguage(code))
        {
            Log.Info("[GameStartManager] system language: " + systemLanguage);
            string? mapped = MapSystemLanguage(systemLanguage);
            if (mapped == null)
            {
                Log.Info("[GameStartManager] language not found, using english as fallback");
                code = FALLBACK_LANGUAGE;
            }
            else
            {
                code = mapped;
                Log.Info("[GameStartManager] setting " + code);
            }
        }
        LocUtil.SetLanguage(code);
        SetPlayerPref(PlayerPreferences.KEY_LANGUAGE, code);
        Flow.LoadingScreen.UpdateLanguage();
    }

    /// <summary>The candidate code of a platform locale: Latin-American Spanish apart, the language before its first "-".</summary>
    public static string LocaleToCode(string? language, string? country)
    {
        language ??= "";
        string code = language == "es" && country != "ES" ? "es-419" : language.Split('-')[0];
        return code switch
        {
            "zh" => "zh-Hant",
            "pt" => "pt-BR",
            _ => code,
        };
    }

    /// <summary>The code of a system language name; none for a language the game does not map (English is then used).</summary>
    public static string? MapSystemLanguage(string? systemLanguage) => systemLanguage switch
    {
        "Chinese" or "ChineseTraditional" => "zh-Hant",
        "English" => "en",
        "French" => "fr",
        "German" => "de",
        "Italian" => "it",
        "Japanese" => "ja",
        "Korean" => "ko",
        "Polish" => "pl",
        "Portuguese" => "pt-BR",
        "Spanish" => "es",
        "Swedish" => "sv",
        "Thai" => "th",
        "Turkish" => "tr",
        _ => null,
    };

    // The desktop's user-interface culture named as the device language list names languages.
    private static string DeviceSystemLanguage()
    {
        var culture = CultureInfo.CurrentUICulture;
        if (culture.TwoLetterISOLanguageName == "zh")
            return culture.Name.Contains("Hant", StringComparison.Ordinal) || culture.Name.EndsWith("TW", StringComparison.Ordinal) || culture.Name.EndsWith("HK", StringComparison.Ordinal)
                ? "ChineseTraditional" : "ChineseSimplified";
        if (culture.Equals(CultureInfo.InvariantCulture)) return "Unknown";
        var neutral = culture.IsNeutralCulture ? culture : culture.Parent;
        return neutral.EnglishName.Split(' ')[0];
    }
}
