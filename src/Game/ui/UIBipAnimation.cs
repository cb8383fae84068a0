/*
 * Plays a squash cycle on a transform's x and y scale. BipEvent records the starting scale and
 * sets m_BipIn; Update then calls Bip each frame, flips from the in phase to the out phase once
 * both axes are done, and counts one iteration when the out phase ends. m_BipIn and m_BipOut hold
 * the phase, and both are false when idle.
 */
using System.Numerics;
using Engine;

namespace UI;

/// <summary>Squashes a transform a few times, each squash shallower than the last, then restores its scale.</summary>
/// <remarks>Advances on the scaled frame time. A duration of 0 finishes each step at once. Main thread only.</remarks>
public sealed class UIBipAnimation : Behaviour
{
    [Serialized] public Transform? m_TransformToBip;
    [Serialized] public float m_Duration = 0.05f;
    [Serialized] public float m_Scale = 0.9f;
    [Serialized] public int m_Iterations = 3;
    [Serialized] public float m_BipDegredation = 0.08f;
    [Serialized] public bool m_Horizontal = true;
    [Serialized] public bool m_Verticle = true;
    [Serialized] public AnimationCurve m_Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);

    private float m_Timer;
    private int m_currentIteration;
    private bool m_BipIn;
    private bool m_BipOut;
    private Vector3 m_CurrentScale;
    private Vector3 m_StartingScale;
    private float m_DegradedScale;
    private bool m_VerticleDone;
    private bool m_HorizontalDone;

    public bool IsRunning => m_BipIn || m_BipOut;

    public void Init() => m_TransformToBip ??= Transform;

    public void BipEvent()
    {
        Init();
        // Ignored while a squash runs, since the scale read below is the one restored at the end
        // and must not be taken halfway down.
        if (m_TransformToBip == null || IsRunning) return;
        if (m_Duration < 0f) m_Duration = 0f;
        if (m_Iterations < 0) m_Iterations = 0;
        m_StartingScale = m_CurrentScale = m_TransformToBip.LocalScale;
        m_DegradedScale = m_Scale;
        m_Timer = 0f;
        m_currentIteration = 0;
        ResetAxes();
        m_BipIn = true;
    }

    /// <summary>
    /// Lets the squash in progress finish and makes it the last: with 3 iterations the counter
    /// becomes 2, and the next increment in Update reaches 3. When idle it has no effect, because
    /// BipEvent sets the counter to 0.
    /// </summary>
    public void RunFinalBip() => m_currentIteration = m_Iterations - 1;

    protected override void Update()
    {
        if (m_TransformToBip == null) return;
        if (m_BipIn)
        {
            Bip();
            if (m_VerticleDone && m_HorizontalDone && m_Timer >= m_Duration)
            {
                m_BipIn = false;
                m_BipOut = true;
                ResetAxes();
                m_Timer = 0f;
            }
        }
        if (!m_BipOut) return;
        Bip();
        if (!(m_VerticleDone && m_HorizontalDone && m_Timer >= m_Duration)) return;
        m_currentIteration++;
        m_DegradedScale = m_Scale + m_BipDegredation * m_currentIteration;
        m_Timer = 0f;
        ResetAxes();
        m_BipOut = false;
        // Tested after the increment, so an iteration count of 0 still plays one squash.
        if (m_currentIteration >= m_Iterations) m_TransformToBip.LocalScale = m_StartingScale;
        else m_BipIn = true;
    }

    /// <summary>
    /// An axis that is switched off counts as done from the start, otherwise the phase would never
    /// end.
    /// </summary>
    private void ResetAxes()
    {
        m_VerticleDone = !m_Verticle;
        m_HorizontalDone = !m_Horizontal;
    }

    private void Bip()
    {
        // The step is applied to the distance still left from the current scale, not from the
        // phase's start, so progress compounds over the frames.
        float step = Math.Clamp(m_Curve.Evaluate(m_Duration > 0f ? m_Timer / m_Duration : 1f), 0f, 1f);
        float factor = m_BipIn ? m_DegradedScale : 1f;
        if (m_Verticle && !m_VerticleDone)
        {
            float target = m_StartingScale.Y * factor;
            m_CurrentScale.Y += (target - m_CurrentScale.Y) * step;
            m_VerticleDone = (m_BipIn ? m_CurrentScale.Y <= m_DegradedScale : m_CurrentScale.Y >= m_StartingScale.Y) || m_Timer > m_Duration;
        }
        if (m_Horizontal && !m_HorizontalDone)
        {
            float target = m_StartingScale.X * factor;
            m_CurrentScale.X += (target - m_CurrentScale.X) * step;
            m_HorizontalDone = (m_BipIn ? m_CurrentScale.X <= m_DegradedScale : m_CurrentScale.X >= m_StartingScale.X) || m_Timer > m_Duration;
        }
        m_TransformToBip!.LocalScale = new Vector3(m_CurrentScale.X, m_CurrentScale.Y, m_StartingScale.Z);
        m_Timer += Time.DeltaTime;
    }
}
