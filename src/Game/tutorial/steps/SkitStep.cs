using Engine;
using UI;

namespace Tutorial;

/// <summary>Places a short staged scene at the world origin for a fixed span of game time, with all input blocked.</summary>
public class SkitStep : TutorialStep
{
    public SceneObject? m_Prefab;

    /// <summary>Seconds of game time the scene stands; counted down in place.</summary>
    public float m_Duration = 10f;

    [NotSerialized] public SceneObject? m_Instance;

    public override void OnStart()
    {
        base.OnStart();
        if (m_Prefab != null)
        {
            m_Instance = SceneObject.Instantiate(m_Prefab);
            m_Instance.Transform.Position = System.Numerics.Vector3.Zero;
        }
        TutorialInputBlocker.Get()?.BlockAll();
        InterceptInputBehaviour.Tutorial(true);
    }

    public override void OnUpdate()
    {
        // Scaled time: a slowed game stretches the scene.
        m_Duration -= Time.DeltaTime;
        if (m_Duration < 0f) SetDone();
    }

    public override void OnEnd()
    {
        TutorialInputBlocker.Get()?.Close();
        InterceptInputBehaviour.Tutorial(false);
        // The scene goes with its step, so that finished skits do not pile up in the world.
        if (m_Instance != null && m_Instance.IsAlive) Destroy(m_Instance);
        m_Instance = null;
    }
}
