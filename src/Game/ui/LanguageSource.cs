using System.Text;
using Engine;

namespace UI;

/// <summary>
/// A language source: the languages it holds and, per term key, one translation per language. Its asset is UTF-8
/// comma-separated text: a header "Key,English[en],Korean[ko],..." (a name prefixed with "~" is a disabled language),
/// then one row per key; fields with commas, quotes or line breaks are quoted, a quote doubled inside.
/// </summary>
/// <remarks>The reader refuses oversized or malformed text rather than guessing; the lookup keeps its previous sources then.</remarks>
public sealed class LanguageSource
{
    public const int MAX_BYTES = 16 * 1024 * 1024;
    public const int MAX_LANGUAGES = 128;
    public const string DISABLED_PREFIX = "~";

    private readonly List<LanguageData> m_Languages = [];
    private readonly Dictionary<string, string[]> m_Terms = new(StringComparer.Ordinal);

    /// <summary>The languages in column order.</summary>
    public IReadOnlyList<LanguageData> Languages => m_Languages;

    /// <summary>The term keys in no particular order.</summary>
    public IEnumerable<string> Keys => m_Terms.Keys;

    public int TermCount => m_Terms.Count;

    /// <summary>Appends a language column; every existing term has no translation in it.</summary>
    public LanguageSource AddLanguage(string name, string code, bool enabled = true)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(code);
        if (m_Languages.Count >= MAX_LANGUAGES) throw new InvalidOperationException("too many languages");
        m_Languages.Add(new LanguageData(name, code, enabled));
        foreach (var key in m_Terms.Keys.ToList())
        {
            var row = m_Terms[key];
            Array.Resize(ref row, m_Languages.Count);
            m_Terms[key] = row;
        }
        return this;
    }

    /// <summary>Sets a term's translations in column order; missing trailing ones stay untranslated.</summary>
    public LanguageSource SetTerm(string key, params string?[] translations)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        var row = new string[m_Languages.Count];
        for (int i = 0; i < row.Length && i < translations.Length; i++) row[i] = translations[i] ?? "";
        for (int i = translations.Length; i < row.Length; i++) row[i] = "";
        m_Terms[key] = row;
        return this;
    }

    /// <summary>The column of a language name, or -1.</summary>
    public int GetLanguageIndex(string languageName) => m_Languages.FindIndex(l => l.Name == languageName);

    /// <summary>The translation of a key in a language column; false for an unknown key or column.</summary>
    public bool TryGetTranslation(string key, int languageIndex, out string translation)
    {
        translation = "";
        if (key == null || languageIndex < 0 || languageIndex >= m_Languages.Count) return false;
        if (!m_Terms.TryGetValue(key, out var row)) return false;
        translation = row[languageIndex] ?? "";
        return true;
    }

    /// <summary>Reads a source from the text of its asset; none, with the reason logged, when it is not a valid source.</summary>
    public static LanguageSource? FromAsset(TextAsset? asset)
    {
        if (asset == null) return null;
        if (asset.Length > MAX_BYTES)
        {
            Log.Error("LanguageSource.FromAsset() " + asset.Name + " is larger than " + MAX_BYTES + " bytes");
            return null;
        }
        return Parse(asset.Text);
    }

    /// <summary>Reads a source from its comma-separated text; none, with the reason logged, when it is malformed.</summary>
    public static LanguageSource? Parse(string? text)
    {
        if (string.IsNullOrEmpty(text))
        {
            Log.Error("LanguageSource.Parse() empty source");
            return null;
        }
        if (text.Length > MAX_BYTES)
        {
            Log.Error("LanguageSource.Parse() source too large");
            return null;
        }
        if (text[0] == '\uFEFF') text = text[1..];
        var rows = ReadRows(text, out string? error);
        if (rows == null)
        {
            Log.Error("LanguageSource.Parse() " + error);
            return null;
        }
        if (rows.Count == 0 || rows[0].Count < 1 || rows[0][0] != "Key")
        {
            Log.Error("LanguageSource.Parse() the header must start with \"Key\"");
            return null;
        }
        var source = new LanguageSource();
        foreach (var cell in rows[0].Skip(1))
        {
            if (!TryParseLanguage(cell, out var language))
            {
                Log.Error("LanguageSource.Parse() bad language column \"" + cell + "\"; expected Name[code]");
                return null;
            }
            if (source.m_Languages.Count >= MAX_LANGUAGES)
            {
                Log.Error("LanguageSource.Parse() more than " + MAX_LANGUAGES + " languages");
                return null;
            }
            source.m_Languages.Add(language);
        }
        for (int r = 1; r < rows.Count; r++)
        {
            var row = rows[r];
            if (row.Count == 1 && row[0].Length == 0) continue;
            string key = row[0];
            if (key.Length == 0)
            {
                Log.Error("LanguageSource.Parse() row " + (r + 1) + " has no key");
                return null;
            }
            var translations = new string[source.m_Languages.Count];
            for (int i = 0; i < translations.Length; i++) translations[i] = i + 1 < row.Count ? row[i + 1] : "";
            // A later row of the same key wins, as a later edit of a sheet would.
            source.m_Terms[key] = translations;
        }
        return source;
    }

    /// <summary>The comma-separated text of the source, in the format <see cref="Parse"/> reads.</summary>
    public string ToText()
    {
        var sb = new StringBuilder();
        sb.Append("Key");
        foreach (var l in m_Languages) sb.Append(',').Append(Quote((l.Enabled ? "" : DISABLED_PREFIX) + l.Name + "[" + l.Code + "]"));
        sb.Append('\n');
        foreach (var (key, row) in m_Terms.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            sb.Append(Quote(key));
            foreach (var t in row) sb.Append(',').Append(Quote(t ?? ""));
            sb.Append('\n');
        }
        return sb.ToString();
    }

    private static bool TryParseLanguage(string cell, out LanguageData language)
    {
        language = null!;
        bool enabled = !cell.StartsWith(DISABLED_PREFIX, StringComparison.Ordinal);
        if (!enabled) cell = cell[DISABLED_PREFIX.Length..];
        int open = cell.LastIndexOf('[');
        if (open <= 0 || !cell.EndsWith(']')) return false;
        string name = cell[..open].Trim();
        string code = cell[(open + 1)..^1].Trim();
        if (name.Length == 0) return false;
        language = new LanguageData(name, code, enabled);
        return true;
    }

    private static string Quote(string field)
    {
        if (field.IndexOfAny([',', '"', '\n', '\r']) < 0) return field;
        return "\"" + field.Replace("\"", "\"\"") + "\"";
    }

    private static List<List<string>>? ReadRows(string text, out string? error)
    {
        error = null;
        var rows = new List<List<string>>();
        var row = new List<string>();
        var field = new StringBuilder();
        bool quoted = false, fieldStarted = false;
        for (int i = 0; i < text.Length; i++)
        {
            char c = text[i];
            if (quoted)
            {
                if (c == '"')
                {
                    if (i + 1 < text.Length && text[i + 1] == '"') { field.Append('"'); i++; }
                    else quoted = false;
                }
                else field.Append(c);
                continue;
            }
            switch (c)
            {
                case '"' when field.Length == 0 && !fieldStarted:
                    quoted = true;
                    fieldStarted = true;
                    break;
                case '"':
                    error = "stray quote in row " + (rows.Count + 1);
                    return null;
                case ',':
                    row.Add(field.ToString());
                    field.Clear();
                    fieldStarted = false;
                    break;
                case '\r':
                    break;
                case '\n':
                    row.Add(field.ToString());
                    field.Clear();
                    fieldStarted = false;
                    rows.Add(row);
                    row = [];
                    break;
                default:
                    field.Append(c);
                    break;
            }
        }
        if (quoted)
        {
            error = "unterminated quote";
            return null;
        }
        if (field.Length > 0 || fieldStarted || row.Count > 0)
        {
            row.Add(field.ToString());
            rows.Add(row);
        }
        return rows;
    }
}
