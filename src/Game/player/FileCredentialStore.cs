using System.Text.Json;
using Engine;

namespace Player;

/// <summary>
/// The desktop's credential store: a JSON file in the user's data folder that only its owner may read or write.
/// </summary>
/// <remarks>
/// Weaker than a phone's keystore: the file is not encrypted, so anything running as the same user can read it.
/// It is written to a temporary file created owner-only and then moved into place, so the secret is never in a
/// file others may read, and a crash leaves the old file whole. A file found readable by others is narrowed to
/// its owner. Errors are logged without the secret.
/// </remarks>
public sealed class FileCredentialStore : ICredentialStore
{
    public const string DEFAULT_FILE_NAME = "credentials.json";
    private const UnixFileMode OWNER_ONLY = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly Dictionary<string, string> m_Values = new(StringComparer.Ordinal);

    public FileCredentialStore(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        Load();
    }

    /// <summary>A store in <see cref="Application.DataPath"/>.</summary>
    public static FileCredentialStore InDataFolder() => new(Path.Combine(Application.DataPath, DEFAULT_FILE_NAME));

    public string FilePath { get; }

    public bool TryGet(string name, out string value) => m_Values.TryGetValue(name, out value!);

    public bool Set(string name, string value)
    {
        m_Values[name] = value ?? "";
        return Write();
    }

    public void Delete(string name)
    {
        if (m_Values.Remove(name)) Write();
    }

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(FilePath) & ~OWNER_ONLY) != 0)
            {
                Log.Warning("[FileCredentialStore] The credential file was readable by others; it is now owner-only");
                File.SetUnixFileMode(FilePath, OWNER_ONLY);
            }
            var values = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(FilePath));
            if (values == null) return;
            foreach (var (name, value) in values) m_Values[name] = value ?? "";
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            Log.Error("[FileCredentialStore] Could not read the credential file: " + e.GetType().Name);
        }
    }

    private bool Write()
    {
        string temp = FilePath + ".tmp";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            if (File.Exists(temp)) File.Delete(temp);
            var options = new FileStreamOptions { Mode = FileMode.CreateNew, Access = FileAccess.Write, Share = FileShare.None };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = OWNER_ONLY;
            using (var stream = new FileStream(temp, options))
            {
                stream.Write(JsonSerializer.SerializeToUtf8Bytes(m_Values));
                stream.Flush(flushToDisk: true);
            }
            File.Move(temp, FilePath, overwrite: true);
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(FilePath, OWNER_ONLY);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("[FileCredentialStore] Could not write the credential file: " + e.GetType().Name);
            try { File.Delete(temp); } catch (Exception) { /* nothing more to clean */ }
            return false;
        }
    }
}
