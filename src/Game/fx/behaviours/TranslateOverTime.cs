using System.Numerics;
using Engine;

namespace Fx;

/// <summary>After a delay, moves the object linearly by <see cref="m_Translation"/> over <see cref="m_Duration"/> seconds.</summary>
public class TranslateOverTime : Behaviour
{
    public float m_Duration = 1f;
    public float m_Delay;
    public Vector3 m_Translation = new(0f, 0f, 1f);
    public float delayElapsed;

    protected override void Update()
    {
        if (m_Duration < ScaleOverTime.MIN_DURATION) return;
        float dt = Time.DeltaTime;
        delayElapsed += dt;
        if (delayElapsed < m_Delay) return;
        Transform.LocalPosition += ScaleOverTime.TakeStep(ref m_Translation, ref m_Duration, dt);
    }
}
