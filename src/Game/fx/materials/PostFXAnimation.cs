using System.Collections;
using Engine;

namespace Fx;

/// <summary>Animates a post-processing pass's "_Intensity" along a curve over a number of frames.</summary>
public class PostFXAnimation : Behaviour
{
    public const string INTENSITY = "_Intensity";

    [Serialized] public Material? m_PostFXMaterial;

    /// <summary>Carried by templates; the animation always sets "_Intensity".</summary>
    [Serialized] public string m_PropertyName = INTENSITY;
    [Serialized] public AnimationCurve? m_PostFXIntensity;

    /// <summary>The animation's length in frames.</summary>
    [Serialized] public float m_AnimationLength = 100f;

    /// <summary>Starts the animation (templates bind it to events).</summary>
    public void Play() => StartRoutine(Animate());

    private IEnumerator Animate()
    {
        float frames = 0f;
        while (frames <= m_AnimationLength)
        {
            frames += 1f;
            if (m_PostFXMaterial != null && m_PostFXIntensity != null) m_PostFXMaterial.SetFloat(INTENSITY, m_PostFXIntensity.Evaluate(frames / m_AnimationLength));
            yield return WaitForEndOfFrame.Instance;
        }
    }
}
