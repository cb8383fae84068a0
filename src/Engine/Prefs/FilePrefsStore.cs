using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>
/// A preference store kept in a JSON file, read once at construction and written only on <see cref="Save"/>.
/// </summary>
/// <remarks>
/// A save writes a temporary file beside the store, flushes it to the disk, copies the previous good file to
/// the ".bak" and then moves the temporary file over the store, so a crash at any point leaves a good file behind.
/// Loading never throws: an unreadable file is logged and the backup is used, or else the store starts empty.
/// Values are never logged: some preferences hold credentials.
/// </remarks>
public sealed class FilePrefsStore : IPrefsStore
{
    public const string TEMP_SUFFIX = ".tmp";
    public const string BACKUP_SUFFIX = ".bak";
    private const int FORMAT_VERSION = 1;

    private static readonly JsonSerializerOptions s_json = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        // Infinity and NaN are legal float preferences, and JSON has no literal for them.
        NumberHandling = JsonNumberHandling.AllowNamedFloatingPointLiterals,
        WriteIndented = true,
    };

    private readonly MemoryPrefsStore m_values = new();
    private readonly object m_saveLock = new();
    private int m_savedVersion = -1;
    // A store file that failed to load must not overwrite the backup that still holds the last good values.
    private bool m_fileIsGood;

    /// <summary>Opens the store at the path, loading what a previous run saved there.</summary>
    public FilePrefsStore(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        DeleteQuietly(TempPath);
        Load();
    }

    public string FilePath { get; }
    public string BackupPath => FilePath + BACKUP_SUFFIX;
    public string TempPath => FilePath + TEMP_SUFFIX;

    public int GetInt(string key, int defaultValue = 0) => m_values.GetInt(key, defaultValue);
    public void SetInt(string key, int value) => m_values.SetInt(key, value);
    public float GetFloat(string key, float defaultValue = 0f) => m_values.GetFloat(key, defaultValue);
    public void SetFloat(string key, float value) => m_values.SetFloat(key, value);
    public string GetString(string key, string defaultValue = "") => m_values.GetString(key, defaultValue);
    public void SetString(string key, string value) => m_values.SetString(key, value);
    public bool HasKey(string key) => m_values.HasKey(key);
    public void DeleteKey(string key) => m_values.DeleteKey(key);
    public void DeleteAll() => m_values.DeleteAll();

    /// <summary>Writes the values when they changed since the last load or save; false (logged) when that failed.</summary>
    public bool Save()
    {
        lock (m_saveLock)
        {
            var (values, version) = m_values.Snapshot();
            if (version == m_savedVersion) return true;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
                {
                    stream.Write(Serialize(values));
                    stream.Flush(flushToDisk: true);
                }
                if (m_fileIsGood && File.Exists(FilePath)) File.Copy(FilePath, BackupPath, overwrite: true);
                File.Move(TempPath, FilePath, overwrite: true);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"[Prefs] Could not save the preferences to '{FilePath}': {e.Message}");
                DeleteQuietly(TempPath);
                return false;
            }
            m_fileIsGood = true;
            m_savedVersion = version;
            return true;
        }
    }

    private void Load()
    {
        var values = Read(FilePath, out string? problem);
        if (values != null)
        {
            m_savedVersion = m_values.Replace(values);
            m_fileIsGood = true;
            return;
        }
        // No store file and no backup: the first run.
        if (problem == null && !File.Exists(BackupPath)) return;

        Log.Error(problem == null
            ? $"[Prefs] The preferences file '{FilePath}' is missing; trying its backup."
            : $"[Prefs] The preferences file '{FilePath}' is unreadable ({problem}); trying its backup.");
        var backup = Read(BackupPath, out string? backupProblem);
        if (backup != null)
        {
            // Left unsaved on purpose, so that the next save repairs the store file.
            m_values.Replace(backup);
            Log.Warning($"[Prefs] Restored {backup.Count} preferences from '{BackupPath}'.");
            return;
        }
        Log.Error($"[Prefs] The backup '{BackupPath}' is {(backupProblem == null ? "missing" : $"unreadable ({backupProblem})")}; starting with empty preferences.");
    }

    /// <summary>The values in the file; null with no problem when it does not exist, null with the problem when it cannot be read.</summary>
    private static Dictionary<string, object>? Read(string path, out string? problem)
    {
        problem = null;
        try
        {
            if (!File.Exists(path)) return null;
            var document = JsonSerializer.Deserialize<PrefsDocument>(File.ReadAllBytes(path), s_json);
            if (document == null || document.Version < 1)
            {
                problem = "not a preferences document";
                return null;
            }
            var values = new Dictionary<string, object>(StringComparer.Ordinal);
            foreach (var (key, value) in document.Ints ?? []) values[key] = value;
            foreach (var (key, value) in document.Floats ?? []) values[key] = value;
            foreach (var (key, value) in document.Strings ?? [])
                if (value != null) values[key] = value;
            return values;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or NotSupportedException)
        {
            problem = e.Message;
            return null;
        }
    }

    private static byte[] Serialize(Dictionary<string, object> values)
    {
        Dictionary<string, int> ints = [];
        Dictionary<string, float> floats = [];
        Dictionary<string, string?> strings = [];
        foreach (var (key, value) in values.OrderBy(pair => pair.Key, StringComparer.Ordinal))
        {
            switch (value)
            {
                case int i: ints[key] = i; break;
                case float f: floats[key] = f; break;
                case string s: strings[key] = s; break;
            }
        }
        var document = new PrefsDocument { Version = FORMAT_VERSION, Ints = ints, Floats = floats, Strings = strings };
        return JsonSerializer.SerializeToUtf8Bytes(document, s_json);
    }

    private static void DeleteQuietly(string path)
    {
        try { File.Delete(path); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { /* a leftover temp file is harmless */ }
    }

    private sealed class PrefsDocument
    {
        public int Version { get; set; }
        public Dictionary<string, int>? Ints { get; set; }
        public Dictionary<string, float>? Floats { get; set; }
        public Dictionary<string, string?>? Strings { get; set; }
    }
}
