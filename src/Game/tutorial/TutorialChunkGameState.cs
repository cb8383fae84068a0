using Flow;

namespace Tutorial;

/// <summary>An on-rails chunk that sets a game state itself: its battle map, whether the pre-battle stage is skipped, its loading background.</summary>
public class TutorialChunkGameState : TutorialChunk
{
    public string m_PVEMapID = "";
    public bool m_SkipPreBattle;
    public LoadingScreen.BackGround m_LoadingScreen = LoadingScreen.BackGround.None;
}
