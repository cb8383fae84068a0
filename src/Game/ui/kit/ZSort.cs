using System.Numerics;
using Engine;
using Flow;

namespace UI;

/// <summary>Keeps the children of an element on a world-space canvas in back-to-front order along the camera's view.</summary>
public sealed class ZSort : LoadingClientBehaviour
{
    private Transform? m_Transform;
    private Transform? m_Camera;

    public float GetDepth(Transform t) =>
        m_Camera == null ? t.Position.Z : Vector3.Dot(t.Position - m_Camera.Position, m_Camera.Forward);

    /// <summary>One move of an insertion sort, farthest first; false when the order is already right.</summary>
    public bool Sort() => m_Transform != null && WorldUIManager.SortStep(m_Transform, GetDepth);

    protected override void PostLoadStart()
    {
        m_Transform = Transform;
        var canvas = Core.Util.GetComponentInHighestParent<Canvas>(Transform);
        var camera = Core.BrinUtil.GetMainCamera();
        if (canvas != null && canvas.RenderMode == RenderMode.WorldSpace && camera != null) m_Camera = camera.Transform;
    }

    protected override void LateUpdate()
    {
        base.LateUpdate();
        if (!m_DoneLoading) return;
        while (Sort()) { }
    }
}
