using System.Numerics;
using Core;
using Engine;

namespace Fx;

/// <summary>Publishes the scene's wind direction and grass bend angle at its first frame.</summary>
public sealed class WindManager : Behaviour
{
    /// <summary>Recomputed from <see cref="m_WindAngle"/>.</summary>
    public Vector3 m_WindDirection = new(1f, 0f, 0f);

    /// <summary>Degrees about the vertical axis, turning +X towards -Z.</summary>
    public float m_WindAngle;

    private readonly int m_WindDirectionID = Shader.PropertyToID("_FX_WindDirection");
    private readonly int m_GrassAngleID = Shader.PropertyToID("_FX_GrassAngle");

    public void UpdateWindProperties()
    {
        m_WindDirection = Vector3.Transform(Vector3.UnitX, Rotations.Euler(0f, m_WindAngle, 0f));
        Vector3 d = Util.NormalizedOrZero(m_WindDirection);
        float a = Vectors.Angle(new Vector2(d.X, d.Z), Vector2.UnitX);
        Shader.SetGlobalVector(m_WindDirectionID, new Vector4(d, 0f));
        // The shaders were tuned against this rounded pi.
        Shader.SetGlobalFloat(m_GrassAngleID, (d.Z < 0f ? -1f : 1f) * a / 180f * 3.14f);
    }

    protected override void Start() => UpdateWindProperties();
}
