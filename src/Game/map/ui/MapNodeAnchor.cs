using System.Numerics;
using Engine;

namespace Map.UI;

/// <summary>
/// Keeps a map node's element over its world point as its camera sees it: the one set, else the live world map
/// camera, else the main camera.
/// </summary>
/// <remarks>
/// The element is pinned to its parent's lower-left corner, so the parent's own place on the screen is taken off: a
/// visible map view that leaves the header and the tab bar out still puts every marker over its node.
/// </remarks>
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
        var origin = m_RectTransform.Parent is RectTransform parent ? Core.Util.ScreenRectForRectTransform(parent, m_Canvas).Min : Vector2.Zero;
        Place((new Vector2(q.X, q.Y) - origin) / ScaleOf(m_Canvas) + m_ScreenOffset);
    }
}
