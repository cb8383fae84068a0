/*
 * Writes a fresh alpha to the object's image on each frame and leaves red, green and blue alone.
 * Step does the work: it consumes m_Toggle, advances the pulse wave, then scales the result by the
 * running fade. SetPulsing changes just the flags and the fade timer, so its effect shows at the
 * next Step.
 */
using Engine;

namespace UI;

/// <summary>A triangle-wave pulse of its image's opacity, faded in when switched on and out when switched off.</summary>
public sealed class UIPulse : Behaviour
{
    [Serialized] public float m_PulsePeriod = 0.5f;
    [Serialized] public float m_FadeDuration = 0.25f;
    [Serialized] public float m_MaxPulseAlpha = 1f;
    [Serialized] public float m_MinPulseAlpha;
    /// <summary>
    /// A one-shot request: Step clears it and flips the state, so the default of true starts the
    /// pulse on enabling.
    /// </summary>
    [Serialized] public bool m_Toggle = true;

    private bool m_Pulsing;
    private bool m_FadingIn;
    private bool m_FadingOut;
    private float m_FadeTimer;
    private float m_PulseTimer;

    public bool IsPulsing() => m_Pulsing;

    public void SetPulsing(bool active)
    {
        if (m_Pulsing && !active)
        {
            m_Pulsing = false;
            m_FadingIn = false;
            m_FadingOut = true;
            // The fade-out counts down from the full duration and the fade-in up from zero, so
            // Fraction serves both.
            m_FadeTimer = m_FadeDuration;
        }
        else if (active && !m_Pulsing)
        {
            m_Pulsing = true;
            m_FadingIn = true;
            m_FadingOut = false;
            m_FadeTimer = 0f;
        }
    }

    protected override void OnEnable() => Step(0f);

    protected override void Update() => Step(Time.DeltaTime);

    private void Step(float dt)
    {
        if (m_Toggle)
        {
            m_Toggle = false;
            SetPulsing(!m_Pulsing);
        }
        var image = GetComponent<Image>();
        if (image == null) return;
        float a = 0f;
        if (m_Pulsing || m_FadingOut)
        {
            m_PulseTimer = m_PulsePeriod > 0f ? (m_PulseTimer + dt) % m_PulsePeriod : 0f;
            // The weight climbs to 1 at half the period and falls back: period 0.5 with the timer
            // at 0.125 gives 0.5. Without a positive period it stays at 1, the maximum alpha.
            float w = m_PulsePeriod > 0f ? 1f - MathF.Abs(m_PulseTimer / m_PulsePeriod * 2f - 1f) : 1f;
            a = m_MinPulseAlpha + (m_MaxPulseAlpha - m_MinPulseAlpha) * Math.Clamp(w, 0f, 1f);
            if (m_FadingIn && m_FadeTimer < m_FadeDuration)
            {
                m_FadeTimer += dt;
                a *= Fraction();
                if (m_FadeTimer >= m_FadeDuration) { m_FadingIn = false; m_FadeTimer = 0f; }
            }
            else if (m_FadingOut && m_FadeTimer > 0f)
            {
                m_FadeTimer -= dt;
                a *= Fraction();
                if (m_FadeTimer <= 0f) { m_FadingOut = false; m_FadeTimer = 0f; }
            }
        }
        image.Color = image.Color with { A = a };
    }

    private float Fraction() => m_FadeDuration > 0f ? Math.Clamp(m_FadeTimer / m_FadeDuration, 0f, 1f) : 1f;
}
