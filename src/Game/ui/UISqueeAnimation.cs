using System.Numerics;
using Engine;

namespace UI;

/// <summary>Drives a transform's world rotation z component from a curve, once or looping.</summary>
/// <remarks>Advances on the scaled frame time; a duration of 0 reads the curve's end. Main thread only.</remarks>
public sealed class UISqueeAnimation : Behaviour
{
    [Serialized] public Transform? m_TransformToSquee;
    [Serialized] public float m_Duration = 0.05f;
    [Serialized] public AnimationCurve m_Curve = AnimationCurve.Linear(0f, 0f, 1f, 1f);
    [Serialized] public bool m_Loop;

    private float m_Timer;
    private bool m_Squee;

    public bool IsRunning => m_Squee;

    public void Init() => m_TransformToSquee ??= Transform;

    public void SqueeEvent()
    {
        Init();
        if (m_TransformToSquee == null || m_Squee) return;
        if (m_Duration < 0f) m_Duration = 0f;
        m_Timer = 0f;
        m_Squee = true;
    }

    public void Stop()
    {
        m_Timer = 0f;
        m_Squee = false;
        if (m_TransformToSquee != null) m_TransformToSquee.Rotation = Quaternion.Identity;
    }

    protected override void Update()
    {
        if (!m_Squee || m_TransformToSquee == null) return;
        m_Timer += Time.DeltaTime;
        var r = m_TransformToSquee.Rotation;
        m_TransformToSquee.Rotation = new Quaternion(r.X, r.Y, m_Curve.Evaluate(m_Duration > 0f ? m_Timer / m_Duration : 1f), r.W);
        if (m_Timer <= m_Duration) return;
        if (m_Loop) m_Timer = 0f;
        else m_Squee = false;
    }
}
