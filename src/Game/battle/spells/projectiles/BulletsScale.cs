using Engine;

namespace Battle.Spells;

/// <summary>
/// On muzzle-spray emitters: narrows the spray and lengthens its streaks with the distance to the aimed node. It is
/// updated every frame while one of its emitters plays.
/// </summary>
public class BulletsScale : Behaviour
{
    /// <summary>The distance from which the spray is at its narrowest.</summary>
    public const float FULL_NARROW_DISTANCE = 7f;

    public ParticleSystem?[]? m_Emitters;
    public Transform? m_Target;
    public float m_MaxAngle = 7f;
    public float m_MinAngle = 2.5f;
    [NotSerialized] public float m_Distance;
    public float normalizer = 1f;

    /// <summary>One update of the spray from the distance to the target.</summary>
    public void UpdateDistance()
    {
        if (m_Emitters == null || m_Target == null || !m_Target.IsAlive) return;
        m_Distance = System.Numerics.Vector3.Distance(Transform.Position, m_Target.Position) * normalizer;
        float angle = m_MaxAngle + (m_MinAngle - m_MaxAngle) * Mathf.Clamp01(m_Distance / FULL_NARROW_DISTANCE);
        foreach (var emitter in m_Emitters)
        {
            if (emitter == null || !emitter.IsAlive) continue;
            emitter.ConeAngle = angle;
            emitter.StartSizeYMultiplier = m_Distance;
        }
    }

    protected override void LateUpdate()
    {
        if (m_Emitters == null) return;
        foreach (var emitter in m_Emitters)
        {
            if (emitter == null || !emitter.IsAlive || !emitter.IsPlaying) continue;
            UpdateDistance();
            return;
        }
    }
}
