using System.Collections;
using System.Numerics;
using Engine;
using Fx;

namespace Units;

/// <summary>
/// The reveal of a newly unlocked character: after a delay it drives the global "_Reveal" value along a curve over a
/// duration, with the override pass on and tinted, so that the override material fades the character in. The pass
/// stays on until the component is disabled.
/// </summary>
public class CharacterUnlockVisualController : Behaviour
{
    public const string OVERRIDE_COLOR = "_OverrideColor";
    public const string REVEAL = "_Reveal";

    [Serialized] public RendererOverrideFeature? m_RenderObjectPass;
    [Serialized] public Color m_TintColor = new(0f, 0f, 0f, 1f);
    [Serialized] public float m_Reveal = 1f;
    [Serialized] public AnimationCurve m_AnimationCurve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    [Serialized] public float m_Duration = 1f;
    [Serialized] public float m_Delay;
    [Serialized] public bool m_PlayOnEnable;
    [Serialized] public bool m_UseUnscaledTime;
    [Serialized] public bool m_Play;

    [NotSerialized] public readonly int m_OverrideColorID = Shader.PropertyToID(OVERRIDE_COLOR);
    [NotSerialized] public readonly int m_RevealID = Shader.PropertyToID(REVEAL);

    public void Play() => Play(m_Delay, m_Duration);

    /// <summary>Starts a reveal of its own; several calls run side by side.</summary>
    public void Play(float delay, float duration) => StartRoutine(Reveal(delay, duration));

    /// <summary>Switches the pass on and hands the tint and reveal to every material; nothing without the pass and its material.</summary>
    public void UpdateProperties()
    {
        if (m_RenderObjectPass?.settings?.material == null) return;
        if (!m_RenderObjectPass.isActive) m_RenderObjectPass.SetActive(true);
        Shader.SetGlobalVector(m_OverrideColorID, m_TintColor.ToVector4());
        Shader.SetGlobalFloat(m_RevealID, m_Reveal);
    }

    /// <summary>The design-time edit hook: a set play switch is cleared and plays; any other edit only updates the properties.</summary>
    public void OnValidate()
    {
        if (m_Play)
        {
            m_Play = false;
            Play();
            return;
        }
        UpdateProperties();
    }

    protected override void OnEnable()
    {
        if (m_PlayOnEnable) Play();
    }

    // A running reveal stops with the component: left running, its next step would switch the pass on again.
    protected override void OnDisable()
    {
        StopAllRoutines();
        m_RenderObjectPass?.SetActive(false);
    }

    private IEnumerator Reveal(float delay, float duration)
    {
        m_Reveal = m_AnimationCurve.Evaluate(0f);
        UpdateProperties();
        int milliseconds = (int)(delay * 1000f);
        if (milliseconds > 0) yield return new WaitForSecondsRealtime(milliseconds / 1000f);
        float time = 0f;
        while (time <= duration)
        {
            time += m_UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime;
            m_Reveal = m_AnimationCurve.Evaluate(duration > 0f ? time / duration : 1f);
            UpdateProperties();
            yield return null;
        }
    }
}
