/*
 * SetEnable starts or stops one routine that writes 1 plus a sine term to the canvas group's alpha
 * each frame; Awake takes that group from the object or adds one.
 */
using System.Collections;
using Engine;

namespace UI;

/// <summary>A sine blink of its canvas group's opacity, on the real clock, while switched on.</summary>
public sealed class BlinkComponent : Behaviour
{
    [Serialized] public Image? m_Imange;
    [Serialized] public float m_Frequancy = 10f;
    [Serialized] public float m_AddAlpha = 0.5f;
    [Serialized] public CanvasGroup? m_CanvasGroup;
    [Serialized] public float test;

    private Routine? m_Blink;

    public void SetEnable(bool start)
    {
        if (m_Imange == null) return;
        // Full opacity is restored first, so a blink stopped in mid-swing doesn't leave the group
        // faded.
        if (m_CanvasGroup != null) m_CanvasGroup.Alpha = 1f;
        StopRoutine(m_Blink);
        m_Blink = start ? StartRoutine(Blink()) : null;
    }

    protected override void Awake() => m_CanvasGroup ??= GetComponent<CanvasGroup>() ?? SceneObject.AddComponent<CanvasGroup>();

    private IEnumerator Blink()
    {
        if (m_Imange == null) yield break;
        while (Enabled)
        {
            test = (float)Time.RealtimeSinceStartup;
            // With the default 0.5 this runs from 0.5 to 1.5.
            if (m_CanvasGroup != null) m_CanvasGroup.Alpha = 1f + m_AddAlpha * MathF.Sin(test * m_Frequancy);
            yield return null;
        }
    }
}
