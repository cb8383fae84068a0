/*
 * Drives one opacity value over time and writes it to the renderers through a shared property
 * block. SetState chooses the direction and loads a countdown, which LateUpdate runs down and
 * turns into the opacity. The element's object is switched on before a fade in and off only once a
 * fade out has run its course.
 */
using Engine;

namespace UI;

/// <summary>Fades the world-space meshes under an element (deploy and blocked zones) in and out through their "_Opacity".</summary>
public sealed class UiFadeElement : Behaviour
{
    public enum DisplayState { FadeIn = 0, FadeOut = 1, FadeInReduced = 2 }

    public static bool s_UseTutorialFade;

    [Serialized] public Transform? m_Element;
    [Serialized] public DisplayState m_State = DisplayState.FadeOut;
    [Serialized] public float m_Duration = 1f;

    private MeshRenderer[] m_Renderer = [];
    /// <summary>
    /// Seconds left in the fade; below zero nothing is running. Its initial 0 lets one late update
    /// through, which writes the end value of the starting state.
    /// </summary>
    private float m_FadeTimer;
    private readonly MaterialPropertyBlock matProperties = new();
    private readonly int m_OpacityID = Shader.PropertyToID("_Opacity");

    internal static void ResetStatics() => s_UseTutorialFade = false;

    public DisplayState GetState() => m_State;

    /// <summary>The opacity last given to the meshes.</summary>
    public float Opacity => matProperties.GetFloat(m_OpacityID);

    /// <summary>
    /// The tutorial swap comes before the comparison, so asking for FadeIn again during a reduced
    /// fade changes nothing. With 1 s both ways, a fade in with 0.3 s left stands at 0.7; turned
    /// round it gets 0.7 s left, which is again opacity 0.7.
    /// </summary>
    public void SetState(DisplayState state, float duration)
    {
        if (state == DisplayState.FadeIn && s_UseTutorialFade) state = DisplayState.FadeInReduced;
        if (state == m_State) return;
        m_State = state;
        // A reversal mid-fade continues from the mirrored point, so the opacity does not jump.
        m_FadeTimer = m_FadeTimer > 0f ? duration - m_FadeTimer : duration;
        m_Duration = duration;
        if (state != DisplayState.FadeOut) Element().SceneObject.SetActive(true);
    }

    protected override void Start()
    {
        m_Element ??= Transform;
        m_Renderer = m_Element.SceneObject.GetComponentsInChildren<MeshRenderer>();
        matProperties.SetFloat(m_OpacityID, 0f);
        foreach (var r in m_Renderer) r.SetPropertyBlock(matProperties);
        if (m_State == DisplayState.FadeOut) m_Element.SceneObject.SetActive(false);
    }

    protected override void LateUpdate()
    {
        if (m_FadeTimer < 0f) return;
        m_FadeTimer -= Core.TimeScaleManager.GetRealDeltaTime();
        // A zero duration gives k = 0, so the end value is reached in a single pass; the reduced
        // state ends at 0.5.
        float k = m_Duration > 0f ? Math.Clamp(m_FadeTimer / m_Duration, 0f, 1f) : 0f;
        float opacity = m_State == DisplayState.FadeOut ? k : 1f - k;
        matProperties.SetFloat(m_OpacityID, opacity * (m_State == DisplayState.FadeInReduced ? 0.5f : 1f));
        foreach (var r in m_Renderer) r.SetPropertyBlock(matProperties);
        if (m_State == DisplayState.FadeOut && m_FadeTimer < 0f) Element().SceneObject.SetActive(false);
    }

    private Transform Element() => m_Element ??= Transform;
}
