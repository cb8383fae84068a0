using System.Numerics;
using Engine;

namespace Fx;

/// <summary>
/// A piece of debris that flies up in a parabola, spins about a random axis and shrinks to its end scale in the second
/// half of its flight. Its axis comes from a stream of its own, so drawing debris never changes the battle's random draws.
/// </summary>
public class BlowUpBehaviour : Behaviour
{
    public const int DEBRIS_SEED = 0x0DEB415;

    public float m_StartDelay;
    public float m_Height = 2f;
    public float m_Duration = 1f;
    /// <summary>Degrees per second.</summary>
    public float m_RotationVelocity = 1f;
    public float m_EndScale = 1f;

    [NotSerialized] public Vector3 m_InitialPosition;
    [NotSerialized] public Vector3 m_InitialScale;
    [NotSerialized] public Vector3 m_Axis;
    [NotSerialized] public float m_Timer;
    [NotSerialized] public Transform? m_Transform;

    protected override void Start()
    {
        m_Transform = Transform;
        m_InitialPosition = m_Transform.LocalPosition;
        m_InitialScale = m_Transform.LocalScale;
        var random = Rand.Create(DEBRIS_SEED ^ Hash32.Of(Name));
        m_Axis = RandomAxis(random.Range(-1f, 1f), random.Range(-1f, 1f), random.Range(-1f, 1f));
    }

    /// <summary>Three values as a unit axis; the zero vector when they are (nearly) all zero.</summary>
    public static Vector3 RandomAxis(float x, float y, float z)
    {
        var axis = new Vector3(x, y, z);
        float length = axis.Length();
        return length <= 0.00001f ? Vector3.Zero : axis / length;
    }

    /// <summary>The height at a time of the flight: a parabola that peaks at the height halfway and is back at 0 at the end.</summary>
    public static float HeightAt(float height, float duration, float t) => 4f * height / duration * t - 4f * height / (duration * duration) * t * t;

    /// <summary>How far toward the end scale at a time: unchanged in the first half, squared progress in the second.</summary>
    public static float ScaleProgressAt(float duration, float t)
    {
        float half = duration * 0.5f;
        float s = Math.Clamp((t - half) / half, 0f, 1f);
        return s * s;
    }

    protected override void Update()
    {
        if (m_Transform == null) return;
        if (m_StartDelay > 0f)
        {
            m_StartDelay -= Time.DeltaTime;
            return;
        }
        m_Timer += Time.DeltaTime;
        m_Transform.LocalPosition = m_InitialPosition + Vector3.UnitY * HeightAt(m_Height, m_Duration, m_Timer);
        // The turn is applied in the parent's frame.
        if (m_Axis != Vector3.Zero)
            m_Transform.LocalRotation = Quaternion.CreateFromAxisAngle(m_Axis, m_RotationVelocity * Time.DeltaTime * MathF.PI / 180f) * m_Transform.LocalRotation;
        float k = ScaleProgressAt(m_Duration, m_Timer);
        m_Transform.LocalScale = m_InitialScale + (new Vector3(m_EndScale) - m_InitialScale) * k;
    }
}
