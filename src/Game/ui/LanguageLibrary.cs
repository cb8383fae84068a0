using System.Text;
using Engine;

namespace UI;

/// <summary>
/// The client's localisation package: the loaded language sources, the current language (remembered in the device
/// preferences), term lookup with the right-to-left fix-up, and the event that tells localised texts to refresh.
/// </summary>
/// <remarks>Main thread only. A runtime reset forgets the sources and the current language.</remarks>
public static class LanguageLibrary
{
    /// <summary>The device preference holding the chosen language's code.</summary>
    public const string PREF_LANGUAGE_CODE = "LanguageLibrary_LanguageCode";

    private static readonly List<LanguageSource> s_Sources = [];
    private static string s_CurrentLanguage = "";
    private static string s_CurrentLanguageCode = "";
    private static bool s_CurrentChosen;

    /// <summary>Raised after the current language changed or the sources were replaced.</summary>
    public static event Action? OnLocalizeEvent;

    public static IReadOnlyList<LanguageSource> Sources => s_Sources;

    /// <summary>The current language's name; the remembered one, else the first enabled language of the sources.</summary>
    public static string CurrentLanguage
    {
        get
        {
            EnsureCurrentLanguage();
            return s_CurrentLanguage;
        }
    }

    public static string CurrentLanguageCode
    {
        get
        {
            EnsureCurrentLanguage();
            return s_CurrentLanguageCode;
        }
    }

    /// <summary>True when the current language is written right to left.</summary>
    public static bool IsRight2Left => IsRTL(CurrentLanguageCode);

    public static void AddSource(LanguageSource source)
    {
        ArgumentNullException.ThrowIfNull(source);
        if (!s_Sources.Contains(source)) s_Sources.Add(source);
    }

    public static void RemoveAllSources() => s_Sources.Clear();

    /// <summary>Rebuilds the lookup from the sources: the current language is checked again and localised texts refresh.</summary>
    public static void UpdateSources()
    {
        if (s_CurrentChosen && !HasEnabledLanguage(s_CurrentLanguage)) s_CurrentChosen = false;
        EnsureCurrentLanguage();
        OnLocalizeEvent?.Invoke();
    }

    /// <summary>
    /// The translation of <paramref name="term"/> in the current language; false when no source has a non-empty one.
    /// With <paramref name="fixForRTL"/> a right-to-left text is turned for display, keeping digit runs in order
    /// unless <paramref name="ignoreNumbers"/> is false; <paramref name="maxLineLengthForRTL"/> 0 means no wrapping.
    /// </summary>
    public static bool TryGetTranslation(string? term, out string translation, bool fixForRTL = true, int maxLineLengthForRTL = 0, bool ignoreNumbers = true)
    {
        translation = "";
        if (string.IsNullOrEmpty(term)) return false;
        string language = CurrentLanguage;
        foreach (var source in s_Sources)
        {
            int index = source.GetLanguageIndex(language);
            if (index < 0 || !source.TryGetTranslation(term, index, out var found) || found.Length == 0) continue;
            translation = fixForRTL && IsRight2Left ? ApplyRTLfix(found, maxLineLengthForRTL, ignoreNumbers) : found;
            return true;
        }
        return false;
    }

    /// <summary>Every language of the sources, the first occurrence of each name.</summary>
    public static IReadOnlyList<LanguageData> GetAllLanguages(bool enabledOnly)
    {
        var seen = new HashSet<string>(StringComparer.Ordinal);
        var result = new List<LanguageData>();
        foreach (var source in s_Sources)
        foreach (var language in source.Languages)
            if ((!enabledOnly || language.Enabled) && seen.Add(language.Name)) result.Add(language);
        return result;
    }

    /// <summary>The name of the language with exactly this code, else empty.</summary>
    public static string GetLanguageFromCode(string? code, bool exactMatch = true)
    {
        if (code == null) return "";
        var all = GetAllLanguages(false);
        foreach (var l in all) if (string.Equals(l.Code, code, StringComparison.OrdinalIgnoreCase)) return l.Name;
        if (exactMatch) return "";
        string bare = BaseCode(code);
        foreach (var l in all) if (string.Equals(BaseCode(l.Code), bare, StringComparison.OrdinalIgnoreCase)) return l.Name;
        return "";
    }

    /// <summary>The code of a language name, else empty.</summary>
    public static string GetLanguageCode(string? language)
    {
        foreach (var l in GetAllLanguages(false)) if (l.Name == language) return l.Code;
        return "";
    }

    /// <summary>Whether an enabled language of that name exists; with <paramref name="ignoreRegion"/> a language sharing the code's base counts.</summary>
    public static bool HasLanguage(string? language, string? code = null, bool ignoreRegion = true)
    {
        if (string.IsNullOrEmpty(language)) return false;
        var enabled = GetAllLanguages(true);
        if (enabled.Any(l => l.Name == language)) return true;
        if (!ignoreRegion || string.IsNullOrEmpty(code)) return false;
        string bare = BaseCode(code);
        return enabled.Any(l => string.Equals(BaseCode(l.Code), bare, StringComparison.OrdinalIgnoreCase));
    }

    /// <summary>Makes a language current and remembers it; a switch to the current language is skipped unless forced.</summary>
    public static void SetLanguageAndCode(string language, string code, bool rememberLanguage = true, bool force = false)
    {
        language ??= "";
        code ??= "";
        EnsureCurrentLanguage();
        if (!force && s_CurrentLanguage == language && s_CurrentLanguageCode == code) return;
        s_CurrentLanguage = language;
        s_CurrentLanguageCode = code;
        s_CurrentChosen = true;
        if (rememberLanguage)
        {
            Prefs.SetString(PREF_LANGUAGE_CODE, code);
            Prefs.Save();
        }
        OnLocalizeEvent?.Invoke();
    }

    /// <summary>True for the codes of languages written right to left.</summary>
    public static bool IsRTL(string? code)
    {
        string bare = BaseCode(code ?? "").ToLowerInvariant();
        return bare is "ar" or "he" or "fa" or "ur" or "ps" or "yi";
    }

    /// <summary>
    /// Turns a right-to-left text into the left-to-right order a plain text renderer draws: each line's characters are
    /// reversed, runs of digits (with their separators) keep their reading order, and lines are wrapped first when a
    /// maximum length is given.
    /// </summary>
    public static string ApplyRTLfix(string line, int maxCharacters = 0, bool ignoreNumbers = true)
    {
        if (string.IsNullOrEmpty(line)) return line ?? "";
        var lines = line.Replace("\r\n", "\n").Split('\n');
        var sb = new StringBuilder(line.Length);
        for (int i = 0; i < lines.Length; i++)
        {
            if (i > 0) sb.Append('\n');
            foreach (var (part, index) in Wrap(lines[i], maxCharacters).Select((p, n) => (p, n)))
            {
                if (index > 0) sb.Append('\n');
                sb.Append(Reverse(part, ignoreNumbers));
            }
        }
        return sb.ToString();
    }

    private static IEnumerable<string> Wrap(string text, int max)
    {
        if (max <= 0 || text.Length <= max)
        {
            yield return text;
            yield break;
        }
        for (int start = 0; start < text.Length; start += max) yield return text.Substring(start, Math.Min(max, text.Length - start));
    }

    private static string Reverse(string text, bool keepNumbers)
    {
        var chars = text.ToCharArray();
        Array.Reverse(chars);
        if (!keepNumbers) return new string(chars);
        // Digit runs were reversed with the rest; turn each back so 120 still reads 120.
        for (int i = 0; i < chars.Length;)
        {
            if (!char.IsDigit(chars[i])) { i++; continue; }
            int end = i;
            while (end + 1 < chars.Length && (char.IsDigit(chars[end + 1]) || ((chars[end + 1] is '.' or ',') && end + 2 < chars.Length && char.IsDigit(chars[end + 2])))) end++;
            Array.Reverse(chars, i, end - i + 1);
            i = end + 1;
        }
        return new string(chars);
    }

    private static string BaseCode(string code)
    {
        int dash = code.IndexOf('-');
        return dash < 0 ? code : code[..dash];
    }

    private static bool HasEnabledLanguage(string name) => GetAllLanguages(true).Any(l => l.Name == name);

    private static void EnsureCurrentLanguage()
    {
        if (s_CurrentChosen) return;
        var enabled = GetAllLanguages(true);
        if (enabled.Count == 0)
        {
            s_CurrentLanguage = "";
            s_CurrentLanguageCode = "";
            return;
        }
        string remembered = Prefs.GetString(PREF_LANGUAGE_CODE, "");
        var pick = enabled.FirstOrDefault(l => remembered.Length > 0 && string.Equals(l.Code, remembered, StringComparison.OrdinalIgnoreCase)) ?? enabled[0];
        s_CurrentLanguage = pick.Name;
        s_CurrentLanguageCode = pick.Code;
        s_CurrentChosen = true;
    }

    internal static void Reset()
    {
        s_Sources.Clear();
        s_CurrentLanguage = "";
        s_CurrentLanguageCode = "";
        s_CurrentChosen = false;
        OnLocalizeEvent = null;
    }
}
