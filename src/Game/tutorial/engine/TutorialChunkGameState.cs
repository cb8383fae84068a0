using Engine;
using Flow;

namespace Tutorial;

/// <summary>A chunk that plays in a game mode of its own: its battle map, whether the pre-battle stage is skipped, its loading background and texts.</summary>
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

    /// <summary>The client is in the chunk's mode, or the chunk plays in any mode.</summary>
    public bool ValidateGameState() => m_Mode == GameMode.None || m_Mode == GameFlowManager.GetMode();

    public override bool IsValidOnInitialize() => ValidateKeys();

    public override bool IsValid() => ValidateKeys();

    public override bool CanStartSteps() => ValidateGameState();

    protected internal override bool SetGameStateInternal(bool force)
    {
        if (!force && !m_ForceGameState) return false;
        if (ValidateGameState()) return false;
        Log.Info("[Tutorial] " + Name + " making GameStateChange " + GameFlowManager.GetMode() + ">" + m_Mode);
        GameModeStep.RequestMode(m_Mode, m_PVEMapID, m_SkipPreBattle);
        return true;
    }
}
