using System.Numerics;
using Engine;

namespace Fx;

/// <summary>Grows the object linearly by <see cref="m_Scale"/> over <see cref="m_Duration"/> seconds, the last frame adding exactly the rest.</summary>
public class ScaleOverTime : Behaviour
{
    public const float MIN_DURATION = 1e-5f;

    public float m_Duration = 1f;
    public Vector3 m_Scale = new(2f, 2f, 2f);

    protected override void Update()
    {
        if (m_Duration < MIN_DURATION) return;
        Transform.LocalScale += TakeStep(ref m_Scale, ref m_Duration, Time.DeltaTime);
    }

    /// <summary>The share of what is left for one frame; takes it off what is left and the frame off the time left.</summary>
    internal static Vector3 TakeStep(ref Vector3 left, ref float duration, float deltaTime)
    {
        float f = MathF.Min(duration, deltaTime) / duration;
        Vector3 step = left * f;
        left -= step;
        duration -= deltaTime;
        return step;
    }
}
