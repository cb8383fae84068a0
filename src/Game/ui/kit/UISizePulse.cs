using System.Numerics;
using Engine;

namespace UI;

/// <summary>A gentle swell of its object's scale while enabled, to draw the eye; the scale returns to 1 when disabled.</summary>
public sealed class UISizePulse : Behaviour
{
    [Serialized] public float m_Period = 1f;
    [Serialized] public float m_Amplitude = 0.08f;

    private float m_Timer;

    protected override void Update()
    {
        m_Timer = m_Period > 0f ? (m_Timer + Time.DeltaTime) % m_Period : 0f;
        float phase = m_Period > 0f ? m_Timer / m_Period : 0f;
        Transform.LocalScale = Vector3.One * (1f + m_Amplitude * MathF.Sin(phase * 2f * MathF.PI));
    }

    protected override void OnDisable()
    {
        m_Timer = 0f;
        Transform.LocalScale = Vector3.One;
    }
}
