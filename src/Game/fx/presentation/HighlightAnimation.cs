using Core;

namespace Fx;

/// <summary>One fading highlight: a colour entry of <see cref="ColorManager"/> fading in or out on real time.</summary>
public class HighlightAnimation
{
    public enum DisplayState
    {
        None = 0,
        FadeIn = 1,
        FadeOut = 2,
    }

    public ShaderHighlightColor m_Color;
    public DisplayState m_State;
    public HighlightData? m_Data;
    public float m_FadeTimer;
    public float m_Duration = 1f;

    /// <summary>Takes the colour's entry and starts the fade; None only stops animating.</summary>
    public void Initialize(ShaderHighlightColor color, DisplayState state, float duration)
    {
        m_Color = color;
        if (color == ShaderHighlightColor.None)
        {
            m_State = DisplayState.None;
            return;
        }
        m_Data = ColorManager.Instance?.GetHighlightData(color);
        m_State = state;
        m_FadeTimer = m_Duration = duration;
    }

    /// <summary>Changes the fade; an interrupted fade is mirrored so the weight continues from where it was.</summary>
    public void SetState(DisplayState state, float duration)
    {
        if (state == m_State) return;
        m_Duration = duration;
        m_State = state;
        m_FadeTimer = m_FadeTimer > 0f ? duration - m_FadeTimer : duration;
    }

    public void SetState(DisplayState state) => SetState(state, m_Duration);

    /// <summary>One frame of the fade, added to the accumulator by its weight.</summary>
    public void Update(HighlightData accumulator)
    {
        m_FadeTimer -= TimeScaleManager.GetRealDeltaTime();
        if (m_FadeTimer < 0f && m_State == DisplayState.FadeOut) m_State = DisplayState.None;
        float a = m_Duration < Util.EPSILON ? 0f : Engine.Mathf.Clamp01(m_FadeTimer / m_Duration);
        float weight = m_State == DisplayState.FadeIn ? 1f - a : a;
        if (m_Data == null) return;
        accumulator.m_InnerColor += m_Data.m_InnerColor * weight;
        accumulator.m_OuterColor += m_Data.m_OuterColor * weight;
    }

    public bool IsAnimating() => m_State != DisplayState.None;

    public ShaderHighlightColor GetColor() => m_Color;
}
