using Core;

namespace Battle.Session;

/// <summary>
/// The battle clock: its pre-battle countdown, then the battle seconds remaining. Counting comes with the battle
/// session; until then the clock holds what it was given and runs only once its countdown is at 0.
/// </summary>
public class BattleTimer : SceneSingleton<BattleTimer>
{
    /// <summary>Battle seconds remaining.</summary>
    public float m_BattleTimer;

    /// <summary>Seconds left of the pre-battle countdown.</summary>
    public float m_PreBattleTimer = 1f;

    /// <summary>The battle clock exists and its pre-battle countdown has run out.</summary>
    public static bool IsBattleStarted() => Instance is { } timer && timer.m_PreBattleTimer <= 0f;
}
