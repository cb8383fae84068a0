using System.Globalization;
using Engine;

namespace Core;

/// <summary>
/// The fetch of one bundle: an engine bundle web request (through the device's bundle cache when a hash is known),
/// with retries, a stall watchdog and, after the last attempt, the class-wide failure event.
/// </summary>
/// <remarks>
/// Both the stall watchdog and the retry delay run on unscaled time: a healthy download on a fast, uncapped frame
/// loop must not look stalled, and a paused game (time scale 0) must still retry.
/// </remarks>
public class AssetBundleDownload
{
    /// <summary>Frames without a new byte that count as a stall, at the reference rate of <see cref="STALL_REFERENCE_FPS"/>.</summary>
    public const int STALL_FRAMES = 301;
    public const float STALL_REFERENCE_FPS = 30f;
    /// <summary>The stall threshold in unscaled seconds: 301 frames at 30 frames a second.</summary>
    public const float STALL_SECONDS = STALL_FRAMES / STALL_REFERENCE_FPS;

    private const int DEFAULT_MAX_ATTEMPTS = 5;
    private const float DEFAULT_RETRY_DELAY = 10f;

    private static int MAX_ATTEMPTS = DEFAULT_MAX_ATTEMPTS;
    private static float RETRY_DELAY = DEFAULT_RETRY_DELAY;

    public string m_AssetBundleName;
    public AssetBundle? m_AssetBundle;
    public string m_Url = "";
    public BundleWebRequest? m_Request;
    public Hash128 m_Hash;
    public float m_Timer;
    public ulong m_Progress;
    public ulong m_ExpectedSize;
    public int m_Frames;
    public int m_RequestCount;
    public bool m_Started;
    public bool m_RequiresDownload;
    public bool m_Done;
    public int m_NumberOfAttempts;
    public float m_RetryTimer;
    public bool m_HasFailed;
    private float m_StallSeconds;
    // The bundle's size from the sizes data, also for cache loads: a cached copy is read no further.
    private readonly ulong m_SizeLimit;

    internal static void ResetStatics()
    {
        OnBundleFail = null;
        MAX_ATTEMPTS = DEFAULT_MAX_ATTEMPTS;
        RETRY_DELAY = DEFAULT_RETRY_DELAY;
    }

    /// <summary>The manifest download: always fetched from the server, never cached.</summary>
    public AssetBundleDownload(string assetBundleName, string url)
        : this(assetBundleName, url, Hash128.Invalid, 0, true) { }

    /// <summary>
    /// A download entry (<paramref name="requiresDownload"/> true) or a cache load; <paramref name="knownSize"/> is the
    /// bundle's size when the sizes data has it (0 when not), which bounds the read of a cached copy.
    /// </summary>
    public AssetBundleDownload(string assetBundleName, string url, Hash128 hash, ulong expectedSize, bool requiresDownload, ulong knownSize = 0)
    {
        m_AssetBundleName = assetBundleName;
        m_Url = url ?? "";
        m_Hash = hash;
        m_ExpectedSize = expectedSize;
        m_RequiresDownload = requiresDownload;
        m_SizeLimit = knownSize > 0 ? knownSize : expectedSize;
        CreateRequest();
    }

    /// <summary>Raised once for a download that gave up after its last attempt.</summary>
    public static event Action? OnBundleFail;

    /// <summary>Raises the failure event for a fetch that cannot go on (a manifest bundle without a manifest).</summary>
    internal static void RaiseBundleFail() => OnBundleFail?.Invoke();

    public static void SetMaxAttempts(int attempts) => MAX_ATTEMPTS = attempts;
    public static int GetMaxAttempts() => MAX_ATTEMPTS;
    public static void SetRetryDelay(float seconds) => RETRY_DELAY = seconds;
    public static float GetRetryDelay() => RETRY_DELAY;

    public string GetAssetBundleName() => m_AssetBundleName;
    public AssetBundle? GetAssetBundle() => m_AssetBundle;
    public string GetSourceURL() => m_Url;
    public BundleWebRequest? GetRequest() => m_Request;
    public float GetTimer() => m_Timer;
    public ulong GetBytes() => m_Progress;
    public bool Started() => m_Started;
    public bool RequiresDownload() => m_RequiresDownload;
    public bool IsDone() => m_Done;
    public bool HasFailed() => m_HasFailed;

    public float GetProgress()
    {
        if (m_Done) return 1f;
        return Math.Max(0f, m_Request?.DownloadProgress ?? 0f);
    }

    public float GetLoadingWeight() => m_RequiresDownload ? 2f : 0.5f;

    /// <summary>Sends the current request, or gives up (error, failed, failure event) when the attempts are used up.</summary>
    public void StartDownload()
    {
        if (m_Started) return;
        m_Started = true;
        m_NumberOfAttempts++;
        if (m_NumberOfAttempts <= MAX_ATTEMPTS)
        {
            m_Request?.Send();
            return;
        }
        Log.Error(Str.Build("[AssetBundleDownload.StartDownload] Failed to download bundle: ", m_AssetBundleName, LoggedUrl(),
            " . User will remain stuck on this process, unless client has subscribed to OnBundleFail and handles it."));
        m_HasFailed = true;
        OnBundleFail?.Invoke();
    }

    /// <summary>The per-frame step, driven by the owner.</summary>
    public void Update()
    {
        if (m_Done || m_HasFailed) return;
        UpdateDownload();
        if (!m_RequiresDownload || !m_Started || m_Done || m_HasFailed) return;

        float delta = Time.UnscaledDeltaTime;
        m_Timer += delta;
        ulong bytes = m_Request?.DownloadedBytes ?? 0;
        // The manifest gives the bundle's size: a server sending more is cut off rather than buffered.
        if (m_ExpectedSize > 0 && bytes > m_ExpectedSize)
        {
            Log.Warning(Str.Build(m_AssetBundleName, " AssetBundleDownload.Update() ", LoggedUrl(), " sent more than the manifest's ")
                        + Str.Build(m_ExpectedSize.ToString(CultureInfo.InvariantCulture), " bytes; aborted"));
            Retry(RETRY_DELAY);
            return;
        }
        if (bytes == m_Progress)
        {
            m_Frames++;
            m_StallSeconds += delta;
            if (DebugOptions.ABMLogs.IsSet() && m_Frames % 15 == 0 && (m_Frames > 149 || m_RequestCount > 1))
                Log.Info(StallLine(" AssetBundleDownload.Update() Waiting on byte "));
            if (m_StallSeconds >= STALL_SECONDS)
            {
                Log.Warning(StallLine(" AssetBundleDownload.Update() Timed out waiting for byte "));
                m_Request?.Abort();
                CreateRequest();
                StartDownload();
            }
        }
        else
        {
            m_Progress = bytes;
            m_Frames = 0;
            m_StallSeconds = 0f;
        }
    }

    /// <summary>Aborts and releases the request; the download is done, without a bundle.</summary>
    public void Abort()
    {
        ReleaseRequest(abort: true);
        m_Done = true;
    }

    public override string ToString()
    {
        string state = m_Request == null ? "" : !m_Started ? "Queued" : m_Request.IsDone ? "Done"
            : m_Request.DownloadProgress.ToString("0.0", CultureInfo.InvariantCulture);
        return Str.Build(m_AssetBundleName, "-Download: ", state);
    }

    private void CreateRequest()
    {
        ReleaseRequest(abort: true);
        m_Started = false;
        m_Progress = 0;
        m_Frames = 0;
        m_StallSeconds = 0f;
        m_RequestCount++;
        if (!m_Hash.IsValid)
        {
            Log.Info(Str.Build(m_AssetBundleName, " AssetBundleDownload.CreateRequest() ", LoggedUrl(), " without hash"));
            m_Request = BundleWebRequest.Get(m_Url);
            return;
        }
        if (DebugOptions.ABMLogs.IsSet())
            Log.Info(Str.Build(m_AssetBundleName, " AssetBundleDownload.CreateRequest() ", LoggedUrl(), " with hash"));
        try
        {
            m_Request = BundleWebRequest.Get(m_Url, m_AssetBundleName, m_Hash, expectedBytes: (long)Math.Min(m_SizeLimit, long.MaxValue));
        }
        catch (ArgumentException e)
        {
            // A name the cache refuses never becomes a path; the attempt fails and counts like any other.
            Log.Error(Str.Build(m_AssetBundleName, " AssetBundleDownload.CreateRequest() ", e.Message));
            m_Request = BundleWebRequest.Get("invalid:");
        }
    }

    private void UpdateDownload()
    {
        if (m_RetryTimer > 0f)
        {
            m_RetryTimer -= Time.UnscaledDeltaTime;
            return;
        }
        if (m_Request == null) return;
        if (m_Request.IsNetworkError)
        {
            Log.Warning(Str.Build(m_AssetBundleName, " AssetBundleDownload.UpdateDownload() ", LoggedUrl(), " download error: ", m_Request.Error));
            Retry(RETRY_DELAY);
            return;
        }
        if (!m_Request.IsDone) return;
        if (m_Request.ResponseCode >= 400)
        {
            Log.Warning(Str.Build(m_AssetBundleName, " AssetBundleDownload.UpdateDownload() ", LoggedUrl(), " response code: ", m_Request.ResponseCode.ToString(CultureInfo.InvariantCulture)));
            Retry(RETRY_DELAY);
            return;
        }

        AssetBundle? bundle;
        var streaming = StreamingBundlesManager.Instance;
        if (streaming.IsBundleLoaded(m_AssetBundleName))
        {
            if (DebugOptions.ABMLogs.IsSet())
                Log.Info(string.Format(CultureInfo.InvariantCulture, "<color=green>STREAMING ASSET BUNDLE already loaded, ignoring downloaded bundle: {0}</color>", m_AssetBundleName));
            bundle = streaming.GetBundle(m_AssetBundleName);
        }
        else if (ABMs.IsBundleLoaded(m_AssetBundleName))
        {
            if (DebugOptions.ABMLogs.IsSet())
                Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} AssetBundleDownload.Update(): Asset Bundle finished download but was already loaded! Using loaded version.", m_AssetBundleName));
            bundle = ABMs.GetLoadedBundle(m_AssetBundleName);
        }
        else
        {
            bundle = m_Request.GetAssetBundle();
        }

        if (bundle != null)
        {
            m_Progress = m_Request.DownloadedBytes;
            m_AssetBundle = bundle;
            ReleaseRequest(abort: false);
            m_Done = true;
            return;
        }
        Log.Error(Str.Build(m_AssetBundleName, " AssetBundleDownload.UpdateDownload() Asset bundle is null"));
        Retry(0f);
    }

    private void Retry(float delay)
    {
        m_RetryTimer = delay;
        CreateRequest();
        StartDownload();
    }

    private void ReleaseRequest(bool abort)
    {
        if (m_Request == null) return;
        if (abort) m_Request.Abort();
        m_Request.Dispose();
        m_Request = null;
    }

    private string StallLine(string what)
    {
        
        return Str.Build(m_AssetBundleName, what, m_Progress.ToString(CultureInfo.InvariantCulture), " (", UI.UIUtil.BytesToMB(m_Progress))
               + Str.Build("MB) / ", m_ExpectedSize.ToString(CultureInfo.InvariantCulture), " (", UI.UIUtil.BytesToMB(m_ExpectedSize), "MB)")
               + Str.Build(" progress: ", GetProgress().ToString(CultureInfo.InvariantCulture), " time: ", m_Timer.ToString(CultureInfo.InvariantCulture))
               + Str.Build(" frames: ", m_Frames.ToString(CultureInfo.InvariantCulture), " requests: ", m_RequestCount.ToString(CultureInfo.InvariantCulture));
    }

    // Query strings can carry tokens: they never reach a log line.
    private string LoggedUrl() => Urls.WithoutQuery(m_Url);
}
