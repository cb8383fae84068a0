using System.Globalization;
using System.Text.Json;
using System.Text.Json.Serialization;

namespace Engine;

/// <summary>
/// A preference store kept in a JSON file, read once at construction and written only on <see cref="Save"/>.
/// </summary>
/// <remarks>
/// A save writes a temporary file beside the store, flushes it to the disk, copies the previous good file to
/// the ".bak" and then moves the temporary file over the store, so a crash at any point leaves a good file behind.
/// Every file it writes is owner-only: some preferences hold credentials. Loading never throws: a value that does not
/// read is dropped with a logged line and the rest is kept; a file that does not read at all is logged and the backup
/// is used, or else the store starts empty. A damaged file is first copied aside to ".corrupt", so that no save
/// overwrites the only copy of what it held. A store whose file cannot be written keeps its values in memory only,
/// with a warning. Values are never logged.
/// </remarks>
public sealed class FilePrefsStore : IPrefsStore
{
    public const string TEMP_SUFFIX = ".tmp";
    public const string BACKUP_SUFFIX = ".bak";
    public const string CORRUPT_SUFFIX = ".corrupt";
    /// <summary>Files larger than this are not read: no preference file of this client comes near it.</summary>
    public const long MAX_FILE_BYTES = 4 * 1024 * 1024;
    private const int FORMAT_VERSION = 1;
    private const UnixFileMode OWNER_ONLY = UnixFileMode.UserRead | UnixFileMode.UserWrite;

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
    private bool m_memoryOnlyReported;

    /// <summary>Opens the store at the path, loading what a previous run saved there.</summary>
    public FilePrefsStore(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        DeleteQuietly(TempPath);
        Load();
        if (!OperatingSystem.IsWindows())
        {
            NarrowToOwner(BackupPath);
            NarrowToOwner(CorruptPath);
        }
        CheckWritable();
    }

    public string FilePath { get; }
    public string BackupPath => FilePath + BACKUP_SUFFIX;
    public string TempPath => FilePath + TEMP_SUFFIX;
    public string CorruptPath => FilePath + CORRUPT_SUFFIX;

    /// <summary>The reason the file cannot be written, when the values live in memory only this run; none otherwise.</summary>
    public string? MemoryOnlyReason { get; private set; }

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
            if (MemoryOnlyReason != null)
            {
                if (!m_memoryOnlyReported)
                    Log.Error($"[Prefs] Could not save the preferences to '{FilePath}': {MemoryOnlyReason}; they are kept in memory only.");
                m_memoryOnlyReported = true;
                return false;
            }
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
                WriteOwnerOnly(TempPath, Serialize(values));
                if (m_fileIsGood && File.Exists(FilePath)) CopyOwnerOnly(FilePath, BackupPath);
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

    /// <summary>
    /// Deletes the key and saves, then replaces the backup with the saved file, so that no file of the store still
    /// holds the value; false (logged) when that could not be done.
    /// </summary>
    public bool DeleteSecret(string key)
    {
        m_values.DeleteKey(key);
        lock (m_saveLock)
        {
            if (!Save()) return false;
            if (!m_fileIsGood || !File.Exists(FilePath) || !File.Exists(BackupPath)) return true;
            try
            {
                CopyOwnerOnly(FilePath, BackupPath);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Error($"[Prefs] Could not rewrite the backup '{BackupPath}': {e.Message}");
                return false;
            }
        }
    }

    private void Load()
    {
        var values = Read(FilePath, out string? problem);
        if (values != null && problem == null)
        {
            m_savedVersion = m_values.Replace(values);
            m_fileIsGood = true;
            return;
        }
        if (values != null)
        {
            // Left unsaved on purpose: the next save writes the values that read well, and the damaged file stays aside.
            SetAside(readInPart: true);
            m_values.Replace(values);
            return;
        }
        if (problem != null) SetAside(readInPart: false);
        if (!File.Exists(BackupPath))
        {
            // No store file and no backup: the first run.
            if (problem != null)
                Log.Error($"[Prefs] The preferences file '{FilePath}' is unreadable ({problem}) and has no backup; starting with empty preferences.");
            return;
        }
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

    // A file that cannot be written is found at the start, so the player hears it before playing, not at the exit.
    private void CheckWritable()
    {
        string? folder = Path.GetDirectoryName(FilePath);
        if (folder == null || !Directory.Exists(folder)) return;
        try
        {
            if (Directory.Exists(FilePath)) throw new IOException("it is a folder");
            WriteOwnerOnly(TempPath, []);
            File.Delete(TempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            MemoryOnlyReason = e.Message;
            Log.Warning($"[Prefs] The preferences file '{FilePath}' cannot be written ({e.Message}); preferences are kept in memory only this run.");
        }
    }

    // A file that read in part is copied, so that a crash before the next save still finds those values in place; one
    // that did not read at all is moved. Only a regular file is set aside: a link to a device or a FIFO holds nothing.
    private void SetAside(bool readInPart)
    {
        try
        {
            using (var handle = BoundedFile.Open(FilePath, long.MaxValue, followLinks: false, FileAccess.Read, out _))
                if (handle == null) return;
            if (readInPart) CopyOwnerOnly(FilePath, CorruptPath);
            else
            {
                File.Move(FilePath, CorruptPath, overwrite: true);
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(CorruptPath, OWNER_ONLY);
            }
            Log.Warning($"[Prefs] The damaged preferences file was {(readInPart ? "copied" : "moved")} to '{CorruptPath}'.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"[Prefs] Could not set the damaged preferences file aside to '{CorruptPath}': {e.Message}");
        }
    }

    /// <summary>
    /// The values in the file; none with no problem when it does not exist, none with the problem when it cannot be
    /// read at all, and the values that read well with a problem when some were dropped.
    /// </summary>
    private static Dictionary<string, object>? Read(string path, out string? problem)
    {
        byte[]? bytes;
        using (var handle = BoundedFile.Open(path, MAX_FILE_BYTES, followLinks: true, FileAccess.Read, out problem))
        {
            if (handle == null) return null;
            if (!OperatingSystem.IsWindows()) NarrowToOwner(handle, path);
            bytes = BoundedFile.Read(handle, MAX_FILE_BYTES, out problem);
        }
        if (bytes == null) return null;
        ReadOnlyMemory<byte> json = bytes;
        // An editor may have added a byte-order mark.
        if (json.Span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) json = json[3..];
        try
        {
            using var document = JsonDocument.Parse(json);
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !root.TryGetProperty("version", out var version) || !version.TryGetInt32(out int number) || number < 1)
            {
                problem = "not a preferences document";
                return null;
            }
            var values = new Dictionary<string, object>(StringComparer.Ordinal);
            int dropped = 0;
            dropped += ReadSection(root, "ints", path, values, static (JsonElement e, out object v) =>
            {
                bool ok = e.ValueKind == JsonValueKind.Number && e.TryGetInt32(out int i);
                v = ok ? e.GetInt32() : 0;
                return ok;
            });
            dropped += ReadSection(root, "floats", path, values, TryReadFloat);
            dropped += ReadSection(root, "strings", path, values, static (JsonElement e, out object v) =>
            {
                v = e.ValueKind == JsonValueKind.String ? e.GetString()! : "";
                return e.ValueKind == JsonValueKind.String;
            });
            if (dropped > 0) problem = $"{dropped} values dropped";
            return values;
        }
        catch (JsonException e)
        {
            problem = e.Message;
            return null;
        }
    }

    private delegate bool ValueReader(JsonElement element, out object value);

    private static int ReadSection(JsonElement root, string name, string path, Dictionary<string, object> values, ValueReader read)
    {
        if (!root.TryGetProperty(name, out var section) || section.ValueKind == JsonValueKind.Null) return 0;
        if (section.ValueKind != JsonValueKind.Object)
        {
            Log.Warning($"[Prefs] Dropped the section '{name}' of '{path}': it is not an object.");
            return 1;
        }
        int dropped = 0;
        foreach (var property in section.EnumerateObject())
        {
            // A null text is what an earlier client wrote for an unset one: nothing to keep, nothing damaged.
            if (property.Value.ValueKind == JsonValueKind.Null) continue;
            if (read(property.Value, out object value))
            {
                values[property.Name] = value;
                continue;
            }
            dropped++;
            Log.Warning($"[Prefs] Dropped the preference '{property.Name}' of '{path}': it does not read as one of the {name}.");
        }
        return dropped;
    }

    private static bool TryReadFloat(JsonElement element, out object value)
    {
        value = 0f;
        if (element.ValueKind == JsonValueKind.Number)
        {
            if (!element.TryGetSingle(out float f) || !float.IsFinite(f)) return false;
            value = f;
            return true;
        }
        if (element.ValueKind == JsonValueKind.String
            && float.TryParse(element.GetString(), NumberStyles.Float, CultureInfo.InvariantCulture, out float named)
            && !float.IsFinite(named))
        {
            value = named;
            return true;
        }
        return false;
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

    private static void WriteOwnerOnly(string path, byte[] bytes)
    {
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write, Share = FileShare.None };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OWNER_ONLY;
        using var stream = new FileStream(path, options);
        // A file left by an earlier run keeps its mode through Create: narrow it before the values go in.
        if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(stream.SafeFileHandle, OWNER_ONLY);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    private static void CopyOwnerOnly(string from, string to)
    {
        byte[] bytes = BoundedFile.Read(from, MAX_FILE_BYTES, followLinks: true, out string? problem)
                       ?? throw new IOException(problem ?? "the file is missing");
        WriteOwnerOnly(to, bytes);
    }

    // A file an earlier client left readable by others may hold a secret: it is narrowed as soon as it is seen.
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void NarrowToOwner(Microsoft.Win32.SafeHandles.SafeFileHandle handle, string path)
    {
        try
        {
            if ((File.GetUnixFileMode(handle) & ~OWNER_ONLY) != 0) File.SetUnixFileMode(handle, OWNER_ONLY);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[Prefs] '{path}' is readable by others and its mode could not be changed: {e.Message}");
        }
    }

    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void NarrowToOwner(string path)
    {
        using var handle = BoundedFile.Open(path, long.MaxValue, followLinks: true, FileAccess.Read, out _);
        if (handle != null) NarrowToOwner(handle, path);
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
