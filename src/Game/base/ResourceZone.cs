using System.Numerics;
using Economy;
using Engine;

namespace Base;

/// <summary>A circular zone marker of the settlement's ground, with an indicator circle sized to its radius.</summary>
public sealed class ResourceZone : Behaviour
{
    /// <summary>The indicator's scale per unit of radius.</summary>
    public const float kScaleConstant = 0.35f;

    public float m_Radius;
    public int m_ProducerLimit = 1;
    public CurrencyType m_Resource = CurrencyType.None;
    public Transform? m_IndicatorCircle;

    protected override void Start()
    {
        if (m_IndicatorCircle == null) return;
        float scale = m_Radius * kScaleConstant;
        m_IndicatorCircle.LocalScale = new Vector3(scale, scale, scale);
        Show(false);
    }

    /// <summary>Whether a point lies inside the zone, measured on the ground (height ignored).</summary>
    public bool IsWithinRadius(Vector3 position)
    {
        var centre = Transform.Position;
        float dx = position.X - centre.X, dz = position.Z - centre.Z;
        return MathF.Sqrt(dx * dx + dz * dz) < m_Radius;
    }

    public void Show(bool show)
    {
        if (m_IndicatorCircle != null && m_IndicatorCircle.SceneObject.ActiveSelf != show) m_IndicatorCircle.SceneObject.SetActive(show);
    }
}
