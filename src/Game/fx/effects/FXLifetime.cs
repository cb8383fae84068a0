using Engine;

namespace Core;

/// <summary>A timed stop of an effect instance that the effect manager carries out once the game time passes its stamp.</summary>
public class FXLifetime
{
    public FXInstance? m_Instance;

    /// <summary>Game time in seconds at which the stop happens.</summary>
    public float m_TimeStamp;

    /// <summary>Kill rather than wind down.</summary>
    public bool m_KillOnEnd;

    public FXLifetime(FXInstance? instance, float lifetime, bool killOnEnd)
    {
        m_Instance = instance;
        m_KillOnEnd = killOnEnd;
        m_TimeStamp = Time.TimeSinceStart + lifetime;
    }

    /// <summary>True while the stamp has not passed; once it has, stops the instance and answers false.</summary>
    public bool Update()
    {
        if (Time.TimeSinceStart <= m_TimeStamp) return true;
        m_Instance?.Stop(m_KillOnEnd);
        return false;
    }
}
