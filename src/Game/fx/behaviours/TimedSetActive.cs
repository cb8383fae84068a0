using Engine;
using UI;

namespace Fx;

/// <summary>Hides its object a set time after each enabling: through its show/hide animation when it has one.</summary>
public class TimedSetActive : Behaviour
{
    [Serialized] public float m_SleepAfter;
    [NotSerialized] public float m_Timer;

    /// <summary>Closes at the next frame (bound to a button in the templates).</summary>
    public void CloseThisButton() => m_Timer = m_SleepAfter;

    protected override void OnEnable() => m_Timer = 0f;

    protected override void Update()
    {
        m_Timer += Time.DeltaTime;
        if (m_Timer < m_SleepAfter) return;
        m_Timer = 0f;
        UIZoopAnimation.StartZoop(SceneObject, false, null);
    }
}
