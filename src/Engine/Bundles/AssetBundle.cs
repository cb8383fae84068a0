using System.Text;

namespace Engine;

/// <summary>
/// A loaded bundle: its assets (text assets, textures, sprites, templates, a manifest) by name, loaded on demand
/// and kept, and its scenes, which <see cref="Scenes"/> can load by name while the bundle is loaded.
/// </summary>
/// <remarks>Main thread only. Two bundles of one name are never loaded at once.</remarks>
public sealed class AssetBundle : EngineAsset, IAssetResolver
{
    private static readonly List<AssetBundle> s_loaded = [];
    // Counts reads still running on the thread pool; a count of live work, so a runtime reset must not zero it.
    [ProcessWide] private static int s_backgroundReads;
    private static readonly DocumentSceneSource s_scenes = new();

    private readonly BundleArchive m_archive;
    // Asset names inside a bundle are found regardless of letter case.
    private readonly Dictionary<string, BundleEntry> m_entries = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, EngineObject?> m_objects = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, Sprite> m_textureSprites = new(StringComparer.OrdinalIgnoreCase);
    private readonly Dictionary<string, DataAsset?> m_dataAssets = new(StringComparer.OrdinalIgnoreCase);

    internal static void ResetStatics()
    {
        s_loaded.Clear();
        foreach (var name in s_scenes.SceneNames.ToArray()) s_scenes.Remove(name);
        s_scenes.Assets = null;
    }

    private AssetBundle(BundleArchive archive)
    {
        m_archive = archive;
        Name = archive.Name;
        foreach (var entry in archive.Assets) m_entries[entry.Name] = entry;
    }

    public bool IsLoaded { get; private set; }

    /// <summary>Whether the bundle holds scenes.</summary>
    public bool IsStreamedSceneBundle => m_archive.Scenes.Count > 0;

    public static IReadOnlyList<AssetBundle> GetAllLoadedAssetBundles() => s_loaded.ToArray();

    /// <summary>Loads a bundle from its file bytes; none, with the reason logged, for bytes that are not a bundle or a name already loaded.</summary>
    public static AssetBundle? LoadFromMemory(byte[] bytes)
    {
        BundleArchive archive;
        try { archive = BundleArchive.Read(bytes); }
        catch (FormatException e)
        {
            Log.Error("[AssetBundle] LoadFromMemory() " + e.Message);
            return null;
        }
        return FromArchive(archive);
    }

    /// <summary>Loads a bundle from bytes, reading the archive off the main thread; done on a later frame.</summary>
    /// <summary>How many bundle reads from memory are still running off the main thread, process-wide; lets a headless test wait for them between frames.</summary>
    public static int BackgroundReads => Volatile.Read(ref s_backgroundReads);

    public static AssetBundleCreateRequest LoadFromMemoryAsync(byte[] bytes)
    {
        var request = new AssetBundleCreateRequest();
        Interlocked.Increment(ref s_backgroundReads);
        var read = Task.Run(() => BundleArchive.Read(bytes));
        // Counted down once the task is complete: whoever sees the count at 0 finds the read done, not just returning.
        read.ContinueWith(static _ => Interlocked.Decrement(ref s_backgroundReads), TaskContinuationOptions.ExecuteSynchronously);
        BundleSystem.Enqueue(() =>
        {
            if (!read.IsCompleted) return false;
            if (read.IsFaulted)
            {
                string error = read.Exception!.GetBaseException().Message;
                Log.Error("[AssetBundle] LoadFromMemoryAsync() " + error);
                request.Finish(null, error);
            }
            else
            {
                var bundle = FromArchive(read.Result);
                request.Finish(bundle, bundle == null ? "A bundle of that name is already loaded" : null);
            }
            return true;
        });
        return request;
    }

    /// <summary>Makes a loaded bundle of an archive already read and checked (by a web request, for example).</summary>
    internal static AssetBundle? FromArchive(BundleArchive archive)
    {
        if (s_loaded.Any(b => b.Name == archive.Name))
        {
            Log.Error($"[AssetBundle] '{archive.Name}' cannot be loaded: a bundle of that name is already loaded");
            return null;
        }
        var bundle = new AssetBundle(archive) { IsLoaded = true };
        s_loaded.Add(bundle);
        if (bundle.IsStreamedSceneBundle)
        {
            s_scenes.Assets = new LoadedBundles();
            foreach (var (scene, entry) in archive.Scenes)
            {
                try { s_scenes.Add(SceneDocument.Parse(Encoding.UTF8.GetString(archive.Data(entry))), scene); }
                catch (FormatException e) { Log.Error($"[AssetBundle] '{bundle.Name}' scene '{scene}': {e.Message}"); }
            }
            Scenes.AddSource(s_scenes);
        }
        return bundle;
    }

    public string[] GetAllAssetNames() => m_archive.Assets.Select(a => a.Name).ToArray();

    public string[] GetAllScenePaths() => m_archive.Scenes.Select(s => s.Name).ToArray();

    /// <summary>Whether the bundle has an asset of that name, letter case ignored.</summary>
    public bool Contains(string assetName) => m_entries.ContainsKey(assetName);

    public T? LoadAsset<T>(string assetName) where T : EngineObject => LoadAsset(assetName, typeof(T)) as T;

    /// <summary>The asset of that name usable as <paramref name="type"/>; none when missing, of another kind, or the bundle is unloaded.</summary>
    public EngineObject? LoadAsset(string assetName, Type type)
    {
        if (!IsLoaded || string.IsNullOrEmpty(assetName) || !m_entries.TryGetValue(assetName, out var entry)) return null;
        // A text entry asked for as a data asset holds its data-asset document.
        if (entry.Kind == BundleAssetKind.Text && typeof(DataAsset).IsAssignableFrom(type))
        {
            var data = DataAssetOf(entry);
            return type.IsInstanceOfType(data) ? data : null;
        }
        var asset = Materialise(entry);
        if (asset != null && type.IsInstanceOfType(asset)) return asset;
        // A texture can be used as a sprite of its whole area.
        if (asset is Texture2D texture && type.IsAssignableFrom(typeof(Sprite)))
        {
            if (!m_textureSprites.TryGetValue(assetName, out var sprite))
                m_textureSprites[assetName] = sprite = new Sprite(texture, name: texture.Name);
            return sprite;
        }
        return null;
    }

    /// <summary>Starts an asynchronous load; none when the bundle is unloaded. The request is done on a later frame.</summary>
    public AssetBundleRequest? LoadAssetAsync<T>(string assetName) where T : EngineObject => LoadAssetAsync(assetName, typeof(T));

    public AssetBundleRequest? LoadAssetAsync(string assetName, Type type)
    {
        if (!IsLoaded) return null;
        var request = new AssetBundleRequest();
        BundleSystem.Enqueue(() =>
        {
            request.Finish(IsLoaded ? LoadAsset(assetName, type) : null);
            return true;
        });
        return request;
    }

    /// <summary>Every asset of the type, in table order.</summary>
    public T[] LoadAllAssets<T>() where T : EngineObject =>
        !IsLoaded ? [] : m_archive.Assets.Select(a => Materialise(a)).OfType<T>().ToArray();

    /// <summary>The asset and the sprites cut from it (for a texture), those of the type.</summary>
    public T[] LoadAssetWithSubAssets<T>(string assetName) where T : EngineObject
    {
        if (!IsLoaded || !m_entries.TryGetValue(assetName, out var main)) return [];
        var found = new List<EngineObject?> { Materialise(main) };
        if (main.Kind == BundleAssetKind.Texture)
            found.AddRange(m_archive.Assets.Where(a => a.Kind == BundleAssetKind.Sprite && a.Texture == assetName).Select(Materialise));
        return found.OfType<T>().ToArray();
    }

    /// <summary>Unloads the bundle; with <paramref name="unloadAllLoadedObjects"/> every asset taken from it is destroyed too.</summary>
    public void Unload(bool unloadAllLoadedObjects)
    {
        if (!IsLoaded) return;
        IsLoaded = false;
        s_loaded.Remove(this);
        foreach (var scene in m_archive.Scenes) s_scenes.Remove(scene.Name);
        if (unloadAllLoadedObjects)
        {
            foreach (var obj in m_objects.Values.Concat(m_textureSprites.Values).Concat(m_dataAssets.Values))
                if (obj != null) DestroyImmediate(obj);
        }
        m_objects.Clear();
        m_textureSprites.Clear();
        m_dataAssets.Clear();
        DestroyImmediate(this);
    }

    EngineObject? IAssetResolver.Resolve(string name, Type type) => LoadAsset(name, type) ?? new LoadedBundles().Resolve(name, type);

    private EngineObject? Materialise(BundleEntry entry)
    {
        if (m_objects.TryGetValue(entry.Name, out var cached)) return cached;
        EngineObject? asset = null;
        // Held as missing while it is built, so an asset that names itself cannot recurse.
        m_objects[entry.Name] = null;
        try
        {
            asset = entry.Kind switch
            {
                BundleAssetKind.Text => new TextAsset(entry.Name, m_archive.Data(entry.Entry)),
                BundleAssetKind.Texture => Texture2D.FromPng(m_archive.Data(entry.Entry), entry.Name),
                BundleAssetKind.Audio => AudioClip.Decode(entry.Name, m_archive.Data(entry.Entry)),
                BundleAssetKind.Sprite => Materialise(m_entries[entry.Texture!]) is Texture2D t ? CutSprite(entry, t) : null,
                BundleAssetKind.Template => DocumentReader.BuildTemplate(SceneDocument.Parse(Encoding.UTF8.GetString(m_archive.Data(entry.Entry))), this),
                BundleAssetKind.Manifest => AssetBundleManifest.Parse(Encoding.UTF8.GetString(m_archive.Data(entry.Entry))),
                BundleAssetKind.Material => MaterialDocument.Read(Encoding.UTF8.GetString(m_archive.Data(entry.Entry)), this),
                _ => null,
            };
            if (asset != null) asset.Name = entry.Name;
        }
        catch (Exception e) when (e is FormatException or ArgumentException)
        {
            Log.Error($"[AssetBundle] '{Name}' asset '{entry.Name}': {e.Message}");
        }
        m_objects[entry.Name] = asset;
        return asset;
    }

    private DataAsset? DataAssetOf(BundleEntry entry)
    {
        if (m_dataAssets.TryGetValue(entry.Name, out var cached)) return cached;
        // Held as missing while it is read, so a document that names itself cannot recurse.
        m_dataAssets[entry.Name] = null;
        DataAsset? asset = null;
        try
        {
            asset = DataAssetDocument.Read(Encoding.UTF8.GetString(m_archive.Data(entry.Entry)), this, out var problems);
            asset.Name = entry.Name;
            foreach (var problem in problems) Log.Warning($"[AssetBundle] '{Name}' data asset '{entry.Name}': {problem}");
        }
        catch (FormatException e)
        {
            Log.Error($"[AssetBundle] '{Name}' data asset '{entry.Name}': {e.Message}");
        }
        m_dataAssets[entry.Name] = asset;
        return asset;
    }

    private Sprite CutSprite(BundleEntry entry, Texture2D texture)
    {
        var r = entry.Rect;
        if (r.X < 0 || r.Y < 0 || r.Width <= 0 || r.Height <= 0 || r.X + r.Width > texture.Width || r.Y + r.Height > texture.Height)
            throw new ArgumentException($"sprite rectangle {r} does not lie inside its {texture.Width}x{texture.Height} texture");
        return new Sprite(texture, r, pixelsPerUnit: entry.PixelsPerUnit, name: entry.Name);
    }

    // Scene and template documents may name assets of any loaded bundle (their dependencies).
    private sealed class LoadedBundles : IAssetResolver
    {
        public EngineObject? Resolve(string name, Type type)
        {
            foreach (var bundle in s_loaded)
            {
                var asset = bundle.LoadAsset(name, type);
                if (asset != null) return asset;
            }
            return null;
        }
    }
}
