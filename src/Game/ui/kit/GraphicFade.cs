using Engine;

namespace UI;

/// <summary>
/// Fades a few graphics' renderer alpha towards shown or hidden over a time; a fade-out ends with the graphics' objects
/// hidden, a fade-in starts by showing them. The owner steps it with real time, so a paused battle still fades.
/// </summary>
public sealed class GraphicFade
{
    private readonly Graphic?[] m_Graphics;
    private float m_Alpha = 1f;
    private float m_Target = 1f;
    private float m_Speed;

    public GraphicFade(params Graphic?[] graphics) => m_Graphics = graphics;

    /// <summary>The alpha given to the graphics last.</summary>
    public float Alpha => m_Alpha;

    /// <summary>Whether the graphics are shown or fading in.</summary>
    public bool TargetShown => m_Target > 0f;

    /// <summary>Whether a fade is under way.</summary>
    public bool Fading => m_Alpha != m_Target;

    /// <summary>Starts fading in or out; a duration of 0 or less lands at once.</summary>
    public void FadeTo(bool visible, float duration)
    {
        m_Target = visible ? 1f : 0f;
        if (visible) SetActive(true);
        if (duration <= 0f) m_Alpha = m_Target;
        else m_Speed = 1f / duration;
        Apply();
    }

    /// <summary>Moves the fade on by a frame's real time.</summary>
    public void Step(float deltaTime)
    {
        if (!Fading) return;
        m_Alpha = m_Target > m_Alpha ? Math.Min(m_Target, m_Alpha + deltaTime * m_Speed) : Math.Max(m_Target, m_Alpha - deltaTime * m_Speed);
        Apply();
    }

    private void Apply()
    {
        foreach (var graphic in m_Graphics)
            if (EngineObject.Alive(graphic)) graphic!.CanvasRenderer.SetAlpha(m_Alpha);
        if (m_Alpha <= 0f && m_Target <= 0f) SetActive(false);
    }

    private void SetActive(bool active)
    {
        foreach (var graphic in m_Graphics)
            if (EngineObject.Alive(graphic)) graphic!.SceneObject.SetActive(active);
    }
}
