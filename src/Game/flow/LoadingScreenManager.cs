using Core;
using Engine;

namespace Flow;

/// <summary>The small full-screen overlay that blocks input during short waits; the UI framework counts it as an open menu.</summary>
/// <remarks>A persistent single instance that may be absent. Main thread only.</remarks>
public sealed class LoadingScreenManager : SceneSingleton<LoadingScreenManager>
{
    private bool m_OverlayActive;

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
}
