namespace Engine;

/// <summary>
/// The device's bundle cache: bundle files kept by name and 128-bit content hash in the user data folder.
/// Bytes are checked against their hash before they are stored and again when they are read back.
/// </summary>
/// <remarks>Safe to call from the web requests' worker threads; a store is written to a temporary file and moved into place.</remarks>
public sealed class BundleCache
{
    public const string FOLDER = "BundleCache";
    private const string EXTENSION = ".bundle";

    private static BundleCache? s_default;
    private readonly object m_lock = new();

    internal static void ResetStatics() => s_default = null;

    public BundleCache(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        Path = System.IO.Path.GetFullPath(path);
    }

    /// <summary>The cache in the user data folder (<see cref="Application.DataPath"/>), made on first use.</summary>
    public static BundleCache Default
    {
        get => s_default ??= new BundleCache(System.IO.Path.Combine(Application.DataPath, FOLDER));
        set => s_default = value;
    }

    public string Path { get; }

    /// <summary>Whether the cache can be used; tests switch it off to hold a manager at its first step.</summary>
    public bool Ready { get; set; } = true;

    public bool ReadOnly => false;

    public bool Valid => true;

    /// <summary>Bytes taken by every cached version.</summary>
    public long SpaceOccupied
    {
        get
        {
            lock (m_lock)
                return Directory.Exists(Path) ? new DirectoryInfo(Path).EnumerateFiles("*" + EXTENSION, SearchOption.AllDirectories).Sum(f => f.Length) : 0;
        }
    }

    /// <summary>Free bytes on the cache's drive, 0 when it cannot be told.</summary>
    public long SpaceFree
    {
        get
        {
            try { return new DriveInfo(System.IO.Path.GetPathRoot(Path) ?? "/").AvailableFreeSpace; }
            catch (Exception e) when (e is IOException or ArgumentException or UnauthorizedAccessException) { return 0; }
        }
    }

    public bool IsVersionCached(string bundleName, Hash128 hash)
    {
        if (!hash.IsValid) return false;
        lock (m_lock) return File.Exists(FileOf(bundleName, hash));
    }

    /// <summary>The cached versions of a bundle, in no particular order.</summary>
    public List<Hash128> GetCachedVersions(string bundleName)
    {
        var versions = new List<Hash128>();
        lock (m_lock)
        {
            string folder = FolderOf(bundleName);
            if (!Directory.Exists(folder)) return versions;
            foreach (var file in Directory.EnumerateFiles(folder, "*" + EXTENSION))
                if (Hash128.TryParse(System.IO.Path.GetFileNameWithoutExtension(file), out var hash)) versions.Add(hash);
        }
        versions.Sort((a, b) => string.CompareOrdinal(a.ToString(), b.ToString()));
        return versions;
    }

    /// <summary>Deletes every cached version of the bundle but the one of <paramref name="keep"/>; answers whether all went.</summary>
    public bool ClearOtherCachedVersions(string bundleName, Hash128 keep)
    {
        bool ok = true;
        foreach (var version in GetCachedVersions(bundleName))
            if (version != keep) ok &= Delete(bundleName, version);
        return ok;
    }

    public bool ClearAllCachedVersions(string bundleName)
    {
        bool ok = true;
        foreach (var version in GetCachedVersions(bundleName)) ok &= Delete(bundleName, version);
        return ok;
    }

    /// <summary>Stores bytes under their bundle and hash; refused (false) when the bytes do not have that hash.</summary>
    public bool Store(string bundleName, Hash128 hash, byte[] bytes)
    {
        if (!hash.IsValid || Hash128.Compute(bytes) != hash) return false;
        lock (m_lock)
        {
            string file = FileOf(bundleName, hash);
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
            string temp = file + "." + Guid.NewGuid().ToString("N") + ".tmp";
            try
            {
                File.WriteAllBytes(temp, bytes);
                File.Move(temp, file, overwrite: true);
                return true;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                TryDelete(temp);
                return false;
            }
        }
    }

    /// <summary>Reads a cached version; a file whose bytes no longer have its hash is deleted and reported missing.</summary>
    public bool TryRead(string bundleName, Hash128 hash, out byte[] bytes)
    {
        bytes = [];
        if (!hash.IsValid) return false;
        lock (m_lock)
        {
            string file = FileOf(bundleName, hash);
            if (!File.Exists(file)) return false;
            try { bytes = File.ReadAllBytes(file); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
            if (Hash128.Compute(bytes) == hash) return true;
            TryDelete(file);
            bytes = [];
            return false;
        }
    }

    /// <summary>The size of a cached version in bytes, 0 when it is not cached.</summary>
    public long SizeOf(string bundleName, Hash128 hash)
    {
        lock (m_lock)
        {
            var info = new FileInfo(FileOf(bundleName, hash));
            return info.Exists ? info.Length : 0;
        }
    }

    private bool Delete(string bundleName, Hash128 hash)
    {
        lock (m_lock) return TryDelete(FileOf(bundleName, hash));
    }

    private static bool TryDelete(string file)
    {
        try
        {
            if (File.Exists(file)) File.Delete(file);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
    }

    // One folder per bundle; the name is checked and then escaped into a single path segment.
    private string FolderOf(string bundleName)
    {
        if (!SafePath.IsSafeRelative(bundleName)) throw new ArgumentException($"Bundle name '{bundleName}' is not allowed", nameof(bundleName));
        return System.IO.Path.Combine(Path, Uri.EscapeDataString(bundleName));
    }

    private string FileOf(string bundleName, Hash128 hash) => System.IO.Path.Combine(FolderOf(bundleName), hash + EXTENSION);
}
