using Engine;

namespace Flow;

/// <summary>The small full-screen overlay that blocks input during short waits; the UI framework counts it as an open menu.</summary>
/// <remarks>A persistent single instance that may be absent. Main thread only.</remarks>
public sealed class LoadingScreenManager : Behaviour
{
    private static LoadingScreenManager? s_Instance;

    private bool m_OverlayActive;

    public static LoadingScreenManager? Instance => s_Instance != null && s_Instance.IsAlive ? s_Instance : null;

    public static LoadingScreenManager Create()
    {
        if (Instance is { } existing) return existing;
        var obj = new SceneObject(nameof(LoadingScreenManager));
        Scenes.DontDestroyOnLoad(obj);
        return obj.AddComponent<LoadingScreenManager>();
    }

    public void ShowLoadingOverlay(float opacity)
    {
        Log.Info("LoadingManager: Showing small load");
        m_OverlayActive = true;
    }

    public void HideLoadingOverlay()
    {
        Log.Info("LoadingManager: Hiding small load");
        m_OverlayActive = false;
    }

    /// <summary>Whether the overlay image blocks input.</summary>
    public bool IsOverlayActive() => m_OverlayActive;

    protected override void Awake() => s_Instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_Instance, this)) s_Instance = null;
    }

    internal static void ResetStatics() => s_Instance = null;
}
