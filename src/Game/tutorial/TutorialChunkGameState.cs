using Flow;

namespace Tutorial;

/// <summary>An on-rails chunk that plays in a game mode of its own: its battle map, whether the pre-battle stage is skipped, its loading background and texts.</summary>
public class TutorialChunkGameState : TutorialChunkBase
{
    public GameMode m_Mode = GameMode.None;
    public string m_PVEMapID = "";
    public int m_StartingAP;
    public bool m_SkipPreBattle = true;
    public bool m_ForceGameState;
    public LoadingScreen.BackGround m_LoadingScreen = LoadingScreen.BackGround.None;
    public string m_LoadingScreenTitle = "";
    public string m_LoadingScreenText = "";

    public LoadingScreen.BackGround LoadingScreenBackground => m_LoadingScreen;

    public string LoadingScreenTitle => m_LoadingScreenTitle;

    public string LoadingScreenText => m_LoadingScreenText;

    public int GetStartingAP() => m_StartingAP;
}
