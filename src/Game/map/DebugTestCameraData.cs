using Engine;

namespace Map;

/// <summary>
/// The world map camera's bounds, zoom limits and start position, set in the world map scene. The horizontal bound
/// is overwritten at start by the camera's screen-shape rule.
/// </summary>
public class DebugTestCameraData : Component
{
    /// <summary>Half width of the allowed area along the rig's right axis.</summary>
    public float m_MaxX = 19f;
    /// <summary>Farthest allowed position along the rig's forward axis.</summary>
    public float m_MaxZ = 10f;
    /// <summary>Nearest allowed position along the forward axis (negative).</summary>
    public float m_MinZ = -10f;
    /// <summary>Lowest local height of the zoom object (closest view).</summary>
    public float m_MinZoom = 5f;
    /// <summary>Local height the entry zoom settles at.</summary>
    public float m_DefaultZoom = 10f;
    /// <summary>Highest local height of the zoom object (farthest view).</summary>
    public float m_MaxZoom = 20f;
    public float m_XPosition;
    public float m_ZPosition;
}
