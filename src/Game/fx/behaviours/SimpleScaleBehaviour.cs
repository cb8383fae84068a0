using System.Numerics;
using Engine;

namespace Fx;

/// <summary>Plays scale and offset curves on its object once, or over and over, when triggered; idle until then.</summary>
public class SimpleScaleBehaviour : Behaviour
{
    /// <summary>Curves and timing of one animation; saved with the template that carries it.</summary>
    [Serializable]
    public sealed class SimpleScaleBehaviourData
    {
        public AnimationCurve m_ScaleCurveX = new();
        public AnimationCurve m_ScaleCurveY = new();
        public AnimationCurve m_ScaleCurveZ = new();
        public AnimationCurve m_TransCurveX = new();
        public AnimationCurve m_TransCurveY = new();
        public AnimationCurve m_TransCurveZ = new();
        public float m_ScaleMultiplier = 1f;
        public float m_TransMultiplier = 1f;
        public float m_Duration = 0.5f;
        public bool m_KeepEndStateOnFinish;
        public bool m_Loop;
    }

    /// <summary>A timer far past any duration: not running.</summary>
    public const float IDLE_TIMER = 1000f;

    public SimpleScaleBehaviourData m_Data = new();
    public float m_Timer = IDLE_TIMER;
    public Vector3 m_OriginalPosition;

    public bool IsRunning => m_Timer <= m_Data.m_Duration;

    public static void StartAnimation(SceneObject obj)
    {
        if (obj != null && obj.TryGetComponent(out SimpleScaleBehaviour behaviour)) behaviour.Trigger();
    }

    public static void StartAnimation(SceneObject obj, SimpleScaleBehaviourData data)
    {
        if (obj == null || !obj.TryGetComponent(out SimpleScaleBehaviour behaviour)) return;
        behaviour.m_Data = data;
        behaviour.Trigger();
    }

    /// <summary>Puts the object in its pose at the start and leaves the behaviour idle until triggered again.</summary>
    public static void StopAnimation(SceneObject obj)
    {
        if (obj == null || !obj.TryGetComponent(out SimpleScaleBehaviour behaviour)) return;
        behaviour.Trigger();
        behaviour.ApplyPose(0f);
        // Past the duration, as at construction: a timer below it would replay the curves once it caught up.
        behaviour.m_Timer = IDLE_TIMER;
    }

    public void Trigger()
    {
        m_Timer = 0f;
        m_OriginalPosition = Transform.Position;
    }

    protected override void Update()
    {
        if (!IsRunning) return;
        m_Timer += Time.DeltaTime;
        float duration = m_Data.m_Duration;
        ApplyPose(duration > 0f ? Math.Clamp(m_Timer / duration, 0f, 1f) : 1f);
        if (m_Timer >= duration && m_Data.m_Loop) m_Timer = 0f;
    }

    private void ApplyPose(float t)
    {
        var d = m_Data;
        Transform.LocalScale = new Vector3(d.m_ScaleCurveX.Evaluate(t), d.m_ScaleCurveY.Evaluate(t), d.m_ScaleCurveZ.Evaluate(t)) * d.m_ScaleMultiplier;
        Transform.Position = m_OriginalPosition + new Vector3(d.m_TransCurveX.Evaluate(t), d.m_TransCurveY.Evaluate(t), d.m_TransCurveZ.Evaluate(t)) * d.m_TransMultiplier;
    }
}
