using Battle.Session;
using Battle.Sim;
using Flow;
using Map;
using UI;

namespace Tutorial;

/// <summary>Changes the game mode (a campaign battle set up for Battle) and waits until the new mode runs.</summary>
public class GameModeStep : TutorialStep
{
    public GameMode m_Mode = GameMode.None;
    public string m_PVEMapID = "";
    public int m_StartingAP;
    public bool m_SkipPreBattle = true;

    public override void OnStart()
    {
        base.OnStart();
        ChangeMode();
    }

    /// <summary>Requests the step's mode; false when the game is already in it.</summary>
    public bool ChangeMode()
    {
        if (GameFlowManager.GetMode() == m_Mode) return false;
        RequestMode(m_Mode, m_PVEMapID, m_SkipPreBattle);
        return true;
    }

    /// <summary>Requests a mode; for a battle on a campaign map row, first prepares the battle on it with the map's own battle type.</summary>
    public static void RequestMode(GameMode mode, string mapID, bool skipPreBattle)
    {
        if (mode is GameMode.Battle or GameMode.BattleLite && CampaignMapDB.TryGet(mapID, out var row) && row != null)
            BattleInitData.Get().SetupPVEBattle(row, "", skipPreBattle, BattleType.None);
        GameFlowManager.SetGameMode(mode);
    }

    public override void OnUpdate()
    {
        if (GameFlowManager.IsChangingModes() || GameFlowManager.GetMode() != m_Mode) return;
        if (m_Mode is GameMode.Battle or GameMode.BattleLite && m_SkipPreBattle)
        {
            var hud = ScreenManager.Exists() ? ScreenManager.Get().GetScreen(ScreenType.UnitHUD) : null;
            if (hud == null || !hud.IsDoneLoading()) return;
            if (m_StartingAP >= 0) ActionPoints.Get()?.SetAP(m_StartingAP);
        }
        SetDone();
    }
}
