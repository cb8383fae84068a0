using Core;
using Data;
using Engine;
using Net;

namespace Profile;

/// <summary>
/// The pictures of the server news: a sprite from the bundles by name, or a PNG downloaded from an https address
/// (http only to this machine), capped in number and skipped on devices short of memory; every item also loads the
/// fallback picture, which stands in while a download runs and after one failed.
/// </summary>
/// <remarks>A persistent scene object made by the start-up installer; main thread only.</remarks>
public sealed class NewsImageLoader : Behaviour
{
    public const string NEWS_DEFAULT_IMAGE = "NewsImage_MainImage_WinPVP";
    public const string MAX_NEWS_DOWNLOADS = "MaxNewsImageDownloads";
    public const string MIN_MEMORY_TUNABLE = "BackgroundDL_MinMemory";
    public const string NOT_REQUESTING = "[NewsImageLoader] We are not requesting news image ";

    private static NewsImageLoader? s_Instance;

    [NotSerialized] public readonly Dictionary<string, SpriteHandle> m_BundledSprites = new(StringComparer.Ordinal);
    [NotSerialized] public readonly Dictionary<string, TextureWebRequest> m_DownloadedSprites = new(StringComparer.Ordinal);
    [NotSerialized] public bool m_HasCheckedForNews;
    private bool m_Listening;
    private readonly List<NewsItem> m_Waiting = [];

    public static NewsImageLoader? Instance => s_Instance != null && s_Instance.IsAlive && !s_Instance.IsDestroying ? s_Instance : null;

    /// <summary>Whether the cached news have been scanned for pictures.</summary>
    public static bool HasScanned => Instance?.m_HasCheckedForNews ?? false;

    internal static void ResetStatics() => s_Instance = null;

    /// <summary>The run's loader, made once and kept across scene loads.</summary>
    public static NewsImageLoader Create()
    {
        if (Instance is { } existing) return existing;
        var obj = new SceneObject(nameof(NewsImageLoader));
        Scenes.DontDestroyOnLoad(obj);
        return obj.AddComponent<NewsImageLoader>();
    }

    /// <summary>Starts the picture of every cached news item.</summary>
    public void CheckForNewsImagesToLoad()
    {
        foreach (var item in NewsManager.Instance.GetSortedCachedMessages()) StartLoadingImageForNewsItem(item);
        m_HasCheckedForNews = true;
    }

    public void StartLoadingImageForNewsItem(NewsItem message)
    {
        if (message.ShouldDownloadImage) StartDownload(message.Image ?? "");
        // News may come in while the shipped bundles or the downloaded catalogue are still being read: a sprite they
        // cannot give yet would be missing for the whole run, so its load waits for them.
        string bundled = message.ShouldDownloadImage ? "" : message.Image ?? "";
        if ((bundled.Length > 0 && !m_BundledSprites.ContainsKey(bundled) && BrinABM.SpriteMayComeLater(bundled))
            || (!m_BundledSprites.ContainsKey(NEWS_DEFAULT_IMAGE) && BrinABM.SpriteMayComeLater(NEWS_DEFAULT_IMAGE)))
        {
            m_Waiting.Add(message);
            return;
        }
        LoadBundledImages(message);
    }

    protected override void Update()
    {
        if (m_Waiting.Count == 0 || BrinABM.CataloguesLoading) return;
        var waiting = m_Waiting.ToArray();
        m_Waiting.Clear();
        foreach (var message in waiting) LoadBundledImages(message);
    }

    private void LoadBundledImages(NewsItem message)
    {
        string name = message.Image ?? "";
        if (!message.ShouldDownloadImage && name.Length > 0 && !m_BundledSprites.ContainsKey(name))
        {
            if (BrinABM.Instance is { } abm && abm.GetBundleNameForAsset(name, out _)) m_BundledSprites[name] = new SpriteHandle(name, false);
            else Log.Error("[NewsManager] TryGetSpriteForImage - Image with name " + name + " does not exist in bundles");
        }
        if (!m_BundledSprites.ContainsKey(NEWS_DEFAULT_IMAGE)) m_BundledSprites[NEWS_DEFAULT_IMAGE] = new SpriteHandle(NEWS_DEFAULT_IMAGE, false);
    }

    /// <summary>The picture under the name: a loaded bundle sprite, else a finished download, else the fallback once loaded; none otherwise.</summary>
    public Texture2D? TryGetSpriteForImage(string? imageString)
    {
        string name = imageString ?? "";
        if (m_BundledSprites.TryGetValue(name, out var handle)) return handle.TryGetSprite(out var sprite) ? sprite!.Texture : null;
        if (m_DownloadedSprites.TryGetValue(name, out var request) && request.IsDone && !request.IsNetworkError && request.GetTexture() is { } texture)
            return texture;
        return m_BundledSprites.TryGetValue(NEWS_DEFAULT_IMAGE, out var fallback) && fallback.TryGetSprite(out var image) ? image!.Texture : null;
    }

    /// <summary>Whether every bundle sprite and every download has ended, in success or failure.</summary>
    public bool DoneLoadingImages()
    {
        if (m_Waiting.Count > 0) return false;
        foreach (var handle in m_BundledSprites.Values)
            if (!handle.IsDone() && !handle.IsUnloaded() && !handle.HandlesNull()) return false;
        foreach (var request in m_DownloadedSprites.Values)
            if (!request.IsDone) return false;
        return true;
    }

    protected override void Awake()
    {
        if (Instance != null && !ReferenceEquals(s_Instance, this))
        {
            Destroy(SceneObject);
            return;
        }
        s_Instance = this;
    }

    protected override void OnEnable()
    {
        if (m_Listening) return;
        NewsManager.OnNewsReceived += StartLoadingImageForNewsItem;
        m_Listening = true;
    }

    protected override void OnDisable()
    {
        if (!m_Listening) return;
        NewsManager.OnNewsReceived -= StartLoadingImageForNewsItem;
        m_Listening = false;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Instance, this)) s_Instance = null;
    }

    // At most the cap plus one downloads are made, only to an https address (http only to this machine), and only on
    // a device with more memory than the floor; a refused address is logged and shows the fallback.
    private void StartDownload(string address)
    {
        if (m_DownloadedSprites.ContainsKey(address) || m_DownloadedSprites.Count > GlobalTunableDB.GetInt(MAX_NEWS_DOWNLOADS, 0)
            || SystemInfo.SystemMemorySize <= GlobalTunableDB.GetInt(MIN_MEMORY_TUNABLE, 0))
        {
            Log.Warning(NOT_REQUESTING + Urls.WithoutQuery(address));
            return;
        }
        if (!SecureLocation.IsHttpsOrLoopback(address))
        {
            Log.Error("[NewsImageLoader] The news image address is not https; it is not fetched: " + Urls.WithoutQuery(address));
            return;
        }
        var request = TextureWebRequest.Get(address);
        request.Send();
        Log.Info("[NewsImageLoader] Sending web request to download image with name: " + Urls.WithoutQuery(address));
        m_DownloadedSprites[address] = request;
    }
}
