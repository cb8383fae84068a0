using Engine;
using Flow;

namespace UI;

/// <summary>
/// Gives a canvas that is not a registered screen (the confirmation dialog, the tooltip screen, the tutorial canvas)
/// the sorting order of a screen depth and, below the loading screens, the screens' camera.
/// </summary>
/// <remarks>A depth change takes effect at the next pre-load or post-load update. Main thread only.</remarks>
public class SortCanvas : LoadingClientBehaviour
{
    [Serialized] public ScreenDepth m_Depth = ScreenDepth.Top;
    [Serialized] public bool m_RegisterWithSafeZone;

    protected Canvas? m_Canvas;
    protected Canvas? m_HighestCanvas;
    protected ScreenDepth m_CurrentDepth;
    protected bool m_NeedsCamera;

    public Canvas? GetCanvas() => m_Canvas;

    public Canvas? GetHighestCanvas() => m_HighestCanvas;

    public bool NeedsCamera => m_NeedsCamera;

    /// <summary>Stores the wanted depth; it is applied at the next update.</summary>
    public void SetDepth(ScreenDepth depth) => m_Depth = depth;

    public void UpdateSortingOrder()
    {
        m_CurrentDepth = m_Depth;
        if (m_Canvas == null) return;
        m_Canvas.SortingOrder = Screen.GetUpdatedDepth(m_Depth);
        if ((int)m_Depth <= (int)ScreenDepth.LoadingScreenBG - 1 && m_Canvas.RenderMode == RenderMode.ScreenSpaceCamera) m_NeedsCamera = true;
    }

    /// <summary>Borrows the screens' camera when this canvas needs one and has none.</summary>
    public void FindCamera()
    {
        if (!m_NeedsCamera || m_Canvas == null || m_Canvas.WorldCamera != null || !ScreenManager.Exists()) return;
        ScreenManager.Get().FindCamera(m_Canvas);
    }

    protected override void Awake()
    {
        m_Canvas = GetComponent<Canvas>();
        m_HighestCanvas = Core.Util.GetComponentInHighestParent<Canvas>(Transform);
        UpdateSortingOrder();
    }

    protected override void PreLoadUpdate()
    {
        if (m_CurrentDepth != m_Depth) UpdateSortingOrder();
    }

    protected override void PostLoadStart()
    {
        UpdateSortingOrder();
        FindCamera();
        if (m_RegisterWithSafeZone && SceneObject.RectTransform is { } rect) ScreenManager.SetSafeZones(rect);
    }

    protected override void PostLoadUpdate()
    {
        FindCamera();
        if (m_CurrentDepth != m_Depth) UpdateSortingOrder();
    }
}
