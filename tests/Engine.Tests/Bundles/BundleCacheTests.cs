using Engine;
using Engine.Tests.Core;

namespace Engine.Tests.Bundles;

public class BundleCacheTests : EngineTest, IDisposable
{
    private readonly string m_root = Path.Combine(Path.GetTempPath(), "brin-cache-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(m_root)) Directory.Delete(m_root, true);
    }

    [Fact]
    public void Cache_keeps_versions_by_hash_refuses_wrong_bytes_and_prunes_other_versions()
    {
        var cache = new BundleCache(m_root);
        byte[] v1 = [1, 2, 3], v2 = [4, 5, 6, 7];
        var h1 = Hash128.Compute(v1);
        var h2 = Hash128.Compute(v2);
        Assert.False(cache.Store("ui/main", h1, v2));
        Assert.True(cache.Store("ui/main", h1, v1));
        Assert.True(cache.Store("ui/main", h2, v2));
        Assert.True(cache.IsVersionCached("ui/main", h1));
        Assert.Equal(new[] { h1, h2 }.OrderBy(h => h.ToString()), cache.GetCachedVersions("ui/main"));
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
        File.WriteAllBytes(file, [9, 9, 8]);
        Assert.False(cache.TryRead("b", hash, out _));
        Assert.False(cache.IsVersionCached("b", hash));
    }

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
        Application.DataPath = m_root;
        Assert.Equal(Path.Combine(Path.GetFullPath(m_root), BundleCache.FOLDER), BundleCache.Default.Path);
    }
}
