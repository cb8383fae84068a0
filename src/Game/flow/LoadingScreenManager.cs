using Core;
using Engine;

namespace Flow;

/// <summary>
/// The small full-screen overlay image that blocks input during short waits (account linking, reward sequences, map
/// pans); the UI framework counts it as an open menu.
/// </summary>
/// <remarks>A persistent single instance from its template that may be absent. Main thread only.</remarks>
public sealed class LoadingScreenManager : SceneSingleton<LoadingScreenManager>
{
    public const string TEMPLATE = "LoadingScreenManager";
    public const int SORTING_ORDER = 11900;

    /// <summary>The full-screen image.</summary>
    public Image? m_LoadingOverlayImage;

    private float m_Alpha;

    /// <summary>The overlay's last applied opacity.</summary>
    public float Alpha => m_Alpha;

    public static LoadingScreenManager Create()
    {
        if (Instance is { } existing) return existing;
        var obj = FlowScreenTemplates.Instantiate(TEMPLATE, FlowScreenTemplates.BuildLoadingScreenManager);
        obj.Name = nameof(LoadingScreenManager);
        Scenes.DontDestroyOnLoad(obj);
        var manager = obj.GetComponent<LoadingScreenManager>() ?? obj.AddComponent<LoadingScreenManager>();
        manager.Apply(0f);
        return manager;
    }

    /// <summary>Blocks input behind an image of the colour (opaque black when none) at the opacity, at once.</summary>
    public void ShowLoadingOverlay(float opacity, Color? color = null)
    {
        Log.Info("LoadingManager: Showing small load");
        m_Blocking = true;
        if (m_LoadingOverlayImage != null) m_LoadingOverlayImage.Color = color ?? new Color(0f, 0f, 0f, 1f);
        Apply(opacity);
    }

    public void HideLoadingOverlay()
    {
        Log.Info("LoadingManager: Hiding small load");
        m_Blocking = false;
        Apply(0f);
    }

    /// <summary>Whether the overlay image blocks input.</summary>
    public bool IsOverlayActive() => m_Blocking;

    private bool m_Blocking;

    // The fade helper runs with a duration of 0 here, so the opacity changes at once.
    private void Apply(float opacity)
    {
        m_Alpha = Math.Clamp(opacity, 0f, 1f);
        if (m_LoadingOverlayImage == null) return;
        m_LoadingOverlayImage.RaycastTarget = m_Blocking;
        var c = m_LoadingOverlayImage.Color;
        m_LoadingOverlayImage.Color = new Color(c.R, c.G, c.B, m_Alpha);
        if (m_LoadingOverlayImage.SceneObject.ActiveSelf != m_Blocking) m_LoadingOverlayImage.SceneObject.SetActive(m_Blocking);
    }
}
