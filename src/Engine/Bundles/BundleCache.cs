namespace Engine;

/// <summary>
/// The device's bundle cache: bundle files kept by name and 128-bit content hash in the user data folder.
/// Bytes are checked against their hash before they are stored and again when they are read back.
/// </summary>
/// <remarks>
/// Safe to call from the web requests' worker threads; a store is written to a temporary file and moved into place.
/// Entries are read only when they are regular files no larger than the caller expects: anything else in their place
/// (a link, a folder, a device, a file grown too large, bytes that lost their hash) is refused with one log line and
/// removed, so that the bundle is fetched again. A cache folder that is a file or a link is replaced by a folder;
/// when no folder can be had the cache keeps its bundles in memory for the run.
/// </remarks>
public sealed class BundleCache
{
    public const string FOLDER = "BundleCache";
    /// <summary>The largest entry read back when the caller does not know the bundle's size.</summary>
    public const long MAX_ENTRY_BYTES = BundleArchive.MAX_TOTAL_BYTES;
    private const string EXTENSION = ".bundle";
    private const string LOG_PREFIX = "[BundleCache] ";

    private static BundleCache? s_default;
    private readonly object m_lock = new();
    private bool m_folderReady;
    // Bundle name -> versions, once the cache folder proved unusable.
    private Dictionary<string, Dictionary<Hash128, byte[]>>? m_memory;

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

    /// <summary>Whether the bundles are kept in memory only, because the cache folder could not be had.</summary>
    public bool InMemory
    {
        get { lock (m_lock) return !UseFolder(); }
    }

    /// <summary>Bytes taken by every cached version.</summary>
    public long SpaceOccupied
    {
        get
        {
            lock (m_lock)
            {
                if (!UseFolder()) return m_memory!.Values.Sum(v => v.Values.Sum(b => (long)b.Length));
                try { return new DirectoryInfo(Path).EnumerateFiles("*" + EXTENSION, SearchOption.AllDirectories).Sum(f => f.Length); }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return 0; }
            }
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

    /// <summary>Whether the version is cached as a regular file; anything else in its place is refused and removed.</summary>
    public bool IsVersionCached(string bundleName, Hash128 hash) => IsVersionCached(bundleName, hash, MAX_ENTRY_BYTES);

    /// <summary>As <see cref="IsVersionCached(string, Hash128)"/>, refusing an entry larger than <paramref name="maxBytes"/> (0: no known size).</summary>
    public bool IsVersionCached(string bundleName, Hash128 hash, long maxBytes)
    {
        if (!hash.IsValid) return false;
        lock (m_lock)
        {
            if (!UseFolder()) return m_memory!.TryGetValue(bundleName, out var versions) && versions.ContainsKey(hash);
            if (BundleFolder(bundleName, create: false) == null) return false;
            string file = FileOf(bundleName, hash);
            using var handle = BoundedFile.Open(file, Bound(maxBytes), followLinks: false, FileAccess.Read, out string? problem);
            if (handle != null) return true;
            if (problem != null) Refuse(bundleName, hash, file, problem);
            return false;
        }
    }

    /// <summary>The cached versions of a bundle, in no particular order.</summary>
    public List<Hash128> GetCachedVersions(string bundleName)
    {
        var versions = new List<Hash128>();
        lock (m_lock)
        {
            if (!UseFolder())
            {
                if (m_memory!.TryGetValue(bundleName, out var kept)) versions.AddRange(kept.Keys);
            }
            else if (BundleFolder(bundleName, create: false) is { } folder && Directory.Exists(folder))
            {
                // Entries, not only files: a folder or a link in a version's place is a version to prune too.
                try
                {
                    foreach (var entry in Directory.EnumerateFileSystemEntries(folder, "*" + EXTENSION))
                        if (Hash128.TryParse(System.IO.Path.GetFileNameWithoutExtension(entry), out var hash)) versions.Add(hash);
                }
                catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            }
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
            if (!UseFolder()) return StoreInMemory(bundleName, hash, bytes);
            if (BundleFolder(bundleName, create: true) == null) return false;
            string file = FileOf(bundleName, hash);
            if (!IsAbsentOrRegular(file))
            {
                Log.Warning($"{LOG_PREFIX}Removed what stood in place of the cached '{bundleName}' {hash}");
                RemoveEntry(file);
            }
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

    /// <summary>Reads a cached version; an entry that is refused (see the remarks) is removed and reported missing.</summary>
    public bool TryRead(string bundleName, Hash128 hash, out byte[] bytes) => TryRead(bundleName, hash, MAX_ENTRY_BYTES, out bytes);

    /// <summary>As <see cref="TryRead(string, Hash128, out byte[])"/>, reading no further than <paramref name="maxBytes"/> (0: no known size).</summary>
    public bool TryRead(string bundleName, Hash128 hash, long maxBytes, out byte[] bytes)
    {
        bytes = [];
        if (!hash.IsValid) return false;
        lock (m_lock)
        {
            if (!UseFolder())
            {
                if (!m_memory!.TryGetValue(bundleName, out var versions) || !versions.TryGetValue(hash, out var kept)) return false;
                bytes = kept;
                return true;
            }
            if (BundleFolder(bundleName, create: false) == null) return false;
            string file = FileOf(bundleName, hash);
            var read = BoundedFile.Read(file, Bound(maxBytes), followLinks: false, out string? problem);
            if (read == null)
            {
                if (problem != null) Refuse(bundleName, hash, file, problem);
                return false;
            }
            if (Hash128.Compute(read) != hash)
            {
                Refuse(bundleName, hash, file, "its bytes no longer have its hash");
                return false;
            }
            bytes = read;
            return true;
        }
    }

    /// <summary>The size of a cached version in bytes, 0 when it is not cached.</summary>
    public long SizeOf(string bundleName, Hash128 hash)
    {
        lock (m_lock)
        {
            if (!UseFolder())
                return m_memory!.TryGetValue(bundleName, out var versions) && versions.TryGetValue(hash, out var kept) ? kept.Length : 0;
            var info = new FileInfo(FileOf(bundleName, hash));
            return info.Exists && info.LinkTarget == null ? info.Length : 0;
        }
    }

    private static long Bound(long maxBytes) => maxBytes > 0 ? Math.Min(maxBytes, MAX_ENTRY_BYTES) : MAX_ENTRY_BYTES;

    private bool Delete(string bundleName, Hash128 hash)
    {
        lock (m_lock)
        {
            if (!UseFolder())
            {
                if (m_memory!.TryGetValue(bundleName, out var versions)) versions.Remove(hash);
                return true;
            }
            return RemoveEntry(FileOf(bundleName, hash));
        }
    }

    private bool StoreInMemory(string bundleName, Hash128 hash, byte[] bytes)
    {
        if (!m_memory!.TryGetValue(bundleName, out var versions)) m_memory[bundleName] = versions = [];
        versions[hash] = bytes;
        return true;
    }

    private void Refuse(string bundleName, Hash128 hash, string entry, string why)
    {
        Log.Warning($"{LOG_PREFIX}Refused the cached '{bundleName}' {hash}: {why}; it is fetched again");
        RemoveEntry(entry);
    }

    // Whether the cache folder is usable (made, or made again where a file or a link stood); once it is not, the
    // cache lives in memory for the rest of the run.
    private bool UseFolder()
    {
        if (m_memory != null) return false;
        if (m_folderReady) return true;
        try
        {
            var info = new DirectoryInfo(Path);
            string? what = info.LinkTarget != null ? "a link" : File.Exists(Path) ? "a file" : null;
            if (what != null)
            {
                File.Delete(Path);
                Log.Warning($"{LOG_PREFIX}{Path} was {what}, not a folder; it is replaced by a folder");
            }
            Directory.CreateDirectory(Path);
            m_folderReady = true;
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{LOG_PREFIX}{Path} cannot be used ({e.Message}); bundles are kept in memory for this run");
            m_memory = new Dictionary<string, Dictionary<Hash128, byte[]>>(StringComparer.Ordinal);
            return false;
        }
    }

    // The bundle's folder, when it is a real folder (or absent, unless made); a file or a link in its place is
    // removed with a line, so that nothing is read or written through it.
    private string? BundleFolder(string bundleName, bool create)
    {
        string folder = FolderOf(bundleName);
        var info = new DirectoryInfo(folder);
        if (info.LinkTarget != null || File.Exists(folder))
        {
            Log.Warning($"{LOG_PREFIX}Refused the cache folder of '{bundleName}': it is not a folder; it is removed");
            if (!RemoveEntry(folder)) return null;
        }
        if (!create) return folder;
        try
        {
            Directory.CreateDirectory(folder);
            return folder;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return null; }
    }

    // A link or a folder would survive the move of the new file into place; anything else is replaced by it.
    private static bool IsAbsentOrRegular(string path) => new FileInfo(path).LinkTarget == null && !Directory.Exists(path);

    // Removes a file, a link (not what it leads to) or a folder with all it holds.
    private static bool RemoveEntry(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (info.LinkTarget != null || info.Exists) File.Delete(path);
            else if (Directory.Exists(path)) Directory.Delete(path, recursive: true);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return false; }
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
