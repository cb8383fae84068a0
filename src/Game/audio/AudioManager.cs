using Engine;

namespace Audio;

/// <summary>
/// The game's single entry point for sound: named sounds and the audio game state. Without the audio package
/// (<see cref="m_isInitialized"/> false) every operation does nothing but record the request in the log.
/// </summary>
/// <remarks>A persistent singleton for the whole run. Main thread only.</remarks>
public sealed class AudioManager : Singleton<AudioManager>
{
    public enum GameState
    {
        STOP = 0,
        TEST = 1,
        LOADING = 2,
        BATTLE_PREP = 3,
        BATTLE = 4,
        BATTLE_WON = 5,
        BATTLE_LOST = 6,
        BATTLE_FLEE = 7,
        BASE = 8,
        BASE_SQUAD = 9,
        MAP = 10,
        CUTSCENE = 11,
    }

    public bool m_isInitialized;

    private GameState m_gameState = GameState.STOP;

    /// <summary>Plays a named sound without keeping a result; an empty id or no audio package does nothing.</summary>
    public void PlaySoundAndForget(string name, float delay = 0f)
    {
        if (string.IsNullOrEmpty(name)) return;
        if (!m_isInitialized) Log.Debug("[AudioManager] No audio package; not playing " + name);
    }

    /// <summary>Requests an audio game state; callers pass <paramref name="isForcedTransition"/> false.</summary>
    public void SetGameState(GameState state, bool isForcedTransition)
    {
        if (!m_isInitialized) return;
        m_gameState = state;
    }

    public GameState GetCurrentAudioGameState() => m_gameState;

    /// <summary>Applies the stored volumes; nothing without an audio package.</summary>
    public void AdjustVolume()
    {
        if (!m_isInitialized) return;
    }
}
