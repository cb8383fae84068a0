/*
 * Samples one curve per named float property each frame and writes the values to a material. The
 * first OnEnable resolves the property ids and, without a mesh renderer, looks for an Image; later
 * enables only restart the animation. PlayAnim runs Animate as a coroutine, which asks Target for
 * the material on each pass.
 */
using System.Collections;
using Engine;

namespace Fx;

/// <summary>Drives float properties of a material along curves over a duration, once or looping.</summary>
public class AnimateShaderParameter : Behaviour
{
    [Serialized] public string[] m_PropertyName = [];
    [Serialized] public AnimationCurve?[] m_ValueCurves = [];
    [Serialized] public float m_AnimationDuration = 1f;
    [Serialized] public MeshRenderer? m_Renderer;
    [Serialized] public Material? m_Material;
    [Serialized] public bool m_Loop;
    [Serialized] public bool m_IsSharedMaterial;
    [Serialized] public bool m_UseUnscaledTime;
    [Serialized] public bool m_PlayOnAwake = true;

    [NotSerialized] public int[] paramId = [];
    [NotSerialized] public Image? image;
    [NotSerialized] public bool isSet;
    private Routine? routine;

    /// <summary>Starts the curves again from the beginning.</summary>
    public void PlayAnim()
    {
        // Stops the previous run first, so that two coroutines do not write the same properties at
        // once.
        StopRoutine(routine);
        routine = StartRoutine(Animate());
    }

    protected override void OnEnable()
    {
        if (!isSet)
        {
            paramId = m_PropertyName.Select(Shader.PropertyToID).ToArray();
            if (m_Renderer == null)
            {
                image = GetComponent<Image>();
                if (image != null && !m_IsSharedMaterial && image.Material != null)
                {
                    // Gives the image its own copy, so the curves do not alter the material it
                    // shared; isSet keeps later enables from copying again.
                    m_Material = new Material(image.Material);
                    image.Material = m_Material;
                }
            }
            isSet = true;
        }
        if (m_PlayOnAwake) PlayAnim();
    }

    protected override void OnDisable() => StopRoutine(routine);

    /// <summary>The material the curves write to, or none.</summary>
    public Material? Target()
    {
        if (m_Renderer != null) return m_IsSharedMaterial ? m_Renderer.SharedMaterial : m_Renderer.Material;
        // Reached when no material was assigned or copied, for example with an image marked as
        // shared.
        if (m_Material == null && image != null) return image.MaterialForRendering;
        return m_Material;
    }

    private IEnumerator Animate()
    {
        float elapsed = 0f;
        while (true)
        {
            // Checked before sampling, so with a positive duration the curves are read from 0 up
            // to, but not including, 1. Looping restarts at exactly 0 and drops any overshoot.
            if (elapsed >= m_AnimationDuration)
            {
                if (!m_Loop) yield break;
                elapsed = 0f;
            }
            var target = Target();
            // Names and curves pair by index, and a name without a curve is skipped. At 0.5 s of a
            // 2 s animation each curve is read at 0.25.
            for (int i = 0; i < paramId.Length; i++)
                if (target != null && i < m_ValueCurves.Length && m_ValueCurves[i] is { } curve)
                    target.SetFloat(paramId[i], curve.Evaluate(elapsed / m_AnimationDuration));
            elapsed += m_UseUnscaledTime ? Core.TimeScaleManager.GetRealDeltaTime() : Time.DeltaTime;
            yield return WaitForEndOfFrame.Instance;
        }
    }
}
