using Engine;

namespace Platform;

/// <summary>Keeps the last deep link the application was opened with; one instance for the run.</summary>
public sealed class KestrixDeepLinkHandler : Behaviour
{
    public const string NO_LINK = "[none]";

    private static KestrixDeepLinkHandler? s_Instance;

    internal static void ResetStatics()
    {
        s_Instance = null;
        LaunchUrl = "";
        DeepLinkActivated = null;
    }

    public string deeplinkURL = "";

    /// <summary>The address the application was launched with; empty on the desktop.</summary>
    public static string LaunchUrl { get; set; } = "";

    /// <summary>Raised when the application is opened with a deep link while it runs.</summary>
    public static event Action<string>? DeepLinkActivated;

    public static KestrixDeepLinkHandler? Instance => s_Instance != null && s_Instance.IsAlive ? s_Instance : null;

    /// <summary>Delivers a deep link that opened the running application.</summary>
    public static void Activate(string url) => DeepLinkActivated?.Invoke(url);

    protected override void Awake()
    {
        KxLog.Log("KestrixDeepLinkHandler Awake");
        if (Instance != null)
        {
            Destroy(SceneObject);
            return;
        }
        s_Instance = this;
        DeepLinkActivated += OnDeepLinkActivated;
        if (!string.IsNullOrEmpty(LaunchUrl)) OnDeepLinkActivated(LaunchUrl);
        else deeplinkURL = NO_LINK;
        Scenes.DontDestroyOnLoad(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (!ReferenceEquals(s_Instance, this)) return;
        DeepLinkActivated -= OnDeepLinkActivated;
        s_Instance = null;
    }

    private void OnDeepLinkActivated(string url)
    {
        deeplinkURL = url;
        KxLog.Log("KestrixDeepLinkHandler deeplinkURL=" + url);
    }
}
