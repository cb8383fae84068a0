using Engine;

namespace Fx;

/// <summary>Sets the duration and start delay of chosen emitters and restarts them (the weapon glow times its emitters this way).</summary>
public class FXSetParticleProperties : Behaviour
{
    /// <summary>One emitter and how its duration and delay are set.</summary>
    [Serializable]
    public class AffectedParticle
    {
        public ParticleSystem? m_AffectedParticle;
        public bool m_SetDuration = true;
        public float m_DurationAdjustment;
        public bool m_SetDelay = true;
        public float m_DelayAdjustment;
    }

    public AffectedParticle[] m_AffectedParticles = [];

    public void SetParticlesDuration(float duration, float delay)
    {
        if (m_AffectedParticles.Length == 0)
            Log.Error("No particle system set on m_AffectedParticles array on " + SceneObject.Name + " object. You should probably set this in the inspector.");
        foreach (var entry in m_AffectedParticles)
        {
            var particles = entry?.m_AffectedParticle;
            if (particles == null) continue;
            particles.Stop();
            if (particles.Loop)
                Log.Warning("Looping option is true. Duration control won't work. Are you sure you didn't mean to disable the loop option?");
            if (entry!.m_SetDuration) particles.Duration = duration + entry.m_DurationAdjustment;
            if (entry.m_SetDelay) particles.StartDelay = delay + entry.m_DelayAdjustment;
            particles.Play();
        }
    }

    /// <summary>The emitters in order, as a new array; none (with a warning) when there are none.</summary>
    public ParticleSystem?[]? GetAffectedParticles()
    {
        if (m_AffectedParticles.Length == 0)
        {
            Log.Warning("No particles are being affected on " + SceneObject.Name);
            return null;
        }
        var result = new ParticleSystem?[m_AffectedParticles.Length];
        for (int i = 0; i < result.Length; i++) result[i] = m_AffectedParticles[i]?.m_AffectedParticle;
        return result;
    }
}
