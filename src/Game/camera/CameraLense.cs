/*
 * Each update turns the object's distance from the sun point into a position along the distance
 * range and writes the curve's value there into the tint's alpha, keeping its colour.
 */
using System.Numerics;
using Engine;

namespace Cameras;

/// <summary>Fades a lens-glare sprite by its distance from a sun position, through an alpha curve.</summary>
public sealed class CameraLense : Behaviour
{
    public const string TINT_COLOR = "_TintColor";

    public Vector3 m_SunPosition;
    public float m_MinDistance;
    public float m_MaxDistance = 10f;
    public AnimationCurve m_AlphaCurve = new();
    public MeshRenderer? m_Renderer;
    private Transform? m_Transform;

    protected override void Awake()
    {
        m_Transform = Transform;
        m_Renderer ??= SceneObject.GetComponent<MeshRenderer>();
    }

    protected override void Update()
    {
        var material = m_Renderer?.Material;
        if (material == null) return;
        float span = m_MaxDistance - m_MinDistance;
        // Not clamped: with a range of 2 to 10, distance 6 gives 0.5 but 14 gives 1.5, so the
        // curve is also read outside 0 to 1. An empty range gives 0 instead of dividing by zero.
        float t = span == 0f ? 0f : (Vector3.Distance((m_Transform ?? Transform).Position, m_SunPosition) - m_MinDistance) / span;
        var tint = material.GetColor(TINT_COLOR);
        material.SetColor(TINT_COLOR, new Color(tint.R, tint.G, tint.B, m_AlphaCurve.Evaluate(t)));
    }
}
