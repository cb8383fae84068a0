using System.Collections;
using Engine;

namespace Core;

/// <summary>
/// The bundles shipped inside the application (the intro content), read from the shipped-content folder into memory,
/// turned into bundles and served with the bundle managers' handle classes. Every bundle manager asks it first.
/// </summary>
/// <remarks>
/// A start phase reads the manifest and the bundle files; a finish phase creates the bundles. Either phase that fails
/// reports false to its listeners and leaves the manager <see cref="Failed"/>, never ready: callers then fall back to
/// the downloaded bundles. Main thread only.
/// </remarks>
public sealed partial class StreamingBundlesManager : Behaviour
{
    public const string OBJECT_NAME = "StreamingAssetsManager";
    public const string BUNDLES_FOLDER = "AssetBundles";
    public const string PLATFORM_FOLDER = "Android";

    public enum PreloadState
    {
        NotStarted = 0,
        InProgress = 1,
        ReadyToComplete = 2,
        ErrorOnStart = 3,
        ErrorOnFinish = 4,
        Finished = 5,
    }

    private static StreamingBundlesManager? s_Instance;
    private static string? s_StreamingAssetsPath;

    public PreloadState State = PreloadState.NotStarted;
    public StreamingBundlesManifest? m_Manifest;
    public Dictionary<string, byte[]> m_LoadedBundleBytes = new(StringComparer.Ordinal);
    public Dictionary<string, AssetBundle> m_LoadedBundles = new(StringComparer.Ordinal);
    public Dictionary<string, string> m_Catalog = new(StringComparer.Ordinal);
    public HashSet<string> m_LoadingBundles = new(StringComparer.Ordinal);
    public HashSet<Action<bool>> m_OnStartedLoadingCompleteListeners = [];
    public HashSet<Action<bool>> m_OnFinishLoadingCompleteListeners = [];

    // Bundle names listed but not read or not created: their phase must not report success.
    private readonly HashSet<string> m_FailedBundles = new(StringComparer.Ordinal);

    internal static void ResetStatics()
    {
        s_Instance = null;
        s_StreamingAssetsPath = null;
    }

    /// <summary>The manager, created on first use on a persistent scene object; every bundle manager consults it from then on.</summary>
    public static StreamingBundlesManager Instance
    {
        get
        {
            if (s_Instance != null && s_Instance.IsAlive) return s_Instance;
            var obj = new SceneObject(OBJECT_NAME);
            Scenes.DontDestroyOnLoad(obj);
            s_Instance = obj.AddComponent<StreamingBundlesManager>();
            return s_Instance;
        }
    }

    /// <summary>The read-only folder of files shipped with the application: the shipped-content folder unless set.</summary>
    public static string StreamingAssetsPath
    {
        get => s_StreamingAssetsPath ?? Application.ContentPath;
        set => s_StreamingAssetsPath = value;
    }

    /// <summary>The shipped bundles are always in use; setting this has no effect. (Named apart from the component's own enabled flag.)</summary>
    public static bool IsEnabled
    {
        get => true;
        set { }
    }

    public static bool InProgress => Instance.State is PreloadState.InProgress or PreloadState.ReadyToComplete;

    /// <summary>
    /// True once the finish phase has ended, also when it failed: the bundles that were created are usable and the rest
    /// fall through to the downloaded ones. A failed start phase never counts as ready.
    /// </summary>
    public static bool IsReady => Instance.State is PreloadState.Finished or PreloadState.ErrorOnFinish;

    public static bool EnabledAndReady => IsReady;

    /// <summary>True when a phase has failed: waiters stop waiting and use the downloaded bundles.</summary>
    public static bool Failed => Instance.State is PreloadState.ErrorOnStart or PreloadState.ErrorOnFinish;


    private bool Busy => State is PreloadState.InProgress or PreloadState.ReadyToComplete;

    public void StartPreloadingStreamingAssetBundles(Action<bool>? onComplete = null)
    {
        if (onComplete != null) m_OnStartedLoadingCompleteListeners.Add(onComplete);
        switch (State)
        {
            case PreloadState.ErrorOnStart or PreloadState.ErrorOnFinish:
                CallListeners(m_OnStartedLoadingCompleteListeners, false);
                break;
            case PreloadState.Finished:
                CallListeners(m_OnStartedLoadingCompleteListeners, true);
                break;
            case PreloadState.NotStarted:
                StartRoutine(StartRoutineBody());
                break;
        }
    }

    public void FinishPreloadingStreamingAssetBundles(Action<bool>? onComplete = null)
    {
        if (onComplete != null) m_OnFinishLoadingCompleteListeners.Add(onComplete);
        switch (State)
        {
            case PreloadState.InProgress or PreloadState.ReadyToComplete:
                StartRoutine(FinishRoutineBody());
                break;
            case PreloadState.ErrorOnStart or PreloadState.ErrorOnFinish:
                CallListeners(m_OnFinishLoadingCompleteListeners, false);
                break;
            case PreloadState.Finished:
                CallListeners(m_OnFinishLoadingCompleteListeners, true);
                break;
        }
    }

    public void Restart()
    {
        DebugLog("Restarting. Enabled: {0}", IsEnabled);
        State = PreloadState.NotStarted;
        m_Catalog.Clear();
        m_LoadedBundleBytes.Clear();
        m_FailedBundles.Clear();
        UnloadStreamingAssetBundles();
    }

    public void UnloadStreamingAssetBundles()
    {
        foreach (var bundle in m_LoadedBundles.Values) bundle.Unload(true);
        m_LoadedBundles.Clear();
    }

    /// <summary>Drops the read bytes and marks the shipped bundles finished.</summary>
    public void UnloadStreamingBundleBytes(Action<bool>? onComplete = null)
    {
        m_LoadedBundleBytes.Clear();
        State = PreloadState.Finished;
    }

    /// <summary>Unloads one shipped bundle, keeping what was taken from it, and forgets it.</summary>
    public void UnloadBundle(string bundleName)
    {
        if (!m_LoadedBundles.Remove(bundleName, out var bundle)) return;
        bundle.Unload(false);
    }

    private IEnumerator StartRoutineBody()
    {
        DebugLog("START PRELOADING STREAMING ASSET BUNDLES");
        State = PreloadState.InProgress;
        m_FailedBundles.Clear();

        byte[] bytes = [];
        yield return LoadFileCoroutine(StreamingBundlesManifest.MANIFEST_NAME, result => bytes = result);
        if (bytes.Length > 0)
        {
            try
            {
                m_Manifest = StreamingBundlesManifest.FromJson(System.Text.Encoding.UTF8.GetString(bytes));
            }
            catch (FormatException e)
            {
                LogError("Could not read {0}: {1}", StreamingBundlesManifest.MANIFEST_NAME, e.Message);
                m_Manifest = null;
            }
        }
        if (m_Manifest?.GetBundlesByManager() == null)
        {
            LogError("No usable {0}: the shipped bundles are not used", StreamingBundlesManifest.MANIFEST_NAME);
            CompleteStart(false);
            yield break;
        }

        var tasks = new List<TaskManager.Task>();
        var listed = new HashSet<string>(StringComparer.Ordinal);
        foreach (string name in m_Manifest.GetBundleNames())
        {
            // A name listed twice, under one manager or two, is read once.
            if (!listed.Add(name)) continue;
            if (!IsSafeBundleName(name))
            {
                LogError("Refusing the bundle name {0} from the manifest", name);
                m_FailedBundles.Add(name);
                continue;
            }
            DebugLog("LOADING BUNDLE FROM STREAMING ASSETS: {0}", name);
            tasks.Add(TaskManager.CreateTask(ReadBundle(name)).Start());
        }
        yield return TaskManager.WaitForTasks(tasks);
        CompleteStart(true);
    }

    private IEnumerator ReadBundle(string name)
    {
        if (m_LoadedBundles.ContainsKey(name) || m_LoadingBundles.Contains(name)) yield break;
        m_LoadingBundles.Add(name);
        byte[] bytes = [];
        yield return LoadFileCoroutine(PLATFORM_FOLDER + "/" + name, result => bytes = result);
        if (bytes.Length > 0) m_LoadedBundleBytes[name] = bytes;
        else m_FailedBundles.Add(name);
        DebugLog("LOADED BUNDLE FROM STREAMING ASSETS: {0}", name);
    }

    private IEnumerator FinishRoutineBody()
    {
        DebugLog("FINISH LOADING STREAMING ASSET BUNDLES");
        while (State != PreloadState.ReadyToComplete)
        {
            // A start phase that failed while we waited: report it rather than wait for ever.
            if (State is PreloadState.ErrorOnStart or PreloadState.ErrorOnFinish or PreloadState.NotStarted)
            {
                CallListeners(m_OnFinishLoadingCompleteListeners, false);
                yield break;
            }
            yield return null;
        }
        var tasks = new List<TaskManager.Task>();
        foreach (string name in m_LoadedBundleBytes.Keys.ToArray()) tasks.Add(TaskManager.CreateTask(CreateBundle(name)).Start());
        yield return TaskManager.WaitForTasks(tasks);
        CompleteFinish(m_FailedBundles.Count == 0);
    }

    private IEnumerator CreateBundle(string name)
    {
        if (!m_LoadedBundleBytes.TryGetValue(name, out var bytes))
        {
            LogWarning("Tried finishing a bundle load for {0} but no bytes exist for it", name);
            yield break;
        }
        if (ABMs.IsBundleLoaded(name))
        {
            m_LoadedBundleBytes.Remove(name);
            m_LoadingBundles.Remove(name);
            DebugLog("FINISHED LOADING BUNDLE FROM STREAMING ASSETS: {0}", name);
            yield break;
        }
        var request = AssetBundle.LoadFromMemoryAsync(bytes);
        while (!request.IsDone) yield return null;
        var bundle = request.AssetBundle;
        if (bundle == null)
        {
            LogError("Couldn't load bundle with name {0}", name);
            m_FailedBundles.Add(name);
            yield break;
        }
        foreach (string path in bundle.GetAllAssetNames().Concat(bundle.GetAllScenePaths()))
        {
            string key = CatalogKey(path);
            if (!m_Catalog.TryAdd(key, bundle.Name)) LogWarning("Catalog already contains asset name {0}, skipping", key);
        }
        m_LoadingBundles.Remove(name);
        m_LoadedBundleBytes.Remove(name);
        m_LoadedBundles[name] = bundle;
        DebugLog("FINISHED LOADING BUNDLE FROM STREAMING ASSETS: {0}", name);
    }

    /// <summary>Reads a file under the shipped bundles' folder; a failed read gives an empty array, never none.</summary>
    public IEnumerator LoadFileCoroutine(string fileName, Action<byte[]>? onComplete)
    {
        string path = StreamingAssetsPath + "/" + BUNDLES_FOLDER + "/" + fileName;
        DebugLog("Loading file at path {0}", fileName);
        byte[] result = [];
        if (path.Contains("://", StringComparison.Ordinal))
        {
            // The desktop build ships its files in a folder; a packaged URL would need a web request, which it never has.
            LogError("Cannot read {0}: shipped files behind a URL are not supported on this platform", path);
        }
        else if (File.Exists(path))
        {
            yield return null;
            try
            {
                result = File.ReadAllBytes(path);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                LogError("Error reading file at path {0}: {1}", path, e.Message);
            }
        }
        else
        {
            LogError("Error reading file at path {0}: no such file", path);
        }
        onComplete?.Invoke(result);
    }

    /// <summary>
    /// Whether a manifest's bundle name stays inside the shipped bundles' folder: relative, forward slashes only, no
    /// empty, "." or ".." segment, no drive or stream separator.
    /// </summary>
    public static bool IsSafeBundleName(string? name)
    {
        if (string.IsNullOrEmpty(name) || name.Length > 260) return false;
        if (name.Contains('\\') || name.Contains(':') || name.Contains('\0') || Path.IsPathRooted(name) || name[0] == '/') return false;
        foreach (string segment in name.Split('/'))
            if (segment.Length == 0 || segment == "." || segment == "..") return false;
        return true;
    }

    private void CompleteStart(bool success)
    {
        State = success ? PreloadState.ReadyToComplete : PreloadState.ErrorOnStart;
        CallListeners(m_OnStartedLoadingCompleteListeners, success);
        m_LoadingBundles.Clear();
    }

    private void CompleteFinish(bool success)
    {
        State = success ? PreloadState.Finished : PreloadState.ErrorOnFinish;
        if (!success) LogError("Some shipped bundles could not be read or created: {0}", string.Join(", ", m_FailedBundles));
        CallListeners(m_OnFinishLoadingCompleteListeners, success);
        m_LoadedBundleBytes.Clear();
    }

    // Listeners are emptied once called, so that each hears of one outcome once.
    private static void CallListeners(HashSet<Action<bool>> listeners, bool success)
    {
        var called = listeners.ToArray();
        listeners.Clear();
        foreach (var listener in called) listener(success);
    }

    private static string CatalogKey(string path) => Path.GetFileNameWithoutExtension(path.Replace('\\', '/')).ToLowerInvariant();

    private static string Format(string message, object?[] args) =>
        string.Format(System.Globalization.CultureInfo.InvariantCulture, "<color=maroon>[StreamingBundlesManager] {0}</color>",
            args.Length == 0 ? message : string.Format(System.Globalization.CultureInfo.InvariantCulture, message, args));

    private static void DebugLog(string message, params object?[] args)
    {
        if (DebugOptions.ABMLogs.IsSet()) Engine.Log.Info(Format(message, args));
    }

    public static void Log(string message, params object?[] args) => Engine.Log.Info(Format(message, args));

    public static void LogWarning(string message, params object?[] args) => Engine.Log.Warning(Format(message, args));

    public static void LogError(string message, params object?[] args) => Engine.Log.Error(Format(message, args));
}
