namespace Core;

/// <summary>A pending duration: the instance is stopped once the game time passes the stamp.</summary>
public class PoolLifetime
{
    public PoolInstance? m_Instance;

    /// <summary>The engine's game time at which the duration ends.</summary>
    public float m_TimeStamp;

    public bool m_KillOnEnd;
}
