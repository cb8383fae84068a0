using Engine;

namespace Platform;

/// <summary>
/// Creates the one SDK implementation (the device's when a native bridge is present, the desktop stand-in otherwise)
/// and, once per frame on the main thread, drains the response queue and then the SDK event queue.
/// </summary>
/// <remarks>
/// The scene object must live for the whole run: only its frame step delivers sign-ins. The client presents itself
/// as an Android device to its servers, so the choice of implementation follows the presence of the bridge, not
/// <see cref="Application.Platform"/>.
/// </remarks>
public sealed class SdkProvider : Behaviour
{
    public const string OBJECT_NAME = "SdkProvider";

    private static readonly object s_InitializationLock = new();
    private static SdkApi? s_SdkImpl;
    private static Thread? s_MainThread;
    private static SdkProvider? s_Instance;

    internal static void ResetStatics()
    {
        lock (s_InitializationLock) s_SdkImpl = null;
        s_MainThread = null;
        s_Instance = null;
    }

    public static SdkApi GetSdk()
    {
        var sdk = Volatile.Read(ref s_SdkImpl);
        if (sdk != null) return sdk;
        InitializeSdkImpl();
        return s_SdkImpl!;
    }

    public static bool IsInitialized() => Volatile.Read(ref s_SdkImpl) != null;

    public static Thread? GetMainThread() => s_MainThread;

    /// <summary>Creates and sets up the implementation once, under the creation lock.</summary>
    public static void InitializeSdkImpl()
    {
        lock (s_InitializationLock)
        {
            if (s_SdkImpl != null) return;
            var bridge = AndroidBridge.Current;
            SdkApi impl = bridge != null ? new KestrixSdkAndroidImpl(bridge) : new KestrixSdkDummyImpl();
            Volatile.Write(ref s_SdkImpl, impl);
            impl.SetupCrashReporter();
        }
    }

    /// <summary>Makes sure the provider's persistent scene object exists, and returns it.</summary>
    public static SdkProvider EnsureExists()
    {
        if (s_Instance != null && s_Instance.IsAlive) return s_Instance;
        var found = SceneObject.FindFirst<SdkProvider>(includeInactive: true);
        if (found != null) return s_Instance = found;
        var obj = new SceneObject(OBJECT_NAME);
        Scenes.DontDestroyOnLoad(obj);
        return s_Instance = obj.AddComponent<SdkProvider>();
    }

    /// <summary>
    /// The by-name entry for SDK events. It may report the platform's UI, never a user state: a sign-in is taken only
    /// from the SDK's registered callback.
    /// </summary>
    public void OnKxEvent(string eventMessage)
    {
        KxLog.Log("SdkProvider.OnKxEvent length=" + (eventMessage?.Length ?? 0));
        KestrixEventSenderImpl.AddKestrixEvent(this, eventMessage ?? "");
    }

    protected override void Awake()
    {
        s_Instance ??= this;
        s_MainThread = Thread.CurrentThread;
        InitializeSdkImpl();
        KxLog.Log("SdkProvider created on " + Name);
    }

    protected override void Update()
    {
        ResponseManager.DispatchResponseOnUiThread();
        KestrixEventSenderImpl.DispatchEventsToGameApp();
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Instance, this)) s_Instance = null;
    }
}
