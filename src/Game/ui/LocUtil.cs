using System.Globalization;
using Economy;
using Engine;

namespace UI;

/// <summary>
/// The client's single front to the localisation package: keys to texts with the client's fall-backs (a missing term
/// shows its key), enumeration texts under "Text_ENUM_", assignment to UI texts, and the language list and switch.
/// </summary>
/// <remarks>Main thread only.</remarks>
public static class LocUtil
{
    public const string ENGLISH = "English";
    public const string KOREAN = "Korean";
    public const string BUNDLE_NAME = "language_source";
    public const string ASSET_NAME = "LanguageSource";
    public const string ASSET_PATH = "Assets/LanguageSource.csv";
    public const string ENUM_PREFIX = "Text_ENUM_";
    public const string LINE_BREAK_TOKEN = "{n}";

    [Engine.ProcessWide] private static readonly Dictionary<string, string> s_LanguageKeys = new(StringComparer.Ordinal)
    {
        ["en"] = "Language_English",
        ["zh-Hant"] = "Language_Chinese_Traditional",
        ["th"] = "Language_Thai",
        ["ko"] = "Language_Korean",
        ["pl"] = "Language_Polish",
        ["es"] = "Language_Spanish_European",
        ["it"] = "Language_Italian",
        ["tr"] = "Language_Turkish",
        ["sv"] = "Language_Swedish",
        ["fr"] = "Language_French",
        ["de"] = "Language_German",
        ["ar"] = "Language_Arabic",
        ["pt-BR"] = "Language_Portuguese_Brazilian",
        ["ja"] = "Language_Japanese",
        ["es-419"] = "Language_Spanish_LatinAmerica",
    };

    /// <summary>The language code of Thai, whose translations may pass through the Thai-script adjustment.</summary>
    public const string THAI_CODE = "th";

    /// <summary>
    /// Whether Thai translations pass through the Thai-script adjustment. Process-wide: the notification scheduler
    /// switches it off while it builds its texts and on again afterwards.
    /// </summary>
    [Engine.ProcessWide] public static bool s_UseThaiAdjuster = true;

    /// <summary>Marks an authored text field that holds a localisation key; no run-time behaviour.</summary>
    [AttributeUsage(AttributeTargets.Field | AttributeTargets.Property)]
    public sealed class LocKeyAttribute : Attribute { }

    // The keys shown bare because the loaded sources hold no text for them, each logged once: how a screen showing
    // a raw key is found in a run's log. Bounded, so a caller passing display texts cannot grow it without end.
    private static readonly HashSet<string> s_MissingKeys = new(StringComparer.Ordinal);
    private const int MAX_MISSING_KEYS = 1024;

    /// <summary>The key-shaped texts looked up since the last reset that the loaded language sources have no text for.</summary>
    public static IReadOnlyCollection<string> MissingKeys => s_MissingKeys;

    internal static void ResetStatics() => s_MissingKeys.Clear();

    /// <summary>The translation of a key in the current language, "{n}" turned into line breaks; the key itself when there is none.</summary>
    public static string Localize(string? key)
    {
        if (key == null) return "";
        if (!LanguageLibrary.TryGetTranslation(key, out var translation, fixForRTL: false) || translation.Length == 0)
        {
            NoteMissing(key);
            return key;
        }
        // The tokens are split out before the right-to-left fix-up, which would otherwise turn them around.
        if (s_UseThaiAdjuster && IsThai()) translation = AdjustThaiText(translation);
        var parts = translation.Split(LINE_BREAK_TOKEN);
        if (LanguageLibrary.IsRight2Left)
            for (int i = 0; i < parts.Length; i++) parts[i] = LanguageLibrary.ApplyRTLfix(parts[i], 0, ignoreNumbers: true);
        return string.Join("\n", parts);
    }

    // Only once sources are loaded (before, every text would be missing) and only for texts shaped as keys, not the
    // names and numbers some callers pass through.
    private static void NoteMissing(string key)
    {
        if (LanguageLibrary.Sources.Count == 0 || s_MissingKeys.Count >= MAX_MISSING_KEYS || !IsKeyShaped(key) || !s_MissingKeys.Add(key)) return;
        Log.Debug("[LocUtil] No text for key \"" + key + "\"");
    }

    /// <summary>Whether a text reads as a localisation key: "Text_" by convention, or the few families spelled otherwise.</summary>
    public static bool IsKeyShaped(string text)
    {
        if (text.Length < 5 || text.Any(char.IsWhiteSpace)) return false;
        return text.StartsWith("Text_", StringComparison.OrdinalIgnoreCase) || text.StartsWith("TXT_", StringComparison.Ordinal);
    }

    private static bool IsThai() =>
        string.Equals(LanguageLibrary.CurrentLanguageCode, THAI_CODE, StringComparison.OrdinalIgnoreCase)
        || LanguageLibrary.CurrentLanguageCode.StartsWith(THAI_CODE + "-", StringComparison.OrdinalIgnoreCase);

    // The placement of Thai tone marks and vowels belongs to the text package; the desktop font places them itself,
    // so the text is left as it is.
    private static string AdjustThaiText(string text) => text;

    public static bool KeyExists(string? key) => LanguageLibrary.TryGetTranslation(key, out var t, fixForRTL: false) && t.Length > 0;

    /// <summary>
    /// The translation of a key, or <paramref name="english"/> when it has none: for the screens that can be up before
    /// the language sources are read (loading, errors, the download warning), which must never show a bare key.
    /// </summary>
    public static string LocalizeOr(string key, string english) => KeyExists(key) ? Localize(key) : english;

    /// <summary><see cref="LocalizeOr(string, string)"/> as a composite format string.</summary>
    public static string LocalizeOr(string key, string english, params object?[]? args) => Format(LocalizeOr(key, english), args);

    public static string LocalizeUpper(string? key) => ToUpper(Localize(key));

    /// <summary><see cref="Localize(string?)"/> as a composite format string; a text that is not a valid format is shown unformatted.</summary>
    public static string Localize(string? key, params object?[]? args) => Format(Localize(key), args);

    public static string LocalizeUpper(string? key, params object?[]? args) => ToUpper(Localize(key, args));

    public static string LocalizeEnum<T>(T value) where T : struct, Enum => Localize(ENUM_PREFIX + value);

    /// <summary>The enumeration text, with <paramref name="replaceString"/> standing in for the name when the value's name is that of <paramref name="filterEnum"/>.</summary>
    public static string LocalizeEnum<T>(T value, T filterEnum, string replaceString) where T : struct, Enum
    {
        string name = value.ToString();
        return Localize(ENUM_PREFIX + (name == filterEnum.ToString() ? replaceString : name));
    }

    public static string LocalizeEnumDescription<T>(T value) where T : struct, Enum => Localize(ENUM_PREFIX + value + "_Desc");

    public static string LocalizeEnumUpper<T>(T value) where T : struct, Enum => ToUpper(LocalizeEnum(value));

    public static string LocalizeEnum<T>(T value, params object?[]? args) where T : struct, Enum => Format(LocalizeEnum(value), args);

    public static string LocalizeEnumUpper<T>(T value, params object?[]? args) where T : struct, Enum => ToUpper(LocalizeEnum(value, args));

    /// <summary>A whole or decimal number unchanged, anything else localised.</summary>
    public static string LocalizeGeneric(string? s)
    {
        if (s == null) return "";
        const NumberStyles style = NumberStyles.AllowLeadingSign | NumberStyles.AllowDecimalPoint;
        return decimal.TryParse(s, style, CultureInfo.InvariantCulture, out _) ? s : Localize(s);
    }

    /// <summary>Sets a text and switches off its automatic localisation so that a language switch cannot overwrite it.</summary>
    public static void AssignText(Text? ui, string? text)
    {
        if (ui == null) return;
        ui.Value = text ?? "";
        DisableAutoLocalize(ui);
    }

    public static void LocalizeAndAssignText(Text? text, string? key)
    {
        if (!CheckText(text)) return;
        text!.Value = Localize(key);
        DisableAutoLocalize(text);
    }

    public static void LocalizeAndAssignText(Text? text, string? key, params object?[]? args)
    {
        if (!CheckText(text)) return;
        text!.Value = Localize(key, args);
        DisableAutoLocalize(text);
    }

    public static void LocalizeAndAssignText<T>(Text? text, T value) where T : struct, Enum
    {
        if (!CheckText(text)) return;
        text!.Value = LocalizeEnum(value);
        DisableAutoLocalize(text);
    }

    /// <summary>Whether an enabled language of the code's language exists (its region may be ignored).</summary>
    public static bool IsLanguage(string? languageCode) =>
        LanguageLibrary.HasLanguage(GetLanguageForCode(languageCode), languageCode, ignoreRegion: true);

    public static string GetLanguageForCode(string? code) => LanguageLibrary.GetLanguageFromCode(code, exactMatch: true);

    public static List<string> GetLanguageNames() => LanguageLibrary.GetAllLanguages(true).Select(l => l.Name).ToList();

    public static List<string> GetLanguageCodes() => LanguageLibrary.GetAllLanguages(true).Select(l => l.Code).ToList();

    /// <summary>The code at an index of <see cref="GetLanguageCodes"/>, or none outside the list.</summary>
    public static string? LanguageIndexToCode(int index)
    {
        var codes = GetLanguageCodes();
        return index >= 0 && index < codes.Count ? codes[index] : null;
    }

    public static string GetCodeForLanguage(string? language) => LanguageLibrary.GetLanguageCode(language);

    public static string GetCurrentLanguageCode() => LanguageLibrary.CurrentLanguageCode;

    /// <summary>Switches to the language of a code and remembers it; the current language is not switched again.</summary>
    public static void SetLanguage(string? code)
    {
        string language = GetLanguageForCode(code);
        if (language.Length == 0)
        {
            Log.Error("LocUtil.SetLanguage() No language for code " + code);
            return;
        }
        LanguageLibrary.SetLanguageAndCode(language, code!, rememberLanguage: true, force: false);
    }

    public static string GetLanguageKeyFromCode(string? code) =>
        code != null && s_LanguageKeys.TryGetValue(code, out var key) ? key : code ?? "";

    /// <summary>Replaces every language source by the given one and rebuilds the lookup.</summary>
    public static void UpdateSources(LanguageSource? source)
    {
        if (source == null)
        {
            Log.Error("LocUtil.UpdateSources() Language source is null");
            return;
        }
        LanguageLibrary.RemoveAllSources();
        LanguageLibrary.AddSource(source);
        LanguageLibrary.UpdateSources();
    }

    /// <summary>Replaces the sources by the one read from a "LanguageSource" asset; an unreadable asset changes nothing.</summary>
    public static void UpdateSourcesFromAsset(TextAsset? asset) => UpdateSources(LanguageSource.FromAsset(asset));

    /// <summary>The display name and description of a currency; both empty when nothing names it.</summary>
    public static void GetLocalTitleAndDescriptionTextByCurrency(CurrencyType currencyType, out string title, out string desc)
    {
        title = "";
        desc = "";
        int type = (int)currencyType;
        if (currencyType == CurrencyType.Currency_Alliance)
        {
            // Localised first, then upper-cased: an upper-cased key would match no term.
            title = LocalizeUpper("Text_ENUM_Valor");
            desc = Localize("Text_TIP_Valor_Desc");
        }
        else if (type >= 0 && type <= 6)
        {
            title = LocalizeEnumUpper(currencyType);
            desc = Localize(Base.UI.ResourceTooltip.RESOURCE_MESSAGE_KEYS[type]);
        }
        else if (type > 6 && Events.EventCurrencyDB.GetActiveEventCurrency(currencyType) is { } eventCurrency)
        {
            title = LocalizeUpper(eventCurrency.LocalizedName);
            desc = Localize(eventCurrency.LocalizedDescription);
        }
    }

    private static string ToUpper(string text) => text.ToUpper(CultureInfo.InvariantCulture);

    internal static string Format(string format, object?[]? args)
    {
        if (args == null || args.Length == 0) return format;
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, args);
        }
        catch (FormatException)
        {
            Log.Error("LocUtil.Localize() \"" + format + "\" is not a valid format for " + args.Length + " arguments");
            return format;
        }
    }

    private static bool CheckText(Text? text)
    {
        if (text != null) return true;
        Log.Error("LocUtil.LocalizeAndAssignText() text is null");
        return false;
    }

    // A text the code has set keeps what it was given: neither the package's component nor the template's own key
    // may put the template's words back when it shows again or the language changes.
    private static void DisableAutoLocalize(Text text)
    {
        var auto = text.GetComponent<AutoLocalize>();
        if (auto != null) auto.Enabled = false;
        var own = text.GetComponent<UILocalize>();
        if (own != null) own.Enabled = false;
    }
}
