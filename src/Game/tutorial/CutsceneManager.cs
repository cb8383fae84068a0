using Engine;

namespace Tutorial;

/// <summary>
/// Plays the cutscenes of the game states. The cutscene table and player come with the tutorial; until then no
/// cutscene row exists, so none starts, and stopping has nothing to stop.
/// </summary>
public sealed class CutsceneManager : Singleton<CutsceneManager>
{
    public enum GameState
    {
        None = 0,
        PreBattle = 1,
        PostBattle = 2,
        PlayerBase = 3,
    }

    public bool m_LoadingCutscene;
    public bool m_IsPlaying;

    /// <summary>Stops the playing cutscene, destroying it when asked.</summary>
    public void StopCutscene(bool forceDestroy)
    {
        m_LoadingCutscene = false;
        m_IsPlaying = false;
    }

    /// <summary>Starts the first cutscene of the game state whose keys and map match; whether one started.</summary>
    public bool CheckForCutscene(GameState state) => false;
}
