/*
 * Runs a delayed colour blend as one coroutine. Awake creates the iterator and fetches the
 * material, the property id and the start colour; OnEnable hands that iterator to StartRoutine,
 * and OnDisable stops it. Without a renderer the iterator stays null and nothing plays.
 */
using System.Collections;
using Engine;

namespace Fx;

/// <summary>Blends a colour property of its renderer's own material from its start colour to a destination, after a delay.</summary>
public class AnimateShaderColors : Behaviour
{
    [Serialized] public string m_PropertyName = "";
    [Serialized] public Color m_DestinationColor;
    [Serialized] public float m_StartDelay;
    [Serialized] public float m_TransitionDuration;
    [Serialized] public Renderer? m_Renderer;
    [Serialized] public bool m_AutoPlayOnEnable = true;

    [NotSerialized] public int m_ParameterID;
    [NotSerialized] public Color m_StartColor = Color.White;
    [NotSerialized] public Material? m_Material;

    // Made once: enabling again resumes it where it stopped, and once ended it does not play again.
    private IEnumerator? m_Body;
    private Routine? m_Running;

    protected override void Awake()
    {
        if (m_Renderer == null)
        {
            Log.Warning("Renderer not referenced for " + SceneObject.Name + ". AnimateShaderColors couldn't be initialized.");
            return;
        }
        // An iterator method runs none of its body until it is first advanced, so it can be made
        // before the material and id are set.
        m_Body = Blend();
        m_Material = m_Renderer.Material;
        m_ParameterID = Shader.PropertyToID(m_PropertyName);
        if (m_Material != null) m_StartColor = m_Material.GetColor(m_ParameterID);
    }

    protected override void OnEnable()
    {
        if (m_Body == null || !m_AutoPlayOnEnable) return;
        m_Material?.SetColor(m_ParameterID, m_StartColor);
        m_Running = StartRoutine(m_Body);
    }

    protected override void OnDisable() => StopRoutine(m_Running);

    private IEnumerator Blend()
    {
        yield return new WaitForSeconds(m_StartDelay);
        float t = 0f;
        while (true)
        {
            m_Material?.SetColor(m_ParameterID, Color.Lerp(m_StartColor, m_DestinationColor, t));
            // t is the elapsed share of the duration: a 0.1 s frame in a 2 s transition adds 0.05.
            // A duration of zero or less adds 1, which avoids the division and ends the loop after
            // one pass.
            t += m_TransitionDuration > 0f ? Time.DeltaTime / m_TransitionDuration : 1f;
            yield return null;
            if (t >= 1f) yield break;
        }
    }
}
