/*
 * Checks the cache that keeps downloaded bundles on disk under their name and content hash. Most
 * tests store a bundle, then spoil its file or folder behind the cache's back, and expect a
 * refusal, one log line and a cache that still works. Each test has its own folder under the
 * temporary directory, removed in Dispose. Where the folder cannot be made at all, the cache must
 * go on in memory.
 */
using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Bundles;

public class BundleCacheTests : EngineTest, IDisposable
{
    /// <summary>
    /// A fresh GUID keeps runs and tests apart. The folder is not created here, so a cache has to
    /// cope with a path that does not exist yet.
    /// </summary>
    private readonly string m_root = Path.Combine(Path.GetTempPath(), "brin-cache-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Some tests never create the folder, and deleting a missing one would throw.
        if (Directory.Exists(m_root)) Directory.Delete(m_root, true);
    }

    [Fact]
    public void Cache_keeps_versions_by_hash_refuses_wrong_bytes_and_prunes_other_versions()
    {
        var cache = new BundleCache(m_root);
        byte[] v1 = [1, 2, 3], v2 = [4, 5, 6, 7];
        var h1 = Hash128.Compute(v1);
        var h2 = Hash128.Compute(v2);
        // The bytes of v2 do not have the hash h1, so nothing is stored under it.
        Assert.False(cache.Store("ui/main", h1, v2));
        Assert.True(cache.Store("ui/main", h1, v1));
        Assert.True(cache.Store("ui/main", h2, v2));
        Assert.True(cache.IsVersionCached("ui/main", h1));
        // Versions are compared in order of their hash text, not in the order they were stored.
        Assert.Equal(new[] { h1, h2 }.OrderBy(h => h.ToString()), cache.GetCachedVersions("ui/main"));
        // 3 bytes of v1 plus 4 of v2.
        Assert.Equal(7, cache.SpaceOccupied);
        Assert.Equal(4, cache.SizeOf("ui/main", h2));

        Assert.True(cache.ClearOtherCachedVersions("ui/main", h2));
        Assert.Equal([h2], cache.GetCachedVersions("ui/main"));
        Assert.True(cache.TryRead("ui/main", h2, out var read));
        Assert.Equal(v2, read);
        Assert.Empty(cache.GetCachedVersions("other"));
    }

    [Fact]
    public void A_cached_file_changed_on_disk_is_deleted_and_reported_missing()
    {
        var cache = new BundleCache(m_root);
        byte[] bytes = [9, 9, 9];
        var hash = Hash128.Compute(bytes);
        cache.Store("b", hash, bytes);
        string file = Directory.EnumerateFiles(m_root, "*.bundle", SearchOption.AllDirectories).Single();
        // Same length, one byte changed, so the size cannot give it away and only hashing the
        // content does.
        File.WriteAllBytes(file, [9, 9, 8]);
        Assert.False(cache.TryRead("b", hash, out _));
        Assert.False(cache.IsVersionCached("b", hash));
        Assert.Single(Logs.Messages, m => m == $"[BundleCache] Refused the cached 'b' {hash}: its bytes no longer have its hash; it is fetched again");
    }

    // What stands where a cached version should be, and the reason its refusal gives.
    public static TheoryData<string, string> Entries => new()
    {
        { "link to /dev/zero", "it is a symbolic link" },
        { "folder", "it is not a regular file" },
        { "larger than the bundle", "it is larger than 3 bytes" },
        { "link to a good copy", "it is a symbolic link" },
    };

    [Theory]
    [MemberData(nameof(Entries))]
    public void An_entry_that_is_not_a_cached_bundle_is_refused_at_once_with_one_line_removed_and_stored_again(string entry, string why)
    {
        // On a system without this device the row passes without checking anything.
        if (entry.Contains("/dev/zero") && !File.Exists("/dev/zero")) return;
        var cache = new BundleCache(m_root);
        byte[] bytes = [1, 2, 3];
        var hash = Hash128.Compute(bytes);
        Assert.True(cache.Store("gamestate/playerbase", hash, bytes));
        string file = Directory.EnumerateFiles(m_root, "*.bundle", SearchOption.AllDirectories).Single();
        // The entry has to go first, since neither a link nor a folder can be created where a file
        // stands.
        File.Delete(file);
        switch (entry)
        {
            case "link to /dev/zero": File.CreateSymbolicLink(file, "/dev/zero"); break;
            // The folder is not empty, so removing it takes a recursive delete.
            case "folder": Directory.CreateDirectory(Path.Combine(file, "inside")); break;
            case "larger than the bundle": File.WriteAllBytes(file, new byte[4096]); break;
            case "link to a good copy":
                // The copy holds the right bytes with the right hash, and the entry is refused all
                // the same for being a link.
                string copy = Path.Combine(m_root, "copy");
                File.WriteAllBytes(copy, bytes);
                File.CreateSymbolicLink(file, copy);
                break;
        }

        // Asked with the size the manifest gives; the read never goes past it, so this is answered at once.
        Assert.False(cache.TryRead("gamestate/playerbase", hash, bytes.Length, out var read));
        Assert.Empty(read);
        string line = $"[BundleCache] Refused the cached 'gamestate/playerbase' {hash}: {why}; it is fetched again";
        Assert.Single(Logs.Messages, m => m == line);
        // The entry may have been a file, a folder or a link; LinkTarget looks at the link itself
        // and not at what it points to.
        Assert.False(File.Exists(file) || Directory.Exists(file) || new FileInfo(file).LinkTarget != null);
        Assert.False(cache.IsVersionCached("gamestate/playerbase", hash, bytes.Length));

        // The refused entry must leave nothing in the way of a new download.
        Assert.True(cache.Store("gamestate/playerbase", hash, bytes));
        Assert.True(cache.TryRead("gamestate/playerbase", hash, bytes.Length, out read));
        Assert.Equal(bytes, read);
    }

    /// <summary>
    /// No size is given and nothing is read: the question alone must find the bad entry, log it and
    /// remove it. Only the start of the log line is compared, as the reason differs between the
    /// rows.
    /// </summary>
    [Theory]
    [InlineData("folder")]
    [InlineData("link to /dev/zero")]
    public void Asking_whether_a_version_is_cached_refuses_what_is_not_a_regular_file(string entry)
    {
        var cache = new BundleCache(m_root);
        byte[] bytes = [5, 6];
        var hash = Hash128.Compute(bytes);
        cache.Store("b", hash, bytes);
        string file = Directory.EnumerateFiles(m_root, "*.bundle", SearchOption.AllDirectories).Single();
        File.Delete(file);
        if (entry == "folder") Directory.CreateDirectory(file);
        else File.CreateSymbolicLink(file, "/dev/zero");

        Assert.False(cache.IsVersionCached("b", hash));
        Assert.Single(Logs.Messages, m => m.StartsWith($"[BundleCache] Refused the cached 'b' {hash}: ", StringComparison.Ordinal));
        Assert.False(Directory.Exists(file) || new FileInfo(file).LinkTarget != null);
    }

    /// <summary>
    /// The argument also appears in the expected log line, so its wording matters.
    /// </summary>
    [Theory]
    [InlineData("file")]
    [InlineData("link")]
    public void A_cache_folder_that_is_a_file_or_a_link_is_replaced_by_a_folder(string what)
    {
        Directory.CreateDirectory(m_root);
        string path = Path.Combine(m_root, BundleCache.FOLDER);
        string elsewhere = Path.Combine(m_root, "elsewhere");
        Directory.CreateDirectory(elsewhere);
        if (what == "file") File.WriteAllText(path, "not a folder");
        else Directory.CreateSymbolicLink(path, elsewhere);
        var cache = new BundleCache(path);
        byte[] bytes = [7, 7];
        var hash = Hash128.Compute(bytes);

        Assert.True(cache.Store("b", hash, bytes));

        Assert.True(Directory.Exists(path) && new DirectoryInfo(path).LinkTarget == null);
        // Had the cache followed the link, the bundle would have landed here.
        Assert.Empty(Directory.EnumerateFileSystemEntries(elsewhere));
        Assert.False(cache.InMemory);
        Assert.True(cache.TryRead("b", hash, out var read));
        Assert.Equal(bytes, read);
        Assert.Single(Logs.Messages, m => m == $"[BundleCache] {path} was a {what}, not a folder; it is replaced by a folder");
    }

    [Fact]
    public void A_cache_folder_that_cannot_be_made_leaves_a_cache_in_memory_for_the_run()
    {
        Directory.CreateDirectory(m_root);
        string blocker = Path.Combine(m_root, "blocker");
        File.WriteAllText(blocker, "");
        // A folder inside a file can neither be made nor replaced.
        var cache = new BundleCache(Path.Combine(blocker, BundleCache.FOLDER));
        byte[] bytes = [8, 8, 8];
        var hash = Hash128.Compute(bytes);

        Assert.True(cache.Store("b", hash, bytes));
        // Storing succeeds although nothing can reach the disk, and reading, listing and clearing
        // behave as they do for a cache on disk.
        Assert.True(cache.InMemory);
        Assert.True(cache.IsVersionCached("b", hash));
        Assert.True(cache.TryRead("b", hash, out var read));
        Assert.Equal(bytes, read);
        Assert.Equal([hash], cache.GetCachedVersions("b"));
        Assert.True(cache.ClearAllCachedVersions("b"));
        Assert.False(cache.IsVersionCached("b", hash));
        Assert.Single(Logs.Messages, m => m.EndsWith("bundles are kept in memory for this run", StringComparison.Ordinal));
    }

    /// <summary>
    /// Names turn into paths, so climbing, absolute, backslashed and empty ones must fail at each
    /// way in: cache, request and manifest. Assert.Throws wants exactly ArgumentException, not a
    /// derived type.
    /// </summary>
    [Theory]
    [InlineData("../escape")]
    [InlineData("/abs")]
    [InlineData("a\\b")]
    [InlineData("a/../../b")]
    [InlineData("")]
    public void Unsafe_bundle_names_never_become_paths(string name)
    {
        var cache = new BundleCache(m_root);
        Assert.Throws<ArgumentException>(() => cache.IsVersionCached(name, Hash128.Compute([1])));
        Assert.Throws<ArgumentException>(() => BundleWebRequest.Get("http://127.0.0.1/x", name, Hash128.Compute([1]), cache));
        Assert.Throws<ArgumentException>(() => new AssetBundleManifest().Add(name, Hash128.Compute([1])));
    }

    [Fact]
    public void Default_cache_lives_in_the_user_data_folder()
    {
        // Set before Default is read, because its path is built from this value.
        Application.DataPath = m_root;
        Assert.Equal(Path.Combine(Path.GetFullPath(m_root), BundleCache.FOLDER), BundleCache.Default.Path);
    }
}
