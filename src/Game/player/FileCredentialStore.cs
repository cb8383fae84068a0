using System.Text.Json;
using Engine;

namespace Player;

/// <summary>
/// The desktop's credential store: a JSON file in the user's data folder that only its owner may read or write.
/// </summary>
/// <remarks>
/// Weaker than a phone's keystore: the file is not encrypted, so anything running as the same user can read it.
/// It is written to a temporary file created owner-only and then moved into place, so the secret is never in a
/// file others may read, and a crash leaves the old file whole. It is read only when it is a regular file (never
/// through a link) under a size cap; a file found readable by others is narrowed to its owner. A regular file that
/// does not read is moved aside to ".corrupt" (owner-only) before anything is written, so that no save overwrites
/// the only copy of the secrets it may hold; when it cannot be moved, it is left alone and nothing is written this
/// run. Errors are logged without the secret.
/// </remarks>
public sealed class FileCredentialStore : ICredentialStore
{
    public const string DEFAULT_FILE_NAME = "credentials.json";
    /// <summary>Files larger than this are not read: a few secrets never come near it.</summary>
    public const long MAX_FILE_BYTES = 64 * 1024;
    public const string CORRUPT_SUFFIX = ".corrupt";
    private const UnixFileMode OWNER_ONLY = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private readonly Dictionary<string, string> m_Values = new(StringComparer.Ordinal);
    // An unreadable file that could not be set aside: writing would destroy it.
    private bool m_KeepUnreadableFile;

    public FileCredentialStore(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        Load();
    }

    /// <summary>A store in <see cref="Application.DataPath"/>.</summary>
    public static FileCredentialStore InDataFolder() => new(Path.Combine(Application.DataPath, DEFAULT_FILE_NAME));

    public string FilePath { get; }
    public string CorruptPath => FilePath + CORRUPT_SUFFIX;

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
        // Opened without following a link: a link planted here would otherwise have its target's mode changed.
        using var handle = BoundedFile.Open(FilePath, MAX_FILE_BYTES, followLinks: false, FileAccess.Read, out string? problem);
        if (handle == null)
        {
            if (problem == null) return;
            Log.Error("[FileCredentialStore] Not reading the credential file: " + problem);
            // Too large, but a file of its own: kept. A link, a device or a FIFO holds nothing to keep.
            SetAside();
            return;
        }
        if (!OperatingSystem.IsWindows()) NarrowToOwner(handle);
        byte[]? bytes = BoundedFile.Read(handle, MAX_FILE_BYTES, out problem);
        handle.Dispose();
        if (bytes == null)
        {
            Log.Error("[FileCredentialStore] Could not read the credential file: " + problem);
            SetAside();
            return;
        }
        try
        {
            var values = JsonSerializer.Deserialize<Dictionary<string, string>>(bytes);
            if (values == null) throw new JsonException("not an object");
            foreach (var (name, value) in values) m_Values[name] = value ?? "";
        }
        catch (JsonException e)
        {
            Log.Error("[FileCredentialStore] Could not read the credential file: " + e.GetType().Name);
            SetAside();
        }
    }

    // Only a regular file is moved; its copy is owner-only before and after the move.
    private void SetAside()
    {
        try
        {
            using (var handle = BoundedFile.Open(FilePath, long.MaxValue, followLinks: false, FileAccess.Read, out _))
            {
                if (handle == null) return;
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(handle, OWNER_ONLY);
            }
            File.Move(FilePath, CorruptPath, overwrite: true);
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(CorruptPath, OWNER_ONLY);
            Log.Warning("[FileCredentialStore] The unreadable credential file was moved to '" + CorruptPath + "'");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            m_KeepUnreadableFile = true;
            Log.Error("[FileCredentialStore] Could not move the unreadable credential file aside (" + e.GetType().Name + "); it is left as it is and nothing is saved this run");
        }
    }

    // Narrowed through the open file itself, and reported only once done; a mode that cannot be changed is a warning,
    // not a reason to lose the secrets in the file.
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static void NarrowToOwner(Microsoft.Win32.SafeHandles.SafeFileHandle handle)
    {
        try
        {
            if ((File.GetUnixFileMode(handle) & ~OWNER_ONLY) == 0) return;
            File.SetUnixFileMode(handle, OWNER_ONLY);
            Log.Warning("[FileCredentialStore] The credential file was readable by others; it is now owner-only");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[FileCredentialStore] The credential file is readable by others and its mode could not be changed: " + e.GetType().Name);
        }
    }

    private bool Write()
    {
        if (m_KeepUnreadableFile) return false;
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
