using Engine;

namespace Map.UI;

/// <summary>
/// Keeps a map node's element over its world point as its camera sees it: the one set, else the live world map
/// camera, else the main camera.
/// </summary>
public sealed class MapNodeAnchor : global::UI.UIWorldAnchor
{
    [Serialized] public Camera? m_Camera;

    protected override void LateUpdate()
    {
        var camera = m_Camera != null && m_Camera.IsAlive ? m_Camera : Map.DebugTestCamera.Get()?.GetCamera() ?? Camera.Main;
        if (camera == null) return;
        m_Canvas ??= Core.Util.GetComponentInHighestParent<Canvas>(Transform);
        m_RectTransform ??= SceneObject.RectTransform;
        if (m_Canvas == null || m_RectTransform == null) return;
        var q = ScreenPoint(camera);
        Place(new System.Numerics.Vector2(q.X, q.Y) / ScaleOf(m_Canvas) + m_ScreenOffset);
    }
}
